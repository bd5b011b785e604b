using Match;

namespace Visual;

/// <summary>
/// Tells where each move the board spends is spent: at a special gem's cell, or by the player's swap.
/// </summary>
/// <remarks>
/// The board's own count (its move event) says that a move was spent; where comes from the board's events around it.
/// A bomb, a lightning or a cross is cleared from its cell just before it spends its move; a search gem spends its
/// move just before its effect clears its cell (or, in a closed cell, starts at it). A move with neither next to it
/// is the swap's own, and goes to the counter when the frame ends.
/// </remarks>
internal sealed class MoveSpendTracker
{
    private readonly Action<int, int> _atCell;
    private readonly Action _atCounter;
    private int _moves;
    private long _seq;
    private long _specialSeq = long.MinValue;
    private int _specialX;
    private int _specialY;
    private int _pending;
    private long _pendingSeq = long.MinValue;

    public MoveSpendTracker(Action<int, int> atCell, Action atCounter)
    {
        _atCell = atCell;
        _atCounter = atCounter;
    }

    public void Reset(int moves)
    {
        _moves = moves;
        _pending = 0;
        _specialSeq = _pendingSeq = long.MinValue;
    }

    /// <summary>The board cleared a piece from a cell (a special gem's own cell when <paramref name="special"/> is set).</summary>
    public void Cleared(int x, int y, GemType type, bool special)
    {
        _seq++;
        if (!special)
            return;
        if (type == GemType.Search && _pending > 0 && _pendingSeq == _seq - 1)
        {
            _pending--;
            _pendingSeq = long.MinValue;
            _atCell(x, y);
            return;
        }
        if (type != GemType.Search)
        {
            _specialSeq = _seq;
            _specialX = x;
            _specialY = y;
        }
    }

    /// <summary>The board's move count changed to <paramref name="left"/>.</summary>
    public void MovesChanged(int left)
    {
        int spent = _moves - left;
        _moves = left;
        for (int i = 0; i < spent; i++)
        {
            _seq++;
            if (_specialSeq == _seq - 1)
            {
                _specialSeq = long.MinValue;
                _atCell(_specialX, _specialY);
                continue;
            }
            _pending++;
            _pendingSeq = _seq;
        }
    }

    /// <summary>A search effect started at (x, y): it takes the move spent just before, when nothing came between.</summary>
    public void SearchStarted(int x, int y)
    {
        if (_pending <= 0 || _pendingSeq != _seq)
            return;
        _pending--;
        _pendingSeq = long.MinValue;
        _atCell(x, y);
    }

    /// <summary>The frame is over: the moves no special gem took are the swap's.</summary>
    public void EndFrame()
    {
        for (; _pending > 0; _pending--)
            _atCounter();
        _pendingSeq = long.MinValue;
    }
}
