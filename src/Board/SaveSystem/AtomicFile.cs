using System.Text;
using System.Text.RegularExpressions;

namespace SaveSystem;

/// <summary>
/// Replaces a file as a whole: the text goes to a temporary file of its own in the same folder
/// (<c>NAME.&lt;12 hex digits&gt;.tmp</c>), is flushed to disk and is then renamed over the old file, and the folder
/// is flushed where the system allows it. An interrupted write leaves either the old content or the new, never a
/// torn file, and at worst a temporary file that <see cref="RemoveStaleTempFiles"/> clears later. A fresh name for
/// every write means nothing left at a temporary path (a crashed write's file, a folder) can block later writes.
/// </summary>
public static partial class AtomicFile
{
    private const int TempNameDigits = 12;
    private const int TempNameAttempts = 4;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The single temporary file that earlier versions wrote through (<c>NAME.tmp</c>). Writes no longer use it;
    /// <see cref="RemoveStaleTempFiles"/> still clears it.
    /// </summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="text"/> as UTF-8; on failure the old file is untouched and <paramref name="error"/> says why.</summary>
    public static bool TryWriteAllText(string path, string text, out string? error)
    {
        string? temp = null;
        try
        {
            using (FileStream stream = CreateTemp(path))
            {
                temp = stream.Name;
                stream.Write(Utf8NoBom.GetBytes(text));
                stream.Flush(flushToDisk: Environment.GetEnvironmentVariable("NOFSYNC") == null);
            }

            File.Move(temp, path, overwrite: true);
            temp = null;
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && Environment.GetEnvironmentVariable("NOFSYNC") == null)
                UnixNative.TryFlushFolder(folder);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
        finally
        {
            if (temp is not null)
                TryDelete(temp);
        }
    }

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> (both name forms) that are stale: regular files
    /// that no write holds open (a write keeps its temporary file locked until the rename), so left by a write
    /// that was cut short. Anything else under such a name (a folder, a link, a pipe) is left alone.
    /// Returns the paths removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveStaleTempFiles(string path)
    {
        var removed = new List<string>();
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
            return removed;
        try
        {
            foreach (string candidate in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*tmp"))
            {
                if (!IsTempFileOf(path, candidate)
                    || SaveFileProbe.Inspect(candidate, followLinks: false).Kind != SaveFileKind.RegularFile
                    || IsHeldOpen(candidate))
                    continue;
                File.Delete(candidate);
                removed.Add(candidate);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Clearing is a courtesy: a temporary file that stays does not disturb reading or writing.
        }

        return removed;
    }

    private static FileStream CreateTemp(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temp = path + "." + Guid.NewGuid().ToString("N")[..TempNameDigits] + ".tmp";
            try
            {
                // CreateNew never opens what is already there: not an old file, not a link, not a pipe. Sole use
                // keeps the file locked while it is written, so that no clean-up takes it away meanwhile.
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < TempNameAttempts && Path.Exists(temp))
            {
                // Something has this name already; draw another.
            }
        }
    }

    // True when the candidate is a temporary file name that a write of the path uses or used.
    private static bool IsTempFileOf(string path, string candidate)
    {
        string name = Path.GetFileName(path);
        string other = Path.GetFileName(candidate);
        if (!other.StartsWith(name, StringComparison.Ordinal))
            return false;
        string rest = other[name.Length..];
        return rest == ".tmp" || TempSuffix().IsMatch(rest);
    }

    // Another game process may be writing through it right now: then it cannot be opened for sole use.
    private static bool IsHeldOpen(string temp)
    {
        try
        {
            using var probe = new FileStream(temp, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next load of the save clears it.
        }
    }

    // Twelve digits: TempNameDigits.
    [GeneratedRegex("^\\.[0-9a-f]{12}\\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempSuffix();
}
