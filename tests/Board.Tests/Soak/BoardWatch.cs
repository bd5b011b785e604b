using System.Text;
using Match;
using Match.Content;

namespace Board.Tests.Soak;

/// <summary>
/// Follows one board through play and checks, whenever asked, what must always hold: each piece sits on exactly
/// one cell and knows that cell; no destroyed piece is on a cell; no covered cell is empty; the score never falls
/// and the moves never grow; holes stay holes and locks, doors, ropes and back blocks only ever go away.
/// </summary>
public sealed class BoardWatch
{
    private readonly Match3 _match3;
    /// <summary>
    /// Pieces are compared by reference, so two pieces of the same kind are never confused. Both
    /// sets only grow, which lets a destroyed piece be recognised if it turns up again later.
    /// </summary>
    private readonly HashSet<GemGrid> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GemGrid> _destroyed = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Rebuilt in each Check to find a piece that sits on two cells.
    /// </summary>
    private readonly Dictionary<GemGrid, GemGridPosition> _onCell = new(ReferenceEqualityComparer.Instance);
    private int _score;
    private int _moves;
    private bool[,] _holes = new bool[0, 0];
    /// <summary>
    /// One bit mask per cell, built by Layers, as it stood at the last check.
    /// </summary>
    private int[,] _layers = new int[0, 0];

    public BoardWatch(Match3 match3, ulong seed)
    {
        _match3 = match3;
        Seed = seed;
    }

    public ulong Seed { get; }
    public long Steps { get; private set; }
    public long SpecialsCreated { get; private set; }
    public long KeysCollected { get; private set; }

    /// <summary>Settles that left a walled-off cell empty (ice spreading over the cells around it, mostly).</summary>
    public long WalledOffSettles { get; private set; }

    /// <summary>Starts following the built board: its pieces, and every piece put on it later.</summary>
    public void Attach()
    {
        var grid = _match3.Grid();
        _holes = new bool[grid.GetWidth(), grid.GetHeight()];
        _layers = new int[grid.GetWidth(), grid.GetHeight()];
        foreach (var cell in Cells())
        {
            _holes[cell.GetX(), cell.GetY()] = cell.HasHole();
            _layers[cell.GetX(), cell.GetY()] = Layers(cell);
            if (cell.GetGemGrid() is { } piece)
                Follow(piece);
        }
        // Without this subscription a refilled piece would be missing from _seen and Check would
        // report it as unannounced. Specials already on the board at the start are not counted,
        // since only this handler raises the counter.
        _match3.OnNewGemGridSpawned += (_, e) =>
        {
            Follow(e.gemGrid);
            if (e.gemGrid.IsSpecial)
                SpecialsCreated++;
        };
        _score = _match3.GetScore();
        _moves = _match3.GetMoveCount();
    }

    public void Check(string after)
    {
        Steps++;
        _onCell.Clear();
        foreach (var cell in Cells())
        {
            var piece = cell.GetGemGrid();
            if (piece != null)
            {
                if (_onCell.TryGetValue(piece, out var other))
                    Fail(after, $"one piece sits on ({other.GetX()}, {other.GetY()}) and ({cell.GetX()}, {cell.GetY()})");
                _onCell[piece] = cell;
                if (piece.X != cell.GetX() || piece.Y != cell.GetY())
                    Fail(after, $"the piece on ({cell.GetX()}, {cell.GetY()}) believes it is at ({piece.X}, {piece.Y})");
                // The piece's own flag and the recorded destroy event are both consulted, so a
                // piece is caught even if only one of them says it is gone.
                if (piece.IsDestroyed || _destroyed.Contains(piece))
                    Fail(after, $"a destroyed piece is still on ({cell.GetX()}, {cell.GetY()})");
                if (!_seen.Contains(piece))
                    Fail(after, $"a piece nobody announced appeared on ({cell.GetX()}, {cell.GetY()})");
            }

            // Ice, locks, doors and ropes only ever cover a piece: such a cell can never be refilled.
            if ((cell.HasClosed() || cell.HasFrontRope()) && cell.IsEmpty())
                Fail(after, $"the covered cell ({cell.GetX()}, {cell.GetY()}) has no piece");
            if (cell.HasHole() != _holes[cell.GetX(), cell.GetY()])
                Fail(after, $"the hole at ({cell.GetX()}, {cell.GetY()}) changed");
            int layers = Layers(cell);
            int before = _layers[cell.GetX(), cell.GetY()];
            // Any bit set now but not before is a layer that appeared. With a lock and a rope
            // before (5), a rope alone (4) gives 4 & ~5 = 0 and passes, while a door and a rope
            // (6) gives 2 and fails.
            if ((layers & ~before) != 0)
                Fail(after, $"a lock, door, rope or back block appeared on ({cell.GetX()}, {cell.GetY()})");
            // Storing the smaller mask means that a layer once removed may not come back in a
            // later step either.
            _layers[cell.GetX(), cell.GetY()] = layers;
        }

        int score = _match3.GetScore();
        if (score < _score)
            Fail(after, $"the score fell from {_score} to {score}");
        _score = score;
        int moves = _match3.GetMoveCount();
        if (moves > _moves)
            Fail(after, $"the moves grew from {_moves} to {moves}");
        _moves = moves;
    }

    /// <summary>
    /// The driver says the board is settled: without a line, released, and full but for cells that nothing can
    /// fill while the obstacles above them stand, as the structural check of the board as it stands (its own reach
    /// test from the top row) finds them.
    /// </summary>
    public void CheckSettled(string after)
    {
        var empty = Cells().Where(c => c.IsEmpty()).ToList();
        if (empty.Count > 0)
        {
            WalledOffSettles++;
            var problems = LevelStructureCheck.Check(RandomBoards.Snapshot(_match3), "soak");
            foreach (var cell in empty)
            {
                if (!problems.Any(p => p.X == cell.GetX() && p.Y == cell.GetY()))
                    Fail(after, $"the settled board has an empty cell at ({cell.GetX()}, {cell.GetY()}) that refills can reach");
            }
        }
        if (_match3.GetAllMatch3Links().Count > 0)
            Fail(after, "the settled board still has a line");
        if (_match3.isStopMove || _match3.isStopDestroy)
            Fail(after, "the settled board is still held (isStopMove or isStopDestroy)");
    }

    public string Describe()
    {
        var grid = _match3.Grid();
        var text = new StringBuilder();
        // Rows are written from the highest y down, so y = 0 is the bottom line of the drawing.
        for (int y = grid.GetHeight() - 1; y >= 0; y--)
        {
            for (int x = 0; x < grid.GetWidth(); x++)
            {
                var cell = grid.GetGridObject(x, y)!;
                var gem = cell.GetGemGrid()?.GetGem();
                // Each cell takes four characters: two for its content, one for its cover and a
                // space. Gem names need at least two characters, or the slice throws.
                text.Append(cell.HasHole() ? "##" : gem == null ? ".." : gem.gemName[..2]);
                // Only the first cover that applies is shown, so a cell with both a lock and a
                // door prints L.
                text.Append(cell.HasFrozen() ? 'I' : cell.HasFrontBlock1() ? 'L' : cell.HasFrontBlock2() ? 'D' : cell.HasFrontRope() ? 'R' : ' ');
                text.Append(' ');
            }
            text.AppendLine();
        }
        return text.ToString();
    }

    private void Follow(GemGrid piece)
    {
        // A piece may be announced more than once. Subscribing again would run the handler twice
        // for one destroy and raise a false report of a double destroy.
        if (!_seen.Add(piece))
            return;
        piece.OnDestroyed += (sender, _) =>
        {
            var p = (GemGrid)sender!;
            if (!_destroyed.Add(p))
                Fail("a destroy", "a piece was destroyed twice");
            // This is reached only on the first destroy of a piece, so a key counts once.
            if (p.HasKey())
                KeysCollected++;
        };
    }

    private IEnumerable<GemGridPosition> Cells()
    {
        var grid = _match3.Grid();
        for (int x = 0; x < grid.GetWidth(); x++)
            for (int y = 0; y < grid.GetHeight(); y++)
                yield return grid.GetGridObject(x, y)!;
    }

    /// <summary>
    /// Ice is left out because it can spread to other cells during play, so its appearance is no
    /// error. Each remaining layer has its own bit, which lets Check compare whole cells with one
    /// operation.
    /// </summary>
    private static int Layers(GemGridPosition cell) =>
        (cell.HasFrontBlock1() ? 1 : 0) | (cell.HasFrontBlock2() ? 2 : 0) | (cell.HasFrontRope() ? 4 : 0)
        | (cell.HasBackBlock1() ? 8 : 0) | (cell.HasBackBlock2() ? 16 : 0);

    private void Fail(string after, string what) =>
        throw new Xunit.Sdk.XunitException($"seed {Seed}, after {after}: {what}\n{Describe()}");
}
