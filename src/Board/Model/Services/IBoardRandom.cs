namespace Match;

/// <summary>Uniform random integers for the board (refills, search colour, shuffle).</summary>
public interface IBoardRandom
{
    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);
}
