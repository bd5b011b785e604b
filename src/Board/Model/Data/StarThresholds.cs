namespace Match;

/// <summary>
/// The scores a level asks for one, two and three stars. Valid thresholds are whole, positive and strictly
/// ascending, so each star asks for more than the one before.
/// </summary>
public readonly record struct StarThresholds(int One, int Two, int Three)
{
    public bool IsValid => One >= 1 && Two > One && Three > Two;

    /// <summary>The score the given star (1 to 3) asks for.</summary>
    public int For(int star) => star switch
    {
        1 => One,
        2 => Two,
        3 => Three,
        _ => throw new ArgumentOutOfRangeException(nameof(star), star, "a level has stars 1 to 3"),
    };
}
