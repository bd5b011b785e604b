namespace Match;

/// <summary>
/// The one pacer of the board's resolution cycle, frame by frame: after a swap, 0.5 s, then a clearing step; while
/// a step reports work: 0.1 s, fall, 0.1 s, refill, 0.2 s, clearing step again; when it reports none the board waits
/// for the player, and a clearing step runs every frame while it waits, so that a change made outside the swap path
/// (a special gem going off late, a search hit, a power-up, a key collected) starts a new cascade on the next frame.
/// </summary>
/// <remarks>
/// <para>The driver owns the board's clock. A frame is two calls: <see cref="BeginFrame"/> moves time on and runs
/// everything that falls due, the board's own timed work and the driver's countdown in one queue (due order, then
/// the order it was scheduled in), and <see cref="EndFrame"/> runs the clearing step when one is due. The board view
/// reads the player's input between the two; tools and tests call <see cref="Frame()"/>. The game steps it with its
/// frame time, tools with a fixed 1/60 s, so both play the same cascade.</para>
/// <para>A countdown is measured from the frame that starts it, so each paced step runs in a later frame than the
/// one before it, whatever the frame rate. Because a swap schedules its own undo before the driver's 0.5 s wait, a
/// failed swap is undone before the clearing step that follows it.</para>
/// </remarks>
public sealed class ResolutionDriver
{
    public const float SwapSeconds = 0.5f;
    public const float LevelStartSeconds = 0.5f;
    public const float FallSeconds = 0.1f;
    public const float RefillSeconds = 0.1f;
    public const float NextSearchSeconds = 0.2f;
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly Match3 _match3;
    private readonly ManualBoardScheduler _clock;
    private readonly float _frameSeconds;
    private readonly Action _runStep;
    private readonly Action _setTryFindMatches;
    private readonly Action _fallStep;
    private readonly Action _refillStep;

    private ScheduledTask _busyTask;
    private Action? onBusyTimerElapsedAction;
    private double _busyEndsAt;
    private double _frameTime;
    private bool _stopped;

    /// <summary>Raised on every state change; the sender is the driver.</summary>
    public event EventHandler? OnStateChanged;

    /// <summary>Raised when a clearing step leaves the board settled (see <see cref="IsSettled"/>).</summary>
    public event EventHandler? OnSettled;

    /// <param name="frameSeconds">The frame step of <see cref="Frame()"/> and <see cref="RunFor"/>.</param>
    public ResolutionDriver(Match3 match3, ManualBoardScheduler clock, float frameSeconds = DefaultFrameSeconds)
    {
        _match3 = match3 ?? throw new ArgumentNullException(nameof(match3));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _frameSeconds = frameSeconds > 0 ? frameSeconds : DefaultFrameSeconds;
        _runStep = RunStoredStep;
        _setTryFindMatches = () => SetState(DriverState.TryFindMatches);
        _fallStep = Fall;
        _refillStep = Refill;
        State = DriverState.Busy;
    }

    public DriverState State { get; private set; }

    public Match3 Match3 => _match3;

    /// <summary>The frame step of <see cref="Frame()"/> and <see cref="RunFor"/>, seconds.</summary>
    public float FrameSeconds => _frameSeconds;

    /// <summary>The board's clock: its time is the sum of the frame times so far.</summary>
    public ManualBoardScheduler Clock => _clock;

    /// <summary>Seconds left of the current countdown (at or below zero once it has run out).</summary>
    public float BusyTimer => (float)(_busyEndsAt - Now);

    /// <summary>Clearing steps run so far.</summary>
    public long ClearingSteps { get; private set; }

    /// <summary>Clearing steps that reported work (a cleared line or an empty cell).</summary>
    public long CascadePasses { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Waiting for the player with no timed routine of the board running and nothing for a clearing step to do (a
    /// change made since the last frame, such as a shuffle or a tap, unsettles the board until a frame resolves it).
    /// </summary>
    public bool IsSettled =>
        State == DriverState.WaitingForUser && _match3.PendingRoutineCount == 0 && !_match3.NeedsClearingStep();

    // Inside BeginFrame the clock stands at the due time of the work it runs; a countdown started there still
    // counts from the frame.
    private double Now => Math.Max(_frameTime, _clock.Now);

    public void SetState(DriverState state)
    {
        State = state;
        OnStateChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Enters <see cref="DriverState.Busy"/>: <paramref name="step"/> runs when <paramref name="seconds"/> have passed. Replaces any pending step.</summary>
    public void SetBusyState(float seconds, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _clock.Cancel(_busyTask);
        SetState(DriverState.Busy);
        onBusyTimerElapsedAction = step;
        _busyEndsAt = Now + Math.Max(0f, seconds);
        _busyTask = _stopped ? ScheduledTask.None : _clock.ScheduleAt(_busyEndsAt, _runStep);
    }

    /// <summary>Level start: the first clearing step 0.5 s from now fills the level's empty cells.</summary>
    public void StartLevel() => SetBusyState(LevelStartSeconds, _setTryFindMatches);

    /// <summary>The player's swap: the model's swap, then 0.5 s, then the clearing step. Replaces any pending step.</summary>
    public void SwapGem(int startX, int startY, int endX, int endY)
    {
        _match3.SwapGem(startX, startY, endX, endY);
        SetBusyState(SwapSeconds, _setTryFindMatches);
    }

    /// <summary>A tap on a special gem; an idle board resolves it from the next frame on.</summary>
    public void ActionBooster(int x, int y) => _match3.ActionBooster(x, y);

    /// <summary>The shuffle of the no-move response and of the change-position power-up.</summary>
    public void ChangePositionGem() => _match3.ChangePositionGem();

    /// <summary>
    /// First half of a frame: time moves on by <paramref name="deltaTime"/> and everything due runs in order. While
    /// the board waits for the player, a clearing step becomes due.
    /// </summary>
    public void BeginFrame(float deltaTime)
    {
        Frames++;
        _frameTime = _clock.Now + Math.Max(0f, deltaTime);
        _clock.AdvanceTo(_frameTime);
        if (State == DriverState.WaitingForUser)
            SetState(DriverState.TryFindMatches);
    }

    /// <summary>
    /// A whole frame that is only time passing: during a countdown, when nothing of the board falls due before its
    /// end, the frame moves the clock on and does nothing else (<see cref="EndFrame"/> would find no clearing step
    /// due). False, and no frame, otherwise. Tools stepping many frames pass such frames without the rest of a frame.
    /// </summary>
    public bool TryQuietFrame(float deltaTime)
    {
        if (State != DriverState.Busy || _stopped)
            return false;
        double frameTime = _clock.Now + Math.Max(0f, deltaTime);
        if (!_clock.TryPassTo(frameTime))
            return false;
        Frames++;
        _frameTime = frameTime;
        return true;
    }

    /// <summary>Second half of a frame: the clearing step, when one is due.</summary>
    public ClearingOutcome EndFrame()
    {
        if (State != DriverState.TryFindMatches || _stopped)
            return ClearingOutcome.NotDue;
        ClearingSteps++;
        if (_match3.TryFindMatchesAndDestroyThemAndEmpty())
        {
            CascadePasses++;
            SetBusyState(FallSeconds, _fallStep);
            return ClearingOutcome.Cascade;
        }
        SetState(DriverState.WaitingForUser);
        if (IsSettled)
            OnSettled?.Invoke(this, EventArgs.Empty);
        return ClearingOutcome.Stable;
    }

    /// <summary>One whole frame of the driver's own frame step (tools and tests).</summary>
    public ClearingOutcome Frame() => Frame(_frameSeconds);

    public ClearingOutcome Frame(float deltaTime)
    {
        BeginFrame(deltaTime);
        return EndFrame();
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> of board time (give or take 0.1 ms).</summary>
    public void RunFor(double seconds)
    {
        double until = _clock.Now + seconds + 1e-4;
        while (_clock.Now + _frameSeconds <= until)
            Frame();
    }

    /// <summary>Runs frames until the board is settled; false when it is not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntilSettled(double maxSeconds = 120)
    {
        double until = _clock.Now + maxSeconds;
        while (!IsSettled)
        {
            if (_clock.Now >= until)
                return false;
            Frame();
        }
        return true;
    }

    /// <summary>Stops pacing: every pending step and every timed routine of the board ends (as a scene unload does).</summary>
    public void Stop()
    {
        _stopped = true;
        _busyTask = ScheduledTask.None;
        _clock.CancelAll();
    }

    private void RunStoredStep()
    {
        _busyTask = ScheduledTask.None;
        onBusyTimerElapsedAction?.Invoke();
    }

    private void Fall()
    {
        _match3.FallGemsIntoEmptyPositions();
        SetBusyState(RefillSeconds, _refillStep);
    }

    private void Refill()
    {
        _match3.SpawnNewMissingGridPositions();
        SetBusyState(NextSearchSeconds, _setTryFindMatches);
    }
}
