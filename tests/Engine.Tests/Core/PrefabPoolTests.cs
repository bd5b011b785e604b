/*
 * Checks how a prefab pool lends out objects and takes them back, and what state they are in at
 * each step. Most tests use `Fixture`, which builds a host, a template and a pool, and read the
 * order of component callbacks from a shared recorder. The others build their own pool for what
 * needs a different template: allocation, draw order and particles. Callbacks, delayed returns and
 * the hiding of warmed objects depend on frames, so the number of frames run between two checks
 * matters.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Core;

public class PrefabPoolTests
{
    /// <summary>Records its steps and the pool's calls; counts the routine steps it made while in use.</summary>
    private sealed class Reusable : Probe, IPooledComponent
    {
        /// <summary>
        /// Goes up once per take, so it tells repeated uses of one component apart from several
        /// components used once each.
        /// </summary>
        public int Uses;
        public int RoutineSteps;

        public void OnTakenFromPool()
        {
            Uses++;
            Log?.Add($"{Label}.Taken");
        }

        public void OnReturnedToPool() => Log?.Add($"{Label}.Returned");

        /// <summary>
        /// Never finishes by itself, so a count that stops rising means that something outside
        /// ended the routine.
        /// </summary>
        public IEnumerator Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The order matters: the template's builder writes `Log` into each object it makes, and
        /// the scene's builder needs `Template` to construct the pool.
        /// </summary>
        public Fixture(Recorder? log = null)
        {
            Log = log ?? new Recorder();
            // The hidden child with an offset of its own lets the tests see whether a reset
            // reaches below the root object and restores values other than the defaults.
            Template = new Prefab("Thing", o =>
            {
                o.AddComponent<Reusable>().Log = Log;
                var child = new SceneObject("Marker", o) { LocalPosition = new Vector3(0.5f, 0.5f, 0f) };
                child.SetActive(false);
            });
            // `Parent` and `Pool` are filled in by this scene builder, so tests can use them as
            // soon as the fixture is constructed.
            Host = Hosts.WithScene(s =>
            {
                Parent = s.CreateObject("Views");
                Pool = new PrefabPool(Template, s.CreateObject("Board"));
            });
        }

        public Recorder Log { get; }
        public Prefab Template { get; }
        public HeadlessHost Host { get; }
        public PrefabPool Pool { get; private set; } = null!;
        public SceneObject Parent { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_returned_object_comes_back_on_the_next_take_looking_as_the_template_made_it()
    {
        using var f = new Fixture();
        var a = f.Pool.Take(new Vector3(3f, 4f, 0f), f.Parent);
        Assert.Same(f.Parent, a.Parent);
        Assert.True(a.activeInHierarchy);
        Assert.Equal(new Vector3(3f, 4f, 0f), a.Position);
        Assert.Same(f.Pool, a.Pool);

        // A use changes the object and its child.
        a.LocalRotation = 45f;
        a.LocalScale = new Vector3(2f, 2f, 1f);
        var marker = a.FindChild("Marker")!;
        marker.SetActive(true);
        marker.LocalPosition = new Vector3(9f, 9f, 0f);
        f.Host.RunFrame();

        f.Pool.Return(a);
        Assert.False(a.activeSelf);
        Assert.Same(f.Pool.Holder, a.Parent);
        Assert.Equal(0, f.Pool.CountActive);
        Assert.Equal(1, f.Pool.CountInactive);

        // This take gives no position, so the pose checked below can only come from the reset and
        // not from the caller.
        var b = f.Pool.Take(f.Parent);
        Assert.Same(a, b);
        Assert.Equal(1, f.Pool.Made);
        Assert.Equal(Vector3.Zero, b.LocalPosition);
        Assert.Equal(0f, b.LocalRotation);
        Assert.Equal(Vector3.One, b.LocalScale);
        // `marker` was found during the first use, so this also shows that the child was restored
        // in place and not rebuilt.
        Assert.False(marker.activeSelf);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), marker.LocalPosition);

        // Giving back twice does nothing more; an object of no pool is refused.
        f.Pool.Return(b);
        f.Pool.Return(b);
        Assert.Equal(1, f.Pool.CountInactive);
        Assert.Throws<ArgumentException>(() => f.Pool.Return(new SceneObject("stranger")));
    }

    [Fact]
    public void Taking_and_giving_back_run_the_enable_steps_and_the_hooks_and_end_the_object_s_routines_and_tweens()
    {
        using var f = new Fixture();
        var o = f.Pool.Take(f.Parent);
        // On a first take the hook comes after Awake and OnEnable, so `OnTakenFromPool` can rely
        // on what those have set up.
        Assert.Equal("p.Awake p.OnEnable p.Taken", f.Log.Joined);
        f.Host.RunFrame();
        var probe = o.GetComponent<Reusable>()!;
        probe.StartCoroutine(probe.Count());
        var tween = o.DOMove(new Vector3(10f, 0f, 0f), 1f);
        f.Host.RunFrames(3);
        // Remembered before the return, so that three more frames can show the routine no longer
        // advances.
        int steps = probe.RoutineSteps;

        f.Log.Clear();
        f.Pool.Return(o);
        // The component is disabled before it hears of its return; a take runs the other way
        // round, with OnEnable before the hook.
        Assert.Equal("p.OnDisable p.Returned", f.Log.Joined);
        Assert.False(tween.IsActive);
        f.Host.RunFrames(3);
        Assert.Equal(steps, probe.RoutineSteps);
        Assert.Equal(Vector3.Zero, o.LocalPosition); // the killed tween moved it no further

        f.Log.Clear();
        f.Pool.Take(f.Parent);
        f.Host.RunFrame();
        // Awake and Start ran once, for the object's first use.
        Assert.Equal("p.OnEnable p.Taken p.Update p.LateUpdate", f.Log.Joined);
        // One use from the first take and one from the second, both counted on the same component
        // because the object was reused.
        Assert.Equal(2, probe.Uses);
    }

    [Fact]
    public void Warmed_objects_awake_and_start_out_of_sight_and_wait_hidden_from_the_end_of_the_next_frame()
    {
        using var f = new Fixture();
        int created = 0;
        // Subscribed before `Warm`, because that call creates the objects at once and the event
        // would otherwise be missed.
        f.Pool.Created += _ => created++;
        Assert.Equal(3, f.Pool.Warm(3));
        Assert.Equal(3, created);
        Assert.Equal("p.Awake p.OnEnable p.Awake p.OnEnable p.Awake p.OnEnable", f.Log.Joined);
        Assert.Equal(3, f.Pool.CountInactive);
        // The argument is the number that should be waiting, not the number to add: three wait, so
        // asking for two makes none and returns 0.
        Assert.Equal(0, f.Pool.Warm(2)); // enough wait already

        f.Log.Clear();
        f.Host.RunFrame();
        Assert.Contains("p.Start", f.Log.Events);
        // The objects stay enabled through this frame so that Start can run, and are disabled only
        // afterwards, once for each of the three.
        Assert.Equal(3, f.Log.Events.Count(e => e == "p.OnDisable"));
        Assert.All(f.Pool.Holder.Children.Where(c => c.Name == "Thing"), c => Assert.False(c.activeSelf));

        f.Log.Clear();
        var o = f.Pool.Take(Vector3.One, f.Parent);
        f.Host.RunFrame();
        // Neither Awake nor Start appears, since the warm-up has already run both; the take only
        // enables the object and calls the hook.
        Assert.Equal("p.OnEnable p.Taken p.Update p.LateUpdate", f.Log.Joined);
        Assert.Equal(Vector3.One, o.Position);
        Assert.Equal(3, f.Pool.Made);
        // Warmed objects do not count as active, so the peak is the single object taken and not 3.
        Assert.Equal(1, f.Pool.PeakActive);
    }

    [Fact]
    public void An_object_taken_during_its_warm_up_frame_is_reset_before_it_is_shown()
    {
        using var f = new Fixture();
        f.Pool.Warm(1);
        f.Log.Clear();
        var o = f.Pool.Take(new Vector3(2f, 0f, 0f), f.Parent);
        // The object is still enabled from warming, so the take first disables and returns it,
        // then enables it again. Without the first half its OnEnable would not run for this use.
        Assert.Equal("p.OnDisable p.Returned p.OnEnable p.Taken", f.Log.Joined);
        Assert.Equal(new Vector3(2f, 0f, 0f), o.Position);
        f.Host.RunFrames(2);
        Assert.True(o.activeSelf); // the end of the warm-up frame leaves a taken object alone
        Assert.Equal(1, f.Pool.Made);
    }

    [Fact]
    public void A_delayed_return_comes_at_the_end_of_the_first_frame_that_reaches_it_and_never_ends_a_later_use()
    {
        using var f = new Fixture();
        var o = f.Pool.Take(f.Parent);
        f.Pool.Return(o, 0.5f);
        // 29 frames at 60 per second are about 0.483 s, just short of the delay.
        f.Host.RunFrames(29);
        Assert.True(o.activeSelf);
        f.Host.RunFrame(); // frame 30: 0.5 s at 60 frames per second
        Assert.False(o.activeSelf);

        // Returned early and taken again: the old schedule must not end the new use.
        var again = f.Pool.Take(f.Parent);
        f.Pool.Return(again, 0.2f);
        f.Pool.Return(again);
        var third = f.Pool.Take(f.Parent);
        Assert.Same(o, third);
        // Runs well past the 0.2 s of the old schedule, so a return still tied to the object alone
        // would have hidden it by now.
        f.Host.RunSeconds(0.5f);
        Assert.True(third.activeSelf);

        // Without a pool the object is destroyed after the delay instead.
        var plain = new SceneObject("plain");
        PrefabPool.ReturnOrDestroy(plain, 0.1f);
        f.Host.RunSeconds(0.1f);
        Assert.True(plain.IsDestroyed);
        // The same call on a pooled object gives it back: hidden, but not destroyed.
        PrefabPool.ReturnOrDestroy(third);
        Assert.False(third.activeSelf);
        Assert.False(third.IsDestroyed);
    }

    [Fact]
    public void Every_warmed_object_taken_at_once_and_given_back_now_or_later_allocates_nothing()
    {
        PrefabPool pool = null!;
        SceneObject views = null!;
        using var host = Hosts.WithScene(s =>
        {
            views = s.CreateObject("Views");
            pool = new PrefabPool(new Prefab("Burst", o => new SceneObject("Spark", o)), s.CreateObject("Board"));
        });
        const int count = 40;
        pool.Warm(count);
        // Lets the warm-up finish, so that its Start and hiding work stays out of the measurement.
        host.RunFrame();
        var taken = new SceneObject[count];
        // The first round shows that warming alone has made enough room for all 40 objects; the
        // second shows that reusing them needs no more.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < count; i++)
                taken[i] = pool.Take(views);
            host.RunFrame();
            // The first time all of them go back: half at once, half after a while, as the board's views and effects do.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                if (i % 2 == 0)
                    pool.Return(taken[i]);
                else
                    PrefabPool.ReturnOrDestroy(taken[i], 0.1f);
            }
            // Lasts longer than the 0.1 s delay, so the 20 delayed returns are carried out inside
            // the measured stretch and not just scheduled.
            host.RunSeconds(0.2f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Still 40 after two rounds of 40 takes, so the second round was served by returned
        // objects.
        Assert.Equal(count, pool.Made);
        Assert.Equal(count, pool.CountInactive);
    }

    [Fact]
    public void A_scene_load_destroys_the_pool_s_objects_waiting_or_in_use_and_the_pool_refuses_to_go_on()
    {
        using var f = new Fixture();
        f.Host.App.SceneManager.Register("Other", s => s.CreateObject("other"));
        f.Pool.Warm(2);
        var taken = f.Pool.Take(f.Parent);
        f.Host.RunFrame();
        // Picks an object still under the holder, so that one waiting and one in use are both
        // checked after the load.
        var waiting = f.Pool.Holder.Children.First(c => c.Name == "Thing" && !ReferenceEquals(c, taken));

        f.Host.App.SceneManager.LoadScene("Other");
        f.Host.RunFrame();
        Assert.True(taken.IsDestroyed);
        Assert.True(waiting.IsDestroyed);
        Assert.False(f.Pool.IsAlive);
        Assert.Equal(0, f.Pool.CountAll);
        // After the load the pool throws on a take or a warm-up, while a return of a destroyed
        // object is accepted, so late cleanup code need not check first.
        Assert.Throws<InvalidOperationException>(() => f.Pool.Take());
        Assert.Throws<InvalidOperationException>(() => f.Pool.Warm(1));
        f.Pool.Return(taken); // a destroyed object is simply forgotten
        Assert.Contains(f.Log.Events, e => e == "p.OnDestroy");
    }

    [Fact]
    public void A_taken_object_draws_above_older_objects_of_the_same_order_as_a_new_one_would()
    {
        var texture = new Sprite("a", new TextureId(7), new RectF(0, 0, 8, 8), 8f);
        var template = new Prefab("Sprite", o => o.AddComponent<SpriteRenderer>().sprite = texture);
        PrefabPool pool = null!;
        SpriteRenderer older = null!;
        using var host = Hosts.WithScene(s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>().orthographicSize = 9.6f;
            pool = new PrefabPool(template);
            pool.Return(pool.Take()); // made before the other sprite
            older = s.CreateObject("older").AddComponent<SpriteRenderer>();
            older.sprite = new Sprite("b", new TextureId(8), new RectF(0, 0, 8, 8), 8f);
        });
        pool.Take(new Vector3(0.1f, 0f, 0f));
        host.RunFrame();
        var textures = host.App.DrawList.Commands.ToArray().Where(c => c.Texture.Value is 7 or 8).Select(c => c.Texture.Value).ToArray();
        // Commands later in the list draw on top. Texture 7 belongs to the pooled sprite, which
        // was made first but taken last, so it has to come after 8.
        Assert.Equal([8, 7], textures);
    }

    [Fact]
    public void A_reused_particle_burst_starts_over_and_is_stepped_from_the_frame_after_it_was_taken()
    {
        var template = new Prefab("Burst", o =>
        {
            var fx = o.AddComponent<ParticleSystem>();
            // Six particles at time 0 with room for exactly six: the burst shows in full as soon
            // as the system plays.
            fx.bursts.Add(new ParticleBurst(0f, 6));
            fx.maxParticles = 6;
            fx.duration = 0.1f;
            fx.startLifetime = 1f;
        });
        PrefabPool pool = null!;
        ParticleSystem? taken = null;
        var take = false;
        using var host = Hosts.WithScene(s =>
        {
            pool = new PrefabPool(template);
            // Takes during the update pass, before the pooled system's own step comes in the same pass.
            s.CreateObject("taker").AddComponent<Probe>().OnUpdate = () =>
            {
                if (take)
                    taken = pool.Take().GetComponent<ParticleSystem>();
            };
        });
        pool.Warm(1);
        // Two frames see the warm-up through, so the later take gets an object that was hidden and
        // has to start over.
        host.RunFrames(2);

        take = true;
        host.RunFrame();
        take = false;
        Assert.NotNull(taken);
        Assert.Equal(6, taken!.particleCount);
        Assert.Equal(0f, taken.time); // not stepped in the frame it was taken, as a new one is not
        host.RunSeconds(0.5f);
        // After 0.5 s the 0.1 s duration has passed but the 1 s lifetime has not, so all six
        // particles are still alive.
        Assert.Equal(6, taken.particleCount);

        pool.Return(taken.gameObject);
        // Returning clears the particles at once, with no frame run in between.
        Assert.Equal(0, taken.particleCount);
        Assert.False(taken.isPlaying);
    }
}
