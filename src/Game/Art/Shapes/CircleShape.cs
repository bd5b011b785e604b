/*
 * Gives the signed distance to a circle: with radius 5, a point 3 from the centre yields -2, one 7
 * away yields 2.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

public sealed class CircleShape(Vec centre, float radius) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        float dx = x - centre.X, dy = y - centre.Y;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public Box Bounds => new(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
}
