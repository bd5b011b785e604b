namespace Match;

/// <summary>
/// A line of equal gems as its lowest cell, a direction and a length (left end of a horizontal line, bottom end of
/// a vertical one): the same lines <see cref="Match3.GetAllMatch3Links()"/> lists, as values, for callers that
/// must not allocate.
/// </summary>
public readonly record struct MatchLine(int X, int Y, bool Horizontal, int Length)
{
    public int CellX(int i) => Horizontal ? X + i : X;

    public int CellY(int i) => Horizontal ? Y : Y + i;
}
