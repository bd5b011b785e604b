using Desktop;
using GameScenes.Cache;

namespace App;

/// <summary>
/// The desktop layer's baked data (the fonts' glyph atlases) as cache files beside the art and sounds: read from the
/// folder the build filled beside the executable when it matches, else from the data folder's cache/, where new
/// entries go. The data folder's cache is asked for only when the shipped file does not serve, since the folder may
/// still be in the making (and is none when this copy may not write there).
/// </summary>
internal sealed class DataFolderBakedStore : IBakedStore
{
    private const string Tag = "bake";
    private const long MaxBytes = 64L * 1024 * 1024;

    private readonly string? _shipped;
    private readonly Func<string?> _folder;
    private readonly Action<string> _warn;

    /// <param name="folder">The data folder's cache, asked for when needed; null: there is none to read or write.</param>
    public DataFolderBakedStore(string? shippedFolder, Func<string?> folder, Action<string> warn)
    {
        _shipped = shippedFolder;
        _folder = folder;
        _warn = warn;
    }

    public byte[]? TryRead(string name, UInt128 key, BakedBlobTarget blob)
    {
        if (_shipped != null)
        {
            // A shipped entry that does not match (another build's) is passed over quietly; the data folder's is next.
            string shipped = Path.Combine(_shipped, name + ".cache");
            if (CacheFile.TryRead(shipped, Tag, key, MaxBytes, (i, length) => blob(i, length), out _) is { } found)
                return found;
        }
        if (PathOf(name) is not { } path) return null;
        var description = CacheFile.TryRead(path, Tag, key, MaxBytes, (i, length) => blob(i, length), out string? problem);
        if (problem != null) _warn($"cache file {path} {problem}; it is made again");
        return description;
    }

    public void Write(string name, UInt128 key, ReadOnlySpan<byte> description, IReadOnlyList<ReadOnlyMemory<byte>> blobs)
    {
        if (PathOf(name) is not { } path) return;
        if (CacheFile.TryWrite(path, Tag, key, description, blobs) is string error)
            _warn($"cannot write the cache file {path}: {error}; the next start makes it again");
    }

    private string? PathOf(string name) => _folder() is { } folder ? Path.Combine(folder, name + ".cache") : null;
}
