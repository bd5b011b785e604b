namespace Match;

// Move queries: what a swap would do, answered from the board without making it. None of them plays a sound,
// raises a change notification, touches a piece's coordinates or allocates.
public sealed partial class Match3
{
    /// <summary>
    /// The most moves <see cref="ListPossibleMoves"/> can report on a width x height board: every swap it tries, as on
    /// a board that already holds a line (2 x width x height + width + height). Size its buffer with this.
    /// </summary>
    public static int MaxPossibleMoves(int width, int height) =>
        width <= 0 || height <= 0 ? 0 : 2 * width * height + width + height;

    /// <summary>
    /// What <c>HasMatch3Link(start) || HasMatch3Link(end)</c> would answer on the board as it would stand after
    /// <see cref="SwapGridPositions"/>(start, end); a swap that it refuses (a cell off the board, the same cell
    /// twice, a missing piece, an obstacle) is answered on the board as it is. Any two cells, neighbours or not.
    /// </summary>
    public bool SwapMakesLine(int startX, int startY, int endX, int endY)
    {
        var cells = Live();
        if (SwapAccepted(startX, startY, endX, endY))
            cells.Trade(startX, startY, endX, endY);
        return LineRule.TryLine<LiveCells, LiveGem>(ref cells, startX, startY, out _)
            || LineRule.TryLine<LiveCells, LiveGem>(ref cells, endX, endY, out _);
    }

    /// <summary>
    /// Whether <see cref="SwapGem"/> with these cells would spend a move rather than undo the swap: both cells on the
    /// board, no stone on either, and a line through either cell after the exchange or a special gem on either cell
    /// (a special gem goes off even where an obstacle keeps it from moving).
    /// </summary>
    public bool SwapCountsAsMove(int startX, int startY, int endX, int endY)
    {
        if (!IsValidPosition(startX, startY) || !IsValidPosition(endX, endY))
            return false;
        var start = Cell(startX, startY).GetGemGrid();
        var end = Cell(endX, endY).GetGemGrid();
        if (start?.HasStone() == true || end?.HasStone() == true)
            return false;
        if (start?.IsSpecial == true || end?.IsSpecial == true)
            return true;
        return SwapMakesLine(startX, startY, endX, endY);
    }

    /// <summary>
    /// Whether the player has a move the rules accept: a special gem on a cell without obstacle (a tap or any swap
    /// sets it off), or a swap of two neighbours, neither cell an obstacle and neither piece a stone, that leaves a
    /// line through one of the two cells. False means the board needs a reshuffle.
    /// </summary>
    public bool HasMoveThatCounts()
    {
        if (_cells.Length == 0)
            return false;
        // Asked on every frame the board waits; the answer holds until a cell changes.
        if (_changes.Count != _movesAt)
        {
            _hasMove = SearchMoveThatCounts();
            _movesAt = _changes.Count;
        }
        return _hasMove;
    }

    private long _movesAt = -1;
    private bool _hasMove;

    private bool SearchMoveThatCounts()
    {
        var codes = CodeTable(stackalloc int[Math.Min(_cells.Length, StackCodeCells)], out var rented);
        try
        {
            var board = WriteCodes(codes);
            for (int x = 0; x < _gridWidth; x++)
            {
                for (int y = 0; y < _gridHeight; y++)
                {
                    if ((board.Code(x, y) & (SpecialBit | ObstacleBit)) == SpecialBit)
                        return true;
                    if (LineSwapCounts(ref board, x, y, x + 1, y) || LineSwapCounts(ref board, x, y, x, y + 1))
                        return true;
                }
            }
            return false;
        }
        finally
        {
            ReturnCodeTable(rented);
        }
    }

    /// <summary>
    /// The moves <see cref="GetAllPossibleMoves"/> finds, in the same order, without its trial swaps: every swap of a
    /// cell with its left, right, upper and lower neighbour (cells scanned row by row from the bottom, left to right)
    /// after which the board holds a line anywhere, each pair of cells once. A swap that
    /// <see cref="SwapGridPositions"/> refuses (off the board, an obstacle, a missing piece) leaves the board as it
    /// is, so it is listed exactly when the board already holds a line.
    /// </summary>
    /// <param name="destination">Receives the first moves, as many as fit; <see cref="MaxPossibleMoves"/> is always enough.</param>
    /// <returns>How many moves there are, also those that did not fit.</returns>
    public int ListPossibleMoves(Span<SwapMove> destination)
    {
        if (_cells.Length == 0)
            return 0;
        var codes = CodeTable(stackalloc int[Math.Min(_cells.Length, StackCodeCells)], out var rented);
        try
        {
            var board = WriteCodes(codes);
            bool hadLine = LineRule.AnyLine<CodeCells, int>(ref board);
            int count = 0;
            for (int y = 0; y < _gridHeight; y++)
            {
                for (int x = 0; x < _gridWidth; x++)
                {
                    ListMove(ref board, hadLine, x, y, x - 1, y, destination, ref count);
                    ListMove(ref board, hadLine, x, y, x + 1, y, destination, ref count);
                    ListMove(ref board, hadLine, x, y, x, y + 1, destination, ref count);
                    ListMove(ref board, hadLine, x, y, x, y - 1, destination, ref count);
                }
            }
            return count;
        }
        finally
        {
            ReturnCodeTable(rented);
        }
    }

    /// <summary>
    /// The board's hint (<see cref="GetPossibleMatches"/>) as a swap: the hinted piece moved one cell in the hinted
    /// direction. False when there is no hint or that cell is off the board.
    /// </summary>
    public bool TryGetHintSwap(out SwapMove move)
    {
        move = default;
        var (cell, direction) = GetPossibleMatches();
        if (cell == null)
            return false;
        var step = direction.Offset();
        int x = cell.GetX(), y = cell.GetY();
        if (!IsValidPosition(x + step.x, y + step.y))
            return false;
        move = new SwapMove(x, y, x + step.x, y + step.y);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with the lines <see cref="GetAllMatch3Links()"/> would return,
    /// in the same order, on the board as it would stand after <see cref="SwapGridPositions"/>(start, end) (as it is
    /// when that swap is refused). Allocates nothing once the list has room.
    /// </summary>
    public void GetAllMatch3LinksAfterSwap(int startX, int startY, int endX, int endY, List<MatchLine> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var spans = RentSpanBuffer();
        var cells = Live();
        if (SwapAccepted(startX, startY, endX, endY))
            cells.Trade(startX, startY, endX, endY);
        LineRule.CollectLines<LiveCells, LiveGem>(ref cells, spans);
        foreach (var span in spans)
            result.Add(new MatchLine(span.X, span.Y, span.Horizontal, span.Length));
        ReturnSpanBuffer(spans);
    }

    /// <summary>
    /// Whether <see cref="SwapGridPositions"/> exchanges these pieces: both cells on the board and different, both
    /// holding a piece, neither an obstacle.
    /// </summary>
    internal bool SwapAccepted(int startX, int startY, int endX, int endY)
    {
        if (!IsValidPosition(startX, startY) || !IsValidPosition(endX, endY))
            return false;
        if (startX == endX && startY == endY)
            return false;
        var start = Cell(startX, startY);
        var end = Cell(endX, endY);
        return start.GetGemGrid() != null && end.GetGemGrid() != null && !start.HasObstacle() && !end.HasObstacle();
    }

    /// <summary>A swap of two neighbours that the rules carry out (no obstacle, no stone) and that leaves a line through either cell.</summary>
    private static bool LineSwapCounts(ref CodeCells board, int ax, int ay, int bx, int by)
    {
        if (!board.OnBoard(bx, by))
            return false;
        int a = board.Code(ax, ay);
        int b = board.Code(bx, by);
        if (!CanSwap(a) || !CanSwap(b) || ((a | b) & StoneBit) != 0)
            return false;
        board.Trade(ax, ay, bx, by);
        bool line = LineRule.TryLine<CodeCells, int>(ref board, ax, ay, out _)
            || LineRule.TryLine<CodeCells, int>(ref board, bx, by, out _);
        board.Restore();
        return line;
    }

    private static void ListMove(ref CodeCells board, bool hadLine, int sx, int sy, int ex, int ey,
        Span<SwapMove> destination, ref int count)
    {
        bool endOnBoard = board.OnBoard(ex, ey);
        // The scan met these two cells from the other end first; the board after the swap is the same either way.
        if (endOnBoard && (ey < sy || (ey == sy && ex < sx)))
            return;
        if (!LeavesLine(ref board, hadLine, sx, sy, ex, ey, endOnBoard))
            return;
        if (count < destination.Length)
            destination[count] = new SwapMove(sx, sy, ex, ey);
        count++;
    }

    /// <summary>Whether the board holds a line anywhere after the swap (as it is, when the swap is refused).</summary>
    private static bool LeavesLine(ref CodeCells board, bool hadLine, int sx, int sy, int ex, int ey, bool endOnBoard)
    {
        if (!endOnBoard)
            return hadLine;
        int start = board.Code(sx, sy);
        int end = board.Code(ex, ey);
        // A refused swap, or one of two pieces alike in every respect the rule reads, leaves the board as it is.
        if (!CanSwap(start) || !CanSwap(end) || ((start ^ end) & PieceBits) == 0)
            return hadLine;
        board.Trade(sx, sy, ex, ey);
        // On a board without lines, a line after the swap has one of the two cells in it (all other runs are as
        // they were); on a board with lines, the swap may have broken them, so the whole board is asked.
        bool line = hadLine
            ? LineRule.AnyLine<CodeCells, int>(ref board)
            : LineRule.InLine<CodeCells, int>(ref board, sx, sy) || LineRule.InLine<CodeCells, int>(ref board, ex, ey);
        board.Restore();
        return line;
    }
}
