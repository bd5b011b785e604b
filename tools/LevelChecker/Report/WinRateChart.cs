using System.Globalization;
using LevelChecker.Forge;
using ScottPlot;

namespace LevelChecker.Report;

/// <summary>
/// The win rate by level as a bar chart (PNG): one bar per level, red under the 15 % floor or when the level fails;
/// the floor as a red line, the 30-60 % band the last ten levels aim at shaded behind them, and the tuner's target
/// curve as a dashed line.
/// </summary>
public static class WinRateChart
{
    public const double FloorPercent = 15, BandLowPercent = 30, BandHighPercent = 60;

    /// <summary>Levels (zero-based) the target band is about: the last ten of the hundred.</summary>
    public const int BandFirstLevel = 90, BandLastLevel = 99;

    private static readonly Color BarColour = Color.FromHex("#4C78A8");
    private static readonly Color LowColour = Color.FromHex("#D9534F");
    private static readonly Color FailColour = Color.FromHex("#7A1E1E");
    private static readonly Color BandColour = Color.FromHex("#59A14F").WithAlpha(0.22);
    private static readonly Color TargetColour = Color.FromHex("#555555");

    public static byte[] Draw(IReadOnlyList<LevelSummary> levels)
    {
        var plot = new Plot();
        if (SansFont() is string sans)
            plot.Font.Set(sans);
        plot.FigureBackground.Color = Color.FromHex("#FFFFFF");
        plot.DataBackground.Color = Color.FromHex("#FAFAF7");

        int first = levels.Count > 0 ? levels.Min(l => l.Level) : 0;
        int last = levels.Count > 0 ? levels.Max(l => l.Level) : 0;

        var band = plot.Add.Rectangle(BandFirstLevel + 0.5, BandLastLevel + 1.5, BandLowPercent, BandHighPercent);
        band.FillColor = BandColour;
        band.LineWidth = 0;

        var bars = levels.Select(s => new Bar
        {
            Position = s.Level + 1,
            Value = s.WinRate * 100,
            Size = 0.8,
            FillColor = s.Fails ? FailColour : s.WinRate * 100 < FloorPercent ? LowColour : BarColour,
            LineWidth = 0,
        }).ToList();
        if (bars.Count > 0)
            plot.Add.Bars(bars);

        var target = Enumerable.Range(first, last - first + 1).ToArray();
        var targetLine = plot.Add.ScatterLine(target.Select(i => (double)(i + 1)).ToArray(), target.Select(i => LevelRecipes.TargetWinRate(i) * 100).ToArray(), TargetColour);
        targetLine.LineWidth = 1.5f;
        targetLine.LinePattern = LinePattern.Dashed;
        targetLine.MarkerSize = 0;

        plot.Add.HorizontalLine(FloorPercent, 2f, LowColour, LinePattern.Solid);

        int attempts = levels.Count > 0 ? levels.Max(l => l.Played) : 0;
        plot.Title(levels.Count == 0 ? "Win rate by level: no level played"
            : string.Create(CultureInfo.InvariantCulture, $"Win rate by level ({attempts} attempts each)"), 20);
        plot.XLabel("Level", 16);
        plot.YLabel("Win rate", 16);
        plot.Axes.SetLimits(first + 0.4, last + 1.6, 0, 102);

        var xTicks = new ScottPlot.TickGenerators.NumericManual();
        foreach (int level in LevelTicks(first + 1, last + 1))
            xTicks.AddMajor(level, level.ToString(CultureInfo.InvariantCulture));
        plot.Axes.Bottom.TickGenerator = xTicks;
        var yTicks = new ScottPlot.TickGenerators.NumericManual();
        for (int pct = 0; pct <= 100; pct += 10)
            yTicks.AddMajor(pct, pct.ToString(CultureInfo.InvariantCulture) + " %");
        plot.Axes.Left.TickGenerator = yTicks;
        plot.Grid.XAxisStyle.IsVisible = false;
        plot.Grid.MajorLineColor = Color.FromHex("#000000").WithAlpha(0.08);

        plot.ShowLegend(Edge.Bottom);
        plot.Legend.Orientation = Orientation.Horizontal;
        plot.Legend.FontSize = 13;
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "win rate", FillColor = BarColour });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "under the floor", FillColor = LowColour });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "never won, or broken", FillColor = FailColour });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "15 % floor", LineColor = LowColour, LineWidth = 2 });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "30-60 % band, levels 91-100", FillColor = BandColour });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "tuning target (board model)", LineColor = TargetColour, LineWidth = 1.5f, LinePattern = LinePattern.Dashed });

        int width = Math.Clamp(200 + (last - first + 1) * 14, 700, 1600);
        return plot.GetImageBytes(width, 560, ImageFormat.Png);
    }

    /// <summary>A sans-serif family this machine has (the library's own default is a serif face here), or null for its default.</summary>
    private static string? SansFont()
    {
        var installed = SkiaSharp.SKFontManager.Default.GetFontFamilies();
        return new[] { "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "Helvetica", "Segoe UI" }
            .FirstOrDefault(f => installed.Contains(f, StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>Every level on a short range; on a long one the first, every tenth and the last.</summary>
    private static IEnumerable<int> LevelTicks(int first, int last)
    {
        int step = last - first < 20 ? 1 : 10;
        yield return first;
        for (int t = (first / step + 1) * step; t < last; t += step)
            yield return t;
        if (last > first)
            yield return last;
    }
}
