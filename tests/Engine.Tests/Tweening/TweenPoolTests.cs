/*
 * Checks that a pooled tween can be used again without its former user noticing or interfering,
 * and that the pool saves allocations. Tweens started by the DO methods return to the pool in the
 * frame pass after they end or are killed, and the next start of the same kind gets the same
 * object back. A TweenHandle stands for one use of that object, so it goes dead when the use is
 * over. The tests drive this by running frames on a headless host, then compare object identity,
 * pool counts or allocated bytes.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>The starters' tweens go back to the engine's pool when they end; what kept one must not reach its next use.</summary>
public class TweenPoolTests
{
    /// <summary>
    /// With a step of 0.1 s, frame counts read as tenths of a second: a 0.5 s tween ends in five
    /// frames.
    /// </summary>
    private static HeadlessHost Host() => Hosts.WithScene(_ => { }, new HeadlessOptions { FixedStep = 0.1f });

    [Fact]
    public void A_handle_of_an_ended_use_does_nothing_to_the_next_use_of_the_same_tween()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var first = o.DOMove(new Vector3(1, 0, 0), 0.1f);
        // Taken while the tween plays, so it is bound to this first use.
        var kept = first.Handle;
        host.RunFrames(2);
        Assert.False(kept.IsActive);
        Assert.True(kept.IsComplete);

        var second = o.DOMove(new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear);
        Assert.Same(first, second); // the ended tween came back from the pool
        Assert.False(kept.IsActive);
        Assert.False(kept.IsComplete); // that use is over; the object now plays another one
        // Both forms of Kill are tried, since completing through an old handle would throw the
        // second move straight to x = 5.
        kept.Kill();
        kept.Kill(complete: true);
        Assert.True(second.IsActive);
        Assert.True(second.Handle.IsActive);

        host.RunFrames(5);
        Assert.Equal(3f, o.Position.X, 3); // from 1 towards 5, halfway: the kept handle stopped nothing
        Assert.False(default(TweenHandle).IsActive);
        default(TweenHandle).Kill(); // the handle of no tween
    }

    [Fact]
    public void A_handle_stops_its_own_use_while_it_plays()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var handle = o.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).Handle;
        host.RunFrames(3);
        handle.Kill(complete: true);
        // Three frames had brought it to about x = 3; killing with complete jumps to the end value
        // at once, without another frame.
        Assert.Equal(new Vector3(10, 0, 0), o.Position);
        Assert.False(handle.IsActive);
        Assert.True(handle.IsComplete);
    }

    [Fact]
    public void A_reused_tween_starts_afresh_without_the_settings_or_listeners_of_its_last_use()
    {
        using var host = Host();
        var o = new SceneObject("o");
        int oldListeners = 0;
        // Ease, delay, loops and loop type all differ from their defaults, so any setting left
        // over shows up in the comparison below.
        var first = o.DOScale(3f, 0.5f).SetEase(Ease.OutBack).SetDelay(2f).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => oldListeners++).OnUpdate(() => oldListeners++).OnKill(() => oldListeners += 100);
        first.Kill();
        // Exactly 100 means that OnKill ran once and that a plain Kill does not count as
        // completion.
        Assert.Equal(100, oldListeners);
        host.RunFrame(); // the kill is swept into the pool with the frame's tweens
        o.LocalScale = Vector3.One;

        bool done = false;
        var second = o.DOScale(2f, 0.5f).OnComplete(() => done = true);
        Assert.Same(first, second);
        Assert.Equal((Ease.Default, 0f, 1, LoopType.Restart), (second.Ease, second.Delay, second.Loops, second.LoopType));
        Assert.Equal(0.5f, second.Duration);
        host.RunFrames(5);
        Assert.True(done);
        Assert.Equal(new Vector3(2f, 2f, 2f), o.LocalScale);
        // Unchanged after the second use has updated and completed, so the old listeners were
        // dropped with the old use.
        Assert.Equal(100, oldListeners);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_when_it_ends_though_the_tween_serves_another_use_that_frame()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var runner = o.AddComponent<Probe>();
        Tween? waitedOn = null;
        int resumedAt = -1;
        System.Collections.IEnumerator Wait()
        {
            waitedOn = o.DOMove(Vector3.One, 0.2f);
            yield return waitedOn;
            resumedAt = host.FrameCount;
        }
        runner.StartCoroutine(Wait());
        Tween? next = null;
        // Due in the frame the tween ends: timers fire after the tween phase has put the ended tween back in the pool.
        host.App.Timers.After(0.2f, () => next = o.DOMove(Vector3.Zero, 5f), o);
        // In frame 2 the tween ends and is pooled, the timer takes it out again for the 5 s move,
        // and only then do routines run. The waiting routine therefore meets a tween that is
        // active again, and must go by the use it waited for, not by the object's state.
        host.RunFrames(4);
        Assert.Same(waitedOn, next);
        Assert.True(next!.IsActive);
        Assert.Equal(2, resumedAt); // the frame it ended in, 0.2 s in
    }

    [Fact]
    public void Tweens_the_caller_made_are_not_pooled_and_the_pool_keeps_a_bounded_number()
    {
        using var host = Host();
        var value = 0f;
        // Built by the caller and handed over with Add, so the caller may keep reading it after it
        // ends. Pooling it would let a later tween overwrite that state.
        var own = Tween.Add(new ValueTween<float>(() => value, v => value = v, 1f, 0.1f, Lerps.Float));
        host.RunFrames(2);
        Assert.True(own.IsComplete);
        Assert.NotSame(own, Tween.Value(0f, 1f, 0.1f, _ => { }));
        Assert.True(own.IsComplete);

        var tweens = host.App.Tweens;
        // Starts 40 more than the pool may hold of one kind, so the surplus has to be let go when
        // they end.
        for (int i = 0; i < TweenManager.MaxWaitingPerKind + 40; i++)
            Tween.Interval(0.1f);
        // Also ends the 0.1 s value tween started above, which accounts for the extra one in the
        // last assertion.
        host.RunFrames(2);
        Assert.Equal(0, tweens.Count);
        // The intervals up to the bound, and the value tween above; the caller's own tween is not among them.
        Assert.Equal(TweenManager.MaxWaitingPerKind + 1, tweens.Waiting);
    }

    [Fact]
    public void The_first_tweens_of_a_kind_to_end_go_back_to_the_pool_all_at_once_without_allocating()
    {
        using var host = Host();
        var movers = Enumerable.Range(0, 40).Select(i => new SceneObject("mover" + i)).ToArray();
        foreach (var mover in movers)
            mover.DOMove(Vector3.One, 0.2f);
        // Runs one frame before measuring, leaving the tweens halfway through their 0.2 s. The
        // measured frames then contain all 40 endings.
        host.RunFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(movers.Length, host.App.Tweens.Waiting);
    }

    [Fact]
    public void Starting_and_ending_the_starters_tweens_allocates_nothing_once_the_pool_is_warm()
    {
        // At 1/60 s a 0.05 s tween lasts three frames, so it also passes through intermediate
        // values.
        using var host = Hosts.WithScene(_ => { }, new HeadlessOptions { FixedStep = 1f / 60f });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvas);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        var rect = panel.AddComponent<RectTransform>();
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        var mover = new SceneObject("mover");
        float seen = 0f;
        // The delegates are created once, out here; a capturing lambda written inside StartAll
        // would allocate in each cycle and spoil the count.
        Action<float> onValue = v => seen = v;
        Action onDone = () => seen = -1f;
        int turn = 0;
        void StartAll()
        {
            // Alternates between 1 and 0, so that a cycle starts from the other end of the range
            // than the one before.
            float to = (turn++ & 1) == 0 ? 1f : 0f;
            image.DOFillAmount(to, 0.05f);
            group.DOFade(to, 0.05f).SetEase(Ease.OutBack);
            image.DOFade(to, 0.05f);
            sprite.DOFade(to, 0.05f);
            image.DOColor(Color.black, 0.05f);
            sprite.DOColor(Color.white, 0.05f);
            mover.DOMove(new Vector3(to, 0, 0), 0.05f);
            mover.DOScale(to + 1f, 0.05f).SetDelay(0.01f);
            mover.DOMoveX(to, 0.05f);
            rect.DOAnchorPos(new Vector2(to, 2f * to), 0.05f);
            mover.DOLocalRotate(to * 90f, 0.05f).OnComplete(onDone);
            Tween.Value(0f, to, 0.05f, onValue);
            Tween.Interval(0.05f);
        }
        void Cycle()
        {
            StartAll();
            // Five frames are about 0.083 s, enough for the longest tween (0.01 s delay plus 0.05
            // s). All are back in the pool before the next cycle asks for them.
            host.RunFrames(5);
        }
        // Warm-up: these cycles create the tweens that the measured ones reuse.
        for (int i = 0; i < 3; i++)
            Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, host.App.Tweens.Count);
    }
}
