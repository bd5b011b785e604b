/*
 * Checks when the steps of a resolution cycle happen as well as what they leave on the board. A
 * test builds a board from a picture, starts a cycle with a level start, swap or booster tap, and
 * runs the driver frame by frame until it settles. The time recorders collect from events, so they
 * must be attached before the cycle starts.
 */
using Match;

namespace Board.Tests.Rules;

/// <summary>
/// The resolution cycle paced frame by frame at 60 frames per second: swap, 0.5 s, clear; then while work remains
/// 0.1 s fall, 0.1 s refill, 0.2 s, clear again (each pause ends on the first frame that reaches it).
/// </summary>
public class DriverPacingTests
{
    [Fact]
    public void Level_start_fills_empty_cells_with_the_first_clearing_step_half_a_second_later()
    {
        var board = TestBoard.Create(". G / B Y", colours: "RGBYP").QueueRefill("R");
        var times = SpawnTimes(board);
        var driver = board.Driver();
        var waitingAt = WaitingTimes(board, driver);

        driver.StartLevel();
        driver.RunFor(0.49);
        Assert.Equal(0, driver.ClearingSteps);
        Assert.True(driver.RunUntilSettled());

        // The clearing step at 0.5 s finds no line but an empty cell, so the cycle goes on: fall
        // at 0.6, refill at 0.7, and a last clearing step at 0.9.
        Assert.Equal(new[] { 0.7 }, times);
        Assert.Equal(new[] { 0.9 }, waitingAt);
        board.AssertPicture("RG / BY");
        Assert.True(driver.IsSettled);
    }

    [Fact]
    public void A_three_tall_gap_takes_three_passes_after_the_swap()
    {
        // A one-cell-wide board, so that nothing slides in from the side: swapping (0,2) and (0,3) makes R R R at
        // the bottom, G falls to row 0 and the column is refilled one top cell per pass.
        var board = TestBoard.Create("R / G / R / R").QueueRefill("BYP");
        var times = SpawnTimes(board);
        var driver = board.Driver();
        var waitingAt = WaitingTimes(board, driver);
        int settled = 0;
        driver.OnSettled += (_, _) => settled++;

        driver.SwapGem(0, 2, 0, 3);
        Assert.True(driver.RunUntilSettled());

        Assert.Equal(new[] { 0.7, 1.1, 1.5 }, times);
        Assert.Equal(new[] { 1.7 }, waitingAt);
        // Clearing steps run at 0.5, 0.9, 1.3 and 1.7 s. The first removes the line, the next two
        // find only empty cells, and the last finds a full board and settles it, hence one pass
        // fewer than steps.
        Assert.Equal(4, driver.ClearingSteps);
        Assert.Equal(3, driver.CascadePasses);
        board.AssertPicture("P / Y / B / G");
        Assert.Equal(1, settled);
        Assert.Equal(60, board.Match3.GetScore());
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    [Fact]
    public void A_failed_swap_is_undone_before_the_clearing_step_that_follows_it()
    {
        var board = TestBoard.Create("RGB / GBR / BRG");
        var driver = board.Driver();
        var waitingAt = WaitingTimes(board, driver);

        driver.SwapGem(0, 0, 1, 0);
        Assert.True(driver.RunUntilSettled());

        board.AssertPicture("RGB / GBR / BRG");
        // A refused swap still takes the half-second wait, but no fall or refill follows.
        Assert.Equal(new[] { 0.5 }, waitingAt);
        Assert.Equal(1, driver.ClearingSteps);
    }

    [Fact]
    public void A_swap_during_the_cascade_replaces_the_pending_step()
    {
        var board = TestBoard.Create("RBY / GRB / RYG").QueueRefill("PYG");
        var driver = board.Driver();

        driver.SwapGem(0, 1, 1, 1);
        driver.RunFor(0.55);
        Assert.Equal(DriverState.Busy, driver.State);
        // A second swap at 0.55 s: the fall due at 0.6 s is dropped, the next clearing step comes 30 frames later.
        driver.SwapGem(2, 0, 2, 1);
        // The second swap makes no line, yet restarts the wait. Had the first cascade kept
        // running, its next clearing step would come at 0.9 s, 21 frames after this swap, so a
        // count still at 1 after 29 frames shows it was dropped.
        for (int frame = 0; frame < 29; frame++)
            driver.Frame();
        Assert.Equal(1, driver.ClearingSteps);
        driver.Frame();
        Assert.Equal(2, driver.ClearingSteps);
    }

    [Fact]
    public void A_tap_while_waiting_starts_a_cascade_one_frame_later()
    {
        var board = TestBoard.Create("RGBY / GBYR / B*RG / YRGB", seed: 3);
        var driver = board.Driver();
        driver.StartLevel();
        Assert.True(driver.RunUntilSettled());
        Assert.Equal(DriverState.WaitingForUser, driver.State);

        driver.ActionBooster(1, 1);
        // The tap alone does not change the state; the next frame's clearing step picks it up.
        Assert.Equal(DriverState.WaitingForUser, driver.State);
        Assert.Equal(ClearingOutcome.Cascade, driver.Frame());
        Assert.Equal(DriverState.Busy, driver.State);
        Assert.True(driver.RunUntilSettled());

        Assert.True(driver.IsSettled);
        Assert.DoesNotContain('.', board.Picture);
        Assert.Empty(board.Match3.GetAllMatch3Links());
    }

    [Fact]
    public void A_search_effect_holds_the_falls_until_it_ends_and_the_cascade_then_completes()
    {
        var board = TestBoard.Create("RGBYP / GBYPR / BYPRG / YPRGB / PR@BY", seed: 5);
        var driver = board.Driver();

        driver.SwapGem(2, 0, 2, 1);
        Assert.True(driver.RunUntilSettled());

        Assert.True(driver.IsSettled);
        // Gravity moves nothing while this flag is set, so it must be released for the cascade to
        // finish.
        Assert.False(board.Match3.isStopMove);
        Assert.DoesNotContain('.', board.Picture);
        Assert.Empty(board.Match3.GetAllMatch3Links());
        Assert.Equal(18, board.Match3.GetMoveCount());
    }

    private static List<double> SpawnTimes(TestBoard board)
    {
        var times = new List<double>();
        // Rounded because times add up from sixtieths of a second and would not exactly equal
        // literals such as 0.7.
        board.Match3.OnNewGemGridSpawned += (_, _) => times.Add(Math.Round(board.Clock.Now, 2));
        return times;
    }

    private static List<double> WaitingTimes(TestBoard board, ResolutionDriver driver)
    {
        var times = new List<double>();
        driver.OnStateChanged += (_, _) =>
        {
            // Changes to other states are skipped, so a single entry also shows that the driver
            // did not return to waiting between passes.
            if (driver.State == DriverState.WaitingForUser)
                times.Add(Math.Round(board.Clock.Now, 2));
        };
        return times;
    }
}
