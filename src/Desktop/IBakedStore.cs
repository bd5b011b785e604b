namespace Desktop;

/// <summary>
/// Where the desktop layer keeps data it can always make again but would rather not at every start (the glyph atlases
/// of the fonts): named entries, each checked against the key of what it was made from. The app supplies one over the
/// data folder's cache; without one everything is made afresh.
/// </summary>
public interface IBakedStore
{
    /// <summary>Gives the entry's description and fills its blobs through <paramref name="blob"/>; null when there is no matching entry.</summary>
    byte[]? TryRead(string name, UInt128 key, Func<int, int, byte[]> blob);

    /// <summary>Stores the entry, replacing an older one; a failure is the store's to report.</summary>
    void Write(string name, UInt128 key, ReadOnlySpan<byte> description, IReadOnlyList<ReadOnlyMemory<byte>> blobs);
}
