/*
 * Exercises GoalCounts by copying a goal list in, stepping it, and reading back both the copy and
 * the list it came from. Reading what is left exists on the copy and as a static method over a
 * plain list, and one theory feeds both the same cases so that they cannot drift apart.
 */
using Match;

namespace Board.Tests.Session;

/// <summary>
/// The working copy of a level's goals: only the first goal of a type counts, counts never go below 0, and the
/// level's own goal records are never changed.
/// </summary>
public class GoalCountsTests
{
    [Fact]
    public void A_second_goal_of_the_same_type_never_counts_and_the_level_keeps_its_counts()
    {
        Goal[] level = [new(GoalType.RedGem, 2), new(GoalType.Rope, 1), new(GoalType.RedGem, 5)];
        var counts = new GoalCounts();
        counts.CopyFrom(level);

        // Three steps on a count of 2 stop at 0, and the surplus does not run over into the second
        // RedGem goal, which stays at 5.
        Assert.True(counts.Step(GoalType.RedGem, 3));
        Assert.Equal([0, 1, 5], counts.Goals.Select(g => g.Count));
        Assert.Equal(0, counts.Left(GoalType.RedGem));
        Assert.True(counts.IsEnd(GoalType.RedGem));
        Assert.Equal([2, 1, 5], level.Select(g => g.Count));
    }

    public static TheoryData<string, Goal[], GoalType, int> LeftCases() => new()
    {
        { "a level without the type", [new(GoalType.Rope, 3)], GoalType.RedGem, 0 },
        { "the first of two", [new(GoalType.RedGem, 4), new(GoalType.RedGem, 9)], GoalType.RedGem, 4 },
        { "a count below 0 reads as 0", [new(GoalType.Score, -20)], GoalType.Score, 0 },
    };

    [Theory]
    [MemberData(nameof(LeftCases))]
    public void What_is_left_of_a_type_is_read_alike_from_a_working_copy_and_from_any_list(string what, Goal[] goals, GoalType type, int left)
    {
        var counts = new GoalCounts();
        counts.CopyFrom(goals);
        Assert.True(left == counts.Left(type), what);
        Assert.True(left == GoalCounts.Left(goals, type), what);
    }

    [Fact]
    public void A_step_of_a_type_the_level_lacks_or_a_negative_step_changes_nothing()
    {
        var counts = new GoalCounts();
        // The null entry is dropped while copying, which leaves one goal.
        counts.CopyFrom([new Goal(GoalType.RedGem, 2), null]);

        Assert.False(counts.Step(GoalType.Rope, 1));
        // True says that the type was found, not that a count moved: the 2 stays 2 and does not
        // grow to 6.
        Assert.True(counts.Step(GoalType.RedGem, -4));
        Assert.Equal(2, counts.Left(GoalType.RedGem));
        Assert.Single(counts.Goals);
    }
}
