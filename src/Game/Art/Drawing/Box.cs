/*
 * Holds rectangles as four edges, which shapes report as bounds and the canvas inflates and clips
 * to pick the pixels it visits.
 */
namespace GameScenes.Art;

/// <summary>An axis-aligned rectangle in float pixels.</summary>
public readonly record struct Box(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;
    public float Height => Bottom - Top;

    public Box Inflate(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

    public Box Offset(float dx, float dy) => new(Left + dx, Top + dy, Right + dx, Bottom + dy);

    public Box Union(Box other) => new(
        MathF.Min(Left, other.Left), MathF.Min(Top, other.Top),
        MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>
    /// Boxes that do not meet give a negative size: spans 0..2 and 5..8 give Left 5, Right 2, Width
    /// -3.
    /// </summary>
    public Box Intersect(Box other) => new(
        MathF.Max(Left, other.Left), MathF.Max(Top, other.Top),
        MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));

    public static Box FromPoints(ReadOnlySpan<Vec> points)
    {
        // Starts inside out so the first point sets all four edges; with no points it stays so,
        // and Union with it returns the other box.
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (Vec p in points)
        {
            l = MathF.Min(l, p.X); t = MathF.Min(t, p.Y);
            r = MathF.Max(r, p.X); b = MathF.Max(b, p.Y);
        }
        return new Box(l, t, r, b);
    }
}
