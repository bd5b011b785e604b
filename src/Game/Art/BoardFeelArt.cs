namespace Visual.Art;

/// <summary>
/// Sprites of the board's look and feel: the cross as a gem-cut board piece, and the cross power-up's icon, which keeps
/// the golden plus (the other power-up icons still share their pieces' pictures).
/// </summary>
public static class BoardFeelArt
{
    public static IEnumerable<SpriteRecipe> Recipes(int gemPixelSize)
    {
        int cell = gemPixelSize;
        yield return new SpriteRecipe(ArtNames.GemCross, cell, cell, CrossGemPainter.Paint);
        yield return new SpriteRecipe(ArtNames.PowerCross, cell, cell, SpecialGemPainter.Cross);
    }
}
