/*
 * Pins the board queries behind the special gems: the cells a blast hits, the cells a search gem
 * picks, and how far a run of equal pieces goes. Tests draw a small board as text, call Booster or
 * BlastArea directly and compare the result, with no swap or clock. Pictures list the top row
 * first, while y counts from the bottom.
 */
using Match;

namespace Board.Tests.Rules;

/// <summary>The cells each special gem hits, the search targets, and the run counts around a cell.</summary>
public class ShapeAndRunTests
{
    /// <summary>
    /// Order matters in the expected lists, and the struck cell is left out. Right comes before
    /// left, so '-' at (1,1) on width 4 gives 2,1 3,1 0,1; '|' goes up before down, but '+' goes
    /// down before up.
    /// </summary>
    [Theory]
    [InlineData('*', 0, 0, 4, 3, "-1,-1 0,-1 1,-1 -1,0 1,0 -1,1 0,1 1,1")]
    [InlineData('*', 2, 1, 4, 3, "1,0 2,0 3,0 1,1 3,1 1,2 2,2 3,2")]
    [InlineData('-', 0, 1, 4, 3, "1,1 2,1 3,1")]
    [InlineData('-', 3, 1, 4, 3, "2,1 1,1 0,1")]
    [InlineData('-', 1, 1, 4, 3, "2,1 3,1 0,1")]
    [InlineData('|', 1, 1, 4, 3, "1,2 1,0")]
    [InlineData('|', 1, 0, 4, 3, "1,1 1,2")]
    [InlineData('+', 1, 1, 4, 3, "0,1 2,1 3,1 1,0 1,2")]
    [InlineData('+', 0, 1, 1, 3, "0,0 0,2")]
    [InlineData('|', 0, 1, 1, 3, "0,2 0,0")]
    [InlineData('-', 0, 1, 1, 3, "")]
    public void Hit_lists(char kind, int x, int y, int width, int height, string expected)
    {
        var board = TestBoard.Create(Field.Of(width, height, 'R'));
        var booster = board.Match3.Booster;

        var hits = kind switch
        {
            '*' => booster.DestroyBomb(x, y),
            '-' => booster.DestroyLightningHorizontal(x, y),
            '|' => booster.DestroyLightningVertical(x, y),
            _ => booster.DestroyCross(x, y),
        };

        Assert.Equal(expected, TestBoard.Coords(hits));
        // The board's one answer for every caller (the blast itself, the checker's bot) is the same list.
        var type = kind switch { '*' => GemType.Bomb, '-' => GemType.LightningHorizontal, '|' => GemType.LightningVertical, _ => GemType.Cross };
        // The stray (9,9) shows that BlastArea empties the list before filling it.
        var area = new List<Vector2Int> { new(9, 9) };
        Assert.True(board.Match3.BlastArea(type, x, y, area));
        Assert.Equal(expected, TestBoard.Coords(area));
    }

    [Fact]
    public void A_search_gem_or_a_plain_gem_has_no_blast_area()
    {
        var board = TestBoard.Create(Field.Of(4, 3, 'R'));
        var area = new List<Vector2Int> { new(1, 1) };
        Assert.False(board.Match3.BlastArea(GemType.Search, 1, 1, area));
        // A refusal also empties the list, so the old (1,1) is gone.
        Assert.Empty(area);
        Assert.False(board.Match3.BlastArea(GemType.Gem, 1, 1, area));
    }

    [Fact]
    public void Search_targets_are_the_first_five_of_the_colour_in_column_order()
    {
        // Eight reds; covered cells count, holes and other colours do not.
        var gems = "RRG / RGR / GRR / R#R";
        // Column 0 gives three reds and column 1 two, the fifth being the iced (1,3). The locked
        // (2,1) and roped (2,0) come after the first five.
        var board = TestBoard.Create(gems, new[] { ".I. / ... / ..L / ..R" });

        var targets = board.Match3.Booster.DestroyMagnet("RedGem");

        Assert.Equal("0,0 0,2 0,3 1,1 1,3", TestBoard.Coords(targets));
        Assert.Empty(board.Match3.Booster.DestroyMagnet("Nothing"));
    }

    [Theory]
    // Counts from (0,0) to the right along row 0.
    [InlineData("RRRRRRR", "", 5)]
    [InlineData("RRRG", "", 2)]
    [InlineData("GRRR", "", 0)]
    [InlineData("RRKR", "", 1)]
    [InlineData("RRSR", "", 1)]
    [InlineData("SRRR", "", 0)]
    [InlineData("RRRR", "..L.", 3)]
    [InlineData("RRRR", "..R.", 3)]
    [InlineData("RRRR", "..I.", 3)]
    [InlineData("RR#R", "", 1)]
    [InlineData("R*RR", "", 0)]
    [InlineData("****", "", 3)]
    public void Run_counts(string gems, string layer, int expected)
    {
        var board = layer == "" ? TestBoard.Create(gems) : TestBoard.Create(gems, layer);
        var walked = new List<GemGrid>();

        int count = board.Match3.Booster.CheckCountRight(0, 0, walked);

        Assert.Equal(expected, count);
        // The count leaves out the start cell but the walked list includes it: "RRRG" gives 2 and
        // three cells. A count of 0 leaves the list empty, and seven reds still give only 5.
        Assert.Equal(expected == 0 ? 0 : expected + 1, walked.Count);
        Assert.Equal(walked.Count, walked.Distinct().Count());
    }

    [Fact]
    public void Ice_over_both_back_blocks_stops_a_run_and_ice_alone_does_not()
    {
        // Both maps cover the same cell, (2,0), so the run either ends at (1,0) or passes through
        // to (3,0).
        var stopped = TestBoard.Create("RRRR", new[] { "..I.", "..B." });
        var open = TestBoard.Create("RRRR", new[] { "..I.", "..b." });

        Assert.Equal(1, stopped.Match3.Booster.CheckCountRight(0, 0, new List<GemGrid>()));
        Assert.Equal(3, open.Match3.Booster.CheckCountRight(0, 0, new List<GemGrid>()));
        Assert.True(stopped.Match3.Booster.CheckObstacle(2, 0));
        Assert.False(open.Match3.Booster.CheckObstacle(2, 0));
    }

    [Fact]
    public void Counts_in_the_four_directions()
    {
        // Centre (2,2): two reds to the left, one to the right, two up, none down.
        var board = TestBoard.Create(Field.Of(5, 5, 'S', Field.Cells("0,2 1,2 2,2 3,2 2,3 2,4", 'R')));
        var booster = board.Match3.Booster;
        // One list serves all four calls, so each count must be right whatever the earlier calls
        // left in it.
        var none = new List<GemGrid>();

        Assert.Equal(2, booster.CheckCountLeft(2, 2, none));
        Assert.Equal(1, booster.CheckCountRight(2, 2, none));
        Assert.Equal(2, booster.CheckCountUp(2, 2, none));
        Assert.Equal(0, booster.CheckCountBottom(2, 2, none));
    }
}
