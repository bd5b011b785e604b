using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>Where an element lies on its canvas, computed as the pointer's hit test and the drawing compute it.</summary>
internal static class NavigationGeometry
{
    /// <summary>The map from the element's own space to its canvas's coordinates (the press scale left out); false off every canvas.</summary>
    public static bool TryToCanvas(SceneObject element, out Canvas canvas, out Matrix3x2 toCanvas)
    {
        toCanvas = Matrix3x2.Identity;
        for (var o = element; o is not null; o = o.Parent)
        {
            var rt = o.UiRect;
            rt?.Sync();
            toCanvas *= UITransforms.Local(o, rt, forDrawing: false);
            if (o.UiCanvas is { } c)
            {
                canvas = c;
                return true;
            }
        }
        canvas = null!;
        return false;
    }

    /// <summary>The axis-aligned box around a rectangle of an element's space, in canvas coordinates.</summary>
    public static RectF Bounds(RectF r, in Matrix3x2 toCanvas)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toCanvas);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), toCanvas);
        var c = Vector2.Transform(new Vector2(r.Right, r.Bottom), toCanvas);
        var d = Vector2.Transform(new Vector2(r.X, r.Bottom), toCanvas);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The opacity the element is drawn with: the product of its groups' alphas (up to one that ignores its parents).</summary>
    public static float Alpha(SceneObject element)
    {
        var alpha = 1f;
        for (var o = element; o is not null; o = o.Parent)
        {
            if (o.UiGroup is { } g)
            {
                alpha *= g.alpha;
                if (g.ignoreParentGroups) break;
            }
            if (o.UiCanvas is not null) break;
        }
        return alpha;
    }
}
