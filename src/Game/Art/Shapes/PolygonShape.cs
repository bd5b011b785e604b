/*
 * Gives the signed distance to a closed outline, negative inside. The constructor drops repeated
 * corners and stores the rest as parallel coordinate arrays. Distance walks the edges once per
 * call, tracking the nearest edge and an inside flag together, and combines them at the end.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>Any simple polygon (convex or not, e.g. stars), by its corner points in order.</summary>
public sealed class PolygonShape : IShape
{
    private readonly float[] _xs;
    private readonly float[] _ys;
    private readonly Box _bounds;

    public PolygonShape(params Vec[] points)
    {
        // Repeated corners would give zero-length edges and a division by zero in the distance.
        var distinct = new List<Vec>(points.Length);
        foreach (Vec p in points)
        {
            if (distinct.Count == 0 || (distinct[^1] - p).Length > 1e-4f)
                distinct.Add(p);
        }
        // The outline closes itself, so a last corner equal to the first would form a zero-length
        // closing edge.
        if (distinct.Count > 1 && (distinct[^1] - distinct[0]).Length <= 1e-4f)
            distinct.RemoveAt(distinct.Count - 1);
        if (distinct.Count < 3)
            throw new ArgumentException("A polygon needs at least three distinct points", nameof(points));
        _xs = distinct.Select(p => p.X).ToArray();
        _ys = distinct.Select(p => p.Y).ToArray();
        _bounds = Box.FromPoints(distinct.ToArray());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Distance(float x, float y)
    {
        float[] xs = _xs, ys = _ys;
        int n = xs.Length;
        float best = (x - xs[0]) * (x - xs[0]) + (y - ys[0]) * (y - ys[0]);
        bool inside = false;
        // Since j trails i and starts at the last corner, the first pass handles the closing edge.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float ex = xs[j] - xs[i], ey = ys[j] - ys[i];
            float wx = x - xs[i], wy = y - ys[i];
            float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            float bx = wx - ex * t, by = wy - ey * t;
            float d = bx * bx + by * by;
            if (d < best) best = d;
            // Flips the flag for each edge that a horizontal ray from the point crosses; an odd
            // count means inside. Pairing >= with < counts a corner shared by two edges once.
            bool c1 = y >= ys[i], c2 = y < ys[j], c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        float dist = MathF.Sqrt(best);
        return inside ? -dist : dist;
    }

    public Box Bounds => _bounds;
}
