#pragma warning disable IDE1006 // lower-case members match the names the game's components use (image.fillAmount)
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite over the element's rectangle, tinted by <see cref="Graphic.color"/>; a plain coloured rectangle when it
/// has no sprite. Sliced images keep the sprite's border at its pixel size; filled images show only
/// <see cref="fillAmount"/> of the picture (fill applies only when <see cref="type"/> is <see cref="ImageType.Filled"/>).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public FillOrigin fillOrigin = FillOrigin.Left;
    /// <summary>Radial fills sweep clockwise on screen from their origin (counter-clockwise when false).</summary>
    public bool fillClockwise = true;
    /// <summary>Draws the sprite at its own shape, as large as fits and centred, instead of stretching it.</summary>
    public bool preserveAspect;
    /// <summary>Sliced borders are drawn at their pixel size divided by this.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the rectangle's size delta to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is { } s) rectTransform.sizeDelta = s.PixelSize;
    }

    internal void Draw(DrawList list, in ScreenMapping map, in ElementFrame frame, float alpha)
    {
        if (frame.IsDegenerate) return;
        var c = color * StateTint;
        c = c with { a = c.a * alpha };
        if (c.a <= 0f) return;
        var tint = c.ToRgba();
        var texture = sprite?.Texture ?? TextureId.None;
        var source = sprite?.Rect ?? new RectF(0, 0, 1, 1);

        switch (type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(list, map, frame, texture, source, tint);
                break;
            case ImageType.Filled:
                DrawFilled(list, map, frame, texture, source, tint);
                break;
            default:
                DrawSimple(list, map, frame, texture, source, tint);
                break;
        }
    }

    private void DrawSimple(DrawList list, in ScreenMapping map, in ElementFrame frame, TextureId texture, RectF source, ColorRgba tint)
    {
        if (preserveAspect && sprite is not null && frame.Rect.Width > 0f && frame.Rect.Height > 0f)
        {
            var (x0, y0, x1, y1) = AspectBox(frame.Rect);
            frame.AddPart(list, map, texture, source, x0, y0, x1, y1, 0f, 0f, 1f, 1f, tint);
            return;
        }
        frame.AddPart(list, map, texture, source, 0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, tint);
    }

    private (float X0, float Y0, float X1, float Y1) AspectBox(RectF r)
    {
        var spriteAspect = sprite!.Rect.Width / sprite.Rect.Height;
        var rectAspect = r.Width / r.Height;
        if (spriteAspect > rectAspect)
        {
            var h = rectAspect / spriteAspect;
            return (0f, (1f - h) * 0.5f, 1f, (1f + h) * 0.5f);
        }
        var w = spriteAspect / rectAspect;
        return ((1f - w) * 0.5f, 0f, (1f + w) * 0.5f, 1f);
    }

    private void DrawSliced(DrawList list, in ScreenMapping map, in ElementFrame frame, TextureId texture, RectF source, ColorRgba tint)
    {
        var b = sprite!.Border; // left, bottom, right, top in sprite pixels
        var mul = pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f;
        float w = frame.Rect.Width, h = frame.Rect.Height;
        float l = b.X / mul, r = b.Z / mul, t = b.W / mul, bo = b.Y / mul;
        // A rectangle smaller than its borders shrinks the borders alike rather than overlapping them.
        if (l + r > w && l + r > 0f) { var k = w / (l + r); l *= k; r *= k; }
        if (t + bo > h && t + bo > 0f) { var k = h / (t + bo); t *= k; bo *= k; }

        Span<float> xs = [0f, l, w - r, w];
        Span<float> ys = [0f, t, h - bo, h];
        float sw = source.Width, sh = source.Height;
        Span<float> us = [0f, b.X / sw, 1f - b.Z / sw, 1f];
        Span<float> vs = [0f, b.W / sh, 1f - b.Y / sh, 1f];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
                frame.AddLocalPart(list, map, texture, source, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], tint);
    }

    private void DrawFilled(DrawList list, in ScreenMapping map, in ElementFrame frame, TextureId texture, RectF source, ColorRgba tint)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == FillOrigin.Right) frame.AddPart(list, map, texture, source, 1f - f, 0f, 1f, 1f, 1f - f, 0f, 1f, 1f, tint);
                else frame.AddPart(list, map, texture, source, 0f, 0f, f, 1f, 0f, 0f, f, 1f, tint);
                break;
            case FillMethod.Vertical:
                if (fillOrigin == FillOrigin.Top) frame.AddPart(list, map, texture, source, 0f, 0f, 1f, f, 0f, 0f, 1f, f, tint);
                else frame.AddPart(list, map, texture, source, 0f, 1f - f, 1f, 1f, 0f, 1f - f, 1f, 1f, tint);
                break;
            default:
                DrawRadial(list, map, frame, texture, source, tint, f);
                break;
        }
    }

    // Rays from the centre, in the rectangle's own axes (y down), in clockwise order on screen from the bottom.
    private static readonly Vector2[] Clockwise = [new(0, 1), new(-1, 0), new(0, -1), new(1, 0)];
    private static readonly Vector2[] CounterClockwise = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    /// <summary>
    /// A radial fill: the full quarters as they are, the quarter being swept as a staircase of thin strips (draw commands are
    /// axis-aligned quads, so the slanted edge is approximated by steps of about four pixels on screen).
    /// </summary>
    private void DrawRadial(DrawList list, in ScreenMapping map, in ElementFrame frame, TextureId texture, RectF source, ColorRgba tint, float f)
    {
        var quarterPx = 0.5f * MathF.Max(frame.Rect.Width * frame.ScaleX, frame.Rect.Height * MathF.Abs(frame.ScaleY)) * map.Scale;
        var strips = Math.Clamp((int)(quarterPx / 4f), 4, 32);
        var rays = fillClockwise ? Clockwise : CounterClockwise;
        var start = fillOrigin switch
        {
            FillOrigin.Bottom => 0,
            FillOrigin.Top => 2,
            FillOrigin.Left => fillClockwise ? 1 : 3,
            _ => fillClockwise ? 3 : 1,
        };
        var sweep = f * 4f;
        for (var k = 0; k < 4; k++)
        {
            var amount = Math.Clamp(sweep - k, 0f, 1f);
            if (amount <= 0f) break;
            var d = rays[(start + k) % 4];
            var e = rays[(start + k + 1) % 4];
            if (amount >= 1f)
            {
                AddCentred(list, map, frame, texture, source, tint, d, e, 0f, 0f, 1f, 1f);
                continue;
            }
            var tan = MathF.Tan(amount * MathF.PI * 0.5f);
            for (var i = 0; i < strips; i++)
            {
                var a0 = i / (float)strips;
                var a1 = (i + 1) / (float)strips;
                var mid = (a0 + a1) * 0.5f;
                if (tan <= 1f) AddCentred(list, map, frame, texture, source, tint, d, e, a0, 0f, a1, MathF.Min(1f, mid * tan));
                else AddCentred(list, map, frame, texture, source, tint, d, e, MathF.Min(1f, mid / tan), a0, 1f, a1);
            }
        }
    }

    /// <summary>Adds the part {d·u + e·v : u in [u0, u1], v in [v0, v1]} of the rectangle, in centred coordinates (-1..1).</summary>
    private static void AddCentred(DrawList list, in ScreenMapping map, in ElementFrame frame, TextureId texture, RectF source, ColorRgba tint,
        Vector2 d, Vector2 e, float u0, float v0, float u1, float v1)
    {
        var p0 = d * u0 + e * v0;
        var p1 = d * u1 + e * v1;
        var x0 = (MathF.Min(p0.X, p1.X) + 1f) * 0.5f;
        var x1 = (MathF.Max(p0.X, p1.X) + 1f) * 0.5f;
        var y0 = (MathF.Min(p0.Y, p1.Y) + 1f) * 0.5f;
        var y1 = (MathF.Max(p0.Y, p1.Y) + 1f) * 0.5f;
        frame.AddPart(list, map, texture, source, x0, y0, x1, y1, x0, y0, x1, y1, tint);
    }
}
