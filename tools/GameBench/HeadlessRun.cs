using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using GameScenes;
using GameScenes.Scenes;
using Match;
using Visual;

namespace GameBench;

/// <summary>Frames of the real "Game" scene in the headless host: while the board waits for the player, and during cascades.</summary>
internal sealed class HeadlessRun : IDisposable
{
    private readonly HeadlessHost _host;
    private GameSceneParts? _parts;

    public HeadlessRun(ulong seed)
    {
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var content = GameContent.Load(_host.App, new GameStartOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });
        (int index, string description) = BenchLevel.Prepare(content);
        Level = description;
        LevelNumber = index + 1;
        var bench = new GameContent
        {
            Levels = content.Levels,
            Sprites = content.Sprites,
            Regular = content.Regular,
            Bold = content.Bold,
            Sounds = content.Sounds,
            Language = content.Language,
            BoardSeed = seed,
            StartLevelIndex = index,
        };
        _host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => _parts = GameSceneBuilder.Build(scene, bench));
        _host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, bench));
        _host.LoadScene(GameSceneBuilder.SceneName);
        RunUntilSettled(3000);
    }

    public string Level { get; }

    /// <summary>The level as the player numbers it (the app's --level).</summary>
    public int LevelNumber { get; }

    public int DrawCommands => _host.App.DrawList.Count;

    private GameSceneParts Parts => _parts ?? throw new InvalidOperationException("the Game scene did not build");

    private bool Settled => Parts.Visual.IsSetup && Parts.Visual.GetState() == Match3Visual.State.WaitingForUser && Parts.Match3.PendingRoutineCount == 0;

    /// <summary>
    /// Frames with nothing to do but the controller's search of the board on every idle frame, measured after
    /// <paramref name="warmupSeconds"/> of game time from the moment the board first waited for the player.
    /// </summary>
    public Figures Idle(float warmupSeconds, int frames)
    {
        float until = _host.Time + warmupSeconds;
        while (_host.Time < until)
            _host.RunFrame();
        var figures = new Figures();
        for (int i = 0; i < frames; i++)
            figures.Measure(_host.RunFrame);
        return figures;
    }

    /// <summary>Plays moves by drag; measures the frames from each release until the board waits again.</summary>
    public Figures Cascades(int moves)
    {
        var figures = new Figures();
        for (int i = 0; i < moves; i++)
        {
            var move = PickMove(i);
            if (move == null)
            {
                // No move on the board: let the controller's reshuffle run, then go on.
                _host.RunFrames(30);
                RunUntilSettled(1200);
                continue;
            }
            var (from, to) = move.Value;
            _host.MoveTo(ScreenOf(from));
            _host.Press();
            _host.RunFrame();
            _host.MoveTo(ScreenOf(to));
            _host.RunFrame();
            _host.Release();
            _host.RunFrame();
            int guard = 0;
            do
            {
                figures.Measure(_host.RunFrame);
            }
            while (!Settled && ++guard < 3000);
        }
        return figures;
    }

    private ((int x, int y) from, (int x, int y) to)? PickMove(int turn)
    {
        var moves = Parts.Match3.GetAllPossibleMoves();
        if (moves.Count == 0)
            return null;
        var m = moves[turn * 7919 % moves.Count];
        return ((m.startX, m.startY), (m.endX, m.endY));
    }

    private Vector2 ScreenOf((int x, int y) cell)
    {
        var s = Parts.Board.Camera.WorldToScreen(new Vector3(cell.x + 0.5f, cell.y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }

    private void RunUntilSettled(int maxFrames) => _host.RunUntil(() => Settled, maxFrames, "board settled");

    public void Dispose() => _host.Dispose();
}

/// <summary>Time and bytes allocated over measured frames.</summary>
internal sealed class Figures
{
    private long _ticks;
    private long _bytes;

    public int Frames { get; private set; }

    public double FramesPerSecond => _ticks == 0 ? 0 : Frames / (_ticks / (double)Stopwatch.Frequency);

    public double MicrosecondsPerFrame => Frames == 0 ? 0 : _ticks * 1e6 / Stopwatch.Frequency / Frames;

    public double BytesPerFrame => Frames == 0 ? 0 : _bytes / (double)Frames;

    public void Measure(Action frame)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        _ticks += Stopwatch.GetTimestamp() - start;
        _bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        Frames++;
    }
}
