using Match;

namespace Board.Tests.Moves;

/// <summary>The cases where the move queries part ways: a line started from a closed cell, ropes, stones, covered special gems.</summary>
public class MoveQueryExamples
{
    private static List<SwapMove> Listed(Match3 match3)
    {
        var buffer = new SwapMove[Match3.MaxPossibleMoves(match3.GetWidth(), match3.GetHeight())];
        return buffer[..match3.ListPossibleMoves(buffer)].ToList();
    }

    [Theory]
    // After the swap the bottom row reads R(iced) R R: only the iced cell, scanned as the start, finds the line.
    [InlineData("GBYP / BRPG / RGRY", ".... / .... / I...", 1, 0, 1, 1)]
    // After the swap it reads R R(iced) R: the line is found from the iced cell in its middle.
    [InlineData("GBYP / BYRG / RRGY", ".... / .... / .I..", 2, 0, 2, 1)]
    public void A_line_that_only_an_iced_cell_starts_is_listed_but_is_no_move(string gems, string ice, int sx, int sy, int ex, int ey)
    {
        var match3 = TestBoard.Create(gems, ice).Match3;
        Assert.Empty(match3.GetAllMatch3Links());

        Assert.Contains(new SwapMove(sx, sy, ex, ey), Listed(match3));
        Assert.False(match3.SwapMakesLine(sx, sy, ex, ey));
        Assert.False(match3.SwapCountsAsMove(sx, sy, ex, ey));
        Assert.False(match3.HasMoveThatCounts());
    }

    [Fact]
    public void A_roped_gem_joins_a_line_but_cannot_be_swapped()
    {
        var board = TestBoard.Create("GBY / BYR / RRG", "... / ... / R..");
        var match3 = board.Match3;

        // (2,0) G up to (2,1) R: R(roped) R R.
        Assert.True(match3.SwapMakesLine(2, 0, 2, 1));
        Assert.True(match3.SwapCountsAsMove(2, 0, 2, 1));
        Assert.Equal([new SwapMove(2, 0, 2, 1)], Listed(match3));
        // The roped gem itself does not move: the board is read as it is, and holds no line.
        Assert.False(match3.SwapMakesLine(0, 0, 0, 1));
        Assert.False(match3.SwapCountsAsMove(0, 0, 0, 1));
        Assert.True(match3.HasMoveThatCounts());
    }

    [Fact]
    public void A_swap_with_a_stone_makes_a_line_and_is_hinted_but_spends_no_move()
    {
        var board = TestBoard.Create("GBY / BYR / RRS");
        var match3 = board.Match3;

        Assert.True(match3.SwapMakesLine(2, 0, 2, 1));
        Assert.False(match3.SwapCountsAsMove(2, 0, 2, 1));
        Assert.Equal([new SwapMove(2, 0, 2, 1)], Listed(match3));
        Assert.True(match3.TryGetHintSwap(out var hint));
        Assert.Equal(new SwapMove(2, 1, 2, 0), hint);
        Assert.False(match3.HasMoveThatCounts());
    }

    [Fact]
    public void A_special_gem_under_ice_goes_off_when_swapped_but_is_no_move_to_offer()
    {
        var board = TestBoard.Create("GBY / BYR / *GB", "... / ... / I..");
        var match3 = board.Match3;

        // The ice refuses the exchange, yet the swap spends a move: the special gem goes off where it stands.
        Assert.False(match3.SwapMakesLine(0, 0, 1, 0));
        Assert.True(match3.SwapCountsAsMove(0, 0, 1, 0));
        Assert.False(match3.HasMoveThatCounts());

        var open = TestBoard.Create("GBY / BYR / *GB").Match3;
        Assert.True(open.HasMoveThatCounts());
    }

    [Fact]
    public void On_a_board_that_holds_a_line_every_swap_is_listed_even_off_the_board()
    {
        var board = TestBoard.Create("RRR / RRR / RRR");
        var match3 = board.Match3;

        var listed = Listed(match3);
        Assert.Equal(Match3.MaxPossibleMoves(3, 3), listed.Count);
        Assert.Equal(new SwapMove(0, 0, -1, 0), listed[0]);
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // Refused swaps are read on the board as it is.
        Assert.True(match3.SwapMakesLine(0, 0, -1, 0));
        Assert.False(match3.SwapCountsAsMove(0, 0, -1, 0));
        Assert.True(match3.SwapCountsAsMove(0, 0, 0, 0));
    }

    [Theory]
    [InlineData("RGRR / GBGB", true, 0, 1, 1, 1)]   // the first R moves right into the gap
    [InlineData("RGB / RGB", false, 0, 0, 0, 0)]    // no hint
    [InlineData("R / * / G", false, 0, 0, 0, 0)]    // the special gem's hint points off a one-column board
    public void The_hint_as_a_swap_moves_the_hinted_piece_one_cell(string gems, bool found, int sx, int sy, int ex, int ey)
    {
        var match3 = TestBoard.Create(gems).Match3;
        Assert.Equal(found, match3.TryGetHintSwap(out var move));
        Assert.Equal(found ? new SwapMove(sx, sy, ex, ey) : default, move);
    }
}
