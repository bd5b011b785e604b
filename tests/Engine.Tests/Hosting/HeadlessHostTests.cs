using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            var i = App.Input;
            if (i.PointerPressed) Seen.Add($"down{App.Clock.FrameCount}@{i.PointerPosition.X}");
            if (i.PointerReleased) Seen.Add($"up{App.Clock.FrameCount}@{i.PointerPosition.X}");
            foreach (var k in App.Input.Snapshot.KeysPressed) Seen.Add($"{k}{App.Clock.FrameCount}");
        }
    }

    [Fact]
    public void Scripted_pointer_and_keys_arrive_one_change_per_frame()
    {
        PointerLog log = null!;
        using var host = Hosts.WithScene(s => log = s.CreateObject("p").AddComponent<PointerLog>());
        host.RunFrame();
        host.MoveTo(new Vector2(10, 20));
        host.Press();
        host.Release(); // a tap queued in one gap still shows as down then up
        host.Key(Key.Space);
        host.RunFrames(3);
        host.Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 4);
        Assert.Equal(new[] { "down2@10", "Space2", "up3@10", "down5@0", "up10@100" }, log.Seen);
        Assert.False(host.App.Input.PointerHeld);
    }

    [Fact]
    public void RunUntil_names_the_step_when_its_bound_runs_out()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<HeadlessStepException>(() =>
            host.Step("open the shop", () => host.RunUntil(() => false, 10, "the shop panel shows")));
        Assert.Contains("step \"open the shop\"", e.Message);
        Assert.Contains("the shop panel shows", e.Message);
        Assert.Equal(10, host.FrameCount);
        Assert.Equal(3, host.RunUntil(() => host.FrameCount >= 13));
    }

    [Fact]
    public void A_failure_inside_a_step_carries_the_steps_name()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<HeadlessStepException>(() => host.Step("win the level", () => throw new InvalidOperationException("no panel")));
        Assert.Equal("step \"win the level\": failed: no panel", e.Message);
    }

    [Fact]
    public void The_wall_clock_follows_frame_time_in_headless_runs()
    {
        using var host = new HeadlessHost();
        var start = host.WallClock.Now;
        host.RunSeconds(2f);
        Assert.Equal(2.0, (host.WallClock.Now - start).TotalSeconds, 2);
        host.WallClock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal(15 * 60 + 2.0, (host.WallClock.Now - start).TotalSeconds, 2);
    }

    [Fact]
    public void Audio_sources_play_for_their_clips_length_and_stop_when_disabled()
    {
        AudioSource src = null!;
        var clip = new AudioClip("swap", 1000, new float[500]); // 0.5 s
        using var host = Hosts.WithScene(s =>
        {
            src = s.CreateObject("sound").AddComponent<AudioSource>();
            src.clip = clip;
        });
        src.Play();
        Assert.True(src.isPlaying);
        host.RunSeconds(0.45f);
        Assert.True(src.isPlaying);
        host.RunSeconds(0.1f);
        Assert.False(src.isPlaying);

        src.loop = true;
        src.volume = 0.4f;
        src.Play();
        host.RunSeconds(2f);
        Assert.True(src.isPlaying);
        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);

        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f, host.Audio.ListenerVolume);
        AudioListener.volume = 7f;
        Assert.Equal(1f, host.Audio.ListenerVolume);
        Assert.Equal(new[] { "swap", "swap" }, host.Audio.Played);
    }

    [Fact]
    public void Engines_on_separate_threads_do_not_share_state()
    {
        using var a = new HeadlessHost();
        var sameOnOther = false;
        var other = new Thread(() =>
        {
            using var b = new HeadlessHost();
            b.RunFrames(5);
            sameOnOther = ReferenceEquals(b.App, EngineApp.Current);
        });
        other.Start();
        other.Join();
        Assert.True(sameOnOther);
        a.RunFrame();
        Assert.Same(a.App, EngineApp.Current);
        Assert.Equal(1, Time.frameCount);
    }
}

public class HeadlessCanvasInputTests
{
    [Fact]
    public void Canvas_points_are_mapped_through_the_letterboxed_canvas()
    {
        var clicks = 0;
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 1200 });
        host.App.SceneManager.Register("Main", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            canvas.AddComponent<Engine.UI.RectTransform>().Stretch();
            var b = s.CreateObject("button", canvas);
            b.AddComponent<Engine.UI.RectTransform>().Place(new Vector2(0f, 0f), new Vector2(100, 100), new Vector2(200, 100));
            b.AddComponent<Engine.UI.Image>();
            b.AddComponent<Engine.UI.Button>().onClick.AddListener(() => clicks++);
        });
        host.LoadScene("Main");
        host.RunFrame();

        // 540 x 1200 shows the 1080 x 1920 canvas at half scale, 120 px down from the top.
        Assert.Equal(new Vector2(100, 170), host.Graphics.CanvasToScreen(new Vector2(200, 100)));
        host.ClickCanvas(new Vector2(150, 150));
        Assert.Equal(1, clicks);
        host.ClickCanvas(new Vector2(350, 150)); // beside the button
        Assert.Equal(1, clicks);
    }
}
