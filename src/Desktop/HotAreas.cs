using Engine.Platform;

namespace Desktop;

/// <summary>
/// Where on the screen commands were drawn anew lately (moving pieces, particles, a changing counter), on a coarse grid
/// of cells: a frame-counter per cell. Cached pictures leave out the commands over such places, so that a particle
/// drifting about does not have the picture drawn again under it every few frames.
/// </summary>
internal sealed class HotAreas
{
    public const int CellPixels = 16;

    private int[] _lastHot = [];
    private int _columns, _rows;
    private int _frame;

    /// <summary>Starts a frame for a screen of this size (a new size forgets everything).</summary>
    public void BeginFrame(int width, int height)
    {
        int columns = Math.Max(1, (width + CellPixels - 1) / CellPixels), rows = Math.Max(1, (height + CellPixels - 1) / CellPixels);
        if (columns != _columns || rows != _rows)
        {
            _columns = columns;
            _rows = rows;
            _lastHot = new int[columns * rows];
            Array.Fill(_lastHot, int.MinValue / 2);
        }
        _frame++;
    }

    /// <summary>Marks the cells under <paramref name="area"/> as drawn anew this frame.</summary>
    public void Mark(RectF area)
    {
        Cells(area, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                _lastHot[y * _columns + x] = _frame;
    }

    /// <summary>Whether any cell under <paramref name="area"/> was drawn anew in the last <paramref name="frames"/> frames.</summary>
    public bool WasHot(RectF area, int frames)
    {
        Cells(area, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (_frame - _lastHot[y * _columns + x] < frames) return true;
        return false;
    }

    public void Forget()
    {
        _columns = _rows = 0;
        _lastHot = [];
    }

    private void Cells(RectF area, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Clamp(area.X, _columns);
        y0 = Clamp(area.Y, _rows);
        x1 = Clamp(area.Right, _columns);
        y1 = Clamp(area.Bottom, _rows);
    }

    private static int Clamp(float pixels, int cells)
    {
        if (float.IsNaN(pixels)) return 0;
        return (int)Math.Clamp(MathF.Floor(pixels / CellPixels), 0f, cells - 1);
    }
}
