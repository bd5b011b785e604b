using System.Numerics;

namespace StartScene;

/// <summary>
/// Where the level map puts things, in the map content's own units (x from its left edge, y down from its top): a path
/// that winds left and right up the map, level 1 at the bottom and the last level at the top, as map screens of the genre
/// go. A map as wide as a landscape window (<see cref="RowsFromWidth"/> or more) lays the path in rows across its
/// width instead, turning up at the ends, so a screen shows several times as many levels. One table for the nodes, the
/// path's dots and the decorations beside it.
/// </summary>
public sealed class LevelMapLayout
{
    /// <summary>Vertical distance between two neighbouring levels.</summary>
    public const float NodeSpacing = 230f;

    /// <summary>How far the path swings to either side of the middle.</summary>
    public const float Swing = 270f;

    /// <summary>Levels per full swing left and right.</summary>
    public const float LevelsPerSwing = 8f;

    public const float TopMargin = 190f;
    public const float BottomMargin = 170f;

    /// <summary>Dots drawn between two neighbouring levels, in the middle part of the step, clear of the nodes.</summary>
    public const int DotsPerStep = 3;

    /// <summary>The share of a step at the middle that the dots spread over.</summary>
    public const float DotSpread = 0.3f;

    /// <summary>The narrowest map laid out in rows.</summary>
    public const float RowsFromWidth = 1600f;

    /// <summary>In rows: the distance between neighbouring levels of a row, between rows, and the room kept at the ends.</summary>
    public const float RowStep = 250f;
    public const float RowSpacing = 320f;
    public const float RowEndRoom = 250f;

    /// <summary>In rows: how far the path waves up and down along a row.</summary>
    public const float RowWave = 36f;

    public LevelMapLayout(int levelCount, float width)
    {
        LevelCount = Math.Max(0, levelCount);
        Width = width;
        PerRow = width >= RowsFromWidth ? Math.Max(2, (int)((width - 2f * RowEndRoom) / RowStep) + 1) : 0;
    }

    public int LevelCount { get; }
    public float Width { get; }

    /// <summary>Levels per row when the map is laid out in rows; 0 for the winding path.</summary>
    public int PerRow { get; }

    public bool InRows => PerRow > 0;

    private int Rows => InRows ? Math.Max(1, (LevelCount + PerRow - 1) / PerRow) : 0;

    public float Height => InRows
        ? TopMargin + BottomMargin + (Rows - 1) * RowSpacing
        : TopMargin + BottomMargin + Math.Max(0, LevelCount - 1) * NodeSpacing;

    /// <summary>The centre of level <paramref name="index"/>'s node (zero-based).</summary>
    public Vector2 Node(int index)
    {
        if (!InRows)
            return PathAt(index);
        int row = index / PerRow, column = index % PerRow;
        float left = (Width - (PerRow - 1) * RowStep) * 0.5f;
        // Even rows run left to right, odd rows back, so each row begins above where the last one ended.
        float x = left + (row % 2 == 0 ? column : PerRow - 1 - column) * RowStep;
        return new Vector2(x, Height - BottomMargin - row * RowSpacing - RowWave * MathF.Sin(column * 0.9f));
    }

    /// <summary>The path at a fractional level position (2.5 is half way from the third level to the fourth).</summary>
    public Vector2 PathAt(float position)
    {
        if (InRows)
        {
            int from = Math.Clamp((int)MathF.Floor(position), 0, Math.Max(0, LevelCount - 1));
            return Vector2.Lerp(Node(from), Node(from + 1), position - from);
        }
        return new(Width * 0.5f + Swing * MathF.Sin(position * (2f * MathF.PI / LevelsPerSwing)), Height - BottomMargin - position * NodeSpacing);
    }

    /// <summary>The <paramref name="dot"/>-th dot (0 to <see cref="DotsPerStep"/> - 1) between level <paramref name="index"/> and the next.</summary>
    public Vector2 Dot(int index, int dot) =>
        PathAt(index + 0.5f + DotSpread * (DotsPerStep == 1 ? 0f : dot / (DotsPerStep - 1f) - 0.5f));

    /// <summary>
    /// Whether a decoration sits beside level <paramref name="index"/>, and where: on the side the path has swung away
    /// from, at the levels where it swings furthest; in rows, outside each turn, half way up to the next row.
    /// </summary>
    public bool TryDecoration(int index, out Vector2 centre)
    {
        var node = Node(index);
        if (InRows)
        {
            int row = index / PerRow;
            bool turn = index % PerRow == PerRow - 1 && index + 1 < LevelCount;
            float outward = row % 2 == 0 ? 1f : -1f;
            centre = new Vector2(node.X + outward * RowEndRoom * 0.62f, node.Y - RowSpacing * 0.5f);
            return turn;
        }
        var side = node.X - Width * 0.5f;
        centre = new Vector2(Width * 0.5f - MathF.Sign(side) * Swing * 0.95f, node.Y - NodeSpacing * 0.15f);
        return MathF.Abs(side) >= Swing * 0.9f;
    }
}
