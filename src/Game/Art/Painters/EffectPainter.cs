/*
 * Draws white or pale grey pictures whose shape lies mostly in their alpha, so a tint can supply
 * the hue. The methods share no state and don't call one another: each takes its measures from the
 * canvas size and fills from back to front. Spark, Ring, Glow, Star and Smoke scale by width alone
 * and so expect a square canvas, while Beam, Confetti and Comet also read the height and can be
 * wider.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>
/// Particle and effect pictures. They are drawn white (or near white) so that a particle's colour
/// tints them to any hue.
/// </summary>
public static class EffectPainter
{
    /// <summary>
    /// The last stop reaches zero alpha exactly at the circle's radius, so no hard rim shows.
    /// </summary>
    public static void Spark(Canvas c)
    {
        Vec centre = c.Centre;
        float r = c.Width / 2f;
        c.Fill(Shape.Circle(centre, r), Paint.Radial(centre, r,
            (0f, Rgba.White), (0.18f, Rgba.White.WithAlpha(0.95f)), (0.4f, Rgba.White.WithAlpha(0.45f)), (1f, Rgba.White.WithAlpha(0f))));
    }

    /// <summary>
    /// The faint wide band goes down first and the solid narrow one over it on the same radius,
    /// which leaves a halo on both sides of the line.
    /// </summary>
    public static void Ring(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = c.Centre;
        c.Fill(Shape.Ring(centre, 50 * k, 10 * k), Rgba.White.WithAlpha(0.55f), 6 * k);
        c.Fill(Shape.Ring(centre, 50 * k, 5 * k), Rgba.White, 1.5f * k);
    }

    /// <summary>A horizontal beam: a hot core fading to soft edges and ends, stretched along a row or column.</summary>
    public static void Beam(Canvas c)
    {
        float w = c.Width, h = c.Height;
        c.Fill(Shape.RoundRect(0, 0, w, h, 0), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            // Distance from the middle row, 0 there and 1 at the top and bottom edges.
            float v = MathF.Abs(y - h / 2) / (h / 2);
            float across = MathF.Exp(-v * v * 5f) * (1 - v * 0.2f);
            float core = MathF.Exp(-v * v * 40f);
            // Reaches 1 at 18% of the width from either end; the smoothstep below then eases the
            // fade without a visible kink.
            float u = MathF.Min(x, w - x) / (w * 0.18f);
            float along = MathF.Min(1f, u);
            along = along * along * (3 - 2 * along);
            // The sum peaks at 1.75 on the middle row, so the clamp widens the solid core. At 9%
            // of the width, along is 0.5 and the middle row gets 0.875.
            return Rgba.White.WithAlpha(Math.Clamp((across * 0.75f + core) * along, 0f, 1f));
        }));
    }

    public static void Glow(Canvas c)
    {
        Vec centre = c.Centre;
        float r = c.Width / 2f;
        c.Fill(Shape.Circle(centre, r), new FuncPaint((x, y) =>
        {
            // Capped at 1 because the square below would grow again beyond the radius. Halfway
            // out, alpha is 0.25 * 0.9 = 0.225.
            float d = MathF.Min(1f, (new Vec(x, y) - centre).Length / r);
            float a = (1 - d) * (1 - d);
            return Rgba.White.WithAlpha(a * 0.9f);
        }));
    }

    public static void Star(Canvas c)
    {
        float k = c.Width / 64f;
        Vec centre = c.Centre;
        c.Fill(Shape.Circle(centre, 30 * k), Paint.Radial(centre, 30 * k, (0f, Rgba.White.WithAlpha(0.6f)), (1f, Rgba.White.WithAlpha(0f))));
        IShape star = Shape.Star(centre + new Vec(0, 1.5f * k), 24 * k, 10.5f * k, 5).Grow(-1.5f * k).Grow(1.5f * k);
        c.Fill(star, Paint.Radial(centre, 24 * k, (0f, Rgba.White), (1f, Rgba.Hex("#e8e8e8"))));
    }

    /// <summary>
    /// The unit comes from the height, so a wider canvas lengthens the paper while margin and
    /// highlight keep their thickness.
    /// </summary>
    public static void Confetti(Canvas c)
    {
        float w = c.Width, h = c.Height, k = c.Height / 20f;
        IShape paper = Shape.RoundRect(1 * k, 1 * k, w - 2 * k, h - 2 * k, 2 * k);
        c.Fill(paper, Paint.Linear(new Vec(0, 0), new Vec(w, h), (0f, Rgba.White), (0.5f, Rgba.Hex("#e6e6e6")), (1f, Rgba.Hex("#bdbdbd"))));
        c.Fill(Shape.Line(new Vec(4 * k, 5 * k), new Vec(w - 5 * k, 5 * k), 2 * k).Clip(paper), Rgba.White.WithAlpha(0.9f));
    }

    /// <summary>A comet flying right: a bright head with a tapering tail behind it.</summary>
    public static void Comet(Canvas c)
    {
        float w = c.Width, h = c.Height, k = h / 64f;
        // The head sits 32 units from the right edge, leaving 4 units beyond its 28-unit halo. The
        // width must exceed 36 units, or the tail's tip is no longer left of the head.
        Vec head = new(w - 32 * k, h / 2);
        IShape tail = Shape.Polygon(new Vec(4 * k, h / 2), new Vec(head.X, h / 2 - 14 * k), new Vec(head.X, h / 2 + 14 * k));
        c.Fill(tail, Paint.Linear(new Vec(4 * k, 0), head, (0f, Rgba.White.WithAlpha(0f)), (0.7f, Rgba.White.WithAlpha(0.4f)), (1f, Rgba.White.WithAlpha(0.75f))), 6 * k);
        c.Fill(Shape.Circle(head, 28 * k), Paint.Radial(head, 28 * k, (0f, Rgba.White), (0.3f, Rgba.White.WithAlpha(0.85f)), (1f, Rgba.White.WithAlpha(0f))));
        c.Fill(Shape.Circle(head, 9 * k), Rgba.White, 2 * k);
    }

    /// <summary>
    /// A union fills the overlapping circles once, so alpha doesn't build up where they meet. They
    /// stay 16 units inside the grid, which leaves room for the soft edge.
    /// </summary>
    public static void Smoke(Canvas c)
    {
        float k = c.Width / 128f;
        IShape puff = Shape.Union(
            Shape.Circle(64 * k, 70 * k, 34 * k), Shape.Circle(40 * k, 62 * k, 24 * k),
            Shape.Circle(86 * k, 58 * k, 26 * k), Shape.Circle(62 * k, 42 * k, 26 * k), Shape.Circle(92 * k, 82 * k, 20 * k));
        c.Fill(puff, new NoisePaint(Paint.Radial(new Vec(56 * k, 48 * k), 70 * k,
            (0f, Rgba.White.WithAlpha(0.85f)), (1f, Rgba.Hex("#d0d0d8").WithAlpha(0.6f))), 9 * k, 0.2f, 17), 9 * k);
    }
}
