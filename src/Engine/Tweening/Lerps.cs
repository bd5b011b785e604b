/*
 * Holds one shared interpolation delegate per value type, which the starters in Tween hand to
 * ValueTween as its way of blending start and end.
 */
using System.Numerics;
using Engine.Platform;

namespace Engine.Tweening;

/// <summary>Unclamped interpolations (so back and elastic curves can overshoot).</summary>
public static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Platform.Color is spelled out because plain Color would mean this field.
    /// </summary>
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Platform.Color.LerpUnclamped(a, b, t);
}
