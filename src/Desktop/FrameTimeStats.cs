/*
 * Collects every frame time as it is added and works out percentiles only on request, so the
 * summary copies and sorts the list once per figure.
 */
namespace Desktop;

/// <summary>Frame times of a benchmark run, summarised as median, 95th and 99th percentile and worst.</summary>
public sealed class FrameTimeStats
{
    private readonly List<double> _milliseconds;

    public FrameTimeStats(int capacity) => _milliseconds = new List<double>(capacity);

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        // Nearest rank, without interpolation: with 10 samples, 50 gives index 4 and 95 gives
        // ceil(9.5) - 1 = 9; 0 gives -1, which the clamp lifts to 0.
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public string Summary(int width, int height)
        => FormattableString.Invariant($"desktop frames: {Count} measured at {width}x{height}, median {Percentile(50):0.00} ms, 95th percentile {Percentile(95):0.00} ms, 99th percentile {Percentile(99):0.00} ms, worst {Percentile(100):0.00} ms");
}
