using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Content;
using GameScenes.Run;
using GameScenes.Scenes;
using GameScenes.Sound;
using Match;
using SaveSystem;
using StartScene;

namespace Game.Tests.Start;

/// <summary>What the save file holds before the "Start" scene reads it; dates are written with the store's own form.</summary>
internal sealed record StartSave(
    float Coin = 0,
    int OpenLevels = 0,
    int CurrentIndex = 0,
    int Hearts = 5,
    string LastRegenTime = "",
    string LastTimeGift = "",
    int Hammers = 0)
{
    /// <summary>A save whose gift was offered at <paramref name="now"/>, so the menu opens without the gift panel.</summary>
    public static StartSave GiftTaken(DateTime now, int openLevels = 0, int hearts = 5, float coin = 0) =>
        new(Coin: coin, OpenLevels: openLevels, CurrentIndex: openLevels, Hearts: hearts, LastTimeGift: StoreDates.Format(now));
}

/// <summary>
/// A headless engine running the real "Start" scene (and "Game") over <paramref name="levelCount"/> copies of a small
/// level, with a save written beforehand, the wall clock held at <see cref="Noon"/> unless told to follow the frames, and
/// helpers to click canvas elements.
/// </summary>
internal sealed class StartSceneHost : IDisposable
{
    public static readonly DateTime Noon = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public StartSceneHost(StartSave? save = null, int levelCount = 100, DateTime? now = null, bool clockFollowsFrames = false,
        string language = "en", (int width, int height)? screen = null, bool debugKeys = false, string? dataFolder = null, bool load = true,
        SaveScene.LanguagesObjects? table = null)
    {
        SaveSystem.Game.ResetInstance();
        var size = screen ?? (1080, 1920);
        Host = new HeadlessHost(new HeadlessOptions
        {
            ScreenWidth = size.width,
            ScreenHeight = size.height,
            Language = language,
            WallClockStart = now ?? Noon,
            WallClockFollowsFrames = clockFollowsFrames,
            DataFolder = dataFolder,
        });
        Host.Platform.AllowedUrlHosts = GameLinks.Default.AllowedUrlHosts;
        DataFolder = Host.Platform.DataFolder;
        _ownsFolder = dataFolder == null;
        if (save != null)
            WriteSave(save);

        var level = LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000));
        Content = new GameContent
        {
            Levels = new ListLevels(Enumerable.Repeat(level, levelCount).ToArray()),
            Language = table,
            TranslationFont = table != null ? Localization.ShippedTexts.RussianFont : null,
            Sounds = new Dictionary<string, AudioClip> { [SoundNames.Click] = GameSounds.Synthesize(SoundNames.Click) },
        };
        var run = new GameRun { Content = Content, Options = new GameOptions { BoardSeed = 7, DebugKeys = debugKeys } };
        Host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => { Parts = StartSceneBuilder.Build(scene, run); StartLoads++; });
        Host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => { GameParts = GameSceneBuilder.Build(scene, run); GameLoads++; });
        if (load)
            LoadStart();
    }

    private readonly bool _ownsFolder;

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public GameContent Content { get; }
    public StartSceneParts Parts { get; private set; } = null!;
    public GameSceneParts? GameParts { get; private set; }
    public int StartLoads { get; private set; }
    public int GameLoads { get; private set; }

    public SaveSystem.Game Store => SaveSystem.Game.instance ?? throw new InvalidOperationException("no store is registered");
    public LevelsManager Levels => Parts.Levels;
    public IReadOnlyList<LevelButton> Buttons => Parts.Levels.Buttons;
    public global::Shop.HeartShopParts HeartShop => Parts.HeartShopParts;
    public string ActiveScene => Host.App.SceneManager.ActiveScene.Name;
    public string SavePath => Path.Combine(DataFolder, "saves", "DataGame.json");

    /// <summary>Loads "Start" and runs its first frame (every component has started).</summary>
    public void LoadStart()
    {
        Host.LoadScene(StartSceneBuilder.SceneName);
        Host.RunFrame();
    }

    public void Advance(TimeSpan by) => Host.WallClock.Advance(by);

    /// <summary>Clicks a button at its centre, as drawn now.</summary>
    public void Click(Button button)
    {
        var p = button.gameObject.Position;
        Host.ClickCanvas(new Vector2(p.X, p.Y));
    }

    /// <summary>The start button opens the level popup; runs until it has sprung open.</summary>
    public void OpenLevels()
    {
        Click(Parts.PlayButton);
        Host.RunSeconds(LevelsManager.PopupSeconds + 0.1f);
        Assert.True(Levels.IsOpen, "the level popup is open");
    }

    public Vector2 ScreenOf(SceneObject o) => EngineGraphics.Of(Host.App).CanvasToScreen(new Vector2(o.Position.X, o.Position.Y));

    /// <summary>The element the pointer would land on at the middle of <paramref name="o"/>.</summary>
    public SceneObject? HitAt(SceneObject o) => EngineGraphics.Of(Host.App).UIInput.Raycast(ScreenOf(o));

    public void WriteSave(StartSave v)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "Gem": 0,
              "Coin": {{v.Coin}},
              "Level": {{v.OpenLevels}},
              "CurrentIndex": {{v.CurrentIndex}},
              "BoosterData": { "ChangePosGemCount": 0, "HammerCount": {{v.Hammers}}, "BombCount": 0, "SearchCount": 0, "CrossCount": 0 },
              "IsPlaySound": true,
              "IsPlayMusic": true,
              "LastRegenTime": "{{v.LastRegenTime}}",
              "HeartCount": {{v.Hearts}},
              "LastTimeGift": "{{v.LastTimeGift}}"
            }
            """));
    }

    public void Dispose()
    {
        Host.Dispose();
        SaveSystem.Game.ResetInstance();
        if (_ownsFolder)
            DeleteFolder(DataFolder);
    }

    /// <summary>Removes a data folder a test kept across two hosts.</summary>
    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
