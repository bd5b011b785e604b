namespace Match;

/// <summary>
/// One level played on the board: the board model and its pacer, the level's goal counts, the move budget, the
/// no-move response (a board on which the player has no move is reshuffled) and the outcome. The game scene, the
/// level checker, the autoplay bot and the benchmarks all play a level through a session, so each of these rules
/// is decided here once.
/// </summary>
/// <remarks>
/// <para>Goals are counted from the board's own events: a removed obstacle layer counts its goal (every such report,
/// also for a goal the level lacks, runs the win test); a destroyed piece counts its colour, key, stone or combined
/// special gem (<see cref="GemGoals"/>) while that goal is open; the score goal counts the model's own score (20 for
/// every scoring piece, 50 for every cleared line of four or more). The level is won at the first report after which
/// every goal stands at 0, and stays won.</para>
/// <para>A frame is <see cref="BeginFrame"/> (time moves on, timed work runs) and <see cref="EndFrame"/> (the
/// clearing step, then the no-move rule and the outcome); the board view reads input between the two, tools call
/// <see cref="Frame()"/> or <see cref="RunUntilSettled"/>.</para>
/// <para>A won level plays its <see cref="Finale"/> once the board has settled: the moves left and the special gems on
/// the board are turned into points. While it runs, the session steps the board in whole frames of
/// <see cref="ResolutionDriver.FrameSeconds"/> whatever the caller's frame time, so that watching it and skipping it
/// (<see cref="SkipFinale"/>) play the very same frames and end on the same score.</para>
/// </remarks>
public sealed class LevelSession
{
    /// <summary>From the start of the no-move response to the reshuffle.</summary>
    public const float NoMoveReshuffleSeconds = 1f;

    /// <summary>From the reshuffle to the notice's closing.</summary>
    public const float NoMoveHoldSeconds = 1f;

    /// <summary>From the closing to the end of the response (the notice fades out meanwhile).</summary>
    public const float NoMoveCloseSeconds = 1f;

    /// <summary>Times the no-move response runs in a row without the board changing otherwise (a swap or a cascade).</summary>
    public const int MaxReshufflesInARow = 3;

    private readonly GoalCounts _goals = new();
    private readonly Action<GoalType> _cellGoal;
    private readonly Action _reshuffle;
    private readonly Action _closeNoMove;
    private readonly Action _endNoMove;
    private int _scoreSeen;
    private bool _noMoveRunning;
    private int _reshufflesInARow;
    private double _finaleTime;
    private bool _finaleFrameRan;
    private ClearingOutcome _finaleCleared;

    /// <param name="levels">The levels in play order.</param>
    /// <param name="levelIndex">The level to play (the store's CurrentIndex), zero-based; it may still be changed on <see cref="Match3"/> before <see cref="Start"/>.</param>
    /// <param name="frameSeconds">The frame step of <see cref="Frame()"/>, <see cref="RunFor"/> and <see cref="RunUntilSettled"/>.</param>
    public LevelSession(ListLevels levels, int levelIndex, IBoardRandom random, IBoardSound? sound = null, IBoardLog? log = null,
        float frameSeconds = ResolutionDriver.DefaultFrameSeconds)
    {
        var clock = new ManualBoardScheduler();
        Match3 = new Match3(levels, levelIndex, clock, random, sound, log);
        Driver = new ResolutionDriver(Match3, clock, frameSeconds);
        Finale = new LevelFinale(Match3, Driver);
        _cellGoal = ReportGoal;
        _reshuffle = Reshuffle;
        _closeNoMove = CloseNoMoveResponse;
        _endNoMove = EndNoMoveResponse;
        Match3.OnLevelSet += LevelSet;
        Match3.OnGemGridPositionDestroyed += PieceDestroyed;
        Match3.OnScoreChanged += _ => SyncScore();
        Match3.OnMoveUsed += MovesChanged;
    }

    public Match3 Match3 { get; }

    /// <summary>The board's pacer; it owns the board's clock.</summary>
    public ResolutionDriver Driver { get; }

    public ManualBoardScheduler Clock => Driver.Clock;

    /// <summary>The board reuses the pieces that leave it (see <see cref="Match3.RecyclePieces"/>).</summary>
    public bool RecyclePieces
    {
        get => Match3.RecyclePieces;
        init => Match3.RecyclePieces = value;
    }

    /// <summary>Let-go pieces that wait before the oldest is reused (see <see cref="Match3.ReuseAfter"/>).</summary>
    public int ReuseAfter
    {
        get => Match3.ReuseAfter;
        init => Match3.ReuseAfter = value;
    }

    /// <summary>Spare pieces per cell the pool gets when the board is built (see <see cref="Match3.SparePiecesPerCell"/>).</summary>
    public int SparePiecesPerCell
    {
        get => Match3.SparePiecesPerCell;
        init => Match3.SparePiecesPerCell = value;
    }

    /// <summary>The level controller's game state: input and the no-move response only while it says the level is played.</summary>
    public IBoardInputGate? Gate { get; set; }

    /// <summary>The level's working copy of its goals, in the level's order.</summary>
    public IReadOnlyList<Goal> Goals => _goals.Goals;

    public LevelOutcome Outcome { get; private set; }

    /// <summary>Moves left (the board's count may go below zero; this does not).</summary>
    public int MovesLeft => Math.Max(0, Match3.GetMoveCount());

    /// <summary>The board's move count at the moment the level was won; -1 before.</summary>
    public int MovesLeftAtWin { get; private set; } = -1;

    /// <summary>The won level's finale: the moves left and the special gems on the board turned into points.</summary>
    public LevelFinale Finale { get; }

    /// <summary>The finale is waiting for the winning cascade or running: the score is not final yet.</summary>
    public bool IsFinalePending => Finale.Stage is FinaleStage.Waiting or FinaleStage.Running;

    /// <summary>How many times the no-move response has reshuffled the board.</summary>
    public int ReshuffleCount { get; private set; }

    public bool IsNoMoveResponseRunning => _noMoveRunning;

    /// <summary>The board takes the player's input: the level is being played, not won, and a move is left.</summary>
    public bool AcceptsBoardInput => (Gate?.AcceptsBoardInput ?? true) && Outcome != LevelOutcome.Won && Match3.GetMoveCount() >= 1;

    /// <summary>
    /// The board waits for the player with nothing pending and no no-move response running; a won level is settled
    /// once its finale has ended.
    /// </summary>
    public bool IsSettled => Driver.IsSettled && !_noMoveRunning && !IsFinalePending;

    /// <summary>Raised when <see cref="Outcome"/> changes, with the new outcome.</summary>
    public event Action<LevelOutcome>? OnOutcomeChanged;

    /// <summary>
    /// One report the goal counters took: an obstacle layer removed (whether or not the level has its goal), a
    /// destroyed piece counted for an open goal, or a step of the score goal.
    /// </summary>
    public event Action<GoalType>? OnGoalReported;

    /// <summary>The no-move response's steps, for the notice that shows it.</summary>
    public event Action<NoMoveStep>? OnNoMoveResponse;

    /// <summary>The scene start step: picks the level, builds its board and copies its goals.</summary>
    public void Start() => Match3.Start();

    /// <summary>The first clearing step 0.5 s from now fills the level's empty cells (once the views exist).</summary>
    public void StartLevel() => Driver.StartLevel();

    /// <summary>The player's swap, paced by the driver (0.5 s, then the clearing step).</summary>
    public void SwapGem(int startX, int startY, int endX, int endY)
    {
        _reshufflesInARow = 0;
        Driver.SwapGem(startX, startY, endX, endY);
    }

    /// <summary>A second tap on a cell: sets off the special gem there, if there is one.</summary>
    public void ActionBooster(int x, int y) => Match3.ActionBooster(x, y);

    /// <summary>The change-position power-up's shuffle.</summary>
    public void ChangePositionGem() => Match3.ChangePositionGem();

    /// <summary>
    /// First half of a frame. While the finale runs, the board is stepped here in whole frames of its own frame time
    /// (as many as the time given has room for; the rest waits for the next call), and <see cref="EndFrame"/> then only
    /// reports what they found.
    /// </summary>
    public void BeginFrame(float deltaTime)
    {
        if (Finale.Stage != FinaleStage.Running)
        {
            _finaleFrameRan = false;
            Driver.BeginFrame(deltaTime);
            return;
        }
        _finaleFrameRan = true;
        _finaleCleared = ClearingOutcome.NotDue;
        float frame = Driver.FrameSeconds;
        _finaleTime += Math.Max(0f, deltaTime);
        // A little slack, so that frames of exactly the board's own step never leave one behind to rounding.
        while (_finaleTime >= frame * 0.999 && Finale.Stage == FinaleStage.Running)
        {
            _finaleTime -= frame;
            var cleared = FinaleFrame();
            if (cleared != ClearingOutcome.NotDue)
                _finaleCleared = cleared;
        }
        if (Finale.Stage != FinaleStage.Running)
            _finaleTime = 0;
    }

    /// <summary>The clearing step when one is due, then the no-move rule and the outcome.</summary>
    public ClearingOutcome EndFrame()
    {
        if (_finaleFrameRan)
        {
            _finaleFrameRan = false;
            return _finaleCleared;
        }
        var cleared = Driver.EndFrame();
        if (cleared == ClearingOutcome.Cascade)
            _reshufflesInARow = 0;
        else if (cleared == ClearingOutcome.Stable)
            CheckPossibleMatches();
        // A long line's bonus is added after its cells, inside the clearing step.
        SyncScore();
        UpdateOutcome();
        if (Finale.Stage == FinaleStage.Waiting && Driver.IsSettled && !_noMoveRunning)
            Finale.BoardSettled();
        return cleared;
    }

    /// <summary>
    /// Plays the rest of the finale at once: the same frames it would have played, so the same score. Bounded by
    /// <paramref name="maxSeconds"/> of board time; false when the finale had not ended by then.
    /// </summary>
    public bool SkipFinale(double maxSeconds = 600)
    {
        double until = Clock.Now + maxSeconds;
        while (Finale.Stage == FinaleStage.Running)
        {
            if (Clock.Now >= until)
                return false;
            FinaleFrame();
        }
        _finaleTime = 0;
        return true;
    }

    // One whole frame of the finale, as a frame of play would run it (no player input, no no-move rule).
    private ClearingOutcome FinaleFrame()
    {
        Driver.BeginFrame(Driver.FrameSeconds);
        var cleared = Driver.EndFrame();
        SyncScore();
        return cleared;
    }

    public ClearingOutcome Frame() => Frame(Driver.FrameSeconds);

    public ClearingOutcome Frame(float deltaTime)
    {
        BeginFrame(deltaTime);
        return EndFrame();
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> of board time.</summary>
    public void RunFor(double seconds)
    {
        double until = Clock.Now + seconds + 1e-4;
        while (Clock.Now + Driver.FrameSeconds <= until)
            Frame();
    }

    /// <summary>Runs frames until <see cref="IsSettled"/>; false when the board is not settled within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntilSettled(double maxSeconds = 120)
    {
        double until = Clock.Now + maxSeconds;
        float frame = Driver.FrameSeconds;
        while (!IsSettled)
        {
            if (Clock.Now >= until)
                return false;
            // A frame in which only a countdown runs changes nothing but the time (the finale steps its own frames).
            if (Finale.Stage == FinaleStage.Running || !Driver.TryQuietFrame(frame))
                Frame(frame);
        }
        return true;
    }

    /// <summary>Ends every pending step and timed routine (as a scene unload does).</summary>
    public void Stop() => Driver.Stop();

    public bool HasGoal(GoalType goalType) => _goals.Has(goalType);

    /// <summary>Whether the level's first goal of the type is reached; false when the level has none.</summary>
    public bool IsEnd(GoalType goalType) => _goals.IsEnd(goalType);

    /// <summary>One report of a goal: its first entry counts down by 1 (when the level has it), then the win test.</summary>
    public void ReportGoal(GoalType goalType) => StepGoal(goalType, 1);

    /// <summary>The first goal of the type counts down by <paramref name="amount"/> (when the level has it), then the win test.</summary>
    public void StepGoal(GoalType goalType, int amount)
    {
        _goals.Step(goalType, amount);
        OnGoalReported?.Invoke(goalType);
        CheckAllReached();
    }

    /// <summary>Brings every goal to 0 and ends the level as won (a debug and screenshot aid).</summary>
    public void ReachAllGoals()
    {
        _goals.ReachAll();
        var goals = _goals.Goals;
        for (int i = 0; i < goals.Count; i++)
            OnGoalReported?.Invoke(goals[i].GoalType);
        EndAsWon();
    }

    /// <summary>Ends the level as won; the first call decides, later ones change nothing.</summary>
    public void EndAsWon()
    {
        if (Outcome == LevelOutcome.Won)
            return;
        MovesLeftAtWin = Match3.GetMoveCount();
        // The finale waits from the moment of the win, so listeners of the outcome see it pending.
        Finale.LevelWon();
        SetOutcome(LevelOutcome.Won);
    }

    private void LevelSet(object? sender, OnLevelSetEventArgs e)
    {
        _goals.CopyFrom(e.levelSO.Goal);
        _scoreSeen = Match3.GetScore();
        var grid = e.grid;
        for (int x = 0; x < grid.GetWidth(); x++)
        {
            for (int y = 0; y < grid.GetHeight(); y++)
                grid.GetGridObject(x, y)!.OnDestroyedGoalGrid += _cellGoal;
        }
    }

    /// <summary>A destroyed piece counts its key, stone or combined special gem and its colour, each while that goal is open.</summary>
    private void PieceDestroyed(object? sender, EventArgs e)
    {
        if (sender is not GemGridPosition cell || cell.GetGemGrid() is not { } piece || piece.GetGem() is not { } gem)
            return;
        if (GemGoals.KindGoalOf(piece) is { } kind)
            CountPiece(kind);
        if (GemGoals.ColourGoal(gem.gemName) is { } colour)
            CountPiece(colour);
        SyncScore();
        CheckAllReached();
    }

    private void CountPiece(GoalType goal)
    {
        // A reached goal takes no more.
        if (_goals.Left(goal) <= 0)
            return;
        StepGoal(goal, 1);
    }

    /// <summary>The score goal follows the model's score.</summary>
    private void SyncScore()
    {
        int score = Match3.GetScore();
        int gained = score - _scoreSeen;
        if (gained <= 0)
            return;
        _scoreSeen = score;
        if (_goals.Has(GoalType.Score))
            StepGoal(GoalType.Score, gained);
    }

    private void CheckAllReached()
    {
        if (Outcome != LevelOutcome.Won && _goals.AllReached)
            EndAsWon();
    }

    /// <summary>
    /// Out of moves once the board has settled with no move left; a board still resolving (the last move's cascade,
    /// a search effect) is being played.
    /// </summary>
    private void UpdateOutcome()
    {
        if (Outcome != LevelOutcome.Won)
            SetOutcome(Match3.GetMoveCount() <= 0 && IsSettled ? LevelOutcome.OutOfMoves : LevelOutcome.Playing);
    }

    // Moves bought after running out open the level again; running out is decided when the board settles.
    private void MovesChanged(int moves)
    {
        if (Outcome == LevelOutcome.OutOfMoves && moves > 0)
            SetOutcome(LevelOutcome.Playing);
    }

    private void SetOutcome(LevelOutcome outcome)
    {
        if (Outcome == outcome)
            return;
        Outcome = outcome;
        OnOutcomeChanged?.Invoke(outcome);
    }

    /// <summary>
    /// The no-move rule, when a clearing step has just found the board stable: the level is played, a move is left,
    /// nothing is pending on the board (delayed special gems, swap-backs, key collection, ice spread, a search effect)
    /// and the player has no move the rules accept (<see cref="Match3.HasMoveThatCounts"/>). It does not start again
    /// while it runs, nor after <see cref="MaxReshufflesInARow"/> fruitless reshuffles until the board changes.
    /// </summary>
    private void CheckPossibleMatches()
    {
        if (_noMoveRunning || Outcome == LevelOutcome.Won || Driver.State != DriverState.WaitingForUser || _reshufflesInARow >= MaxReshufflesInARow)
            return;
        if (!AcceptsBoardInput || Match3.PendingRoutineCount > 0 || Match3.isStopMove)
            return;
        if (Match3.HasMoveThatCounts())
            return;
        _noMoveRunning = true;
        _reshufflesInARow++;
        Clock.Schedule(NoMoveReshuffleSeconds, _reshuffle);
        OnNoMoveResponse?.Invoke(NoMoveStep.Started);
    }

    private void Reshuffle()
    {
        Match3.ChangePositionGem();
        ReshuffleCount++;
        if (_reshufflesInARow >= MaxReshufflesInARow && !Match3.HasMoveThatCounts())
            Match3.BoardLog.Log($"No possible move after {MaxReshufflesInARow} reshuffles in a row; waiting for the board to change");
        Clock.Schedule(NoMoveHoldSeconds, _closeNoMove);
        OnNoMoveResponse?.Invoke(NoMoveStep.Reshuffled);
    }

    private void CloseNoMoveResponse()
    {
        Clock.Schedule(NoMoveCloseSeconds, _endNoMove);
        OnNoMoveResponse?.Invoke(NoMoveStep.Closing);
    }

    private void EndNoMoveResponse()
    {
        _noMoveRunning = false;
        OnNoMoveResponse?.Invoke(NoMoveStep.Ended);
    }
}
