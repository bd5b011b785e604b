using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;
using Game.Tests.LevelFlow;
using Game.Tests.Services;
using GameScenes.Ads;
using GameScenes.Analytics;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Run;
using GameScenes.Scenes;
using GameScenes.Sound;
using Match;
using Xunit.Abstractions;

namespace Game.Tests.Scenes;

/// <summary>
/// A headless "Game" scene built and thrown away leaves nothing behind: its shops' reward listeners, the facades and
/// managers registered on its engine, and the engine itself go when its host is disposed.
/// </summary>
[Collection(HeapMeasurementCollection.Name)]
public sealed class SceneReleaseTests(ITestOutputHelper output)
{
    private static LevelSO[] OneLevel => [LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))];

    // The shops of the "Game" scene that listen for advert rewards while enabled: the booster shop, the extra-moves
    // offer, the win panel's coins and the lose panel's heart.
    private const int GameSceneRewardListeners = 4;

    [Fact]
    public void Many_game_scenes_built_and_disposed_leave_the_heap_flat_and_no_listener_or_registration_behind()
    {
        const int Warm = 2, Scenes = 16;
        // Before, each disposed scene stayed reachable through the reward event: about 11.6 MB of heap a scene.
        const long AllowedGrowth = 4L * 1024 * 1024;
        var engines = new List<WeakReference>();
        long baseline = 0, highest = 0;
        for (int i = 0; i < Warm + Scenes; i++)
        {
            engines.Add(PlayAndDispose());
            long heap = HeapAfterCollecting();
            if (i == Warm - 1)
                baseline = heap;
            highest = Math.Max(highest, heap);
        }
        output.WriteLine($"heap after the warm-up {baseline / 1024} KiB, highest after {Scenes} more scenes {highest / 1024} KiB");

        Assert.True(highest - baseline < AllowedGrowth,
            $"the heap grew by {(highest - baseline) / 1024} KiB over {Scenes} disposed scenes (allowed {AllowedGrowth / 1024} KiB)");
        // The save system keeps the last store's log and clock (so its engine) until the next store replaces them.
        Assert.All(engines.SkipLast(1), e => Assert.False(e.IsAlive, "a disposed scene's engine is still reachable"));
        Assert.Null(EngineApp.CurrentOrNull);
        Assert.Null(AdsManager.Registered);
        Assert.Null(AnalyticsManager.instance);
        Assert.Null(SoundManager.Instance);
        Assert.Null(GameManager.Instance);
        Assert.Null(DontDestroyObject.Survivor);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDispose()
    {
        var game = new GameSceneHost(OneLevel);
        game.Host.Step("play a move and let the board settle", () =>
        {
            game.RunUntilSettled();
            game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
            game.RunUntilSettled();
        });
        var app = game.Host.App;
        Assert.Equal(GameSceneRewardListeners, AdsManager.RewardListenerCount(app));
        Assert.NotNull(AdsManager.Registered);
        Assert.NotNull(SoundManager.Instance);
        Assert.Same(game.Manager, GameManager.Instance);

        game.Host.Step("leave for a scene without shops", () =>
        {
            app.SceneManager.Register("Empty", _ => { });
            app.SceneManager.LoadScene("Empty");
            game.Host.RunFrame();
        });
        Assert.Equal(0, AdsManager.RewardListenerCount(app));
        Assert.NotNull(AdsManager.Registered); // the facade is kept across scene loads
        Assert.Null(GameManager.Instance);

        var engine = new WeakReference(app);
        game.Dispose();
        return engine;
    }

    private static long HeapAfterCollecting()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Hears the advert rewards through the facade's static event, from its own engine's frames.</summary>
    private sealed class RewardProbe : Component
    {
        public readonly List<string> Received = new();
        protected override void OnEnable() => AdsManager.RewardAdCompletedEvent += Received.Add;
        protected override void OnDisable() => AdsManager.RewardAdCompletedEvent -= Received.Add;
    }

    private sealed class AdvertEngine : IDisposable
    {
        public AdvertEngine()
        {
            Host = new HeadlessHost();
            var services = new GameServices { AdNetwork = Network, AdsAppKey = "test-app-key" };
            Host.App.SceneManager.Register("Services", scene =>
            {
                ServicesBuilder.Build(scene, services);
                Probe = scene.CreateObject("Shop").AddComponent<RewardProbe>();
            });
            Host.LoadScene("Services");
            Host.RunFrame();
            Network.CompleteInitialization();
            Network.IsRewardedAvailable = true;
        }

        public HeadlessHost Host { get; }
        public ScriptedAdNetwork Network { get; } = new();
        public RewardProbe Probe { get; private set; } = null!;

        public void Watch(string tag)
        {
            Host.App.MakeCurrent();
            Assert.NotNull(AdsManager.Instance);
            AdsManager.Instance!.ShowRewardedAd(tag);
            Network.WatchRewarded();
            Host.RunFrame();
        }

        public void Dispose()
        {
            Host.Dispose();
            Directory.Delete(Host.Platform.DataFolder, recursive: true);
        }
    }

    [Fact]
    public void With_two_engines_on_one_thread_an_advert_pays_its_reward_once_and_only_in_its_own_engine()
    {
        using var first = new AdvertEngine();
        var second = new AdvertEngine();
        Assert.Equal(1, AdsManager.RewardListenerCount(first.Host.App));
        Assert.Equal(1, AdsManager.RewardListenerCount(second.Host.App));

        first.Watch("Coin");
        Assert.Equal(["Coin"], first.Probe.Received);
        Assert.Empty(second.Probe.Received);

        second.Watch("Bomb");
        Assert.Equal(["Coin"], first.Probe.Received);
        Assert.Equal(["Bomb"], second.Probe.Received);

        second.Dispose();
        first.Network.IsRewardedAvailable = true;
        first.Watch("Heart");
        Assert.Equal(["Coin", "Heart"], first.Probe.Received);
        Assert.Equal(["Bomb"], second.Probe.Received);
    }
}
