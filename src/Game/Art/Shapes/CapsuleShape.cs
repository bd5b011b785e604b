/*
 * Measures how far a point lies from the nearest spot on a line segment, less half the thickness,
 * so points within the stroke come out negative.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>A thick line with round ends.</summary>
public sealed class CapsuleShape(Vec from, Vec to, float thickness) : IShape
{
    private readonly float _radius = thickness / 2;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Distance(float x, float y)
    {
        float ex = to.X - from.X, ey = to.Y - from.Y;
        float wx = x - from.X, wy = y - from.Y;
        float len2 = ex * ex + ey * ey;
        // A segment of almost no length gives no direction to project on, so t stays 0 and the
        // shape acts as a circle.
        float t = len2 > 1e-9f ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
        float bx = wx - ex * t, by = wy - ey * t;
        return MathF.Sqrt(bx * bx + by * by) - _radius;
    }

    public Box Bounds => new Box(
        MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y),
        MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y)).Inflate(_radius);
}
