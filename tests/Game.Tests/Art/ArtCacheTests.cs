/*
 * Writes art and sounds into cache files in a temporary folder and checks that what is read back
 * matches what was built. ArtCacheTests compares each result with the atlases that AtlasFixture
 * draws once for the class, which must therefore stay unchanged. BakedContentTests lets
 * GameContentLoader.Bake fill the folder, then opens the files by the names and keys the caches
 * themselves compute.
 */
using GameScenes.Art;

namespace Game.Tests.Art;

public sealed class ArtCacheTests(AtlasFixture art) : IClassFixture<AtlasFixture>, IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each starts with an empty folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("match3-artcache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void CachedArtEqualsFreshlyDrawnArtPixelForPixel()
    {
        var warnings = new List<string>();
        // The empty folder forces this call to draw and store; the next one finds the file. The
        // out value tells whether the art came from the cache.
        var drawn = ArtCache.LoadOrBuild(_folder, 128, warnings.Add, out bool first);
        var cached = ArtCache.LoadOrBuild(_folder, 128, warnings.Add, out bool second);

        Assert.False(first);
        Assert.True(second);
        Assert.Empty(warnings);
        AssertSameArt(art.Atlases, drawn);
        AssertSameArt(art.Atlases, cached);
    }

    [Fact]
    public void DamagedCacheIsDrawnAgainAndRewritten()
    {
        string path = Path.Combine(_folder, ArtCache.FileNameFor(128));
        // TryStore returns null on success and a problem otherwise.
        Assert.Null(ArtCache.TryStore(path, ArtCache.Key(128), art.Atlases));
        var bytes = File.ReadAllBytes(path);
        bytes[bytes.Length / 2] ^= 0x40; // one pixel's bit
        File.WriteAllBytes(path, bytes);

        var warnings = new List<string>();
        var atlases = ArtCache.LoadOrBuild(_folder, 128, warnings.Add, out bool fromCache);

        Assert.False(fromCache);
        Assert.Contains("checksum", Assert.Single(warnings));
        AssertSameArt(art.Atlases, atlases);
        // Loading succeeds only if LoadOrBuild has replaced the damaged file, not merely drawn
        // around it.
        Assert.NotNull(ArtCache.TryLoad(path, ArtCache.Key(128), out _));
    }

    [Fact]
    public void KeyFollowsTheGemSize()
    {
        Assert.Equal(ArtCache.Key(128), ArtCache.Key(128));
        Assert.NotEqual(ArtCache.Key(128), ArtCache.Key(64));
    }

    /// <summary>
    /// Compares page by page, sizes before pixels, so a failure names the first thing that differs.
    /// </summary>
    private static void AssertSameArt(IReadOnlyList<ArtAtlas> expected, IReadOnlyList<ArtAtlas> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Image.Width, actual[i].Image.Width);
            Assert.Equal(expected[i].Image.Height, actual[i].Image.Height);
            Assert.True(expected[i].Image.Rgba.AsSpan().SequenceEqual(actual[i].Image.Rgba), $"page {i} differs in its pixels");
            // Same names in the same order: the sprites register in this order.
            Assert.Equal(expected[i].Sprites.ToList(), actual[i].Sprites.ToList());
        }
    }
}

public sealed class BakedContentTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("match3-baked-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void BakedFolderHoldsTheArtAndSoundsOfThisBuild()
    {
        Assert.Null(GameScenes.Run.GameContentLoader.Bake(_folder));

        var art = ArtCache.TryLoad(Path.Combine(_folder, ArtCache.FileNameFor(128)), ArtCache.Key(128), out string? artProblem);
        var sounds = GameScenes.Sound.SoundCache.TryLoad(Path.Combine(_folder, GameScenes.Sound.SoundCache.FileNameFor(44100)),
            GameScenes.Sound.SoundCache.Key(44100), out string? soundProblem);

        Assert.Null(artProblem);
        Assert.Null(soundProblem);
        Assert.NotNull(art);
        // Both sides are sorted because only the set of names matters, not the order in which the
        // sounds were stored.
        Assert.Equal(GameScenes.Sound.SoundNames.All.Order(), sounds!.Keys.Order());
    }
}
