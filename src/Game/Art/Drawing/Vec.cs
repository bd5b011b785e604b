/*
 * Does plane geometry on immutable float pairs; angles are in degrees, and positive ones turn
 * clockwise on screen.
 */
namespace GameScenes.Art;

/// <summary>A 2D point or direction in canvas pixels (y grows downwards).</summary>
public readonly record struct Vec(float X, float Y)
{
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec operator *(Vec a, float s) => new(a.X * s, a.Y * s);

    public float Length => MathF.Sqrt(X * X + Y * Y);

    public Vec Normalized()
    {
        float len = Length;
        // A length near zero gives the zero vector instead of a division by zero, so the result
        // isn't always of length 1.
        return len > 1e-6f ? new Vec(X / len, Y / len) : new Vec(0, 0);
    }

    public static float Dot(Vec a, Vec b) => a.X * b.X + a.Y * b.Y;

    public static Vec Lerp(Vec a, Vec b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>The point at angle (degrees, 0 = right, 90 = down) and radius around a centre.</summary>
    public static Vec Polar(Vec centre, float radius, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        return new Vec(centre.X + MathF.Cos(rad) * radius, centre.Y + MathF.Sin(rad) * radius);
    }

    public Vec Rotated(Vec around, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float dx = X - around.X, dy = Y - around.Y;
        // Turns the offset from the pivot, then adds the pivot back: (1, 0) turned 90 degrees
        // about (0, 0) gives (0, 1), up to rounding.
        return new Vec(around.X + dx * c - dy * s, around.Y + dx * s + dy * c);
    }
}
