/*
 * Gathers the results of benchmark runs and turns them into one comparison table per build mode.
 * Runs are first filed through Add; Table then walks a fixed list of rows, and each row pulls its
 * own figure out of the stored runs of the three programs. Medians of those figures feed the
 * cells, the two ratio columns and the verdict on the aim. Nothing is cached, so a table shows the
 * runs added before it was asked for.
 */
using System.Globalization;
using Spectre.Console;

namespace DesktopBench;

/// <summary>Every run's results by build mode, scenario and program, and the tables of medians, ratios and aims.</summary>
internal sealed class Figures
{
    public const string App = "app", Baseline = "baseline", Board = "board";

    /// <summary>
    /// A key exists only once a run was added under it, so a stored list is never empty.
    /// </summary>
    private readonly Dictionary<(BuildMode Mode, string Scenario, string Who), List<RunResult>> _runs = new();

    public void Add(BuildMode mode, string scenario, string who, RunResult result)
    {
        if (!_runs.TryGetValue((mode, scenario, who), out var list)) _runs[(mode, scenario, who)] = list = new List<RunResult>();
        list.Add(result);
    }

    /// <summary>One row of the table: how to read a figure from a run, its unit, and the aim for the ratio (and for the app's own figure).</summary>
    private sealed record Row(string What, string Scenario, Func<RunResult, double?> Read, string Unit, double? MaxRatio, double? MaxApp = null);

    /// <summary>
    /// The order here is the order in the table. Each scenario string must equal the one given to
    /// Add, or the row shows only dashes.
    /// </summary>
    private static Row[] Rows(int autoplayMoves) =>
    [
        new("start-up cold (empty data folder): to exit, --frames 1", "cold", r => r.SecondsToExit, "s", null),
        new("start-up cold: to the first presented frame", "cold", r => r.MillisecondsToFirstFrame, "ms", 1.5),
        new("start-up warm (second run): to exit", "warm", r => r.SecondsToExit, "s", null),
        new("start-up warm: to the first presented frame", "warm", r => r.MillisecondsToFirstFrame, "ms", 1.5),
        new("frames idle: median", "idle", r => r.Frames?.Median, "ms", 1.2),
        new("frames idle: 95th percentile", "idle", r => r.Frames?.P95, "ms", null),
        new("frames idle: 99th percentile", "idle", r => r.Frames?.P99, "ms", 2.0, 16.7),
        new("frames idle: worst", "idle", r => r.Frames?.Worst, "ms", null),
        new($"frames autoplay ({autoplayMoves} moves, cascades): median", "autoplay", r => r.Frames?.Median, "ms", 1.2),
        new("frames autoplay: 95th percentile", "autoplay", r => r.Frames?.P95, "ms", null),
        new("frames autoplay: 99th percentile", "autoplay", r => r.Frames?.P99, "ms", 2.0, 16.7),
        new("frames autoplay: worst", "autoplay", r => r.Frames?.Worst, "ms", null),
        new("peak resident memory, start-up warm", "warm", r => r.PeakMegabytes, "MB", 1.3),
        new($"peak resident memory, playing {autoplayMoves} moves", "autoplay", r => r.PeakMegabytes, "MB", 1.3),
    ];

    public Table Table(BuildMode mode, int autoplayMoves)
    {
        var table = new Table().Border(TableBorder.Rounded).Title(Markup.Escape(mode.Describe()));
        table.AddColumn("What");
        table.AddColumn(new TableColumn("App").RightAligned());
        table.AddColumn(new TableColumn("Baseline: level screen").RightAligned());
        table.AddColumn(new TableColumn("App / baseline").RightAligned());
        table.AddColumn("Aim");
        table.AddColumn(new TableColumn("Baseline: board scene").RightAligned());
        table.AddColumn(new TableColumn("App / board").RightAligned());
        foreach (var row in Rows(autoplayMoves))
        {
            var app = Values(mode, row, App);
            var baseline = Values(mode, row, Baseline);
            var board = Values(mode, row, Board);
            double? ratio = Ratio(app, baseline);
            table.AddRow(
                Markup.Escape(row.What),
                Cell(app, row.Unit),
                Cell(baseline, row.Unit),
                RatioText(ratio),
                Aim(row, ratio, app),
                Cell(board, row.Unit),
                RatioText(Ratio(app, board)));
        }
        return table;
    }

    /// <summary>
    /// Runs that lack this figure are dropped, so the programs may have different numbers of
    /// values; a missing key gives an empty list.
    /// </summary>
    private List<double> Values(BuildMode mode, Row row, string who) =>
        _runs.TryGetValue((mode, row.Scenario, who), out var list)
            ? list.Select(row.Read).Where(v => v.HasValue).Select(v => v!.Value).ToList()
            : [];

    /// <summary>
    /// Compares medians rather than pairing rounds: app 10, 12, 20 against baseline 8, 10, 11 gives
    /// 12 / 10 = 1.2. The count checks must come first, because Median fails on an empty list.
    /// </summary>
    private static double? Ratio(List<double> app, List<double> baseline) =>
        app.Count > 0 && baseline.Count > 0 && Median(baseline) > 0 ? Median(app) / Median(baseline) : null;

    private static string RatioText(double? ratio) => ratio is double r ? string.Create(CultureInfo.InvariantCulture, $"{r:0.00}x") : "-";

    private static string Cell(List<double> values, string unit)
    {
        if (values.Count == 0) return "-";
        // The largest value sets the decimals for the whole cell: 8.2 and 120 ms show as 64 ms
        // with the range 8-120.
        string format = unit == "s" ? "0.000" : unit == "MB" ? "0" : values.Max() >= 100 ? "0" : "0.00";
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        // The grey tags are markup, so this text must reach the table unescaped.
        return values.Count == 1 ? $"{F(values[0])} {unit}" : $"{F(Median(values))} {unit}\n[grey]({F(values.Min())}-{F(values.Max())})[/]";
    }

    private static string Aim(Row row, double? ratio, List<double> app)
    {
        if (row.MaxRatio is not double max) return "";
        string aim = string.Create(CultureInfo.InvariantCulture, $"<= {max:0.0#}x");
        if (row.MaxApp is double ceiling) aim += string.Create(CultureInfo.InvariantCulture, $" and < {ceiling:0.0} ms");
        // Without a ratio the aim stands with no verdict, even if the app has figures.
        if (ratio is not double r) return aim;
        // The ratio may equal its limit, but the app's median must stay below its ceiling. The
        // unrounded ratio is judged: 1.204 prints as 1.20x yet misses 1.2.
        bool met = r <= max && (row.MaxApp is not double c || Median(app) < c);
        return aim + (met ? " [green]met[/]" : " [red]not met[/]");
    }

    /// <summary>
    /// Needs at least one value. An even count averages the middle two: 4, 1, 3, 2 gives (2 + 3) /
    /// 2 = 2.5.
    /// </summary>
    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
