using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>The one place that turns an element's local placement into a matrix, so drawing and hit tests agree.</summary>
internal static class UITransforms
{
    /// <summary>
    /// The object's own transform (scale, then z rotation, then position) as a matrix from its space to its parent's.
    /// Matches <see cref="SceneObject.TransformPoint"/>, so an element's world position is where it is drawn.
    /// Hit tests leave out the drawing-only press scale, so that a pressed button does not shrink away from the finger.
    /// </summary>
    public static Matrix3x2 Local(SceneObject o, RectTransform? rt, bool forDrawing = true)
    {
        var s = o.LocalScale;
        var vs = forDrawing ? rt?.VisualScale ?? 1f : 1f;
        var m = Matrix3x2.CreateScale(s.X * vs, s.Y * vs);
        var r = o.LocalRotation;
        if (r != 0f) m *= Matrix3x2.CreateRotation(r * (MathF.PI / 180f));
        var p = o.LocalPosition;
        m.M31 += p.X;
        m.M32 += p.Y;
        return m;
    }

    /// <summary>The screen-space bounding box of a rectangle drawn with <paramref name="toCanvas"/> on a canvas.</summary>
    public static RectF ScreenBounds(RectF r, in Matrix3x2 toCanvas, in Rendering.ScreenMapping map)
    {
        Span<Vector2> pts =
        [
            new(r.X, r.Y), new(r.Right, r.Y), new(r.Right, r.Bottom), new(r.X, r.Bottom),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            var s = map.ToScreen(Vector2.Transform(p, toCanvas));
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
