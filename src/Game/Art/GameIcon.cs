using Engine.Platform;

namespace GameScenes.Art;

/// <summary>
/// The game's icon, for the window, the desktop entry and the packages: four of the board's gems on its checkered
/// tiles, on a rounded square of the backdrop's violet. Drawn by the same painters as the board, so it changes with
/// them; the bake writes it beside the other baked files as <see cref="FileName"/>.
/// </summary>
public static class GameIcon
{
    /// <summary>The side the bake draws: large enough for a desktop's biggest launcher icon.</summary>
    public const int Size = 256;

    public const string FileName = "icon.png";

    /// <summary>The icon as straight-alpha RGBA pixels, <paramref name="size"/> pixels square.</summary>
    public static ImageData Image(int size = Size) => new(size, size, Draw(size).ToRgba8());

    public static Canvas Draw(int size = Size)
    {
        if (size < 16 || size > 1024)
            throw new ArgumentOutOfRangeException(nameof(size), $"Icon size {size} px is outside 16..1024");
        var c = new Canvas(size, size);
        float k = size / 256f;
        IShape plate = Shape.RoundRect(8 * k, 8 * k, 240 * k, 240 * k, 52 * k);
        c.Shadow(plate, 0, 3 * k, 4 * k, 0.45f);
        c.Fill(plate, Paint.Vertical(8 * k, 248 * k, (0f, Rgba.Hex("#5a3bb0")), (1f, Rgba.Hex("#2b1b6e"))));
        c.Fill(plate.Edge(3 * k), Paint.Vertical(8 * k, 248 * k, (0f, Rgba.White.WithAlpha(0.45f)), (1f, Rgba.Hex("#c66bc9").WithAlpha(0.5f))), 0.5f * k);

        // A 2 x 2 piece of the board, the tiles in their checkered order, a gem of another kind on each.
        float cell = 96 * k, left = 128 * k - cell, top = 128 * k - cell;
        Action<Canvas>[] tiles = [BoardPainter.TileLight, BoardPainter.TileDark, BoardPainter.TileDark, BoardPainter.TileLight];
        Action<Canvas>[] gems = [GemPainter.RedCrystal, GemPainter.BlueCrystal, GemPainter.YellowCircle, GemPainter.GreenRuby];
        int cellPixels = Math.Max(16, (int)MathF.Round(cell));
        c.Shadow(Shape.RoundRect(left, top, 2 * cell, 2 * cell, 14 * k), 0, 2 * k, 3 * k, 0.5f);
        var board = new Canvas((int)MathF.Ceiling(2 * cell), (int)MathF.Ceiling(2 * cell));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 * cell, y = i / 2 * cell;
            board.Draw(Painted(tiles[i], cellPixels), x, y, cell, cell);
            board.Draw(Painted(gems[i], cellPixels), x, y, cell, cell);
        }
        // The board's corners rounded like the plate's, so the square reads as one piece.
        board.Erase(Shape.RoundRect(-4 * k, -4 * k, board.Width + 8 * k, board.Height + 8 * k, 4 * k)
            .Minus(Shape.RoundRect(0, 0, board.Width, board.Height, 14 * k)));
        c.Draw(board, left, top, board.Width, board.Height);
        return c;
    }

    private static Canvas Painted(Action<Canvas> paint, int size)
    {
        var canvas = new Canvas(size, size);
        paint(canvas);
        return canvas;
    }
}
