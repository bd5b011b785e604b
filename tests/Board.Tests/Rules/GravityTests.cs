using Match;

namespace Board.Tests.Rules;

/// <summary>One gravity step: straight falls, then slides to the left, then slides to the right.</summary>
public class GravityTests
{
    [Theory]
    // A column settles in one pass.
    [InlineData("R / . / .", "", ". / . / R")]
    [InlineData("RG / .B / ..", "", ".. / .G / RB")]
    [InlineData("R / G / . / B / .", "", ". / . / R / G / B")]
    // Pieces on obstacles never move, and nothing passes a hole straight down.
    [InlineData("R / .", "I / .", "R / .")]
    [InlineData("R / .", "R / .", "R / .")]
    [InlineData("R / # / .", "", "R / # / .")]
    // A gap under a lock is filled by a slide from the right-hand column first (the slide to the left runs first).
    [InlineData("GBRYP / BYRGR / YG.BY", "..... / ..L.. / .....", "GBRYP / BYR.R / YGGBY")]
    // With the right-hand column blocked too, the left-hand column slides right.
    [InlineData("GBRYP / BYR#R / YG.BY", "..... / ..L.. / .....", "GBRYP / B.R#R / YGYBY")]
    // A slide continues straight down in its new column.
    [InlineData(".R / .# / .G", "", ".. / .# / RG")]
    // A piece that slid right slides again when its new column is visited.
    [InlineData("R## / G.# / BY.", "", ".## / G.# / BYR")]
    // A piece stuck above a hole only slides into an empty diagonal cell, not onto a piece that just fell there.
    [InlineData("GR / G# / .G", "", ".R / G# / GG")]
    public void Gravity_step(string gems, string layer, string expected)
    {
        var board = layer == "" ? TestBoard.Create(gems) : TestBoard.Create(gems, layer);

        board.Match3.FallGemsIntoEmptyPositions();

        board.AssertPicture(expected);
        AssertPiecesKnowTheirCells(board);
        Assert.False(board.Match3.isStopDestroy);
    }

    [Fact]
    public void Each_cell_moved_plays_the_fall_sound()
    {
        var board = TestBoard.Create("R / . / .");

        board.Match3.FallGemsIntoEmptyPositions();

        Assert.Equal(2, board.Sound.Count("fall"));
    }

    [Fact]
    public void Nothing_falls_while_a_clearing_step_or_search_effect_holds_the_board()
    {
        var board = TestBoard.Create("R / .");
        board.Match3.isStopMove = true;

        board.Match3.FallGemsIntoEmptyPositions();

        board.AssertPicture("R / .");
    }

    [Fact]
    public void A_marked_cell_gets_its_special_gem_when_its_piece_falls_away()
    {
        var board = TestBoard.Create("G / R / .");
        board.Match3.FollowGemForBooster(0, 1, GemType.Bomb);

        board.Match3.FallGemsIntoEmptyPositions();

        // R fell out of the marked cell and the bomb appeared there; G above could not fall onto it.
        board.AssertPicture("G / * / R");
        Assert.True(board.Piece(0, 1)!.IsCombinedBooster);
        Assert.False(board.Cell(0, 1).HasPendingBooster);
        Assert.Single(board.SpawnedPieces);
    }

    [Fact]
    public void A_line_of_four_completed_by_a_fall_marks_every_resting_cell_checked_after_the_fall()
    {
        // R drops into (1,1): then (1,1), (2,1) and (3,1) each see L + R = 3; (0,1) was checked before the line existed.
        var board = TestBoard.Create(".R.. / R.RR / GBYP");

        board.Match3.FallGemsIntoEmptyPositions();

        board.AssertPicture(".... / RRRR / GBYP");
        Assert.Equal(new[] { false, true, true, true }, Enumerable.Range(0, 4).Select(x => board.Cell(x, 1).HasPendingBooster));
        Assert.All(Enumerable.Range(1, 3), x => Assert.Equal(GemType.Bomb, board.Cell(x, 1).GetBoosterType()));

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        board.AssertPicture(".... / .*** / GBYP");
        Assert.Equal(4 * 20 + 50, board.Match3.GetScore());
    }

    [Theory]
    // Moves between the straight fall and the slides: the piece on (x, y) may slide when the cell below is taken
    // and the side cell is an obstacle or empty.
    [InlineData("RG / BY", "", 1, 1, 0, 1, 1, 0, false)]
    [InlineData("R. / BY", "", 0, 1, 1, 1, 0, 0, true)]
    [InlineData("RG / BY", ".L / ..", 0, 1, 1, 1, 0, 0, true)]
    [InlineData("R. / .Y", "", 0, 1, 1, 1, 0, 0, false)]
    [InlineData("R. / BY", "I. / ..", 0, 1, 1, 1, 0, 0, false)]
    [InlineData("R. / BY", ".. / R.", 0, 1, 1, 1, 0, 0, true)]
    [InlineData(".. / BY", "", 0, 1, 1, 1, 0, 0, false)]
    public void Slide_test(string gems, string layer, int cx, int cy, int sx, int sy, int bx, int by, bool expected)
    {
        var board = layer == "" ? TestBoard.Create(gems) : TestBoard.Create(gems, layer);

        Assert.Equal(expected, board.Match3.CanMoveBottom(new Vector2Int(cx, cy), new Vector2Int(sx, sy), new Vector2Int(bx, by)));
    }

    internal static void AssertPiecesKnowTheirCells(TestBoard board)
    {
        foreach (var cell in board.Cells())
        {
            var piece = cell.GetGemGrid();
            if (piece == null)
                continue;
            Assert.Equal((cell.GetX(), cell.GetY()), (piece.X, piece.Y));
        }
    }
}
