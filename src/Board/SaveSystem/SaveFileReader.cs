using System.Globalization;

namespace SaveSystem;

/// <summary>
/// Reads the bytes of a save file, refusing without opening it anything that is not a regular file (a pipe
/// would block the read, a device never ends) and reading no more than a limit. It tells content faults (the
/// file is too large) from faults of access (permissions, I/O errors, something else in the file's place).
/// </summary>
internal static class SaveFileReader
{
    public static SaveFileRead Read(string path, int maxBytes)
    {
        SaveFileProbeResult probe = SaveFileProbe.Inspect(path);
        switch (probe.Kind)
        {
            case SaveFileKind.Missing:
                return new SaveFileRead(SaveLoadStatus.NotFound, null, null, null);
            case SaveFileKind.RegularFile:
                break;
            case SaveFileKind.Folder:
                return Refused("it is a folder, not a file", "a folder stands where the save file belongs");
            case SaveFileKind.Pipe:
                return Refused("it is a named pipe, not a file", "the save file is a pipe, not a file");
            case SaveFileKind.Device:
                return Refused("it is a device, not a file", "the save file is a device, not a file");
            case SaveFileKind.Socket:
                return Refused("it is a socket, not a file", "the save file is a socket, not a file");
            case SaveFileKind.BrokenLink:
                return Refused(
                    "it is a symbolic link to a file that does not exist" + (probe.Error is null ? "" : " (" + probe.Error + ")"),
                    "the save file is a link to a file that cannot be found");
            default:
                return Refused(
                    "what stands there cannot be examined" + (probe.Error is null ? "" : " (" + probe.Error + ")"),
                    "the save file cannot be reached");
        }

        if (probe.Size > maxBytes)
            return TooLarge(probe.Size.ToString(CultureInfo.InvariantCulture), maxBytes);

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            byte[]? bytes = ReadAtMost(stream, probe.Size, maxBytes);
            return bytes is null
                ? TooLarge("more than " + maxBytes.ToString(CultureInfo.InvariantCulture), maxBytes)
                : new SaveFileRead(SaveLoadStatus.Loaded, bytes, null, null);
        }
        catch (UnauthorizedAccessException e)
        {
            return Refused("access is denied (" + e.Message + ")", "the game is not allowed to read its save file");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between the look and the open.
            return new SaveFileRead(SaveLoadStatus.NotFound, null, null, null);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return Refused(e.Message, "the save file could not be read from the disk");
        }
    }

    // The whole file, or null when it holds more than maxBytes (it may have grown since its size was taken).
    private static byte[]? ReadAtMost(FileStream stream, long expected, int maxBytes)
    {
        var buffer = new byte[(int)Math.Min(expected, maxBytes) + 1];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                    return null;
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }

            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
                return buffer[..length];
            length += read;
        }
    }

    private static SaveFileRead Refused(string problem, string playerReason) =>
        new(SaveLoadStatus.Inaccessible, null, problem, playerReason);

    private static SaveFileRead TooLarge(string size, int maxBytes) =>
        new(SaveLoadStatus.Unreadable, null,
            "it is " + size + " bytes, larger than a save file can be (" + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes)", null);
}

/// <summary>
/// The outcome of <see cref="SaveFileReader.Read"/>: the bytes when <see cref="Status"/> is
/// <see cref="SaveLoadStatus.Loaded"/>; otherwise what went wrong for the log and, for a refused file,
/// a short reason for the player.
/// </summary>
internal readonly record struct SaveFileRead(SaveLoadStatus Status, byte[]? Bytes, string? Problem, string? PlayerReason);
