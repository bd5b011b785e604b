namespace SaveSystem;

/// <summary>How reading a save file went.</summary>
public enum SaveLoadStatus
{
    Loaded,
    NotFound,

    /// <summary>The file exists but its content could not be decoded (or it is too large); it was moved aside (see the log).</summary>
    Unreadable,

    /// <summary>
    /// The file could not be read for a reason other than its content: the game may not read it, the disk
    /// failed, or something other than a regular file stands at its path (a folder, a pipe, a device, a
    /// socket, a broken link). It is left where and as it is, and nothing is written over it until the game
    /// restarts; the store runs on values kept in memory and reports it through its persistence warning.
    /// </summary>
    Inaccessible,
}
