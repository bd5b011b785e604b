using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Hosting.Replays;
using Engine.Platform;

namespace Engine.Tests.Hosting;

/// <summary>
/// A run recorded through the frame tap and played back on a fresh engine: every frame sees the same step, screen size,
/// input, wall clock and pause steps, whatever the playback host's own clock and input do.
/// </summary>
public sealed class ReplayRoundTripTests
{
    /// <summary>Writes down everything a frame can see, once per Update, and every pause step.</summary>
    private sealed class FrameLog : Component
    {
        public readonly List<string> Lines = new();

        protected override void Update()
        {
            var s = App.Input.Snapshot;
            var held = string.Join(",", s.KeysHeld.Order());
            var pressed = string.Join(",", s.KeysPressed);
            Lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{App.Clock.FrameCount} dt={BitConverter.SingleToInt32Bits(App.Clock.DeltaTime):X8} t={App.Clock.TimeAsDouble:R} {App.ScreenWidth}x{App.ScreenHeight} " +
                $"p=({s.PointerPosition.X:R},{s.PointerPosition.Y:R}) {s.PointerPressed}{s.PointerHeld}{s.PointerReleased}{s.SecondaryPressed} " +
                $"w={s.WheelDelta:R} k=[{pressed}] h=[{held}] clock={App.WallClock.Now.Ticks}"));
        }

        protected override void OnApplicationPause(bool paused) => Lines.Add($"pause {paused} at {App.Clock.FrameCount} clock={App.WallClock.Now.Ticks}");
    }

    /// <summary>Input as a real window can give it: any mix of buttons (a press and release in one frame too), keys, wheel.</summary>
    private sealed class WildInput(int seed) : IInputProvider
    {
        private readonly Random _random = new(seed);
        private bool _down;
        private readonly HashSet<Key> _held = new();

        public void Poll(InputSnapshot into)
        {
            if (_random.Next(4) == 0) into.PointerPosition = new Vector2(_random.NextSingle() * 1000f, _random.Next(-50, 2000) + 0.25f);
            int buttons = _random.Next(10);
            into.PointerPressed = buttons == 1 || buttons == 3;
            into.PointerReleased = buttons == 2 || buttons == 3;
            if (buttons == 1) _down = true;
            if (buttons == 2) _down = false;
            into.PointerHeld = _down;
            into.SecondaryPressed = _random.Next(15) == 0;
            into.WheelDelta = _random.Next(12) == 0 ? (_random.NextSingle() - 0.5f) * 6f : 0f;
            if (_random.Next(6) == 0)
            {
                var key = (Key)_random.Next(1, (int)Key.KeypadEnter + 1);
                into.AddPressed(key);
                if (_random.Next(2) == 0) into.AddPressed(Key.Space);
                _held.Add(key);
            }
            if (_random.Next(5) == 0 && _held.Count > 0) _held.Remove(_held.First());
            foreach (var k in Enum.GetValues<Key>()) into.SetHeld(k, _held.Contains(k));
        }
    }

    private sealed class Run : IDisposable
    {
        public Run(IInputProvider input, DateTime clockStart)
        {
            Clock = new ManualWallClock(clockStart);
            Platform = new HeadlessPlatform();
            App = new EngineApp(new EngineServices
            {
                Render = new FakeRenderBackend(),
                InputProvider = input,
                Platform = Platform,
                WallClock = Clock,
                Random = new SeededRandom(1),
                LogToConsole = false,
            });
            App.SceneManager.Register("Main", scene => Log = scene.CreateObject("log").AddComponent<FrameLog>());
        }

        public EngineApp App { get; }
        public ManualWallClock Clock { get; }
        public HeadlessPlatform Platform { get; }
        public FrameLog Log { get; private set; } = null!;

        public void Load() => App.SceneManager.LoadNow("Main");

        public void Dispose()
        {
            App.Dispose();
            Directory.Delete(Platform.DataFolder, recursive: true);
        }
    }

    private static readonly DateTime Start = new(2025, 3, 30, 1, 59, 0, DateTimeKind.Local);

    private static ReplayHeader Header() => new() { Scene = "Main", Seed = 1, WallClockStart = Start, WindowWidth = 540, WindowHeight = 960, Language = "en" };

    /// <summary>Records 600 frames of wild input with steps, sizes, clock jumps and pauses as a window gives them.</summary>
    private static (string Text, List<string> Seen) Record()
    {
        using var run = new Run(new WildInput(seed: 5), Start);
        var text = new StringWriter { NewLine = "\n" };
        var recorder = new ReplayRecorder(text, Header());
        run.App.FrameTap = recorder;
        run.Load();
        var random = new Random(9);
        int width = 540, height = 960;
        for (int frame = 0; frame < 600; frame++)
        {
            float step = frame % 50 == 7 ? 0.3f : 1f / 60f + (random.NextSingle() - 0.5f) * 0.004f; // a hitch, clamped by the engine
            if (frame % 97 == 13) (width, height) = (random.Next(360, 1200), random.Next(640, 1600));
            if (frame % 120 == 60) run.Clock.Now += TimeSpan.FromMinutes(random.Next(1, 90)); // the machine slept
            if (frame % 150 == 100) { run.App.Pause(true); run.App.Pause(false); }
            if (frame == 300) run.App.Pause(true);
            if (frame == 330) run.App.Pause(false);
            run.App.RunFrame(step, width, height);
            run.Clock.Advance(FrameWallClock.StepOf(run.App.Clock.DeltaTime));
        }
        recorder.Dispose();
        return (text.ToString(), run.Log.Lines);
    }

    private static List<string> Play(Replay replay, out ReplayPlayer player)
    {
        using var run = new Run(new WildInput(seed: 77), new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Local));
        player = new ReplayPlayer(replay, t => run.Clock.Now = t);
        run.App.FrameTap = player;
        run.Load();
        while (!player.Finished)
        {
            // The playback host's own step and size are wrong on purpose: the recorded ones replace them.
            run.App.RunFrame(0.05f, 100, 100);
            run.Clock.Advance(FrameWallClock.StepOf(run.App.Clock.DeltaTime));
        }
        return run.Log.Lines;
    }

    [Fact]
    public void A_recorded_run_plays_back_frame_for_frame_with_the_same_steps_input_clock_and_pauses()
    {
        var (text, seen) = Record();
        var replay = ReplayFile.Parse("run.replay", System.Text.Encoding.ASCII.GetBytes(text));

        var played = Play(replay, out var player);

        Assert.True(replay.Complete);
        Assert.Equal(600, replay.Frames.Count);
        Assert.Equal(600, player.FramesPlayed);
        Assert.Equal(seen.Count, played.Count);
        for (int i = 0; i < seen.Count; i++)
            Assert.True(seen[i] == played[i], $"line {i} differs:\n recorded {seen[i]}\n played   {played[i]}");
        Assert.Contains(seen, l => l.StartsWith("pause True", StringComparison.Ordinal));
        // The run held what a window can give: clock jumps (at a frame and at a pause), wheel, the secondary button,
        // a press and release in one frame, new screen sizes, key presses and releases.
        foreach (var field in new[] { " c6", "@6", " w", "S", "PR", "PHR", " s", " k", " +", " -" })
            Assert.Contains(field, text);
    }

    [Fact]
    public void Only_what_changed_is_written_and_a_fixed_step_is_written_once()
    {
        var input = new ScriptedInput();
        using var run = new Run(input, Start);
        var text = new StringWriter();
        var recorder = new ReplayRecorder(text, Header());
        run.App.FrameTap = recorder;
        run.Load();
        void Frame() { run.App.RunFrame(1f / 60f, 540, 960); run.Clock.Advance(FrameWallClock.StepOf(run.App.Clock.DeltaTime)); }
        Frame();
        Frame();
        input.MoveTo(new Vector2(10.5f, 20));
        input.Press();
        Frame();
        Frame();
        input.Release();
        input.Key(Key.Escape);
        Frame();
        Frame();
        recorder.Dispose();

        var frames = text.ToString().Split('\n').SkipWhile(l => l != "frames").Skip(1).ToArray();
        Assert.Equal(
            ["0.016666668 s540x960 m0,0", "=", "= m10.5,20 bPH", "= bH", "= bR kEscape +Escape", "= b- -Escape", "end 6", ""],
            frames);
    }
}
