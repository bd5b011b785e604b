using System.Runtime.InteropServices;

namespace Board.Tests.SaveStore;

/// <summary>A theory for Linux only: named pipes, sockets, devices and /proc stand in for hostile save files there.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux (mkfifo, Unix sockets, /dev, /proc)";
    }
}

/// <summary>A fact that needs file permissions to bite: skipped on Windows and when running as root, who reads any file.</summary>
public sealed class UnprivilegedUnixFactAttribute : FactAttribute
{
    public UnprivilegedUnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "needs Unix file permissions";
        else if (Environment.IsPrivilegedProcess)
            Skip = "running as root, which reads a file whatever its permissions";
    }
}

internal static class UnixFiles
{
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0b110_110_110) != 0)
            throw new IOException("mkfifo " + path + " failed: " + Marshal.GetLastPInvokeErrorMessage());
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
