namespace Engine.Hosting.Replays;

/// <summary>
/// Reads a replay file defensively: a regular, non-empty file within the size limit, read into one array of its size
/// and decoded line by line. The frames stay in that array, in the file's form, until they are played
/// (<see cref="ReplayFrames"/>): memory is about the file's size, however many frames it holds.
/// </summary>
public static class ReplayFile
{
    /// <summary>The replay in the file; every problem is a <see cref="ReplayFormatException"/> naming the file (and line).</summary>
    /// <param name="maxBytes">The largest file accepted, at most <see cref="ReplayFormat.MaxFileBytes"/>.</param>
    public static Replay Read(string path, long maxBytes = ReplayFormat.MaxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, ReplayFormat.MaxFileBytes);
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) throw new ReplayFormatException($"{path} is a folder, not a replay file");
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"{path}: no such file");
            // Pipes, devices and /proc entries report no length; reading them could block or never end.
            if (info.Length == 0) throw new ReplayFormatException($"{path} is empty or not a regular file");
            if (info.Length > maxBytes) throw TooLarge(path, maxBytes);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            if (!stream.CanSeek) throw new ReplayFormatException($"{path} is not a regular file");
            bytes = ReadAtMost(stream, info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFormatException($"{path} cannot be read: {e.Message}", e);
        }
        return Decode(path, bytes);
    }

    /// <summary>Decodes the bytes of a replay file (a copy of them is kept); <paramref name="source"/> names it in messages.</summary>
    public static Replay Parse(string source, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > ReplayFormat.MaxFileBytes) throw TooLarge(source, ReplayFormat.MaxFileBytes);
        return Decode(source, bytes.ToArray());
    }

    // The replay keeps the array: nobody else holds it.
    private static Replay Decode(string source, byte[] bytes)
    {
        int bad = bytes.AsSpan().IndexOfAnyExceptInRange((byte)0x20, (byte)0x7E);
        while (bad >= 0 && bytes[bad] is (byte)'\n' or (byte)'\r')
        {
            int next = bytes.AsSpan(bad + 1).IndexOfAnyExceptInRange((byte)0x20, (byte)0x7E);
            bad = next < 0 ? -1 : bad + 1 + next;
        }
        if (bad >= 0)
            throw new ReplayFormatException(source, LineOf(bytes, bad), $"byte 0x{bytes[bad]:X2} is not printable text (is this a replay file?)");
        return ReplayReader.Read(source, bytes);
    }

    // The file as it was when it was looked at, in one array of that size: what a recording still running appends since
    // is left out (its torn last line is dropped as a crash's is).
    private static byte[] ReadAtMost(Stream stream, long length)
    {
        var buffer = new byte[length];
        int count = 0;
        while (count < buffer.Length)
        {
            int read = stream.Read(buffer, count, buffer.Length - count);
            if (read == 0) return buffer[..count]; // it shrank meanwhile
            count += read;
        }
        return buffer;
    }

    private static ReplayFormatException TooLarge(string path, long maxBytes) =>
        new($"{path} is larger than the {maxBytes / (1024 * 1024)} MiB a replay may be");

    private static int LineOf(byte[] bytes, int index) => bytes.AsSpan(0, index).Count((byte)'\n') + 1;
}
