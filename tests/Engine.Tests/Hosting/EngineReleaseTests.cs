/*
 * Checks that disposing an engine runs the teardown callbacks, drops what was registered with it
 * and leaves nothing that keeps it in memory. Recorders are cleared just before the step under
 * test, so they hold only what that step caused. Several tests also depend on which engine is
 * current on the thread: creating a host makes its engine current, `MakeCurrent` switches, and
 * disposal gives the place back or leaves it empty. `Registered` and `Thrower` supply a component
 * that claims a registration and one whose destroy step fails.
 */
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

/// <summary>What disposing an engine releases: its scenes' components, its registrations, and itself.</summary>
public class EngineReleaseTests
{
    private sealed class Registered : Component
    {
        /// <summary>
        /// Looks the holder up through the current engine, so the answer changes when another
        /// engine is made current.
        /// </summary>
        public static Registered? Instance => EngineSingleton<Registered>.Current;
        public bool Claimed;
        /// <summary>
        /// Keeps the result of the claim, because a component that comes second is refused without
        /// an exception.
        /// </summary>
        protected override void Awake() => Claimed = EngineSingleton<Registered>.Of(App).Claim(this);
        protected override void OnDestroy() => EngineSingleton<Registered>.Of(App).Release(this);
    }

    private sealed class Thrower : Component
    {
        protected override void OnDestroy() => throw new InvalidOperationException("broken destroy step");
    }

    [Fact]
    public void Disposing_runs_the_disable_and_destroy_steps_of_the_scene_and_the_kept_objects_but_not_the_quit_step()
    {
        var rec = new Recorder();
        var host = Hosts.WithScene(s =>
        {
            s.CreateObject("scene").AddComponent<Probe>().Log = rec;
            var kept = s.CreateObject("kept");
            var probe = kept.AddComponent<Probe>();
            probe.Log = rec;
            probe.Label = "k";
            SceneObject.DontDestroyOnLoad(kept);
        });
        host.RunFrame();
        var timerFired = false;
        host.App.Timers.After(0.1f, () => timerFired = true);
        rec.Clear();

        host.Dispose();
        // Each object is disabled and then destroyed before the next one, and the kept object goes
        // after the scene's own.
        Assert.Equal(["p.OnDisable", "p.OnDestroy", "k.OnDisable", "k.OnDestroy"], rec.Events);
        Assert.True(host.App.IsDisposed);
        Assert.False(host.App.HasQuit);

        rec.Clear();
        // Calls on a disposed host must do nothing: ten frames would be about 0.17 s, enough for
        // the 0.1 s timer to fire if time still advanced.
        host.Dispose();
        host.RunFrames(10);
        host.App.Pause(true);
        host.App.Quit();
        Assert.Empty(rec.Events);
        Assert.False(timerFired);
    }

    [Fact]
    public void After_the_quit_step_disposing_tears_nothing_down_twice()
    {
        var rec = new Recorder();
        var host = Hosts.WithScene(s => s.CreateObject("scene").AddComponent<Probe>().Log = rec);
        host.RunFrame();
        host.App.Quit();
        rec.Clear();
        host.Dispose();
        // Quitting has already run the teardown, so disposal has no callback left to make.
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void A_registration_belongs_to_its_engine_and_goes_with_it()
    {
        Registered first = null!, second = null!, other = null!;
        var a = Hosts.WithScene(s =>
        {
            first = s.CreateObject("first").AddComponent<Registered>();
            second = s.CreateObject("second").AddComponent<Registered>();
        });
        // Built after `a`, so this engine is the current one when the checks begin.
        using var b = Hosts.WithScene(s => other = s.CreateObject("other").AddComponent<Registered>());

        Assert.True(first.Claimed);
        // Within one engine the first claim wins; `other` succeeds as well because it claims in a
        // different engine.
        Assert.False(second.Claimed);
        Assert.True(other.Claimed);
        Assert.Same(other, Registered.Instance);
        a.App.MakeCurrent();
        Assert.Same(first, Registered.Instance);
        Assert.False(EngineSingleton<Registered>.Of(a.App).Claim(other));

        first.gameObject.Destroy();
        // The destroyed holder released its claim without a frame being run. `second` does not
        // move up by itself and has to claim again.
        Assert.Null(Registered.Instance);
        Assert.True(EngineSingleton<Registered>.Of(a.App).Claim(second));
        Assert.Same(second, Registered.Instance);

        // b was current before a's frames: disposing a hands the thread back to it.
        b.App.MakeCurrent();
        a.Dispose();
        Assert.Same(b.App, EngineApp.CurrentOrNull);
        Assert.Same(other, Registered.Instance);
        Assert.Null(a.App.TryGetFeature<EngineSingleton<Registered>>());
    }

    [Fact]
    public void Disposing_the_current_engine_leaves_none_current()
    {
        var host = new HeadlessHost();
        host.Dispose();
        Assert.Null(EngineApp.CurrentOrNull);
        Assert.Null(Registered.Instance);
    }

    [Fact]
    public void A_destroy_step_that_throws_does_not_stop_the_release_and_is_reported_once_it_is_done()
    {
        var rec = new Recorder();
        // Roots are released last made first: the broken one goes before the probe.
        var host = Hosts.WithScene(s =>
        {
            s.CreateObject("after").AddComponent<Probe>().Log = rec;
            s.CreateObject("broken").AddComponent<Thrower>();
        });
        host.RunFrame();
        rec.Clear();
        // The exception comes out of `Dispose` only after the remaining release is done, which the
        // probe's events and the empty current engine show.
        var e = Assert.Throws<EngineCallbackException>(host.Dispose);
        Assert.Contains("OnDestroy", e.Where);
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], rec.Events);
        Assert.Null(EngineApp.CurrentOrNull);

        // With errors set to be logged, `Dispose` returns normally and the message is found in the
        // log instead.
        var logged = Hosts.WithScene(s => s.CreateObject("broken").AddComponent<Thrower>(), new HeadlessOptions { ErrorMode = ErrorMode.Log });
        logged.RunFrame();
        logged.Dispose();
        Assert.Contains(logged.Log.Recent, l => l.Message.Contains("broken destroy step", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disposed_engine_with_its_scene_is_collected()
    {
        var engine = BuildAndDispose();
        // Tries up to three times, because objects with finalizers are freed only by a collection
        // after their finalizers have run.
        for (var i = 0; i < 3 && engine.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(engine.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local of this method lives on in the test's stack frame and
    /// holds the engine; only the weak reference gets out.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference BuildAndDispose()
    {
        var host = Hosts.WithScene(s =>
        {
            s.CreateObject("registered").AddComponent<Registered>();
            SceneObject.DontDestroyOnLoad(s.CreateObject("kept"));
        });
        host.RunFrames(3);
        var engine = new WeakReference(host.App);
        host.Dispose();
        return engine;
    }
}
