using Engine.Hosting.Replays;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>The run's wall clock: the system clock read once, then moved on by the monotonic clock only.</summary>
public class SteadyWallClockTests
{
    private static readonly DateTime Noon = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(-75 * 60)]
    [InlineData(-2 * 3600)]
    [InlineData(-365 * 24 * 3600)]
    [InlineData(2 * 3600)]
    public void Setting_the_system_clock_while_it_runs_moves_nothing_and_real_time_moves_it(int systemSeconds)
    {
        var system = new ManualWallClock(Noon);
        var monotonic = new ManualMonotonicClock();
        var clock = new SteadyWallClock(system, monotonic);

        system.Advance(TimeSpan.FromSeconds(systemSeconds));
        Assert.Equal(Noon, clock.Now);
        monotonic.Advance(TimeSpan.FromMinutes(16));
        Assert.Equal(Noon.AddMinutes(16), clock.Now);
        system.Now = Noon.AddMinutes(16);
        Assert.Equal(Noon.AddMinutes(16), clock.Now);

        // The frame clock that a replay records follows it, so the readings it keeps are steady too.
        var frames = FrameWallClock.Following(clock);
        system.Advance(TimeSpan.FromHours(3));
        frames.BeforeFrame();
        Assert.Equal(Noon.AddMinutes(16), frames.Now);
    }

    [Fact]
    public void The_frame_clock_catches_up_with_real_time_and_frames_faster_than_real_time_hold_it_near_real_time_without_going_back()
    {
        var monotonic = new ManualMonotonicClock();
        var frames = FrameWallClock.Following(new SteadyWallClock(new ManualWallClock(Noon), monotonic));

        // A hitch: five seconds pass in one frame of a quarter of a second.
        monotonic.Advance(TimeSpan.FromSeconds(5));
        frames.AfterFrame(0.25f);
        frames.BeforeFrame();
        Assert.Equal(Noon.AddSeconds(5), frames.Now);

        // Three seconds of 1/60 s steps in one second of real time: the clock runs on with the frames until it is the
        // tolerance ahead of real time, and holds there (never going back).
        monotonic.Advance(TimeSpan.FromSeconds(1));
        var previous = frames.Now;
        for (int frame = 0; frame < 180; frame++)
        {
            frames.BeforeFrame();
            frames.AfterFrame(1f / 60f);
            Assert.True(frames.Now >= previous);
            previous = frames.Now;
        }
        Assert.Equal(Noon.AddSeconds(6) + FrameWallClock.Tolerance, frames.Now);
    }

    [Fact]
    public void It_never_goes_back_and_stops_at_the_largest_date()
    {
        var monotonic = new BackwardsMonotonicClock { Elapsed = TimeSpan.FromHours(1) };
        var start = DateTime.MaxValue.AddHours(-3);
        var clock = new SteadyWallClock(new ManualWallClock(start), monotonic);
        monotonic.Elapsed = TimeSpan.FromHours(3);
        Assert.Equal(start.AddHours(2), clock.Now);
        monotonic.Elapsed = TimeSpan.FromHours(2);
        Assert.Equal(start.AddHours(2), clock.Now);
        monotonic.Elapsed = TimeSpan.FromDays(10);
        Assert.Equal(DateTime.MaxValue, clock.Now);
    }

    [Fact]
    public void The_system_monotonic_clock_moves_forward()
    {
        var clock = new SystemMonotonicClock();
        var first = clock.Elapsed;
        Assert.True(first >= TimeSpan.Zero);
        Assert.True(clock.Elapsed >= first);
    }

    private sealed class BackwardsMonotonicClock : IMonotonicClock
    {
        public TimeSpan Elapsed { get; set; }
    }
}
