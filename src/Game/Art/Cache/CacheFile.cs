using System.Buffers.Binary;
using System.IO.Hashing;
using Match.Content;

namespace Visual.Art.Cache;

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

    /// <summary>Supplies the array a blob is read into (the caller may keep it: floats, pixels), given the blob's index and length.</summary>
    public delegate Span<byte> BlobTarget(int index, int length);

    /// <summary>
    /// Reads the file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> made
    /// for <paramref name="tag"/> and <paramref name="key"/>; the blobs go to the spans <paramref name="target"/> gives.
    /// Returns the description, or null with <paramref name="problem"/> saying why (null too when there is no file).
    /// </summary>
    public static byte[]? TryRead(string path, string tag, UInt128 key, long maxBytes, BlobTarget target, out string? problem)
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
            hash.Append(lengthBytes);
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
            hash.Append(description);
            for (int i = 0; i < blobCount; i++)
            {
                var into = target(i, lengths[i]);
                if (into.Length != lengths[i]) return Fail(out problem, "has a blob its reader did not expect");
                if (!ReadExactly(stream, into)) return Fail(out problem, "is cut short");
                hash.Append(into);
            }
            Span<byte> stored = stackalloc byte[8];
            if (!ReadExactly(stream, stored)) return Fail(out problem, "is cut short");
            if (BinaryPrimitives.ReadUInt64LittleEndian(stored) != hash.GetCurrentHashAsUInt64())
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
