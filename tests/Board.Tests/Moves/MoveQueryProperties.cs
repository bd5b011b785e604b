using CsCheck;
using Match;

namespace Board.Tests.Moves;

/// <summary>
/// The move queries answer from the board without moving anything; on thousands of drawn boards they must agree
/// with what really swapping the pieces (or playing the swap) gives.
/// </summary>
public class MoveQueryProperties
{
    private const int Boards = 2000;

    [Fact]
    public void ListPossibleMoves_lists_what_GetAllPossibleMoves_finds_in_the_same_order_without_touching_the_board()
    {
        MoveBoard.Gen.Sample(drawn =>
        {
            var board = drawn.Build();
            var match3 = board.Match3;
            int changes = 0;
            board.Grid.OnGridObjectChanged += (_, _) => changes++;
            int sounds = board.Sound.Played.Count;

            var buffer = new SwapMove[Match3.MaxPossibleMoves(board.Width, board.Height)];
            int count = match3.ListPossibleMoves(buffer);
            Assert.Equal(0, changes);
            Assert.Equal(sounds, board.Sound.Played.Count);

            var expected = match3.GetAllPossibleMoves();
            Assert.Equal(expected.Select(m => new SwapMove(m.startX, m.startY, m.endX, m.endY)), buffer[..count]);

            // A short buffer takes the first moves and still hears how many there are.
            var shortBuffer = new SwapMove[count / 2];
            Assert.Equal(count, match3.ListPossibleMoves(shortBuffer));
            Assert.Equal(buffer[..shortBuffer.Length], shortBuffer);

            // The lines after each listed swap are the lines the listing's trial swap collected.
            var lines = new List<MatchLine>();
            foreach (var move in expected)
            {
                match3.GetAllMatch3LinksAfterSwap(move.startX, move.startY, move.endX, move.endY, lines);
                Assert.Equal(Describe(move.allLinkedGemGridPositionList!), Describe(lines));
            }
        }, iter: Boards, print: drawn => drawn.ToString());
    }

    [Fact]
    public void SwapMakesLine_answers_what_a_real_trial_swap_and_HasMatch3Link_answer()
    {
        MoveBoard.Gen.Sample(drawn =>
        {
            var board = drawn.Build();
            var match3 = board.Match3;
            foreach (var (sx, sy, ex, ey) in Pairs(board))
            {
                int sounds = board.Sound.Played.Count;
                var start = board.Grid.GetGridObject(sx, sy)?.GetGemGrid();
                bool predicted = match3.SwapMakesLine(sx, sy, ex, ey);
                Assert.Equal(sounds, board.Sound.Played.Count);
                Assert.True(start == null || (start.X, start.Y) == (sx, sy), "SwapMakesLine moved a piece");

                match3.SwapGridPositions(sx, sy, ex, ey);
                bool actual = match3.HasMatch3Link(sx, sy) || match3.HasMatch3Link(ex, ey);
                match3.SwapGridPositions(sx, sy, ex, ey);
                Assert.True(actual == predicted, $"swap ({sx},{sy}) -> ({ex},{ey}): a real trial says {actual}");
            }
        }, iter: Boards, print: drawn => drawn.ToString());
    }

    [Fact]
    public void SwapCountsAsMove_answers_whether_SwapGem_spends_a_move()
    {
        MoveBoard.Gen.Sample(drawn =>
        {
            var board = drawn.Build();
            var match3 = board.Match3;
            foreach (var (sx, sy, ex, ey) in Pairs(board))
            {
                bool predicted = match3.SwapCountsAsMove(sx, sy, ex, ey);
                var start = board.Grid.GetGridObject(sx, sy)?.GetGemGrid();
                int before = match3.GetMoveCount();
                match3.SwapGem(sx, sy, ex, ey);
                bool spent = match3.GetMoveCount() == before - 1;
                Assert.True(spent == predicted, $"swap ({sx},{sy}) -> ({ex},{ey}): SwapGem {(spent ? "spent" : "did not spend")} a move");

                // Put the board back for the next pair: undo the exchange, drop the undo and the special gems' blasts.
                if (start != null && board.Grid.GetGridObject(sx, sy)!.GetGemGrid() != start)
                    match3.SwapGridPositions(sx, sy, ex, ey);
                board.Clock.CancelAll();
            }
        }, iter: Boards / 2, print: drawn => drawn.ToString());
    }

    [Fact]
    public void HasMoveThatCounts_answers_what_searching_every_swap_for_a_counted_move_answers()
    {
        MoveBoard.Gen.Sample(drawn =>
        {
            var board = drawn.Build();
            Assert.True(Reference(board) == board.Match3.HasMoveThatCounts(), "the brute-force search disagrees");
        }, iter: Boards * 2, print: drawn => drawn.ToString());
    }

    /// <summary>
    /// A special gem on a cell without obstacle, or a swap of two neighbours, both holding a piece, neither cell an
    /// obstacle, neither piece a stone, after which a line runs through one of the two cells.
    /// </summary>
    private static bool Reference(TestBoard board)
    {
        var match3 = board.Match3;
        foreach (var cell in board.Cells())
        {
            if (cell.HasBooster() && !cell.HasObstacle())
                return true;
        }
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                foreach (var (ex, ey) in new[] { (x + 1, y), (x, y + 1) })
                {
                    if (ex >= board.Width || ey >= board.Height)
                        continue;
                    var a = board.Cell(x, y);
                    var b = board.Cell(ex, ey);
                    if (a.GetGemGrid() is not { } pa || b.GetGemGrid() is not { } pb)
                        continue;
                    if (a.HasObstacle() || b.HasObstacle() || pa.HasStone() || pb.HasStone())
                        continue;
                    match3.SwapGridPositions(x, y, ex, ey);
                    bool line = match3.HasMatch3Link(x, y) || match3.HasMatch3Link(ex, ey);
                    match3.SwapGridPositions(x, y, ex, ey);
                    if (line)
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>Every cell with each neighbour (also off the board), with itself, and with one cell two steps away.</summary>
    private static IEnumerable<(int, int, int, int)> Pairs(TestBoard board)
    {
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                yield return (x, y, x - 1, y);
                yield return (x, y, x + 1, y);
                yield return (x, y, x, y + 1);
                yield return (x, y, x, y - 1);
                yield return (x, y, x, y);
                yield return (x, y, (x + 2) % board.Width, (y + 1) % board.Height);
            }
        }
    }

    private static string Describe(List<List<GemGridPosition>> lines) =>
        string.Join(" | ", lines.Select(line => string.Join(" ", line.Select(c => $"{c.GetX()},{c.GetY()}"))));

    private static string Describe(List<MatchLine> lines) =>
        string.Join(" | ", lines.Select(line => string.Join(" ", Enumerable.Range(0, line.Length).Select(i => $"{line.CellX(i)},{line.CellY(i)}"))));
}
