namespace Engine.Platform;

/// <summary>
/// Time that moves on at the pace of real time and never goes back, whatever the system's wall clock is set to. It
/// counts from an arbitrary start, so only differences of its readings mean anything.
/// </summary>
public interface IMonotonicClock
{
    TimeSpan Elapsed { get; }
}
