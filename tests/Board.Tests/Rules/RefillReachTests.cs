using Match;
using Match.Content;

namespace Board.Tests.Rules;

/// <summary>Cells that open up during play must still be reachable by refills, or the cascade never settles.</summary>
public class RefillReachTests
{
    // (2,1) is locked under three holes: while locked it keeps its gem, but once the lock goes and the gem is
    // cleared no fall or slide can ever reach it, and every later clearing step reports an empty cell.
    private const string Gems = "R###R / GBRYG / BYGBY";
    private static readonly string[] Layers = { "..... / ..L.. / ....." };

    [Fact]
    public void An_opened_cell_under_holes_is_never_refilled()
    {
        var board = TestBoard.Create(Gems, Layers);
        var driver = board.Driver();
        driver.StartLevel();
        Assert.True(driver.RunUntilSettled());

        board.Cell(2, 1).DestroyFrontBlock1();
        board.Match3.TryDestroyGemGridPosition(board.Cell(2, 1), false);
        driver.RunFor(60);

        Assert.True(board.Cell(2, 1).IsEmpty());
        Assert.False(driver.IsSettled);
    }

    [Fact]
    public void The_structure_check_reports_a_covered_cell_that_refills_can_never_reach()
    {
        var board = TestBoard.Create(Gems, Layers, goals: new[] { new Goal(GoalType.Score, 10) });

        var problems = LevelStructureCheck.Check(board.Level, "reach");

        Assert.Contains(problems, p => p.ToString().Contains("(2, 1)"));
    }
}
