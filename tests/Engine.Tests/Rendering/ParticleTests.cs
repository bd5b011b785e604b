/*
 * Runs particle systems in a headless host and checks their counts, state and draw commands after
 * a known number of frames. Effect builds a scene with a camera and one configured system, and
 * most tests then step the host and compare the result with arithmetic on rates, lifetimes and
 * speeds. The last test builds its own scene, because there the creation order of two components
 * decides the outcome. Each host is disposed by the test that asked for it.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class ParticleTests
{
    private static (Engine.Hosting.HeadlessHost Host, ParticleSystem Fx) Effect(Action<ParticleSystem> setup, bool withCamera = true)
    {
        // Assigned inside the scene callback, which has to run before WithScene returns for the
        // tuple to hold a real system.
        ParticleSystem fx = null!;
        var host = Hosts.WithScene(_ =>
        {
            // Half the view height in units: 19.2 units over 1920 pixels gives the 100 pixels per
            // unit that the position and size checks rely on.
            if (withCamera) new SceneObject("Camera").AddComponent<Camera>().orthographicSize = 9.6f;
            fx = new SceneObject("fx").AddComponent<ParticleSystem>();
            fx.sprite = new Sprite("spark", new TextureId(1), new RectF(0, 0, 16, 16), 16f);
            // Runs while the scene is still being built, so bursts at time 0 see these settings
            // when the system starts to play.
            setup(fx);
        });
        return (host, fx);
    }

    [Fact]
    public void A_burst_emits_at_once_and_every_particle_dies_after_its_lifetime_then_the_stop_action_runs()
    {
        var stopped = 0;
        var (host, fx) = Effect(f =>
        {
            f.bursts.Add(new ParticleBurst(0f, 12));
            f.startLifetime = new FloatRange(0.2f, 0.5f);
            f.duration = 0.1f;
            f.stopAction = ParticleStopAction.Destroy;
            f.Stopped += _ => stopped++;
        });
        using (host)
        {
            Assert.Equal(12, fx.particleCount); // played when the object was shown
            host.RunFrame();
            Assert.Equal(12, host.App.DrawList.Commands.ToArray().Count(c => c.Texture.Value == 1));
            // With the frame above, about 0.32 s have passed, inside the lifetime range of 0.2 to
            // 0.5 s, so some particles are dead and some alive.
            host.RunSeconds(0.3f);
            Assert.InRange(fx.particleCount, 1, 11);
            host.RunSeconds(0.3f);
            Assert.Equal(0, fx.particleCount);
            // By about 0.62 s both the 0.1 s duration and the longest lifetime are over, which
            // ends the system once.
            Assert.Equal(1, stopped);
            Assert.True(fx.gameObject.IsDestroyed);
        }
    }

    [Fact]
    public void A_steady_rate_emits_for_the_duration_and_a_loop_goes_on_repeating_its_bursts()
    {
        var (host, fx) = Effect(f =>
        {
            f.emissionRate = 60f;
            f.duration = 1f;
            // Longer than the two seconds run, so no particle dies and the count equals the number
            // emitted: 60 per second for one second.
            f.startLifetime = 10f;
            f.maxParticles = 1000;
        });
        using (host)
        {
            host.RunSeconds(2f);
            Assert.InRange(fx.particleCount, 58, 62);
            Assert.False(fx.isEmitting);
            // Emission has ended, but the system counts as playing while its particles live.
            Assert.True(fx.isPlaying);
        }

        var (loopHost, looping) = Effect(f =>
        {
            f.loop = true;
            f.duration = 0.5f;
            f.bursts.Add(new ParticleBurst(0f, 3));
            f.bursts.Add(new ParticleBurst(0.25f, 2));
            // Outlives the run, so the live count is the sum of the bursts fired.
            f.startLifetime = 100f;
        });
        using (loopHost)
        {
            loopHost.RunSeconds(1.2f); // cycles start at 0, 0.5, 1.0; the 0.25 burst fired at 0.25 and 0.75
            Assert.Equal(3 + 2 + 3 + 2 + 3, looping.particleCount);
        }
    }

    [Fact]
    public void The_pool_never_grows_past_its_size()
    {
        // The burst asks for 50 with room for 5; the surplus is dropped, and so is a later Emit
        // into the full pool.
        var (host, fx) = Effect(f => { f.maxParticles = 5; f.bursts.Add(new ParticleBurst(0f, 50)); });
        using (host)
        {
            Assert.Equal(5, fx.particleCount);
            fx.Emit(3);
            Assert.Equal(5, fx.particleCount);
        }
    }

    [Fact]
    public void Gravity_pulls_particles_and_world_particles_stay_where_they_were_born_when_the_emitter_moves()
    {
        // Destination is the quad's corner and size in pixels, so half the size is added to
        // compare positions whatever the particle's size.
        Vector2 Centre(DrawCommand c) => new(c.Destination.X + c.Destination.Width / 2, c.Destination.Y + c.Destination.Height / 2);

        var (host, fx) = Effect(f =>
        {
            f.simulationSpace = ParticleSpace.World;
            f.startSpeed = 0f;
            f.gravity = new Vector2(0f, -10f);
            f.startLifetime = 5f;
            f.bursts.Add(new ParticleBurst(0f, 1));
        });
        using (host)
        {
            host.RunSeconds(0.5f);
            fx.gameObject.Position = new Vector3(3f, 0f, 0f);
            host.RunFrame();
            var c = Centre(host.App.DrawList.Commands.ToArray().Single());
            Assert.Equal(540f, c.X, 1); // stayed at x = 0 while the emitter moved away
            // Screen Y grows downwards, so a fall under negative gravity gives a positive
            // distance.
            var fallen = (c.Y - 960f) / 100f; // 100 px per unit
            // The exact value for 31/60 s is 1.33; adding up frame by frame gives 1.29 or 1.38,
            // depending on whether speed or position is moved first, and the range admits both.
            Assert.InRange(fallen, 1.2f, 1.5f); // about g t^2 / 2 = 1.4 after 31 frames
        }

        // The simulation space is left at its default here, and the particle must move with its
        // emitter: 3 units are 300 pixels.
        var (localHost, local) = Effect(f =>
        {
            f.startSpeed = 0f;
            f.startLifetime = 5f;
            f.bursts.Add(new ParticleBurst(0f, 1));
        });
        using (localHost)
        {
            localHost.RunFrame();
            local.gameObject.Position = new Vector3(3f, 0f, 0f);
            localHost.RunFrame();
            Assert.Equal(540f + 300f, Centre(localHost.App.DrawList.Commands.ToArray().Single()).X, 1); // followed the emitter
        }
    }

    [Fact]
    public void Size_and_colour_change_over_a_particles_life_and_stretched_particles_draw_long_and_thin()
    {
        var (host, fx) = Effect(f =>
        {
            f.startSpeed = 0f;
            f.startLifetime = 1f;
            f.startSize = 1f;
            f.sizeAspect = 8f;
            f.endSizeMultiplier = 3f;
            f.startColor = new Color(1f, 1f, 1f, 1f);
            f.endColor = new Color(1f, 0f, 0f, 0f);
            f.bursts.Add(new ParticleBurst(0f, 1));
        });
        using (host)
        {
            host.RunSeconds(0.5f);
            var q = host.App.DrawList.Commands.ToArray().Single();
            var age = 30f / 60f; // born when the scene was built, aged by each of the 30 frames
            // The lifetime is 1 s, so the age is also the fraction of life: at 0.5 the size is 1 +
            // 2 * 0.5 = 2 units, or 200 pixels high and 1600 wide.
            Assert.Equal(100f * (1f + 2f * age), q.Destination.Height, 0);
            Assert.Equal(8f * q.Destination.Height, q.Destination.Width, 1);
            // Green and alpha both run from 1 to 0, so halfway they are near 127 of 255.
            Assert.InRange(q.Tint.G, 115, 130);
            Assert.InRange(q.Tint.A, 115, 130);
        }
    }

    [Fact]
    public void Stopping_ends_emission_and_clearing_removes_live_particles_hiding_the_object_resets_it()
    {
        // About 15 particles are born in the first half second, and their 5 s lifetime outlasts
        // the test, so the count can change only through emission or clearing.
        var (host, fx) = Effect(f => { f.loop = true; f.emissionRate = 30f; f.startLifetime = 5f; });
        using (host)
        {
            host.RunSeconds(0.5f);
            var n = fx.particleCount;
            Assert.True(n > 10);
            fx.Stop();
            host.RunSeconds(0.5f);
            Assert.Equal(n, fx.particleCount);
            fx.Stop(clear: true);
            Assert.Equal(0, fx.particleCount);
            fx.gameObject.SetActive(false);
            fx.gameObject.SetActive(true); // shown again: plays again
            Assert.True(fx.isEmitting);
        }
    }

    /// <summary>Wakes a particle system from its own Update, in the frame it is told to.</summary>
    private sealed class Waker : Component
    {
        public ParticleSystem? Fx;
        /// <summary>
        /// Matches no frame, so the waker does nothing until a test sets it.
        /// </summary>
        public int WakeFrame = -1;
        public bool ByEmit;
        protected override void Update()
        {
            if (App.Clock.FrameCount != WakeFrame || Fx is null) return;
            // Emit adds the four particles directly, while Play gets four from the burst at time
            // 0, so both ways expect the same counts.
            if (ByEmit) Fx.Emit(4);
            else Fx.Play();
        }
    }

    /// <summary>
    /// With steps of 0.1 s and a life of 0.25 s, a particle dies on its third ageing step. Woken
    /// before its own step, the system ages in the waking frame (0.1, 0.2, dead), which leaves 2
    /// frames with particles. Woken after it, the first frame ends at age 0, which leaves 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2)]   // woken by a component stepped before it: it ages in that same frame
    [InlineData(false, false, 3)]  // woken by one stepped after it: it has had its step of that frame
    [InlineData(true, true, 2)]
    [InlineData(false, true, 3)]
    public void A_system_left_idle_for_a_while_plays_exactly_as_one_stepped_every_frame(bool wakerFirst, bool byEmit, int framesToLive)
    {
        Waker waker = null!;
        ParticleSystem fx = null!;
        var host = Hosts.WithScene(s =>
        {
            // Components are stepped in creation order here, so creating the waker before or after
            // the system sets which one runs first.
            if (wakerFirst) waker = s.CreateObject("waker").AddComponent<Waker>();
            fx = s.CreateObject("fx").AddComponent<ParticleSystem>();
            fx.playOnAwake = false;
            fx.bursts.Add(new ParticleBurst(0f, 4));
            fx.duration = 0.05f;
            fx.startLifetime = 0.25f;
            if (!wakerFirst) waker = s.CreateObject("waker").AddComponent<Waker>();
        }, new Engine.Hosting.HeadlessOptions { FixedStep = 0.1f });
        using (host)
        {
            host.RunFrames(10); // idle all along
            // Subscribed after the idle frames, so the count covers only the life that follows.
            var stopped = 0;
            fx.Stopped += _ => stopped++;
            waker.Fx = fx;
            waker.ByEmit = byEmit;
            // The next frame to run, as the clock already shows the new number during Update.
            waker.WakeFrame = host.FrameCount + 1;

            var alive = 0;
            while (true)
            {
                host.RunFrame();
                // Checked after the frame, so the frame in which the last particle dies is not
                // counted as alive.
                if (fx.particleCount == 0) break;
                alive++;
                Assert.True(alive < 10, "the particles never died");
            }
            Assert.Equal(framesToLive, alive);
            Assert.Equal(1, stopped);
            Assert.False(fx.isPlaying);

            // Idle again, and woken again: the same life.
            waker.WakeFrame = host.FrameCount + 3;
            // The waking falls in the last of these three frames, so the four particles are at
            // most one step old and all alive.
            host.RunFrames(3);
            Assert.Equal(4, fx.particleCount);
        }
    }
}
