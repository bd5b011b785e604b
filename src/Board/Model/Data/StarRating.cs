namespace Match;

/// <summary>How many stars a score earns on a level: the one rule for the win panel and the level map.</summary>
public static class StarRating
{
    public const int MaxStars = 3;

    /// <summary>
    /// The number of thresholds the score reaches (0 to 3): a score equal to a threshold earns its star. A level
    /// without thresholds, or with thresholds that are not ascending, earns none.
    /// </summary>
    public static int For(int score, StarThresholds? thresholds)
    {
        if (thresholds is not { IsValid: true } t)
            return 0;
        return score >= t.Three ? 3 : score >= t.Two ? 2 : score >= t.One ? 1 : 0;
    }
}
