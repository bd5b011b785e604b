namespace Match;

// Line finding and move suggestions: read-only queries of the board.
public sealed partial class Match3
{
    /// <summary>The line through (x, y), or none. A cell at a crossing yields the horizontal line.</summary>
    public List<GemGridPosition>? GetMatch3Links(int x, int y)
    {
        if (!TryGetLine(x, y, out var line))
            return null;
        return ToCells(line);
    }

    public bool HasMatch3Link(int x, int y) => TryGetLine(x, y, out _);

    /// <summary>Every line on the board, each once, in the order their first cell is scanned (x outer, y inner).</summary>
    public List<List<GemGridPosition>> GetAllMatch3Links()
    {
        var result = new List<List<GemGridPosition>>();
        GetAllMatch3Links(result);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with every line on the board. Allocates nothing when the
    /// board holds no line.
    /// </summary>
    public void GetAllMatch3Links(List<List<GemGridPosition>> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var spans = RentSpanBuffer();
        CollectLines(spans);
        foreach (var span in spans)
            result.Add(ToCells(span));
        ReturnSpanBuffer(spans);
    }

    /// <summary>The two cells are orthogonal neighbours.</summary>
    public bool CheckDistanceCell(int startX, int startY, int endX, int endY) =>
        (startY == endY && Math.Abs(startX - endX) == 1) || (startX == endX && Math.Abs(startY - endY) == 1);

    /// <summary>
    /// One move that would make a line: the cell of the piece to move and the direction to move it.
    /// The first column (from the left) holding a hint decides; within it the last finding wins.
    /// When no cell comes back the direction means nothing.
    /// </summary>
    public (GemGridPosition? gemGridPosition, AnimationState animationState) GetPossibleMatches()
    {
        var patterns = HintPattern.All;
        for (int x = 0; x < _gridWidth; x++)
        {
            GemGridPosition? found = null;
            var direction = AnimationState.Top;
            for (int y = 0; y < _gridHeight; y++)
            {
                var p = Cell(x, y);
                if (p.HasBooster() && !p.HasObstacle())
                {
                    found = p;
                    direction = x == 0 || Cell(x - 1, y).HasObstacle() ? AnimationState.Right : AnimationState.Left;
                }

                var piece = p.GetGemGrid();
                if (piece == null || piece.HasKey() || piece.HasStone() || p.HasFrontRope())
                    continue;

                var pos1 = new Vector2Int(x, y);
                for (int i = 0; i < patterns.Length; i++)
                {
                    var pattern = patterns[i];
                    var cell = FindMatchingGemForSwap(
                        pos1,
                        new Vector2Int(x + pattern.Pos2X, y + pattern.Pos2Y),
                        new Vector2Int(x + pattern.Pos3X, y + pattern.Pos3Y),
                        new Vector2Int(x + pattern.HoleX, y + pattern.HoleY),
                        pattern.Index);
                    if (cell != null)
                    {
                        found = cell;
                        direction = pattern.Direction;
                    }
                }
            }
            if (found != null)
                return (found, direction);
        }
        return (null, AnimationState.Top);
    }

    /// <summary>
    /// The cell of the moving piece when pos1, pos2 and pos3 hold the same gem, none of them nor the hole cell is an
    /// obstacle, and <paramref name="index"/> (0, 1, 2) names one of the three; otherwise none.
    /// </summary>
    public GemGridPosition? FindMatchingGemForSwap(Vector2Int pos1, Vector2Int pos2, Vector2Int pos3, Vector2Int posHole, int index)
    {
        if (!IsValidPosition(pos1.x, pos1.y) || !IsValidPosition(pos2.x, pos2.y) || !IsValidPosition(pos3.x, pos3.y))
            return null;
        var hole = _grid.GetGridObject(posHole.x, posHole.y);
        if (hole == null || hole.HasObstacle())
            return null;

        var c1 = Cell(pos1.x, pos1.y);
        var c2 = Cell(pos2.x, pos2.y);
        var c3 = Cell(pos3.x, pos3.y);
        var gem = c1.GetGemGrid()?.GetGem();
        // Cells without a gem (mid-cascade) never make a hint, even three of them together.
        if (gem == null || !ReferenceEquals(c2.GetGemGrid()?.GetGem(), gem) || !ReferenceEquals(c3.GetGemGrid()?.GetGem(), gem))
            return null;
        if (c1.HasObstacle() || c2.HasObstacle() || c3.HasObstacle())
            return null;

        return index switch
        {
            0 => c1,
            1 => c2,
            2 => c3,
            _ => null,
        };
    }

    /// <summary>
    /// Every swap that leaves at least one line, with those lines. Each swap is tried on the board itself and
    /// undone at once, so it carries the swap's side effects (sound, change notifications).
    /// </summary>
    public List<PossibleMove> GetAllPossibleMoves()
    {
        var result = new List<PossibleMove>();
        var spans = RentSpanBuffer();
        CollectLines(spans);
        _trialBoardHasNoLine = spans.Count == 0;
        ReturnSpanBuffer(spans);
        for (int startY = 0; startY < _gridHeight; startY++)
        {
            for (int startX = 0; startX < _gridWidth; startX++)
            {
                TryPossibleMove(result, startX, startY, startX - 1, startY);
                TryPossibleMove(result, startX, startY, startX + 1, startY);
                TryPossibleMove(result, startX, startY, startX, startY + 1);
                TryPossibleMove(result, startX, startY, startX, startY - 1);
            }
        }
        return result;
    }

    private void TryPossibleMove(List<PossibleMove> result, int startX, int startY, int endX, int endY)
    {
        foreach (var move in result)
        {
            bool same = move.startX == startX && move.startY == startY && move.endX == endX && move.endY == endY;
            bool reversed = move.startX == endX && move.startY == endY && move.endX == startX && move.endY == startY;
            if (same || reversed)
                return;
        }

        // A query: its trial swaps and their undoing are silent.
        SwapPieces(startX, startY, endX, endY, withSound: false);
        var spans = RentSpanBuffer();
        if (_trialBoardHasNoLine)
            CollectLinesThrough(spans, startX, startY, endX, endY);
        else
            CollectLines(spans);
        if (spans.Count > 0)
        {
            var lines = new List<List<GemGridPosition>>(spans.Count);
            foreach (var span in spans)
                lines.Add(ToCells(span));
            result.Add(new PossibleMove(startX, startY, endX, endY) { allLinkedGemGridPositionList = lines });
        }
        ReturnSpanBuffer(spans);
        SwapPieces(startX, startY, endX, endY, withSound: false);
    }

    /// <summary>The line through (x, y) as a span; horizontal runs are tried first.</summary>
    private bool TryGetLine(int x, int y, out LineSpan line)
    {
        var cells = Live();
        return LineRule.TryLine<LiveCells, LiveGem>(ref cells, x, y, out line);
    }

    /// <summary>Every line on the board, each once, in scan order (x outer, y inner).</summary>
    private void CollectLines(List<LineSpan> spans)
    {
        var cells = Live();
        LineRule.CollectLines<LiveCells, LiveGem>(ref cells, spans);
    }

    // When the board holds no line before a trial swap, every line after it runs through one of the two swapped
    // cells (all other runs are unchanged), so its cells lie in their rows and columns; scanning only those
    // cells, in the usual order, finds the same lines.
    private bool _trialBoardHasNoLine;

    private void CollectLinesThrough(List<LineSpan> spans, int ax, int ay, int bx, int by)
    {
        var cells = Live();
        LineRule.CollectLinesThrough<LiveCells, LiveGem>(ref cells, spans, ax, ay, bx, by);
    }

    private List<GemGridPosition> ToCells(LineSpan line)
    {
        var cells = new List<GemGridPosition>(line.Length);
        for (int i = 0; i < line.Length; i++)
            cells.Add(Cell(line.CellX(i), line.CellY(i)));
        return cells;
    }

    // Line buffers are reused between scans; a scan started from inside another (an event listener that asks
    // the board again) gets its own buffer.
    private readonly Stack<List<LineSpan>> _spanBuffers = new();

    private List<LineSpan> RentSpanBuffer() => _spanBuffers.Count > 0 ? _spanBuffers.Pop() : new List<LineSpan>(16);

    private void ReturnSpanBuffer(List<LineSpan> buffer)
    {
        buffer.Clear();
        _spanBuffers.Push(buffer);
    }
}
