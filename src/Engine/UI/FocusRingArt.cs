using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The focus ring's picture, drawn in code the first time it is needed: a rounded frame with a light core between two
/// dark edges and a soft dark shadow outside, so that it shows on light and dark buttons alike (and without colour).
/// The core is white: the ring's colour tints it, the dark edges stay dark. It is a 9-slice sprite; a band is
/// <see cref="Core"/> pixels wide, which a sliced image draws as that many canvas units.
/// </summary>
internal static class FocusRingArt
{
    public const string SpriteName = "engine_focus_ring";

    /// <summary>The picture's side, pixels.</summary>
    public const int Size = 120;

    /// <summary>Room for the shadow outside the ring.</summary>
    public const float Margin = 10f;

    public const float Radius = 32f;
    public const float OuterEdge = 5f;
    public const float Core = 12f;
    public const float InnerEdge = 4f;
    public const float ShadowReach = 8f;

    /// <summary>From the picture's edge to the inside of the ring: where the framed element's edge belongs.</summary>
    public const float Inset = Margin + OuterEdge + Core + InnerEdge;

    /// <summary>The registered sprite (made and registered on first use).</summary>
    public static Sprite Get(SpriteRegistry registry)
    {
        if (registry.Find(SpriteName) is { } sprite) return sprite;
        var border = Margin + Radius + OuterEdge;
        registry.Register(Draw(), [new SpriteSlice(SpriteName, new RectF(0, 0, Size, Size), Border: new Vector4(border, border, border, border))]);
        return registry.Get(SpriteName);
    }

    internal static ImageData Draw()
    {
        var pixels = new byte[Size * Size * 4];
        var half = Size * 0.5f - Margin;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = RoundedBoxDistance(x + 0.5f - Size * 0.5f, y + 0.5f - Size * 0.5f, half, Radius);
                // Premultiplied, composited back to front: shadow, dark band, light core.
                float r = 0f, g = 0f, b = 0f, a = 0f;
                if (d > 0f && d < ShadowReach)
                {
                    var s = 1f - d / ShadowReach;
                    a = 0.35f * s * s;
                }
                Over(ref r, ref g, ref b, ref a, 0.07f, 0.05f, 0.12f, 0.92f * Band(d, -(OuterEdge + Core + InnerEdge), 0f));
                Over(ref r, ref g, ref b, ref a, 1f, 1f, 1f, Band(d, -(OuterEdge + Core), -OuterEdge));
                var i = (y * Size + x) * 4;
                pixels[i] = ToByte(a > 0f ? r / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? g / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? b / a : 0f);
                pixels[i + 3] = ToByte(a);
            }
        }
        return new ImageData(Size, Size, pixels);
    }

    /// <summary>Signed distance from a rounded box centred on the origin (negative inside).</summary>
    private static float RoundedBoxDistance(float px, float py, float half, float radius)
    {
        var qx = MathF.Abs(px) - (half - radius);
        var qy = MathF.Abs(py) - (half - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Coverage of the band between two distances, with a one-pixel anti-aliased edge on each side.</summary>
    private static float Band(float d, float from, float to) =>
        Math.Clamp(d - from + 0.5f, 0f, 1f) * Math.Clamp(to - d + 0.5f, 0f, 1f);

    private static void Over(ref float r, ref float g, ref float b, ref float a, float sr, float sg, float sb, float sa)
    {
        if (sa <= 0f) return;
        var keep = 1f - sa;
        r = sr * sa + r * keep;
        g = sg * sa + g * keep;
        b = sb * sa + b * keep;
        a = sa + a * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
