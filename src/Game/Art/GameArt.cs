namespace GameScenes.Art;

/// <summary>
/// Draws every sprite of the game and packs them into atlases. Board sprites (gems, tiles, layers,
/// marker, arrow) are one cell square at <c>gemPixelSize</c> pixels, so a board camera uses
/// <c>gemPixelSize</c> pixels per unit; UI and effect sprites scale with the same factor.
/// </summary>
public static class GameArt
{
    public static IReadOnlyList<ArtAtlas> BuildAtlases(int gemPixelSize = 128)
    {
        if (gemPixelSize < 16 || gemPixelSize > 512)
            throw new ArgumentOutOfRangeException(nameof(gemPixelSize), $"Gem size {gemPixelSize} px is outside 16..512");
        var atlases = new List<ArtAtlas>();
        foreach (var page in ArtCatalog.Recipes(gemPixelSize).GroupBy(r => r.Page))
        {
            var builder = new AtlasBuilder();
            foreach (SpriteRecipe recipe in page)
            {
                if (recipe.SameAs is { } of)
                    builder.AddAlias(recipe.Name, of);
                else
                    builder.Add(recipe.Name, Draw(recipe), recipe.Border);
            }
            atlases.AddRange(builder.Build());
        }
        return atlases;
    }

    /// <summary>Draws one sprite on its own canvas (the preview tool shows these).</summary>
    public static Canvas Draw(SpriteRecipe recipe)
    {
        var canvas = new Canvas(recipe.Width, recipe.Height);
        recipe.Paint(canvas);
        return canvas;
    }

    /// <summary>Finds a sprite in a set of atlases.</summary>
    public static bool TryFind(IReadOnlyList<ArtAtlas> atlases, string name, out ArtAtlas atlas, out SpriteRect rect)
    {
        foreach (ArtAtlas a in atlases)
        {
            if (a.Sprites.TryGetValue(name, out rect))
            {
                atlas = a;
                return true;
            }
        }
        atlas = null!;
        rect = default;
        return false;
    }
}
