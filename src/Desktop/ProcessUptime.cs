using System.Diagnostics;

namespace Desktop;

/// <summary>How long ago the operating system started this process: the start-up figure counts the runtime's own start too.</summary>
internal static class ProcessUptime
{
    /// <summary>Milliseconds since the process started (to the system's clock tick, 10 ms on Linux); null when the system does not tell.</summary>
    public static double? Milliseconds()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
#pragma warning disable RS0030 // a start-up figure against the process's start time, which only the wall clock gives; no game code reads it
            return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
