namespace SaveSystem;

/// <summary>
/// Finds out what stands at a path without opening it, so that a pipe or a device in the save file's place
/// can be refused before a read blocks or never ends. On Linux the system says the kind exactly; elsewhere
/// folders, devices (on Windows) and links into <c>/dev/</c> are recognised and everything else counts as a file.
/// </summary>
internal static class SaveFileProbe
{
    /// <summary>What is at <paramref name="path"/>; links are followed unless <paramref name="followLinks"/> is false.</summary>
    public static SaveFileProbeResult Inspect(string path, bool followLinks = true)
    {
        if (UnixNative.TryStat(path, followLinks, out int type, out long size, out int error))
            return new SaveFileProbeResult(KindOf(type), size, null);
        if (error == UnixNative.ErrorNoEntry)
        {
            bool isLink = followLinks && UnixNative.TryStat(path, followLinks: false, out int ownType, out _, out _)
                && ownType == UnixNative.TypeSymbolicLink;
            return isLink ? BrokenLink(path) : new SaveFileProbeResult(SaveFileKind.Missing, 0, null);
        }

        if (error > 0)
            return new SaveFileProbeResult(SaveFileKind.Unknown, 0, UnixNative.ErrorText(error));
        return InspectWithoutStat(path, followLinks);
    }

    private static SaveFileKind KindOf(int type) => type switch
    {
        UnixNative.TypeRegular => SaveFileKind.RegularFile,
        UnixNative.TypeDirectory => SaveFileKind.Folder,
        UnixNative.TypeFifo => SaveFileKind.Pipe,
        UnixNative.TypeCharDevice or UnixNative.TypeBlockDevice => SaveFileKind.Device,
        UnixNative.TypeSocket => SaveFileKind.Socket,
        _ => SaveFileKind.Unknown,
    };

    private static SaveFileProbeResult BrokenLink(string path)
    {
        string? target = null;
        try
        {
            target = new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message goes without the target's name.
        }

        return new SaveFileProbeResult(SaveFileKind.BrokenLink, 0, target is null ? null : "it links to " + target + ", which does not exist");
    }

    private static SaveFileProbeResult InspectWithoutStat(string path, bool followLinks)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                if (!followLinks)
                    return new SaveFileProbeResult(SaveFileKind.Unknown, 0, "it is a symbolic link");
                FileSystemInfo? final = info.ResolveLinkTarget(returnFinalTarget: true);
                if (final is null || !final.Exists)
                    return BrokenLink(path);
                if (final.FullName.StartsWith("/dev/", StringComparison.Ordinal))
                    return new SaveFileProbeResult(SaveFileKind.Device, 0, null);
                info = final;
            }

            if (Directory.Exists(info.FullName))
                return new SaveFileProbeResult(SaveFileKind.Folder, 0, null);
            if (!info.Exists)
                return new SaveFileProbeResult(SaveFileKind.Missing, 0, null);
            if ((info.Attributes & FileAttributes.Device) != 0)
                return new SaveFileProbeResult(SaveFileKind.Device, 0, null);
            return new SaveFileProbeResult(SaveFileKind.RegularFile, ((FileInfo)info).Length, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new SaveFileProbeResult(SaveFileKind.Unknown, 0, e.Message);
        }
    }
}

/// <summary>The answer of <see cref="SaveFileProbe.Inspect"/>: the kind, the size in bytes of a regular file, and why the kind is unknown or the link broken.</summary>
internal readonly record struct SaveFileProbeResult(SaveFileKind Kind, long Size, string? Error);
