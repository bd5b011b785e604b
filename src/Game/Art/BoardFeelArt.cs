namespace GameScenes.Art;

/// <summary>
/// Sprites of the board's look and feel: the cross as a gem-cut board piece, the cross power-up's icon, which keeps
/// the golden plus (the other power-up icons still share their pieces' pictures), and the bomb's blast front.
/// </summary>
public static class BoardFeelArt
{
    /// <summary>The bomb's blast front (white, tinted by its particle).</summary>
    public const string FxBlastRing = "fx_blast_ring";

    public static IEnumerable<SpriteRecipe> Recipes(int gemPixelSize)
    {
        int cell = gemPixelSize;
        yield return new SpriteRecipe(ArtNames.GemCross, cell, cell, CrossGemPainter.Paint);
        yield return new SpriteRecipe(ArtNames.PowerCross, cell, cell, SpecialGemPainter.Cross);
        yield return new SpriteRecipe(FxBlastRing, cell, cell, BlastPainter.Ring);
    }
}
