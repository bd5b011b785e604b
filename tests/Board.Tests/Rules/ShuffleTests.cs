/*
 * Checks the shuffle, which visits the cells and trades each eligible piece with another eligible
 * cell drawn at random. IsValidGem decides who takes part, both as the visited cell and as the
 * drawn one. Tests that need an exact result queue the draws before calling ChangePositionGem; the
 * others check what must hold for any draw.
 */
using Match;

namespace Board.Tests.Rules;

public class ShuffleTests
{
    [Fact]
    public void Each_eligible_piece_trades_places_with_a_drawn_cell_and_may_move_again()
    {
        // Draws are column then row. (0,0) <-> (2,0): B G R; (1,0) <-> (0,0): G B R; (2,0) <-> (1,0): G R B.
        var board = TestBoard.Create("RGB");
        board.Random.Enqueue(2, 0, 0, 0, 1, 0);

        board.Match3.ChangePositionGem();

        board.AssertPicture("GRB");
        GravityTests.AssertPiecesKnowTheirCells(board);
        // Three trades, yet the sound plays once for the whole shuffle.
        Assert.Equal(new[] { "changepos" }, board.Sound.Played);
    }

    [Fact]
    public void A_draw_of_the_cell_itself_or_of_an_ineligible_cell_is_drawn_again()
    {
        // For (0,0): (0,0) itself, then the stone (1,0), then (2,0). Then (1,0) is skipped (stone), and (2,0)
        // now holding R draws (0,0).
        var board = TestBoard.Create("RSB");
        board.Random.Enqueue(0, 0, 1, 0, 2, 0, 0, 0);

        board.Match3.ChangePositionGem();

        board.AssertPicture("RSB");
        // The two trades cancel out, so the picture alone would not show that anything moved. Four
        // column and row pairs make 8 draws, which proves both redraws and the skipped stone.
        Assert.Equal(8, board.Random.Draws.Count);
        Assert.Equal(0, board.Random.QueuedCount);
    }

    [Fact]
    public void Stones_keys_special_gems_and_covered_pieces_never_move()
    {
        var gems = "RGBYP / GKBS* / YPRGB / R@GBY / PRG|Y";
        var layers = "..... / ..... / .I.L. / ..... / .D.R.";
        var board = TestBoard.Create(gems, new[] { layers }, seed: 7);
        // ToDictionary and ToHashSet run at once and so record the pieces before the shuffle; a
        // lazy query would read the board afterwards.
        var fixedCells = board.Cells().Where(c => !board.Match3.IsValidGem(c)).ToDictionary(c => c, c => c.GetGemGrid());
        var before = board.Cells().Where(c => board.Match3.IsValidGem(c)).Select(c => c.GetGemGrid()!).ToHashSet();

        board.Match3.ChangePositionGem();

        Assert.All(fixedCells, kv => Assert.Same(kv.Value, kv.Key.GetGemGrid()));
        var after = board.Cells().Where(c => board.Match3.IsValidGem(c)).Select(c => c.GetGemGrid()!).ToHashSet();
        Assert.Equal(before, after);
        GravityTests.AssertPiecesKnowTheirCells(board);
        // Key, stone, bomb, search gem, roped lightning; the iced, locked and door pieces.
        Assert.Equal(8, fixedCells.Count);
    }

    [Theory]
    [InlineData("K*S", "")]
    [InlineData("R*S", "")]
    [InlineData("RG", "IL")]
    [InlineData("R", "")]
    public void A_board_with_at_most_one_eligible_piece_is_left_unchanged(string gems, string layers)
    {
        // Each letter becomes its own map: "IL" puts ice on (0,0) and a lock on (1,0), leaving no
        // eligible piece.
        var board = TestBoard.Create(gems, layers.Select(l => l == 'I' ? "I." : ".L").ToArray());

        board.Match3.ChangePositionGem();

        board.AssertPicture(gems);
        // The shuffle must stop before its first draw, because a lone piece would redraw forever
        // looking for a partner.
        Assert.Empty(board.Random.Draws);
    }

    [Theory]
    [InlineData("R", "", true)]
    [InlineData("K", "", false)]
    [InlineData("S", "", false)]
    [InlineData("*", "", false)]
    [InlineData("@", "", false)]
    [InlineData(".", "", false)]
    [InlineData("#", "", false)]
    [InlineData("R", "I", false)]
    [InlineData("R", "R", false)]
    [InlineData("R", "L", false)]
    [InlineData("R", "D", false)]
    [InlineData("R", "b", true)]
    public void Which_cells_take_part(string gem, string layer, bool expected)
    {
        var board = layer == "" ? TestBoard.Create(gem) : TestBoard.Create(gem, layer);

        Assert.Equal(expected, board.Match3.IsValidGem(board.Cell(0, 0)));
    }

    [Fact]
    public void A_one_cell_board_gives_back_its_own_cell()
    {
        // There is no other cell to find here, so the search has to give up instead of redrawing.
        var board = TestBoard.Create("R");

        Assert.Equal(new Vector2Int(0, 0), board.Match3.GetRandomPos(0, 0));
    }
}
