/*
 * Checks two inputs to the level report without playing a level. The first class sends rates
 * through ReportFigures.ToText and back through Parse, then gives Parse rows it must refuse. The
 * second builds short level lists and reads the Holds flag and Text of what ContentFindings.Of
 * returns.
 */
using LevelChecker.Bot;
using LevelChecker.Report;
using Match;

namespace LevelChecker.Tests;

public sealed class ReportFiguresTests
{
    [Fact]
    public void Figures_survive_the_trip_through_their_file()
    {
        var levels = new List<LevelRates>
        {
            new(0, 17, "6x6, 4 colours; RedGem 15", false, [new BotRate(PlayerModel.Strong, 40, 40, 0), new BotRate(PlayerModel.Casual, 40, 37, 1)]),
            new(1, 20, "does not load", true, []),
            new(2, 25, "7x7, 5 colours; Key 2; keys", false, [new BotRate(PlayerModel.Casual, 10, 3, 0)]),
        };

        var back = ReportFigures.Parse(ReportFigures.ToText(levels), out string? problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(levels.Count, back.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            // The parsed row has its own Bots list, which equality of the whole value would
            // compare by reference, so both sides get an empty one here and the elements are
            // compared separately.
            Assert.Equal(levels[i] with { Bots = [] }, back[i] with { Bots = [] });
            Assert.Equal(levels[i].Bots, back[i].Bots);
        }
    }

    /// <summary>
    /// Each row breaks one thing: 41 wins out of 40 played, an unknown player, an unknown word in
    /// the fourth field, level number 0, a row cut off after the games played, and a level that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("1\t17\tboard\tpasses\tstrong\t40\t41\t0")]
    [InlineData("1\t17\tboard\tpasses\tclever\t40\t30\t0")]
    [InlineData("1\t17\tboard\tmaybe")]
    [InlineData("0\t17\tboard\tpasses")]
    [InlineData("1\t17\tboard\tpasses\tstrong\t40")]
    [InlineData("one\t17\tboard\tpasses")]
    public void A_row_that_does_not_read_is_named_by_its_line(string row)
    {
        Assert.Null(ReportFigures.Parse("# header\n" + row + "\n", out string? problem));
        Assert.Equal(ReportFigures.FileName + ": line 2 is not a row of figures", problem);
    }
}

public sealed class ContentFindingsTests
{
    private static LevelSO Level(string? idea, bool stars = true) =>
        new() { Idea = idea, Stars = stars ? new StarThresholds(100, 200, 300) : null };

    [Fact]
    public void Levels_with_their_own_ideas_and_thresholds_pass()
    {
        // The first and third ideas are equal on purpose: only neighbours may not repeat one.
        var findings = ContentFindings.Of([Level("keys behind ropes"), Level("a stone wall"), Level("keys behind ropes")]);
        Assert.All(findings, f => Assert.True(f.Holds, f.Text));
    }

    [Fact]
    public void A_missing_idea_a_repeated_idea_and_missing_thresholds_are_each_named()
    {
        // Findings count levels from 1, ignore case when comparing ideas, and skip the null level:
        // position 3 is in none of the lists.
        LevelSO?[] levels = [Level("ice"), Level("Ice"), null, Level(null), Level(null), Level("ropes", stars: false), Level("ropes")];

        var failing = ContentFindings.Of(levels).Where(f => !f.Holds).Select(f => f.Text).ToList();

        Assert.Equal(
        [
            "levels without an idea: 4-5",
            "neighbouring levels with the same idea: 1 and 2 (\"Ice\"), 6 and 7 (\"ropes\")",
            "levels without star thresholds: 6",
        ], failing);
    }
}
