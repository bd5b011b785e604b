using Engine.Hosting;
using Game.Tests.LevelFlow;
using GameScenes.Content;
using GameScenes.Run;
using GameScenes.Scenes;
using Match;

namespace Game.Tests.Scenes;

/// <summary>
/// The "Game" scene as the app builds it, without a fixed board seed: each start of the level draws its board's
/// seed from the engine's random numbers, so one run seed gives new refills on every start (a retry too) and the
/// same run seed replays the same boards.
/// </summary>
public sealed class BoardSeedTests
{
    [Fact]
    public void Each_start_of_the_level_in_one_run_draws_different_refills()
    {
        using var run = new SeededRun(runSeed: 4242);
        var first = run.Draws();
        run.StartAgain();
        var second = run.Draws();
        run.StartAgain();
        var third = run.Draws();

        Assert.NotEqual(first, second);
        Assert.NotEqual(second, third);
        Assert.NotEqual(first, third);
    }

    [Fact]
    public void Runs_with_the_same_seed_replay_the_same_boards_start_after_start_and_other_seeds_do_not()
    {
        var a = Replay(runSeed: 4242);
        var b = Replay(runSeed: 4242);
        var other = Replay(runSeed: 4243);

        // The authored cells are the same whatever the seed; the refills replay with the seed.
        Assert.Equal(a.Start, other.Start);
        Assert.Equal(a.AfterMove, b.AfterMove);
        Assert.NotEqual(a.Start, a.AfterMove);
        Assert.Equal(a.NextStartDraws, b.NextStartDraws);
        Assert.NotEqual(a.NextStartDraws, other.NextStartDraws);
    }

    /// <summary>One run: the board at the start, the board after the first move, the draws of the level's next start.</summary>
    private static (string Start, string AfterMove, int[] NextStartDraws) Replay(int runSeed)
    {
        using var run = new SeededRun(runSeed);
        string start = run.Board();
        string afterMove = run.PlayFirstTrio();
        run.StartAgain();
        return (start, afterMove, run.Draws());
    }

    /// <summary>A headless run of the "Game" scene on <see cref="LevelPictures.TwoRedTrios"/>, with no board seed set.</summary>
    private sealed class SeededRun : IDisposable
    {
        private readonly HeadlessHost _host;
        private GameSceneParts? _parts;

        public SeededRun(int runSeed)
        {
            SaveSystem.Game.ResetInstance();
            _host = new HeadlessHost(new HeadlessOptions { Seed = runSeed });
            var level = LevelPictures.Level(LevelPictures.TwoRedTrios, 10, new Goal(GoalType.RedGem, 30));
            var run = new GameRun { Content = new GameContent { Levels = new ListLevels([level]) } };
            _host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => _parts = GameSceneBuilder.Build(scene, run));
            _host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, run));
            StartAgain();
        }

        private GameSceneParts Parts => _parts ?? throw new InvalidOperationException("the Game scene did not build");

        /// <summary>Loads the "Game" scene afresh, as "retry" and "next" do, and waits for the board.</summary>
        public void StartAgain()
        {
            _host.LoadScene(GameSceneBuilder.SceneName);
            RunUntilSettled();
        }

        /// <summary>The next draws of the board's random source (what its refills would take).</summary>
        public int[] Draws() => Enumerable.Range(0, 12).Select(_ => Parts.Match3.Random.Range(0, 1 << 30)).ToArray();

        /// <summary>The board's pieces by name, column by column.</summary>
        public string Board()
        {
            var grid = Parts.Match3.Grid();
            var names = new List<string>();
            for (int x = 0; x < grid.GetWidth(); x++)
                for (int y = 0; y < grid.GetHeight(); y++)
                    names.Add(grid.GetGridObject(x, y)?.GetGemGrid()?.GetGem()?.gemName ?? "-");
            return string.Join(" ", names);
        }

        /// <summary>Swaps the first red trio into line by drag and returns the board once the refills have landed.</summary>
        public string PlayFirstTrio()
        {
            var (from, to) = LevelPictures.FirstTrio;
            _host.Drag(ScreenOf(from), ScreenOf(to), 6);
            _host.RunFrames(5);
            RunUntilSettled();
            Assert.Equal(9, Parts.Match3.GetMoveCount());
            return Board();
        }

        private System.Numerics.Vector2 ScreenOf((int x, int y) cell)
        {
            var s = Parts.Board.Camera.WorldToScreen(new System.Numerics.Vector3(cell.x + 0.5f, cell.y + 0.5f, 0f));
            return new System.Numerics.Vector2(s.X, s.Y);
        }

        private void RunUntilSettled() =>
            _host.RunUntil(() => Parts.Visual.IsSetup && Parts.Visual.GetState() == Visual.Match3Visual.State.WaitingForUser
                                 && Parts.Match3.PendingRoutineCount == 0, 1200, "board settled");

        public void Dispose()
        {
            string folder = _host.Platform.DataFolder;
            _host.Dispose();
            SaveSystem.Game.ResetInstance();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
