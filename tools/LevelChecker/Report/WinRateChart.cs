namespace LevelChecker.Report;

/// <summary>
/// A bar chart of the win rate by level: one bar per level, green at 60 % and above, amber from 30 %, red below;
/// guide lines at 15, 30, 60 and 90 %, level numbers every ten levels along the bottom.
/// </summary>
public static class WinRateChart
{
    private const int Left = 52, Right = 12, Top = 14, Bottom = 26, PlotHeight = 300;

    public static byte[] Draw(IReadOnlyList<LevelSummary> levels)
    {
        int bar = levels.Count <= 30 ? 18 : 8;
        int width = Left + Right + Math.Max(1, levels.Count) * bar;
        int height = Top + PlotHeight + Bottom;
        var px = new byte[width * height * 4];
        Fill(px, width, 0, 0, width, height, (250, 250, 247));

        foreach (int pct in new[] { 0, 15, 30, 60, 90, 100 })
        {
            int y = Top + PlotHeight - pct * PlotHeight / 100;
            var colour = pct is 0 or 100 ? (120, 120, 120) : pct == 15 ? (220, 120, 120) : (200, 200, 200);
            Fill(px, width, Left, y, width - Right, y + 1, colour);
            PixelDigits.Draw(px, width, pct.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", 4, y - 5, 2, (90, 90, 90));
        }

        for (int i = 0; i < levels.Count; i++)
        {
            var s = levels[i];
            int x0 = Left + i * bar + 1, x1 = Left + (i + 1) * bar - 1;
            int h = (int)Math.Round(s.WinRate * PlotHeight);
            var colour = s.Fails ? (160, 30, 30) : s.WinRate >= 0.6 ? (70, 160, 90) : s.WinRate >= 0.3 ? (230, 170, 50) : (215, 80, 70);
            Fill(px, width, x0, Top + PlotHeight - h, x1, Top + PlotHeight, colour);
            if (s.Level % 10 == 0)
            {
                Fill(px, width, x0, Top + PlotHeight, x0 + 1, Top + PlotHeight + 4, (90, 90, 90));
                PixelDigits.Draw(px, width, (s.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), x0, Top + PlotHeight + 8, 2, (60, 60, 60));
            }
        }
        return PngFile.Encode(width, height, px);
    }

    internal static void Fill(byte[] px, int width, int x0, int y0, int x1, int y1, (int r, int g, int b) c)
    {
        int height = px.Length / 4 / width;
        for (int y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(width, x1); x++)
            {
                int o = (y * width + x) * 4;
                px[o] = (byte)c.r;
                px[o + 1] = (byte)c.g;
                px[o + 2] = (byte)c.b;
                px[o + 3] = 255;
            }
    }
}
