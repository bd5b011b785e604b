using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>
/// A shape whose distance is computed once per pixel of a canvas and then read from a table.
/// Complex outlines (many-sided polygons, unions) that a painter fills, grows, outlines and clips
/// against several times cost one evaluation per pixel instead of one per use. Points off the
/// table fall back to the exact distance.
/// </summary>
public sealed class BakedShape : IShape
{
    private readonly IShape _inner;
    private readonly float[] _distance;
    private readonly int _left, _top, _width, _height;

    public BakedShape(IShape inner, int canvasWidth, int canvasHeight, float margin)
    {
        _inner = inner;
        Box b = inner.Bounds.Inflate(margin);
        _left = Math.Max(0, (int)MathF.Floor(b.Left));
        _top = Math.Max(0, (int)MathF.Floor(b.Top));
        int right = Math.Min(canvasWidth, (int)MathF.Ceiling(b.Right));
        int bottom = Math.Min(canvasHeight, (int)MathF.Ceiling(b.Bottom));
        _width = Math.Max(1, right - _left);
        _height = Math.Max(1, bottom - _top);
        _distance = new float[_width * _height];
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
                _distance[y * _width + x] = inner.Distance(_left + x + 0.5f, _top + y + 0.5f);
    }

    public Box Bounds => _inner.Bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        float fx = x - 0.5f - _left, fy = y - 0.5f - _top;
        if (fx < 0 || fy < 0 || fx > _width - 1 || fy > _height - 1)
            return _inner.Distance(x, y);
        int ix = (int)fx, iy = (int)fy;
        int ix1 = Math.Min(ix + 1, _width - 1), iy1 = Math.Min(iy + 1, _height - 1);
        float tx = fx - ix, ty = fy - iy;
        float[] d = _distance;
        float top = d[iy * _width + ix] + (d[iy * _width + ix1] - d[iy * _width + ix]) * tx;
        float bottom = d[iy1 * _width + ix] + (d[iy1 * _width + ix1] - d[iy1 * _width + ix]) * tx;
        return top + (bottom - top) * ty;
    }
}
