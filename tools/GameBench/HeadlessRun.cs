using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Run;
using GameScenes.Scenes;
using Match;
using Visual;

namespace GameBench;

/// <summary>Frames of the real "Game" scene in the headless host: while the board waits for the player, and during cascades.</summary>
internal sealed class HeadlessRun : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Action _runFrame;
    private GameSceneParts? _parts;
    private int _turn;
    private readonly List<Text> _labels = new();
    private LabelWatch? _watch;
    private int _barFills;
    private SwapMove[]? _moves;

    public HeadlessRun(ulong seed)
    {
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        _runFrame = _host.RunFrame;
        var content = Content = GameContentLoader.Load(_host.App, Path.Combine(AppContext.BaseDirectory, "content"));
        (int index, string description) = BenchLevel.Prepare(content);
        Level = description;
        Seed = seed;
        LevelNumber = index + 1;
        var bench = new GameContent
        {
            Levels = content.Levels,
            Sprites = content.Sprites,
            Regular = content.Regular,
            Bold = content.Bold,
            Sounds = content.Sounds,
            Language = content.Language,
        };
        var run = new GameRun { Content = bench, Options = new GameOptions { BoardSeed = seed } };
        _host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => _parts = GameSceneBuilder.Build(scene, run));
        _host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, run));
        _host.LoadScene(GameSceneBuilder.SceneName, index);
        RunUntilSettled(3000);
        // What the frames may allocate by design: the board model's new pieces (until its pool of pieces is full) and the labels' new texts.
        // The score-charged restorer bar starts a fill tween for each scoring piece while it is shown.
        var restorerBar = Parts.PowerUps.RestorerBar;
        Parts.Match3.OnScoreChanged += _ =>
        {
            if (restorerBar.activeInHierarchy)
                _barFills++;
        };
        FillTweenBytes = MeasureFillTween();
        _host.App.FindObjectsOfType(_labels, includeInactive: true);
        _watch = new LabelWatch(Parts.GoalGame, _labels);
        Parts.Board.Connect(null, _watch);
        // The goal counters refresh their labels on each of the session's reports: look after each one.
        var watch = _watch;
        Parts.Board.Session.OnGoalReported += _ => watch.Look();
    }

    public string Level { get; }

    public ulong Seed { get; }

    /// <summary>The content with the benchmark's level in it (see <see cref="BenchLevel"/>).</summary>
    public GameContent Content { get; }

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
            figures.Measure(_runFrame);
        return figures;
    }

    /// <summary>
    /// Plays moves by drag. The frames from each release until the board waits again go to <paramref name="cascade"/>,
    /// the three frames of the drag itself (press, move, release: the swap) to <paramref name="input"/>; the bench's
    /// own choice of move between frames is not measured. Either may be null (played, not measured).
    /// </summary>
    public void Cascades(int moves, Figures? cascade, Figures? input)
    {
        for (int i = 0; i < moves; i++)
        {
            var move = PickMove(_turn++);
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
            Frame(input);
            _host.MoveTo(ScreenOf(to));
            Frame(input);
            _host.Release();
            Frame(input);
            int guard = 0;
            do
            {
                Frame(cascade);
            }
            while (!Settled && ++guard < 3000);
        }
    }

    /// <summary>Game-object counts of the scene: objects under the board's view root, and all started components.</summary>
    public (int views, int steppedComponents) Population()
    {
        var views = Parts.Board.Root.FindChild("BoardViews");
        return (views?.childCount ?? 0, _host.App.StartedComponentCount);
    }

    /// <summary>The board's pools: template, objects made, most in use at once, and waiting now.</summary>
    public IEnumerable<(string template, int made, int peak, int waiting)> Pools() =>
        Parts.Board.Pools.Pools.Select(p => (p.Template.Name, p.Made, p.PeakActive, p.CountInactive));

    private void Frame(Figures? figures)
    {
        _barFills = 0;
        if (_watch != null)
        {
            _watch.Look();
            _watch.Reset();
            _watch.Counting = figures != null;
        }
        if (figures == null)
        {
            _host.RunFrame();
            return;
        }
        int playedCapacity = _host.Audio.Played.Capacity;
        long made = Parts.Match3.PiecesMade;
        var restorerBar = Parts.PowerUps.RestorerBar;
        bool barShown = restorerBar.activeInHierarchy;
        long bytes = figures.Bytes;
        figures.Measure(_runFrame);
        // The restorer hides its bar in the frame it gives its power-up, and writes the save then: once a level.
        if (barShown && !restorerBar.activeInHierarchy)
        {
            figures.RestorerGrants++;
            figures.RestorerGrantBytes += figures.Bytes - bytes;
        }
        figures.PiecesMade += (int)(Parts.Match3.PiecesMade - made);
        figures.BarFills += _barFills;
        // The headless audio backend keeps the name of every clip it played (for tests): its list grows now and then.
        if (_host.Audio.Played.Capacity != playedCapacity)
            figures.AudioLogBytes += 24 + 8L * _host.Audio.Played.Capacity;
        if (_watch != null)
        {
            _watch.Look();
            _watch.Counting = false;
            // A text first seen in a frame that allocated nothing was a kept one (a word of a table shown the first time).
            long frameBytes = figures.Bytes - bytes;
            if (frameBytes > 0)
            {
                figures.LabelTexts += _watch.Texts;
                figures.LabelTextBytes += Math.Min(_watch.Bytes, frameBytes);
            }
        }
    }

    /// <summary>Bytes of one fill tween of an image as the restorer bar starts them, the engine's tween pool being warm.</summary>
    public long FillTweenBytes { get; }

    private long MeasureFillTween()
    {
        var probe = new Engine.SceneObject(_host.App, "FillProbe").AddComponent<Image>();
        long bytes = 0;
        // The first one may find the pool empty; the second is taken from it, as the bar's are once the level runs.
        for (int i = 0; i < 2; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var tween = probe.DOFillAmount(1f, 0.3f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            tween.Kill();
            _host.RunFrame();
        }
        probe.gameObject.Destroy();
        _host.RunFrame();
        return bytes;
    }

    /// <summary>Bytes of one new piece of the board model (its spawn event's arguments are reused).</summary>
    public static long PieceBytes()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var piece = new GemGrid(null, 0, 0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(piece);
        return bytes;
    }

    /// <summary>
    /// A buffer for the board's move list. The list is asked without trial swaps (<see cref="Match3.ListPossibleMoves"/>):
    /// <see cref="Match3.GetAllPossibleMoves"/> tries each swap on the board and makes lists of its lines.
    /// </summary>
    public static SwapMove[] MoveBuffer(Match3 match3, ref SwapMove[]? buffer)
    {
        int size = Match3.MaxPossibleMoves(match3.GetWidth(), match3.GetHeight());
        if (buffer == null || buffer.Length < size)
            buffer = new SwapMove[size];
        return buffer;
    }

    private ((int x, int y) from, (int x, int y) to)? PickMove(int turn)
    {
        var match3 = Parts.Match3;
        var moves = MoveBuffer(match3, ref _moves);
        int count = match3.ListPossibleMoves(moves);
        if (count == 0)
            return null;
        var m = moves[turn * 7919 % count];
        return ((m.StartX, m.StartY), (m.EndX, m.EndY));
    }

    private Vector2 ScreenOf((int x, int y) cell)
    {
        var s = Parts.Board.Camera.WorldToScreen(new Vector3(cell.x + 0.5f, cell.y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }

    private void RunUntilSettled(int maxFrames) => _host.RunUntil(() => Settled, maxFrames, "board settled");

    public void Dispose() => _host.Dispose();
}

/// <summary>Time and bytes allocated over measured frames; with a sampler, the frames are its windows.</summary>
internal sealed class Figures(AllocationSampler? sampler = null)
{
    private long _ticks;
    private long _bytes;

    public int Frames { get; private set; }

    public double FramesPerSecond => _ticks == 0 ? 0 : Frames / (_ticks / (double)Stopwatch.Frequency);

    public double MicrosecondsPerFrame => Frames == 0 ? 0 : _ticks * 1e6 / Stopwatch.Frequency / Frames;

    public double BytesPerFrame => Frames == 0 ? 0 : _bytes / (double)Frames;

    /// <summary>Frames that allocated anything.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Pieces the board model made in the measured frames (refills, special gems).</summary>
    public int PiecesMade { get; set; }

    /// <summary>Growth of the headless audio backend's list of played clips (a test record; the desktop keeps none).</summary>
    public long AudioLogBytes { get; set; }

    /// <summary>Fill tweens the restorer bar started in the measured frames (scoring pieces while it was shown).</summary>
    public int BarFills { get; set; }

    /// <summary>Frames in which the restorer gave its power-up (and wrote the save), and what they allocated.</summary>
    public int RestorerGrants { get; set; }
    public long RestorerGrantBytes { get; set; }

    /// <summary>Label texts that changed in the measured frames, and their size.</summary>
    public int LabelTexts { get; set; }
    public long LabelTextBytes { get; set; }

    public long Bytes => _bytes;

    public void Measure(Action frame)
    {
        sampler?.Begin();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        _ticks += Stopwatch.GetTimestamp() - start;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        sampler?.End();
        _bytes += allocated;
        if (allocated > 0)
            AllocatingFrames++;
        Frames++;
    }
}
