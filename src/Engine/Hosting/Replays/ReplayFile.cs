using System.Text;

namespace Engine.Hosting.Replays;

/// <summary>Reads a replay file defensively: a regular, non-empty file within the size limit, decoded line by line.</summary>
public static class ReplayFile
{
    /// <summary>The replay in the file; every problem is a <see cref="ReplayFormatException"/> naming the file (and line).</summary>
    public static Replay Read(string path, long maxBytes = ReplayFormat.MaxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) throw new ReplayFormatException($"{path} is a folder, not a replay file");
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"{path}: no such file");
            // Pipes, devices and /proc entries report no length; reading them could block or never end.
            if (info.Length == 0) throw new ReplayFormatException($"{path} is empty or not a regular file");
            if (info.Length > maxBytes) throw new ReplayFormatException($"{path} is larger than the {maxBytes / (1024 * 1024)} MiB a replay may be");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bytes = ReadAtMost(stream, maxBytes, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFormatException($"{path} cannot be read: {e.Message}", e);
        }
        return Parse(path, bytes);
    }

    /// <summary>Decodes the bytes of a replay file; <paramref name="source"/> names it in messages.</summary>
    public static Replay Parse(string source, byte[] bytes)
    {
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] > 0x7E || (bytes[i] < 0x20 && bytes[i] is not ((byte)'\n' or (byte)'\r')))
                throw new ReplayFormatException(source, LineOf(bytes, i), $"byte 0x{bytes[i]:X2} is not printable text (is this a replay file?)");
        return ReplayReader.Read(source, Encoding.ASCII.GetString(bytes));
    }

    private static byte[] ReadAtMost(Stream stream, long maxBytes, string path)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new ReplayFormatException($"{path} is larger than the {maxBytes / (1024 * 1024)} MiB a replay may be");
        }
        return buffer.ToArray();
    }

    private static int LineOf(byte[] bytes, int index)
    {
        int line = 1;
        for (int i = 0; i < index; i++)
            if (bytes[i] == '\n') line++;
        return line;
    }
}
