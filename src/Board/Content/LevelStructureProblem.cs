namespace Match.Content;

/// <summary>One structural fault of a level: the level's name, the cell concerned (or none) and what is wrong.</summary>
public sealed class LevelStructureProblem
{
    public LevelStructureProblem(string level, int x, int y, string message)
    {
        Level = level;
        X = x;
        Y = y;
        Message = message;
    }

    public string Level { get; }

    /// <summary>The cell's column, or -1 when the problem is not about one cell.</summary>
    public int X { get; }

    /// <summary>The cell's row (0 is the bottom row), or -1.</summary>
    public int Y { get; }

    public string Message { get; }

    public bool IsAboutCell => X >= 0 && Y >= 0;

    public override string ToString() =>
        IsAboutCell
            ? Level + ": cell (" + X.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + Y.ToString(System.Globalization.CultureInfo.InvariantCulture) + "): " + Message
            : Level + ": " + Message;
}
