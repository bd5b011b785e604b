using Engine.Platform;
using Engine.Rendering;

namespace GameScenes.Art;

/// <summary>
/// Puts the game's drawn atlases into a sprite registry. Drawing them is pure work on plain data, kept in the data
/// folder's cache; one copy serves every engine of the process, held only while something else holds it, since once
/// uploaded as textures their pixels are not needed.
/// </summary>
public static class ArtLoader
{
    private static readonly Lock s_lock = new();
    private static readonly WeakReference<IReadOnlyList<ArtAtlas>?> s_atlases = new(null);

    /// <summary>Pixels per board cell in the atlases (and so pixels per world unit of the board sprites).</summary>
    public const int GemPixels = 128;

    /// <summary>Puts the game's drawn atlases into a sprite registry (once per registry).</summary>
    public static void Register(SpriteRegistry sprites) => Register(sprites, null, null);

    /// <summary>
    /// Puts the game's atlases into a sprite registry (once per registry): the process's copy when there is one, else
    /// those the build shipped in <paramref name="shippedFolder"/> or those in <paramref name="cacheFolder"/> when they
    /// match the recipes, else drawn afresh (and stored in <paramref name="cacheFolder"/>).
    /// </summary>
    public static void Register(SpriteRegistry sprites, string? cacheFolder, Action<string>? warn, string? shippedFolder = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Contains(ArtNames.GemRedGem))
            return;
        foreach (var atlas in Atlases(cacheFolder, shippedFolder, warn ?? (_ => { })))
            sprites.Register(atlas.Image, ArtRegistration.Slices(atlas, GemPixels));
    }

    /// <summary>Draws the atlases into the build's shipped folder; null, or what failed.</summary>
    public static string? Bake(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var atlases = GameArt.BuildAtlases(GemPixels);
        return ArtCache.TryStore(Path.Combine(folder, ArtCache.FileNameFor(GemPixels)), ArtCache.Key(GemPixels), atlases);
    }

    /// <summary>
    /// Reads the atlases the build shipped in <paramref name="shippedFolder"/> into the process's copy, for a
    /// <see cref="Register"/> to come (a start does it on another core while the window opens); the caller holds the
    /// copy until then. Null when there is no shipped file that matches; <see cref="Register"/> then goes on as ever.
    /// Each picture read goes through <paramref name="prepare"/> (the window's renderer readies its upload there, see
    /// <c>RaylibRenderBackend.PremultiplyInPlace</c>), and the process's copy holds what it gives back.
    /// </summary>
    public static IReadOnlyList<ArtAtlas>? ReadShipped(string shippedFolder, Func<ImageData, ImageData>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(shippedFolder);
        lock (s_lock)
        {
            if (s_atlases.TryGetTarget(out var kept) && kept != null)
                return kept;
            var atlases = Shipped(shippedFolder);
            if (atlases != null && prepare != null)
                atlases = atlases.Select(a => new ArtAtlas(prepare(a.Image), a.Sprites)).ToList();
            if (atlases != null)
                s_atlases.SetTarget(atlases);
            return atlases;
        }
    }

    // A shipped file that does not match (another build's) is passed over quietly; the data folder's is next.
    private static IReadOnlyList<ArtAtlas>? Shipped(string shippedFolder) =>
        ArtCache.TryLoad(Path.Combine(shippedFolder, ArtCache.FileNameFor(GemPixels)), ArtCache.Key(GemPixels), out _);

    private static IReadOnlyList<ArtAtlas> Atlases(string? cacheFolder, string? shippedFolder, Action<string> warn)
    {
        lock (s_lock)
        {
            if (s_atlases.TryGetTarget(out var kept) && kept != null)
                return kept;
            var atlases = shippedFolder != null ? Shipped(shippedFolder) : null;
            atlases ??= cacheFolder != null
                ? ArtCache.LoadOrBuild(cacheFolder, GemPixels, warn, out _)
                : GameArt.BuildAtlases(GemPixels);
            s_atlases.SetTarget(atlases);
            return atlases;
        }
    }
}
