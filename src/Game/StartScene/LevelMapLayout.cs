using System.Numerics;

namespace StartScene;

/// <summary>
/// Where the level map puts things, in the map content's own units (x from its left edge, y down from its top): a path
/// that winds left and right up the map, level 1 at the bottom and the last level at the top, as map screens of the genre
/// go. One table for the nodes, the path's dots and the decorations beside it.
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

    public LevelMapLayout(int levelCount, float width)
    {
        LevelCount = Math.Max(0, levelCount);
        Width = width;
    }

    public int LevelCount { get; }
    public float Width { get; }

    public float Height => TopMargin + BottomMargin + Math.Max(0, LevelCount - 1) * NodeSpacing;

    /// <summary>The centre of level <paramref name="index"/>'s node (zero-based).</summary>
    public Vector2 Node(int index) => PathAt(index);

    /// <summary>The path at a fractional level position (2.5 is half way from the third level to the fourth).</summary>
    public Vector2 PathAt(float position) =>
        new(Width * 0.5f + Swing * MathF.Sin(position * (2f * MathF.PI / LevelsPerSwing)), Height - BottomMargin - position * NodeSpacing);

    /// <summary>The <paramref name="dot"/>-th dot (0 to <see cref="DotsPerStep"/> - 1) between level <paramref name="index"/> and the next.</summary>
    public Vector2 Dot(int index, int dot) =>
        PathAt(index + 0.5f + DotSpread * (DotsPerStep == 1 ? 0f : dot / (DotsPerStep - 1f) - 0.5f));

    /// <summary>
    /// Whether a decoration sits beside level <paramref name="index"/>, and where: on the side the path has swung away
    /// from, at the levels where it swings furthest.
    /// </summary>
    public bool TryDecoration(int index, out Vector2 centre)
    {
        var node = Node(index);
        var side = node.X - Width * 0.5f;
        centre = new Vector2(Width * 0.5f - MathF.Sign(side) * Swing * 0.95f, node.Y - NodeSpacing * 0.15f);
        return MathF.Abs(side) >= Swing * 0.9f;
    }
}
