/*
 * Checks the order in which the engine calls a component's steps, from Awake through Start, Update
 * and LateUpdate to OnDestroy, and how hiding, disabling, spawning, destroying, pausing and
 * quitting change it. Each test builds a small scene through Hosts.WithScene, advances it by hand
 * with RunFrame or RunFrames, and compares the outcome with an exact expectation. Probe and
 * StartOnly components write "label.step" entries into a shared Recorder, whose Joined string
 * shows order and absence alike. Clearing the recorder between phases keeps earlier steps out of
 * the next comparison, so where a Clear stands decides what is being tested.
 */
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_order_over_a_components_life()
    {
        var rec = new Recorder();
        SceneObject obj = null!;
        using var host = Hosts.WithScene(s =>
        {
            obj = s.CreateObject("a");
            obj.AddComponent<Probe>().Log = rec; // the field is set after AddComponent: Awake must still see it
        });

        // No frame has run yet: Awake and OnEnable belong to the scene's loading, while Start
        // waits for the first frame.
        Assert.Equal("p.Awake p.OnEnable", rec.Joined);
        rec.Clear();
        host.RunFrames(2);
        // Two frames give one Start but two Update and LateUpdate pairs.
        Assert.Equal("p.Start p.Update p.LateUpdate p.Update p.LateUpdate", rec.Joined);

        rec.Clear();
        obj.SetActive(false);
        host.RunFrame();
        obj.SetActive(true);
        host.RunFrame();
        // The hidden frame adds no Update, and showing the object again repeats OnEnable but
        // neither Awake nor Start.
        Assert.Equal("p.OnDisable p.OnEnable p.Update p.LateUpdate", rec.Joined);

        rec.Clear();
        var probe = obj.GetComponent<Probe>()!;
        probe.OnUpdate = () => obj.Destroy();
        host.RunFrame();
        // The second frame would expose any step that still reached the destroyed component.
        host.RunFrame();
        // Destroyed during its Update: no LateUpdate that frame, removal at the end of it, nothing after.
        Assert.Equal("p.Update p.OnDisable p.OnDestroy", rec.Joined);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(host.App.SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Start_order_is_creation_order_unless_a_priority_is_set()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(s =>
        {
            var o = s.CreateObject("level");
            o.AddComponent<StartOnly>().Log = rec;
            o.GetComponent<StartOnly>()!.Label = "controller";
            var b = s.CreateObject("board").AddComponent<StartOnly>();
            b.Log = rec;
            b.Label = "model";
            // Lower values start first, so the component made second overtakes the first; the two
            // left at the default keep their creation order.
            b.StartOrder = -100;
            var c = s.CreateObject("other").AddComponent<StartOnly>();
            c.Log = rec;
            c.Label = "other";
        });
        host.RunFrame();
        Assert.Equal("model.Start controller.Start other.Start", rec.Joined);
    }

    [Fact]
    public void Update_order_follows_the_same_rule()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(s =>
        {
            var a = s.CreateObject("a").AddComponent<Probe>();
            a.Log = rec; a.Label = "a";
            var b = s.CreateObject("b").AddComponent<Probe>();
            b.Log = rec; b.Label = "b"; b.StartOrder = -1;
        });
        host.RunFrame();
        // Drops the Awake, OnEnable and Start entries, leaving a frame of plain updates to
        // compare.
        rec.Clear();
        host.RunFrame();
        // The priority orders both passes, and the whole Update pass ends before the first
        // LateUpdate.
        Assert.Equal("b.Update a.Update b.LateUpdate a.LateUpdate", rec.Joined);
    }

    [Fact]
    public void A_hidden_object_awakes_when_first_shown()
    {
        var rec = new Recorder();
        SceneObject panel = null!;
        using var host = Hosts.WithScene(s =>
        {
            panel = s.CreateObject("panel");
            panel.AddComponent<Probe>().Log = rec;
            // Hidden while the scene is still being built, so loading passes it over and even
            // Awake is held back.
            panel.SetActive(false);
        });
        host.RunFrames(3);
        Assert.Empty(rec.Events);

        panel.SetActive(true);
        // SetActive runs Awake and OnEnable before it returns; only Start needs a frame.
        Assert.Equal("p.Awake p.OnEnable", rec.Joined);
        host.RunFrame();
        Assert.Equal("p.Awake p.OnEnable p.Start p.Update p.LateUpdate", rec.Joined);
    }

    [Fact]
    public void A_disabled_component_awakes_but_starts_only_once_enabled()
    {
        var rec = new Recorder();
        Probe p = null!;
        using var host = Hosts.WithScene(s =>
        {
            p = s.CreateObject("a").AddComponent<Probe>();
            p.Log = rec;
            // Unlike hiding the object, disabling the component holds back OnEnable and Start but
            // not Awake.
            p.enabled = false;
        });
        host.RunFrames(2);
        Assert.Equal("p.Awake", rec.Joined);
        p.enabled = true;
        host.RunFrame();
        Assert.Equal("p.Awake p.OnEnable p.Start p.Update p.LateUpdate", rec.Joined);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_at_the_next_frame()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(s =>
        {
            var spawner = s.CreateObject("spawner").AddComponent<Probe>();
            spawner.Label = "spawner";
            spawner.OnUpdate = () =>
            {
                // The spawner updates every frame; without this guard the second frame would make
                // another child and add its steps to the record.
                if (SceneObject.Find("child") is not null) return;
                SceneObject.Instantiate(() =>
                {
                    var o = new SceneObject("child");
                    var c = o.AddComponent<Probe>();
                    c.Log = rec;
                    c.Label = "child";
                    return o;
                });
                // Written after Instantiate returns, so its place in the record shows that the
                // child has already awoken and can be found within the same Update.
                rec.Add(SceneObject.Find("child") is null ? "not-found" : "found");
            };
        });
        host.RunFrame();
        // The child misses the LateUpdate pass of the frame it was made in, although that pass
        // comes after its creation.
        Assert.Equal("child.Awake child.OnEnable found", rec.Joined);
        rec.Clear();
        host.RunFrame();
        Assert.Equal("child.Start child.Update child.LateUpdate", rec.Joined);
    }

    [Fact]
    public void Components_made_in_Start_start_in_the_same_start_pass()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(s =>
        {
            var a = s.CreateObject("a").AddComponent<Probe>();
            a.Label = "a";
            a.Log = rec;
            a.OnStart = () =>
            {
                // Made in the middle of the start pass, b is still picked up by it, so b.Start
                // comes before a.Update.
                var b = new SceneObject("b").AddComponent<StartOnly>();
                b.Log = rec;
                b.Label = "b";
            };
        });
        rec.Clear();
        host.RunFrame();
        Assert.Equal("a.Start b.Start a.Update a.LateUpdate", rec.Joined);
    }

    [Fact]
    public void Instantiate_awakes_the_whole_template_before_returning()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(_ => { });
        var parent = new SceneObject("parent");
        var prefab = new Prefab("gem", o =>
        {
            var child = new SceneObject("sprite", o);
            var p = child.AddComponent<Probe>();
            p.Label = "child";
            p.Log = rec;
            // Marks the end of the builder: Awake must come after it, when the label and log set
            // above are in place.
            rec.Add("built");
        });
        var made = SceneObject.Instantiate(prefab, new System.Numerics.Vector3(2, 3, 0), parent);
        Assert.Equal("built child.Awake child.OnEnable", rec.Joined);
        Assert.Same(parent, made.Parent);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), made.Position);
        Assert.NotNull(made.FindChild("sprite"));
        // The Probe sits on the child, not on the prefab's root, so a non-null result means the
        // typed lookup searches below the root.
        Assert.NotNull(prefab.Instantiate<Probe>());
    }

    [Fact]
    public void Find_sees_active_objects_only_and_FindChild_sees_hidden_ones()
    {
        using var host = Hosts.WithScene(s =>
        {
            var root = s.CreateObject("root");
            var hidden = s.CreateObject("hidden", root);
            s.CreateObject("deep", hidden);
            hidden.SetActive(false);
        });
        Assert.NotNull(SceneObject.Find("root"));
        Assert.Null(SceneObject.Find("hidden"));
        // This object was never hidden itself; its inactive parent is enough to keep Find from
        // seeing it.
        Assert.Null(SceneObject.Find("deep"));
        var root = SceneObject.Find("root")!;
        Assert.NotNull(root.FindChild("hidden"));
        // A bare name is found at any depth here, as "deep" is a grandchild of root; a slash
        // spells out the path instead.
        Assert.NotNull(root.FindChild("deep"));
        Assert.NotNull(root.FindChild("hidden/deep"));
        Assert.Null(root.FindChild("hidden/none"));
    }

    [Fact]
    public void Destroy_with_a_delay_takes_effect_after_it()
    {
        using var host = Hosts.WithScene(_ => { });
        var o = new SceneObject("x");
        SceneObject.Destroy(o, 0.5f);
        // The delay must run out on exactly the 30th frame, which fits frames of 1/60 s: 29 of
        // them make about 0.483 s and 30 make 0.5 s.
        host.RunFrames(29);
        Assert.False(o.IsDestroyed);
        host.RunFrame();
        Assert.True(o.IsDestroyed);
        Assert.Null(SceneObject.Find("x"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_once()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(_ => { });
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var p = child.AddComponent<Probe>();
        p.Log = rec;
        rec.Clear();
        child.Destroy();
        // The child is now due for destruction twice, by its own call and through its parent, yet
        // its closing steps may run only once.
        parent.Destroy();
        host.RunFrame();
        Assert.Equal("p.OnDisable p.OnDestroy", rec.Joined);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Pause_and_quit_steps_reach_active_components()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(s =>
        {
            s.CreateObject("a").AddComponent<Probe>().Log = rec;
            var hidden = s.CreateObject("b");
            var p = hidden.AddComponent<Probe>();
            p.Log = rec;
            p.Label = "hidden";
            // Never shown, so it never awakes; a "hidden" entry for pause, quit or destroy would
            // fail the comparison below.
            hidden.SetActive(false);
        });
        host.RunFrame();
        rec.Clear();
        host.App.Pause(true);
        host.App.Pause(true); // no change, no second call
        host.App.Pause(false);
        host.App.Quit();
        host.App.Quit();
        // Quit also disables and destroys the active component at once, without waiting for a
        // frame, and the second Quit adds nothing.
        Assert.Equal("p.Pause(True) p.Pause(False) p.Quit p.OnDisable p.OnDestroy", rec.Joined);
        Assert.True(host.App.QuitRequested);
        host.RunFrame(); // nothing runs after quit
        Assert.Equal(5, rec.Events.Count);
    }

    [Fact]
    public void In_log_mode_a_failing_step_is_logged_and_the_frame_goes_on()
    {
        var rec = new Recorder();
        using var host = Hosts.WithScene(s =>
        {
            var bad = s.CreateObject("bad").AddComponent<Probe>();
            // This component is made first and so updates first: its exception comes before the
            // good one's turn in each frame.
            bad.OnUpdate = () => throw new InvalidOperationException("boom");
            var good = s.CreateObject("good").AddComponent<Probe>();
            good.Log = rec;
        }, new HeadlessOptions { ErrorMode = ErrorMode.Log });
        host.RunFrames(2);
        // One update per frame for two frames shows that the failure cut neither frame short.
        Assert.Equal(2, rec.Events.Count(e => e == "p.Update"));
        Assert.True(host.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void In_throw_mode_a_failing_step_names_the_component()
    {
        using var host = Hosts.WithScene(s =>
        {
            var bad = s.CreateObject("bad").AddComponent<Probe>();
            bad.OnUpdate = () => throw new InvalidOperationException("boom");
        });
        // With no options passed, the exception leaves RunFrame, wrapped so that the message gives
        // object, component type and step while the original stays as the inner exception.
        var e = Assert.Throws<EngineCallbackException>(() => host.RunFrame());
        Assert.Contains("bad (Probe).Update", e.Message);
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }
}
