/*
 * Puts something other than a writable regular file at the path of engine.log and checks how
 * EngineLog copes. Each row of Kinds names the obstacle, whether the probe runs before opening,
 * and how the problem text begins. The test creates the obstacle in a folder of its own, opens the
 * log, writes three messages and disposes it, then compares standard error and the messages kept
 * in memory. Obstacles the system cannot create skip their row.
 */
using Engine;
using Engine.Platform;
using Match.Content;
using Match.Testing;

namespace Game.Tests.Services;

/// <summary>
/// The engine log against what may stand where engine.log belongs, opened as the app opens it (after the file-kind
/// probe) and as a host without the probe does (opening alone): never a hang, one line on standard error, and the log
/// goes on without the file. The analytics file's table is in <see cref="AnalyticsTests"/>.
/// </summary>
public sealed class LogFileKindsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so Dispose can delete it whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-logkinds-" + Guid.NewGuid().ToString("N")[..12]);

    public LogFileKindsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The same obstacle gives different texts with and without the probe: the probe names the kind
    /// of file, while opening alone reports what the open or the first write ran into.
    /// </summary>
    public static TheoryData<string, bool, string> Kinds => new()
    {
        { "folder", true, "is a folder, not a file" },
        { "folder", false, "cannot be opened: " },
        { "named pipe", true, "is a named pipe, not a file" },
        { "named pipe", false, "is not a regular file (a pipe, a device or a socket)" },
        { "link to /dev/full", true, "is a device, not a file" },
        { "link to /dev/full", false, "cannot be written: No space left on device" },
        { "broken link", true, "is a symbolic link to a file that does not exist" },
        { "no permission", true, "cannot be opened: " },
    };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void The_log_refuses_or_drops_the_file_with_one_line_and_goes_on(string kind, bool probe, string problem)
    {
        string path = Path.Combine(_folder, "engine.log");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "named pipe": Skip.IfNot(HostileFiles.MakeFifo(path), "named pipes are made with mkfifo on Linux only"); break;
            case "link to /dev/full":
                Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case "broken link": File.CreateSymbolicLink(path, Path.Combine(_folder, "gone", "engine.log")); break;
            case "no permission":
                File.WriteAllText(path, "");
                // A process that can read the file despite its permissions would open it normally,
                // so the row would prove nothing there.
                Skip.IfNot(HostileFiles.MakeUnreadable(path), "taking the permissions does not stop this process (root, or Windows)");
                break;
        }

        var errors = new StringWriter();
        // Opening a named pipe can block until the other end is opened, so the log's whole life,
        // Dispose included, runs inside the bounded call.
        var log = HostileFiles.Bounded(() =>
        {
            var log = new EngineLog(new ManualWallClock(DateTime.UnixEpoch), writeToConsole: true, output: TextWriter.Null, errors);
            log.OpenFile(path, probe ? RegularFileCheck.Refusal : null);
            // /dev/full opens without complaint and fails only on writing, so that row needs
            // messages to reach its error.
            for (int i = 0; i < 3; i++)
                log.Info("the game plays on");
            log.Dispose();
            return log;
        }, "the engine log on a " + kind);

        Assert.Null(log.FilePath);
        // Exactly one line although three messages were logged: the file is dropped at the first
        // problem and not tried again.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[Warning] log file " + path + " " + problem, line);
        // Splitting at the line feed can leave a carriage return at the end, which TrimEnd removes
        // before the comparison.
        Assert.EndsWith("; logging to the console only", line.TrimEnd());
        Assert.Equal(3, log.Recent.Count(e => e.Message == "the game plays on"));
    }
}
