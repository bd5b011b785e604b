using Match;

namespace Board.Tests.Rules;

public class LineFindingTests
{
    // The line through one cell: horizontal runs win at a crossing; cells listed from low to high coordinate.
    [Theory]
    [InlineData("RRR", "", 0, 0, "0,0 1,0 2,0")]
    [InlineData("RRR", "", 2, 0, "0,0 1,0 2,0")]
    [InlineData("GRRRRG", "", 3, 0, "1,0 2,0 3,0 4,0")]
    [InlineData("R / R / R", "", 0, 2, "0,0 0,1 0,2")]
    [InlineData("R / R / R", "", 0, 0, "0,0 0,1 0,2")]
    [InlineData("RRG", "", 0, 0, "")]
    [InlineData("RG / RG", "", 0, 0, "")]
    // L: the corner yields the horizontal arm, the other arm is found from its own cells.
    [InlineData("R.. / R.. / RRR", "", 0, 0, "0,0 1,0 2,0")]
    [InlineData("R.. / R.. / RRR", "", 0, 2, "0,0 0,1 0,2")]
    // Whatever breaks a run: a key, a stone, a special gem, ice, a lock, a door, a hole, an empty cell.
    [InlineData("RRKR", "", 0, 0, "")]
    [InlineData("RRSR", "", 1, 0, "")]
    [InlineData("RR*R", "", 0, 0, "")]
    [InlineData("RR|R", "", 3, 0, "")]
    [InlineData("RRRR", "..I.", 0, 0, "")]
    [InlineData("RRRR", "..L.", 3, 0, "")]
    [InlineData("RRRR", "..D.", 1, 0, "")]
    [InlineData("RR#R", "", 0, 0, "")]
    [InlineData("RR.R", "", 0, 0, "")]
    // A rope does not break a run, and a roped cell finds its line too.
    [InlineData("RRRR", "..R.", 0, 0, "0,0 1,0 2,0 3,0")]
    [InlineData("RRRR", "..R.", 2, 0, "0,0 1,0 2,0 3,0")]
    // A closed start cell still scans its neighbours: ice in the middle of four finds the whole row.
    [InlineData("RRRR", "..I.", 2, 0, "0,0 1,0 2,0 3,0")]
    [InlineData("RRR", "I..", 0, 0, "0,0 1,0 2,0")]
    [InlineData("RRR", "I..", 1, 0, "")]
    // Special gems, keys and stones never continue a run, even of their own kind.
    [InlineData("***", "", 0, 0, "")]
    [InlineData("---", "", 1, 0, "")]
    [InlineData("KKK", "", 0, 0, "")]
    [InlineData("SSS", "", 0, 0, "")]
    // Cells without a definition find nothing.
    [InlineData("...", "", 0, 0, "")]
    [InlineData("#RR", "", 0, 0, "")]
    public void Line_through_a_cell(string gems, string layer, int x, int y, string expected)
    {
        var board = layer == "" ? TestBoard.Create(gems) : TestBoard.Create(gems, layer);

        var line = board.Match3.GetMatch3Links(x, y);

        Assert.Equal(expected, TestBoard.Coords(line));
        Assert.Equal(expected != "", board.Match3.HasMatch3Link(x, y));
    }

    [Fact]
    public void Off_board_cells_have_no_line()
    {
        var board = TestBoard.Create("RRR");

        Assert.Null(board.Match3.GetMatch3Links(-1, 0));
        Assert.Null(board.Match3.GetMatch3Links(3, 0));
        Assert.False(board.Match3.HasMatch3Link(0, 1));
    }

    // Every line once, in the scan order of its first finding cell (x outer, y inner); shapes are two lines.
    [Theory]
    [InlineData("RRRRR", "", "0,0 1,0 2,0 3,0 4,0")]
    [InlineData("R.. / R.. / RRR", "", "0,0 1,0 2,0 | 0,0 0,1 0,2")]
    [InlineData(".R. / .R. / RRR", "", "0,0 1,0 2,0 | 1,0 1,1 1,2")]
    [InlineData(".R. / RRR / .R.", "", "0,1 1,1 2,1 | 1,0 1,1 1,2")]
    [InlineData("RR / RR", "", "")]
    [InlineData("GGG / BYB / RRR", "", "0,0 1,0 2,0 | 0,2 1,2 2,2")]
    [InlineData("G... / G... / GRRR", "", "0,0 0,1 0,2 | 1,0 2,0 3,0")]
    [InlineData("RRR", "I..", "0,0 1,0 2,0")]
    [InlineData("RRRR", "..I.", "0,0 1,0 2,0 3,0")]
    [InlineData("RRRB / BBBR", "", "0,0 1,0 2,0 | 0,1 1,1 2,1")]
    public void All_lines_of_a_board(string gems, string layer, string expected)
    {
        var board = layer == "" ? TestBoard.Create(gems) : TestBoard.Create(gems, layer);

        Assert.Equal(expected, TestBoard.Lines(board.Match3.GetAllMatch3Links()));
    }

    [Fact]
    public void Equal_names_are_not_equal_gems()
    {
        var lookAlike = new GemSO("RedGem", "gem_red_gem", GemType.Gem);
        var board = TestBoard.Create("RRR", edit: level =>
            level.levelGridPositionList.First(r => r.x == 1 && r.y == 0).gemSO = lookAlike);

        Assert.Null(board.Match3.GetMatch3Links(0, 0));
        Assert.Empty(board.Match3.GetAllMatch3Links());
    }

    [Fact]
    public void Board_without_lines_returns_an_empty_list()
    {
        var board = TestBoard.Create("RGB / GBR / BRG");

        var lines = board.Match3.GetAllMatch3Links();

        Assert.NotNull(lines);
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData(2, 2, 3, 3, false)]
    [InlineData(2, 2, 2, 1, true)]
    [InlineData(2, 2, 2, 3, true)]
    [InlineData(2, 2, 1, 2, true)]
    [InlineData(2, 2, 3, 2, true)]
    [InlineData(2, 2, 2, 2, false)]
    [InlineData(2, 2, 4, 2, false)]
    [InlineData(2, 2, 2, 0, false)]
    [InlineData(0, 0, -1, 0, true)]
    public void Orthogonal_neighbours(int sx, int sy, int ex, int ey, bool expected)
    {
        var board = TestBoard.Create("RGB / GBR / BRG");

        Assert.Equal(expected, board.Match3.CheckDistanceCell(sx, sy, ex, ey));
    }
}
