using System.Globalization;
using Engine.Platform;

namespace Engine;

/// <summary>
/// A file that lines are appended to while the game runs (the engine log, the analytics file), kept within a size:
/// when a line would take it past <see cref="MaxBytes"/> it is renamed to "NAME.1" (over the one before) and a new file
/// is begun, so the two generations on disk never hold much more than twice the bound.
/// <para>
/// Only a regular file is opened. The caller's check looks at what stands at the path first, without opening it; the
/// file is then opened without waiting (read-write, so that a named pipe in its place does not wait for a reader) and
/// refused when it cannot seek. Nothing is buffered: each line goes to the system in one write at the file's current
/// end, so closing has nothing left to write and cannot fail the way a flush does. A write that fails (a full disk,
/// an I/O error) closes the file and says why once; later lines are dropped. Nothing here throws.
/// </para>
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The bound of each generation: 4 MiB.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly FileCheck? _check;
    private FileStream? _stream;

    private LogFile(string path, long maxBytes, FileCheck? check)
    {
        Path = path;
        MaxBytes = maxBytes;
        _check = check;
    }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <summary>The most one generation holds, in bytes.</summary>
    public long MaxBytes { get; }

    /// <summary>False once a write failed (or after <see cref="Dispose"/>).</summary>
    public bool IsOpen => _stream is not null;

    /// <summary>The previous generation of <paramref name="path"/>.</summary>
    public static string PreviousPath(string path) => path + ".1";

    /// <summary>
    /// Opens <paramref name="path"/> to append to (creating it and its folder when missing); null, with why, when it
    /// cannot be used. A file already at or over <paramref name="maxBytes"/> becomes the previous generation first.
    /// </summary>
    public static LogFile? TryOpen(string path, out string? problem, long maxBytes = DefaultMaxBytes, FileCheck? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 2L);
        var file = new LogFile(path, maxBytes, check);
        problem = file.Open();
        if (problem is null && file.Length() >= maxBytes)
            problem = file.Rotate();
        return problem is null ? file : null;
    }

    /// <summary>
    /// Appends <paramref name="line"/> (its bytes, ending with '\n'); a line longer than the bound is cut to it. False,
    /// with why, when the write failed and the file was closed; false with no reason when it was closed before.
    /// </summary>
    public bool TryAppend(ReadOnlySpan<byte> line, out string? problem)
    {
        problem = null;
        var stream = _stream;
        if (stream is null)
            return false;
        if (line.Length > MaxBytes)
            line = CutToBound(line);
        try
        {
            long end = stream.Length;
            if (end > 0 && end + line.Length > MaxBytes)
            {
                problem = Rotate();
                if (problem is not null)
                    return false;
                stream = _stream!;
                end = stream.Length;
            }

            // At the end as it is now, so that lines of another writer (a second copy of the game) are not overwritten.
            stream.Position = end;
            stream.Write(line);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Close();
            problem = "cannot be written: " + Reason(e);
            return false;
        }
    }

    /// <summary>Closes the file; it never throws (nothing is left to write).</summary>
    public void Dispose() => Close();

    private string? Open()
    {
        try
        {
            if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            if (_check?.Invoke(Path) is string refusal)
                return refusal;
            var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                return "is not a regular file (a pipe, a device or a socket)";
            }

            _stream = stream;
            return null;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return "cannot be opened: " + Reason(e);
        }
    }

    private long Length()
    {
        try
        {
            return _stream?.Length ?? 0;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return 0;
        }
    }

    // The file becomes the previous generation and a new one is begun; on failure the file is closed and the reason given.
    private string? Rotate()
    {
        Close();
        try
        {
            File.Move(Path, PreviousPath(Path), overwrite: true);
        }
        catch (FileNotFoundException)
        {
            // Someone took it away already: a new one is begun all the same.
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return "cannot be kept within " + Describe(MaxBytes) + " (it cannot be renamed to " + PreviousPath(Path) + ": " + Reason(e) + ")";
        }

        return Open();
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // Nothing was buffered, so nothing is lost; the reason that matters was given with the failed write.
        }
    }

    // The first MaxBytes of the line, ending at a whole UTF-8 character and with its '\n'.
    private ReadOnlySpan<byte> CutToBound(ReadOnlySpan<byte> line)
    {
        int end = (int)Math.Min(MaxBytes - 1, int.MaxValue);
        while (end > 0 && (line[end] & 0xC0) == 0x80)
            end--;
        var cut = new byte[end + 1];
        line[..end].CopyTo(cut);
        cut[end] = (byte)'\n';
        return cut;
    }

    private static string Describe(long bytes) =>
        bytes % (1024 * 1024) == 0
            ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MiB"
            : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    // The system's words without their closing full stop: the line goes on after them.
    private static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
