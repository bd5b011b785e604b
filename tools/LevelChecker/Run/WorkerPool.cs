/*
 * Splits a check over child processes and gathers their results. Run starts one child per job from
 * the command StartInfo builds, adding the shared arguments and a slice such as 2/8. Each child's
 * output arrives through event handlers while Run waits, and one lock guards the result list, the
 * progress callback and the log lines written by those handlers. Results come back in order of
 * arrival, not plan order.
 */
using System.Diagnostics;
using System.Reflection;
using LevelChecker.Play;

namespace LevelChecker.Run;

/// <summary>
/// Runs the plan in child processes of this program, each playing one slice and printing one line per attempt.
/// The game code stays single-threaded inside each child.
/// </summary>
public static class WorkerPool
{
    public static List<AttemptResult> Run(AttemptPlan plan, int jobs, IReadOnlyList<string> sharedArgs, Action<AttemptResult> progress, TextWriter log)
    {
        var results = new List<AttemptResult>();
        var gate = new object();
        var processes = new List<Process>();
        for (int k = 0; k < jobs; k++)
        {
            var info = StartInfo();
            foreach (string a in sharedArgs)
                info.ArgumentList.Add(a);
            info.ArgumentList.Add("--worker");
            info.ArgumentList.Add(k + "/" + jobs);
            var process = new Process { StartInfo = info };
            var errors = new List<string>();
            process.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the stream. A line that does not parse as a result is
                // dropped, so stray output does not become an attempt.
                if (e.Data is null || AttemptResult.Parse(e.Data) is not AttemptResult r)
                    return;
                lock (gate)
                {
                    results.Add(r);
                    progress(r);
                }
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                    lock (gate)
                        log.WriteLine("worker " + k + ": " + e.Data);
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            processes.Add(process);
        }
        // Waiting starts only after the last child is launched, otherwise the children would run
        // one by one. WaitForExit without a timeout also waits for the redirected output to end,
        // so results is complete when returned.
        foreach (var p in processes)
        {
            p.WaitForExit();
            if (p.ExitCode != 0)
                log.WriteLine("a worker ended with exit code " + p.ExitCode);
            p.Dispose();
        }
        return results;
    }

    private static ProcessStartInfo StartInfo()
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through "dotnet LevelChecker.dll", the child needs the same; started as its own executable, not.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.FileName = self;
            info.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        }
        else
        {
            info.FileName = self;
        }
        return info;
    }
}
