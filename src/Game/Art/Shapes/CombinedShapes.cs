using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>Points inside any of the parts.</summary>
public sealed class UnionShape(params IShape[] parts) : IShape
{
    private readonly Box _bounds = parts.Skip(1).Aggregate(parts[0].Bounds, (b, p) => b.Union(p.Bounds));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Distance(float x, float y)
    {
        float d = float.MaxValue;
        foreach (IShape p in parts) d = MathF.Min(d, p.Distance(x, y));
        return d;
    }

    public Box Bounds => _bounds;
}

/// <summary>Points inside both shapes: used to clip a highlight or facet to a gem.</summary>
public sealed class IntersectShape(IShape a, IShape b) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

    public Box Bounds => a.Bounds.Intersect(b.Bounds);
}

/// <summary>Points inside the first shape and outside the second.</summary>
public sealed class SubtractShape(IShape keep, IShape cut) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y) => MathF.Max(keep.Distance(x, y), -cut.Distance(x, y));

    public Box Bounds => keep.Bounds;
}

/// <summary>A shape grown (positive) or shrunk (negative) by a number of pixels; rounds outer corners.</summary>
public sealed class GrownShape(IShape inner, float by) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y) => inner.Distance(x, y) - by;

    public Box Bounds => inner.Bounds.Inflate(MathF.Max(by, 0));
}

/// <summary>A band of the given width centred on another shape's edge.</summary>
public sealed class EdgeBandShape(IShape inner, float width) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width / 2;

    public Box Bounds => inner.Bounds.Inflate(width / 2);
}

/// <summary>Another shape moved, turned about a pivot and scaled about it.</summary>
public sealed class MovedShape(IShape inner, Vec offset, float rotationDegrees = 0, Vec pivot = default, float scale = 1) : IShape
{
    private readonly float _cos = MathF.Cos(-rotationDegrees * MathF.PI / 180f);
    private readonly float _sin = MathF.Sin(-rotationDegrees * MathF.PI / 180f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Distance(float x, float y)
    {
        float dx = x - offset.X - pivot.X, dy = y - offset.Y - pivot.Y;
        float px = (dx * _cos - dy * _sin) / scale + pivot.X;
        float py = (dx * _sin + dy * _cos) / scale + pivot.Y;
        return inner.Distance(px, py) * scale;
    }

    public Box Bounds
    {
        get
        {
            Box b = inner.Bounds;
            if (rotationDegrees == 0 && scale == 1)
                return b.Offset(offset.X, offset.Y);
            Span<Vec> corners =
            [
                new(b.Left, b.Top), new(b.Right, b.Top), new(b.Right, b.Bottom), new(b.Left, b.Bottom),
            ];
            for (int i = 0; i < corners.Length; i++)
            {
                Vec rel = (corners[i] - pivot) * scale;
                corners[i] = rel.Rotated(new Vec(0, 0), rotationDegrees) + pivot + offset;
            }
            return Box.FromPoints(corners);
        }
    }
}
