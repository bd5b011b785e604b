using Desktop;
using Visual.Art.Cache;

namespace App;

/// <summary>The desktop layer's baked data (the fonts' glyph atlases) as cache files in the data folder's cache/, beside the art and sounds.</summary>
internal sealed class DataFolderBakedStore : IBakedStore
{
    private const string Tag = "bake";
    private const long MaxBytes = 64L * 1024 * 1024;

    private readonly string _folder;
    private readonly Action<string> _warn;

    public DataFolderBakedStore(string folder, Action<string> warn)
    {
        _folder = folder;
        _warn = warn;
    }

    public byte[]? TryRead(string name, UInt128 key, BakedBlobTarget blob)
    {
        string path = PathOf(name);
        var description = CacheFile.TryRead(path, Tag, key, MaxBytes, (i, length) => blob(i, length), out string? problem);
        if (problem != null) _warn($"cache file {path} {problem}; it is made again");
        return description;
    }

    public void Write(string name, UInt128 key, ReadOnlySpan<byte> description, IReadOnlyList<ReadOnlyMemory<byte>> blobs)
    {
        string path = PathOf(name);
        if (CacheFile.TryWrite(path, Tag, key, description, blobs) is string error)
            _warn($"cannot write the cache file {path}: {error}; the next start makes it again");
    }

    private string PathOf(string name) => Path.Combine(_folder, name + ".cache");
}
