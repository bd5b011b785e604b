namespace Engine.Platform;

/// <summary>
/// The wall-clock time of a run measured with a monotonic clock: the system's wall clock is read once, when this clock
/// is made, and from then on the time moves on with the monotonic clock. Turning the system clock back or forward while
/// the game runs therefore changes nothing until the next start; the next start reads the changed clock and the lives
/// clock's guard deals with the jump. The time never goes back and stops at the largest date.
/// </summary>
public sealed class SteadyWallClock : IWallClock
{
    private readonly DateTime _start;
    private readonly IMonotonicClock _monotonic;
    private readonly TimeSpan _startElapsed;
    private TimeSpan _last;

    public SteadyWallClock(IWallClock wall, IMonotonicClock monotonic)
    {
        ArgumentNullException.ThrowIfNull(wall);
        ArgumentNullException.ThrowIfNull(monotonic);
        _start = wall.Now;
        _monotonic = monotonic;
        _startElapsed = monotonic.Elapsed;
    }

    public DateTime Now
    {
        get
        {
            var elapsed = _monotonic.Elapsed - _startElapsed;
            if (elapsed > _last)
                _last = elapsed;
            return _last >= DateTime.MaxValue - _start ? DateTime.SpecifyKind(DateTime.MaxValue, _start.Kind) : _start + _last;
        }
    }
}
