using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Hosting.Replays;
using Engine.Platform;
using Game.Tests.LevelFlow;
using GameScenes.Boosters;
using GameScenes.Content;
using GameScenes.Run;
using GameScenes.Scenes;
using Match;
using Visual;

namespace Game.Tests.Replay;

/// <summary>
/// The "Game" scene recorded headless with the steps a real window gives (uneven, with hitches), played back on a fresh
/// headless host from the replay file alone: the same board, moves, score and store at the end.
/// </summary>
public sealed class GameReplayTests : IDisposable
{
    /// <summary>An 8 x 8 board of four colours and a few red pairs, no line at the start; the refills bring the four colours.</summary>
    private static readonly string[] Board =
    [
        "GBYPGBYP",
        "YPGBYPGB",
        "GBRRYPGB",
        "BGPYBGPY",
        "PYBGPYBG",
        "RRYRBGPY",
        "PYBGPYBG",
        "BGPYRRGP",
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-game-replay-" + Guid.NewGuid().ToString("N")[..12]);

    public GameReplayTests() => SaveSystem.Game.ResetInstance();

    public void Dispose()
    {
        SaveSystem.Game.ResetInstance();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Gives every frame an uneven step, now and then a hitch, as a window does; the recorder sees the result.</summary>
    private sealed class WindowSteps(IFrameTap recorder, int seed) : IFrameTap
    {
        private readonly Random _random = new(seed);

        public void BeginFrame(EngineApp app, ref float deltaSeconds, ref int screenWidth, ref int screenHeight)
        {
            // A machine that manages 30 to 90 frames a second.
            deltaSeconds = _random.Next(45) == 0 ? 0.1f : 1f / 90f + _random.NextSingle() * (1f / 30f - 1f / 90f);
            recorder.BeginFrame(app, ref deltaSeconds, ref screenWidth, ref screenHeight);
        }

        public void InputRead(EngineApp app, InputSnapshot snapshot) => recorder.InputRead(app, snapshot);
        public void PauseChanged(EngineApp app, bool paused) => recorder.PauseChanged(app, paused);
    }

    /// <summary>What a run ends with: the board as the test library draws it, moves, score, the store and its save file.</summary>
    private sealed record Outcome(string Board, int Moves, int Score, string Store, string SaveFile);

    private static GameContent Content() => new()
    {
        Levels = new ListLevels([LevelPictures.Level(Board, 30, new Goal(GoalType.Score, 100000))]),
    };

    private static GameSceneParts Register(HeadlessHost host, GameContent content)
    {
        GameSceneParts? parts = null;
        var run = new GameRun { Content = content };
        host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => parts = GameSceneBuilder.Build(scene, run));
        host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, run));
        host.LoadScene(GameSceneBuilder.SceneName);
        return parts ?? throw new InvalidOperationException("the Game scene did not build");
    }

    private static Outcome OutcomeOf(HeadlessHost host, GameSceneParts parts)
    {
        var store = SaveSystem.Game.instance!;
        return new Outcome(
            BoardText.Of(parts.Match3),
            parts.Match3.GetMoveCount(),
            parts.Match3.GetScore(),
            string.Create(CultureInfo.InvariantCulture,
                $"coins {store.Coin} hearts {store.HeartCount} hammers {store.BoosterData.HammerCount} level {store.CurrentIndex}"),
            File.ReadAllText(Path.Combine(host.Platform.DataFolder, "saves", "DataGame.json")));
    }

    private static void RunUntilSettled(HeadlessHost host, GameSceneParts parts) =>
        host.RunUntil(() => parts.Visual.IsSetup && parts.Visual.GetState() == Match3Visual.State.WaitingForUser && parts.Match3.PendingRoutineCount == 0,
            2000, "board settled");

    private static Vector2 ScreenOf(GameSceneParts parts, int x, int y)
    {
        var s = parts.Board.Camera.WorldToScreen(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The board's own hint as a swap of two cells.</summary>
    private static ((int, int) from, (int, int) to) Hint(GameSceneParts parts)
    {
        Assert.True(parts.Match3.TryGetHintSwap(out var move),
            "no hint on\n" + BoardText.Of(parts.Match3) + parts.Visual.GetState() + " " + parts.Match3.GetMoveCount());
        return ((move.StartX, move.StartY), (move.EndX, move.EndY));
    }

    /// <summary>Records a run: two drags, a swap by two taps and a hammer dragged onto a gem, each followed by the cascade.</summary>
    private (string File, Outcome Outcome) Record()
    {
        var start = new DateTime(2025, 6, 1, 8, 30, 0, DateTimeKind.Local);
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 4242, ScreenWidth = 540, ScreenHeight = 960, WallClockStart = start });
        new GameSceneHostSave(host.Platform.DataFolder).Write(new SaveValues(Coin: 5, Hearts: 4), hammers: 2);

        var header = new ReplayHeader
        {
            App = "tests",
            Scene = GameSceneBuilder.SceneName,
            Seed = 4242,
            WallClockStart = host.WallClock.Now,
            WindowWidth = host.ScreenWidth,
            WindowHeight = host.ScreenHeight,
            Language = host.Platform.SystemLanguage,
            Files = [ReplayDataFile.TryCapture(host.Platform.DataFolder, "saves/DataGame.json", out _)!],
        };
        using var recorder = ReplayRecorder.Start(Path.Combine(_folder, ReplayFolder.FolderName), header, m => Assert.Fail(m))!;
        host.App.FrameTap = new WindowSteps(recorder, seed: 3);
        var parts = Register(host, Content());
        RunUntilSettled(host, parts);

        for (int i = 0; i < 2; i++)
        {
            var (from, to) = Hint(parts);
            host.Drag(ScreenOf(parts, from.Item1, from.Item2), ScreenOf(parts, to.Item1, to.Item2), 7);
            host.RunFrames(3);
            RunUntilSettled(host, parts);
        }

        var (a, b) = Hint(parts);
        foreach (var (x, y) in new[] { a, b })
        {
            host.MoveTo(ScreenOf(parts, x, y));
            host.Press();
            host.RunFrames(2);
            host.Release();
            host.RunFrames(4);
        }
        host.RunFrames(3);
        RunUntilSettled(host, parts);

        var slot = parts.PowerUps.Slots[PowerUpKind.Hammer.ShopIndex].gameObject.Position;
        host.Drag(parts.Canvas.CanvasToScreen(new Vector2(slot.X, slot.Y)), ScreenOf(parts, 0, 0), 6);
        host.RunFrames(3);
        RunUntilSettled(host, parts);
        host.RunFrames(30);

        var outcome = OutcomeOf(host, parts);
        Assert.Equal((26, "coins 5 hearts 4 hammers 1 level 0"), (outcome.Moves, outcome.Store));
        return (recorder.Path!, outcome);
    }

    private static Outcome Play(string file, out Engine.Hosting.Replays.Replay replay)
    {
        replay = ReplayFile.Read(file);
        using var host = ReplayPlayer.CreateHeadlessHost(replay);
        var player = ReplayPlayer.Attach(host, replay);
        try
        {
            var parts = Register(host, Content());
            player.PlayToEnd(host);
            return OutcomeOf(host, parts);
        }
        finally
        {
            Directory.Delete(host.Platform.DataFolder, recursive: true);
        }
    }

    [Fact]
    public void A_run_with_uneven_frame_steps_plays_back_to_the_same_board_moves_score_and_store()
    {
        var (file, recorded) = Record();
        SaveSystem.Game.ResetInstance();

        var played = Play(file, out var replay);

        Assert.True(replay.Complete);
        Assert.Contains(replay.Frames, f => f.Step == 0.1f);
        Assert.Contains(replay.Frames, f => f.Step != 0.1f && f.Step != 1f / 60f);
        Assert.Equal(recorded.Board, played.Board);
        Assert.Equal((recorded.Moves, recorded.Score, recorded.Store), (played.Moves, played.Score, played.Store));
        Assert.Equal(recorded.SaveFile, played.SaveFile);
    }

    [Fact]
    public void Playback_starts_from_the_save_the_replay_carries_not_from_the_player_s_own()
    {
        var (file, recorded) = Record();
        SaveSystem.Game.ResetInstance();
        var text = File.ReadAllText(file);
        // The same frames with no save in the header: the level starts with no hammer and the last drag does nothing.
        var withoutSave = string.Join('\n', text.Split('\n').Where(l => !l.StartsWith("file ", StringComparison.Ordinal)));
        string other = Path.Combine(_folder, "without-save.replay");
        File.WriteAllText(other, withoutSave);

        var played = Play(other, out _);

        Assert.Equal(recorded.Moves + 1, played.Moves);
        Assert.Contains("hammers 0", played.Store);
    }
}
