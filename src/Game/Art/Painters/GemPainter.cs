namespace GameScenes.Art;

/// <summary>
/// The six plain gems. Each has its own silhouette as well as its own colour, so that players who
/// cannot tell the hues apart still tell the gems apart: a tall hexagonal crystal, a rhombus, a
/// cushion-cut square, a round coin-like brilliant, a triangle and an octagonal step cut.
/// All are drawn in a 128-unit design grid scaled to the canvas.
/// </summary>
public static class GemPainter
{
    // Crimson-pink and orange-red keep the two red gems apart by hue as well as by shape.
    public static readonly GemPalette RedCrystalColours = new(342, 0.82f, 6);
    public static readonly GemPalette PurpleRubyColours = new(278, 0.72f, 10);
    public static readonly GemPalette RedGemColours = new(14, 0.9f, -8, 0.9f);
    public static readonly GemPalette YellowCircleColours = new(50, 0.9f, -18, 1f, 0.62f);
    public static readonly GemPalette BlueCrystalColours = new(204, 0.85f, 8, 0.9f);
    public static readonly GemPalette GreenRubyColours = new(138, 0.8f, 10, 0.78f);

    public static void RedCrystal(Canvas c)
    {
        float k = c.Width / 128f;
        GemPalette pal = RedCrystalColours;
        Vec[] outer = GemKit.Design(k, 64, 7, 101, 31, 101, 97, 64, 121, 27, 97, 27, 31);
        Vec centre = new(64 * k, 64 * k);
        Vec[] inner = GemKit.Design(k, 64, 30, 82, 43, 82, 85, 64, 98, 46, 85, 46, 43);
        IShape body = Shape.Polygon(outer).Grow(-1.5f * k).Grow(1.5f * k).Bake(c);
        Box box = GemKit.BoundsOf(outer);
        GemKit.Body(c, body, pal, k);
        GemKit.FacetRing(c, outer, inner, centre, body, pal, 1.15f, 0.05f);
        IShape table = Shape.Polygon(inner);
        GemKit.Table(c, table, GemKit.BoundsOf(inner), pal, 0.74f);
        // A ridge down the middle of the table makes it read as a long crystal, not a flat plate.
        Vec[] leftHalf = GemKit.Design(k, 64, 30, 64, 98, 46, 85, 46, 43);
        c.Fill(Shape.Polygon(leftHalf), Paint.Vertical(30 * k, 98 * k, (0f, pal.Shade(0.98f)), (1f, pal.Shade(0.72f))), 0, 0.7f);
        GemKit.EdgeLines(c, inner, k, 0.4f);
        GemKit.Spokes(c, outer, inner, body, k);
        c.Fill(Shape.Line(new Vec(64 * k, 30 * k), new Vec(64 * k, 98 * k), 1.2f * k), Rgba.White.WithAlpha(0.45f));
        GemKit.InnerGlow(c, body, new Vec(76 * k, 92 * k), 26 * k, pal);
        GemKit.RimLight(c, body, box, k);
        GemKit.Gloss(c, body, new Vec(46 * k, 36 * k), 11 * k, 20 * k, 28, k, 0.55f);
        GemKit.Sparkle(c, new Vec(44 * k, 30 * k), 13 * k, k);
    }

    public static void PurpleRuby(Canvas c)
    {
        float k = c.Width / 128f;
        GemPalette pal = PurpleRubyColours;
        Vec centre = new(64 * k, 64 * k);
        Vec[] outer = GemKit.Design(k, 64, 6, 91, 35, 120, 64, 91, 93, 64, 122, 37, 93, 8, 64, 37, 35);
        Vec[] inner = GemKit.Design(k, 64, 34, 74, 52, 92, 64, 74, 76, 64, 94, 54, 76, 36, 64, 54, 52);
        IShape body = Shape.Polygon(outer).Grow(-2.5f * k).Grow(2.5f * k).Bake(c);
        Box box = GemKit.BoundsOf(outer);
        GemKit.Body(c, body, pal, k);
        GemKit.FacetRing(c, outer, inner, centre, body, pal, 1.1f, 0.1f);
        GemKit.Table(c, Shape.Polygon(inner), GemKit.BoundsOf(inner), pal, 0.72f);
        GemKit.EdgeLines(c, inner, k, 0.4f);
        GemKit.Spokes(c, outer, inner, body, k, 0.25f);
        GemKit.InnerGlow(c, body, new Vec(80 * k, 84 * k), 28 * k, pal);
        GemKit.RimLight(c, body, box, k);
        GemKit.Gloss(c, body, new Vec(50 * k, 38 * k), 10 * k, 17 * k, 45, k, 0.5f);
        GemKit.Sparkle(c, new Vec(48 * k, 36 * k), 12 * k, k);
    }

    public static void RedGem(Canvas c)
    {
        float k = c.Width / 128f;
        GemPalette pal = RedGemColours;
        Vec centre = new(64 * k, 64 * k);
        const float lo = 13, hi = 115, cut = 20;
        Vec[] outer = GemKit.Design(k, lo + cut, lo, hi - cut, lo, hi, lo + cut, hi, hi - cut, hi - cut, hi, lo + cut, hi, lo, hi - cut, lo, lo + cut);
        const float tlo = 40, thi = 88, tcut = 9;
        Vec[] inner = GemKit.Design(k, tlo + tcut, tlo, thi - tcut, tlo, thi, tlo + tcut, thi, thi - tcut, thi - tcut, thi, tlo + tcut, thi, tlo, thi - tcut, tlo, tlo + tcut);
        IShape body = Shape.RoundRect(lo * k, lo * k, (hi - lo) * k, (hi - lo) * k, 15 * k).Bake(c);
        Box box = new(lo * k, lo * k, hi * k, hi * k);
        GemKit.Body(c, body, pal, k);
        // Stretch the outer corners past the rounded body so the facets reach its edge.
        Vec[] reach = GemKit.Scale(outer, centre, 1.08f);
        GemKit.FacetRing(c, reach, inner, centre, body, pal, 1.2f, 0.07f);
        GemKit.Table(c, Shape.RoundRect(tlo * k, tlo * k, (thi - tlo) * k, (thi - tlo) * k, 8 * k), GemKit.BoundsOf(inner), pal, 0.76f);
        GemKit.EdgeLines(c, inner, k, 0.4f);
        GemKit.Spokes(c, reach, inner, body, k);
        GemKit.InnerGlow(c, body, new Vec(84 * k, 86 * k), 32 * k, pal);
        GemKit.RimLight(c, body, box, k);
        GemKit.Gloss(c, body, new Vec(44 * k, 34 * k), 20 * k, 11 * k, -20, k, 0.55f);
        GemKit.Sparkle(c, new Vec(36 * k, 34 * k), 13 * k, k);
    }

    public static void YellowCircle(Canvas c)
    {
        float k = c.Width / 128f;
        GemPalette pal = YellowCircleColours;
        Vec centre = new(64 * k, 64 * k);
        float r = 53 * k;
        IShape body = Shape.Circle(centre, r).Bake(c);
        Box box = body.Bounds;
        GemKit.Body(c, body, pal, k);
        // A thick bevelled rim, like a coin's edge...
        Vec[] rimOuter = Shape.RegularPoints(centre, r * 1.06f, 24, 7.5f);
        Vec[] rimInner = Shape.RegularPoints(centre, r * 0.8f, 24, 7.5f);
        GemKit.FacetRing(c, rimOuter, rimInner, centre, body, pal, 1.25f, 0.04f);
        IShape face = Shape.Circle(centre, r * 0.8f);
        c.Fill(face.Edge(2.2f * k), pal.Shade(0.2f));
        // ...around a brilliant-cut face: star facets around an octagonal table.
        Vec[] star = Shape.RegularPoints(centre, r * 0.8f, 16, 0);
        Vec[] tableCorners = Shape.RegularPoints(centre, r * 0.42f, 8, 0);
        var inner = new Vec[16];
        for (int i = 0; i < 16; i++)
            inner[i] = i % 2 == 0 ? tableCorners[i / 2] : (tableCorners[i / 2] + tableCorners[(i / 2 + 1) % 8]) * 0.5f;
        GemKit.FacetRing(c, star, inner, centre, face, pal, 1.1f, 0.09f, 0.05f);
        GemKit.Table(c, Shape.Polygon(tableCorners), GemKit.BoundsOf(tableCorners), pal, 0.8f);
        GemKit.EdgeLines(c, tableCorners, k, 0.45f);
        GemKit.Spokes(c, star, inner, face, k, 0.2f);
        GemKit.InnerGlow(c, body, new Vec(82 * k, 84 * k), 30 * k, pal);
        GemKit.RimLight(c, body, box, k);
        GemKit.Gloss(c, body, new Vec(46 * k, 36 * k), 22 * k, 12 * k, -35, k, 0.5f);
        GemKit.Sparkle(c, new Vec(40 * k, 34 * k), 13 * k, k);
    }

    public static void BlueCrystal(Canvas c)
    {
        float k = c.Width / 128f;
        GemPalette pal = BlueCrystalColours;
        Vec[] corners = GemKit.Design(k, 64, 12, 118, 110, 10, 110);
        Vec centre = new(64 * k, 77 * k);
        // Chamfered corners give six outer points, so the facets meet the rounded tips cleanly.
        Vec[] outer = Chamfer(corners, 0.14f);
        Vec[] inner = GemKit.Scale(outer, centre, 0.48f);
        IShape body = Shape.Polygon(GemKit.Scale(corners, centre, 0.93f)).Grow(6 * k).Bake(c);
        Box box = GemKit.BoundsOf(corners);
        GemKit.Body(c, body, pal, k);
        GemKit.FacetRing(c, GemKit.Scale(outer, centre, 1.1f), inner, centre, body, pal, 1.2f, 0.08f);
        GemKit.Table(c, Shape.Polygon(inner), GemKit.BoundsOf(inner), pal, 0.76f);
        GemKit.EdgeLines(c, inner, k, 0.45f);
        GemKit.Spokes(c, GemKit.Scale(outer, centre, 1.1f), inner, body, k);
        GemKit.InnerGlow(c, body, new Vec(82 * k, 94 * k), 26 * k, pal);
        GemKit.RimLight(c, body, box, k);
        GemKit.Gloss(c, body, new Vec(48 * k, 52 * k), 8 * k, 20 * k, 30, k, 0.55f);
        GemKit.Sparkle(c, new Vec(52 * k, 40 * k), 12 * k, k);
    }

    public static void GreenRuby(Canvas c)
    {
        float k = c.Width / 128f;
        GemPalette pal = GreenRubyColours;
        Vec centre = new(64 * k, 64 * k);
        // A long emerald cut, wider than tall, so it never reads as the round gem.
        Vec[] outer = Octagon(k, 7, 24, 121, 104, 18);
        IShape body = Shape.Polygon(outer).Grow(-2 * k).Grow(2 * k).Bake(c);
        Box box = GemKit.BoundsOf(outer);
        GemKit.Body(c, body, pal, k);
        // Step cut: concentric bands, each a ring of eight facets.
        Vec[] step1 = GemKit.Scale(outer, centre, 0.8f);
        Vec[] step2 = GemKit.Scale(outer, centre, 0.62f);
        GemKit.FacetRing(c, outer, step1, centre, body, pal, 1.25f, 0.03f, -0.04f);
        GemKit.FacetRing(c, step1, step2, centre, body, pal, 0.9f, 0.03f, 0.06f);
        GemKit.Table(c, Shape.Polygon(step2), GemKit.BoundsOf(step2), pal, 0.72f);
        GemKit.EdgeLines(c, step1, k, 0.3f);
        GemKit.EdgeLines(c, step2, k, 0.45f);
        GemKit.Spokes(c, outer, step2, body, k, 0.2f);
        GemKit.InnerGlow(c, body, new Vec(88 * k, 82 * k), 30 * k, pal);
        GemKit.RimLight(c, body, box, k);
        GemKit.Gloss(c, body, new Vec(40 * k, 40 * k), 22 * k, 9 * k, -20, k, 0.5f);
        GemKit.Sparkle(c, new Vec(30 * k, 40 * k), 13 * k, k);
    }

    /// <summary>An octagon inside a box with its corners cut by <paramref name="cut"/> design units.</summary>
    public static Vec[] Octagon(float k, float left, float top, float right, float bottom, float cut) =>
        GemKit.Design(k, left + cut, top, right - cut, top, right, top + cut, right, bottom - cut,
            right - cut, bottom, left + cut, bottom, left, bottom - cut, left, top + cut);

    /// <summary>Replaces every corner of a polygon by two points a share of the way along its edges.</summary>
    public static Vec[] Chamfer(Vec[] corners, float share)
    {
        int n = corners.Length;
        var result = new Vec[n * 2];
        for (int i = 0; i < n; i++)
        {
            Vec prev = corners[(i + n - 1) % n], here = corners[i], next = corners[(i + 1) % n];
            result[2 * i] = Vec.Lerp(here, prev, share);
            result[2 * i + 1] = Vec.Lerp(here, next, share);
        }
        return result;
    }
}
