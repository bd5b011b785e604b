using Engine.Platform;

namespace Engine.Hosting.Replays;

/// <summary>
/// A wall clock a replay can give back: it holds still within a frame and moves on by each frame's step after it.
/// Following a real clock, it catches up with it before a frame whenever the real one is more than
/// <see cref="Tolerance"/> ahead (a hitch, frames whose steps were cut short), so lives and gifts keep real time; a
/// recorder writes each catch-up into the replay, and playback sets the clock to the recorded readings. It never goes
/// back, and never runs more than <see cref="Tolerance"/> ahead of the real clock: frames stepped faster than real time
/// (screenshots and benchmarks step 1/60 s a frame) hold it there rather than pull it back, which the lives clock would
/// take for a clock turned back, or carry it ahead, which it would take for time that has not passed.
/// </summary>
public sealed class FrameWallClock : IWallClock
{
    /// <summary>How far the clock may drift from the real one before it catches up.</summary>
    public static readonly TimeSpan Tolerance = TimeSpan.FromSeconds(1);

    private readonly IWallClock? _real;

    /// <param name="start">The reading before the first frame.</param>
    /// <param name="real">The clock to keep up with; null for a clock only frames (and playback) move.</param>
    public FrameWallClock(DateTime start, IWallClock? real = null)
    {
        Now = start;
        _real = real;
    }

    /// <summary>Starts at the real clock's reading and keeps up with it.</summary>
    public static FrameWallClock Following(IWallClock real)
    {
        ArgumentNullException.ThrowIfNull(real);
        return new FrameWallClock(real.Now, real);
    }

    public DateTime Now { get; set; }

    /// <summary>Before a frame: catches up with the real clock when it has fallen too far behind it.</summary>
    public void BeforeFrame()
    {
        if (_real is null) return;
        var real = _real.Now;
        if (real - Now > Tolerance) Now = real;
    }

    /// <summary>After a frame: moves on by the frame's step, but not past the real clock's reading and the tolerance.</summary>
    public void AfterFrame(float deltaSeconds)
    {
        var next = After(Now, deltaSeconds);
        if (_real is not null)
        {
            var limit = _real.Now;
            limit = limit > DateTime.MaxValue - Tolerance ? DateTime.SpecifyKind(DateTime.MaxValue, limit.Kind) : limit + Tolerance;
            if (next > limit) next = Now > limit ? Now : limit;
        }
        Now = next;
    }

    /// <summary>How far the wall clock moves for a frame step (as the headless host's clock does).</summary>
    public static TimeSpan StepOf(float deltaSeconds) => TimeSpan.FromSeconds(deltaSeconds);

    /// <summary>
    /// The reading a frame step after <paramref name="reading"/>; at the end of the dates a program can hold the clock
    /// stays there instead of failing (a replay's readings keep far from it, see <see cref="ReplayFormat.LatestWallClock"/>).
    /// </summary>
    public static DateTime After(DateTime reading, float deltaSeconds)
    {
        var step = StepOf(deltaSeconds);
        if (step.Ticks > DateTime.MaxValue.Ticks - reading.Ticks) return new DateTime(DateTime.MaxValue.Ticks, reading.Kind);
        if (step.Ticks < -reading.Ticks) return new DateTime(0, reading.Kind);
        return reading + step;
    }
}
