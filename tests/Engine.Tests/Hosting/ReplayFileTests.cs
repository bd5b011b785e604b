using System.Text;
using Engine.Hosting;
using Engine.Hosting.Replays;
using Engine.Platform;

namespace Engine.Tests.Hosting;

/// <summary>Reading replay files defensively, and the replay folder's rotation.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random suffix gives each
    /// case its own folder, made in the constructor and removed in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-replay-tests-" + Guid.NewGuid().ToString("N")[..12]);

    public ReplayFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const string Head = "match3-replay 1\napp test\nscene Game\nlevel 2\nseed 42\nwall-clock 638000000000000000\nwindow 540x960\nlang ru\nculture ru-RU\n";

    private static Replay Parse(string text) => ReplayFile.Parse("bug.replay", Encoding.ASCII.GetBytes(text));

    [Fact]
    public void A_whole_file_reads_back_with_its_header_settings_data_files_and_frames()
    {
        var save = "{\"Coin\": 5}\n"u8.ToArray();
        var replay = Parse(Head + "set force-win-after 2.5\nfile saves/DataGame.json " + Convert.ToBase64String(save) + "\nframes\n" +
                           "0.016666668 s600x900 m1.5,-2 bPH kA,Space +A w-1.25 c638000000000100000 z1 z0@638000000000000001\n= bH -A\nend 2\n");

        var h = replay.Header;
        Assert.Equal(("test", "Game", 2, 42, 540, 960, "ru", "ru-RU"), (h.App, h.Scene, h.Level, h.Seed, h.WindowWidth, h.WindowHeight, h.Language, h.Culture));
        Assert.Equal(new DateTime(638000000000000000, DateTimeKind.Local), h.WallClockStart);
        Assert.Equal("2.5", h.Setting("force-win-after"));
        Assert.Equal(save, Assert.Single(h.Files).Content);
        Assert.True(replay.Complete);
        var (a, b) = (replay.Frames.First(), replay.Frames.ElementAt(1));
        Assert.Equal((1f / 60f, 600, 900, new System.Numerics.Vector2(1.5f, -2f), ReplayButtons.Pressed | ReplayButtons.Held, -1.25f),
            (a.Step, a.ScreenWidth, a.ScreenHeight, a.Pointer, a.Buttons, a.Wheel));
        Assert.Equal([Key.A, Key.Space], a.KeysPressed!);
        Assert.Equal([(Key.A, true)], a.HeldChanges!);
        Assert.Equal(638000000000100000, a.WallClock!.Value.Ticks);
        Assert.Equal([(true, (DateTime?)null), (false, new DateTime(638000000000000001, DateTimeKind.Local))], a.Pauses!);
        // The second frame keeps the step, size and pointer and changes only what it says.
        Assert.Equal((1f / 60f, 600, a.Pointer, ReplayButtons.Held, 0f), (b.Step, b.ScreenWidth, b.Pointer, b.Buttons, b.Wheel));
        Assert.Equal([(Key.A, false)], b.HeldChanges!);
        Assert.Null(b.WallClock);
    }

    [Fact]
    public void A_recording_cut_short_plays_its_whole_lines_and_drops_a_torn_last_one()
    {
        var replay = Parse(Head + "frames\n0.016666668 m1,1\n= m2,2\n= m3,");
        Assert.False(replay.Complete);
        Assert.Equal(2, replay.Frames.Count);
        Assert.Equal(new System.Numerics.Vector2(2, 2), replay.Frames.ElementAt(1).Pointer);
    }

    public static TheoryData<string, int, string> Damaged => new()
    {
        { "", 1, "no complete line" },
        { "PK\u0003\u0004 zip", 1, "not printable" },
        { "hello world\n", 1, "not a replay file" },
        { "match3-replay 2\n", 1, "format version 2: this build reads version 1" },
        { "match3-replay 1\nscene Game\n", 3, "ends before its \"frames\" line" },
        { Head.Replace("seed 42", "seed -3"), 5, "seed: \"-3\"" },
        { Head.Replace("window 540x960", "window 540"), 7, "window: \"540\"" },
        { Head.Replace("lang ru", "lang russian"), 8, "lang: \"russian\"" },
        { Head.Replace("scene Game", "scene ../x"), 3, "scene: \"../x\"" },
        { Head + "colour red\n", 10, "\"colour\" is not a header field" },
        { Head + "seed 7\n", 10, "\"seed\" is given twice" },
        { Head.Replace("seed 42\n", "") + "frames\n", 9, "no \"seed\" line" },
        { Head + "file ../../.bashrc ZWNobw==\n", 10, "file: \"../../.bashrc\"" },
        { Head + "file saves/DataGame.json not*base64\n", 10, "not valid base64" },
        { Head + "frames\n= m1,1\n", 11, "field \"=\": the first frame" },
        { Head + "frames\nfast\n", 11, "field \"fast\": the frame's step" },
        { Head + "frames\n0.016 m1;2\n", 11, "field \"m1;2\": the pointer position" },
        { Head + "frames\n0.016 mNaN,2\n", 11, "field \"mNaN,2\"" },
        { Head + "frames\n0.016 bPX\n", 11, "'X' is not a button letter" },
        { Head + "frames\n0.016 kA,Jump\n", 11, "\"Jump\" is not a key name" },
        { Head + "frames\n0.016 +5\n", 11, "\"5\" is not a key name" },
        { Head + "frames\n0.016 m1,1 m2,2\n", 11, "'m' is given twice" },
        { Head + "frames\n0.016  m1,1\n", 11, "two spaces" },
        { Head + "frames\n0.016 q1\n", 11, "'q' is not a frame field" },
        { Head + "frames\n0.016 z2\n", 11, "z1 (paused) or z0" },
        { Head + "frames\n0.016 s0x10\n", 11, "the screen size" },
        { Head + "frames\n0.016\n\n", 12, "an empty line" },
        { Head + "frames\n0.016\nend 3\n", 12, "counts 3 frames but the file holds 1" },
        { Head + "frames\n0.016\nend 1\n0.016\n", 13, "text after the end line" },
        // Cut short in the header, or binary after it.
        { Head[..30], 3, "ends before its \"frames\" line" },
        { Head + "frames\n0.016\n\u0000\u0001\u00ff\n", 12, "byte 0x00 is not printable" },
        // Wall clocks that playback could not move on from by the longest replay's steps, or that lie before any date.
        { Head.Replace("wall-clock 638000000000000000", "wall-clock " + DateTime.MaxValue.Ticks), 6, "wall-clock: 3155378975999999999 is not a time playback can start from (from 0002-01-02 to " },
        { Head.Replace("wall-clock 638000000000000000", "wall-clock " + (ReplayFormat.LatestWallClock.Ticks + 1)), 6, "is not a time playback can start from" },
        { Head.Replace("wall-clock 638000000000000000", "wall-clock 0"), 6, "wall-clock: 0 is not a time playback can start from" },
        { Head + "frames\n0.016 c" + DateTime.MaxValue.Ticks + "\n", 11, "the wall clock must be a time in ticks from 0002-01-02 to " },
        { Head + "frames\n0.016 z1@" + DateTime.MaxValue.Ticks + "\n", 11, "the wall clock after '@' must be a time in ticks" },
        { Head + "frames\n0.016 w1e30\n", 11, "the wheel movement must be a number of at most" },
        { Head + "frames\n0.016 m1,1 " + new string('+', 70_000) + "\n", 11, "the line is 70011 characters long, more than the 65536" },
        { Head + "app " + new string('x', 70_000) + "\n", 10, "the line is 70004 characters long" },
        { Head + "file saves/DataGame.json e30=\nfile saves/DataGame.json e30=\n", 11, "file saves/DataGame.json: given twice" },
        { Head + "file saves e30=\nfile saves/DataGame.json e30=\n", 11, "file saves/DataGame.json: saves is given too" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_replay_is_refused_with_the_file_the_line_and_the_field(string text, int line, string problem)
    {
        var e = Assert.Throws<ReplayFormatException>(() => Parse(text));
        Assert.StartsWith($"bug.replay, line {line}: ", e.Message);
        // Only a fragment is matched, so the wording around it may change, while the prefix with
        // file name and line above must stay exact.
        Assert.Contains(problem, e.Message);
        Assert.Equal(line, e.Line);
    }

    private const int LongFrames = 4_000_000;

    public static TheoryData<string, string?> LongEndings => new()
    {
        { "end " + (LongFrames + 1) + "\n", null },
        { "= m3,", null }, // cut short inside its last line
        { "= c" + DateTime.MaxValue.Ticks + "\n", $"line {LongFrames + 12}: field \"c{DateTime.MaxValue.Ticks}\": the wall clock must be" },
        { "=\n\u0000\u00ff\n", $"line {LongFrames + 13}: byte 0x00 is not printable" },
    };

    [Theory]
    [MemberData(nameof(LongEndings))]
    public void A_long_replay_is_read_and_played_in_memory_in_proportion_to_its_file(string ending, string? refusal)
    {
        // Four million frames in 8 MiB, a frame line of its own for each, as a long run of an idle game writes them; the
        // old reader held an object for every frame (4.4 GB for 30 million) before it saw the end of the file.
        string path = Path.Combine(_folder, "long.replay");
        using (var file = new FileStream(path, FileMode.CreateNew))
        {
            file.Write(Encoding.ASCII.GetBytes(Head + "frames\n0.016666668 s540x960 m0,0\n"));
            var block = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("=\n", 100_000)));
            for (int i = 0; i < LongFrames; i += 100_000)
                file.Write(block, 0, Math.Min(100_000, LongFrames - i) * 2);
            file.Write(Encoding.Latin1.GetBytes(ending));
        }
        long size = new FileInfo(path).Length;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Replay? replay = null;
        var refused = Record.Exception(() => replay = ReplayFile.Read(path));
        long reading = GC.GetAllocatedBytesForCurrentThread() - before;

        // The file's bytes once, and a little more for the header and a refusal's message.
        Assert.InRange(reading, size, size + size / 10 + 64 * 1024);
        if (refusal is not null)
        {
            Assert.Contains(refusal, Assert.IsType<ReplayFormatException>(refused).Message);
            return;
        }

        Assert.Null(refused);
        before = GC.GetAllocatedBytesForCurrentThread();
        int played = 0;
        double seconds = 0;
        foreach (var frame in replay!.Frames)
        {
            played++;
            seconds += frame.Step;
        }
        long playing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(ending.StartsWith("end", StringComparison.Ordinal), replay.Complete);
        Assert.Equal((LongFrames + 1, LongFrames + 1), (replay.Frames.Count, played));
        Assert.Equal(replay.Seconds, seconds);
        Assert.InRange(playing, 0, 64 * 1024);
    }

    [Fact]
    public void A_replay_at_the_latest_playable_clock_plays_its_longest_steps_and_the_host_runs_on_past_it()
    {
        long latest = ReplayFormat.LatestWallClock.Ticks;
        var replay = Parse(Head.Replace("wall-clock 638000000000000000", "wall-clock " + latest) + "frames\n10 m1,1\n= c" + latest + "\n=\nend 3\n");
        using var host = new HeadlessHost(new HeadlessOptions { WallClockStart = new DateTime(2024, 1, 1) });
        var player = ReplayPlayer.Attach(host, replay);

        Assert.Equal(3, player.PlayToEnd(host));
        host.RunFrames(100);

        Assert.InRange(host.WallClock.Now.Ticks, latest, latest + TimeSpan.FromSeconds(200).Ticks);
        // At the very end of the dates a program can hold the clock stays put instead of failing.
        var end = new DateTime(DateTime.MaxValue.Ticks - 5, DateTimeKind.Local);
        Assert.Equal(new DateTime(DateTime.MaxValue.Ticks, DateTimeKind.Local), FrameWallClock.After(end, 1f));
        Assert.Equal(DateTimeKind.Local, FrameWallClock.After(end, 1f).Kind);
    }

    [Fact]
    public void Files_that_are_missing_folders_empty_or_too_large_are_refused_by_name()
    {
        string missing = Path.Combine(_folder, "none.replay");
        string empty = Path.Combine(_folder, "empty.replay");
        string big = Path.Combine(_folder, "big.replay");
        File.WriteAllText(empty, "");
        // The 400 frame lines take 7 bytes each, 2800 in all, well over the 1024 allowed below.
        // The first one starts with "=", which the parser refuses, so getting "larger than" also
        // shows that size is judged before content.
        File.WriteAllText(big, Head + "frames\n" + string.Concat(Enumerable.Repeat("= m1,1\n", 400)));

        Assert.Contains("no such file", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(missing)).Message);
        Assert.Contains("is a folder", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(_folder)).Message);
        Assert.Contains("empty or not a regular file", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(empty)).Message);
        var tooLarge = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(big, maxBytes: 1024));
        Assert.StartsWith(big, tooLarge.Message);
        Assert.Contains("larger than", tooLarge.Message);
        // The device exists only on some systems, so elsewhere this check is skipped.
        if (File.Exists("/dev/zero"))
            Assert.Contains("not a regular file", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read("/dev/zero")).Message);
    }

    [Fact]
    public void The_folder_keeps_only_the_newest_replays()
    {
        var header = new ReplayHeader { Scene = "Game", Seed = 1, Language = "en" };
        var start = new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);
        var paths = new List<string>();
        // Integer division pairs the runs: i from 0 to 7 gives minutes 0, 0, 2, 2, 4, 4, 6, 6.
        // Each recorder is disposed at the end of its pass, before the next one starts and prunes.
        for (int i = 0; i < 8; i++)
        {
            // Two runs in one millisecond get names that still sort in the order they started.
            var at = start.AddMinutes(i / 2 * 2);
            using var recorder = ReplayRecorder.Start(_folder, new ReplayHeader { Scene = header.Scene, Seed = i, Language = "en", WallClockStart = at }, _ => { }, keep: 5);
            paths.Add(recorder!.Path!);
        }

        var kept = ReplayFolder.List(_folder);
        // Eight runs with keep at 5 lose the three oldest, and the list comes back oldest first.
        // Seed 3 survives although seed 2, which started at the same moment, is gone.
        Assert.Equal(paths.Skip(3), kept);
        Assert.Equal([3, 4, 5, 6, 7], kept.Select(p => ReplayFile.Read(p).Header.Seed));
        // Seed 7 shares 12:06 with seed 6, so its name takes the "_2" suffix.
        Assert.EndsWith("replay-20250101-120600-000_2.replay", kept[^1]);
    }

    /// <summary>A writer whose disk fills after a few writes (the header takes nine).</summary>
    private sealed class FailingWriter(int linesBeforeFailure) : TextWriter
    {
        /// <summary>
        /// Counts calls to the string and span overloads, whatever their length; single characters
        /// are ignored and cannot fail. With a limit of 20, the 21st counted call throws.
        /// </summary>
        private int _writes;
        public override Encoding Encoding => Encoding.ASCII;
        public override void Write(char value) { }
        public override void Write(ReadOnlySpan<char> buffer)
        {
            if (++_writes > linesBeforeFailure) throw new IOException("No space left on device");
        }
        public override void Write(string? value) => Write(value.AsSpan());
    }

    [Fact]
    public void A_write_failure_stops_the_recording_with_one_log_line_and_the_frames_go_on()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var recorder = new ReplayRecorder(new FailingWriter(linesBeforeFailure: 20), new ReplayHeader { Scene = "Main", Seed = 1, Language = "en", WallClockStart = new DateTime(2025, 1, 1) }, log.Add, "/full/disk.replay");
        host.App.FrameTap = recorder;

        host.RunFrames(10);
        Assert.True(recorder.IsRecording);
        host.RunFrames(20);
        recorder.Dispose();

        Assert.False(recorder.IsRecording);
        Assert.Equal(30, host.FrameCount);
        Assert.Equal("replay: recording stopped: cannot write /full/disk.replay: No space left on device", Assert.Single(log));
    }
}
