using GameScenes.Art;

namespace Game.Tests.Art;

/// <summary>Builds the atlases once for all art tests.</summary>
public sealed class AtlasFixture
{
    public AtlasFixture() => Atlases = GameArt.BuildAtlases();

    public IReadOnlyList<ArtAtlas> Atlases { get; }

    public (ArtAtlas Atlas, SpriteRect Rect) Find(string name)
    {
        Assert.True(GameArt.TryFind(Atlases, name, out ArtAtlas atlas, out SpriteRect rect), $"sprite '{name}' is missing");
        return (atlas, rect);
    }

    /// <summary>Alpha of a pixel inside a sprite, in its own coordinates.</summary>
    public static byte Alpha(ArtAtlas atlas, SpriteRect rect, int x, int y) =>
        atlas.Image.Rgba[((rect.Y + y) * atlas.Image.Width + rect.X + x) * 4 + 3];
}
