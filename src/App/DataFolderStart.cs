using Engine.Platform;
using SaveSystem;
using StartScene;

namespace App;

/// <summary>
/// The run's data folder made ready on another thread while the main one opens the window: the platform (the folder
/// made, the system's language, the web hosts the game may open) and, unless a replay plays in a folder of its own,
/// the folder's lock, taken before anything is written there. The window stays hidden until the game's first frame,
/// so that a copy which finds the folder held closes it unseen (<see cref="SecondCopyFound"/>).
/// </summary>
internal sealed class DataFolderStart : IDisposable
{
    private readonly string _named;
    private readonly Task<Ready> _ready;

    private DataFolderStart(string named, Task<Ready> ready)
    {
        _named = named;
        _ready = ready;
    }

    /// <summary>What the other thread made: the platform, the lock (null when none was to be taken), or why the folder cannot be used.</summary>
    internal sealed record Ready(SystemPlatform? Platform, DataFolderLock? Lock, string? Problem);

    /// <param name="folder">The folder asked for (--data-dir, a replay's own); null: the per-user data folder.</param>
    /// <param name="language">The language asked for (--lang, a replay's), over the system's.</param>
    /// <param name="takeLock">Whether the run must hold the folder (not for a replay's own folder).</param>
    public static DataFolderStart Begin(string? folder, string? language, bool takeLock) =>
        new(folder ?? "(default)", Task.Factory.StartNew(() => Prepare(folder, language, takeLock),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>The platform, waiting for it; <see cref="StartupException"/> when the folder cannot be used.</summary>
    public SystemPlatform Platform => Wait().Platform ?? throw new StartupException($"cannot use the data folder {_named}: {Wait().Problem}");

    /// <summary>The lock, waiting for it (null for a replay's own folder, or when the folder cannot be used).</summary>
    public DataFolderLock? Lock => Wait().Lock;

    /// <summary>The data folder when this copy may write into it (it holds the lock or none was to be taken), else null; waits.</summary>
    public string? WritableFolder => Wait() is { Platform: { } p, Lock: not { State: DataFolderLockState.HeldElsewhere } } ? p.DataFolder : null;

    public void Dispose()
    {
        // The lock goes with the run; a start still preparing when the run ends lets its lock go once it has it.
        if (_ready.IsCompleted) _ready.Result.Lock?.Dispose();
        else _ready.ContinueWith(t => t.Result.Lock?.Dispose(), TaskScheduler.Default);
    }

    private Ready Wait() => _ready.GetAwaiter().GetResult();

    private static Ready Prepare(string? folder, string? language, bool takeLock)
    {
        SystemPlatform platform;
        try
        {
            platform = new SystemPlatform(folder, language, allowedUrlHosts: GameLinks.Default.AllowedUrlHosts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new Ready(null, null, e.Message);
        }
        return new Ready(platform, takeLock ? DataFolderLock.Take(platform.DataFolder) : null, null);
    }
}
