using System.Globalization;
using System.Text.RegularExpressions;

namespace DesktopBench;

/// <summary>What one run of the app or the baseline showed: its times, its frame-time line and its peak resident memory.</summary>
internal sealed partial record RunResult(
    bool Ok,
    double SecondsToExit,
    double? MillisecondsToFirstFrame,
    FrameFigures? Frames,
    double? PeakMegabytes,
    string Failure)
{
    public static RunResult Failed(string why) => new(false, 0, null, null, null, why);
}

/// <summary>The frame-time summary line both programs print after --bench-frames.</summary>
internal sealed partial record FrameFigures(int Count, double Median, double P95, double P99, double Worst)
{
    public static FrameFigures? Parse(string line)
    {
        var m = SummaryPattern().Match(line);
        if (!m.Success) return null;
        double D(string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return new FrameFigures(int.Parse(m.Groups["n"].Value, CultureInfo.InvariantCulture), D("median"), D("p95"), D("p99"), D("worst"));
    }

    [GeneratedRegex(@"desktop frames: (?<n>\d+) measured .*median (?<median>[\d.]+) ms, 95th percentile (?<p95>[\d.]+) ms, 99th percentile (?<p99>[\d.]+) ms, worst (?<worst>[\d.]+) ms")]
    private static partial Regex SummaryPattern();
}
