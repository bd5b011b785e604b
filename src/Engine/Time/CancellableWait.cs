namespace Engine;

/// <summary>
/// A wait of some seconds of frame time that its owner can cut short. Yielded after <see cref="Start"/>, the routine
/// resumes as it would after a <see cref="WaitForSeconds"/> of those seconds, or in the first routine phase after
/// <see cref="Cancel"/>. One instance serves a routine that starts its wait over and over (an idle hint that every
/// move restarts), so starting over needs no new routine and allocates nothing.
/// </summary>
public sealed class CancellableWait(FrameClock clock) : IYieldInstruction
{
    private readonly FrameClock _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    private double _resumeAt;
    private bool _cancelled;

    /// <summary>Starts the wait from now (an infinite one lasts until <see cref="Cancel"/>); returns this, to be yielded.</summary>
    public CancellableWait Start(float seconds)
    {
        _resumeAt = _clock.TimeAsDouble + seconds;
        _cancelled = false;
        return this;
    }

    /// <summary>Ends the wait: the routine resumes in the next routine phase that looks at it.</summary>
    public void Cancel() => _cancelled = true;

    /// <summary>Whether the wait was cut short since it was last started.</summary>
    public bool Cancelled => _cancelled;

    bool IYieldInstruction.KeepWaiting => !_cancelled && _clock.TimeAsDouble < _resumeAt - RoutineScheduler.TimeEpsilon;
}
