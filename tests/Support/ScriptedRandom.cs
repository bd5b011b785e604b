namespace Match.Testing;

/// <summary>
/// Hands out queued values first (each must lie in the asked range), then falls back to a seeded generator,
/// so a test fixes exactly the draws it cares about.
/// </summary>
public sealed class ScriptedRandom : IBoardRandom
{
    private readonly Queue<int> _queued = new();
    private readonly SeededBoardRandom _fallback;

    public ScriptedRandom(ulong seed = 1) => _fallback = new SeededBoardRandom(seed);

    /// <summary>Every draw made, with its range, for tests that check how many draws a rule makes.</summary>
    public List<(int Min, int MaxExclusive, int Value)> Draws { get; } = new();

    public int QueuedCount => _queued.Count;

    public ScriptedRandom Enqueue(params int[] values)
    {
        foreach (int v in values)
            _queued.Enqueue(v);
        return this;
    }

    public int Range(int min, int maxExclusive)
    {
        int value;
        if (_queued.Count > 0)
        {
            value = _queued.Dequeue();
            if (value < min || (value >= maxExclusive && maxExclusive > min))
                throw new InvalidOperationException($"queued random value {value} is outside [{min}, {maxExclusive})");
        }
        else
        {
            value = _fallback.Range(min, maxExclusive);
        }
        Draws.Add((min, maxExclusive, value));
        return value;
    }
}
