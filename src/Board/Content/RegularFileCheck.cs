using SaveSystem;

namespace Match.Content;

/// <summary>
/// Whether a file the game writes to as it goes (the engine log, the analytics file) may be opened at a path. It asks
/// the save's probe, which looks without opening: a pipe would make opening wait for a reader, a device never fills.
/// </summary>
public static class RegularFileCheck
{
    /// <summary>
    /// Why nothing may be opened at <paramref name="path"/>, as words to follow its name ("is a named pipe, not a
    /// file"), or null when a regular file (a link to one counts) or nothing at all stands there.
    /// </summary>
    public static string? Refusal(string path)
    {
        SaveFileProbeResult probe = SaveFileProbe.Inspect(path);
        string detail = probe.Error is null ? "" : " (" + probe.Error + ")";
        return probe.Kind switch
        {
            SaveFileKind.Missing or SaveFileKind.RegularFile => null,
            SaveFileKind.Folder => "is a folder, not a file",
            SaveFileKind.Pipe => "is a named pipe, not a file",
            SaveFileKind.Device => "is a device, not a file",
            SaveFileKind.Socket => "is a socket, not a file",
            SaveFileKind.BrokenLink => "is a symbolic link to a file that does not exist" + detail,
            _ => "cannot be examined" + detail,
        };
    }
}
