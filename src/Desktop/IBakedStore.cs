namespace Desktop;

/// <summary>Memory for blob <c>index</c> of <c>length</c> bytes; a span of another length refuses the entry.</summary>
public delegate Span<byte> BakedBlobTarget(int index, int length);

/// <summary>
/// Where the desktop layer keeps data it can always make again but would rather not at every start (the glyph atlases
/// of the fonts): named entries, each checked against the key of what it was made from. The app supplies one over the
/// data folder's cache; without one everything is made afresh.
/// </summary>
public interface IBakedStore
{
    /// <summary>
    /// Gives the entry's description and reads its blobs into the memory <paramref name="blob"/> supplies for each
    /// (index, length); null when there is no matching entry (the blobs' memory then holds nothing of use).
    /// </summary>
    byte[]? TryRead(string name, UInt128 key, BakedBlobTarget blob);

    /// <summary>Stores the entry, replacing an older one; a failure is the store's to report.</summary>
    void Write(string name, UInt128 key, ReadOnlySpan<byte> description, IReadOnlyList<ReadOnlyMemory<byte>> blobs);
}
