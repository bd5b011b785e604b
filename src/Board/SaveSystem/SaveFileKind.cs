namespace SaveSystem;

/// <summary>What stands at a path in the file system, as far as the save system cares.</summary>
internal enum SaveFileKind
{
    /// <summary>Nothing (and no symbolic link) is there.</summary>
    Missing,

    /// <summary>A regular file, directly or behind symbolic links.</summary>
    RegularFile,

    Folder,

    /// <summary>A named pipe: opening it for reading waits until some program writes to it.</summary>
    Pipe,

    /// <summary>A character or block device, such as <c>/dev/zero</c>, which never ends.</summary>
    Device,

    Socket,

    /// <summary>A symbolic link whose target does not exist (for example on a drive that is not mounted).</summary>
    BrokenLink,

    /// <summary>The kind could not be found out (see the probe's error text).</summary>
    Unknown,
}
