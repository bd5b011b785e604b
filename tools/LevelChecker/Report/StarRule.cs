using Match;

namespace LevelChecker.Report;

/// <summary>
/// A level's star thresholds from the bots' winning scores, both models pooled: one star at the lowest winning
/// score (rounded down), two at the median win, three at the top tenth (the 90th percentile, nearest rank); the two
/// upper ones rounded to the nearest <see cref="Step"/>, and each at least one step above the one before.
/// </summary>
public static class StarRule
{
    public const int Step = 50;

    public static StarThresholds? From(IReadOnlyList<int> strongWins, IReadOnlyList<int> casualWins)
    {
        var wins = strongWins.Concat(casualWins).Order().ToList();
        if (wins.Count == 0)
            return null;
        int one = Math.Max(Step, wins[0] / Step * Step);
        int two = Math.Max(one + Step, Round(Percentile(wins, 0.5)));
        int three = Math.Max(two + Step, Round(Percentile(wins, 0.9)));
        return new StarThresholds(one, two, three);
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    public static int Percentile(IReadOnlyList<int> sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static int Round(int score) => (score + Step / 2) / Step * Step;
}
