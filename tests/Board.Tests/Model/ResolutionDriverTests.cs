using Match;

namespace Board.Tests.Model;

public class ResolutionDriverTests
{
    [Fact]
    public void A_swap_is_paced_half_a_second_then_clear_fall_refill_and_clear_again()
    {
        var board = ModelBoard.Build("BYRP / RRGR", colours: "O");
        var steps = new List<string>();
        board.Driver.OnStateChanged += (_, _) => steps.Add($"{board.Clock.Now:0.00} {board.Driver.State}");
        board.Driver.SwapGem(2, 1, 2, 0);
        board.Settle();
        Assert.Equal(new[]
        {
            "0.00 Busy",
            "0.50 TryFindMatches", "0.50 Busy",          // the line goes, a bomb takes the swapped cell
            "0.60 Busy",                                 // fall
            "0.70 Busy",                                 // refill
            "0.90 TryFindMatches", "0.90 WaitingForUser",
            // The ice-spread step of the move ends at 1.0 s: the idle board is looked at once more a frame later.
            "1.02 TryFindMatches", "1.02 WaitingForUser",
        }, steps);
        Assert.True(board.Driver.IsSettled);
        Assert.DoesNotContain('.', board.Picture);
    }

    [Fact]
    public void Level_start_fills_the_empty_cells_and_settles()
    {
        var board = ModelBoard.Build("... / ... / RGB", colours: "YP");
        int settled = 0;
        board.Driver.OnSettled += (_, _) => settled++;
        board.Driver.StartLevel();
        board.Settle();
        Assert.DoesNotContain('.', board.Picture);
        Assert.Equal(1, settled);
        Assert.Equal(DriverState.WaitingForUser, board.Driver.State);
    }

    [Fact]
    public void A_failed_swap_is_undone_before_the_clearing_step_that_follows_it()
    {
        // Swapping the stone with its neighbour would complete a line of R; the swap fails and goes back first.
        var board = ModelBoard.From("GBYP / RSRR / BRGB");
        board.Driver.StartLevel();
        board.Settle();
        board.Driver.SwapGem(1, 1, 1, 0);
        board.Settle();
        Assert.Equal(ModelBoard.Normalise("GBYP / RSRR / BRGB"), board.Picture);
        Assert.Equal(20, board.Match3.GetMoveCount());
        Assert.Equal(0, board.Match3.GetScore());
    }

    [Fact]
    public void Cells_emptied_late_by_a_search_effect_start_a_new_cascade()
    {
        var board = ModelBoard.Build("RGRB / GRBR / RBRG / @RGR", colours: "YP");
        board.Driver.SwapGem(0, 0, 1, 0);
        board.Settle();
        Assert.True(board.Driver.IsSettled);
        Assert.DoesNotContain('.', board.Picture);
        Assert.Equal(0, board.Match3.PendingRoutineCount);
        Assert.False(board.Match3.isStopMove);
    }

    [Fact]
    public void A_tap_while_waiting_is_resolved_by_the_cascade()
    {
        var board = ModelBoard.Build("GBY / P*P / YBG", colours: "RO");
        board.Driver.StartLevel();
        board.Settle();
        board.Driver.ActionBooster(1, 1);
        Assert.False(board.Driver.IsSettled);
        board.Settle();
        Assert.DoesNotContain('.', board.Picture);
        Assert.True(board.Driver.IsSettled);
    }

    [Fact]
    public void A_swap_during_a_cascade_replaces_the_pending_step()
    {
        var board = ModelBoard.Build(".. / RG", colours: "Y");
        board.Driver.StartLevel();
        board.Clock.Advance(0.55);                     // cleared at 0.5, fall pending at 0.6
        board.Driver.SwapGem(0, 0, 1, 0);
        board.Clock.Advance(0.1);                      // the replaced fall does not run at 0.6
        Assert.Equal(DriverState.Busy, board.Driver.State);
        Assert.Contains('.', board.Picture);
        board.Settle();
        Assert.DoesNotContain('.', board.Picture);
    }
}
