/*
 * Checks how the board finds lines, hints and possible moves, using small boards drawn as text.
 * Picture rows run from top to bottom, so the last row is y = 0, and layers such as ice or ropes
 * are laid over the same cells. A test builds a started board through ModelBoard, queries its
 * Match3 and compares coordinates, which pins down the order of results as well as their content.
 */
using Match;

namespace Board.Tests.Model;

public class MatchingTests
{
    /// <summary>
    /// Keeps the order of the lines and of the cells within them, so the string comparisons fail if
    /// the scan order changes.
    /// </summary>
    private static List<string> Lines(ModelBoard board) =>
        board.Match3.GetAllMatch3Links()
            .Select(line => string.Join(" ", line.Select(c => $"{c.GetX()},{c.GetY()}")))
            .ToList();

    [Fact]
    public void Five_in_a_row_is_one_line_listed_once()
    {
        var board = ModelBoard.From("GBGBG / RRRRR");
        Assert.Equal(new[] { "0,0 1,0 2,0 3,0 4,0" }, Lines(board));
    }

    [Fact]
    public void An_L_gives_two_lines_sharing_the_corner_and_the_corner_yields_the_horizontal()
    {
        var board = ModelBoard.From("RGB / RBG / RRR");
        Assert.Equal(new[] { "0,0 1,0 2,0", "0,0 0,1 0,2" }, Lines(board));
        // Both lines through the corner hold three cells, so the count cannot tell them apart; the
        // second cell can, having x = 1 on the horizontal line and x = 0 on the vertical.
        Assert.Equal(3, board.Match3.GetMatch3Links(0, 0)!.Count);
        Assert.Equal(1, board.Match3.GetMatch3Links(0, 0)![1].GetX());
    }

    /// <summary>
    /// The breaker sits at x = 1, so a scan from (0, 0) sees a run of one, even where the covered
    /// gem is itself red.
    /// </summary>
    [Theory]
    [InlineData("RKRR", "....")]
    [InlineData("RSRR", "....")]
    [InlineData("R*RR", "....")]
    [InlineData("R#RR", "....")]
    [InlineData("RRRR", ".I..")]
    [InlineData("RRRR", ".L..")]
    [InlineData("RRRR", ".D..")]
    public void Breakers_stop_a_run_scanned_from_a_neighbour(string row, string layer)
    {
        var board = ModelBoard.From(row, layer);
        Assert.False(board.Match3.HasMatch3Link(0, 0));
        Assert.Null(board.Match3.GetMatch3Links(0, 0));
    }

    [Fact]
    public void A_rope_does_not_stop_a_run()
    {
        var board = ModelBoard.From("RRR", ".R.");
        Assert.Equal(new[] { "0,0 1,0 2,0" }, Lines(board));
    }

    [Fact]
    public void An_iced_end_cell_starts_its_line_but_the_others_stop_at_it()
    {
        // From (1, 0) the scan stops at the ice and counts only x = 1 and x = 2, while from the
        // iced cell it runs on through all three.
        var board = ModelBoard.From("RRRB", "I...");
        Assert.True(board.Match3.HasMatch3Link(0, 0));
        Assert.False(board.Match3.HasMatch3Link(1, 0));
        Assert.Equal(new[] { "0,0 1,0 2,0" }, Lines(board));
    }

    [Fact]
    public void Squares_and_equal_special_gems_make_no_line()
    {
        // The three bombs share one definition from the same GemSet, so identity alone does not
        // make a line.
        Assert.Empty(Lines(ModelBoard.From("RRB / RRG")));
        Assert.Empty(Lines(ModelBoard.From("***")));
    }

    [Fact]
    public void Stable_board_queries_allocate_nothing()
    {
        var board = ModelBoard.From("RGBYP / GBYPR / BYPRG / RGBYP / GBYPR");
        var result = new List<List<GemGridPosition>>();
        // These first calls happen before the baseline so that one-time costs, such as growing the
        // reused result list, are not counted.
        board.Match3.GetPossibleMatches();
        board.Match3.GetAllMatch3Links(result);
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            board.Match3.GetPossibleMatches();
            board.Match3.GetAllMatch3Links(result);
            Assert.False(board.Match3.TryFindMatchesAndDestroyThemAndEmpty());
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Colour (x + 2y) mod 6: no three equal gems in any hint window, so no hint at all.</summary>
    internal static string HintFreePicture(int width, int height, Func<int, int, int>? plant = null)
    {
        // Rows are added from the highest y down because pictures start with the top row. A plant
        // replaces the formula for the whole board, so it must return an index from 0 to 5 for
        // every cell.
        var rows = new List<string>();
        for (int y = height - 1; y >= 0; y--)
        {
            var row = new char[width];
            for (int x = 0; x < width; x++)
                row[x] = "RGBYPO"[plant?.Invoke(x, y) ?? (x + 2 * y) % 6];
            rows.Add(new string(row));
        }
        return string.Join("/", rows);
    }

    [Fact]
    public void Hint_from_the_first_column_with_a_finding_and_the_highest_cell_in_it()
    {
        // The unplanted picture gives no hint, so the hint found below comes from the planted
        // cells.
        Assert.Null(ModelBoard.Build(HintFreePicture(6, 6), colours: "RGBYPO").Match3.GetPossibleMatches().gemGridPosition);

        // Pattern 2 (move P right, next to two equal gems) planted at (1, 1) and at (1, 4).
        var picture = HintFreePicture(6, 6, (x, y) =>
            (x, y) is (3, 1) or (4, 1) or (3, 4) or (4, 4) ? 3 : (x + 2 * y) % 6);
        // The formula already puts colour 3 at (1, 1) and (1, 4), as 1 + 2 * 4 = 9 and 9 mod 6 =
        // 3, so planting x = 3 and 4 leaves a one-cell gap at x = 2.
        var board = ModelBoard.Build(picture, colours: "RGBYPO");
        var (cell, direction) = board.Match3.GetPossibleMatches();
        Assert.NotNull(cell);
        Assert.Equal((1, 4), (cell!.GetX(), cell.GetY()));
        Assert.Equal(AnimationState.Right, direction);
    }

    /// <summary>
    /// The special gem is in the top row, y = 1. With both sides open the hint goes left; ice on
    /// the left cell turns it right.
    /// </summary>
    [Theory]
    [InlineData("* R G / G B Y", "......", 0, AnimationState.Right)]
    [InlineData("R * G / G B Y", "......", 1, AnimationState.Left)]
    [InlineData("R * G / G B Y", "I.....", 1, AnimationState.Right)]
    public void Special_gem_hint_direction(string picture, string ice, int x, AnimationState expected)
    {
        var layers = ice.Substring(0, 3) + "/" + ice.Substring(3);
        var board = ModelBoard.From(picture, layers);
        var (cell, direction) = board.Match3.GetPossibleMatches();
        Assert.Equal(x, cell!.GetX());
        Assert.Equal(1, cell.GetY());
        Assert.Equal(expected, direction);
    }

    [Fact]
    public void No_hint_into_an_obstacle_hole()
    {
        // R R . R with the gap locked, iced, roped or a hole: pattern 1 would move the right R left into it.
        foreach (var layer in new[] { "..L.", "..I.", "..R." })
        {
            var board = ModelBoard.From("RRGR / GBYB", layer + " / ....");
            Assert.Null(board.Match3.GetPossibleMatches().gemGridPosition);
        }
        Assert.Null(ModelBoard.From("RR#R / GBYB").Match3.GetPossibleMatches().gemGridPosition);
        // The same gems without a cover do give a hint, which shows that the covers caused the
        // nulls above.
        Assert.NotNull(ModelBoard.From("RRGR / GBYB").Match3.GetPossibleMatches().gemGridPosition);
    }

    [Fact]
    public void Possible_moves_list_each_swap_once_with_its_lines()
    {
        // Swapping (0, 1) with (1, 1) turns the top row into G R R R, one line of three.
        var board = ModelBoard.From("RGRR / GBYB");
        var moves = board.Match3.GetAllPossibleMoves();
        var move = Assert.Single(moves);
        Assert.Equal((0, 1, 1, 1), (move.startX, move.startY, move.endX, move.endY));
        Assert.Equal("0, 1 => 1, 1 == 1", move.ToString());
        Assert.Equal(3, move.GetTotalMatchAmount());
        // The trial swaps must be undone, or the picture would differ here.
        Assert.Equal(ModelBoard.Normalise("RGRR / GBYB"), board.Picture);
        // A query: its trial swaps play no swap sound.
        Assert.Empty(board.Sound.Played);
        Assert.Equal("1, 2 => 3, 4 == ", new PossibleMove(1, 2, 3, 4).ToString());
    }

    /// <summary>
    /// Only a single horizontal or vertical step passes. The board has one cell, so the answer does
    /// not depend on the coordinates lying inside it.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, 3, false)]
    [InlineData(2, 2, 2, 1, true)]
    [InlineData(2, 2, 4, 2, false)]
    [InlineData(0, 0, 1, 0, true)]
    public void CheckDistanceCell(int sx, int sy, int ex, int ey, bool expected)
    {
        Assert.Equal(expected, ModelBoard.From("R").Match3.CheckDistanceCell(sx, sy, ex, ey));
    }
}
