using System.Diagnostics;

namespace BoardBench;

/// <summary>One measured figure: the median over several rounds of time and bytes per operation.</summary>
public readonly record struct Figure(string Name, double NanosecondsPerOp, double BytesPerOp, long OpsPerRound)
{
    public double OpsPerSecond => NanosecondsPerOp > 0 ? 1e9 / NanosecondsPerOp : double.PositiveInfinity;
}

public static class Measure
{
    /// <summary>
    /// Runs <paramref name="round"/> once to warm up, then <paramref name="rounds"/> more times;
    /// each round returns how many operations it did. Reports the medians per operation.
    /// </summary>
    public static Figure Run(string name, int rounds, Func<long> round) => Run(name, rounds, round, warmupSeconds: 0);

    /// <summary>
    /// As <see cref="Run(string, int, Func{long})"/>, but repeats the warm-up round until
    /// <paramref name="warmupSeconds"/> have passed, so that the runtime has finished optimising the hot code
    /// before the measured rounds (a short run would otherwise measure partly unoptimised code).
    /// </summary>
    public static Figure Run(string name, int rounds, Func<long> round, double warmupSeconds)
    {
        long warmupEnd = Stopwatch.GetTimestamp() + (long)(warmupSeconds * Stopwatch.Frequency);
        do
        {
            round();
        } while (Stopwatch.GetTimestamp() < warmupEnd);
        var nanos = new List<double>(rounds);
        var bytes = new List<double>(rounds);
        long lastOps = 0;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            long ops = round();
            long elapsed = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ops <= 0)
                throw new InvalidOperationException($"{name}: a round did no work");
            lastOps = ops;
            nanos.Add(elapsed * 1e9 / Stopwatch.Frequency / ops);
            bytes.Add((double)allocated / ops);
        }

        return new Figure(name, Median(nanos), Median(bytes), lastOps);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
