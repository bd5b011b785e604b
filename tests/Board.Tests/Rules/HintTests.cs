using Match;

namespace Board.Tests.Rules;

public class HintTests
{
    // The sixteen hint patterns with P = (1, 1) on a 5 x 5 field of stones (stones are never the moving
    // colour, so only the three red pieces can make a hint). Columns: pattern row, pos2, pos3, the cell the
    // moving piece goes to, the index of the moving piece, the cell the hint names, the direction.
    public static TheoryData<int, string, string, string, int, string, AnimationState> Patterns => new()
    {
        { 1, "2,1", "4,1", "3,1", 2, "4,1", AnimationState.Left },
        { 2, "3,1", "4,1", "2,1", 0, "1,1", AnimationState.Right },
        { 3, "2,1", "3,2", "3,1", 2, "3,2", AnimationState.Bottom },
        { 4, "2,2", "3,2", "1,2", 0, "1,1", AnimationState.Top },
        { 5, "2,1", "3,0", "3,1", 2, "3,0", AnimationState.Top },
        { 6, "2,0", "3,0", "1,0", 0, "1,1", AnimationState.Bottom },
        { 7, "2,2", "3,1", "2,1", 1, "2,2", AnimationState.Bottom },
        { 8, "2,0", "3,1", "2,1", 1, "2,0", AnimationState.Top },
        { 9, "1,2", "1,4", "1,3", 2, "1,4", AnimationState.Bottom },
        { 10, "1,3", "1,4", "1,2", 0, "1,1", AnimationState.Top },
        { 11, "1,2", "0,3", "1,3", 2, "0,3", AnimationState.Right },
        { 12, "0,2", "0,3", "0,1", 0, "1,1", AnimationState.Left },
        { 13, "1,2", "2,3", "1,3", 2, "2,3", AnimationState.Left },
        { 14, "2,2", "2,3", "2,1", 0, "1,1", AnimationState.Right },
        { 15, "0,2", "1,3", "1,2", 1, "0,2", AnimationState.Right },
        { 16, "2,2", "1,3", "1,2", 1, "2,2", AnimationState.Left },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_pattern_names_the_piece_to_move(int row, string pos2, string pos3, string hole, int index,
        string expectedCell, AnimationState direction)
    {
        var board = TestBoard.Create(Field.Of(5, 5, 'S', Field.Cells($"1,1 {pos2} {pos3}", 'R')));

        var (cell, dir) = board.Match3.GetPossibleMatches();

        Assert.True(cell != null, $"pattern {row} gave no hint");
        Assert.Equal(expectedCell, $"{cell.GetX()},{cell.GetY()}");
        Assert.Equal(direction, dir);

        // The moving piece really makes a line when it travels that way.
        var (dx, dy) = Step(dir);
        board.Match3.SwapGridPositions(cell.GetX(), cell.GetY(), cell.GetX() + dx, cell.GetY() + dy);
        Assert.NotEmpty(board.Match3.GetAllMatch3Links());
        _ = index; _ = hole;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_pattern_through_the_swap_search(int row, string pos2, string pos3, string hole, int index,
        string expectedCell, AnimationState direction)
    {
        var board = TestBoard.Create(Field.Of(5, 5, 'S', Field.Cells($"1,1 {pos2} {pos3}", 'R')));
        _ = direction;

        var found = board.Match3.FindMatchingGemForSwap(new Vector2Int(1, 1), V(pos2), V(pos3), V(hole), index);

        Assert.True(found != null, $"pattern {row}");
        Assert.Equal(expectedCell, $"{found.GetX()},{found.GetY()}");
        Assert.Null(board.Match3.FindMatchingGemForSwap(new Vector2Int(1, 1), V(pos2), V(pos3), V(hole), 3));
    }

    // A hint whose target cell is locked, iced, roped, a door or a hole is never given; nor one whose pieces sit on obstacles.
    [Theory]
    [InlineData(2, 1, 'L')]
    [InlineData(2, 1, 'I')]
    [InlineData(2, 1, 'R')]
    [InlineData(2, 1, 'D')]
    [InlineData(3, 1, 'I')]
    [InlineData(4, 1, 'R')]
    [InlineData(1, 1, 'L')]
    public void Obstacles_block_a_pattern(int x, int y, char layer)
    {
        // Pattern 2: R . R R on row 1.
        var gems = Field.Of(5, 5, 'S', Field.Cells("1,1 3,1 4,1", 'R'));
        var board = TestBoard.Create(gems, Field.Of(5, 5, '.', (x, y, layer)));

        var (cell, _) = board.Match3.GetPossibleMatches();

        Assert.Null(cell);
    }

    [Fact]
    public void A_hole_as_target_gives_no_hint()
    {
        var board = TestBoard.Create(Field.Of(5, 5, 'S', Field.Cells("1,1 3,1 4,1", 'R').Append((2, 1, '#')).ToArray()));

        Assert.Null(board.Match3.GetPossibleMatches().gemGridPosition);
    }

    [Theory]
    // The only special gem in column 0: move it right; elsewhere left unless its left neighbour is an obstacle.
    [InlineData(0, '.', AnimationState.Right)]
    [InlineData(3, 'L', AnimationState.Right)]
    [InlineData(3, 'R', AnimationState.Right)]
    [InlineData(3, '.', AnimationState.Left)]
    public void A_special_gem_is_a_hint(int x, char leftLayer, AnimationState expected)
    {
        var gems = Field.Of(5, 5, 'S', (x, 2, '*'));
        var layers = Field.Of(5, 5, '.', leftLayer == '.' ? Array.Empty<(int, int, char)>() : new[] { (x - 1, 2, leftLayer) });
        var board = TestBoard.Create(gems, layers);

        var (cell, dir) = board.Match3.GetPossibleMatches();

        Assert.Same(board.Cell(x, 2), cell);
        Assert.Equal(expected, dir);
    }

    [Theory]
    [InlineData('I')]
    [InlineData('R')]
    [InlineData('L')]
    public void A_special_gem_on_an_obstacle_is_no_hint(char layer)
    {
        var board = TestBoard.Create(Field.Of(5, 5, 'S', (2, 2, '+')), Field.Of(5, 5, '.', (2, 2, layer)));

        Assert.Null(board.Match3.GetPossibleMatches().gemGridPosition);
    }

    [Fact]
    public void Three_equal_special_gems_in_a_pattern_are_a_hint_though_they_make_no_line()
    {
        // Bombs at (1,1), (3,1), (4,1): pattern 2 from (1,1) replaces the special-gem hint (1,1) Left.
        var board = TestBoard.Create(Field.Of(5, 5, 'S', Field.Cells("1,1 3,1 4,1", '*')));

        var (cell, dir) = board.Match3.GetPossibleMatches();

        Assert.Same(board.Cell(1, 1), cell);
        Assert.Equal(AnimationState.Right, dir);
    }

    [Fact]
    public void The_leftmost_column_with_a_hint_wins()
    {
        // Pattern 2 from (2,0) and from (5,3): the hint comes from column 2.
        var gems = Field.Of(9, 5, 'S', Field.Cells("2,0 4,0 5,0", 'R').Concat(Field.Cells("5,3 7,3 8,3", 'B')).ToArray());
        var board = TestBoard.Create(gems);

        var (cell, dir) = board.Match3.GetPossibleMatches();

        Assert.Same(board.Cell(2, 0), cell);
        Assert.Equal(AnimationState.Right, dir);
    }

    [Fact]
    public void Within_a_column_the_highest_finding_wins()
    {
        // Pattern 2 from (2,1) and from (2,4).
        var gems = Field.Of(6, 6, 'S', Field.Cells("2,1 4,1 5,1", 'R').Concat(Field.Cells("2,4 4,4 5,4", 'B')).ToArray());
        var board = TestBoard.Create(gems);

        var (cell, _) = board.Match3.GetPossibleMatches();

        Assert.Same(board.Cell(2, 4), cell);
    }

    [Fact]
    public void Within_a_cell_the_later_pattern_wins()
    {
        // From P = (1,1) both pattern 2 (R . R R to the right) and pattern 10 (R . R R upwards) hold: row 10 is later.
        var gems = Field.Of(5, 5, 'S', Field.Cells("1,1 3,1 4,1 1,3 1,4", 'R'));
        var board = TestBoard.Create(gems);

        var (cell, dir) = board.Match3.GetPossibleMatches();

        Assert.Same(board.Cell(1, 1), cell);
        Assert.Equal(AnimationState.Top, dir);
    }

    [Fact]
    public void Keys_and_stones_never_move_as_a_hint()
    {
        var board = TestBoard.Create(Field.Of(5, 5, 'S', Field.Cells("1,1 3,1 4,1", 'K')));

        Assert.Null(board.Match3.GetPossibleMatches().gemGridPosition);
    }

    [Fact]
    public void A_board_without_moves_has_no_hint()
    {
        var board = TestBoard.Create("RGB / GBR / BRG");

        Assert.Null(board.Match3.GetPossibleMatches().gemGridPosition);
    }

    [Fact]
    public void All_possible_moves_lists_each_swap_once_and_leaves_the_board_as_it_was()
    {
        var board = TestBoard.Create("BGYB / RRGR", colours: "RGBY");
        string before = board.Picture;

        var moves = board.Match3.GetAllPossibleMoves();

        // (2,0) <-> (3,0) gives R R R G; (2,0) <-> (2,1) gives R R Y R and B G G B: no line. Found from row 0 first.
        Assert.Equal(new[] { "2, 0 => 3, 0 == 1" }, moves.Select(m => m.ToString()));
        Assert.Equal(before, board.Picture);
        foreach (var cell in board.Cells())
        {
            Assert.Equal(cell.GetX(), cell.GetGemGrid()!.X);
            Assert.Equal(cell.GetY(), cell.GetGemGrid()!.Y);
        }
        Assert.Equal(3, moves[0].GetTotalMatchAmount());
    }

    [Fact]
    public void All_possible_moves_on_a_board_that_already_has_a_line_lists_refused_swaps_too()
    {
        // A refused swap (off the board) is tested on the unchanged board, which has a line.
        var board = TestBoard.Create("RRR");

        var moves = board.Match3.GetAllPossibleMoves().Select(m => m.ToString()).ToList();

        Assert.Contains("0, 0 => -1, 0 == 1", moves);
        Assert.Contains("0, 0 => 1, 0 == 1", moves);
        Assert.DoesNotContain("1, 0 => 0, 0 == 1", moves);
    }

    [Fact]
    public void Possible_move_totals_and_text()
    {
        var board = TestBoard.Create(".R. / RRR", new[] { "... / bBb" });
        var lines = board.Match3.GetAllMatch3Links();
        Assert.Single(lines);

        var move = new PossibleMove(1, 1, 1, 0) { allLinkedGemGridPositionList = new() { lines[0], lines[0] } };

        Assert.Equal(6, move.GetTotalMatchAmount());
        Assert.Equal(6, move.GetTotalGlassAmount());
        Assert.Equal("1, 1 => 1, 0 == 2", move.ToString());
        Assert.Equal("0, 0 => 0, 0 == ", new PossibleMove().ToString());
        Assert.Equal(0, new PossibleMove().GetTotalMatchAmount());
    }

    private static Vector2Int V(string coords)
    {
        var p = coords.Split(',');
        return new Vector2Int(int.Parse(p[0]), int.Parse(p[1]));
    }

    private static (int Dx, int Dy) Step(AnimationState dir) => dir switch
    {
        AnimationState.Top => (0, 1),
        AnimationState.Bottom => (0, -1),
        AnimationState.Right => (1, 0),
        _ => (-1, 0),
    };
}
