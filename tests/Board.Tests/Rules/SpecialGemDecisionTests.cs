using Match;

namespace Board.Tests.Rules;

/// <summary>Which special gem the runs around a cell make, and how the marked cell receives it.</summary>
public class SpecialGemDecisionTests
{
    // Runs of red around the centre (3,3) of a 7 x 7 field of stones: counts to the left, right, up and down.
    // Each row of the decision table with counts for which it is the first row that holds.
    [Theory]
    [InlineData(1, 2, 2, 2, 0, GemType.Cross)]
    [InlineData(2, 2, 2, 0, 2, GemType.Cross)]
    [InlineData(3, 2, 0, 2, 2, GemType.Cross)]
    [InlineData(4, 0, 2, 2, 2, GemType.Cross)]
    [InlineData(5, 3, 0, 2, 0, GemType.Search)]
    [InlineData(6, 3, 0, 0, 2, GemType.Search)]
    [InlineData(7, 2, 0, 2, 1, GemType.Search)]
    [InlineData(8, 0, 2, 2, 1, GemType.Search)]
    [InlineData(9, 0, 2, 2, 0, GemType.LightningHorizontal)]
    [InlineData(10, 2, 0, 2, 0, GemType.LightningHorizontal)]
    [InlineData(11, 0, 0, 2, 2, GemType.LightningHorizontal)]
    [InlineData(12, 0, 2, 0, 2, GemType.LightningVertical)]
    [InlineData(13, 2, 0, 0, 2, GemType.LightningVertical)]
    [InlineData(14, 2, 2, 0, 0, GemType.LightningVertical)]
    [InlineData(15, 1, 2, 0, 0, GemType.Bomb)]
    [InlineData(16, 0, 0, 2, 1, GemType.Bomb)]
    // Consequences worth pinning: a T of seven at its junction (a cross), a line of five with one more piece above
    // its middle (row 5 fails because U = 1: a vertical lightning), a plain line of three (nothing).
    [InlineData(0, 2, 2, 2, 0, GemType.Cross)]
    [InlineData(0, 2, 2, 1, 0, GemType.LightningVertical)]
    [InlineData(0, 1, 1, 0, 0, GemType.Gem)]
    [InlineData(0, 0, 0, 1, 1, GemType.Gem)]
    [InlineData(0, 1, 1, 1, 1, GemType.Gem)]
    [InlineData(0, 3, 0, 1, 0, GemType.LightningHorizontal)]
    public void Decision_table(int row, int left, int right, int up, int down, GemType expected)
    {
        var board = TestBoard.Create(Field.Of(7, 7, 'S', Run(3, 3, left, right, up, down)));

        board.Match3.CheckAndCreateBoosters(3, 3);

        var cell = board.Cell(3, 3);
        if (expected == GemType.Gem)
        {
            Assert.False(cell.HasPendingBooster, $"row {row}");
            Assert.Equal(GemType.Gem, cell.GetBoosterType());
            return;
        }
        Assert.True(cell.HasPendingBooster, $"row {row}");
        Assert.Equal(expected, cell.GetBoosterType());
        Assert.True(cell.IsCombinedBooster());
    }

    [Theory]
    // The runs count cells that may take part in a run, which is wider than the line rule: locks, doors, ropes
    // and ice alone do not stop them; ice over both back blocks, keys and stones do.
    [InlineData("L", GemType.Bomb)]
    [InlineData("D", GemType.Bomb)]
    [InlineData("R", GemType.Bomb)]
    [InlineData("I", GemType.Bomb)]
    [InlineData("IB", GemType.Gem)]
    [InlineData("B", GemType.Bomb)]
    public void Covered_cells_still_count_in_a_run(string layers, GemType expected)
    {
        // R R R R in row 0 of a 4 x 1 board, tested at (0,0); the layers sit on (2,0).
        var maps = layers.Select(l => "..".PadRight(2, '.') + l + ".").ToArray();
        var board = TestBoard.Create("RRRR", maps);

        board.Match3.CheckAndCreateBoosters(0, 0);

        Assert.Equal(expected, board.Cell(0, 0).HasPendingBooster ? board.Cell(0, 0).GetBoosterType() : GemType.Gem);
    }

    [Theory]
    [InlineData("RRKR")]
    [InlineData("RRSR")]
    public void Keys_and_stones_stop_a_run(string gems)
    {
        var board = TestBoard.Create(gems);

        board.Match3.CheckAndCreateBoosters(0, 0);

        Assert.False(board.Cell(0, 0).HasPendingBooster);
    }

    [Fact]
    public void Equal_special_gems_count_as_a_run_too()
    {
        // Runs compare definitions only: four bombs in a row make the cell a bomb candidate.
        var board = TestBoard.Create("****");

        board.Match3.CheckAndCreateBoosters(0, 0);

        Assert.Equal(GemType.Bomb, board.Cell(0, 0).GetBoosterType());
    }

    [Fact]
    public void A_marked_cell_receives_its_special_gem_when_its_piece_is_cleared()
    {
        var board = TestBoard.Create("RRRR");
        board.Match3.CheckAndCreateBoosters(1, 0);

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        board.AssertPicture(".*..");
        var bomb = board.Piece(1, 0)!;
        Assert.Same(board.Level.BBomb, bomb.GetGem());
        Assert.True(bomb.IsCombinedBooster);
        Assert.Equal((1, 0), (bomb.X, bomb.Y));
        Assert.False(board.Cell(1, 0).HasPendingBooster);
        Assert.Equal(new[] { bomb }, board.SpawnedPieces);
        // Its old piece was cleared and scored like any other.
        Assert.Equal(4 * 20 + 50, board.Match3.GetScore());
    }

    [Fact]
    public void Marking_a_waiting_cell_again_replaces_the_kind_and_makes_one_special_gem()
    {
        var board = TestBoard.Create("RGB");
        board.Match3.FollowGemForBooster(0, 0, GemType.Bomb);
        board.Match3.FollowGemForBooster(0, 0, GemType.Cross);

        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 0), false);

        board.AssertPicture("+GB");
        Assert.Single(board.SpawnedPieces);
        // The mark is used up: the next clear of that cell leaves it empty.
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 0), false);
        board.AssertPicture(".GB");
        Assert.Equal(GemType.Cross, board.Cell(0, 0).GetBoosterType());
    }

    [Theory]
    // A line of five made by a swap: a horizontal lightning where the moved piece ends at the line's end,
    // a vertical one where it ends in the middle.
    [InlineData("BGYPR / RRRRG", 4, 0, 4, 1, "BGYPG / ....-")]
    [InlineData("BGRPY / RRGRR", 2, 0, 2, 1, "BGGPY / ..|..")]
    // A line of four with the moved piece at one end: a bomb.
    [InlineData("BGYR / RRRG", 3, 0, 3, 1, "BGYG / ...*")]
    // A vertical line of five: a horizontal lightning.
    [InlineData("RB / RY / GR / RP / RY", 0, 2, 1, 2, ".B / .Y / -G / .P / .Y")]
    public void Special_gems_made_by_a_swap(string gems, int sx, int sy, int ex, int ey, string expected)
    {
        var board = TestBoard.Create(gems);

        board.Match3.SwapGem(sx, sy, ex, ey);
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        board.AssertPicture(expected);
    }

    private static (int X, int Y, char Letter)[] Run(int x, int y, int left, int right, int up, int down)
    {
        var cells = new List<(int, int, char)> { (x, y, 'R') };
        for (int i = 1; i <= left; i++) cells.Add((x - i, y, 'R'));
        for (int i = 1; i <= right; i++) cells.Add((x + i, y, 'R'));
        for (int i = 1; i <= up; i++) cells.Add((x, y + i, 'R'));
        for (int i = 1; i <= down; i++) cells.Add((x, y - i, 'R'));
        return cells.ToArray();
    }
}
