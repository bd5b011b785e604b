using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace GameScenes.Showcase;

/// <summary>
/// The showcase's own pictures, drawn into one small atlas with anti-aliased distance shapes: a white square for
/// plain rectangles, a soft dot for particles, a glossy orb, a rounded panel (nine-slice) and a star.
/// </summary>
internal static class ShowcaseArt
{
    public const string White = "showcase_white";
    public const string Dot = "showcase_dot";
    public const string Orb = "showcase_orb";
    public const string Panel = "showcase_panel";
    public const string Star = "showcase_star";

    private const int AtlasSize = 256;
    private const int PanelCorner = 36;

    /// <summary>Registers the pictures once per engine (scene reloads find them already there).</summary>
    public static void RegisterInto(SpriteRegistry sprites)
    {
        if (sprites.Contains(Orb)) return;
        var rgba = new byte[AtlasSize * AtlasSize * 4];
        Fill(rgba, new Rectangle(0, 0, 8, 8), (_, _) => new Vector4(1, 1, 1, 1));
        Fill(rgba, new Rectangle(8, 0, 64, 64), SoftDot);
        Fill(rgba, new Rectangle(72, 0, 128, 128), GlossyOrb);
        Fill(rgba, new Rectangle(0, 128, 112, 112), RoundedPanel);
        Fill(rgba, new Rectangle(128, 128, 96, 96), FivePointStar);
        var image = new ImageData(AtlasSize, AtlasSize, rgba);
        sprites.Register(image,
        [
            new SpriteSlice(White, new RectF(2, 2, 4, 4), PixelsPerUnit: 4),
            new SpriteSlice(Dot, new RectF(8, 0, 64, 64), PixelsPerUnit: 64),
            new SpriteSlice(Orb, new RectF(72, 0, 128, 128), PixelsPerUnit: 128),
            new SpriteSlice(Panel, new RectF(0, 128, 112, 112), PixelsPerUnit: 100, Border: new Vector4(PanelCorner, PanelCorner, PanelCorner, PanelCorner)),
            new SpriteSlice(Star, new RectF(128, 128, 96, 96), PixelsPerUnit: 96),
        ]);
    }

    private readonly record struct Rectangle(int X, int Y, int Width, int Height);

    /// <summary>Paints a region; the painter gets coordinates in -1..1 (y down) and returns straight RGBA in 0..1.</summary>
    private static void Fill(byte[] rgba, Rectangle area, Func<Vector2, float, Vector4> paint)
    {
        float pixel = 2f / area.Width;
        for (int y = 0; y < area.Height; y++)
        {
            for (int x = 0; x < area.Width; x++)
            {
                var p = new Vector2((x + 0.5f) / area.Width * 2f - 1f, (y + 0.5f) / area.Height * 2f - 1f);
                var c = Vector4.Clamp(paint(p, pixel), Vector4.Zero, Vector4.One);
                int i = ((area.Y + y) * AtlasSize + area.X + x) * 4;
                rgba[i] = (byte)(c.X * 255f + 0.5f);
                rgba[i + 1] = (byte)(c.Y * 255f + 0.5f);
                rgba[i + 2] = (byte)(c.Z * 255f + 0.5f);
                rgba[i + 3] = (byte)(c.W * 255f + 0.5f);
            }
        }
    }

    /// <summary>Coverage of a shape from its signed distance (negative inside), one pixel of soft edge.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Vector4 SoftDot(Vector2 p, float pixel)
    {
        float r = p.Length();
        float a = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f);
        return new Vector4(1, 1, 1, a);
    }

    private static Vector4 GlossyOrb(Vector2 p, float pixel)
    {
        float r = p.Length();
        float cover = Coverage(r - 0.94f, pixel);
        // light from the top-left: a bright core fading to a deeper rim, plus a small specular spot
        float light = Math.Clamp(1f - Vector2.Distance(p, new Vector2(-0.35f, -0.4f)) * 0.7f, 0f, 1f);
        var baseColour = Vector3.Lerp(new Vector3(0.16f, 0.35f, 0.85f), new Vector3(0.55f, 0.85f, 1f), light);
        float spot = MathF.Pow(Math.Clamp(1f - Vector2.Distance(p, new Vector2(-0.38f, -0.45f)) / 0.28f, 0f, 1f), 2f);
        var colour = Vector3.Lerp(baseColour, Vector3.One, spot * 0.9f);
        float rim = Coverage(r - 0.84f, pixel);
        colour *= 0.75f + 0.25f * rim;
        return new Vector4(colour, cover);
    }

    private static Vector4 RoundedPanel(Vector2 p, float pixel)
    {
        // a rounded square: corners of radius 'corner' in -1..1 units
        float corner = PanelCorner / 56f;
        var q = Vector2.Abs(p) - new Vector2(1f - corner - pixel);
        float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        float cover = Coverage(d, pixel);
        float inner = Coverage(d + 0.07f, pixel); // 1 inside the inner edge of the rim
        var fill = Vector3.Lerp(new Vector3(0.99f, 0.97f, 0.93f), new Vector3(0.93f, 0.88f, 0.8f), (p.Y + 1f) * 0.5f);
        var edge = new Vector3(0.55f, 0.36f, 0.2f);
        return new Vector4(Vector3.Lerp(edge, fill, inner), cover);
    }

    private static Vector4 FivePointStar(Vector2 p, float pixel)
    {
        // distance to a five-pointed star (outer radius 0.95, inner 0.42), by folding the angle into one spike
        float angle = MathF.Atan2(p.X, -p.Y);
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        var folded = new Vector2(MathF.Sin(a), MathF.Cos(a)) * p.Length();
        var tip = new Vector2(0f, 0.95f);
        var inner = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * 0.42f;
        var edge = inner - tip;
        var t = Math.Clamp(Vector2.Dot(folded - tip, edge) / edge.LengthSquared(), 0f, 1f);
        float dist = Vector2.Distance(folded, tip + edge * t);
        float side = edge.X * (folded.Y - tip.Y) - edge.Y * (folded.X - tip.X);
        float d = side < 0 ? -dist : dist;
        float cover = Coverage(d, pixel);
        float glow = Math.Clamp(1f - p.Length(), 0f, 1f);
        var colour = Vector3.Lerp(new Vector3(1f, 0.7f, 0.1f), new Vector3(1f, 0.95f, 0.6f), glow);
        return new Vector4(colour, cover);
    }
}
