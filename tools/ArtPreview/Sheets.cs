/*
 * Composes already drawn canvases into larger pictures and saves them as PNG files. Write makes a
 * grid of named sprites with their sizes, while WriteBoard stacks sprites into a mock game board.
 * Both paint from back to front on a fresh canvas, so the order of the calls decides what covers
 * what, and both finish through WriteCanvas.
 */
using GameScenes.Art;

namespace ArtPreview;

/// <summary>Lays drawn sprites out on labelled sheets and a sample board.</summary>
public static class Sheets
{
    private const int CellBox = 216, Label = 30, Gap = 12, Columns = 6;

    public static void Write(string path, IReadOnlyList<string> names, IReadOnlyDictionary<string, Canvas> drawn)
    {
        // Rounds up so that a part-filled last row gets its space: 7 names give (7 + 5) / 6 = 2
        // rows.
        int rows = (names.Count + Columns - 1) / Columns;
        int width = Columns * (CellBox + Gap) + Gap, height = rows * (CellBox + Label + Gap) + Gap;
        var sheet = new Canvas(width, height);
        sheet.Fill(Shape.RoundRect(0, 0, width, height, 0), Rgba.Hex("#2b2f4a"));
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            float left = Gap + col * (CellBox + Gap), top = Gap + row * (CellBox + Label + Gap);
            // Half dark, half light behind each sprite, to judge it on both kinds of ground.
            sheet.Fill(Shape.RoundRect(left, top, CellBox / 2f, CellBox, 0), Rgba.Hex("#3a3f66"));
            sheet.Fill(Shape.RoundRect(left + CellBox / 2f, top, CellBox / 2f, CellBox, 0), Rgba.Hex("#c9cde6"));
            // Each name must have a drawing here, since the lookup has no fallback; WriteBoard
            // skips absent names instead.
            Canvas c = drawn[names[i]];
            // The cap of 1 keeps small sprites at their own size. A 432 x 216 canvas gets scale
            // 0.5 and is drawn 216 x 108, centred with 54 pixels above and below.
            float scale = MathF.Min(1f, MathF.Min((float)CellBox / c.Width, (float)CellBox / c.Height));
            float w = c.Width * scale, h = c.Height * scale;
            sheet.Draw(c, left + (CellBox - w) / 2, top + (CellBox - h) / 2, w, h);
            TinyFont.Draw(sheet, names[i], left, top + CellBox + 4, 2, Rgba.White);
            TinyFont.Draw(sheet, $"{c.Width}x{c.Height}", left, top + CellBox + 21, 1, Rgba.Hex("#b8bce0"));
        }
        WriteCanvas(path, sheet);
    }

    public static void WriteCanvas(string path, Canvas c) => PngWriter.Write(path, c.Width, c.Height, c.ToRgba8());

    /// <summary>An 8 x 8 board at a given cell size: tiles, gems, layers, marker and hint.</summary>
    public static void WriteBoard(string path, IReadOnlyDictionary<string, Canvas> drawn, int cell)
    {
        const int n = 8;
        int margin = cell / 2;
        var board = new Canvas(n * cell + 2 * margin, n * cell + 2 * margin);
        if (drawn.TryGetValue(ArtNames.UiBackground, out Canvas? bg))
            board.Draw(bg, 0, 0, board.Width, board.Height * 1f);
        else
            board.Fill(Shape.RoundRect(0, 0, board.Width, board.Height, 0), Rgba.Hex("#3b3470"));
        string[] gems = [ArtNames.GemRedCrystal, ArtNames.GemPurpleRuby, ArtNames.GemRedGem, ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal, ArtNames.GemGreenRuby];
        string[] specials = [ArtNames.GemBomb, ArtNames.GemLightningH, ArtNames.GemLightningV, ArtNames.GemSearch, ArtNames.GemCross, ArtNames.GemKey, ArtNames.GemStone];
        string[] under = [ArtNames.BlockBack1, ArtNames.BlockBack2];
        string[] over = [ArtNames.BlockLock, ArtNames.BlockDoor, ArtNames.BlockRope, ArtNames.BlockIce];
        void Put(string name, int x, int y, float scale = 1f)
        {
            // A sprite that was not drawn leaves its place empty, so a partial set still gives a
            // board.
            if (!drawn.TryGetValue(name, out Canvas? c)) return;
            float s = cell * scale;
            board.Draw(c, margin + x * cell + (cell - s) / 2, margin + y * cell + (cell - s) / 2, s, s);
        }
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                Put((x + y) % 2 == 0 ? ArtNames.TileLight : ArtNames.TileDark, x, y);
                // Halving x shows each layer on two neighbouring cells; the length check keeps x /
                // 2 inside the array.
                if (y == 6 && x < under.Length * 2) Put(under[x / 2], x, y);
                // The formula scatters the gems but gives the same board on each run: x = 2, y = 3
                // gives (10 + 9 + 2) % 6 = 3, the yellow circle. Row 1 shows the specials and
                // falls back to a gem at x = 7.
                string piece = y == 1 && x < specials.Length ? specials[x] : gems[(x * 5 + y * 3 + (x * y) % 4) % gems.Length];
                Put(piece, x, y, 0.8f);
                if (y == 7 && x < over.Length * 2) Put(over[x / 2], x, y);
            }
        }
        // Drawn after the loop so that the pieces in these cells do not cover them.
        Put(ArtNames.SelectMarker, 3, 4);
        Put(ArtNames.HintArrow, 5, 3, 0.8f);
        WriteCanvas(path, board);
    }
}
