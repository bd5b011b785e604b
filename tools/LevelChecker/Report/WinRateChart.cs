/*
 * Draws the win rates of the level summaries as one PNG and returns its bytes. Draw adds the
 * layers from back to front: the strong bot's bars, the bands, the casual line, the dashed target
 * curves and the floors; then it sets title, axes and legend. On the horizontal axis a level
 * stands at its index plus one, and rates are multiplied by 100 to fit a percent axis. Parts that
 * belong to one model are drawn only if that model played some level. SansFont picks the font and
 * LevelTicks the labelled levels.
 */
using System.Globalization;
using LevelChecker.Forge;
using LevelChecker.Bot;
using ScottPlot;

namespace LevelChecker.Report;

/// <summary>
/// The win rate by level (PNG): the strong bot as one bar per level (red under its floor, dark red when the level
/// fails), the casual bot as an orange line with a dot per level; each model's floor as a line and the band its
/// levels 91-100 aim at shaded behind them, and the tuner's target curve as a dashed line.
/// </summary>
public static class WinRateChart
{
    /// <summary>
    /// The plot and the legend samples both take their colours from these fields, so a change here
    /// keeps the two in step.
    /// </summary>
    private static readonly Color BarColour = Color.FromHex("#4C78A8");
    private static readonly Color CasualColour = Color.FromHex("#F28E2B");
    private static readonly Color LowColour = Color.FromHex("#D9534F");
    private static readonly Color FailColour = Color.FromHex("#7A1E1E");
    private static readonly Color BandColour = Color.FromHex("#59A14F").WithAlpha(0.30);
    private static readonly Color CasualBandColour = Color.FromHex("#F28E2B").WithAlpha(0.30);
    private static readonly Color TargetColour = Color.FromHex("#555555");

    public static byte[] Draw(IReadOnlyList<LevelSummary> levels)
    {
        var plot = new Plot();
        if (SansFont() is string sans)
            plot.Font.Set(sans);
        plot.FigureBackground.Color = Color.FromHex("#FFFFFF");
        plot.DataBackground.Color = Color.FromHex("#FAFAF7");

        // Min and Max throw on an empty list; with 0 for both, the axis and width below still have
        // a range of one level to work with.
        int first = levels.Count > 0 ? levels.Min(l => l.Level) : 0;
        int last = levels.Count > 0 ? levels.Max(l => l.Level) : 0;

        var strong = CurveTargets.Strong;
        var casual = CurveTargets.Casual;
        bool hasStrong = levels.Any(l => l.Models.Contains(PlayerModel.Strong));
        bool hasCasual = levels.Any(l => l.Models.Contains(PlayerModel.Casual));
        // A level the strong bot did not play gets no bar, which leaves a gap instead of a rate of
        // 0%.
        var bars = levels.Where(s => s.Models.Contains(PlayerModel.Strong)).Select(s =>
        {
            // Fails is tested before the floor, so a level nobody won is dark red and not merely
            // red. A strong rate of 10% on a level that passes is under the 15% floor and gives
            // red.
            double rate = s.Figures(PlayerModel.Strong).WinRate;
            return new Bar
            {
                Position = s.Level + 1,
                Value = rate * 100,
                Size = 0.8,
                FillColor = s.Fails ? FailColour : rate < strong.Floor ? LowColour : BarColour,
                LineWidth = 0,
            };
        }).ToList();
        if (bars.Count > 0)
            plot.Add.Bars(bars);

        // The bands over the bars, see-through, so the bars show the rates inside them.
        void Band(CurveTargets t, Color colour)
        {
            // The constants are zero-based and the bars stand at index plus one, so 90 + 0.5 and
            // 99 + 1.5 give 90.5 to 100.5, half a level beyond the centres of bars 91 and 100.
            var band = plot.Add.Rectangle(CurveTargets.BandFirstLevel + 0.5, CurveTargets.BandLastLevel + 1.5, t.BandLow * 100, t.BandHigh * 100);
            band.FillColor = colour;
            band.LineColor = colour.WithAlpha(0.9);
            band.LineWidth = 1.5f;
        }
        if (hasStrong)
            Band(strong, BandColour);
        if (hasCasual)
            Band(casual, CasualBandColour);

        var casualLevels = levels.Where(s => s.Models.Contains(PlayerModel.Casual)).ToList();
        if (casualLevels.Count > 0)
        {
            // Points are joined in the order of the summaries, so these must come sorted by level
            // for the line to run left to right. A level the casual bot did not play has no point,
            // and the line passes straight over it.
            var line = plot.Add.Scatter(casualLevels.Select(s => (double)(s.Level + 1)).ToArray(),
                casualLevels.Select(s => s.Figures(PlayerModel.Casual).WinRate * 100).ToArray(), CasualColour);
            line.LineWidth = 2f;
            line.MarkerSize = 5;
        }

        // Takes in each index from first to last, even those without a summary, so the target
        // curve has no gaps.
        var target = Enumerable.Range(first, last - first + 1).ToArray();
        foreach (var (model, colour, shown) in new[] { (PlayerModel.Strong, TargetColour, hasStrong), (PlayerModel.Casual, CasualColour, hasCasual) })
        {
            if (!shown)
                continue;
            // TargetWinRate is asked with the zero-based index, while the point is drawn at index
            // plus one.
            var targetLine = plot.Add.ScatterLine(target.Select(i => (double)(i + 1)).ToArray(), target.Select(i => LevelRecipes.TargetWinRate(i, model) * 100).ToArray(), colour);
            targetLine.LineWidth = 1.2f;
            targetLine.LinePattern = LinePattern.Dashed;
            targetLine.MarkerSize = 0;
        }

        if (hasStrong)
            plot.Add.HorizontalLine(strong.Floor * 100, 2f, LowColour, LinePattern.Solid);
        if (hasCasual)
            plot.Add.HorizontalLine(casual.Floor * 100, 2f, CasualColour, LinePattern.Dotted);

        // The largest number of attempts any model made on any level. DefaultIfEmpty covers a
        // level with no attempts, where Max would throw.
        int attempts = levels.Count > 0 ? levels.Max(l => l.Models.Select(m => l.Figures(m).Played).DefaultIfEmpty(0).Max()) : 0;
        plot.Title(levels.Count == 0 ? "Win rate by level: no level played"
            : string.Create(CultureInfo.InvariantCulture, $"Win rate by level ({attempts} attempts each)"), 20);
        plot.XLabel("Level", 16);
        plot.YLabel("Win rate", 16);
        // Bars are 0.8 wide, so the first starts at first + 0.6 and the last ends at last + 1.4;
        // the limits leave 0.2 on either side. The top of 102 keeps a 100% bar clear of the edge.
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
        // The legend is filled by hand and does not follow the plot: a layer added above needs its
        // own entry here. The "91-100" in the band labels is plain text and must change together
        // with the band constants of CurveTargets.
        if (hasStrong)
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "strong bot", FillColor = BarColour });
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "under its " + CurveChecks.Pct(strong.Floor) + " floor (line)", FillColor = LowColour });
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "never won, or broken", FillColor = FailColour });
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "strong band, 91-100", FillColor = BandColour });
        }
        if (hasCasual)
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "casual bot", LineColor = CasualColour, LineWidth = 2, MarkerColor = CasualColour, MarkerShape = MarkerShape.FilledCircle, MarkerSize = 5 });
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "casual " + CurveChecks.Pct(casual.Floor) + " floor", LineColor = CasualColour, LineWidth = 2, LinePattern = LinePattern.Dotted });
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "casual band, 91-100", FillColor = CasualBandColour });
        }
        // One entry stands for both dashed curves; its sample has the strong curve's grey, while
        // the casual curve is drawn in orange.
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "tuning targets (dashed)", LineColor = TargetColour, LineWidth = 1.2f, LinePattern = LinePattern.Dashed });

        // Each level adds 14 pixels: 50 levels give 900, 100 reach the cap of 1600, and 10 would
        // give 340 but are raised to 700.
        int width = Math.Clamp(200 + (last - first + 1) * 14, 700, 1600);
        return plot.GetImageBytes(width, 560, ImageFormat.Png);
    }

    /// <summary>A sans-serif family this machine has (the library's own default is a serif face here), or null for its default.</summary>
    private static string? SansFont()
    {
        var installed = SkiaSharp.SKFontManager.Default.GetFontFamilies();
        // The order of the names is the order of preference; the first one installed wins,
        // compared without case.
        return new[] { "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "Helvetica", "Segoe UI" }
            .FirstOrDefault(f => installed.Contains(f, StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>Every level on a short range; on a long one the first, every tenth and the last.</summary>
    private static IEnumerable<int> LevelTicks(int first, int last)
    {
        int step = last - first < 20 ? 1 : 10;
        yield return first;
        // Starts at the first multiple of step above first, so first is not repeated. For 1 to 100
        // the ticks are 1, then 10 to 90 by tens, then 100.
        for (int t = (first / step + 1) * step; t < last; t += step)
            yield return t;
        // With a single level first and last are the same, and the tick has been given already.
        if (last > first)
            yield return last;
    }
}
