/*
 * Checks when timers fire, how they are cancelled and how the clock adds up frame time. Callbacks
 * record the host's frame number, so an expected list pins both the order and the exact frame.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Timing;

public class TimerTests
{
    [Fact]
    public void Timers_fire_once_at_their_due_time_earliest_first()
    {
        using var host = Hosts.WithScene(_ => { });
        var fired = new List<string>();
        host.App.Timers.After(0.5f, () => fired.Add($"b{host.FrameCount}"));
        host.App.Timers.After(0.25f, () => fired.Add($"a{host.FrameCount}"));
        host.App.Timers.After(0.5f, () => fired.Add($"c{host.FrameCount}"));
        host.RunSeconds(1f);
        // Set at time 0: 0.25 s is frame 15, 0.5 s frame 30; equal times keep the order they were set in.
        Assert.Equal(new[] { "a15", "b30", "c30" }, fired);
    }

    [Fact]
    public void A_cancelled_timer_does_not_fire()
    {
        using var host = Hosts.WithScene(_ => { });
        var fired = false;
        var t = host.App.Timers.After(0.1f, () => fired = true);
        t.Cancel();
        // Runs well past the 0.1 s due time, so a timer that was merely late would still be
        // caught.
        host.RunSeconds(0.5f);
        Assert.False(fired);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_timers()
    {
        using var host = Hosts.WithScene(_ => { });
        var o = new SceneObject("owner");
        var fired = false;
        // The last argument ties the timer to an owner; destroying that object cancels it without
        // a call to Cancel.
        host.App.Timers.After(0.2f, () => fired = true, o);
        o.Destroy();
        host.RunSeconds(0.5f);
        Assert.False(fired);
    }

    [Fact]
    public void A_timer_set_from_a_firing_timer_waits_for_a_later_frame()
    {
        using var host = Hosts.WithScene(_ => { });
        var frames = new List<int>();
        void Again()
        {
            frames.Add(host.FrameCount);
            // A zero delay set while timers are firing is due at once, yet must wait for the next
            // frame, or this would loop within one frame. Stopping at three leaves frames 4 and 5
            // empty.
            if (frames.Count < 3) host.App.Timers.After(0f, Again);
        }
        host.App.Timers.After(0f, Again);
        host.RunFrames(5);
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void Frame_time_is_the_sum_of_clamped_steps()
    {
        using var host = Hosts.WithScene(_ => { });
        host.App.RunFrame(0.1f, 100, 100);
        host.App.RunFrame(5f, 100, 100);   // a hitch counts as the longest step
        host.App.RunFrame(-1f, 100, 100);  // a clock going back counts as nothing
        host.App.RunFrame(float.NaN, 100, 100);
        // 0.1 + 0.25 + 0 + 0: the 5 s step is cut to 0.25 s, and the negative and NaN steps add
        // nothing, though they still count as frames.
        Assert.Equal(0.35f, host.App.Clock.Time, 4);
        Assert.Equal(4, host.App.Clock.FrameCount);
        Assert.Equal(100, host.App.ScreenWidth);
    }
}
