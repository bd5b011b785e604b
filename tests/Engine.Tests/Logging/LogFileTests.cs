/*
 * Checks how the engine's log keeps its file within a byte limit by moving the full file to a
 * previous path, and how it carries on when the file or the console fails. xUnit builds a new
 * instance for each test, so the constructor and Dispose give every test a folder of its own. Log
 * lines come from a clock fixed at noon, which lets the tests compare whole lines and work out
 * byte counts; the test of cutting writes to LogFile directly.
 */
using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Engine.Tests.Logging;

/// <summary>The log file's bound and its previous generation, and a log whose file or console gives out.</summary>
public sealed class LogFileTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The random part keeps test instances apart, and a test here lists the whole folder, so a
    /// stray file would fail it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-log-" + Guid.NewGuid().ToString("N")[..12]);

    public LogFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "engine.log");

    private static EngineLog Quiet() => new(new ManualWallClock(Noon), writeToConsole: false);

    [Fact]
    public void The_file_stays_within_its_bound_and_keeps_one_previous_generation_of_whole_lines()
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture with a calendar of its own: the file's dates must not follow it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
        try
        {
            // Disposed at the end of the try block, so the log writes its lines while the Thai
            // culture is still in force.
            using var log = Quiet();
            Assert.True(log.OpenFile(LogPath, maxBytes: 1024));
            for (int i = 0; i < 300; i++)
                log.Info("line " + i.ToString(CultureInfo.InvariantCulture));
            log.CloseFile();
        }
        finally
        {
            // Put back even when an assertion fails, or later code in this flow would format under
            // the Thai culture.
            CultureInfo.CurrentCulture = culture;
        }

        string previous = LogFile.PreviousPath(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1024);
        Assert.InRange(new FileInfo(previous).Length, 1024 - 40, 1024);
        Assert.Equal([LogPath, previous], Directory.GetFiles(_folder).Order(StringComparer.Ordinal));

        // The two generations are the newest lines in order, each whole, and nothing older is kept.
        var lines = File.ReadAllLines(previous).Concat(File.ReadAllLines(LogPath)).ToList();
        Assert.All(lines, l => Assert.StartsWith("2024-01-01 12:00:00 [Info] line ", l));
        var numbers = lines.Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(299, numbers[^1]);
        // Consecutive numbers across both files show that no line was lost or doubled at the move.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.True(numbers[0] > 0);
    }

    [Fact]
    public void A_file_already_past_its_bound_becomes_the_previous_generation_when_opened()
    {
        // 3001 bytes against a bound of 1024, so opening must move the file before anything is
        // appended.
        File.WriteAllText(LogPath, new string('x', 3000) + "\n");
        File.WriteAllText(LogFile.PreviousPath(LogPath), "older still\n");

        using (var log = Quiet())
        {
            Assert.True(log.OpenFile(LogPath, maxBytes: 1024));
            log.Warning("after the restart");
        }

        // The full 3001 bytes show that the file was moved uncut and took the place of the older
        // generation.
        Assert.Equal(3001, new FileInfo(LogFile.PreviousPath(LogPath)).Length);
        Assert.Equal(["2024-01-01 12:00:00 [Warning] after the restart"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_line_longer_than_the_bound_is_cut_to_it_at_a_whole_character()
    {
        using var file = LogFile.TryOpen(LogPath, out string? problem, maxBytes: 16)!;
        Assert.Null(problem);
        // Each é takes two bytes in UTF-8, so this line is 41 bytes. With one of the 16 kept for
        // the line end, seven characters fit (14 + 1 = 15); an eighth would make 17.
        Assert.True(file.TryAppend(Encoding.UTF8.GetBytes(new string('é', 20) + "\n"), out _));
        // 15 + 6 bytes pass the bound of 16, so the cut line moves to the previous file first.
        Assert.True(file.TryAppend("short\n"u8, out _));

        byte[] first = File.ReadAllBytes(LogFile.PreviousPath(LogPath));
        // The strict decoder throws on half a character, so a cut inside an é cannot pass
        // unnoticed.
        Assert.Equal(new string('é', 7) + "\n", new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(first));
        Assert.Equal("short\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_previous_generation_that_cannot_be_replaced_turns_the_file_off_with_one_line()
    {
        // A directory with content sits where the previous file should go, so the rename fails.
        Directory.CreateDirectory(Path.Combine(LogFile.PreviousPath(LogPath), "inside"));
        using var log = Quiet();
        Assert.True(log.OpenFile(LogPath, maxBytes: 200));
        // Each of the first ten lines takes about 57 bytes, so three fit in 200 and the fourth
        // forces the rename that fails.
        for (int i = 0; i < 20; i++)
            log.Info("a line of about forty bytes " + i.ToString(CultureInfo.InvariantCulture));

        var warning = Assert.Single(log.Recent, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("log file " + LogPath + " cannot be kept within 200 bytes (it cannot be renamed to " + LogFile.PreviousPath(LogPath), warning.Message);
        Assert.EndsWith("; logging to the console only", warning.Message);
        Assert.Null(log.FilePath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 200);
        // The 20 lines and the one warning: the log still keeps entries in memory after the file
        // is off.
        Assert.Equal(21, log.Recent.Count);
    }

    /// <summary>A console stream whose other end is gone (redirected to a full disk).</summary>
    private sealed class RefusingWriter : TextWriter
    {
        public int Attempts { get; private set; }
        public override Encoding Encoding => Encoding.UTF8;
        public override void WriteLine(string? value)
        {
            // Counted before the throw, so a refused line still shows as an attempt.
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_console_that_refuses_lines_is_left_alone_and_the_log_goes_on()
    {
        var output = new RefusingWriter();
        var errors = new StringWriter();
        using var log = new EngineLog(new ManualWallClock(Noon), writeToConsole: true, output, errors);
        log.OpenFile(LogPath);

        log.Info("one");
        log.Info("two");
        log.Warning("three");

        Assert.Equal(1, output.Attempts);
        // Only standard output is given up: the notice and the later warning both reach the error
        // writer, whose platform line ends are evened out here.
        Assert.Equal(
            "[Warning] the console's standard output stopped accepting lines (No space left on device); it gets no more\n[Warning] three\n",
            errors.ToString().ReplaceLineEndings("\n"));
        // The notice comes straight after the line that met the failure, and "two" is still
        // recorded.
        Assert.Equal(["one", "the console's standard output stopped accepting lines (No space left on device); it gets no more", "two", "three"],
            log.Recent.Select(e => e.Message));
        log.CloseFile();
        Assert.Equal(4, File.ReadAllLines(LogPath).Length);
    }
}
