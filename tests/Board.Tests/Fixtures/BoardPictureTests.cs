/*
 * Tests the text pictures that other board tests are written in, from parsing through building a
 * level to reading a live board back. Rows are separated by '/' and the first is the top one,
 * while y counts up from the bottom, so coordinates run opposite to reading order.
 */
using Match;

namespace Board.Tests.Pictures;

public class BoardPictureTests
{
    [Fact]
    public void The_first_line_is_the_top_row_and_layers_add_up()
    {
        // In this 2 by 2 picture B is at (0, 0) and G at (1, 1). Both maps mark the top right
        // cell, so it must end up with lock and door combined.
        var picture = BoardPicture.Parse("R G / B #", ".L / ..", ".D / b.");

        Assert.Equal((2, 2), (picture.Width, picture.Height));
        Assert.Equal('B', picture.GemAt(0, 0));
        Assert.Equal('G', picture.GemAt(1, 1));
        Assert.Equal(CellLayers.Lock | CellLayers.Door, picture.LayersAt(1, 1));
        Assert.Equal(CellLayers.BackBlock1, picture.LayersAt(0, 0));
    }

    [Theory]
    [InlineData("RG / B", "row 2 from the top has 1 cells, expected 2")]
    [InlineData("RX", "unknown cell 'X'")]
    [InlineData(" / ", "gem picture is empty")]
    public void Broken_pictures_are_refused_with_the_reason(string gems, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => BoardPicture.Parse(gems));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_layer_map_of_another_size_or_with_an_unknown_layer_is_refused()
    {
        // The first map has one cell for a picture of two; the second has the right size but a
        // letter that is no layer.
        Assert.Throws<ArgumentException>(() => BoardPicture.Parse("RG", "."));
        Assert.Throws<ArgumentException>(() => BoardPicture.Parse("RG", ".x"));
    }

    [Fact]
    public void A_built_level_has_one_record_per_cell_with_the_set_gems()
    {
        var gems = new GemSet();
        // The top row is y = 1, so the hole is at (0, 1). It keeps the ice from the layer map, and
        // the empty cell beside it still gets a record.
        var level = PictureLevel.Build(BoardPicture.Parse("#. / K*", "I. / .."), gems, colours: "RG", moves: 7);

        Assert.Equal(4, level.levelGridPositionList.Count);
        var hole = level.levelGridPositionList.Single(r => r.x == 0 && r.y == 1);
        Assert.True(hole.hasHole);
        Assert.Null(hole.gemSO);
        Assert.True(hole.hasFrozen);
        Assert.Same(gems.Key, level.levelGridPositionList.Single(r => r.x == 0 && r.y == 0).gemSO);
        Assert.Same(gems.Bomb, level.levelGridPositionList.Single(r => r.x == 1 && r.y == 0).gemSO);
        Assert.Equal(new[] { gems.Red, gems.Green }, level.gemList);
        Assert.Equal(7, level.MoveAmount);
    }

    [Fact]
    public void A_board_reads_back_as_the_picture_it_was_built_from()
    {
        // The layers lie on the diagonal, lock at (0, 2), ice at (1, 1) and rope at (2, 0), so a
        // board flipped in either direction would not read back the same.
        var board = TestBoard.Create("R#. / K*@ / -|+", new[] { "L.. / .I. / ..R" });

        board.AssertPicture("R#. / K*@ / -|+");
        Assert.Equal("L..\n.I.\n..R", board.Front);
        Assert.Equal(GemType.Search, board.Piece(2, 1)!.GetGem()!.GemType);
    }
}
