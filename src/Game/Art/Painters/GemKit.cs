namespace GameScenes.Art;

/// <summary>
/// Shared steps of the gem pictures: lit facets, the table, rim light, gloss and sparkle.
/// The light comes from the top left, so facets facing that way are brighter.
/// </summary>
public static class GemKit
{
    public static readonly Vec LightDirection = new Vec(-0.55f, -0.83f).Normalized();

    /// <summary>How much a facet facing <paramref name="direction"/> is lit, 0..1.</summary>
    public static float Lit(Vec direction) => 0.5f + 0.5f * Vec.Dot(direction.Normalized(), LightDirection);

    /// <summary>Shadow, dark outline and base fill of a gem body.</summary>
    public static void Body(Canvas c, IShape body, GemPalette pal, float k)
    {
        c.Shadow(body, 0, 3.5f * k, 3.5f * k, 0.45f);
        c.Fill(body.Grow(2.6f * k), pal.Outline);
        c.Fill(body, pal.Shade(0.4f));
    }

    /// <summary>
    /// A ring of facets between an outer and an inner outline with the same number of corners.
    /// Neighbouring facets alternate a little in brightness, which reads as sparkle.
    /// </summary>
    public static void FacetRing(Canvas c, Vec[] outer, Vec[] inner, Vec centre, IShape clip, GemPalette pal,
        float contrast = 1f, float alternate = 0.06f, float bias = 0f)
    {
        int n = outer.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vec mid = (outer[i] + outer[j] + inner[i] + inner[j]) * 0.25f;
            float lit = Lit(mid - centre);
            float t = 0.5f + (lit - 0.5f) * contrast + (i % 2 == 0 ? alternate : -alternate) + bias;
            IShape facet = Shape.Polygon(outer[i], outer[j], inner[j], inner[i]).Clip(clip);
            Vec outerMid = (outer[i] + outer[j]) * 0.5f, innerMid = (inner[i] + inner[j]) * 0.5f;
            c.Fill(facet, Paint.Linear(outerMid, innerMid, (0f, pal.Shade(t - 0.1f)), (1f, pal.Shade(t + 0.06f))));
        }
    }

    /// <summary>The flat top of the stone: bright towards the light.</summary>
    public static void Table(Canvas c, IShape table, Box box, GemPalette pal, float bright = 0.78f)
    {
        c.Fill(table, Paint.Linear(new Vec(box.Left, box.Top), new Vec(box.Right, box.Bottom),
            (0f, pal.Shade(bright + 0.16f)), (0.55f, pal.Shade(bright)), (1f, pal.Shade(bright - 0.2f))));
    }

    /// <summary>Thin light lines along facet edges, so the cut reads at small sizes.</summary>
    public static void EdgeLines(Canvas c, Vec[] points, float k, float alpha = 0.35f, bool closed = true)
    {
        int n = points.Length;
        for (int i = 0; i < (closed ? n : n - 1); i++)
            c.Fill(Shape.Line(points[i], points[(i + 1) % n], 1.1f * k), Rgba.White.WithAlpha(alpha));
    }

    public static void Spokes(Canvas c, Vec[] outer, Vec[] inner, IShape clip, float k, float alpha = 0.22f)
    {
        for (int i = 0; i < outer.Length; i++)
            c.Fill(Shape.Line(outer[i], inner[i], 1.0f * k).Clip(clip), Rgba.White.WithAlpha(alpha));
    }

    /// <summary>Light catching the upper-left rim and a softer reflection on the lower right.</summary>
    public static void RimLight(Canvas c, IShape body, Box box, float k)
    {
        IShape rim = body.Edge(5f * k).Clip(body);
        c.Fill(rim, Paint.Linear(new Vec(box.Left, box.Top), new Vec(box.Right, box.Bottom),
            (0f, Rgba.White.WithAlpha(0.75f)), (0.45f, Rgba.White.WithAlpha(0.05f)),
            (0.8f, Rgba.White.WithAlpha(0f)), (1f, Rgba.White.WithAlpha(0.25f))), 0.8f * k);
    }

    /// <summary>
    /// Light passing through the stone and leaving on the side away from the lamp: a soft glow in
    /// the lower right of the body, which makes the gem read as translucent rather than painted.
    /// </summary>
    public static void InnerGlow(Canvas c, IShape body, Vec at, float radius, GemPalette pal, float alpha = 0.35f)
    {
        c.Fill(Shape.Circle(at, radius).Clip(body), Paint.Radial(at, radius,
            (0f, pal.Shade(0.95f).WithAlpha(alpha)), (1f, pal.Shade(0.95f).WithAlpha(0f))));
    }

    /// <summary>A soft glossy highlight, clipped to the body.</summary>
    public static void Gloss(Canvas c, IShape body, Vec centre, float rx, float ry, float rotation, float k, float alpha = 0.6f)
    {
        IShape spot = Shape.Ellipse(centre.X, centre.Y, rx, ry, rotation).Clip(body.Grow(-2.5f * k));
        c.Fill(spot, Paint.Linear(new Vec(centre.X - rx * 0.5f, centre.Y - ry), new Vec(centre.X + rx * 0.3f, centre.Y + ry),
            (0f, Rgba.White.WithAlpha(alpha)), (1f, Rgba.White.WithAlpha(0f))), 1.5f * k);
    }

    /// <summary>A four-pointed twinkle with a halo.</summary>
    public static void Sparkle(Canvas c, Vec at, float size, float k, float alpha = 1f)
    {
        c.Fill(Shape.Circle(at, size * 0.55f), Paint.Radial(at, size * 0.55f,
            (0f, Rgba.White.WithAlpha(0.8f * alpha)), (1f, Rgba.White.WithAlpha(0f))));
        c.Fill(Shape.Star(at, size, size * 0.16f, 4), Rgba.White.WithAlpha(alpha), 0.4f * k);
        c.Fill(Shape.Star(at, size * 0.5f, size * 0.1f, 4, 45), Rgba.White.WithAlpha(0.7f * alpha), 0.3f * k);
    }

    /// <summary>Points of a polygon scaled about a centre.</summary>
    public static Vec[] Scale(Vec[] points, Vec centre, float sx, float sy)
    {
        var result = new Vec[points.Length];
        for (int i = 0; i < points.Length; i++)
            result[i] = new Vec(centre.X + (points[i].X - centre.X) * sx, centre.Y + (points[i].Y - centre.Y) * sy);
        return result;
    }

    public static Vec[] Scale(Vec[] points, Vec centre, float s) => Scale(points, centre, s, s);

    /// <summary>Points given in the 128-pixel design grid, scaled to the canvas.</summary>
    public static Vec[] Design(float k, params float[] xy)
    {
        var result = new Vec[xy.Length / 2];
        for (int i = 0; i < result.Length; i++)
            result[i] = new Vec(xy[2 * i] * k, xy[2 * i + 1] * k);
        return result;
    }

    public static Box BoundsOf(Vec[] points) => Box.FromPoints(points);
}
