/*
 * Checks the scheduler that runs delayed actions and float-yielding routines on the engine's frame
 * time. Each test gets a scheduler inside its own headless host, queues work, lets frames pass and
 * reads a shared log, where the order of the entries is the result. Together they cover
 * cancelling, the order of work due at the same time, running due work ahead of the frame clock,
 * and the end of the scene.
 */
using Engine;
using Engine.Hosting;
using Match;
using Visual;

namespace Game.Tests.BoardView;

public class BoardSchedulerAdapterTests
{
    /// <summary>
    /// The scheduler is created by the scene's setup callback, so it is set only once LoadScene has
    /// run. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, BoardSchedulerAdapter scheduler) Make()
    {
        var host = new HeadlessHost();
        BoardSchedulerAdapter? scheduler = null;
        host.App.SceneManager.Register("S", scene => scheduler = scene.CreateObject("Scheduler").AddComponent<BoardSchedulerAdapter>());
        host.LoadScene("S");
        host.RunFrame();
        return (host, scheduler!);
    }

    [Fact]
    public void Actions_and_routines_run_on_frame_time_and_can_be_cancelled()
    {
        var (host, scheduler) = Make();
        using var _ = host;
        var clock = host.App.Clock;
        double start = clock.TimeAsDouble;
        var log = new List<string>();

        scheduler.Schedule(0.25f, () => log.Add($"action {clock.TimeAsDouble - start:0.00}"));
        var cancelled = scheduler.Schedule(0.1f, () => log.Add("cancelled action ran"));
        scheduler.StartRoutine(Routine(log, () => clock.TimeAsDouble - start));
        // This routine would log "routine -1.00" if it went on after being cancelled. Its start is
        // still logged, because StartRoutine runs a routine up to its first yield at once.
        var stopped = scheduler.StartRoutine(Routine(log, () => -1));
        scheduler.Cancel(cancelled);
        scheduler.Cancel(stopped);

        Assert.Equal(["routine start", "routine start"], log);
        host.RunSeconds(1f);

        Assert.Equal(["routine start", "routine start", "action 0.25", "routine 0.50", "routine 0.60"], log);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void Work_due_together_runs_in_scheduling_order_and_a_countdown_can_take_its_share_early()
    {
        var (host, scheduler) = Make();
        using var _ = host;
        var log = new List<string>();

        scheduler.StartRoutine(Wait(log, "undo", 0.5f));
        scheduler.Schedule(0.5f, () => log.Add("first action"));
        // Read between two calls to Schedule, this number separates work queued before the
        // countdown from work queued after it.
        long countdownStart = scheduler.NextSequence;
        scheduler.Schedule(0.5f, () => log.Add("scheduled after the countdown"));
        scheduler.Schedule(0.6f, () => log.Add("later"));

        // The countdown's step is about to run: the work scheduled before it and due with it goes first, in order,
        // whatever the frame clock says (the countdown counts down on its own and may get there a hair early).
        double countdownEnds = host.App.Clock.TimeAsDouble + 0.5;
        // Of the two entries left, one is due at the same time but was queued after the mark, and
        // the other is due only at 0.6 s.
        scheduler.RunDue(countdownEnds, countdownStart);
        Assert.Equal(["undo", "first action"], log);
        Assert.Equal(2, scheduler.PendingCount);

        host.RunSeconds(1f);
        Assert.Equal(["undo", "first action", "scheduled after the countdown", "later"], log);
    }

    [Fact]
    public void Work_still_pending_ends_with_the_scene()
    {
        var (host, scheduler) = Make();
        using var _ = host;
        bool ran = false;
        scheduler.Schedule(0.5f, () => ran = true);
        scheduler.StartRoutine(Routine(new List<string>(), () => 0));
        host.App.SceneManager.Register("Empty", _ => { });
        host.App.SceneManager.LoadScene("Empty");
        // One second is twice the delay, so the action would have run had it outlived its scene.
        host.RunSeconds(1f);
        Assert.False(ran);
    }

    private static IEnumerator<float> Wait(List<string> log, string text, float seconds)
    {
        yield return seconds;
        log.Add(text);
    }

    /// <summary>
    /// Each yield is a pause in seconds counted from the step before, so the entries after the
    /// start fall at 0.50 and 0.60.
    /// </summary>
    private static IEnumerator<float> Routine(List<string> log, Func<double> now)
    {
        log.Add("routine start");
        yield return 0.5f;
        log.Add($"routine {now():0.00}");
        yield return 0.1f;
        log.Add($"routine {now():0.00}");
    }
}
