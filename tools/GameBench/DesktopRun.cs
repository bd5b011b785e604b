/*
 * Launches the app through xvfb-run and dotnet run, waits for it within a time limit, and picks
 * its frame-time line out of the captured output. FindOnPath and FindRepository supply the two
 * paths that Run needs, and each returns null when it finds nothing. Run reports a failed start, a
 * timeout or a missing line as a false flag with a text that says why.
 */
using System.Diagnostics;

namespace GameBench;

/// <summary>
/// The app in a real window under Xvfb with software GL, playing the benchmark's level, timed by the app's own
/// --bench-frames option; returns the app's summary line.
/// </summary>
internal static class DesktopRun
{
    public static string? FindOnPath(string program)
    {
        // Takes the first match in PATH order; empty entries are skipped, and an unset PATH gives
        // null.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
                return Path.Combine(dir, program);
        }
        return null;
    }

    /// <summary>The folder holding Match3.slnx above this tool, or null.</summary>
    public static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Match3.slnx")))
                return dir.FullName;
        }
        return null;
    }

    public static (bool ok, string text) Run(string xvfbRun, string repository, int levelNumber, int frames, TimeSpan timeout)
    {
        // A new path for each run, so that no run starts from data another one saved.
        string data = Path.Combine(Path.GetTempPath(), "match3-gamebench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(xvfbRun)
        {
            WorkingDirectory = repository,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Three command lines in one: the options before "dotnet" belong to xvfb-run, those up to
        // the bare "--" to dotnet run, and the rest to the app.
        foreach (string arg in new[]
        {
            "-a", "-s", "-screen 0 1280x1024x24",
            "dotnet", "run", "-c", "Release", "--project", "src/App", "--",
            "--data-dir", data, "--level", levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bench-frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--no-audio",
        })
            start.ArgumentList.Add(arg);
        // Sets the thread count of the software GL renderer, 2 unless the caller's environment
        // already names one.
        start.Environment["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2";

        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return (false, "could not start " + xvfbRun);
            // Both reads start before the wait; otherwise a full pipe could block the child until
            // the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                // The app runs below xvfb-run and dotnet, so killing the top process alone could
                // leave it running.
                process.Kill(entireProcessTree: true);
                return (false, $"the app did not finish within {timeout.TotalSeconds:0} s");
            }
            string all = output.Result + errors.Result;
            string? line = all.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("desktop frames:", StringComparison.Ordinal));
            // With a non-zero exit code the line is still returned, but the flag is false.
            return line != null
                ? (process.ExitCode == 0, line)
                : (false, $"no frame-time line from the app (exit code {process.ExitCode}): " + Tail(all));
        }
        finally
        {
            try
            {
                // A missing folder raises a kind of IOException, so a run that never created it
                // ends quietly too.
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static string Tail(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Keeps the last four lines: ten lines skip six, and Max stops a negative count when there
        // are fewer than four.
        return string.Join(" | ", lines.Skip(Math.Max(0, lines.Length - 4)));
    }
}
