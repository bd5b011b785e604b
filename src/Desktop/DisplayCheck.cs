namespace Desktop;

/// <summary>Whether a window can be asked for at all: Raylib's window layer on Linux crashes the process without a display.</summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when one may.</summary>
    public static string? Missing() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display: DISPLAY is not set (run in a desktop session, or under xvfb-run for screenshots)"
            : null;
}
