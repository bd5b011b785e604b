using System.Numerics;
using Engine.Rendering;

namespace GameScenes.Art;

/// <summary>Hands the drawn atlases to the engine's sprite registry.</summary>
public static class ArtRegistration
{
    /// <summary>
    /// Builds every atlas and registers each sprite under its name, one texture per atlas page.
    /// All sprites use <paramref name="gemPixelSize"/> pixels per world unit, so a board sprite is
    /// exactly one cell; pivots are centred.
    /// </summary>
    public static IReadOnlyList<ArtAtlas> RegisterAll(SpriteRegistry registry, int gemPixelSize = 128)
    {
        ArgumentNullException.ThrowIfNull(registry);
        IReadOnlyList<ArtAtlas> atlases = GameArt.BuildAtlases(gemPixelSize);
        foreach (ArtAtlas atlas in atlases)
            registry.Register(atlas.Image, Slices(atlas, gemPixelSize));
        return atlases;
    }

    /// <summary>The engine's description of an atlas's sprites (its 9-slice borders are left, bottom, right, top).</summary>
    public static IEnumerable<SpriteSlice> Slices(ArtAtlas atlas, float pixelsPerUnit) =>
        atlas.Sprites.Select(s => new SpriteSlice(
            s.Key,
            s.Value.ToRectF(),
            new Vector2(0.5f, 0.5f),
            s.Value.Border.IsEmpty ? Vector4.Zero : new Vector4(s.Value.Border.Left, s.Value.Border.Bottom, s.Value.Border.Right, s.Value.Border.Top),
            pixelsPerUnit));
}
