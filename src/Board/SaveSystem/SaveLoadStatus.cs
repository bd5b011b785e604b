namespace SaveSystem;

/// <summary>How reading a save file went.</summary>
public enum SaveLoadStatus
{
    Loaded,
    NotFound,

    /// <summary>The file exists but could not be read or parsed; it was moved aside (see the log).</summary>
    Unreadable,
}
