/*
 * Starts a program as a child process, polls it until it exits or overruns the timeout, and turns
 * what was seen into a RunResult. Run picks one of two ways to get peak memory: it wraps the
 * program in the time tool and reads the figure from a temporary file afterwards, or it samples
 * /proc while the program lives. Output lines arrive through events while Run polls, so the line
 * list and the first-frame time are written under one lock. A failed start, a timeout and a
 * non-zero exit code come back as failed results, not as exceptions.
 */
using System.Diagnostics;
using System.Globalization;

namespace DesktopBench;

/// <summary>
/// Runs one program to its end on the current display and times it from the outside: to the line that says its first
/// frame was presented, and to its exit. Peak resident memory comes from /usr/bin/time when the machine has it, else
/// from the process's high-water mark in /proc, read until it exits.
/// </summary>
internal sealed class ProgramRunner
{
    private const string FirstFrameMarker = "first frame presented";
    private static readonly string? s_timeTool = File.Exists("/usr/bin/time") ? "/usr/bin/time" : null;

    private readonly TimeSpan _timeout;

    public ProgramRunner(TimeSpan timeout) => _timeout = timeout;

    public static string PeakMemorySource => s_timeTool != null ? "/usr/bin/time" : "/proc/PID/status VmHWM";

    public RunResult Run(string executable, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        // A non-null peakFile also means that the program runs under the time tool; the later
        // steps test it to choose the memory source. The GUID keeps runs at the same time from
        // sharing a file.
        string? peakFile = s_timeTool != null ? Path.Combine(Path.GetTempPath(), "desktopbench-peak-" + Guid.NewGuid().ToString("N") + ".txt") : null;
        var start = new ProcessStartInfo(s_timeTool ?? executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (peakFile != null)
        {
            // -f %M asks for the peak resident size in kilobytes, and -o sends it to the file so
            // that it does not mix with the program's own error output. The executable comes last
            // because its arguments are added right after it.
            foreach (string a in new[] { "-f", "%M", "-o", peakFile, executable }) start.ArgumentList.Add(a);
        }
        foreach (string a in arguments) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;

        var output = new List<string>();
        var clock = new Stopwatch();
        double? firstFrame = null;
        // Both streams call this, possibly at the same time from different threads, hence the
        // lock. A null line marks the end of a stream.
        void Line(string? line)
        {
            if (line == null) return;
            lock (output)
            {
                output.Add(line);
                if (firstFrame == null && line.Contains(FirstFrameMarker, StringComparison.Ordinal))
                    firstFrame = clock.Elapsed.TotalMilliseconds;
            }
        }

        try
        {
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => Line(e.Data);
            process.ErrorDataReceived += (_, e) => Line(e.Data);
            clock.Start();
            if (!process.Start()) return RunResult.Failed("could not start " + executable);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            long highWater = 0;
            while (!process.WaitForExit(20))
            {
                // Under the time tool, process.Id would be the tool's and not the program's, so
                // /proc is read only when the program was started directly. Max keeps the last
                // good figure when a late read returns 0.
                if (peakFile == null) highWater = Math.Max(highWater, ReadHighWaterKilobytes(process.Id));
                if (clock.Elapsed > _timeout)
                {
                    process.Kill(entireProcessTree: true);
                    return RunResult.Failed($"{Path.GetFileName(executable)} did not finish within {_timeout.TotalSeconds:0} s");
                }
            }
            // Read before the second wait, so that draining the remaining output does not count as
            // run time.
            double seconds = clock.Elapsed.TotalSeconds;
            process.WaitForExit(); // the output events have all arrived after this
            // A high-water mark of 0 means that no sample succeeded, and is reported as unknown
            // (null).
            double? peak = peakFile != null ? ReadTimeToolKilobytes(peakFile) : highWater > 0 ? highWater : null;
            string[] lines;
            lock (output) lines = output.ToArray();
            var frames = lines.Select(FrameFigures.Parse).LastOrDefault(f => f != null);
            if (process.ExitCode != 0)
                return RunResult.Failed($"{Path.GetFileName(executable)} exited with code {process.ExitCode}: " + Tail(lines));
            // Kilobytes become megabytes, so 204800 gives 200; a null peak stays null through the
            // division.
            return new RunResult(true, seconds, firstFrame, frames, peak / 1024.0, "");
        }
        finally
        {
            if (peakFile != null) File.Delete(peakFile);
        }
    }

    private static double? ReadTimeToolKilobytes(string file)
    {
        try
        {
            // The last line holds the figure; a line before it says so when the program died of a signal.
            var last = File.ReadAllLines(file).LastOrDefault(l => l.Trim().Length > 0);
            // NumberStyles.None accepts digits only, so a line of text gives null and not a wrong
            // figure.
            return last != null && long.TryParse(last.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static long ReadHighWaterKilobytes(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsAsciiDigit).ToArray());
                return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // gone already
        }
        return 0;
    }

    private static string Tail(string[] lines) => string.Join(" | ", lines.Where(l => l.Trim().Length > 0).TakeLast(4));
}
