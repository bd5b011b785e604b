using Match;

namespace Board.Tests.Model;

public class ResolutionDriverTests
{
    [Fact]
    public void A_swap_is_paced_half_a_second_then_clear_fall_refill_and_clear_again()
    {
        var board = ModelBoard.Build("BYRP / RRGR", colours: "O");
        var steps = new List<string>();
        board.Driver.OnStateChanged += (_, _) =>
        {
            if (steps.Count == 0 || !steps[^1].EndsWith(nameof(DriverState.WaitingForUser), StringComparison.Ordinal))
                steps.Add($"{board.Clock.Now:0.00} {board.Driver.State}");
        };
        board.Driver.SwapGem(2, 1, 2, 0);
        board.Play();
        Assert.Equal(new[]
        {
            "0.00 Busy",
            "0.50 TryFindMatches", "0.50 Busy",          // the line goes, a bomb takes the swapped cell
            "0.60 Busy",                                 // fall
            "0.70 Busy",                                 // refill
            "0.90 TryFindMatches", "0.90 WaitingForUser",
        }, steps);
        // The ice-spread step of the move ends at 1.0 s; until then the board is not settled.
        Assert.InRange(board.Clock.Now, 1.0, 1.0 + ResolutionDriver.DefaultFrameSeconds + 1e-6);
        Assert.True(board.Driver.IsSettled);
        Assert.DoesNotContain('.', board.Picture);
    }

    [Fact]
    public void While_waiting_a_clearing_step_runs_every_frame()
    {
        var board = ModelBoard.Build("GBY / PRP / YBG");
        board.Driver.StartLevel();
        board.Play();
        long before = board.Driver.ClearingSteps;
        for (int i = 0; i < 10; i++)
            Assert.Equal(ClearingOutcome.Stable, board.Driver.Frame());
        Assert.Equal(before + 10, board.Driver.ClearingSteps);
    }

    [Fact]
    public void Level_start_fills_the_empty_cells_and_settles()
    {
        var board = ModelBoard.Build("... / ... / RGB", colours: "YP");
        int settled = 0;
        board.Driver.OnSettled += (_, _) => settled++;
        board.Driver.StartLevel();
        board.Play();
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
        board.Play();
        board.Driver.SwapGem(1, 1, 1, 0);
        board.Play();
        Assert.Equal(ModelBoard.Normalise("GBYP / RSRR / BRGB"), board.Picture);
        Assert.Equal(20, board.Match3.GetMoveCount());
        Assert.Equal(0, board.Match3.GetScore());
    }

    [Fact]
    public void Cells_emptied_late_by_a_search_effect_start_a_new_cascade()
    {
        var board = ModelBoard.Build("RGRB / GRBR / RBRG / @RGR", colours: "YP");
        board.Driver.SwapGem(0, 0, 1, 0);
        board.Play();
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
        board.Play();
        board.Driver.ActionBooster(1, 1);
        Assert.Equal(ClearingOutcome.Cascade, board.Driver.Frame());
        board.Play();
        Assert.DoesNotContain('.', board.Picture);
        Assert.True(board.Driver.IsSettled);
    }

    [Fact]
    public void A_swap_during_a_cascade_replaces_the_pending_step()
    {
        var board = ModelBoard.Build(".. / RG", colours: "Y");
        board.Driver.StartLevel();
        board.Driver.RunFor(0.55);                     // cleared at 0.5, fall pending at 0.6
        board.Driver.SwapGem(0, 0, 1, 0);
        board.Driver.RunFor(0.1);                      // the replaced fall does not run at 0.6
        Assert.Equal(DriverState.Busy, board.Driver.State);
        Assert.Contains('.', board.Picture);
        board.Play();
        Assert.DoesNotContain('.', board.Picture);
    }

    [Fact]
    public void A_countdown_counts_from_the_frame_that_starts_it_so_a_long_frame_runs_one_step()
    {
        // A frame of 0.25 s (a hitch) covers the clear at 0.5 s; the fall's 0.1 s then counts from that frame, not
        // from 0.5 s, so the fall and the refill still come in later frames, one step per frame.
        var board = ModelBoard.Build("BYRP / RRGR", colours: "O");
        board.Driver.SwapGem(2, 1, 2, 0);
        board.Driver.Frame(0.25f);
        board.Driver.Frame(0.25f);
        Assert.Equal(1, board.Driver.ClearingSteps);
        Assert.Equal(DriverState.Busy, board.Driver.State);
        Assert.Contains('.', board.Picture);                         // the fall has not run in the clear's frame
        Assert.Equal(0.1f, board.Driver.BusyTimer, 3);
        board.Driver.Frame(0.25f);
        Assert.Contains('.', board.Picture);                         // fall ran; the refill is the next frame's
        board.Driver.Frame(0.25f);
        Assert.DoesNotContain('.', board.Picture);
    }
}
