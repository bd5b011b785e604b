namespace Engine.Platform;

/// <summary>
/// Why what stands at <paramref name="path"/> must not be opened as a file (a folder, a named pipe, a device, a broken
/// link), as words to follow its name ("is a named pipe, not a file"); null when a regular file or nothing stands there.
/// It looks without opening: the app passes the board library's probe, which asks the system for the kind.
/// </summary>
public delegate string? FileCheck(string path);
