/*
 * Checks tweens on scene objects and on plain values: how they advance with the frames, how they
 * end, and what kill, destroy, delay and loops do to them. Tweens are made between frames, so the
 * first frame run afterwards is their first step. Most tests use the Host helper's 0.1 s step,
 * which turns times into whole frames: a 1 s tween takes ten.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    private static HeadlessHost Host(float step = 0.1f) => Hosts.WithScene(_ => { }, new HeadlessOptions { FixedStep = step });

    [Fact]
    public void A_move_reaches_chosen_values_and_ends_exactly_on_target()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var t = o.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Made between frames, it advances from the next frame on, 0.1 s per frame.
        host.RunFrames(3);
        Assert.Equal(3f, o.Position.X, 3);
        host.RunFrames(7);
        // Compared exactly, unlike the midway value: the end must be the target itself, not a sum
        // of ten rounded steps.
        Assert.Equal(new Vector3(10, 0, 0), o.Position);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Without_a_named_curve_the_default_out_quad_applies()
    {
        using var host = Host();
        var o = new SceneObject("o");
        o.DOScale(3f, 1f);
        host.RunFrames(5); // 0.5 s played
        // OutQuad at 0.5 is 0.75, so the scale has gone from 1 to 1 + 2 * 0.75 = 2.5; a linear
        // curve would give 2.
        Assert.Equal(1f + 2f * 0.75f, o.LocalScale.X, 3);
    }

    [Fact]
    public void Out_back_scale_overshoots_then_settles_at_1()
    {
        using var host = Hosts.WithScene(_ => { });
        var panel = new SceneObject("panel") { LocalScale = Vector3.Zero };
        panel.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
        var max = 0f;
        // At the host's default 1/60 s step the 0.5 s tween needs 30 frames; the other ten show
        // that it stays settled.
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            max = Math.Max(max, panel.LocalScale.X);
        }
        Assert.True(max > 1.05f, $"max {max}");
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    [Fact]
    public void Completion_listeners_run_once_and_a_kill_skips_them()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var done = 0;
        var killedDone = 0;
        o.DORotate(90f, 0.3f).OnComplete(() => done++);
        var killed = o.DOLocalMove(new Vector3(0, 5, 0), 1f).OnComplete(() => killedDone++);
        host.RunFrames(2);
        killed.Kill();
        host.RunFrames(10);
        // The 0.3 s tween ends in frame 3 of the 12 that run, so a listener called again later
        // would show up here.
        Assert.Equal(1, done);
        Assert.Equal(0, killedDone);
        Assert.Equal(90f, o.Rotation, 4);
        // A plain kill leaves the value where it was: after 0.2 s OutQuad gives 0.36, so Y is
        // about 1.8.
        Assert.True(o.LocalPosition.Y is > 0f and < 5f);
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var done = false;
        var t = o.DOMove(new Vector3(4, 4, 0), 1f).OnComplete(() => done = true);
        // No frame is run: the jump to the target and the completion listener both happen inside
        // this call.
        t.Kill(complete: true);
        Assert.Equal(new Vector3(4, 4, 0), o.Position);
        Assert.True(done);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var done = false;
        var t = o.DOMove(new Vector3(4, 4, 0), 1f).OnComplete(() => done = true);
        host.RunFrames(2);
        o.Destroy();
        // Long enough for the 1 s move to have finished, had it survived its target.
        host.RunFrames(20);
        Assert.False(t.IsActive);
        Assert.False(done);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_it_has_passed()
    {
        using var host = Host();
        var o = new SceneObject("o");
        o.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFrame();
        o.Position = new Vector3(2, 0, 0); // moved during the delay: the tween starts from here
        host.RunFrames(3);
        Assert.Equal(2f, o.Position.X, 3);
        host.RunFrames(6); // 1 s in: 0.5 s played
        // The start is read when the delay ends, not when the tween is made: 2 + (10 - 2) * 0.5 =
        // 6, where a start of 0 would give 5.
        Assert.Equal(6f, o.Position.X, 3);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth()
    {
        using var host = Host();
        var value = 0f;
        // Each loop lasts 1 s, so the whole tween takes 2 s, and the second loop runs backwards to
        // end at 0 instead of 1.
        var t = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.RunFrames(5);
        Assert.Equal(0.5f, value, 3);
        host.RunFrames(10);
        Assert.Equal(0.5f, value, 3); // halfway back
        host.RunFrames(10);
        Assert.Equal(0f, value, 4);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Infinite_loops_keep_running_until_killed()
    {
        using var host = Host();
        var value = 0f;
        var t = Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(-1);
        // 100 frames are 10 s, or 20 rounds of the 0.5 s loop.
        host.RunFrames(100);
        Assert.True(t.IsActive);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Generic_tweens_drive_any_property()
    {
        using var host = Host();
        var alpha = 1f;
        var color = Color.white;
        Tween.To(() => alpha, a => alpha = a, 0f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => color, c => color = c, Color.black, 1f).SetEase(Ease.Linear);
        // After 0.5 s the alpha tween has just ended while the 1 s colour tween is halfway from 1
        // to 0.
        host.RunFrames(5);
        Assert.Equal(0f, alpha, 4);
        Assert.Equal(0.5f, color.r, 3);
    }

    [Fact]
    public void A_failing_listener_is_reported_with_where_it_came_from()
    {
        using var host = Host();
        var o = new SceneObject("o");
        o.DOMove(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("listener"));
        // The error mode is left alone here, so the listener's exception leaves RunFrames wrapped
        // in an EngineCallbackException whose message names the kind of callback.
        var e = Assert.Throws<EngineCallbackException>(() => host.RunFrames(3));
        Assert.Contains("tween completion listener", e.Message);
    }
}
