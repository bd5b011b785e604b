using System.Diagnostics.Tracing;

namespace GameBench;

/// <summary>
/// Listens to the runtime's allocation ticks (one event about every 100 KB allocated, naming the type of the object
/// that crossed the mark) and counts, by type, those that fall inside the windows opened by <see cref="Begin"/> and
/// closed by <see cref="End"/> (the measured frames). The ticks are samples: a type's share of them estimates its
/// share of the bytes, so the measured frames must allocate a few megabytes for the table to mean much.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEventId = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly List<(DateTime at, string type)> _ticks = new();
    private readonly List<(DateTime from, DateTime to)> _windows = new();
    private readonly Lock _lock = new();
    private DateTime _windowStart;

    public void Begin() => _windowStart = DateTime.UtcNow;

    public void End() => _windows.Add((_windowStart, DateTime.UtcNow));

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickEventId || e.Payload == null || e.PayloadNames == null)
            return;
        int index = e.PayloadNames.IndexOf("TypeName");
        string type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (_lock)
            _ticks.Add((e.TimeStamp.ToUniversalTime(), type));
    }

    /// <summary>The types sampled inside the windows, most ticks first (after a moment for late deliveries).</summary>
    public List<(string type, int ticks)> Table()
    {
        Thread.Sleep(1500);
        List<(DateTime at, string type)> ticks;
        lock (_lock)
            ticks = [.. _ticks];
        var windows = _windows.ToArray();
        return ticks.Where(t => Inside(windows, t.at)).GroupBy(t => t.type)
            .Select(g => (g.Key, g.Count())).OrderByDescending(r => r.Item2).ToList();
    }

    private static bool Inside((DateTime from, DateTime to)[] windows, DateTime at)
    {
        int lo = 0, hi = windows.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (at < windows[mid].from)
                hi = mid - 1;
            else if (at > windows[mid].to)
                lo = mid + 1;
            else
                return true;
        }
        return false;
    }
}
