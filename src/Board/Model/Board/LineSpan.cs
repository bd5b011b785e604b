namespace Match;

/// <summary>
/// A line of equal gems as a start cell, a direction and a length: the lowest cell first
/// (left end of a horizontal line, bottom end of a vertical one). Kept as a value so that scans allocate nothing.
/// </summary>
internal readonly record struct LineSpan(int X, int Y, bool Horizontal, int Length)
{
    public int CellX(int i) => Horizontal ? X + i : X;

    public int CellY(int i) => Horizontal ? Y : Y + i;
}
