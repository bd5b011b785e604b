/*
 * Pins down how GemGoals maps destroyed pieces to goals. ColourGoal goes by gem name and is
 * checked against the shipped catalog, while KindGoalOf looks at the piece itself, including
 * whether it is marked as a combined booster. IsPieceGoal and IsSpecialGoal then have to classify
 * the resulting goals consistently.
 */
using Match;
using Match.Content;

namespace Board.Tests.Goals;

/// <summary>Which goal a destroyed piece counts for, as the views, goal counters and bots all ask it.</summary>
public sealed class GemGoalsTests
{
    [Fact]
    public void Every_shipped_colour_counts_for_a_colour_goal_of_its_own()
    {
        var errors = new List<ContentError>();
        string folder = ContentFolder.FindForApp() ?? throw new InvalidOperationException("content folder not found");
        var catalog = GemCatalogReader.Read(Path.Combine(folder, LevelFileFormat.GemsFileName), errors);
        Assert.Empty(errors);

        var colours = catalog.Gems.Where(g => g.GemType == GemType.Gem).ToList();
        var goals = colours.Select(g => GemGoals.ColourGoal(g.gemName)).ToList();
        // The pattern also rejects null, so a colour added to the catalog without a goal of its
        // own fails here.
        Assert.All(goals, goal => Assert.True(goal is GoalType g && GemGoals.IsPieceGoal(g) && !GemGoals.IsSpecialGoal(g)));
        // Two colours sharing one goal would make the distinct count smaller than the number of
        // colours.
        Assert.Equal(colours.Count, goals.Distinct().Count());
        Assert.Null(GemGoals.ColourGoal("Bomb"));
        Assert.Null(GemGoals.ColourGoal(null));
    }

    [Theory]
    [InlineData(GemType.Key, false, GoalType.Key)]
    [InlineData(GemType.Stone, false, GoalType.Stone)]
    [InlineData(GemType.Bomb, true, GoalType.Bomb)]
    [InlineData(GemType.LightningHorizontal, true, GoalType.Lightning)]
    [InlineData(GemType.LightningVertical, true, GoalType.Lightning)]
    [InlineData(GemType.Search, true, GoalType.Search)]
    [InlineData(GemType.Cross, true, GoalType.Cross)]
    public void A_piece_counts_for_the_goal_of_its_kind_and_a_special_gem_only_when_a_match_or_the_level_made_it(
        GemType type, bool special, GoalType goal)
    {
        var gem = new GemSO(type.ToString(), "sprite", type);
        Assert.Equal(goal, GemGoals.KindGoalOf(new GemGrid(gem, 0, 0) { IsCombinedBooster = true }));
        // Without the IsCombinedBooster mark, a bomb, lightning, search or cross gives null, while
        // a key or stone still counts. Both lightning directions share one goal.
        Assert.Equal(special ? null : goal, GemGoals.KindGoalOf(new GemGrid(gem, 0, 0)));
        Assert.Equal(special, GemGoals.IsSpecialGoal(goal));
        Assert.True(GemGoals.IsPieceGoal(goal));
    }

    [Fact]
    public void Plain_gems_layers_and_the_score_count_for_no_kind_goal()
    {
        Assert.Null(GemGoals.KindGoalOf(new GemGrid(new GemSO("RedGem", "gem_red_gem", GemType.Gem), 0, 0)));
        // A piece without a gem definition must give null as well, not throw.
        Assert.Null(GemGoals.KindGoalOf(new GemGrid(null, 0, 0)));
        foreach (var goal in new[] { GoalType.Score, GoalType.BackBoard, GoalType.Rope, GoalType.FrontBlock1, GoalType.Frozen })
            Assert.False(GemGoals.IsPieceGoal(goal));
    }
}
