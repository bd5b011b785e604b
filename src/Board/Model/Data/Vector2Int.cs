namespace Match;

/// <summary>A cell position: x is the column (0 at the left), y the row (0 at the bottom).</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public override string ToString() => $"({x}, {y})";
}
