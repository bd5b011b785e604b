namespace GameScenes.Art;

/// <summary>
/// Packs rectangles into a page of fixed width by keeping the skyline (the top edge of what is
/// already placed) and putting each rectangle where it lands lowest. Feed it tallest first.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> _skyline = [];

    public SkylinePacker(int width, int maxHeight)
    {
        Width = width;
        MaxHeight = maxHeight;
        _skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int MaxHeight { get; }

    /// <summary>The lowest row not yet used by any placed rectangle.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Finds room for a rectangle; false when it does not fit in the page.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        int bestIndex = -1, bestY = int.MaxValue, bestWaste = int.MaxValue;
        for (int i = 0; i < _skyline.Count; i++)
        {
            if (!TryFitAt(i, width, height, out int top, out int waste)) continue;
            if (top < bestY || (top == bestY && waste < bestWaste))
            {
                bestIndex = i;
                bestY = top;
                bestWaste = waste;
            }
        }
        if (bestIndex < 0) return false;
        x = _skyline[bestIndex].X;
        y = bestY;
        Raise(bestIndex, width, bestY + height);
        UsedHeight = Math.Max(UsedHeight, bestY + height);
        return true;
    }

    private bool TryFitAt(int index, int width, int height, out int top, out int waste)
    {
        top = 0;
        waste = 0;
        int x = _skyline[index].X;
        if (x + width > Width) return false;
        int remaining = width;
        for (int i = index; remaining > 0; i++)
        {
            if (i >= _skyline.Count) return false;
            top = Math.Max(top, _skyline[i].Y);
            remaining -= _skyline[i].Width;
        }
        if (top + height > MaxHeight) return false;
        remaining = width;
        for (int i = index; remaining > 0; i++)
        {
            int span = Math.Min(remaining, _skyline[i].Width);
            waste += (top - _skyline[i].Y) * span;
            remaining -= span;
        }
        return true;
    }

    private void Raise(int index, int width, int newY)
    {
        int x = _skyline[index].X, right = x + width;
        // Remove the segments the new rectangle covers; keep the uncovered tail of the last one.
        while (index < _skyline.Count && _skyline[index].X < right)
        {
            var seg = _skyline[index];
            int segRight = seg.X + seg.Width;
            _skyline.RemoveAt(index);
            if (segRight > right)
            {
                _skyline.Insert(index, (right, seg.Y, segRight - right));
                break;
            }
        }
        _skyline.Insert(index, (x, newY, width));
        // Merge neighbours at the same height so the list stays short.
        for (int i = _skyline.Count - 1; i > 0; i--)
        {
            if (_skyline[i - 1].Y == _skyline[i].Y)
            {
                _skyline[i - 1] = (_skyline[i - 1].X, _skyline[i - 1].Y, _skyline[i - 1].Width + _skyline[i].Width);
                _skyline.RemoveAt(i);
            }
        }
    }
}
