namespace SaveSystem;

/// <summary>
/// What the game's local advert network remembers of a player from one run to the next, to space its interstitials:
/// the level ends it was told of (<see cref="LevelEnds"/>, held at <see cref="int.MaxValue"/>), those since the last
/// interstitial, and when the last interstitial and the last rewarded advert were on screen (null: never).
/// </summary>
public readonly record struct AdvertMarks(int LevelEnds, int LevelEndsSinceInterstitial, DateTime? LastInterstitial, DateTime? LastRewarded)
{
    /// <summary>One more level end.</summary>
    public AdvertMarks WithLevelEnd() => this with
    {
        LevelEnds = LevelEnds == int.MaxValue ? int.MaxValue : LevelEnds + 1,
        LevelEndsSinceInterstitial = LevelEndsSinceInterstitial == int.MaxValue ? int.MaxValue : LevelEndsSinceInterstitial + 1,
    };
}
