/*
 * Gives the signed distance to a rounded rectangle by turning the point into the rectangle's own
 * axes and folding it into one quarter. The constructor works out the sizes, angles and bounds
 * that later calls only read.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>A rectangle with rounded corners, optionally turned about its centre.</summary>
public sealed class RoundedRectShape : IShape
{
    private readonly Vec _centre;
    private readonly float _halfW, _halfH, _radius, _cos, _sin;
    private readonly Box _bounds;

    public RoundedRectShape(Box box, float cornerRadius, float rotationDegrees = 0)
    {
        _centre = new Vec((box.Left + box.Right) / 2, (box.Top + box.Bottom) / 2);
        _halfW = box.Width / 2;
        _halfH = box.Height / 2;
        // A 40 by 20 box asked for radius 15 gets 10, which makes its short ends half circles.
        _radius = MathF.Min(cornerRadius, MathF.Min(_halfW, _halfH));
        _cos = MathF.Cos(-rotationDegrees * MathF.PI / 180f);
        _sin = MathF.Sin(-rotationDegrees * MathF.PI / 180f);
        // Half the diagonal covers the box at any angle, so turned bounds may be looser than the
        // shape.
        float reach = rotationDegrees == 0 ? 0 : MathF.Sqrt(_halfW * _halfW + _halfH * _halfH);
        _bounds = rotationDegrees == 0
            ? box
            : new Box(_centre.X - reach, _centre.Y - reach, _centre.X + reach, _centre.Y + reach);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Distance(float x, float y)
    {
        float dx = x - _centre.X, dy = y - _centre.Y;
        float px = MathF.Abs(dx * _cos - dy * _sin), py = MathF.Abs(dx * _sin + dy * _cos);
        float qx = px - _halfW + _radius, qy = py - _halfH + _radius;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        // Inside, the root is 0 and the second term carries the depth: at the centre of a 40 by 20
        // box with radius 5, -5 - 5 = -10.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _radius;
    }

    public Box Bounds => _bounds;
}
