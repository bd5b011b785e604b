using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The machine's monotonic clock (the high-resolution timer), counted from when this object was made. Setting the date
/// or time of the system does not move it.
/// </summary>
public sealed class SystemMonotonicClock : IMonotonicClock
{
#pragma warning disable RS0030 // this is the single place allowed to read the monotonic timer
    private readonly long _start = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);
#pragma warning restore RS0030
}
