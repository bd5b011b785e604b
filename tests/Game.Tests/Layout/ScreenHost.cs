using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Ads;
using GameScenes.Content;
using GameScenes.Localization;
using GameScenes.Run;
using GameScenes.Scenes;
using GameScenes.Tutorials;
using Match;
using Match.Content;
using SaveSystem;


namespace Game.Tests.Layout;

/// <summary>How a <see cref="ScreenHost"/> stages its screen: the save, the level, and the app's debug aids that bring a panel on.</summary>
internal sealed record Staging
{
    public string Scene { get; init; } = GameSceneBuilder.SceneName;
    /// <summary>
    /// Zero-based: 0 is level 1 and 19 is level 20. It sets the content's start level and, capped
    /// by OpenLevels, the save's CurrentIndex.
    /// </summary>
    public int Level { get; init; }
    public int OpenLevels { get; init; } = 99;
    public int Hearts { get; init; } = 5;
    public float Coins { get; init; } = 1260f;
    /// <summary>The daily gift was taken this long ago (none: a new player, the gift is offered).</summary>
    public TimeSpan? GiftTakenAgo { get; init; } = TimeSpan.FromHours(1);
    public float? ForceWinAfter { get; init; }
    public float? ForceLoseAfter { get; init; }
    public string? Offer { get; init; }
    public TutorialSetting Tutorial { get; init; } = TutorialSetting.Off;
    public AdvertKind? AdvertPreview { get; init; }
    public bool NoLevels { get; init; }
    public string? Notice { get; init; }
}

/// <summary>
/// A headless engine at a given window size running the real "Game" or "Start" scene over the shipped levels, with the
/// game's art, the shipped language table and fonts (the headless renderer only numbers them), the game's local advert network filling
/// at once, and the save of a <see cref="Staging"/>.
/// </summary>
internal sealed class ScreenHost : IDisposable
{
    /// <summary>
    /// The host's clock starts here, and the save's times are counted back from it, so hearts and
    /// the daily gift do not depend on when the tests run.
    /// </summary>
    public static readonly DateTime Noon = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Lies beside the test binaries, so the levels, fonts and language table must be in the build
    /// output.
    /// </summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");
    public static string RegularFont => Path.Combine(ContentFolder, "fonts", "DejaVuSans.ttf");
    public static string BoldFont => Path.Combine(ContentFolder, "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>
    /// Read at first use and then shared by the hosts of the test process, so a test must not
    /// change the list or its levels.
    /// </summary>
    private static readonly Lazy<ListLevels> s_levels = new(() => LevelContentLoader.LoadFolder(ContentFolder).Levels);

    public ScreenHost(Staging staging, string language, int width, int height)
    {
        SaveSystem.Game.ResetInstance();
        var problems = new List<string>();
        var table = LanguageTable.Load(Path.Combine(ContentFolder, LanguageTable.FileName), problems.Add);
        Host = new HeadlessHost(new HeadlessOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Language = language,
            WallClockStart = Noon,
        });
        WriteSave(staging);
        Regular = Host.Render.LoadFont(RegularFont, DesktopTextMetrics.AtlasSize);
        Bold = Host.Render.LoadFont(BoldFont, DesktopTextMetrics.AtlasSize);
        var sprites = EngineGraphics.Of(Host.App).Sprites;
        GameScenes.Art.ArtLoader.Register(sprites);
        var notices = new GameNotices();
        if (staging.Notice != null)
            notices.Add(staging.Notice);
        Content = new GameContent
        {
            Levels = staging.NoLevels ? new ListLevels([]) : s_levels.Value,
            LevelProblems = staging.NoLevels ? ["levels/level_000.json: is missing"] : [],
            Sprites = sprites,
            Regular = Regular,
            Bold = Bold,
            // As the app does: the Russian texts are shown in the bold face.
            TranslationFont = GameContentLoader.TranslationFontOf(Host.App, Bold),
            Language = table,
            Notices = notices,
        };
        var run = new GameRun
        {
            Content = Content,
            Options = new GameOptions
            {
                BoardSeed = 7,
                ForceWinAfterSeconds = staging.ForceWinAfter,
                ForceLoseAfterSeconds = staging.ForceLoseAfter,
                Offer = staging.Offer,
                Tutorial = staging.Tutorial,
            },
            Services = new GameServices
            {
                AdNetwork = new LocalAdNetwork(new LocalAdSettings { Fill = AdFill.Instant, Preview = staging.AdvertPreview }, Content),
                AdsAppKey = LocalAdNetwork.OwnKey,
            },
        };
        Host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => GameParts = GameSceneBuilder.Build(scene, run));
        Host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartParts = StartSceneBuilder.Build(scene, run));
        // The level asked for is the first load's: as with --level, a level picked later in the menu plays instead.
        Host.LoadScene(staging.Scene, staging.Level);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public FontId Regular { get; }
    public FontId Bold { get; }
    public GameSceneParts? GameParts { get; private set; }
    public StartSceneParts? StartParts { get; private set; }

    /// <summary>The desktop's text widths for the fonts this host loaded.</summary>
    public DesktopTextMetrics Metrics() => new(new Dictionary<FontId, string> { [Regular] = RegularFont, [Bold] = BoldFont }, RegularFont);

    /// <summary>Every canvas on screen now, lowest first (the scene's, and the advert overlay's when it shows).</summary>
    public IReadOnlyList<Canvas> Canvases => EngineGraphics.Of(Host.App).Canvases.Where(c => c.isActiveAndEnabled).OrderBy(c => c.sortingOrder).ToList();

    public void Click(Button button)
    {
        // The click goes in as a canvas point at the button's own position, instead of calling its
        // handler directly.
        var p = button.gameObject.Position;
        Host.ClickCanvas(new System.Numerics.Vector2(p.X, p.Y));
    }

    private void WriteSave(Staging s)
    {
        string path = Path.Combine(Host.Platform.DataFolder, "saves", "DataGame.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // No gift time gives an empty date, which stands for a player who has never taken the
        // gift.
        string gift = s.GiftTakenAgo is { } ago ? StoreDates.Format(Noon - ago) : "";
        // Invariant culture keeps the JSON valid on any machine: 12.5 coins would be written as
        // 12,5 under a Russian locale. CurrentIndex never exceeds the open levels, so Level 5 with
        // OpenLevels 3 is saved as 3. The last heart refill is set eight minutes before noon, at
        // 11:52.
        File.WriteAllText(path, string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "Gem": 0,
              "Coin": {{s.Coins}},
              "Level": {{s.OpenLevels}},
              "CurrentIndex": {{Math.Min(s.Level, s.OpenLevels)}},
              "BoosterData": { "ChangePosGemCount": 2, "HammerCount": 0, "BombCount": 1, "SearchCount": 0, "CrossCount": 3 },
              "IsPlaySound": true,
              "IsPlayMusic": true,
              "LastRegenTime": "{{StoreDates.Format(Noon - TimeSpan.FromMinutes(8))}}",
              "HeartCount": {{s.Hearts}},
              "LastTimeGift": "{{gift}}"
            }
            """));
    }

    public void Dispose()
    {
        // The path is read while the host is still alive, and the folder is deleted only after the
        // host is disposed and can no longer be using its files.
        string folder = Host.Platform.DataFolder;
        Host.Dispose();
        SaveSystem.Game.ResetInstance();
        try
        {
            // An IOException, such as a file still held open, is ignored so that cleanup does not
            // fail a test that passed; other exceptions still surface.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
