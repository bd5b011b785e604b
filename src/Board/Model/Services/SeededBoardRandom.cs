namespace Match;

/// <summary>
/// A small seedable generator (xorshift64*), so that a seed replays a game exactly.
/// </summary>
public sealed class SeededBoardRandom : IBoardRandom
{
    private ulong _state;

    public SeededBoardRandom(ulong seed)
    {
        // Spread the seed with one splitmix64 round; the state must never be zero.
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        _state = z == 0 ? 0x2545F4914F6CDD1DUL : z;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        ulong span = (ulong)((long)maxExclusive - min);
        // Rejection keeps every value equally likely.
        ulong limit = ulong.MaxValue - ulong.MaxValue % span;
        ulong value;
        do
        {
            value = NextULong();
        } while (value >= limit);
        return (int)((long)min + (long)(value % span));
    }
}
