using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using GameScenes.Boosters;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Run;
using GameScenes.Scenes;
using GameScenes.Sound;
using GameScenes.Tutorials;
using Match;
using Visual;

namespace Game.Tests.LevelFlow;

/// <summary>
/// A headless engine running the real "Game" scene (and "Start") with the given levels, a save file written
/// beforehand into a fresh data folder, and helpers that swap on board cells and click canvas elements.
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    /// <param name="autoplayMoves">Above 0: the scene's autoplay bot plays this many moves through the host's scripted pointer.</param>
    /// <param name="modelUi">Places the board model's own text display in the scene (the app's --model-ui).</param>
    /// <param name="screen">The window size in pixels; 1080 x 1920 when not given.</param>
    /// <param name="table">The language table of the scenes' store (none: every text stays English).</param>
    public GameSceneHost(LevelSO[] levels, SaveValues? save = null, ulong seed = 7, int autoplayMoves = 0, (int width, int height)? screen = null,
        bool modelUi = false, SaveScene.LanguagesObjects? table = null, string language = "en", string? dataFolder = null,
        TutorialSetting? tutorial = null)
    {
        SaveSystem.Game.ResetInstance();
        var size = screen ?? (1080, 1920);
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = size.width, ScreenHeight = size.height, Language = language, DataFolder = dataFolder });
        DataFolder = Host.Platform.DataFolder;
        _ownsDataFolder = dataFolder == null;
        if (save != null)
            WriteSave(save);

        Content = new GameContent
        {
            Levels = new ListLevels(levels),
            Language = table,
            TranslationFont = table != null ? Localization.ShippedTexts.RussianFont : null,
            Sounds = new Dictionary<string, AudioClip>
            {
                [SoundNames.Win] = GameSounds.Synthesize(SoundNames.Win),
                [SoundNames.Lose] = GameSounds.Synthesize(SoundNames.Lose),
            },
        };
        Run = new GameRun
        {
            Content = Content,
            Options = new GameOptions
            {
                BoardSeed = seed,
                ShowModelUi = modelUi,
                Tutorial = tutorial ?? TutorialSetting.Off,
                Autoplay = autoplayMoves > 0 ? new AutoplayScript(Host.Input, autoplayMoves) : null,
            },
            Services = new GameServices { Analytics = Analytics, AdNetwork = Ads, AdsAppKey = "test-app-key" },
        };
        Host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => { Parts = GameSceneBuilder.Build(scene, Run); Loads++; });
        Host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, Run));
        Host.LoadScene(GameSceneBuilder.SceneName);
    }

    /// <summary>
    /// One level of <paramref name="board"/> with 20 moves and a score goal no test reaches, settled, and
    /// <paramref name="hammers"/> hammers saved in the store.
    /// </summary>
    public static GameSceneHost SettledWithHammers(string[] board, int hammers = 2)
    {
        var game = new GameSceneHost([LevelPictures.Level(board, moves: 20, new Goal(GoalType.Score, 100000))]);
        game.RunUntilSettled();
        game.Store.BoosterData.HammerCount = hammers;
        game.Store.SaveData();
        return game;
    }

    public HeadlessHost Host { get; }

    /// <summary>The advert network behind the scenes' ads facade; nothing is ready until a test says so.</summary>
    public Services.ScriptedAdNetwork Ads { get; } = new();

    /// <summary>Every analytics event the scenes sent.</summary>
    public Services.RecordingAnalytics Analytics { get; } = new();
    public string DataFolder { get; }
    public GameContent Content { get; }

    /// <summary>The run the scenes are built for: <see cref="Content"/>, the options and the stand-in services.</summary>
    public GameRun Run { get; }
    public GameSceneParts Parts { get; private set; } = null!;

    /// <summary>How many times the "Game" scene has been built.</summary>
    public int Loads { get; private set; }

    public SaveSystem.Game Store => SaveSystem.Game.instance ?? throw new InvalidOperationException("no store is registered");
    public GameManager Manager => Parts.GameManager;
    public GoalGame Goals => Parts.GoalGame;
    public Match3 Model => Parts.Match3;
    public Match3Visual Visual => Parts.Visual;

    public string SavePath => Path.Combine(DataFolder, "saves", "DataGame.json");

    public void RunUntilSettled(int maxFrames = 1200) =>
        Host.RunUntil(() => Visual.IsSetup && Visual.GetState() == Match3Visual.State.WaitingForUser && Model.PendingRoutineCount == 0,
            maxFrames, "board settled");

    /// <summary>
    /// Runs until the win panel is open with its entrance done: after the level's finale (the moves left turned into
    /// points), at least 2 s after the win, then the entrance of about 3.5 s, its box faded in.
    /// </summary>
    public void RunUntilWinPanelOpen(int maxFrames = 30 * 60) =>
        Host.RunUntil(() => Parts.WinPanel.Animation is { IsPlaying: false, _container.alpha: >= 1f } panel && panel.gameObject.activeSelf, maxFrames, "win panel open");

    public Vector2 ScreenOf(int x, int y)
    {
        var s = Parts.Board.Camera.WorldToScreen(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void Swap((int x, int y) from, (int x, int y) to) => Host.Drag(ScreenOf(from.x, from.y), ScreenOf(to.x, to.y), 6);

    /// <summary>Drags the hammer from its power-up slot to a screen point.</summary>
    public void DragHammer(Vector2 to)
    {
        var slot = Parts.PowerUps.Slots[PowerUpKind.Hammer.ShopIndex].gameObject.Position;
        Host.Drag(Parts.Canvas.CanvasToScreen(new Vector2(slot.X, slot.Y)), to, 6);
    }

    /// <summary>Clicks a canvas element at its centre (its position is its pivot in canvas units).</summary>
    public void Click(Engine.UI.Button button)
    {
        var p = button.gameObject.Position;
        Host.ClickCanvas(new Vector2(p.X, p.Y));
    }

    public int Goal(GoalType type) => Goals.Goals.First(g => g.GoalType == type).Count;

    public void WriteSave(SaveValues v)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "Gem": 0,
              "Coin": {{v.Coin}},
              "Level": {{v.OpenLevels}},
              "CurrentIndex": {{v.CurrentIndex}},
              "BoosterData": { "ChangePosGemCount": 0, "HammerCount": 0, "BombCount": 0, "SearchCount": 0, "CrossCount": 0 },
              "IsPlaySound": true,
              "IsPlayMusic": true,
              "LastRegenTime": "",
              "HeartCount": {{v.Hearts}},
              "LastTimeGift": ""
            }
            """));
    }

    // A folder the test gave is the test's (a restart runs a second host on it); a fresh one is removed here.
    private readonly bool _ownsDataFolder;

    public void Dispose()
    {
        Host.Dispose();
        SaveSystem.Game.ResetInstance();
        if (!_ownsDataFolder)
            return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

internal sealed record SaveValues(float Coin = 0, int OpenLevels = 0, int CurrentIndex = 0, int Hearts = 5);
