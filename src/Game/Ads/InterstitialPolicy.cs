using System.Globalization;
using SaveSystem;

namespace GameScenes.Ads;

/// <summary>
/// How often the local advert network lets an interstitial be shown at a level end: the one place of that frequency.
/// None in a player's first level ends; after that at most one every so many level ends and never two within a few
/// minutes; and none soon after a rewarded advert, which the player chose to watch. <see cref="Default"/> holds the
/// game's values.
/// </summary>
public sealed record InterstitialPolicy
{
    /// <summary>The player's first level ends that show none (the first interstitial can come at the one after them).</summary>
    public int FirstLevelEnds { get; init; }

    /// <summary>Level ends from one interstitial to the next, the one that shows it counted.</summary>
    public int LevelEndsApart { get; init; }

    /// <summary>The shortest time from one interstitial to the next.</summary>
    public TimeSpan Apart { get; init; }

    /// <summary>The shortest time from a rewarded advert to an interstitial.</summary>
    public TimeSpan AfterRewarded { get; init; }

    /// <summary>
    /// The game's values, near the genre's habits: none in the first five level ends (a player who wins every level
    /// sees the first one after level 6), then at most one every three level ends, at least three minutes apart, and
    /// none within two minutes after a rewarded advert.
    /// </summary>
    public static readonly InterstitialPolicy Default = new()
    {
        FirstLevelEnds = 5,
        LevelEndsApart = 3,
        Apart = TimeSpan.FromMinutes(3),
        AfterRewarded = TimeSpan.FromMinutes(2),
    };

    /// <summary>Whether an interstitial may be shown now, after what <paramref name="marks"/> remember (the level end that asks counted).</summary>
    public bool Allows(AdvertMarks marks, DateTime now) => Refusal(marks, now) is null;

    /// <summary>Why no interstitial may be shown now, in a few words for the log; null when one may.</summary>
    public string? Refusal(AdvertMarks marks, DateTime now)
    {
        if (marks.LevelEnds <= FirstLevelEnds)
            return string.Create(CultureInfo.InvariantCulture, $"the player's first {FirstLevelEnds} level ends show none");
        if (marks.LastInterstitial is { } shown)
        {
            if (marks.LevelEndsSinceInterstitial < LevelEndsApart)
                return string.Create(CultureInfo.InvariantCulture, $"at most one every {LevelEndsApart} level ends");
            if (Since(shown, now) < Apart)
                return string.Create(CultureInfo.InvariantCulture, $"at most one every {Apart.TotalMinutes:0.#} minutes");
        }
        if (marks.LastRewarded is { } rewarded && Since(rewarded, now) < AfterRewarded)
            return string.Create(CultureInfo.InvariantCulture, $"none within {AfterRewarded.TotalMinutes:0.#} minutes after a rewarded advert");
        return null;
    }

    /// <summary>The policy in one line, for the log.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"none in the first {FirstLevelEnds} level ends, then at most one every {LevelEndsApart} level ends and {Apart.TotalMinutes:0.#} minutes, none within {AfterRewarded.TotalMinutes:0.#} minutes after a rewarded advert");

    // A time ahead of now (the clock was turned back) counts as now.
    private static TimeSpan Since(DateTime then, DateTime now) => now > then ? now - then : TimeSpan.Zero;
}
