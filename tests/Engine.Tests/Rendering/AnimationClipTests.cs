/*
 * Exercises clip playback on a small object tree inside a headless host: keyed scale, colour and
 * visibility, looping, end callbacks, timed events and free functions of time. A helper builds the
 * tree and lets each test add its clips while the scene is being set up; the test then advances
 * the host by seconds or frames and reads the animated objects. Clips start by themselves unless
 * playAutomatically is turned off, so some effects are already visible before the first advance.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class AnimationClipTests
{
    /// <summary>
    /// Returns the host for the caller to dispose. The two locals are filled inside the scene
    /// callback, so this relies on the callback having run before WithScene returns.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, AnimationClips Anim, SceneObject Sprite) Piece(Action<AnimationClips> setup)
    {
        AnimationClips anim = null!;
        SceneObject sprite = null!;
        var host = Hosts.WithScene(_ =>
        {
            var view = new SceneObject("Piece");
            sprite = new SceneObject("Sprite", view) { LocalScale = new Vector3(0.8f, 0.8f, 0f) };
            sprite.AddComponent<SpriteRenderer>();
            // Starts hidden, so a clip that switches it on has a visible effect.
            new SceneObject("SwapIcon", view).SetActive(false);
            anim = view.AddComponent<AnimationClips>();
            setup(anim);
        });
        return (host, anim, sprite);
    }

    /// <summary>
    /// Scale goes from 0.8 to 1 at half a second and back to 0.8, so the loop joins without a jump.
    /// </summary>
    private static AnimationClip Hint(string name) => new AnimationClip(name, 1f, loop: true)
        .Scale("Sprite", (0f, new Vector3(0.8f)), (0.5f, new Vector3(1f)), (1f, new Vector3(0.8f)))
        .Active("SwapIcon", (0f, true));

    [Fact]
    public void The_default_clip_plays_when_shown_and_its_end_callback_runs_once_with_the_last_values_kept()
    {
        var ends = new List<string>();
        var (host, anim, sprite) = Piece(a =>
        {
            // With two clips added, the first one, "Destroy", is the default, so the order of the
            // Add calls matters.
            a.playAutomatically = true;
            a.Add(new AnimationClip("Destroy", 0.5f) { OnEnd = c => ends.Add(c.gameObject.Name) }
                .Scale("Sprite", (0f, new Vector3(0.8f)), (0.5f, Vector3.Zero))
                .Color("Sprite", (0f, Color.white), (0.5f, Color.clear)));
            a.Add(Hint("Top"));
        });
        using (host)
        {
            Assert.True(anim.IsPlaying("Destroy"));
            host.RunSeconds(0.25f);
            // Halfway through the 0.5 second clip the scale is about 0.4, half of 0.8; the range
            // leaves room for frame rounding.
            Assert.InRange(sprite.LocalScale.X, 0.35f, 0.45f);
            host.RunSeconds(0.5f);
            Assert.False(anim.isPlaying);
            // The callback gets the component, so the name is that of the object holding the
            // clips, not of the animated child.
            Assert.Equal(new[] { "Piece" }, ends);
            Assert.Equal(Vector3.Zero, sprite.LocalScale);
            Assert.Equal(0f, sprite.GetComponent<SpriteRenderer>()!.color.a);
        }
    }

    [Fact]
    public void Play_by_name_loops_stop_leaves_values_and_a_clip_playing_is_not_restarted()
    {
        var (host, anim, sprite) = Piece(a => { a.playAutomatically = false; a.Add(Hint("Top")); a.Add(Hint("Left")); });
        using (host)
        {
            Assert.False(anim.isPlaying);
            Assert.True(anim.Play("Top"));
            // The key at time 0 is applied within Play itself, before any frame has run.
            Assert.True(sprite.Parent!.FindChild("SwapIcon")!.activeSelf);
            host.RunSeconds(1.25f); // a quarter into the second loop
            Assert.True(anim.IsPlaying("Top"));
            Assert.InRange(anim.time, 0.2f, 0.3f);
            // Without restart, playing the current clip again keeps its time near 0.25; with
            // restart it goes back to 0.
            anim.Play("Top");
            Assert.InRange(anim.time, 0.2f, 0.3f);
            anim.Play("Top", restart: true);
            Assert.Equal(0f, anim.time);

            anim.Play("Left");
            host.RunSeconds(0.25f);
            anim.Stop();
            var held = sprite.LocalScale;
            host.RunFrames(5);
            Assert.False(anim.isPlaying);
            Assert.Equal(held, sprite.LocalScale);
        }
    }

    [Fact]
    public void An_unknown_clip_is_logged_and_plays_nothing()
    {
        var (host, anim, _) = Piece(a => a.Add(Hint("Top")));
        using (host)
        {
            // "Top" has started by itself, so it is stopped first; otherwise isPlaying could be
            // true for that reason.
            anim.Stop();
            Assert.False(anim.Play("Diagonal"));
            Assert.False(anim.isPlaying);
            Assert.True(host.Log.Contains("no animation clip \"Diagonal\""));
        }
    }

    [Fact]
    public void Events_fire_as_the_clip_passes_them_including_one_at_the_end_that_hides_the_object()
    {
        var fired = new List<string>();
        var (host, anim, _) = Piece(a => a.Add(new AnimationClip("Melt", 0.5f)
            .AddEvent(0f, _ => fired.Add("start"))
            .AddEvent(0.2f, _ => fired.Add("middle"))
            .AddEvent(0.5f, c => { fired.Add("end"); c.gameObject.SetActive(false); })));
        using (host)
        {
            // The event at time 0 has already fired when the clip started, with no frames
            // requested by the test.
            Assert.Equal(new[] { "start" }, fired);
            host.RunSeconds(0.25f);
            Assert.Equal(new[] { "start", "middle" }, fired);
            // Total time reaches 0.75, past the 0.5 end. The event placed exactly at the end still
            // fires, once, and may deactivate its own object.
            host.RunSeconds(0.5f);
            Assert.Equal(new[] { "start", "middle", "end" }, fired);
            Assert.False(anim.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_clip_may_be_a_free_function_of_time()
    {
        var (host, anim, sprite) = Piece(a => a.Add(new AnimationClip("Pulse", 2f)
        {
            Evaluate = (o, t) => o.FindChild("Sprite")!.LocalRotation = t * 90f,
        }));
        using (host)
        {
            host.RunSeconds(1f);
            // Evaluate receives seconds, not a fraction of the clip: 1 × 90 is 90 degrees, whereas
            // half of the 2 second length would give 45. Precision 0 compares whole degrees.
            Assert.Equal(90f, sprite.LocalRotation, 0);
        }
    }
}
