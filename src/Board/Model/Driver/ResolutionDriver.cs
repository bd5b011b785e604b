namespace Match;

/// <summary>
/// Paces the board's resolution cycle the way the board view controller does, on a scheduler:
/// after a swap, 0.5 s, then a clearing step; while a step reports work: 0.1 s, fall, 0.1 s, refill, 0.2 s,
/// clearing step again; when it reports none the board waits for the player. At level start the first clearing
/// step runs 0.5 s after <see cref="StartLevel"/>.
/// </summary>
/// <remarks>
/// The view controller runs a clearing step on every idle frame, so that changes made outside the swap path
/// (a special gem going off late, a search hit, a power-up) start a new cascade. Without frames, the driver
/// does the same lazily: while waiting, each timed step of the board (<see cref="Match3.OnTimedStep"/>) and each
/// <see cref="Poke"/> schedules one clearing step one frame later. <see cref="IdleFrame"/> runs one at once.
/// Work due at the same instant runs in scheduling order; since <see cref="Match3.SwapGem"/> schedules its own
/// undo before the driver's 0.5 s wait, a failed swap is undone before the clearing step that follows it.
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
    private readonly IBoardScheduler _scheduler;
    private readonly float _frameSeconds;
    private readonly Action _tryFindMatchesStep;
    private readonly Action _fallStep;
    private readonly Action _refillStep;
    private readonly Action _idlePoll;
    private readonly Action _onTimedStep;

    private ScheduledTask _busyTask;
    private bool _pollPending;
    private bool _attached;

    /// <summary>Raised on every state change; the sender is the driver.</summary>
    public event EventHandler? OnStateChanged;

    /// <summary>Raised when the board has settled: waiting for the player with no timed routine of the board left.</summary>
    public event EventHandler? OnSettled;

    public ResolutionDriver(Match3 match3, IBoardScheduler scheduler, float frameSeconds = DefaultFrameSeconds)
    {
        _match3 = match3 ?? throw new ArgumentNullException(nameof(match3));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _frameSeconds = frameSeconds > 0 ? frameSeconds : DefaultFrameSeconds;
        _tryFindMatchesStep = TryFindMatches;
        _fallStep = Fall;
        _refillStep = Refill;
        _idlePoll = IdlePoll;
        _onTimedStep = OnBoardTimedStep;
        State = DriverState.Busy;
        _match3.OnTimedStep += _onTimedStep;
        _attached = true;
    }

    public DriverState State { get; private set; }

    public Match3 Match3 => _match3;

    /// <summary>Clearing steps run so far.</summary>
    public long ClearingSteps { get; private set; }

    /// <summary>Clearing steps that reported work (a cleared line or an empty cell).</summary>
    public long CascadePasses { get; private set; }

    /// <summary>Waiting for the player, with no clearing step pending and no timed routine of the board running.</summary>
    public bool IsSettled => State == DriverState.WaitingForUser && !_pollPending && _match3.PendingRoutineCount == 0;

    /// <summary>Level start: the first clearing step 0.5 s from now fills the level's empty cells.</summary>
    public void StartLevel() => SetBusyState(LevelStartSeconds, _tryFindMatchesStep);

    /// <summary>The player's swap: the model's swap, then 0.5 s, then the clearing step. Replaces any pending step.</summary>
    public void SwapGem(int startX, int startY, int endX, int endY)
    {
        _match3.SwapGem(startX, startY, endX, endY);
        SetBusyState(SwapSeconds, _tryFindMatchesStep);
    }

    /// <summary>A tap on a special gem.</summary>
    public void ActionBooster(int x, int y)
    {
        _match3.ActionBooster(x, y);
        Poke();
    }

    /// <summary>The shuffle of the change-position power-up.</summary>
    public void ChangePositionGem()
    {
        _match3.ChangePositionGem();
        Poke();
    }

    /// <summary>Something changed the board outside the swap path: look again one frame from now if idle.</summary>
    public void Poke()
    {
        if (State != DriverState.WaitingForUser || _pollPending)
            return;
        _pollPending = true;
        _scheduler.Schedule(_frameSeconds, _idlePoll);
    }

    /// <summary>One idle frame of the controller: when waiting, a clearing step runs now.</summary>
    public void IdleFrame()
    {
        if (State == DriverState.WaitingForUser)
            TryFindMatches();
    }

    /// <summary>Stops pacing: the pending step is cancelled and the driver no longer follows the board.</summary>
    public void Stop()
    {
        _scheduler.Cancel(_busyTask);
        _busyTask = ScheduledTask.None;
        if (_attached)
            _match3.OnTimedStep -= _onTimedStep;
        _attached = false;
    }

    private void SetBusyState(float seconds, Action step)
    {
        _scheduler.Cancel(_busyTask);
        SetState(DriverState.Busy);
        _busyTask = _scheduler.Schedule(seconds, step);
    }

    private void TryFindMatches()
    {
        _busyTask = ScheduledTask.None;
        SetState(DriverState.TryFindMatches);
        ClearingSteps++;
        if (_match3.TryFindMatchesAndDestroyThemAndEmpty())
        {
            CascadePasses++;
            SetBusyState(FallSeconds, _fallStep);
            return;
        }
        SetState(DriverState.WaitingForUser);
        if (IsSettled)
            OnSettled?.Invoke(this, EventArgs.Empty);
    }

    private void Fall()
    {
        _busyTask = ScheduledTask.None;
        _match3.FallGemsIntoEmptyPositions();
        SetBusyState(RefillSeconds, _refillStep);
    }

    private void Refill()
    {
        _busyTask = ScheduledTask.None;
        _match3.SpawnNewMissingGridPositions();
        SetBusyState(NextSearchSeconds, _tryFindMatchesStep);
    }

    private void IdlePoll()
    {
        _pollPending = false;
        if (State == DriverState.WaitingForUser)
            TryFindMatches();
    }

    private void OnBoardTimedStep() => Poke();

    private void SetState(DriverState state)
    {
        State = state;
        OnStateChanged?.Invoke(this, EventArgs.Empty);
    }
}
