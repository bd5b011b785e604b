/*
 * Draws the sprites in memory, uploads them as one texture and tells callers where each sprite
 * lies. Build, Tile and Gem share one layout, tiles in columns 0 and 1 and gems from column 2, so
 * all three must be given the same cell size.
 */
using Raylib_cs;

/// <summary>
/// The baseline's one sprite atlas, made with Raylib's own image functions: a row of two board tiles and six
/// gems, each one cell square, on a 1024 x 256 page.
/// </summary>
internal static class BaselineAtlas
{
    public const int GemCount = 6;

    private static readonly Color[] GemColours =
    [
        new(230, 57, 70, 255), new(155, 89, 182, 255), new(241, 196, 15, 255),
        new(52, 152, 219, 255), new(46, 204, 113, 255), new(230, 126, 34, 255),
    ];

    /// <summary>
    /// Needs an open Raylib window, since the upload uses its graphics context. The caller owns the
    /// returned texture and must unload it.
    /// </summary>
    public static Texture2D Build(int cell)
    {
        var image = Raylib.GenImageColor(cell * 8, cell * 2, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 0, 0, cell, cell, new Color(70, 82, 150, 255));
        Raylib.ImageDrawRectangle(ref image, cell, 0, cell, cell, new Color(58, 68, 128, 255));
        for (int g = 0; g < GemCount; g++)
        {
            int x = (g + 2) * cell;
            var c = GemColours[g];
            // A darker disc under a smaller one leaves a rim 6 pixels wide: radii 60 and 50 less 4
            // more would not fit, so at cell 128 they are 60 and 54.
            Raylib.ImageDrawCircle(ref image, x + cell / 2, cell / 2, cell / 2 - 4, new Color(c.R / 2, c.G / 2, c.B / 2, 255));
            Raylib.ImageDrawCircle(ref image, x + cell / 2, cell / 2, cell / 2 - 10, c);
            Raylib.ImageDrawCircle(ref image, x + cell * 3 / 8, cell * 3 / 8, cell / 8, new Color(255, 255, 255, 200));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public static Rectangle Tile(int shade, int cell) => new(shade * cell, 0, cell, cell);

    public static Rectangle Gem(int colour, int cell) => new((colour + 2) * cell, 0, cell, cell);
}
