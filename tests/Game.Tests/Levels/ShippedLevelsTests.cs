/*
 * Holds the shipped level files to the rules the game relies on: they load cleanly, keep to the
 * size limits, introduce each mechanic at its tutorial level and can be played to the end. The
 * content folder is loaded once, on first use, and shared by all tests, which only read it. Level
 * indices count from zero throughout, so index 4 is the fifth level. Several tests describe a
 * mechanic as a predicate on a level, find the first level that matches and count the later ones.
 */
using Match;
using GameScenes.Tutorials;
using Match.Content;

namespace Game.Tests.Levels;

/// <summary>The hundred shipped levels: sound structure, sizes, and each mechanic arriving at its tutorial level.</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// A missing folder throws here with the search start in the message, and Lazy keeps that
    /// exception, so each test that needs the levels fails with the same reason.
    /// </summary>
    private static readonly Lazy<LevelContent> Shipped = new(() =>
        LevelContentLoader.LoadFolder(ContentFolder.FindForApp() ?? throw new InvalidOperationException("no content folder above " + AppContext.BaseDirectory)));

    private static LevelSO[] Levels => Shipped.Value.Levels.Levels;

    [Fact]
    public void All_hundred_level_files_load_and_pass_the_structural_check()
    {
        // The joined problem lines become the failure message, so a broken file is named at once.
        Assert.True(Shipped.Value.IsClean, string.Join("\n", Shipped.Value.ProblemLines()));
        // Both counts are checked, so neither the loaded files nor the playable list may fall
        // short of a hundred.
        Assert.Equal(100, Shipped.Value.LevelsByIndex.Count);
        Assert.Equal(100, Levels.Length);
        foreach (var (level, i) in Levels.Select((l, i) => (l, i)))
            Assert.Empty(LevelStructureCheck.Check(level, LevelFileFormat.LevelFileName(i)));
    }

    [Fact]
    public void Boards_run_from_6x6_to_9x9_and_some_are_shaped_by_holes()
    {
        Assert.All(Levels, l => Assert.InRange(l.width, 6, 9));
        Assert.All(Levels, l => Assert.InRange(l.height, 6, 9));
        // The ranges alone would also pass if all boards were 7x7; these two lines require both
        // extremes to occur.
        Assert.Contains(Levels, l => l.width == 6 && l.height == 6);
        Assert.Contains(Levels, l => l.width == 9 && l.height == 9);
        Assert.True(Levels.Count(l => l.levelGridPositionList.Any(c => c.hasHole)) >= 10, "fewer than ten levels have holes");
        Assert.True(Levels.Count(l => l.levelGridPositionList.Any(c => c.gemSO?.GemType.IsSpecial() == true)) >= 5,
            "fewer than five levels place special gems");
    }

    public static TheoryData<string, int> Introductions => new()
    {
        { "back blocks", 4 },
        { "keys", 7 },
        { "locks and doors", 11 },
        { "ropes", 35 },
        { "stones", 50 },
    };

    [Theory]
    [MemberData(nameof(Introductions))]
    public void A_mechanic_first_appears_at_its_tutorial_level_and_is_used_afterwards(string mechanic, int tutorialIndex)
    {
        // The last arm stands for "stones", so a new row in Introductions needs its own arm above
        // it.
        Func<LevelSO, bool> has = mechanic switch
        {
            "back blocks" => l => l.levelGridPositionList.Any(c => c.hasBackBlock1 || c.hasBackBlock2),
            "keys" => l => l.Goal.Any(g => g.GoalType == GoalType.Key),
            "locks and doors" => l => l.levelGridPositionList.Any(c => c.hasFrontLock || c.hasFrontDoor),
            "ropes" => l => l.levelGridPositionList.Any(c => c.hasFrontRope),
            _ => l => l.Goal.Any(g => g.GoalType == GoalType.Stone) || l.levelGridPositionList.Any(c => c.gemSO?.GemType == GemType.Stone),
        };
        // FindIndex gives -1 when nothing matches, so an unused mechanic fails as well as one that
        // comes too early or too late.
        int first = Array.FindIndex(Levels, l => has(l));
        Assert.Equal(tutorialIndex, first);
        Assert.True(Levels.Skip(tutorialIndex + 1).Count(has) >= 5, mechanic + " are hardly used after their introduction");
    }

    /// <summary>What makes a level need each topic the eight panels leave out (named as <see cref="TutorialTopic.More"/> names them).</summary>
    private static Func<LevelSO, bool> Needs(string topic) => topic switch
    {
        "thick back blocks" => l => l.levelGridPositionList.Any(c => c.hasBackBlock2),
        "special gems" => l => l.levelGridPositionList.Any(c => c.gemSO?.GemType.IsSpecial() == true),
        "lightning" => l => l.Goal.Any(g => g.GoalType == GoalType.Lightning),
        "ice" => l => l.levelGridPositionList.Any(c => c.hasFrozen) || l.Goal.Any(g => g.GoalType == GoalType.Frozen),
        "cross" => l => l.Goal.Any(g => g.GoalType == GoalType.Cross) || l.levelGridPositionList.Any(c => c.gemSO?.GemType == GemType.Cross),
        "search gem" => l => l.Goal.Any(g => g.GoalType == GoalType.Search) || l.levelGridPositionList.Any(c => c.gemSO?.GemType == GemType.Search),
        _ => throw new ArgumentOutOfRangeException(nameof(topic), topic, "a topic this test does not know"),
    };

    /// <summary>
    /// Built from the game's own topic list, so a new topic is tested without a change here, but it
    /// fails in Needs until a predicate is added for it.
    /// </summary>
    public static TheoryData<string> MoreTopics => new(TutorialTopic.More.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(MoreTopics))]
    public void Each_topic_the_eight_panels_leave_out_is_told_on_the_first_level_that_needs_it(string name)
    {
        // Single also requires that topic names are unique.
        var topic = TutorialTopic.More.Single(t => t.Name == name);
        var needs = Needs(name);
        Assert.Equal(topic.LevelIndex, Array.FindIndex(Levels, l => needs(l)));
        Assert.True(Levels.Skip(topic.LevelIndex + 1).Count(needs) >= 3, name + " is hardly used after its panel");
    }

    [Fact]
    public void The_bomb_level_asks_for_bombs_and_special_gem_goals_start_there()
    {
        Assert.Contains(Levels[12].Goal, g => g.GoalType == GoalType.Bomb);
        var specialGoals = new[] { GoalType.Bomb, GoalType.Search, GoalType.Cross };
        // Take(12) covers indices 0 to 11, every level before the bomb level.
        Assert.DoesNotContain(Levels.Take(12), l => l.Goal.Any(g => specialGoals.Contains(g.GoalType)));
    }

    [Fact]
    public void Boards_keep_refills_flowing_and_keys_a_straight_way_down()
    {
        // Beyond the structural check: cells the board view could wall off during play (ice spreads) or that
        // keep a key from the bottom row make levels a bot, and a player, cannot finish.
        foreach (var (level, i) in Levels.Select((l, i) => (l, i)))
        {
            // Requires one cell for each coordinate: a duplicate throws here, a gap throws at the
            // first lookup.
            var cells = level.levelGridPositionList.ToDictionary(c => (c.x, c.y));
            // Row 0 is the bottom. Stops covers obstacles lying on a cell; Blocks adds holes,
            // which are allowed in the top rows but still break a line of fall.
            bool Stops(int x, int y) => cells[(x, y)] is var c && (c.hasFrontLock || c.hasFrontDoor || c.hasFrontRope || c.hasFrozen);
            bool Blocks(int x, int y) => Stops(x, y) || cells[(x, y)].hasHole;
            for (int y = 0; y < level.height; y++)
            {
                for (int x = 0; x < level.width; x++)
                {
                    // On a board 9 high this covers rows 7 and 8, where refills enter.
                    Assert.False(y >= level.height - 2 && Stops(x, y), $"level_{i:000}: an obstacle in the top rows at ({x}, {y})");
                    // The bottom row is exempt, as nothing has to fall past it. On a board 6 wide
                    // x runs from 0 to 3, so the third cell stays on the board.
                    Assert.False(y > 0 && x + 2 < level.width && Blocks(x, y) && Blocks(x + 1, y) && Blocks(x + 2, y),
                        $"level_{i:000}: three obstacles side by side from ({x}, {y})");
                    Assert.False(y > 0 && cells[(x, y)].hasFrozen, $"level_{i:000}: ice above the bottom row at ({x}, {y})");
                    // A key at row 3 needs rows 0, 1 and 2 of its column free; one already in row
                    // 0 has an empty range and passes.
                    if (cells[(x, y)].gemSO?.GemType == GemType.Key)
                        Assert.False(Enumerable.Range(0, y).Any(below => Blocks(x, below)), $"level_{i:000}: the key at ({x}, {y}) cannot fall to the bottom row");
                }
            }
        }
    }

    [Fact]
    public void Every_goal_type_is_used_by_some_level()
    {
        var used = Levels.SelectMany(l => l.Goal).Select(g => g.GoalType).ToHashSet();
        // Goes through the enum itself, so adding a goal type fails this test until a level uses
        // it.
        Assert.DoesNotContain(Enum.GetValues<GoalType>(), t => !used.Contains(t));
    }

}
