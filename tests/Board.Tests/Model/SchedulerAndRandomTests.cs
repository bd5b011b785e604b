/*
 * Checks the timing rules of ManualBoardScheduler and the repeatability of SeededBoardRandom.
 * Scheduled work waits until a test moves the clock with Advance, AdvanceToNext or RunUntilIdle,
 * so the tests queue callbacks first, step the clock, then inspect what the callbacks recorded.
 * Each test builds its own clock or generators, so no state passes between them.
 */
using Match;

namespace Board.Tests.Model;

public class SchedulerAndRandomTests
{
    [Fact]
    public void Work_runs_in_due_order_then_in_scheduling_order()
    {
        var clock = new ManualBoardScheduler();
        var log = new List<string>();
        clock.Schedule(0.5f, () => log.Add("b"));
        clock.Schedule(0.1f, () => log.Add("a"));
        clock.Schedule(0.5f, () => log.Add("c"));
        clock.Advance(0.4);
        Assert.Equal(new[] { "a" }, log);
        clock.Advance(0.1);
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.Equal(0.5, clock.Now, 6);
    }

    [Fact]
    public void Small_steps_add_up_exactly()
    {
        var clock = new ManualBoardScheduler();
        bool ran = false;
        clock.Schedule(1f, () => ran = true);
        // Ten double additions of 0.1 give 0.9999999999999999, just under 1, so comparing a plain
        // sum with the due time would miss the tenth step.
        for (int i = 0; i < 9; i++)
            clock.Advance(0.1);
        Assert.False(ran);
        clock.Advance(0.1);
        Assert.True(ran);
    }

    [Fact]
    public void Work_scheduled_while_advancing_runs_when_due_within_the_same_advance()
    {
        var clock = new ManualBoardScheduler();
        var times = new List<double>();
        clock.Schedule(0.1f, () =>
        {
            times.Add(clock.Now);
            // The delay counts from the callback's own time, 0.1 + 0.2 = 0.3, not from the end of
            // the one-second advance.
            clock.Schedule(0.2f, () => times.Add(clock.Now));
        });
        clock.Advance(1);
        Assert.Equal(new[] { 0.1, 0.3 }, times.Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void Routines_run_to_their_first_wait_at_once_and_can_be_cancelled()
    {
        var clock = new ManualBoardScheduler();
        var log = new List<string>();
        IEnumerator<float> Routine()
        {
            try
            {
                log.Add("start");
                yield return 0.5f;
                log.Add("middle");
                yield return 0.5f;
                log.Add("never");
            }
            finally
            {
                log.Add("disposed");
            }
        }
        var task = clock.StartRoutine(Routine());
        Assert.Equal(new[] { "start" }, log);
        clock.Advance(0.5);
        // Cancelling a waiting routine has to dispose its enumerator, since that is what runs the
        // finally block.
        clock.Cancel(task);
        clock.Advance(5);
        Assert.Equal(new[] { "start", "middle", "disposed" }, log);
        Assert.Equal(0, clock.PendingCount);

        var cancelled = clock.Schedule(1, () => log.Add("cancelled action"));
        clock.Cancel(cancelled);
        clock.Cancel(ScheduledTask.None);
        Assert.True(clock.RunUntilIdle());
        Assert.DoesNotContain("cancelled action", log);
    }

    [Fact]
    public void RunUntilIdle_stops_at_its_limit()
    {
        var clock = new ManualBoardScheduler();
        clock.Schedule(10, () => { });
        Assert.False(clock.RunUntilIdle(5));
        Assert.Equal(5, clock.Now, 6);
        // NextDueIn is relative to the current time: due at 10, now at 5, so 5 remain.
        Assert.Equal(5, clock.NextDueIn!.Value, 6);
        Assert.True(clock.AdvanceToNext());
        Assert.False(clock.AdvanceToNext());
    }

    [Fact]
    public void Seeded_random_replays_and_stays_in_range()
    {
        var a = new SeededBoardRandom(42);
        var b = new SeededBoardRandom(42);
        var counts = new int[5];
        for (int i = 0; i < 5000; i++)
        {
            int v = a.Range(0, 5);
            Assert.Equal(v, b.Range(0, 5));
            counts[v]++;
        }
        // Five values over 5000 draws average 1000 each, and the fixed seed makes the tallies
        // identical on each run. The upper bound is exclusive, otherwise counts[v] would overflow
        // at 5.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
        Assert.Equal(3, a.Range(3, 3));
        Assert.InRange(a.Range(-2, 2), -2, 1);
        Assert.NotEqual(new SeededBoardRandom(1).NextULong(), new SeededBoardRandom(2).NextULong());
    }
}
