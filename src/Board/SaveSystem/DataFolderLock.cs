namespace SaveSystem;

/// <summary>
/// One game per data folder: an exclusive lock on the file <see cref="FileName"/> in the folder, held open for the
/// run. The operating system keeps it (a share mode on Windows, <c>flock</c> on Linux and macOS) and drops it when
/// the process ends in any way, so a game that was killed never keeps the next one out. Taking it writes nothing
/// when the lock file is there already; a second copy that finds it held leaves the folder as it is.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file in the data folder. It stays there between runs: only holding it open counts.</summary>
    public const string FileName = "Match3.lock";

    // What the system says when another handle holds the lock: EWOULDBLOCK on Linux (11) and macOS (35), a sharing
    // or lock violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private FileStream? _held;

    private DataFolderLock(string path, DataFolderLockState state, FileStream? held, string? problem)
    {
        Path = path;
        State = state;
        _held = held;
        Problem = problem;
    }

    /// <summary>The lock file's full path.</summary>
    public string Path { get; }

    public DataFolderLockState State { get; }

    /// <summary>Why the lock could not be had (<see cref="DataFolderLockState.Unavailable"/>); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock of <paramref name="dataFolder"/>, which must exist. Never blocks and never throws for what the folder holds.</summary>
    public static DataFolderLock Take(string dataFolder)
    {
        string path = System.IO.Path.Join(System.IO.Path.GetFullPath(dataFolder), FileName);
        // A pipe in its place would block the open; a link could lead anywhere.
        SaveFileProbeResult probe = SaveFileProbe.Inspect(path, followLinks: false);
        if (probe.Kind is not (SaveFileKind.Missing or SaveFileKind.RegularFile))
            return new DataFolderLock(path, DataFolderLockState.Unavailable, null, "something other than a regular file stands at " + path);

        FileStream stream;
        try
        {
            stream = Open(path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataFolderLock(path, DataFolderLockState.Unavailable, null, e.Message);
        }

        // Whether the system keeps the lock at all: a second handle of this very process must be refused too. On a file
        // system without locks (or with locking turned off for .NET) it is not, and nothing would stop a second copy.
        try
        {
            using FileStream second = Open(path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(path, DataFolderLockState.Held, stream, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The first handle was had with the same request: the lock holds as far as can be told.
            return new DataFolderLock(path, DataFolderLockState.Held, stream, null);
        }

        stream.Dispose();
        return new DataFolderLock(path, DataFolderLockState.Unavailable, null, "the file system does not keep file locks there");
    }

    /// <summary>Lets the lock go (the system would at the process's end anyway).</summary>
    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }

    // Opening never truncates nor writes: a file that is there stays byte for byte as it is.
    private static FileStream Open(string path) =>
        new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);

    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
            return false;
        if (OperatingSystem.IsWindows())
            return e.HResult is WindowsSharingViolation or WindowsLockViolation;
        return e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? MacWouldBlock : LinuxWouldBlock);
    }
}

/// <summary>How taking a <see cref="DataFolderLock"/> went.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the folder until the lock is disposed or the process ends.</summary>
    Held,

    /// <summary>Another process holds it: another copy of the game runs on this folder.</summary>
    HeldElsewhere,

    /// <summary>
    /// No lock could be had (the file system keeps none, the folder is read-only, something else stands at the lock
    /// file's path); the game runs on, and the store checks the save before each write instead.
    /// </summary>
    Unavailable,
}
