using Match;

namespace Board.Tests.Rules;

/// <summary>Special gems going off: their shapes on the board, chains, moves spent, taps and power-ups.</summary>
public class BlastTests
{
    private const string Colours5x5 = "RGBYP / GBYPR / BYPRG / YPRGB / PRGBY";

    [Theory]
    // The special gem at (2,2) of a 5 x 5 board; the board after it went off.
    [InlineData('*', "RGBYP / G...R / B...G / Y...B / PRGBY")]
    [InlineData('-', "RGBYP / GBYPR / ..... / YPRGB / PRGBY")]
    [InlineData('|', "RG.YP / GB.PR / BY.RG / YP.GB / PR.BY")]
    [InlineData('+', "RG.YP / GB.PR / ..... / YP.GB / PR.BY")]
    public void Shapes_on_the_board(char special, string expected)
    {
        var board = TestBoard.Create(With(Colours5x5, 2, 2, special));

        board.Match3.ActionBooster(2, 2);

        board.AssertPicture(expected);
        Assert.Equal(19, board.Match3.GetMoveCount());
        Assert.Equal(board.DestroyedCells.Count * 20, board.Match3.GetScore());
        Assert.Equal(new[] { "booster:" + board.Gems[special].GemType }, board.Sound.Played.Where(p => p.StartsWith("booster")));
    }

    [Fact]
    public void A_bomb_next_to_a_lightning_clears_the_row_inside_its_own_loop()
    {
        // Bomb (1,1), horizontal lightning (2,1): the lightning goes off when the bomb reaches it, before (0,2).
        var board = TestBoard.Create("RGBYP / G*-PR / BYPRG");

        board.Match3.ActionBooster(1, 1);

        Assert.Equal("1,1 0,0 1,0 2,0 0,1 2,1 3,1 4,1 0,2 1,2 2,2", TestBoard.Coords(board.DestroyedCells));
        Assert.Equal(18, board.Match3.GetMoveCount());
    }

    [Fact]
    public void Every_special_gem_in_a_chain_spends_a_move()
    {
        // A bomb whose blast sets off two more special gems spends three moves.
        var board = TestBoard.Create("RGB / |*- / BYP");

        board.Match3.ActionBooster(1, 1);

        Assert.Equal(17, board.Match3.GetMoveCount());
        Assert.Equal(new[] { 19, 18, 17 }, board.MoveEvents);
    }

    [Fact]
    public void Swapping_a_plain_piece_with_a_bomb_spends_two_moves()
    {
        var board = TestBoard.Create("RGB / Y*P / BYG");

        board.Match3.SwapGem(1, 1, 1, 2);
        board.Clock.Advance(0.25);

        Assert.Equal(18, board.Match3.GetMoveCount());
    }

    [Theory]
    // A special gem under a rope or in a closed cell is not set off by another's hit: the hit removes one layer.
    [InlineData("R", 'R')]
    [InlineData("I", 'I')]
    [InlineData("L", 'L')]
    [InlineData("D", 'D')]
    public void Covered_special_gems_are_not_set_off_by_a_blast(string layer, char front)
    {
        var board = TestBoard.Create("*|G", new[] { "." + layer + "." });

        board.Match3.ActionBooster(0, 0);

        board.AssertPicture(".|G");
        Assert.NotEqual(front, board.Front[1]);
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    [Fact]
    public void A_tapped_special_gem_in_a_closed_cell_goes_off_and_stays()
    {
        var board = TestBoard.Create("G*G", new[] { ".I." });

        board.Match3.ActionBooster(1, 0);
        board.Match3.ActionBooster(1, 0);

        // Its own hit cannot reach the closed cell, so it stays, iced, and can go off again.
        board.AssertPicture(".*.");
        Assert.True(board.Cell(1, 0).HasFrozen());
        Assert.Equal(18, board.Match3.GetMoveCount());
    }

    [Fact]
    public void Taps_off_the_board_or_on_plain_pieces_do_nothing()
    {
        var board = TestBoard.Create("RGB");

        board.Match3.ActionBooster(0, 0);
        board.Match3.ActionBooster(5, 0);
        board.Match3.ActionBooster(-1, -1);

        board.AssertPicture("RGB");
        Assert.Empty(board.Sound.Played);
        Assert.Equal(20, board.Match3.GetMoveCount());
    }

    [Fact]
    public void A_blast_hit_removes_one_layer_or_the_piece()
    {
        // Bomb at (1,1). Around it: door over lock, ice, rope, stone, roped stone, roped key, a hole and a plain gem.
        var board = TestBoard.Create("GSS / G*# / KGG", new[] { "..R / ... / R..", "... / ... / ..I", "... / ... / ..L", "... / ... / ..D" });

        board.Match3.ActionBooster(1, 1);

        // (0,0) roped key: loses the rope, stays. (1,0) G: cleared. (2,0) locked door under ice: loses the door only.
        // (0,1) G: cleared. (2,1) hole: its empty set-up piece is cleared. (0,2) G cleared, (1,2) stone destroyed,
        // (2,2) roped stone loses its rope.
        board.AssertPicture("..S / ..# / K.G");
        Assert.Equal("..." + "\n" + "..." + "\n" + ".." + "2", board.Front);
        Assert.True(board.Cell(2, 0).HasFrontBlock1());
        Assert.True(board.Cell(2, 0).HasFrozen());
        Assert.False(board.Cell(2, 0).HasFrontBlock2());
        // Scoring pieces: the bomb, G (1,0), G (0,1), the hole's set-up piece, G (0,2).
        Assert.Equal(5 * 20, board.Match3.GetScore());
    }

    [Fact]
    public void A_bomb_power_up_on_a_plain_piece_destroys_it_and_goes_off_at_once_uncombined()
    {
        var board = TestBoard.Create(Colours5x5);
        var cell = board.Cell(2, 2);
        cell.SetBoosterType(GemType.Bomb, false);
        cell.OnGemDestroyedForSpawnBooster += board.Match3.CreateBooster;

        board.Match3.ActionBooster(cell);

        board.AssertPicture("RGBYP / G...R / B...G / Y...B / PRGBY");
        var bomb = Assert.Single(board.SpawnedPieces);
        Assert.Same(board.Gems.Bomb, bomb.GetGem());
        Assert.False(bomb.IsCombinedBooster);
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(19, board.Match3.GetMoveCount());
        // The plain piece, the bomb and its eight neighbours.
        Assert.Equal(10 * 20, board.Match3.GetScore());
    }

    [Fact]
    public void A_power_up_on_a_stone_hits_it_as_a_neighbour()
    {
        var board = TestBoard.Create("RSB");
        var cell = board.Cell(1, 0);
        cell.SetBoosterType(GemType.Cross, false);
        cell.OnGemDestroyedForSpawnBooster += board.Match3.CreateBooster;

        board.Match3.ActionBooster(cell);

        // The stone goes (a neighbour's hit), the cross appears and clears its row.
        board.AssertPicture("...");
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    [Fact]
    public void Two_swapped_special_gems_go_off_each_by_its_own_shape_the_start_cell_first()
    {
        // Swap the vertical lightning (1,1) with the horizontal one (2,1): start (1,1) now holds '-', which clears
        // row 1 and sets off '|' at (2,1) in its chain; the routine then finds (2,1) empty.
        var board = TestBoard.Create("RGBY / P|-G / YBGR");

        board.Match3.SwapGem(1, 1, 2, 1);
        board.Clock.Advance(0.25);

        board.AssertPicture("RG.Y / .... / YB.R");
        Assert.Equal(17, board.Match3.GetMoveCount());
    }

    private static string With(string picture, int x, int y, char letter)
    {
        var rows = BoardText.Normalise(picture).Split('\n');
        int row = rows.Length - 1 - y;
        var chars = rows[row].ToCharArray();
        chars[x] = letter;
        rows[row] = new string(chars);
        return string.Join("\n", rows);
    }
}
