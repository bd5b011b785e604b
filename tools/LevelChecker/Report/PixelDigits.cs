/*
 * Draws short number labels into the chart's pixel buffer, painting each set dot of a glyph as a
 * square through WinRateChart.Fill.
 */
namespace LevelChecker.Report;

/// <summary>A 3 x 5 pixel font for the chart's numbers (digits and '%').</summary>
public static class PixelDigits
{
    private static readonly string[] Glyphs =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    private const string Percent = "101001010100101";

    public static void Draw(byte[] px, int width, string text, int left, int top, int scale, (int r, int g, int b) colour)
    {
        int x = left;
        foreach (char ch in text)
        {
            string? glyph = ch is >= '0' and <= '9' ? Glyphs[ch - '0'] : ch == '%' ? Percent : null;
            if (glyph != null)
                for (int i = 0; i < 15; i++)
                    if (glyph[i] == '1')
                    {
                        // A glyph is stored row by row, three dots to a row: dot 7 has column 7 %
                        // 3 = 1 and row 7 / 3 = 2, the centre.
                        int gx = x + i % 3 * scale, gy = top + i / 3 * scale;
                        WinRateChart.Fill(px, width, gx, gy, gx + scale, gy + scale, colour);
                    }
            // Three columns plus a blank one; a character without a glyph still advances, leaving
            // a gap.
            x += 4 * scale;
        }
    }
}
