/*
 * Checks what a scene change does and when. Scenes are registered as builder functions, the first
 * is loaded through the host, and later loads go through the scene manager, which only notes the
 * request and switches at the end of the next frame run. That is why nearly every load is followed
 * by `RunFrame` before the result is checked. The tests follow what ends with the old scene, what
 * survives it, the argument a load carries, and the order in which the new scene's components
 * awake and start.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Looper : Component
    {
        /// <summary>
        /// Rises by one for each step of the endless routine, so comparing two readings tells
        /// whether the routine still runs and for how many frames it did.
        /// </summary>
        public int Ticks;
        protected override void Start() => StartCoroutine(Loop());
        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_loads_argument_reaches_its_scene_alone_and_a_reload_has_none()
    {
        using var host = new HeadlessHost();
        var seen = new List<object?>();
        // The builder runs on each load, so the list gathers one argument per load, in load order.
        host.App.SceneManager.Register("A", s => seen.Add(s.Argument));
        host.App.SceneManager.Register("B", s => seen.Add(s.Argument));
        host.LoadScene("A", 7);
        Assert.True(host.App.SceneManager.LoadScene("B", "picked"));
        host.RunFrame();
        Assert.True(host.App.SceneManager.ReloadScene());
        host.RunFrame();
        Assert.True(host.App.SceneManager.LoadScene("A"));
        host.RunFrame();

        // The reload of B gives null although B was loaded with "picked", and A's second load does
        // not bring back its earlier 7.
        Assert.Equal([7, "picked", null, null], seen);
        Assert.Null(host.App.SceneManager.ActiveScene.Argument);
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_cancels_routines_timers_and_tweens()
    {
        using var host = new HeadlessHost();
        Looper looper = null!;
        SceneObject mover = null!;
        var rec = new Recorder();
        host.App.SceneManager.Register("A", s =>
        {
            looper = s.CreateObject("looper").AddComponent<Looper>();
            mover = s.CreateObject("mover");
            var p = mover.AddComponent<Probe>();
            p.Log = rec;
        });
        host.App.SceneManager.Register("B", s => s.CreateObject("b-root"));
        host.LoadScene("A");
        host.RunFrame();

        var tween = mover.DOMove(new Vector3(10, 0, 0), 1f);
        // Tied to no object, unlike the tween on `mover`, so it must be ended by the scene change
        // itself and not by the death of a target.
        var sceneTween = Tween.Value(0, 1, 1f, _ => { });
        var fired = false;
        // Only three frames, about 0.05 s, pass before the load is requested, so the timer is
        // still pending when the scene changes.
        host.App.Timers.After(0.5f, () => fired = true);
        host.RunFrames(3);
        var ticks = looper.Ticks;
        Assert.True(ticks >= 3);

        rec.Clear();
        Assert.True(host.App.SceneManager.LoadScene("B"));
        Assert.Equal("A", host.App.SceneManager.ActiveScene.Name); // not yet
        host.RunFrame();
        Assert.Equal("B", host.App.SceneManager.ActiveScene.Name);
        Assert.Contains("p.OnDestroy", rec.Events);
        Assert.True(mover.IsDestroyed);
        Assert.False(tween.IsActive);
        // The tween was cut off, not run to its end: inactive and yet not complete.
        Assert.False(tween.IsComplete);
        Assert.False(sceneTween.IsActive);
        Assert.Equal(0, host.App.Routines.Count);
        Assert.Equal(0, host.App.Timers.Count);
        Assert.Equal(0, host.App.Tweens.Count);

        // Longer than the timer's 0.5 s, so a timer that had survived the load would fire here.
        host.RunSeconds(1f);
        Assert.False(fired);
        Assert.Equal(ticks + 1, looper.Ticks); // the frame of the load still ran its routines
        Assert.NotNull(SceneObject.Find("b-root"));
        Assert.Null(SceneObject.Find("mover"));
    }

    [Fact]
    public void Kept_objects_survive_loads_with_their_routines_and_tweens()
    {
        using var host = new HeadlessHost();
        Looper music = null!;
        host.App.SceneManager.Register("A", s =>
        {
            var holder = s.CreateObject("music");
            music = holder.AddComponent<Looper>();
            // Called while scene A is being built; the object then belongs to the persistent
            // scene, as checked at the end, and is not destroyed with A.
            SceneObject.DontDestroyOnLoad(holder);
            s.CreateObject("a-only");
        });
        host.App.SceneManager.Register("B", _ => { });
        host.LoadScene("A");
        host.RunFrame();
        var t = music.gameObject.DOScale(2f, 1f);
        host.App.SceneManager.LoadScene("B");
        host.RunFrame();
        var before = music.Ticks;
        host.RunFrames(5);
        // Exactly one tick per frame: the routine neither stopped nor was started a second time by
        // the load.
        Assert.Equal(before + 5, music.Ticks);
        Assert.True(t.IsActive);
        Assert.NotNull(SceneObject.Find("music"));
        Assert.Null(SceneObject.Find("a-only"));
        Assert.True(music.gameObject.Scene.IsPersistent);
    }

    [Fact]
    public void The_old_scene_is_gone_before_the_new_one_awakes()
    {
        // A store object registering itself as the single instance must see the old one gone.
        using var host = new HeadlessHost();
        var seen = new List<int>();
        host.App.SceneManager.Register("Game", s =>
        {
            var p = s.CreateObject("store").AddComponent<Probe>();
            // Records 1 if the search finds a `Probe` other than the one now awaking, and 0 if it
            // finds none or only itself.
            p.OnAwake = () => seen.Add(SceneObject.FindObjectOfType<Probe>() is { } other && !ReferenceEquals(other, p) ? 1 : 0);
        });
        host.LoadScene("Game");
        host.App.SceneManager.ReloadScene();
        host.RunFrame();
        // One entry for the first load and one for the reload; a 1 in second place would mean the
        // old store was still there.
        Assert.Equal(new[] { 0, 0 }, seen);
        var all = new List<Probe>();
        SceneObject.FindObjectsOfType(all);
        Assert.Single(all);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_and_logged()
    {
        using var host = Hosts.WithScene(s => s.CreateObject("keep"));
        // The refusal comes at once as the return value, and the frame after it shows that no
        // switch was left pending.
        Assert.False(host.App.SceneManager.LoadScene("Nope"));
        host.RunFrame();
        Assert.Equal("Main", host.App.SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("keep"));
        Assert.True(host.Log.Contains("\"Nope\" is not registered", LogLevel.Error));
    }

    [Fact]
    public void Components_of_a_new_scene_start_at_the_next_frame_in_their_order()
    {
        var rec = new Recorder();
        using var host = new HeadlessHost();
        host.App.SceneManager.Register("A", _ => { });
        host.App.SceneManager.Register("B", s =>
        {
            var c = s.CreateObject("controller").AddComponent<StartOnly>();
            c.Log = rec; c.Label = "controller";
            var m = s.CreateObject("model").AddComponent<StartOnly>();
            // The model is created second but has the lower start order, -10, so it must start
            // before the controller.
            m.Log = rec; m.Label = "model"; m.StartOrder = -10;
        });
        host.LoadScene("A");
        host.RunFrame();
        host.App.SceneManager.LoadScene("B");
        host.RunFrame();
        // The switch comes at the end of this frame, after its start pass, so the new components
        // have not started yet.
        Assert.Empty(rec.Events);
        host.RunFrame();
        Assert.Equal("model.Start controller.Start", rec.Joined);
    }
}
