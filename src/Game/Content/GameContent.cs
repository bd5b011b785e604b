using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Match;
using Match.Content;
using GameScenes.Art;
using GameScenes.Localization;
using GameScenes.Run;
using GameScenes.Sound;

namespace GameScenes.Content;

/// <summary>
/// What the game's scenes are built from, loaded once at start-up: the levels (content folder), the art (drawn
/// atlases in the engine's sprite registry), the fonts, the synthesised sounds and the language table.
/// </summary>
public sealed class GameContent
{
    // Drawing the atlases and synthesising the sounds is pure work on plain data, kept in the data folder's cache. One
    // copy serves every engine of the process: the sounds are held (the audio backend plays from them), the atlases only
    // while something else holds them, since once uploaded as textures their pixels are not needed.
    private static readonly Lock s_lock = new();
    private static readonly WeakReference<IReadOnlyList<ArtAtlas>?> s_atlases = new(null);
    private static IReadOnlyDictionary<string, AudioClip>? s_sounds;

    /// <summary>The folder under the data folder that holds the drawn art and the synthesised sounds.</summary>
    public const string CacheFolderName = "cache";

    /// <summary>
    /// The folder in the content beside the executable that the build fills with the drawn art, the synthesised sounds
    /// and the fonts' atlases (see <c>--bake-cache</c>); read first, never written by the game.
    /// </summary>
    public const string BakedFolderName = "baked";

    /// <summary>The sample rate of the game's sounds.</summary>
    public const int SampleRate = 44100;

    /// <summary>Pixels per board cell in the atlases (and so pixels per world unit of the board sprites).</summary>
    public const int GemPixels = 128;

    public required ListLevels Levels { get; init; }

    /// <summary>Every problem the level loader found, one line each (also written to the log at start-up).</summary>
    public IReadOnlyList<string> LevelProblems { get; init; } = [];

    /// <summary>The game's sprites; null for rule-and-timing runs without pictures.</summary>
    public SpriteRegistry? Sprites { get; init; }

    public FontId Regular { get; init; } = FontId.Default;
    public FontId Bold { get; init; } = FontId.Default;

    /// <summary>Sound clips by name (see <see cref="SoundNames"/>); empty when loaded without sounds.</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds { get; init; } = new Dictionary<string, AudioClip>();

    /// <summary>The language table (content/lang.json); null when it could not be read, and then every text stays English.</summary>
    public SaveScene.LanguagesObjects? Language { get; init; }

    /// <summary>The font translated texts are switched to (the scenes hand it to their store); null: they keep their own.</summary>
    public SaveScene.FontAsset? TranslationFont { get; init; }

    /// <summary>Texts shown once at the top of the "Game" and "Start" scenes (what is wrong with the game's files, ...).</summary>
    public GameNotices Notices { get; init; } = new();

    /// <summary>The advert network behind the ads facade; none: no advert is ever ready. Set before the first scene loads.</summary>
    public GameScenes.Ads.IAdNetwork? AdNetwork { get; set; }

    /// <summary>The application key the ads facade gives its network (a setting of the run, never a literal in the code); empty: adverts off.</summary>
    public string AdsAppKey { get; set; } = "";

    /// <summary>The analytics service behind the analytics sender; none: events go nowhere. Set before the first scene loads.</summary>
    public GameScenes.Analytics.IAnalyticsSdk? Analytics { get; set; }

    /// <summary>A font file larger than this is not handed to the renderer.</summary>
    public const int MaxFontBytes = 32 * Match.Content.SafeFileReader.MiB;

    /// <summary>At most this many problem lines are quoted in the start-up notice.</summary>
    public const int ProblemsQuoted = 2;

    /// <summary>The level asked for on the command line (zero-based); the first "Game" scene plays it.</summary>
    public int? StartLevelIndex { get; set; }

    /// <summary>Debug aid: seconds after the level starts at which it is won, or lost; null for normal play.</summary>
    public float? ForceWinAfterSeconds { get; init; }
    public float? ForceLoseAfterSeconds { get; init; }

    /// <summary>Debug aid: a bot plays this script's moves through its scripted pointer; null for normal play.</summary>
    public GameScenes.Level.AutoplayScript? Autoplay { get; init; }

    /// <summary>Debug aid: the board model's plain text display (<see cref="GameScenes.Level.Match3UI"/>) is placed in the game scene.</summary>
    public bool ShowModelUi { get; init; }

    /// <summary>Debug aid: the shop or offer <see cref="Shop.DebugOffer"/> brings on screen; null for normal play.</summary>
    public string? Offer { get; init; }
    /// <summary>Debug aid (--debug-keys): in the menu, Space takes a heart away.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>
    /// Which explanation panels the tutorial opens: none unless set (tests, tools and bots build their content in
    /// code and play without them); the app's content (<see cref="Load"/>) takes the run's setting.
    /// </summary>
    public GameScenes.Tutorials.TutorialSetting Tutorial { get; set; } = Tutorials.TutorialSetting.Off;

    /// <summary>Seed of the board's random draws; a new one per level played unless set.</summary>
    public ulong? BoardSeed { get; init; }

    public Sprite? Sprite(string name) => Sprites?.Find(name);

    public AudioClip? Sound(string name) => Sounds.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>Loads everything for the app: levels from the content folder, art, fonts, sounds and texts.</summary>
    public static GameContent Load(EngineApp app, GameStartOptions options, bool withArt = true, bool withSounds = true)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(options);
        string folder = ContentFolder.FindForApp() ?? options.ContentFolder;
        var levels = LevelContentLoader.LoadFolder(folder);
        var problems = levels.ProblemLines().ToList();
        foreach (var line in problems)
            app.Log.Warning(line);
        app.Log.Info("Levels: " + levels.Levels.Levels.Length + " playable in " + folder);

        var otherProblems = new List<string>();
        void Problem(string line)
        {
            app.Log.Warning(line);
            otherProblems.Add(line);
        }

        var language = LanguageTable.Load(Path.Combine(folder, LanguageTable.FileName), Problem);

        string cacheFolder = Path.Combine(app.Platform.DataFolder, CacheFolderName);
        string shippedFolder = Path.Combine(options.ContentFolder, BakedFolderName);
        SpriteRegistry? sprites = null;
        if (withArt)
        {
            sprites = EngineGraphics.Of(app).Sprites;
            RegisterArt(sprites, cacheFolder, app.Log.Warning, shippedFolder);
        }

        var regular = LoadFont(app, Path.Combine(folder, "fonts", "DejaVuSans.ttf"), options.FontPath, Problem);
        var bold = LoadFont(app, Path.Combine(folder, "fonts", "DejaVuSans-Bold.ttf"), options.BoldFontPath, Problem);
        var notices = new GameNotices();
        if (ProblemNotice(problems.Concat(otherProblems).ToList(), folder) is string notice)
            notices.Add(notice);

        return new GameContent
        {
            Levels = levels.Levels,
            LevelProblems = problems,
            Sprites = sprites,
            Regular = regular,
            Bold = bold,
            Sounds = withSounds ? LoadSounds(cacheFolder, shippedFolder, app.Log.Warning) : new Dictionary<string, AudioClip>(),
            Language = language,
            TranslationFont = TranslationFontOf(app, bold),
            Notices = notices,
            StartLevelIndex = options.LevelIndex,
            ForceWinAfterSeconds = options.ForceWinAfterSeconds,
            ForceLoseAfterSeconds = options.ForceLoseAfterSeconds,
            Autoplay = options.Autoplay,
            ShowModelUi = options.ShowModelUi,
            Offer = options.Offer,
            DebugKeys = options.DebugKeys,
            Tutorial = options.TutorialInPlay,
        };
    }

    /// <summary>
    /// The start-up notice for the problems found in the content files: how many, the first few (paths shown from
    /// the content folder on, "levels/level_004.json: ..."), and that the log has them all; null when there are none.
    /// </summary>
    public static string? ProblemNotice(IReadOnlyList<string> problems, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(problems);
        ArgumentNullException.ThrowIfNull(contentFolder);
        if (problems.Count == 0)
            return null;
        string prefix = Path.TrimEndingDirectorySeparator(contentFolder) + Path.DirectorySeparatorChar;
        var lines = new List<string>
        {
            "The game's files have problems; it plays what it can. The log lists them all:",
        };
        foreach (var line in problems.Take(ProblemsQuoted))
            lines.Add(line.Replace(prefix, "", StringComparison.Ordinal));
        if (problems.Count > ProblemsQuoted)
            lines.Add("More problems: " + (problems.Count - ProblemsQuoted).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join("\n", lines);
    }

    /// <summary>The bold face, which has the Cyrillic letters: the Russian texts are shown in it.</summary>
    public static SaveScene.FontAsset? TranslationFontOf(EngineApp app, FontId font)
    {
        ArgumentNullException.ThrowIfNull(app);
        return font == FontId.Default ? null : new SaveScene.FontAsset(Localization.FontNames.Of(app).NameOf(font) ?? "font", font.Value);
    }

    /// <summary>Puts the game's drawn atlases into a sprite registry (once per registry).</summary>
    public static void RegisterArt(SpriteRegistry sprites) => RegisterArt(sprites, null, null);

    /// <summary>
    /// Puts the game's atlases into a sprite registry (once per registry): the process's copy when there is one, else
    /// those the build shipped in <paramref name="shippedFolder"/> or those in <paramref name="cacheFolder"/> when they
    /// match the recipes, else drawn afresh (and stored in <paramref name="cacheFolder"/>).
    /// </summary>
    public static void RegisterArt(SpriteRegistry sprites, string? cacheFolder, Action<string>? warn, string? shippedFolder = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Contains(ArtNames.GemRedGem))
            return;
        var all = Atlases(cacheFolder, shippedFolder, warn ?? (_ => { }));
        foreach (var atlas in all)
        {
            sprites.Register(atlas.Image, ArtRegistration.Slices(atlas, GemPixels));
        }
    }

    private static IReadOnlyList<ArtAtlas> Atlases(string? cacheFolder, string? shippedFolder, Action<string> warn)
    {
        lock (s_lock)
        {
            if (s_atlases.TryGetTarget(out var kept) && kept != null)
                return kept;
            // A shipped file that does not match (another build's) is passed over quietly; the data folder's is next.
            var atlases = shippedFolder != null
                ? ArtCache.TryLoad(Path.Combine(shippedFolder, ArtCache.FileNameFor(GemPixels)), ArtCache.Key(GemPixels), out _)
                : null;
            atlases ??= cacheFolder != null
                ? ArtCache.LoadOrBuild(cacheFolder, GemPixels, warn, out _)
                : GameArt.BuildAtlases(GemPixels);
            s_atlases.SetTarget(atlases);
            return atlases;
        }
    }

    private static IReadOnlyDictionary<string, AudioClip> LoadSounds(string cacheFolder, string? shippedFolder, Action<string> warn)
    {
        lock (s_lock)
        {
            if (s_sounds == null && shippedFolder != null)
                s_sounds = SoundCache.TryLoad(Path.Combine(shippedFolder, SoundCache.FileNameFor(SampleRate)), SoundCache.Key(SampleRate), out _);
            return s_sounds ??= SoundCache.LoadOrSynthesize(cacheFolder, SampleRate, warn, out _);
        }
    }

    /// <summary>Draws the art and synthesises the sounds into <paramref name="folder"/> (the build's shipped folder); null, or what failed.</summary>
    public static string? Bake(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var atlases = GameArt.BuildAtlases(GemPixels);
        if (ArtCache.TryStore(Path.Combine(folder, ArtCache.FileNameFor(GemPixels)), ArtCache.Key(GemPixels), atlases) is string artError)
            return "the art: " + artError;
        var sounds = GameScenes.Sound.GameSounds.SynthesizeAll(SampleRate);
        if (SoundCache.TryStore(Path.Combine(folder, SoundCache.FileNameFor(SampleRate)), SoundCache.Key(SampleRate), sounds) is string soundError)
            return "the sounds: " + soundError;
        return null;
    }

    /// <summary>The font at <paramref name="path"/>, else at <paramref name="fallback"/>, else the default; only a regular file is handed to the renderer.</summary>
    private static FontId LoadFont(EngineApp app, string path, string fallback, Action<string> problem)
    {
        foreach (string candidate in path == fallback ? [path] : new[] { path, fallback })
        {
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
                continue;
            if (SafeFileReader.Refusal(candidate, MaxFontBytes) is string refusal)
            {
                problem(candidate + ": " + refusal + "; the font is not used");
                continue;
            }

            return Localization.FontNames.Load(app, candidate, 64);
        }

        app.Log.Warning("Font " + path + " is missing; the default font is used");
        return FontId.Default;
    }
}
