/*
 * Starts the same tool as a child of xvfb-run, with the same arguments, and returns the child's
 * exit code as its own. An environment variable set only on the child tells a second call that the
 * relaunch has already happened, which stops an endless chain of relaunches.
 */
using System.Diagnostics;

namespace DesktopBench;

/// <summary>Runs this tool again under xvfb-run, so that the app and the baseline share one virtual display.</summary>
internal static class XvfbRelaunch
{
    private const string Marker = "DESKTOPBENCH_UNDER_XVFB";

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable(Marker) == "1")
        {
            Console.Error.WriteLine("DesktopBench: xvfb-run gave no display (DISPLAY is still not set)");
            return 1;
        }
        string? xvfbRun = Paths.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            Console.Error.WriteLine("DesktopBench: no display and no xvfb-run (apt-get install xvfb xauth), nothing measured");
            return 1;
        }
        var start = new ProcessStartInfo(xvfbRun) { UseShellExecute = false };
        // -a picks a free display number; the text after -s is one argument that xvfb-run passes
        // on to the X server.
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }) start.ArgumentList.Add(a);
        string self = Environment.ProcessPath ?? "dotnet";
        start.ArgumentList.Add(self);
        // Started through the dotnet host, the tool's own assembly comes next.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(XvfbRelaunch).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        // Must be set before the start, since the child gets its copy of the environment then.
        start.Environment[Marker] = "1";
        using var process = Process.Start(start);
        if (process == null)
        {
            Console.Error.WriteLine("DesktopBench: could not start " + xvfbRun);
            return 1;
        }
        process.WaitForExit();
        return process.ExitCode;
    }
}
