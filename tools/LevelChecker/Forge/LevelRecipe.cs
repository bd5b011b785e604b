namespace LevelChecker.Forge;

/// <summary>Everything that makes one level: size, colours, budget, goals and the layout (hand-drawn or generated).</summary>
public sealed class LevelRecipe
{
    public required int Index { get; init; }

    /// <summary>What makes the level distinct, in one short line (the level file's "idea").</summary>
    public required string Idea { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int Colours { get; init; }
    public required int Moves { get; set; }
    public required IReadOnlyList<GoalRecipe> Goals { get; init; }

    /// <summary>Hand-drawn layout, top row first, one <see cref="CellCode"/> per cell; null to generate one from <see cref="Features"/>.</summary>
    public string[]? Layout { get; init; }

    public LayoutFeatures Features { get; init; } = new();

    /// <summary>
    /// The tuned size of the task: multiplies the goal counts and the generated obstacle, key and stone counts
    /// (not the colours, nor the special gems placed for cross and search goals). 1 is the recipe as written.
    /// </summary>
    public double Scale { get; set; } = 1;

    /// <summary>The largest scale the tuner may give: the levels that introduce a mechanic keep it small.</summary>
    public double MaxScale { get; init; } = 6;

    /// <summary>First colour of the level in the palette order (rotates the colours between levels).</summary>
    public int ColourOffset { get; init; } = -1;
}

/// <summary>What the generator puts on a generated board.</summary>
public sealed record LayoutFeatures
{
    public HoleShape Holes { get; init; }
    /// <summary>Back-block cells; those with both layers are <see cref="DoubleBackShare"/> of them.</summary>
    public int BackBlocks { get; init; }
    public double DoubleBackShare { get; init; }
    public int Ice { get; init; }
    public int Locks { get; init; }
    public int Doors { get; init; }
    public int Ropes { get; init; }
    public int Keys { get; init; }
    public int Stones { get; init; }
    /// <summary>Special gems of any kind, placed at random.</summary>
    public int Specials { get; init; }
    /// <summary>Crosses and search gems placed for the goals that ask for them (a bot seldom makes them).</summary>
    public int Crosses { get; init; }
    public int Searches { get; init; }
}

public enum HoleShape
{
    None,
    Corners,
    Notches,
    Centre,
    Diamond,
    Pillars,
    Waist,
}
