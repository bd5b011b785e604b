using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An element's placement for one frame: its rectangle (own space, y down, relative to the pivot) and the map from its
/// space to canvas coordinates, broken into what a draw command can express (a centre, a scale per axis and a rotation).
/// </summary>
internal readonly struct ElementFrame
{
    public readonly RectF Rect;
    public readonly Matrix3x2 ToCanvas;
    public readonly float ScaleX;
    public readonly float ScaleY;
    public readonly float RotationDegrees;

    public ElementFrame(RectF rect, Matrix3x2 toCanvas)
    {
        Rect = rect;
        ToCanvas = toCanvas;
        ScaleX = MathF.Sqrt(toCanvas.M11 * toCanvas.M11 + toCanvas.M12 * toCanvas.M12);
        var sy = MathF.Sqrt(toCanvas.M21 * toCanvas.M21 + toCanvas.M22 * toCanvas.M22);
        // A mirrored frame (one negative scale) shows as a negative vertical size: the quad is then drawn flipped.
        var det = toCanvas.M11 * toCanvas.M22 - toCanvas.M12 * toCanvas.M21;
        ScaleY = det < 0f ? -sy : sy;
        RotationDegrees = MathF.Atan2(toCanvas.M12, toCanvas.M11) * (180f / MathF.PI);
    }

    public bool IsDegenerate => ScaleX == 0f || ScaleY == 0f;

    public Vector2 ToCanvasPoint(Vector2 local) => Vector2.Transform(local, ToCanvas);

    /// <summary>
    /// Adds the part of the rectangle between fractions (x0, y0)-(x1, y1) (0..1, y down), showing the part
    /// (u0, v0)-(u1, v1) of <paramref name="source"/>.
    /// </summary>
    public void AddPart(DrawList list, in ScreenMapping map, TextureId texture, RectF source,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, ColorRgba tint)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var lx0 = Rect.X + Rect.Width * x0;
        var lx1 = Rect.X + Rect.Width * x1;
        var ly0 = Rect.Y + Rect.Height * y0;
        var ly1 = Rect.Y + Rect.Height * y1;
        var centre = ToCanvasPoint(new Vector2((lx0 + lx1) * 0.5f, (ly0 + ly1) * 0.5f));
        var size = new Vector2((lx1 - lx0) * ScaleX, (ly1 - ly0) * ScaleY);
        var src = new RectF(source.X + source.Width * u0, source.Y + source.Height * v0,
            source.Width * (u1 - u0), source.Height * (v1 - v0));
        map.AddQuad(list, texture, src, centre, size, RotationDegrees, tint);
    }

    /// <summary>Adds a part given in the element's own units (offsets from the rectangle's top-left).</summary>
    public void AddLocalPart(DrawList list, in ScreenMapping map, TextureId texture, RectF source,
        float lx0, float ly0, float lx1, float ly1, float u0, float v0, float u1, float v1, ColorRgba tint)
    {
        var w = Rect.Width;
        var h = Rect.Height;
        if (w <= 0f || h <= 0f) return;
        AddPart(list, map, texture, source, lx0 / w, ly0 / h, lx1 / w, ly1 / h, u0, v0, u1, v1, tint);
    }
}
