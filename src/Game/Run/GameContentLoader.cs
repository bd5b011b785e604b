using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Localization;
using GameScenes.Sound;
using Match.Content;
using SaveScene;

namespace GameScenes.Run;

/// <summary>Loads a run's <see cref="GameContent"/> from one content folder, with the data folder's cache.</summary>
public static class GameContentLoader
{
    /// <summary>A font file larger than this is not handed to the renderer.</summary>
    public const int MaxFontBytes = 32 * SafeFileReader.MiB;

    /// <summary>At most this many problem lines are quoted in the start-up notice.</summary>
    public const int ProblemsQuoted = 2;

    /// <summary>
    /// The app's content folder, chosen once for the whole run: the nearest folder named "content" with the gem file,
    /// beside the program or above it (the repository's, from a build tree), else the one beside the program.
    /// </summary>
    public static string AppFolder() => ContentFolder.FindForApp() ?? Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Loads everything for the app from <paramref name="folder"/>: levels, art, fonts, sounds and texts; what
    /// <paramref name="ahead"/> (of the same folder) has read on other threads is taken from there. With
    /// <paramref name="silentSounds"/> (no audio device plays them) the sounds may come as their lengths alone.
    /// </summary>
    public static GameContent Load(EngineApp app, string folder, bool withArt = true, bool withSounds = true, ContentAhead? ahead = null,
        bool silentSounds = false)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(folder);
        if (ahead != null && ahead.Folder != folder)
            ahead = null;
        var levels = ahead?.TakeLevels() ?? LevelContentLoader.LoadFolder(folder);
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

        LanguagesObjects? language;
        if (ahead?.TakeLanguage() is { } read)
        {
            foreach (var line in read.Problems)
                Problem(line);
            language = read.Table;
        }
        else
        {
            language = LanguageTable.Load(Path.Combine(folder, LanguageTable.FileName), Problem);
        }

        string cacheFolder = Path.Combine(app.Platform.DataFolder, ContentFiles.CacheFolderName);
        string shippedFolder = ContentFiles.BakedFolder(folder);
        SpriteRegistry? sprites = null;
        if (withArt)
        {
            sprites = EngineGraphics.Of(app).Sprites;
            var readAhead = ahead?.TakeArt();
            ArtLoader.Register(sprites, cacheFolder, app.Log.Warning, shippedFolder);
            GC.KeepAlive(readAhead);
        }

        var regular = LoadFont(app, ContentFiles.FontPath(folder), Problem);
        var bold = LoadFont(app, ContentFiles.BoldFontPath(folder), Problem);
        var sounds = withSounds ? Sounds(cacheFolder, shippedFolder, app.Log.Warning, ahead, silentSounds) : new Dictionary<string, AudioClip>();
        ahead?.LetGo();
        var notices = new GameNotices();
        if (ProblemNotice(problems.Concat(otherProblems).ToList(), folder) is string notice)
            notices.Add(notice);

        return new GameContent
        {
            Folder = folder,
            Levels = levels.Levels,
            LevelProblems = problems,
            Sprites = sprites,
            Regular = regular,
            Bold = bold,
            Sounds = sounds,
            Language = language,
            TranslationFont = TranslationFontOf(app, bold),
            Notices = notices,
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
            lines.Add("More problems: " + (problems.Count - ProblemsQuoted).ToString(CultureInfo.InvariantCulture));
        return string.Join("\n", lines);
    }

    /// <summary>The bold face, which has the Cyrillic letters: the Russian texts are shown in it.</summary>
    public static FontAsset? TranslationFontOf(EngineApp app, FontId font)
    {
        ArgumentNullException.ThrowIfNull(app);
        return font == FontId.Default ? null : new FontAsset(FontNames.Of(app).NameOf(font) ?? "font", font.Value);
    }

    /// <summary>Draws the art and synthesises the sounds into <paramref name="folder"/> (the build's shipped folder); null, or what failed.</summary>
    public static string? Bake(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (ArtLoader.Bake(folder) is string artError)
            return "the art: " + artError;
        if (SoundLoader.Bake(folder) is string soundError)
            return "the sounds: " + soundError;
        return null;
    }

    private static IReadOnlyDictionary<string, AudioClip> Sounds(string cacheFolder, string shippedFolder, Action<string> warn, ContentAhead? ahead,
        bool silent)
    {
        ahead?.AwaitSounds();
        return SoundLoader.Load(cacheFolder, shippedFolder, warn, silent);
    }

    /// <summary>The font at <paramref name="path"/>, else the default; only a regular file is handed to the renderer.</summary>
    private static FontId LoadFont(EngineApp app, string path, Action<string> problem)
    {
        if (File.Exists(path) || Directory.Exists(path))
        {
            if (SafeFileReader.Refusal(path, MaxFontBytes) is not string refusal)
                return FontNames.Load(app, path, 64);
            problem(path + ": " + refusal + "; the font is not used");
        }

        app.Log.Warning("Font " + path + " is missing; the default font is used");
        return FontId.Default;
    }
}
