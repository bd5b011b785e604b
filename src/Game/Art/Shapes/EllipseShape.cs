using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>An axis-aligned ellipse, optionally turned about its centre.</summary>
public sealed class EllipseShape(Vec centre, float radiusX, float radiusY, float rotationDegrees = 0) : IShape
{
    private readonly float _cos = MathF.Cos(-rotationDegrees * MathF.PI / 180f);
    private readonly float _sin = MathF.Sin(-rotationDegrees * MathF.PI / 180f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Distance(float x, float y)
    {
        float dx = x - centre.X, dy = y - centre.Y;
        float px = dx * _cos - dy * _sin, py = dx * _sin + dy * _cos;
        // A close approximation of the true distance that is exact on the axes and good enough for edges.
        float kx = px / radiusX, ky = py / radiusY;
        float k0 = MathF.Sqrt(kx * kx + ky * ky);
        float jx = px / (radiusX * radiusX), jy = py / (radiusY * radiusY);
        float k1 = MathF.Sqrt(jx * jx + jy * jy);
        if (k1 < 1e-6f)
            return -MathF.Min(radiusX, radiusY);
        return k0 * (k0 - 1f) / k1;
    }

    public Box Bounds
    {
        get
        {
            float r = MathF.Max(radiusX, radiusY);
            return new Box(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r);
        }
    }
}
