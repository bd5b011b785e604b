/*
 * Feeds made-up win rates to the curve checks, so no level is played. GoodCurve gives a hundred
 * levels that meet the targets, Rates turns them into win counts per model, and CurveChecks.Of
 * judges them. The failing cases start from that good curve and spoil one level, so that exactly
 * one finding may fail.
 */
using LevelChecker.Bot;
using LevelChecker.Report;

namespace LevelChecker.Tests;

/// <summary>The report's curve checks: each model's targets, read off the figures, pass or fail on their own.</summary>
public sealed class CurveChecksTests
{
    /// <summary>A hundred levels whose rates meet both models' targets: easy first ten, a slope, harder tenth levels.</summary>
    private static List<(double strong, double casual)> GoodCurve() => Enumerable.Range(0, 100).Select(i =>
        i < 10 ? (1.0, 0.9)
        : i >= 90 ? (i == 99 ? (0.35, 0.125) : (0.45, 0.225))
        : i % 10 == 9 ? (0.5, 0.2)
        : (0.8 - 0.2 * i / 90.0, 0.6 - 0.3 * i / 90.0)).ToList();

    /// <summary>
    /// Rates become whole wins out of 40 attempts, rounded: 0.225 gives 9 wins, and 0.689 gives 28,
    /// which reads back as 0.7. The stalled level is zero-based and touches only the casual bot;
    /// the default of -1 matches no level.
    /// </summary>
    private static List<LevelRates> Rates(List<(double strong, double casual)> curve, int stalledLevel = -1) =>
        curve.Select((r, i) => new LevelRates(i, 20, "8x8", false,
            [new BotRate(PlayerModel.Strong, 40, (int)Math.Round(r.strong * 40), 0),
             new BotRate(PlayerModel.Casual, 40, (int)Math.Round(r.casual * 40), i == stalledLevel ? 1 : 0)])).ToList();

    [Fact]
    public void A_curve_that_meets_every_target_passes_every_check()
    {
        var findings = CurveChecks.Of(Rates(GoodCurve()));
        Assert.All(findings, f => Assert.True(f.Holds, f.Text));
        // Each of the two models brings five findings, and one more stands apart from them. A new
        // check must change this sum.
        Assert.Equal(1 + 2 * 5, findings.Count);
    }

    /// <summary>
    /// Each row crosses one limit narrowly and keeps the other model's rate within its targets. In
    /// the first, 0.75 is 30 wins of 40, under the 80% asked, while the strong bot stays at 100%.
    /// </summary>
    public static TheoryData<string, int, double, double, string> Misses => new()
    {
        // what, level (zero-based), strong rate, casual rate, the failing check's start
        { "casual first ten", 4, 1.0, 0.75, "casual bot: first ten levels won at least 80%" },
        { "strong first ten", 9, 0.875, 0.85, "strong bot: first ten levels won at least 90%" },
        { "strong over its band", 95, 0.65, 0.3, "strong bot: each of levels 91-100 within 30%-60%" },
        { "casual under its band", 92, 0.4, 0.075, "casual bot: each of levels 91-100 within 10%-40%" },
        { "casual over its band", 92, 0.55, 0.425, "casual bot: each of levels 91-100 within 10%-40%" },
        { "casual under its floor", 50, 0.5, 0.025, "casual bot: levels under 5%" },
        { "strong under its floor", 50, 0.125, 0.1, "strong bot: levels under 15%" },
        { "a tenth level no harder for the casual bot", 49, 0.5, 0.6, "casual bot: every tenth level" },
        { "a tenth level no harder for the strong bot", 69, 0.8, 0.2, "strong bot: every tenth level" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_level_that_misses_a_target_fails_that_check_alone(string what, int level, double strong, double casual, string check)
    {
        var curve = GoodCurve();
        curve[level] = (strong, casual);

        var failing = CurveChecks.Of(Rates(curve)).Where(f => !f.Holds).ToList();

        // Single also fails when one bad rate spills over into a second check.
        var finding = Assert.Single(failing);
        Assert.True(finding.Text.StartsWith(check, StringComparison.Ordinal), what + ": " + finding.Text);
    }

    [Fact]
    public void A_stalled_attempt_fails_its_model_check_and_a_model_that_did_not_play_is_not_checked()
    {
        var findings = CurveChecks.Of(Rates(GoodCurve(), stalledLevel: 33));
        // Index 33 is reported as level 34, since the report counts levels from one.
        Assert.Equal("casual bot: levels with stalled attempts: 34", Assert.Single(findings, f => !f.Holds).Text);

        // Dropping the casual figures from each level must remove that model's findings
        // altogether, not make them fail on missing data.
        var strongOnly = Rates(GoodCurve()).Select(l => l with { Bots = l.Bots.Where(b => b.Model == PlayerModel.Strong).ToList() }).ToList();
        Assert.DoesNotContain(CurveChecks.Of(strongOnly), f => f.Text.StartsWith("casual", StringComparison.Ordinal));
    }
}
