/*
 * Checks in which frame, and in which phase of it, a coroutine resumes, and how routines are
 * stopped, refused or cut off. A test builds a host through Make, whose Runner starts the given
 * iterator in its Start step during frame 1, or starts one itself through StartCoroutine. It then
 * runs a counted number of frames and compares frame numbers or log entries. Runner writes its
 * Update and LateUpdate into the same list that routines mark, so the order of entries is the
 * order of the phases. The expected numbers rest on a step of 1/60 s and on frames counted from 1.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Read once, in Start, so it has to be set before the first frame; null leaves the runner
        /// without a routine.
        /// </summary>
        public Func<Runner, IEnumerator>? OnStartRoutine;
        protected override void Start()
        {
            if (OnStartRoutine is not null) StartCoroutine(OnStartRoutine(this));
        }
        protected override void Update() => Log.Add($"U{App.Clock.FrameCount}");
        protected override void LateUpdate() => Log.Add($"L{App.Clock.FrameCount}");
        /// <summary>
        /// Appends the current frame number, so Mark("b") in frame 2 logs "b2".
        /// </summary>
        public void Mark(string s) => Log.Add($"{s}{App.Clock.FrameCount}");
    }

    /// <summary>
    /// The routine is assigned after AddComponent, which is early enough because Start waits for
    /// the first frame. The caller owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost host, Runner runner) Make(Func<Runner, IEnumerator>? routine = null)
    {
        // Filled in by the build callback, which has run by the time WithScene returns because
        // that call also loads the scene.
        Runner r = null!;
        var host = Hosts.WithScene(s =>
        {
            r = s.CreateObject("runner").AddComponent<Runner>();
            r.OnStartRoutine = routine;
        });
        return (host, r);
    }

    [Fact]
    public void Wait_for_seconds_resumes_on_the_frame_the_time_is_reached()
    {
        var resumedAt = -1;
        static IEnumerator Wait(Runner r, Action<int> done)
        {
            yield return new WaitForSeconds(0.5f);
            done(r.App.Clock.FrameCount);
        }
        var (host, _) = Make(r => Wait(r, f => resumedAt = f));
        using (host)
        {
            // After 30 frames the clock has moved 29/60 s since the wait began, one step short of
            // 0.5 s.
            host.RunFrames(30);
            Assert.Equal(-1, resumedAt);
            host.RunFrame();
            // Started in frame 1's start pass (time 1/60): 0.5 s later is frame 31.
            Assert.Equal(31, resumedAt);
        }
    }

    /// <summary>
    /// Cancel is called just before RunFrame, so cancelling at 10 resumes in frame 10. At 31 the
    /// cancel and the natural end fall in the same frame, and the routine must still resume only
    /// once.
    /// </summary>
    [Theory]
    // cancelled at frame: 0 = never; the wait starts in frame 1 (time 1/60) for 0.5 s
    [InlineData(0, 31)]
    [InlineData(10, 10)]
    [InlineData(31, 31)]
    public void A_cancellable_wait_resumes_as_a_wait_for_seconds_would_or_in_the_routine_phase_of_the_frame_it_is_cancelled(int cancelAt, int expected)
    {
        var resumedAt = new List<int>();
        // Created by the routine's first step in frame 1, so a cancelAt of 1 would find it null.
        CancellableWait? wait = null;
        IEnumerator Steps(Runner r)
        {
            wait = new CancellableWait(r.App.Clock);
            yield return wait.Start(0.5f);
            resumedAt.Add(r.App.Clock.FrameCount);
            // Started over from where it resumed, it waits the whole time again.
            yield return wait.Start(0.5f);
            resumedAt.Add(r.App.Clock.FrameCount);
        }
        var (host, _) = Make(Steps);
        using (host)
        {
            for (int frame = 1; frame <= 100; frame++)
            {
                if (frame == cancelAt)
                    wait!.Cancel();
                host.RunFrame();
            }
            // The second wait takes its full 30 frames from wherever the first ended: 10 gives 40,
            // and 31 gives 61. A cancel that leaked into it would shorten it.
            Assert.Equal([expected, expected + 30], resumedAt);
            // Also holds for the cancelled cases, so the flag does not outlast the wait that was
            // cancelled.
            Assert.False(wait!.Cancelled);
        }
    }

    [Fact]
    public void Null_waits_one_frame_and_routines_resume_after_Update_before_LateUpdate()
    {
        static IEnumerator Steps(Runner r)
        {
            r.Mark("a");
            yield return null;
            r.Mark("b");
            yield return WaitForEndOfFrame.Instance;
            r.Mark("c");
        }
        var (host, r) = Make(Steps);
        using (host)
        {
            host.RunFrames(2);
            // The first step runs inside Start, hence a1 before U1. The null wait ends between U2
            // and L2, and the end-of-frame wait started there ends after L2, still in frame 2.
            Assert.Equal("a1 U1 L1 U2 b2 L2 c2", string.Join(" ", r.Log));
        }
    }

    [Fact]
    public void Wait_until_checks_once_per_frame_from_the_next_frame()
    {
        var flag = false;
        var checks = 0;
        IEnumerator Steps(Runner r)
        {
            yield return new WaitUntil(() => { checks++; return flag; });
            r.Mark("done");
        }
        var (host, r) = Make(Steps);
        using (host)
        {
            host.RunFrames(3);
            // Frame 1 only starts the wait; frames 2 and 3 ask once each.
            Assert.Equal(2, checks);
            flag = true;
            host.RunFrame();
            Assert.Contains("done4", r.Log);
            host.RunFrames(2);
            // The check in frame 4 was the third and returned true, after which the condition is
            // not asked again.
            Assert.Equal(3, checks);
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_waits_for_them()
    {
        static IEnumerator Inner(Runner r)
        {
            r.Mark("in");
            yield return null;
            r.Mark("in-end");
        }
        static IEnumerator Outer(Runner r)
        {
            r.Mark("out");
            yield return Inner(r);
            r.Mark("out-end");
            var other = r.StartCoroutine(Inner(r));
            yield return other;
            r.Mark("after-other");
        }
        var (host, r) = Make(Outer);
        using (host)
        {
            host.RunFrames(4);
            // The filter is case-sensitive, so lower-case marks survive it.
            var marks = r.Log.Where(x => !x.StartsWith('U') && !x.StartsWith('L'));
            // A yielded iterator hands back in the frame it ends: in-end2, out-end2.
            // StartCoroutine runs the first step at once, hence in2, but waiting on its handle
            // costs one frame more: in-end3, after-other4.
            Assert.Equal("out1 in1 in-end2 out-end2 in2 in-end3 after-other4", string.Join(" ", marks));
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        static IEnumerator Steps(Runner r)
        {
            yield return r.gameObject.DOScale(2f, 0.25f).SetEase(Ease.Linear).WaitForCompletion();
            r.Mark("tween-done");
        }
        var (host, r) = Make(Steps);
        using (host)
        {
            // By frame 15 the tween has advanced 14 times, about 0.233 s of its 0.25 s.
            host.RunFrames(15);
            Assert.DoesNotContain(r.Log, x => x.StartsWith("tween-done"));
            host.RunFrame();
            // Made in frame 1, the tween advances from frame 2: 15 frames of 1/60 s reach 0.25 s in frame 16, and tweens
            // run before routines, so the routine resumes in that same frame.
            Assert.Contains("tween-done16", r.Log);
        }
    }

    [Fact]
    public void Restarting_from_inside_a_routines_own_step_is_safe()
    {
        var starts = 0;
        IEnumerator Restarting(Runner r)
        {
            starts++;
            yield return null;
            // The common "stop everything, start afresh" from within the routine that is running.
            r.StopAllCoroutines();
            // Frames 2 and 3 each start a successor; in frame 4 starts is already 3, so the chain
            // ends there.
            if (starts < 3) r.StartCoroutine(Restarting(r));
            r.Mark("after-stop"); // still runs to the next yield, but the stopped routine never resumes
            yield return null;
            r.Mark("never");
        }
        var (host, r) = Make(Restarting);
        using (host)
        {
            host.RunFrames(10);
            Assert.Equal(3, starts);
            Assert.DoesNotContain(r.Log, x => x.StartsWith("never"));
            // Stopped routines must also leave the manager's list, not just stay idle in it.
            Assert.Equal(0, host.App.Routines.Count);
        }
    }

    [Fact]
    public void The_same_iterator_is_never_stepped_twice()
    {
        // Body reads this variable only when it is stepped, so it can be assigned after the runner
        // exists.
        IEnumerator routine = null!;
        var steps = 0;
        IEnumerator Body(Runner r)
        {
            while (true)
            {
                steps++;
                r.StartCoroutine(routine); // starting itself from inside its own step
                yield return null;
            }
        }
        Runner runner = null!;
        using var host = Hosts.WithScene(s => runner = s.CreateObject("r").AddComponent<Runner>());
        routine = Body(runner);
        var first = runner.StartCoroutine(routine);
        var second = runner.StartCoroutine(routine);
        Assert.Same(first, second);
        host.RunFrames(3);
        // One step from the first StartCoroutine and one from each of the three frames. Neither
        // the second start nor the starts from inside the body add any.
        Assert.Equal(4, steps);
        Assert.True(host.Log.Contains("already running", LogLevel.Warning));
    }

    /// <summary>
    /// StartCoroutine runs the first step immediately, so Recurse starts its successor before
    /// reaching its own yield. A real stack overflow would end the test process, not just fail this
    /// test.
    /// </summary>
    [Fact]
    public void Runaway_recursive_starts_are_cut_off_instead_of_overflowing_the_stack()
    {
        var depth = 0;
        IEnumerator Recurse(Runner r)
        {
            depth++;
            r.StartCoroutine(Recurse(r));
            yield return null;
        }
        var (host, _) = Make(Recurse);
        using (host)
        {
            host.RunFrame();
            // Accepts any limit up to 100, so the engine's exact depth can change without touching
            // this test.
            Assert.InRange(depth, 2, 100);
            Assert.True(host.Log.Contains("deep", LogLevel.Error));
        }
    }

    [Fact]
    public void Hiding_the_object_stops_its_routines_and_a_hidden_object_cannot_start_one()
    {
        var ticks = 0;
        IEnumerator Tick(Runner r)
        {
            while (true) { ticks++; yield return null; }
        }
        var (host, r) = Make(Tick);
        using (host)
        {
            host.RunFrames(3);
            r.gameObject.SetActive(false);
            var before = ticks;
            host.RunFrames(3);
            Assert.Equal(before, ticks);
            var refused = r.StartCoroutine(Tick(r));
            // A refused start still returns a handle, one that is not running, so callers need no
            // null check.
            Assert.False(refused.IsRunning);
            Assert.True(host.Log.Contains("inactive", LogLevel.Warning));
            r.gameObject.SetActive(true);
            host.RunFrames(2);
            Assert.Equal(before, ticks); // routines do not come back on their own
        }
    }

    [Fact]
    public void A_failing_routine_is_reported_and_stopped()
    {
        static IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var (host, r) = Make();
        using (host)
        {
            // In this mode the exception goes to the log and RunFrames returns normally, which
            // lets the assertions below run.
            host.App.ErrorMode = ErrorMode.Log;
            var routine = r.StartCoroutine(Fails());
            host.RunFrames(3);
            Assert.False(routine.IsRunning);
            Assert.True(host.Log.Contains("routine Fails", LogLevel.Error));
        }
    }

    [Fact]
    public void Stopping_a_routine_runs_its_finally_blocks()
    {
        var cleaned = false;
        IEnumerator WithCleanup()
        {
            // A suspended iterator runs its finally block only when it is disposed, so stopping
            // has to dispose it and not merely drop it.
            try { while (true) yield return null; }
            finally { cleaned = true; }
        }
        var (host, r) = Make();
        using (host)
        {
            var routine = r.StartCoroutine(WithCleanup());
            host.RunFrame();
            r.StopCoroutine(routine);
            // Checked without another frame: the cleanup happens inside StopCoroutine.
            Assert.True(cleaned);
        }
    }
}
