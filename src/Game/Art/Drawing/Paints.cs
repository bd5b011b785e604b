/*
 * Gives the colour at a point for the canvas to fill with. Each gradient paint reduces the point
 * to a single position t, and GradientStops turns t into a colour. Points are in canvas pixels, so
 * moving a shape does not move its paint.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

public sealed class SolidPaint(Rgba colour) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float x, float y) => colour;
}

/// <summary>Colour stops at positions 0..1 along a gradient.</summary>
public sealed class GradientStops
{
    private readonly float[] _at;
    private readonly Rgba[] _colours;

    public GradientStops(params (float At, Rgba Colour)[] stops)
    {
        if (stops.Length == 0)
            throw new ArgumentException("A gradient needs at least one stop", nameof(stops));
        // Sorting lets callers give stops in any order. It is stable, so stops at equal positions
        // keep theirs.
        var sorted = stops.OrderBy(s => s.At).ToArray();
        _at = sorted.Select(s => s.At).ToArray();
        _colours = sorted.Select(s => s.Colour).ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public Rgba Sample(float t)
    {
        // Positions outside the stops take the nearest end's colour.
        if (t <= _at[0]) return _colours[0];
        for (int i = 1; i < _at.Length; i++)
        {
            if (t <= _at[i])
            {
                float span = _at[i] - _at[i - 1];
                // Two stops at one position make a hard edge: with B and C both at 0.5, t = 0.5
                // gives B and anything above starts from C. The guard avoids dividing by a zero
                // span.
                return Rgba.Lerp(_colours[i - 1], _colours[i], span > 1e-6f ? (t - _at[i - 1]) / span : 1f);
            }
        }
        return _colours[^1];
    }
}

public sealed class LinearGradientPaint(Vec from, Vec to, GradientStops stops) : IPaint
{
    private readonly float _dx = to.X - from.X;
    private readonly float _dy = to.Y - from.Y;
    /// <summary>
    /// The floor avoids a division by zero when both ends coincide; t is then 0 everywhere.
    /// </summary>
    private readonly float _len2 = MathF.Max((to.X - from.X) * (to.X - from.X) + (to.Y - from.Y) * (to.Y - from.Y), 1e-6f);

    /// <summary>
    /// Projects the point onto the line: from (0, 0) to (0, 100), point (30, 25) gives 2500 / 10000
    /// = 0.25.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public Rgba At(float x, float y) => stops.Sample(((x - from.X) * _dx + (y - from.Y) * _dy) / _len2);
}

public sealed class RadialGradientPaint(Vec centre, float radius, GradientStops stops) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float x, float y)
    {
        float dx = x - centre.X, dy = y - centre.Y;
        return stops.Sample(MathF.Sqrt(dx * dx + dy * dy) / radius);
    }
}

/// <summary>Colour by angle around a centre (0..1 over a full turn from the right, clockwise).</summary>
public sealed class AngularGradientPaint(Vec centre, GradientStops stops, float rotationDegrees = 0) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float x, float y)
    {
        // Y grows downwards, so the angle grows clockwise on screen.
        float a = MathF.Atan2(y - centre.Y, x - centre.X) * 180f / MathF.PI - rotationDegrees;
        // The remainder keeps its sign, so it is shifted before wrapping: -90 becomes 270, or
        // 0.75. End stops need equal colours to avoid a seam.
        return stops.Sample(((a % 360f) + 360f) % 360f / 360f);
    }
}

public static class Paint
{
    public static IPaint Solid(Rgba c) => new SolidPaint(c);

    /// <summary>
    /// Building sorts and copies the stops, so make the paint once per fill, not per pixel.
    /// </summary>
    public static IPaint Linear(Vec from, Vec to, params (float, Rgba)[] stops) =>
        new LinearGradientPaint(from, to, new GradientStops(stops));

    /// <summary>Top-to-bottom gradient over a vertical span.</summary>
    public static IPaint Vertical(float top, float bottom, params (float, Rgba)[] stops) =>
        new LinearGradientPaint(new Vec(0, top), new Vec(0, bottom), new GradientStops(stops));

    public static IPaint Radial(Vec centre, float radius, params (float, Rgba)[] stops) =>
        new RadialGradientPaint(centre, radius, new GradientStops(stops));
}
