/*
 * Paints two fixed 540 by 960 mock-ups, a level in play and a win panel, onto a blank canvas and
 * hands each to Sheets.WriteCanvas. Sprites come from the caller's name-to-canvas dictionary
 * through its indexer, so a missing name throws before that picture is written. Paint order is the
 * layering: what is drawn later covers what is already there. Put scales a whole sprite into a
 * rectangle, NineSlice stretches bars, panels and buttons without distorting their corners, and
 * Tint recolours confetti for the win panel. Positions and numbers are literals, and no state is
 * kept between calls.
 */
using GameScenes.Art;

namespace ArtPreview;

/// <summary>
/// Rough game screens assembled from the sprites (not the real scene), to judge how the pieces
/// look together at the window's size.
/// </summary>
public static class MockScreens
{
    public static void WriteGame(string path, IReadOnlyDictionary<string, Canvas> drawn)
    {
        const int w = 540, h = 960;
        var screen = new Canvas(w, h);
        screen.Draw(drawn[ArtNames.UiBackground], 0, 0, w, h);
        NineSlice(screen, drawn[ArtNames.UiTopBar], 0, 0, w, 150, 36, 10, 36, 36);
        // Goal slots with their gems.
        string[] goals = [ArtNames.GemRedCrystal, ArtNames.GemBlueCrystal, ArtNames.BlockIce];
        for (int i = 0; i < goals.Length; i++)
        {
            float x = 170 + i * 76;
            Put(screen, drawn[ArtNames.UiGoalSlot], x, 40, 64, 64);
            Put(screen, drawn[goals[i]], x + 8, 44, 48, 48);
            // The labels come out as 12, 8 and 4 for the three goals; a fourth goal would show 0.
            TinyFont.Draw(screen, (12 - i * 4).ToString(System.Globalization.CultureInfo.InvariantCulture), x + 24, 108, 2, Rgba.White);
        }
        Put(screen, drawn[ArtNames.UiMoves], 30, 36, 44, 44);
        TinyFont.Draw(screen, "25", 38, 88, 3, Rgba.White);
        Put(screen, drawn[ArtNames.UiRoundButton], 470, 34, 56, 56);
        Put(screen, drawn[ArtNames.UiPause], 482, 44, 32, 32);
        // The board, 8 x 9 cells of 60 px.
        const int cols = 8, rows = 9, cell = 60;
        // The 480 px wide board is centred, so left is (540 - 480) / 2 = 30 and the cells cover x
        // 30 to 510 and y 190 to 730.
        float left = (w - cols * cell) / 2f, top = 190;
        string[] gems = [ArtNames.GemRedCrystal, ArtNames.GemPurpleRuby, ArtNames.GemRedGem, ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal, ArtNames.GemGreenRuby];
        // Each backing reaches 4 px past its cell on every side, so neighbours overlap. They need
        // a pass of their own: painted inside the next loop, a backing would cover the edges of
        // tiles already drawn.
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
                screen.Fill(Shape.RoundRect(left + x * cell - 4, top + y * cell - 4, cell + 8, cell + 8, 10), Rgba.Hex("#29204d").WithAlpha(0.92f));
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                float cx = left + x * cell, cy = top + y * cell;
                Put(screen, drawn[(x + y) % 2 == 0 ? ArtNames.TileLight : ArtNames.TileDark], cx, cy, cell, cell);
                // Only columns 2 to 5 of the bottom row get a back block, painted between the tile
                // and the piece so that the piece stays on top.
                if (y == 8 && x is > 1 and < 6) Put(screen, drawn[ArtNames.BlockBack1], cx, cy, cell, cell);
                // Five cells hold fixed special pieces; the others take a gem by arithmetic, so
                // the board is the same on each run. Cell (1, 1) gives 7 + 3 + 1 = 11, and 11 % 6
                // = 5 picks the green ruby.
                string piece = (x, y) switch
                {
                    (3, 2) => ArtNames.GemBomb,
                    (5, 5) => ArtNames.GemLightningH,
                    (1, 6) => ArtNames.GemSearch,
                    (6, 1) => ArtNames.GemKey,
                    (2, 4) => ArtNames.GemStone,
                    _ => gems[(x * 7 + y * 3 + x * y) % gems.Length],
                };
                // The piece is 48 px in a 60 px cell, leaving a 6 px margin where the tile shows.
                Put(screen, drawn[piece], cx + cell * 0.1f, cy + cell * 0.1f, cell * 0.8f, cell * 0.8f);
                // Ice and lock fill the whole cell and come after the piece, because they lie in
                // front of it.
                if (y == 0 && x is 2 or 3) Put(screen, drawn[ArtNames.BlockIce], cx, cy, cell, cell);
                if (y == 7 && x == 6) Put(screen, drawn[ArtNames.BlockLock], cx, cy, cell, cell);
            }
        }
        // The marker frames column 4, row 3, and waits until the loops end so that no later tile
        // paints over it.
        Put(screen, drawn[ArtNames.SelectMarker], left + 4 * cell, top + 3 * cell, cell, cell);
        // Restorer bar and power-up bar.
        NineSlice(screen, drawn[ArtNames.UiBarBack], 90, 760, 360, 28, 12, 0, 12, 0);
        // The fill uses the same origin and borders as the back, so their left ends line up; 220
        // of 360 px shows the bar about 61% full. Zero top and bottom borders leave just the
        // middle row of slices.
        NineSlice(screen, drawn[ArtNames.UiBarFill], 90, 760, 220, 28, 12, 0, 12, 0);
        string[] powers = [ArtNames.PowerChangePos, ArtNames.PowerHammer, ArtNames.PowerBomb, ArtNames.PowerSearch, ArtNames.PowerCross];
        for (int i = 0; i < powers.Length; i++)
        {
            float x = 30 + i * 100;
            Put(screen, drawn[ArtNames.UiGoalSlot], x, 820, 84, 84);
            Put(screen, drawn[powers[i]], x + 8, 826, 68, 68);
            Put(screen, drawn[i == 2 ? ArtNames.UiPlus : ArtNames.UiRoundButton], x + 56, 868, 32, 32);
        }
        Sheets.WriteCanvas(path, screen);
    }

    public static void WriteWinPanel(string path, IReadOnlyDictionary<string, Canvas> drawn)
    {
        const int w = 540, h = 960;
        var screen = new Canvas(w, h);
        screen.Draw(drawn[ArtNames.UiBackground], 0, 0, w, h);
        // A 45% black sheet dims the background. It must come before the panel and the sprites, or
        // they would be dimmed too.
        screen.Fill(Shape.RoundRect(0, 0, w, h, 0), Rgba.Black.WithAlpha(0.45f));
        NineSlice(screen, drawn[ArtNames.UiPanel], 50, 300, 440, 420, 36, 36, 36, 36);
        Put(screen, drawn[ArtNames.UiWingLeft], 40, 160, 170, 128);
        Put(screen, drawn[ArtNames.UiWingRight], 330, 160, 170, 128);
        // The shield spans x 185 to 355 and overlaps each wing by 25 px, so it is drawn after them
        // to hide their inner ends.
        Put(screen, drawn[ArtNames.UiShield], 185, 120, 170, 191);
        Put(screen, drawn[ArtNames.UiStar], 225, 170, 90, 90);
        Put(screen, drawn[ArtNames.UiCoin], 170, 420, 60, 60);
        TinyFont.Draw(screen, "75", 250, 436, 4, UiPainter.Ink);
        Put(screen, drawn[ArtNames.UiStar], 170, 500, 60, 60);
        TinyFont.Draw(screen, "1.20k", 250, 516, 4, UiPainter.Ink);
        NineSlice(screen, drawn[ArtNames.UiButtonGreen], 280, 610, 180, 80, 26, 20, 26, 24);
        Put(screen, drawn[ArtNames.UiCheck], 340, 618, 56, 56);
        NineSlice(screen, drawn[ArtNames.UiButtonBlue], 80, 610, 180, 80, 26, 20, 26, 24);
        Put(screen, drawn[ArtNames.UiHome], 142, 618, 56, 56);
        Put(screen, drawn[ArtNames.UiHeart], 60, 760, 70, 70);
        NineSlice(screen, drawn[ArtNames.UiButtonRed], 150, 770, 110, 56, 26, 20, 26, 24);
        NineSlice(screen, drawn[ArtNames.UiButtonYellow], 280, 770, 110, 56, 26, 20, 26, 24);
        Put(screen, drawn[ArtNames.UiRestart], 314, 776, 40, 40);
        // The constant seed fixes the confetti layout. Each piece draws its x and then its y, so
        // an extra draw in between would move the pieces after it.
        var rnd = new ArtRandom(5);
        Rgba[] colours = [Rgba.Hex("#ff4d6d"), Rgba.Hex("#ffd23f"), Rgba.Hex("#3ee06a"), Rgba.Hex("#36a8ff"), Rgba.Hex("#b061ff")];
        for (int i = 0; i < 40; i++)
        {
            var c = drawn[ArtNames.FxConfetti];
            var tinted = new Canvas(c.Width, c.Height);
            tinted.Draw(c, 0, 0, c.Width, c.Height);
            Put(screen, Tint(tinted, colours[i % colours.Length]), rnd.Range(0, w), rnd.Range(0, 400), 16, 10);
        }
        Sheets.WriteCanvas(path, screen);
    }

    /// <summary>
    /// Fills a canvas with the flat colour, then cuts out pixels whose source alpha is below 0.5.
    /// Shading and soft edges are lost: alpha 0.4 disappears, while 0.6 becomes full colour.
    /// </summary>
    private static Canvas Tint(Canvas c, Rgba colour)
    {
        var result = new Canvas(c.Width, c.Height);
        result.Fill(Shape.RoundRect(0, 0, c.Width, c.Height, 0), colour);
        // Keep only the confetti's coverage: erase where the source is transparent.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.AlphaAt(x, y) < 0.5f) result.Erase(Shape.RoundRect(x, y, 1, 1, 0));
        return result;
    }

    private static void Put(Canvas on, Canvas sprite, float x, float y, float w, float h) => on.Draw(sprite, x, y, w, h);

    /// <summary>Draws a picture stretched nine-sliced; borders are in destination pixels.</summary>
    private static void NineSlice(Canvas on, Canvas src, float x, float y, float w, float h, float l, float t, float r, float b)
    {
        // The mock draws at about half the sprites' size, so source borders are twice the destination ones.
        float scale = src.Height / MathF.Max(1, h) > 1.5f ? 2f : 1f;
        // For example, a source 160 px high drawn 80 px high has ratio 2, so a 26 px border is cut
        // from 52 source pixels; drawn 120 px high, the ratio is 1.33 and borders are used
        // unscaled.
        float sl = l * scale, st = t * scale, sr = r * scale, sb = b * scale;
        // Four edges per axis bound three bands. For the top bar, dx is 0, 36, 504, 540: the outer
        // bands keep their width and the middle one stretches.
        float[] dx = [x, x + l, x + w - r, x + w], sx = [0, sl, src.Width - sr, src.Width];
        float[] dy = [y, y + t, y + h - b, y + h], sy = [0, st, src.Height - sb, src.Height];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j], dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                // A zero border gives an empty band, and borders wider than the target give a
                // negative middle; both are skipped.
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                var piece = new Canvas(Math.Max(1, (int)sw), Math.Max(1, (int)sh));
                // Drawing the whole source shifted by the slice's origin leaves just that slice
                // inside the small canvas, which is then stretched into place.
                piece.Draw(src, -sx[i], -sy[j], src.Width, src.Height);
                on.Draw(piece, dx[i], dy[j], dw, dh);
            }
        }
    }
}
