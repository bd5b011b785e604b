using System.Numerics;
using Match;

namespace Visual;

/// <summary>
/// Groups the pieces one clearing step removes into the lines the board cleared, and tells what each line scored.
/// </summary>
/// <remarks>
/// The board clears its lines one after another, cell by cell along each line, scoring every piece as it goes and
/// adding a long line's bonus once the line's last piece is gone. So a line is a run of scored pieces of one gem,
/// each next to the one before in one direction (stepping over a cell an earlier line of the same step took), and
/// what it scored is what the board's score grew by while it was cleared, its bonus included. The line rule itself
/// and the points are the board's: nothing of them is repeated here.
/// </remarks>
internal sealed class LineScoreTracker
{
    private readonly Action<Vector2, int> _onLine;
    private bool[] _taken = [];
    private readonly List<int> _takenCells = new();
    private int _width;
    private int _height;
    private int _lastScore;

    private bool _open;
    private GemSO? _gem;
    private int _count;
    private float _sumX;
    private float _sumY;
    private int _lastX;
    private int _lastY;
    private int _dirX;
    private int _dirY;
    private int _points;

    /// <param name="onLine">Called for each line with its centre (world units) and its points.</param>
    public LineScoreTracker(Action<Vector2, int> onLine) => _onLine = onLine;

    /// <summary>Lines told in the current step so far.</summary>
    public int LinesInStep { get; private set; }

    public void Resize(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _taken = new bool[_width * _height];
        _takenCells.Clear();
        // A step that takes more cells than any before must not grow the list in the middle of a cascade.
        _takenCells.EnsureCapacity(_taken.Length);
    }

    /// <summary>The board's score outside a clearing step (what a blast or a power-up scored is no line's).</summary>
    public void Follow(int score) => _lastScore = score;

    /// <summary>A piece the clearing step removed, with the board's score right after it and one piece's points.</summary>
    public void Cleared(int x, int y, GemSO? gem, int score, int piecePoints)
    {
        int delta = score - _lastScore;
        _lastScore = score;
        // A stone or a key hit next to a line scores nothing and is no part of it.
        if (delta <= 0)
            return;
        int bonus = Math.Max(0, delta - Math.Max(0, piecePoints));
        if (_open && bonus > 0)
        {
            // The previous line's bonus came in before this piece: that line is over.
            _points += bonus;
            Close();
        }
        if (_open && ReferenceEquals(gem, _gem) && Continues(x, y))
        {
            _count++;
        }
        else
        {
            Close();
            _open = true;
            _gem = gem;
            _count = 1;
            _sumX = _sumY = 0f;
            _points = 0;
        }
        _sumX += x + 0.5f;
        _sumY += y + 0.5f;
        _lastX = x;
        _lastY = y;
        _points += delta - bonus;
        Take(x, y);
    }

    /// <summary>
    /// The clearing step is over: the last line gets its bonus (the score's growth since its last piece). Returns how
    /// many lines the step cleared.
    /// </summary>
    public int EndStep(int score)
    {
        int bonus = score - _lastScore;
        _lastScore = score;
        if (_open && bonus > 0)
            _points += bonus;
        Close();
        foreach (int i in _takenCells)
            _taken[i] = false;
        _takenCells.Clear();
        int lines = LinesInStep;
        LinesInStep = 0;
        return lines;
    }

    private bool Continues(int x, int y)
    {
        int dx = x - _lastX, dy = y - _lastY;
        if (_count == 1)
        {
            if (Math.Abs(dx) + Math.Abs(dy) == 1)
            {
                (_dirX, _dirY) = (dx, dy);
                return true;
            }
            if ((dx == 0 || dy == 0) && Math.Abs(dx + dy) == 2 && Taken(_lastX + dx / 2, _lastY + dy / 2))
            {
                (_dirX, _dirY) = (dx / 2, dy / 2);
                return true;
            }
            return false;
        }
        if (dx == _dirX && dy == _dirY)
            return true;
        return dx == 2 * _dirX && dy == 2 * _dirY && Taken(_lastX + _dirX, _lastY + _dirY);
    }

    private void Close()
    {
        if (!_open)
            return;
        _open = false;
        LinesInStep++;
        _onLine(new Vector2(_sumX / _count, _sumY / _count), _points);
    }

    private void Take(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            return;
        int i = x * _height + y;
        if (_taken[i])
            return;
        _taken[i] = true;
        _takenCells.Add(i);
    }

    private bool Taken(int x, int y) => (uint)x < (uint)_width && (uint)y < (uint)_height && _taken[x * _height + y];
}
