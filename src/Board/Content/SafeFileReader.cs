using System.Globalization;
using System.Security;
using System.Text.Unicode;

namespace Match.Content;

/// <summary>
/// Reads a file that a user can touch (a level, the gem or language table, the settings file, a font or a cache file;
/// saves have their own reader) without trusting what is at the path. Only a regular file is read: a symbolic link is followed to its final target, and a folder, a pipe, a device
/// or a socket is refused without being opened, so nothing can block or feed endless bytes. A file over the caller's
/// size limit is refused, reading never takes more than the limit plus one byte, and the text must be UTF-8.
/// Nothing is thrown; every refusal is a message meant to follow the file's name: "levels/level_004.json: " + problem.
/// </summary>
/// <remarks>
/// .NET gives no portable way to ask a path's file kind without opening it, so the kind is told apart by size:
/// pipes, devices and sockets report a size of 0 (a regular file of 0 bytes has nothing to read either), and such a
/// path is never opened. A file that reports a size is opened and must then be seekable, which no pipe or socket is.
/// </remarks>
public static class SafeFileReader
{
    /// <summary>One mebibyte, the unit the size limits are stated in.</summary>
    public const int MiB = 1 << 20;

    /// <summary>
    /// The whole file at <paramref name="path"/> as text, or why it was not read, or <see cref="SafeFileText.IsMissing"/>
    /// when nothing is there. <paramref name="maxBytes"/> is the largest file accepted.
    /// </summary>
    public static SafeFileText ReadText(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            string? problem = Inspect(path, maxBytes, out bool missing, out long length);
            if (missing)
                return SafeFileText.Missing();
            if (problem is not null)
                return SafeFileText.Refused(problem);

            problem = ReadBounded(path, length, maxBytes, out byte[] bytes, out int count);
            return problem is null ? Decode(bytes.AsSpan(0, count)) : SafeFileText.Refused(problem);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return SafeFileText.Refused("cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// Why the file at <paramref name="path"/> must not be opened (missing, not a regular file, or over
    /// <paramref name="maxBytes"/>), or null when it may be: for a file handed to a library that opens it itself.
    /// </summary>
    public static string? Refusal(string path, long maxBytes)
    {
        try
        {
            string? problem = Inspect(path, maxBytes, out bool missing, out _);
            return missing ? "does not exist" : problem;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return "cannot be read: " + e.Message;
        }
    }

    /// <summary>A size in words: "1 MiB" for whole mebibytes, "1,500 bytes" otherwise.</summary>
    public static string DescribeSize(long bytes) =>
        bytes >= MiB && bytes % MiB == 0
            ? (bytes / MiB).ToString(CultureInfo.InvariantCulture) + " MiB"
            : bytes.ToString("N0", CultureInfo.InvariantCulture) + " bytes";

    /// <summary>Checks what is at the path without opening it; the file's size when it may be read.</summary>
    private static string? Inspect(string path, long maxBytes, out bool missing, out long length)
    {
        missing = false;
        length = 0;
        if (Directory.Exists(path))
            return "is a folder, not a file";
        var entry = new FileInfo(path);
        if (!entry.Exists)
        {
            missing = true;
            return null;
        }

        var target = entry;
        if (entry.LinkTarget is not null)
        {
            FileSystemInfo? final;
            try
            {
                final = entry.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException e)
            {
                return "is a symbolic link that cannot be followed: " + e.Message;
            }

            if (final is null || Directory.Exists(final.FullName))
                return "is a symbolic link to a folder, not to a file";
            target = new FileInfo(final.FullName);
            if (!target.Exists)
                return "is a symbolic link to " + final.FullName + ", which does not exist";
        }

        length = target.Length;
        if (length == 0)
            return "is empty, or is not a regular file (a pipe, a device or a socket); it was not opened";
        if (length > maxBytes)
            return TooLarge(maxBytes, length);
        return null;
    }

    private static string? ReadBounded(string path, long length, int maxBytes, out byte[] bytes, out int count)
    {
        count = 0;
        bytes = [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        if (!stream.CanSeek)
            return "is not a regular file (a pipe, a device or a socket); it was not read";

        // One byte past the limit tells a file that grew over it since it was measured.
        int cap = maxBytes == int.MaxValue ? int.MaxValue : maxBytes + 1;
        bytes = new byte[(int)Math.Min(cap, length + 1)];
        while (true)
        {
            if (count == bytes.Length)
            {
                if (bytes.Length == cap)
                    return TooLarge(maxBytes, null);
                Array.Resize(ref bytes, (int)Math.Min(cap, (long)bytes.Length * 2));
            }

            int read = stream.Read(bytes, count, bytes.Length - count);
            if (read == 0)
                return null;
            count += read;
        }
    }

    private static SafeFileText Decode(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            data = data[3..];
        else if (data.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || data.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
            return SafeFileText.Refused("is UTF-16 text; save it as UTF-8");

        var chars = new char[data.Length];
        var status = Utf8.ToUtf16(data, chars, out int bytesRead, out int written, replaceInvalidSequences: false);
        if (status == System.Buffers.OperationStatus.Done)
            return SafeFileText.Read(new string(chars, 0, written));

        ReadOnlySpan<byte> before = data[..bytesRead];
        int line = before.Count((byte)'\n') + 1;
        int column = bytesRead - (before.LastIndexOf((byte)'\n') + 1) + 1;
        string what = bytesRead < data.Length
            ? "byte 0x" + data[bytesRead].ToString("X2", CultureInfo.InvariantCulture)
            : "a character cut off at the end";
        return SafeFileText.Refused("is not UTF-8 text: " + what + " at line " + line.ToString(CultureInfo.InvariantCulture)
            + ", byte " + column.ToString(CultureInfo.InvariantCulture) + " of the line; save it as UTF-8");
    }

    private static string TooLarge(long maxBytes, long? length) =>
        "is " + (length is long n ? DescribeSize(n) + ", more than " : "more than ") + DescribeSize(maxBytes)
        + ", the most this file may have; it was not read";

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException;
}
