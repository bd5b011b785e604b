using Match;
using Match.Content;

namespace Board.Tests.Rules;

/// <summary>
/// Cells that no fall, slide or refill can reach: they stay empty, and the cascade settles around them until an
/// obstacle above them goes.
/// </summary>
public class RefillReachTests
{
    // (2,1) is locked under three holes: while locked it keeps its gem, but once the lock goes and the gem is
    // cleared no fall or slide can ever reach it.
    private const string Gems = "R###R / GBRYG / BYGBY";
    private static readonly string[] Layers = { "..... / ..L.. / ....." };

    // The horizontal lightning swapped to (2,0) clears the bottom row. A blast breaks no ice next to the cells it
    // clears, so (0,0) is left empty under the ice of (0,1) and (1,1): nothing falls or slides out of an iced cell.
    private const string CornerGems = "GBP / YRG / B-Y";
    private static readonly string[] CornerIce = { "... / II. / ..." };

    [Fact]
    public void An_opened_cell_under_holes_stays_empty_and_the_board_settles()
    {
        var board = TestBoard.Create(Gems, Layers);
        var driver = board.Driver();
        driver.StartLevel();
        Assert.True(driver.RunUntilSettled());

        board.Cell(2, 1).DestroyFrontBlock1();
        board.Match3.TryDestroyGemGridPosition(board.Cell(2, 1), false);

        Assert.True(driver.RunUntilSettled(10), "the cascade kept waiting for a cell nothing can fill");
        Assert.True(board.Cell(2, 1).IsEmpty());
        Assert.False(board.Match3.NeedsClearingStep());
    }

    [Fact]
    public void A_cell_walled_off_by_ice_stays_empty_until_the_ice_above_it_breaks()
    {
        var board = TestBoard.Create(CornerGems, CornerIce);
        var driver = board.Driver();
        board.QueueRefill("BY");

        // The bottom row goes; column 2 falls, its second piece slides under the ice into (1,0), two refills.
        driver.SwapGem(1, 0, 2, 0);
        Assert.True(driver.RunUntilSettled(10), "the cascade kept waiting for the walled-off corner");
        board.AssertPicture("GBY / YRB / .PG");
        // The move broke no ice, so a second after it the ice spread upwards from (0,1); the swap and the
        // lightning going off spent a move each.
        Assert.Equal("I..\nII.\n...", board.Front);
        Assert.Equal(18, board.Match3.GetMoveCount());

        // A blast breaks the ice of (0,1): its piece falls into the corner, and (1,2) slides into the gap it
        // leaves under the ice of (0,2).
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 1), true);
        Assert.True(driver.RunUntilSettled(10));

        Assert.DoesNotContain(board.Cells(), c => c.IsEmpty());
        Assert.Same(board.Gems['Y'], board.Piece(0, 0)!.GetGem());
    }

    [Fact]
    public void The_structure_check_reports_a_covered_cell_that_refills_can_never_reach()
    {
        var board = TestBoard.Create(Gems, Layers, goals: new[] { new Goal(GoalType.Score, 10) });

        var problems = LevelStructureCheck.Check(board.Level, "reach");

        Assert.Contains(problems, p => p.ToString().Contains("(2, 1)"));
    }
}
