using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Match.Testing;

/// <summary>
/// The hostile things a reader of user files must survive (a named pipe, a link to /dev/zero, a file it may not read),
/// made where the platform has them, and a time bound for running a read so that a hang fails the test instead of
/// stopping the run.
/// </summary>
public static class HostileFiles
{
    /// <summary>Far longer than any read of a small file takes; only a hang gets near it.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>Makes a named pipe (FIFO) at <paramref name="path"/> with mkfifo; false where that is not possible (not Linux).</summary>
    public static bool MakeFifo(string path)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false });
            if (mkfifo is null || !mkfifo.WaitForExit(10_000))
                return false;
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>A symbolic link at <paramref name="path"/> to /dev/zero (endless zero bytes); false where there is none.</summary>
    public static bool LinkToDevZero(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/dev/zero"))
            return false;
        File.CreateSymbolicLink(path, "/dev/zero");
        return true;
    }

    /// <summary>
    /// Takes every permission from the file; false when that does not stop this process reading it (Windows, or
    /// running as root).
    /// </summary>
    public static bool MakeUnreadable(string path)
    {
        if (OperatingSystem.IsWindows())
            return false;
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            using var probe = File.OpenRead(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Runs <paramref name="read"/> on another thread; its exception is rethrown, and it must end within <see cref="Bound"/>.</summary>
    public static T Bounded<T>(Func<T> read, string what)
    {
        var task = Task.Run(read);
        try
        {
            if (!task.Wait(Bound))
                throw new TimeoutException(what + " did not end within " + Bound.TotalSeconds + " s (a read that blocks or never ends)");
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }

        return task.Result;
    }
}
