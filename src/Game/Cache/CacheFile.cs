using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Hashing;
using Match.Content;

namespace GameScenes.Cache;

/// <summary>
/// One file of derived data kept in the data folder's cache: pictures and sounds the game can always make again from
/// their recipes, stored so that a start need not. The file names what it holds (a short tag), the format version, the
/// 128-bit key of the recipe it was made from, a small description block and the lengths of its data blobs, then the
/// blobs, then a 64-bit checksum of everything after the header. A reader takes it only when all of that agrees, so a
/// file from another recipe, another build or another program, a torn or damaged one, gives no data and a reason.
/// </summary>
public static class CacheFile
{
    private const int Version = 1;
    private const int MaxBlobs = 256;
    private const int MaxDescriptionBytes = 1 << 20;
    // magic (8) + version (4) + key (16) + description length (4) + blob count (4)
    private const int FixedHeaderBytes = 36;

    // Files whose checksum was checked ahead (CheckAhead), by full path: the length and write time the check saw.
    private static readonly ConcurrentDictionary<string, Task<Stamp?>> s_checked = new(StringComparer.Ordinal);

    private readonly record struct Stamp(long Length, DateTime WrittenUtc);

    /// <summary>Supplies the array a blob is read into (the caller may keep it: floats, pixels), given the blob's index and length.</summary>
    public delegate Span<byte> BlobTarget(int index, int length);

    /// <summary>
    /// Reads the file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> made
    /// for <paramref name="tag"/> and <paramref name="key"/>; the blobs go to the spans <paramref name="target"/> gives.
    /// Returns the description, or null with <paramref name="problem"/> saying why (null too when there is no file).
    /// </summary>
    public static byte[]? TryRead(string path, string tag, UInt128 key, long maxBytes, BlobTarget target, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Read(path, tag, key, maxBytes, target, null, out problem);
    }

    /// <summary>
    /// As <see cref="TryRead"/>, but only the description and the blobs' lengths are taken: the blobs are read past
    /// (checked against the checksum as ever, unless the file was checked ahead).
    /// </summary>
    public static byte[]? TryReadDescription(string path, string tag, UInt128 key, long maxBytes, out IReadOnlyList<int> blobLengths, out string? problem)
    {
        var lengths = new List<int>();
        var description = Read(path, tag, key, maxBytes, null, lengths, out problem);
        blobLengths = lengths;
        return description;
    }

    private static byte[]? Read(string path, string tag, UInt128 key, long maxBytes, BlobTarget? target, List<int>? skipped, out string? problem)
    {
        problem = null;
        if (!BitConverter.IsLittleEndian) return null; // the blobs are stored in this machine's order; no cache then
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        if (SafeFileReader.Refusal(path, maxBytes) is string refusal)
        {
            problem = refusal;
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            long length = stream.Length;
            if (length > maxBytes) return Fail(out problem, "is larger than " + SafeFileReader.DescribeSize(maxBytes));
            // A file checked ahead and not changed since (same length, same write time) needs no second checksum.
            bool checkedAhead = TakeCheck(path) == new Stamp(length, File.GetLastWriteTimeUtc(stream.SafeFileHandle));
            Span<byte> header = stackalloc byte[FixedHeaderBytes];
            if (!ReadExactly(stream, header)) return Fail(out problem, "is too short for its header");
            if (!header[..8].SequenceEqual(Magic(tag))) return Fail(out problem, "is not a " + tag + " cache file");
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != Version) return Fail(out problem, "has another format version");
            if (BinaryPrimitives.ReadUInt128LittleEndian(header[12..]) != key) return Fail(out problem, "was made from another recipe");
            int descriptionLength = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
            int blobCount = BinaryPrimitives.ReadInt32LittleEndian(header[32..]);
            if (descriptionLength is < 0 or > MaxDescriptionBytes || blobCount is < 0 or > MaxBlobs)
                return Fail(out problem, "has a damaged header");

            var hash = new XxHash3();
            var lengthBytes = new byte[blobCount * 4];
            if (!ReadExactly(stream, lengthBytes)) return Fail(out problem, "is cut short");
            if (!checkedAhead) hash.Append(lengthBytes);
            long total = FixedHeaderBytes + lengthBytes.Length + descriptionLength + 8L;
            var lengths = new int[blobCount];
            for (int i = 0; i < blobCount; i++)
            {
                lengths[i] = BinaryPrimitives.ReadInt32LittleEndian(lengthBytes.AsSpan(i * 4));
                if (lengths[i] < 0) return Fail(out problem, "has a damaged header");
                total += lengths[i];
            }
            if (total != length) return Fail(out problem, "does not have the length its header gives (cut short or damaged)");

            var description = new byte[descriptionLength];
            if (!ReadExactly(stream, description)) return Fail(out problem, "is cut short");
            if (!checkedAhead) hash.Append(description);
            byte[]? passing = null;
            for (int i = 0; i < blobCount; i++)
            {
                if (target == null)
                {
                    skipped!.Add(lengths[i]);
                    if (checkedAhead)
                        stream.Seek(lengths[i], SeekOrigin.Current);
                    else if (!HashPast(stream, hash, lengths[i], passing ??= new byte[1 << 16]))
                        return Fail(out problem, "is cut short");
                    continue;
                }
                var into = target(i, lengths[i]);
                if (into.Length != lengths[i]) return Fail(out problem, "has a blob its reader did not expect");
                if (!ReadExactly(stream, into)) return Fail(out problem, "is cut short");
                if (!checkedAhead) hash.Append(into);
            }
            Span<byte> stored = stackalloc byte[8];
            if (!ReadExactly(stream, stored)) return Fail(out problem, "is cut short");
            if (!checkedAhead && BinaryPrimitives.ReadUInt64LittleEndian(stored) != hash.GetCurrentHashAsUInt64())
                return Fail(out problem, "is damaged (its checksum does not match)");
            return description;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(out problem, "cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// Writes the file through a temporary file renamed over the old one, so a reader never sees half of it. Returns
    /// null, or why it could not be written (the caller plays on without the cache).
    /// </summary>
    public static string? TryWrite(string path, string tag, UInt128 key, ReadOnlySpan<byte> description, IReadOnlyList<ReadOnlyMemory<byte>> blobs)
    {
        if (!BitConverter.IsLittleEndian) return null;
        string temp = path + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var hash = new XxHash3();
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[FixedHeaderBytes];
                Magic(tag).CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], Version);
                BinaryPrimitives.WriteUInt128LittleEndian(header[12..], key);
                BinaryPrimitives.WriteInt32LittleEndian(header[28..], description.Length);
                BinaryPrimitives.WriteInt32LittleEndian(header[32..], blobs.Count);
                stream.Write(header);
                var lengthBytes = new byte[blobs.Count * 4];
                for (int i = 0; i < blobs.Count; i++) BinaryPrimitives.WriteInt32LittleEndian(lengthBytes.AsSpan(i * 4), blobs[i].Length);
                Write(stream, hash, lengthBytes);
                Write(stream, hash, description);
                foreach (var blob in blobs) Write(stream, hash, blob.Span);
                Span<byte> sum = stackalloc byte[8];
                BinaryPrimitives.WriteUInt64LittleEndian(sum, hash.GetCurrentHashAsUInt64());
                stream.Write(sum);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // left for the next write to replace
            }
            return e.Message;
        }
    }

    /// <summary>
    /// Starts checking the checksums of these files off the main thread (while the window opens, say), so that
    /// <see cref="TryRead"/> only reads them: a file found whole, and still of the length and write time it had then,
    /// is not hashed again. A file found damaged, missing or changed since is read and checked as ever. Each check is
    /// used once. The check touches nothing but the file; the task ends when every file is checked.
    /// </summary>
    public static Task CheckAhead(IEnumerable<string> paths, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var list = paths.Select(Path.GetFullPath).Where(p => !s_checked.ContainsKey(p)).ToList();
        if (list.Count == 0 || !BitConverter.IsLittleEndian) return Task.CompletedTask;
        var done = list.ToDictionary(p => p, _ => new TaskCompletionSource<Stamp?>(TaskCreationOptions.RunContinuationsAsynchronously), StringComparer.Ordinal);
        foreach (var (p, source) in done) s_checked[p] = source.Task;
        return Task.Factory.StartNew(() =>
        {
            foreach (var (p, source) in done) source.TrySetResult(Check(p, maxBytes));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The stamp the ahead check of this file found it whole with, waiting for it; null when none was made or it failed.</summary>
    private static Stamp? TakeCheck(string path)
    {
        if (s_checked.IsEmpty || !s_checked.TryRemove(Path.GetFullPath(path), out var check)) return null;
        return check.GetAwaiter().GetResult();
    }

    /// <summary>The file's stamp when it is a regular file whose blob lengths add up and whose checksum matches, else null.</summary>
    private static Stamp? Check(string path, long maxBytes)
    {
        try
        {
            if (SafeFileReader.Refusal(path, maxBytes) != null) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            long length = stream.Length;
            var stamp = new Stamp(length, File.GetLastWriteTimeUtc(stream.SafeFileHandle));
            var header = new byte[FixedHeaderBytes];
            if (length > maxBytes || length < FixedHeaderBytes + 8 || !ReadExactly(stream, header)) return null;
            int descriptionLength = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(28));
            int blobCount = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(32));
            if (descriptionLength is < 0 or > MaxDescriptionBytes || blobCount is < 0 or > MaxBlobs) return null;
            var hash = new XxHash3();
            var buffer = new byte[1 << 20];
            long left = length - FixedHeaderBytes - 8;
            while (left > 0)
            {
                int n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                if (n <= 0) return null;
                hash.Append(buffer.AsSpan(0, n));
                left -= n;
            }
            Span<byte> stored = stackalloc byte[8];
            if (!ReadExactly(stream, stored) || BinaryPrimitives.ReadUInt64LittleEndian(stored) != hash.GetCurrentHashAsUInt64()) return null;
            return stamp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A recipe's key: 128 bits of XxHash128 over its description.</summary>
    public static UInt128 KeyOf(ReadOnlySpan<byte> recipe) => XxHash128.HashToUInt128(recipe);

    private static void Write(Stream stream, XxHash3 hash, ReadOnlySpan<byte> bytes)
    {
        stream.Write(bytes);
        hash.Append(bytes);
    }

    private static byte[] Magic(string tag)
    {
        var magic = new byte[8];
        "M3C"u8.CopyTo(magic);
        for (int i = 0; i < tag.Length && i < 5; i++) magic[3 + i] = (byte)tag[i];
        return magic;
    }

    private static bool HashPast(Stream stream, XxHash3 hash, int length, byte[] buffer)
    {
        for (int left = length; left > 0;)
        {
            var chunk = buffer.AsSpan(0, Math.Min(buffer.Length, left));
            if (!ReadExactly(stream, chunk)) return false;
            hash.Append(chunk);
            left -= chunk.Length;
        }
        return true;
    }

    private static bool ReadExactly(Stream stream, Span<byte> into)
    {
        try
        {
            stream.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static byte[]? Fail(out string? problem, string why)
    {
        problem = why;
        return null;
    }
}
