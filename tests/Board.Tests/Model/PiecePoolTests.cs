using Match;

namespace Board.Tests.Model;

/// <summary>
/// The board's own pool of pieces (<see cref="Match3.RecyclePieces"/>): a piece that has left the board makes a later
/// refill or special gem, as a new piece would be, unless a keeper still holds it or fewer let-go pieces wait than
/// <see cref="Match3.ReuseAfter"/> asks.
/// </summary>
public class PiecePoolTests
{
    // Swapping (2,0) and (3,0) clears the three reds of the bottom row; the refill "PGB" makes no line.
    private static TestBoard RedTrio(int reuseAfter = 0)
    {
        var board = TestBoard.Create("GBYP / BGYB / RRBR").QueueRefill("PGB");
        board.Match3.RecyclePieces = true;
        board.Match3.ReuseAfter = reuseAfter;
        return board;
    }

    private static List<GemGrid> Reds(TestBoard board) => [board.Piece(0, 0)!, board.Piece(1, 0)!, board.Piece(3, 0)!];

    [Fact]
    public void The_refill_after_a_line_reuses_its_pieces_as_new_ones()
    {
        var board = RedTrio();
        var reds = Reds(board);
        int heardAgain = 0;
        foreach (var red in reds)
            red.OnDestroyed += (_, _) => heardAgain++;
        var driver = board.Driver();

        driver.SwapGem(2, 0, 3, 0);
        Assert.True(driver.RunUntilSettled());
        int heardOnce = heardAgain;

        // The three refills of the top row are the three reds, in the order they left the board, made new.
        Assert.Equal(reds, board.SpawnedPieces, ReferenceEqualityComparer.Instance);
        board.AssertPicture("PGBP / GBYB / BGYB");
        Assert.All(reds, piece => Assert.False(piece.IsDestroyed || piece.HasKey() || piece.HasStone() || piece.IsCombinedBooster));
        Assert.Equal([(0, 2), (1, 2), (2, 2)], reds.Select(p => (p.X, p.Y)));
        // The listeners of the destroyed pieces went with them.
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 2), false);
        Assert.Equal(heardOnce, heardAgain);
    }

    [Fact]
    public void A_held_piece_is_not_reused_until_its_keeper_lets_go()
    {
        var board = RedTrio();
        var reds = Reds(board);
        board.Match3.HoldPiece(reds[1]);
        var driver = board.Driver();

        driver.SwapGem(2, 0, 3, 0);
        Assert.True(driver.RunUntilSettled());

        Assert.Same(reds[0], board.SpawnedPieces[0]);
        Assert.Same(reds[2], board.SpawnedPieces[1]);
        Assert.DoesNotContain(reds[1], board.SpawnedPieces);
        Assert.True(reds[1].IsDestroyed);

        board.Match3.ReleasePiece(reds[1]);
        board.Random.Enqueue(0);
        board.Match3.TryDestroyGemGridPosition(board.Cell(3, 2), false);
        board.Match3.SpawnNewMissingGridPositions();
        Assert.Same(reds[1], board.Piece(3, 2));
    }

    [Fact]
    public void Let_go_pieces_wait_their_turn_and_the_oldest_is_reused_first()
    {
        var board = RedTrio(reuseAfter: 2);
        var reds = Reds(board);
        var driver = board.Driver();

        driver.SwapGem(2, 0, 3, 0);
        Assert.True(driver.RunUntilSettled());

        // Three let go, two must wait: the first refill reuses the oldest, the next two are new pieces.
        Assert.Same(reds[0], board.SpawnedPieces[0]);
        Assert.DoesNotContain(board.SpawnedPieces[1], reds);
        Assert.DoesNotContain(board.SpawnedPieces[2], reds);
    }

    [Fact]
    public void Spares_made_with_the_board_serve_the_refills_while_let_go_pieces_wait_their_turn()
    {
        var board = RedTrio(reuseAfter: 2);
        board.Match3.SparePiecesPerCell = 1;
        // Built again with its spares: 2 to wait and 1 for each of the 12 cells.
        board.Match3.Start();
        var reds = Reds(board);
        var driver = board.Driver();

        driver.SwapGem(2, 0, 3, 0);
        Assert.True(driver.RunUntilSettled());

        board.AssertPicture("PGBP / GBYB / BGYB");
        Assert.Equal(0, board.Match3.PiecesMade);
        Assert.Equal(3, board.SpawnedPieces.Count);
        // The reds wait behind the spares, still what they were.
        Assert.All(board.SpawnedPieces, piece => Assert.DoesNotContain(piece, reds));
        Assert.All(reds, piece => Assert.True(piece.IsDestroyed));
        Assert.All(board.SpawnedPieces, piece => Assert.False(piece.IsDestroyed || piece.HasKey() || piece.HasStone() || piece.IsCombinedBooster));
    }

    [Fact]
    public void Without_recycling_every_piece_is_a_new_one()
    {
        var board = TestBoard.Create("GBYP / BGYB / RRBR").QueueRefill("PGB");
        var reds = Reds(board);
        var driver = board.Driver();

        driver.SwapGem(2, 0, 3, 0);
        Assert.True(driver.RunUntilSettled());

        Assert.Equal(3, board.SpawnedPieces.Count);
        Assert.All(board.SpawnedPieces, piece => Assert.DoesNotContain(piece, reds));
        Assert.All(reds, piece => Assert.True(piece.IsDestroyed));
    }
}
