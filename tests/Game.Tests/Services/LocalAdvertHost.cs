using System.Numerics;
using Engine.Hosting;
using Game.Tests.LevelFlow;
using GameScenes.Ads;
using GameScenes.Analytics;
using GameScenes.Content;
using GameScenes.Run;
using GameScenes.Scenes;
using Match;

namespace Game.Tests.Services;

/// <summary>
/// A headless engine running the real "Game" and "Start" scenes with the game's own local advert network behind the
/// ads facade (as the app wires it), and a bare scene that holds only the services. Texts are English unless a
/// language table is given.
/// </summary>
internal sealed class LocalAdvertHost : IDisposable
{
    public const string BareScene = "Bare";

    /// <param name="settings">The network's behaviour; the defaults when not given.</param>
    /// <param name="key">The application key the facade gets ("" for none).</param>
    /// <param name="scene">The first scene: "Game" (default), "Start" or <see cref="BareScene"/>.</param>
    /// <param name="analytics">Makes the analytics service from the host (a recorder when not given).</param>
    /// <param name="russian">Russian texts from this table.</param>
    /// <param name="dataFolder">The data folder, kept when the host goes (a fresh one, removed with the host, when not given).</param>
    public LocalAdvertHost(LocalAdSettings? settings = null, string key = LocalAdNetwork.OwnKey, string scene = GameSceneBuilder.SceneName,
        Func<HeadlessHost, IAnalyticsSdk>? analytics = null, SaveScene.LanguagesObjects? russian = null, string? dataFolder = null)
    {
        SaveSystem.Game.ResetInstance();
        _ownsDataFolder = dataFolder == null;
        Host = new HeadlessHost(new HeadlessOptions { Language = russian != null ? "ru" : "en", DataFolder = dataFolder });
        Content = new GameContent
        {
            Levels = new ListLevels([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))]),
            Language = russian,
        };
        Services = new GameServices
        {
            AdNetwork = new LocalAdNetwork(settings ?? new LocalAdSettings(), Content),
            AdsAppKey = key,
            Analytics = analytics?.Invoke(Host) ?? Analytics,
        };
        var run = new GameRun { Content = Content, Options = new GameOptions { BoardSeed = 7 }, Services = Services };
        Host.App.SceneManager.Register(GameSceneBuilder.SceneName, s => { Parts = GameSceneBuilder.Build(s, run); Loads++; });
        Host.App.SceneManager.Register(StartSceneBuilder.SceneName, s => StartParts = StartSceneBuilder.Build(s, run));
        Host.App.SceneManager.Register(BareScene, s => ServicesBuilder.Build(s, Services));
        Host.LoadScene(scene);
    }

    private readonly bool _ownsDataFolder;

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public GameServices Services { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public LocalAdNetwork Network => (LocalAdNetwork)Services.AdNetwork!;
    public GameSceneParts Parts { get; private set; } = null!;
    public StartSceneParts StartParts { get; private set; } = null!;
    public int Loads { get; private set; }

    public AdsManager Ads => AdsManager.Registered ?? throw new InvalidOperationException("no ads facade is registered");
    public LocalAdvertView View => Network.View ?? throw new InvalidOperationException("the network has no overlay (not initialised)");
    public bool AdvertShown => Network.View is { } view && view.Advert.activeInHierarchy;

    public void RunUntilRewardedReady(int maxFrames = 200) =>
        Host.RunUntil(() => Ads.IsRewardedAdReady(), maxFrames, "a rewarded advert loaded");

    /// <summary>Clicks the overlay's close control (the round plate in the top-right corner).</summary>
    public void ClickClose() => Host.ClickCanvas(LocalAdvertBuilder.ClosePlateCentre);

    public void RunUntilSettled() =>
        Host.RunUntil(() => Parts.Visual.IsSetup && Parts.Visual.GetState() == Visual.Match3Visual.State.WaitingForUser
            && Parts.Match3.PendingRoutineCount == 0, 1200, "board settled");

    public void Swap((int x, int y) from, (int x, int y) to) => Host.Drag(ScreenOf(from), ScreenOf(to), 6);

    private Vector2 ScreenOf((int x, int y) cell)
    {
        var s = Parts.Board.Camera.WorldToScreen(new Vector3(cell.x + 0.5f, cell.y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }

    public int LogCount(string text) => Host.Log.Recent.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        string folder = Host.Platform.DataFolder;
        Host.Dispose();
        (Services.Analytics as IDisposable)?.Dispose();
        SaveSystem.Game.ResetInstance();
        if (!_ownsDataFolder)
            return;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
