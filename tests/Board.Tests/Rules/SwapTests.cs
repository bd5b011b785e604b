using Match;

namespace Board.Tests.Rules;

/// <summary>The player's swap: a move, or an exchange that is undone; and the exchange itself.</summary>
public class SwapTests
{
    // y2 R G B / y1 G B R / y0 B R G: swapping (0,0) and (1,0) makes no line.
    private const string NoLineBoard = "RGB / GBR / BRG";

    [Fact]
    public void A_swap_without_a_line_is_undone_half_a_second_later_and_uses_no_move()
    {
        var board = TestBoard.Create(NoLineBoard);
        var left = board.Piece(0, 0)!;
        var right = board.Piece(1, 0)!;

        board.Match3.SwapGem(0, 0, 1, 0);

        Assert.Same(right, board.Piece(0, 0));
        Assert.Same(left, board.Piece(1, 0));
        Assert.Equal((1, 0), (left.X, left.Y));
        board.Clock.Advance(0.49);
        Assert.Same(right, board.Piece(0, 0));
        board.Clock.Advance(0.01);

        board.AssertPicture(NoLineBoard);
        Assert.Equal((0, 0), (left.X, left.Y));
        Assert.Equal(20, board.Match3.GetMoveCount());
        Assert.Empty(board.MoveEvents);
        Assert.Equal(2, board.Sound.Count("swip"));
    }

    [Fact]
    public void A_swap_that_makes_a_line_is_a_move_and_stays()
    {
        var board = TestBoard.Create("GBPY / BPYG / RGRR");

        board.Match3.SwapGem(0, 0, 1, 0);
        board.Clock.Advance(2);

        board.AssertPicture("GBPY / BPYG / GRRR");
        Assert.Equal(new[] { 19 }, board.MoveEvents);
        Assert.Equal(1, board.Match3.GetUsedMoveCount());
    }

    [Fact]
    public void The_line_may_come_from_either_cell()
    {
        // After the exchange the start cell (0,0) holds G, which makes no line; the end cell's R completes row 1.
        var board = TestBoard.Create("BPY / GRR / RYP");

        board.Match3.SwapGem(0, 0, 0, 1);

        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    [Fact]
    public void A_swap_with_a_stone_is_undone_even_when_it_makes_a_line()
    {
        var board = TestBoard.Create("GBPY / BPYG / RRSR");
        var driver = board.Driver();

        driver.SwapGem(2, 0, 3, 0);
        Assert.Equal("RRRS", board.Picture.Split('\n')[2]);
        Assert.True(driver.RunUntilSettled());

        board.AssertPicture("GBPY / BPYG / RRSR");
        Assert.Equal(20, board.Match3.GetMoveCount());
        Assert.Equal(0, board.Match3.GetScore());
    }

    [Theory]
    [InlineData(0, 0, -1, 0)]
    [InlineData(2, 2, 2, 3)]
    [InlineData(-1, 0, 0, 0)]
    public void A_swap_with_a_cell_off_the_board_does_nothing_at_all(int sx, int sy, int ex, int ey)
    {
        var board = TestBoard.Create(NoLineBoard);

        board.Match3.SwapGem(sx, sy, ex, ey);
        board.Clock.Advance(2);

        board.AssertPicture(NoLineBoard);
        Assert.Empty(board.Sound.Played);
        Assert.Equal(0, board.Clock.PendingCount);
        Assert.Equal(20, board.Match3.GetMoveCount());
    }

    [Theory]
    // The exchange is refused for obstacles (ice, lock, door, rope, hole), the same cell twice, and a missing piece.
    [InlineData("RG", "I.", 0, 0, 1, 0)]
    [InlineData("RG", ".L", 0, 0, 1, 0)]
    [InlineData("RG", ".D", 0, 0, 1, 0)]
    [InlineData("RG", "R.", 0, 0, 1, 0)]
    [InlineData("R#", "..", 0, 0, 1, 0)]
    [InlineData("RG", "..", 0, 0, 0, 0)]
    [InlineData("RG", "..", 0, 0, 2, 0)]
    public void Refused_exchanges(string gems, string layer, int sx, int sy, int ex, int ey)
    {
        var board = TestBoard.Create(gems, layer);

        board.Match3.SwapGridPositions(sx, sy, ex, ey);

        board.AssertPicture(gems);
        Assert.Empty(board.Sound.Played);
    }

    [Fact]
    public void A_cleared_cell_refuses_the_exchange()
    {
        var board = TestBoard.Create("RGB");
        board.Cell(1, 0).ClearGemGrid();

        board.Match3.SwapGridPositions(0, 0, 1, 0);

        board.AssertPicture("R.B");
        Assert.Empty(board.Sound.Played);
    }

    [Fact]
    public void The_exchange_does_not_test_adjacency_and_creates_no_pending_special_gem()
    {
        var board = TestBoard.Create("RGB");
        board.Match3.FollowGemForBooster(0, 0, GemType.Bomb);

        board.Match3.SwapGridPositions(0, 0, 2, 0);

        board.AssertPicture("BGR");
        Assert.Empty(board.SpawnedPieces);
        Assert.True(board.Cell(0, 0).HasPendingBooster);
    }

    [Fact]
    public void A_special_gem_swapped_without_a_line_is_a_move_and_goes_off_at_its_new_cell()
    {
        // Swap bomb (0,0) with G (1,0): one move for the swap, one for the bomb 0.25 s later at (1,0).
        var board = TestBoard.Create("BYRP / YRPB / *GBY");

        board.Match3.SwapGem(0, 0, 1, 0);
        Assert.Equal(19, board.Match3.GetMoveCount());
        board.Clock.Advance(0.24);
        Assert.Same(board.Gems.Bomb, board.Piece(1, 0)!.GetGem());
        board.Clock.Advance(0.01);

        Assert.Equal(18, board.Match3.GetMoveCount());
        board.AssertPicture("BYRP / ...B / ...Y");
        Assert.Equal(new[] { "booster:Bomb" }, board.Sound.Played.Where(p => p.StartsWith("booster")));
    }

    [Fact]
    public void A_refused_exchange_with_a_special_gem_still_counts_and_the_gem_goes_off_where_it_stands()
    {
        // The roped G refuses the exchange; the bomb is a special gem, so the swap is a move and the bomb goes off at (0,0).
        var board = TestBoard.Create("BYR / YRP / *GB", new[] { "... / ... / .R." });

        board.Match3.SwapGem(0, 0, 1, 0);
        Assert.Same(board.Gems.Bomb, board.Piece(0, 0)!.GetGem());
        Assert.Equal(19, board.Match3.GetMoveCount());
        board.Clock.Advance(0.25);

        Assert.Equal(18, board.Match3.GetMoveCount());
        Assert.False(board.Cell(1, 0).HasFrontRope());
        Assert.Same(board.Gems.Green, board.Piece(1, 0)!.GetGem());
        board.AssertPicture("BYR / ..P / .GB");
    }

    [Fact]
    public void A_special_gem_swapped_with_a_stone_goes_off_and_the_undo_finds_an_empty_cell()
    {
        var board = TestBoard.Create("BYR / YRP / *SB");

        board.Match3.SwapGem(0, 0, 1, 0);
        Assert.Equal(20, board.Match3.GetMoveCount());
        board.Clock.Advance(0.25);
        // The bomb went off at (1,0); its blast destroyed the stone now at (0,0) too.
        Assert.Equal(19, board.Match3.GetMoveCount());
        board.Clock.Advance(0.25);

        board.AssertPicture("BYR / ... / ...");
    }

    [Theory]
    // The search colour is the name of the piece swapped with a search gem; two search gems store "Search".
    [InlineData("@R", "RedGem")]
    [InlineData("R@", "RedGem")]
    [InlineData("@@", "Search")]
    [InlineData("@*", "Bomb")]
    [InlineData("RG", "")]
    public void The_search_colour_comes_from_the_swap(string gems, string expected)
    {
        var board = TestBoard.Create(gems);

        board.Match3.SwapGem(0, 0, 1, 0);

        Assert.Equal(expected, board.Match3.CurrentSwapGemName);
    }
}
