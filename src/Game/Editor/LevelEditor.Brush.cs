using Engine.Platform;

namespace GameScenes.Editor;

public sealed partial class LevelEditor
{
    private enum Stroke
    {
        None,
        Paint,
        Clear,
    }

    private Stroke _stroke;
    private int _lastX;
    private int _lastY;
    private bool _lastOnBoard;

    /// <summary>The legend entry the mouse paints with, or null (then a right click makes or fills a hole).</summary>
    public CellKey? Brush { get; private set; }

    /// <summary>A button of the mouse is down and painting or clearing with the brush.</summary>
    public bool Painting => _stroke != Stroke.None;

    /// <summary>Picks <paramref name="key"/>'s entry as the brush; picking the brush in hand puts it down.</summary>
    public void PickBrush(CellKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EndStroke();
        Brush = ReferenceEquals(Brush, key) ? null : key;
        screen?.Legend?.ShowBrush(Brush);
    }

    /// <summary>
    /// The mouse on the board: with a brush, the left button paints and the right one clears, on the cell pressed and
    /// every cell the pointer crosses until the button goes up; without one, a right click makes a hole or fills one.
    /// True when a cell changed.
    /// </summary>
    private bool PaintWithMouse(GridPosition? cell)
    {
        var input = App.Input;
        bool changed = false;
        if (input.PointerPressed && cell != null)
        {
            if (Brush is null)
                notice?.Show("Click an entry of the legend to paint with it", EditorColours.Caption, NoticeSeconds);
            else
                changed = BeginStroke(Stroke.Paint, cell);
        }
        else if (input.SecondaryPressed && cell != null)
        {
            changed = Brush is null ? EditorKeys.Hole.Apply(this, cell) : BeginStroke(Stroke.Clear, cell);
        }
        else if (_stroke != Stroke.None)
        {
            changed = ContinueStroke();
        }

        if ((_stroke == Stroke.Paint && !input.PointerHeld) || (_stroke == Stroke.Clear && !input.SecondaryHeld))
            EndStroke();
        return changed;
    }

    private bool BeginStroke(Stroke stroke, GridPosition cell)
    {
        _stroke = stroke;
        _lastX = cell.x;
        _lastY = cell.y;
        _lastOnBoard = true;
        return ApplyBrush(cell);
    }

    /// <summary>
    /// Paints the cells from the last one to the one under the pointer now, so that a quick stroke leaves no gaps.
    /// Off the board, or over a control, nothing is painted; coming back paints from where the pointer comes in.
    /// </summary>
    private bool ContinueStroke()
    {
        if (grid == null)
            return false;
        var input = App.Input;
        grid.GetXY(input.PointerWorldPosition, out int x, out int y);
        bool onBoard = !input.PointerOverUi && grid.GetGridObject(x, y) != null;
        if (x == _lastX && y == _lastY && onBoard == _lastOnBoard)
            return false;

        bool changed = false;
        if (!input.PointerOverUi)
        {
            if (_lastOnBoard)
            {
                // The cells of the line from the last cell (painted already) to this one.
                int dx = Math.Abs(x - _lastX), dy = Math.Abs(y - _lastY);
                int steps = Math.Max(dx, dy);
                for (int i = 1; i <= steps; i++)
                {
                    int cx = _lastX + (int)MathF.Round((x - _lastX) * (float)i / steps);
                    int cy = _lastY + (int)MathF.Round((y - _lastY) * (float)i / steps);
                    if (grid.GetGridObject(cx, cy) is { } crossed)
                        changed |= ApplyBrush(crossed);
                }
            }
            else if (grid.GetGridObject(x, y) is { } entered)
            {
                changed = ApplyBrush(entered);
            }
        }

        _lastX = x;
        _lastY = y;
        _lastOnBoard = onBoard;
        return changed;
    }

    private bool ApplyBrush(GridPosition cell) =>
        Brush is { } brush && (_stroke == Stroke.Paint ? brush.Paint(this, cell) : brush.Clear(this, cell));

    /// <summary>Lets the stroke go; its cells are then one step to undo, and the file is written (see Update).</summary>
    private void EndStroke() => _stroke = Stroke.None;

    /// <summary>A key of the cell keys went down this frame (not while Ctrl is held: Ctrl+Z and Ctrl+Y are undo and redo).</summary>
    private static bool CellKeyDown(Engine.Input.InputManager input, CellKey key, KeyModifiers modifiers) =>
        !modifiers.Control && key.Key != Key.None && input.GetKeyDown(key.Key);
}
