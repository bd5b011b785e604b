using LevelChecker.Report;
using Match;

namespace LevelChecker.Tests;

/// <summary>Thresholds from the bots' winning scores: any win earns a star, the median win two, the top tenth three.</summary>
public sealed class StarRuleTests
{
    public static TheoryData<string, int[], int[], StarThresholds?> Cases => new()
    {
        // what, strong bot's winning scores, casual bot's, thresholds
        { "no win at all", [], [], null },
        { "one win: the steps above it", [1234], [], new StarThresholds(1200, 1250, 1300) },
        { "both bots pooled", [1000, 2000, 3000, 4000, 5000], [1500, 2500, 3500, 4500, 5500],
            new StarThresholds(1000, 3000, 5000) },
        { "only the casual bot won", [], [700, 820, 960, 1110, 1390], new StarThresholds(700, 950, 1400) },
        { "a score goal met just over it", [3000, 3010, 3020, 3040, 3060, 3100, 3120, 3180, 3300, 3500], [3000, 3030],
            new StarThresholds(3000, 3050, 3300) },
        { "every win alike: each star a step more", [2000, 2000, 2000], [2000], new StarThresholds(2000, 2050, 2100) },
        { "a low win rounds down to the step", [49, 60, 2000], [], new StarThresholds(50, 100, 2000) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Thresholds_follow_the_pooled_winning_scores(string what, int[] strong, int[] casual, StarThresholds? expected)
    {
        StarThresholds? found = StarRule.From(strong.Order().ToList(), casual.Order().ToList());
        Assert.True(expected == found, what + ": " + found);
        if (found is StarThresholds t)
        {
            Assert.True(t.IsValid, what);
            // Every win the bots made earns at least one star.
            Assert.All(strong.Concat(casual), score => Assert.True(StarRating.For(score, t) >= 1 || score < StarRule.Step, what + ": " + score));
        }
    }
}
