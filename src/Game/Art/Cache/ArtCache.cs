using Engine.Platform;
using GameScenes.Cache;

namespace GameScenes.Art;

/// <summary>
/// The drawn atlases kept in the data folder's cache (<c>cache/art-128.cache</c>), so a start loads them instead of
/// drawing every sprite again. The key covers what the pictures are made from: every recipe's name, size, slice
/// border and page, the atlas padding, and the build of the code that paints them (its assembly's module version id,
/// which a deterministic build changes exactly when that code changes). A file made from another key, or damaged,
/// is not used: the art is drawn again and the file rewritten.
/// </summary>
public static class ArtCache
{
    private const string Tag = "art";
    private const int MaxPageSide = 8192;
    private const int MaxSprites = 4096;

    /// <summary>A cache file larger than this is not read (the atlases take about 10 MB).</summary>
    public const long MaxBytes = 128L * 1024 * 1024;

    public static string FileNameFor(int gemPixels) => $"art-{gemPixels}.cache";

    /// <summary>The key of the atlases <see cref="GameArt.BuildAtlases"/> draws at this gem size.</summary>
    public static UInt128 Key(int gemPixels)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write("match3 art atlases");
            w.Write(typeof(ArtCatalog).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            w.Write(gemPixels);
            w.Write(AtlasBuilder.Padding);
            foreach (var r in ArtCatalog.Recipes(gemPixels))
            {
                w.Write(r.Name);
                w.Write(r.Width);
                w.Write(r.Height);
                w.Write(r.Border.Left);
                w.Write(r.Border.Top);
                w.Write(r.Border.Right);
                w.Write(r.Border.Bottom);
                w.Write(r.Page);
                w.Write(r.SameAs ?? "");
            }
        }
        return CacheFile.KeyOf(bytes.ToArray());
    }

    /// <summary>
    /// The atlases from <paramref name="cacheFolder"/> when its file matches, else drawn afresh and stored there.
    /// Problems with the file (damaged, unwritable) go to <paramref name="warn"/>; the art is there either way.
    /// </summary>
    public static IReadOnlyList<ArtAtlas> LoadOrBuild(string cacheFolder, int gemPixels, Action<string> warn, out bool fromCache)
    {
        ArgumentNullException.ThrowIfNull(cacheFolder);
        ArgumentNullException.ThrowIfNull(warn);
        string path = Path.Combine(cacheFolder, FileNameFor(gemPixels));
        var key = Key(gemPixels);
        var atlases = TryLoad(path, key, out string? problem);
        fromCache = atlases != null;
        if (atlases != null) return atlases;
        if (problem != null) warn($"art cache {path} {problem}; the art is drawn again");
        atlases = GameArt.BuildAtlases(gemPixels);
        if (TryStore(path, key, atlases) is string error)
            warn($"cannot write the art cache {path}: {error}; the next start draws the art again");
        return atlases;
    }

    /// <summary>The atlases in the file, or null (with the reason when there is a file).</summary>
    public static IReadOnlyList<ArtAtlas>? TryLoad(string path, UInt128 key, out string? problem)
    {
        var pixels = new List<byte[]>();
        var description = CacheFile.TryRead(path, Tag, key, MaxBytes, (_, length) =>
        {
            var page = new byte[length];
            pixels.Add(page);
            return page;
        }, out problem);
        if (description == null) return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(description));
            int pages = reader.ReadInt32();
            if (pages != pixels.Count) throw new InvalidDataException("the page count does not match the data");
            var atlases = new List<ArtAtlas>(pages);
            for (int p = 0; p < pages; p++)
            {
                int width = reader.ReadInt32(), height = reader.ReadInt32(), count = reader.ReadInt32();
                if (width is < 1 or > MaxPageSide || height is < 1 or > MaxPageSide || count is < 0 or > MaxSprites)
                    throw new InvalidDataException("a page has an impossible size");
                var sprites = new Dictionary<string, SpriteRect>(count, StringComparer.Ordinal);
                for (int s = 0; s < count; s++)
                {
                    string name = CacheText.Read(reader);
                    int x = reader.ReadInt32(), y = reader.ReadInt32(), w = reader.ReadInt32(), h = reader.ReadInt32();
                    var border = new SliceBorder(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                    if (x < 0 || y < 0 || w < 1 || h < 1 || x + w > width || y + h > height)
                        throw new InvalidDataException($"sprite \"{name}\" lies outside its page");
                    if (!sprites.TryAdd(name, new SpriteRect(x, y, w, h, border)))
                        throw new InvalidDataException($"sprite \"{name}\" appears twice");
                }
                if (pixels[p].Length != width * height * 4) throw new InvalidDataException("a page's pixels do not fit its size");
                atlases.Add(new ArtAtlas(new ImageData(width, height, pixels[p]), sprites));
            }
            if (reader.BaseStream.Position != description.Length) throw new InvalidDataException("the description has bytes left over");
            return atlases;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException)
        {
            problem = "is damaged (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Writes the atlases to the file; null, or why it could not.</summary>
    public static string? TryStore(string path, UInt128 key, IReadOnlyList<ArtAtlas> atlases)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write(atlases.Count);
            foreach (var atlas in atlases)
            {
                w.Write(atlas.Image.Width);
                w.Write(atlas.Image.Height);
                w.Write(atlas.Sprites.Count);
                foreach (var (name, r) in atlas.Sprites)
                {
                    CacheText.Write(w, name);
                    w.Write(r.X);
                    w.Write(r.Y);
                    w.Write(r.Width);
                    w.Write(r.Height);
                    w.Write(r.Border.Left);
                    w.Write(r.Border.Top);
                    w.Write(r.Border.Right);
                    w.Write(r.Border.Bottom);
                }
            }
        }
        return CacheFile.TryWrite(path, Tag, key, bytes.ToArray(), atlases.Select(a => (ReadOnlyMemory<byte>)a.Image.Rgba).ToList());
    }
}
