namespace GameScenes.Art;

/// <summary>
/// The special gems. They share no silhouette with the plain gems and are told apart from each
/// other at a glance: a black bomb with a lit fuse, an indigo gem crossed by a bolt (horizontal
/// or vertical), a rainbow orb of dark and bright wedges, and a glowing golden plus.
/// </summary>
public static class SpecialGemPainter
{
    public static void Bomb(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(60 * k, 72 * k);
        float r = 43 * k;
        IShape body = Shape.Circle(centre, r);
        c.Shadow(body, 0, 4 * k, 4 * k, 0.5f);
        // Fuse first, so the cap covers its root.
        Vec capAt = Vec.Polar(centre, r * 0.92f, -50);
        // Each fuse point is set from the one before, so moving the cap moves the fuse and spark
        // with it. In design units the cap is near (85, 42) and the tip near (113, 16); the
        // spark's 15-unit glow therefore just reaches the right edge, and a longer fuse would be
        // cut off there.
        Vec f1 = capAt + new Vec(8 * k, -10 * k), f2 = f1 + new Vec(12 * k, -4 * k), f3 = f2 + new Vec(8 * k, -12 * k);
        IShape fuse = Shape.Union(Shape.Line(capAt, f1, 6.5f * k), Shape.Line(f1, f2, 6 * k), Shape.Line(f2, f3, 5.5f * k));
        c.Fill(fuse.Grow(2 * k), Rgba.Hex("#2a1a10"));
        c.Fill(fuse, Paint.Linear(capAt, f3, (0f, Rgba.Hex("#a9865a")), (1f, Rgba.Hex("#e0c28e"))));
        for (int i = 0; i < 3; i++)
        {
            // The stitches sit at 0.2, 0.48 and 0.76 of the straight line from cap to tip. That
            // line runs close to the bent fuse, so its segments need not be followed.
            Vec a = Vec.Lerp(capAt, f3, 0.2f + i * 0.28f);
            c.Fill(Shape.Line(a - new Vec(2.5f * k, 2.5f * k), a + new Vec(2.5f * k, 2.5f * k), 1.3f * k), Rgba.Hex("#6b4a2a"));
        }
        // The ball has to come after the fuse and before the cap: the fuse starts at 0.92 of the
        // radius, inside the ball, and this fill hides that end.
        c.Fill(body.Grow(2.8f * k), Rgba.Hex("#07070f"));
        // The light centre lies up and to the left. The farthest point of the ball is about 67
        // units from it against a gradient radius of about 82, so the shading ends near 0.82 and
        // does not reach the last stop.
        c.Fill(body, Paint.Radial(centre + new Vec(-16 * k, -18 * k), r * 1.9f,
            (0f, Rgba.Hex("#6d7396")), (0.35f, Rgba.Hex("#34384f")), (0.75f, Rgba.Hex("#15161f")), (1f, Rgba.Hex("#0b0b10"))));
        // A cool rim light on the shadow side keeps the dark ball readable on dark tiles.
        c.Fill(body.Edge(5 * k).Clip(body), Paint.Linear(centre + new Vec(-r, -r), centre + new Vec(r, r),
            (0f, Rgba.White.WithAlpha(0.1f)), (0.6f, Rgba.White.WithAlpha(0f)), (1f, Rgba.Hex("#8fb3ff").WithAlpha(0.55f))), 1.2f * k);
        GemKit.Gloss(c, body, centre + new Vec(-17 * k, -19 * k), 16 * k, 10 * k, -40, k, 0.65f);
        c.Fill(Shape.Circle(centre + new Vec(-20 * k, -21 * k), 4 * k), Rgba.White.WithAlpha(0.85f), 1.5f * k);
        // The metal cap.
        IShape cap = Shape.RoundRectAt(capAt.X, capAt.Y, 22 * k, 14 * k, 3 * k, -50 + 90);
        // The cap is turned 40 degrees, which is square to the direction it sits in from the
        // centre, so its long side lies across the fuse.
        c.Fill(cap.Grow(2.2f * k), Rgba.Hex("#07070f"));
        c.Fill(cap, Paint.Linear(capAt + new Vec(-8 * k, -8 * k), capAt + new Vec(8 * k, 8 * k),
            (0f, Rgba.Hex("#e9edf5")), (0.5f, Rgba.Hex("#9aa3b5")), (1f, Rgba.Hex("#596175"))));
        // The spark at the tip of the fuse.
        c.Fill(Shape.Circle(f3, 15 * k), Paint.Radial(f3, 15 * k,
            (0f, Rgba.Hex("#fff6b0").WithAlpha(0.95f)), (0.4f, Rgba.Hex("#ff9a1f").WithAlpha(0.6f)), (1f, Rgba.Hex("#ff5a00").WithAlpha(0f))));
        c.Fill(Shape.Star(f3, 13 * k, 4 * k, 8, 10), Rgba.Hex("#ffd24a"), 0.5f * k);
        c.Fill(Shape.Star(f3, 8 * k, 2.5f * k, 4, 0), Rgba.Hex("#fffbe6"), 0.4f * k);
    }

    public static void LightningHorizontal(Canvas c) => Lightning(c, vertical: false);

    public static void LightningVertical(Canvas c) => Lightning(c, vertical: true);

    /// <summary>
    /// Draws both directions from one horizontal layout. The band, arrows and bolt are turned about
    /// the centre, while the body, facets and gloss stay put so the light comes from the upper left
    /// either way.
    /// </summary>
    private static void Lightning(Canvas c, bool vertical)
    {
        float k = c.Width / 128f;
        var pal = new GemPalette(248, 0.75f, 12, 0.8f);
        Vec centre = new(64 * k, 64 * k);
        // A round-cornered indigo gem as the body...
        IShape body = Shape.RoundRect(16 * k, 16 * k, 96 * k, 96 * k, 30 * k);
        Box box = body.Bounds;
        GemKit.Body(c, body, pal, k);
        Vec[] outer = GemPainter.Octagon(k, 10, 10, 118, 118, 30);
        // Halving about the centre takes the octagon's sides from 10 and 118 to 37 and 91, which
        // leaves the flat table between them.
        Vec[] inner = GemKit.Scale(outer, centre, 0.5f);
        GemKit.FacetRing(c, outer, inner, centre, body, pal, 1.1f, 0.06f);
        GemKit.Table(c, Shape.Polygon(inner), GemKit.BoundsOf(inner), pal, 0.7f);
        GemKit.RimLight(c, body, box, k);
        // ...crossed by a glowing band with a bolt and arrow tips, along the line it clears.
        float turn = vertical ? 90 : 0;
        // Shapes turn through this helper and gradient end points through Rot. Both must be
        // applied to the same part, or the vertical gem's colours would run along the band instead
        // of across it.
        IShape Turned(IShape s) => vertical ? s.Turn(centre, turn) : s;
        IShape band = Turned(Shape.RoundRectAt(64 * k, 64 * k, 124 * k, 30 * k, 15 * k));
        c.Fill(band.Grow(6 * k), Rgba.Hex("#7fe3ff").WithAlpha(0.45f), 6 * k);
        c.Fill(band, Paint.Linear(Rot(new Vec(64 * k, 49 * k), centre, turn), Rot(new Vec(64 * k, 79 * k), centre, turn),
            (0f, Rgba.Hex("#38b8ff").WithAlpha(0.85f)), (0.5f, Rgba.Hex("#d8f8ff").WithAlpha(0.95f)), (1f, Rgba.Hex("#38b8ff").WithAlpha(0.85f))), 1.5f * k);
        foreach (float side in new[] { -1f, 1f })
        {
            // The tips land at x 2 and 126, the ends of the band, and multiplying by side makes
            // both arrows point outwards.
            Vec tip = new(64 * k + side * 62 * k, 64 * k);
            IShape arrow = Turned(Shape.Polygon(tip, new Vec(tip.X - side * 16 * k, 46 * k), new Vec(tip.X - side * 16 * k, 82 * k)).Grow(1.5f * k));
            c.Fill(arrow.Grow(2 * k), Rgba.Hex("#1a2a7a"));
            // Only the direction and the 46 to 82 span matter in a linear gradient, so x can be 0
            // for both arrows.
            c.Fill(arrow, Paint.Linear(Rot(new Vec(0, 46 * k), centre, turn), Rot(new Vec(0, 82 * k), centre, turn),
                (0f, Rgba.Hex("#ffffff")), (1f, Rgba.Hex("#9feaff"))));
        }
        Vec[] bolt = GemKit.Design(k, 26, 62, 46, 54, 58, 66, 72, 52, 84, 64, 102, 56, 84, 72, 72, 60, 58, 74, 46, 62);
        if (vertical)
            for (int i = 0; i < bolt.Length; i++) bolt[i] = bolt[i].Rotated(centre, turn);
        IShape boltShape = Shape.Polygon(bolt);
        c.Fill(boltShape.Grow(2.5f * k), Rgba.Hex("#2a3fa8"));
        c.Fill(boltShape, Paint.Radial(centre, 40 * k, (0f, Rgba.Hex("#fffbe0")), (1f, Rgba.Hex("#ffd83a"))));
        GemKit.Gloss(c, body, new Vec(42 * k, 32 * k), 18 * k, 9 * k, -30, k, 0.45f);
        GemKit.Sparkle(c, vertical ? new Vec(36 * k, 36 * k) : new Vec(34 * k, 32 * k), 11 * k, k);
    }

    private static Vec Rot(Vec p, Vec around, float degrees) => degrees == 0 ? p : p.Rotated(around, degrees);

    // Deep and bright wedges in turn, so that without colour the orb is a pinwheel of dark and light and never reads
    // as the round yellow gem (an even, bright disc) or the grey stone.
    private static readonly Rgba[] SearchWedges =
    [
        Rgba.Hex("#d3173a"), Rgba.Hex("#ffe04a"), Rgba.Hex("#17913f"), Rgba.Hex("#38d4f0"),
        Rgba.Hex("#2448d8"), Rgba.Hex("#ff7ad0"), Rgba.Hex("#6e23c9"), Rgba.Hex("#ff9a1f"),
    ];

    public static void Search(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 64 * k);
        float r = 50 * k;
        IShape body = Shape.Circle(centre, r);
        c.Shadow(body, 0, 4 * k, 4 * k, 0.45f);
        c.Fill(body.Grow(2.8f * k), Rgba.Hex("#1d0f3a"));
        // The wedges turn as they go out, like a spinning marble: each edge is a short spiral from the centre.
        float step = 360f / SearchWedges.Length;
        const int Steps = 6;
        const float Twist = 28f;
        float reach = r * 1.25f;
        for (int i = 0; i < SearchWedges.Length; i++)
        {
            float a0 = -90 + i * step;
            var points = new List<Vec>(2 * Steps + 6);
            for (int j = 0; j <= Steps; j++)
                points.Add(Vec.Polar(centre, reach * j / Steps, a0 + Twist * j / Steps));
            for (int j = 1; j < 4; j++)
                points.Add(Vec.Polar(centre, reach, a0 + Twist + step * j / 4));
            for (int j = Steps; j >= 1; j--)
                points.Add(Vec.Polar(centre, reach * j / Steps, a0 + step + Twist * j / Steps));
            var wedge = Shape.Polygon(points.ToArray()).Clip(body);
            c.Fill(wedge, Paint.Radial(centre, r, (0f, SearchWedges[i].Lighten(0.1f)), (0.5f, SearchWedges[i]), (1f, SearchWedges[i].Darken(0.25f))), 0.8f * k);
        }
        // Shade towards the rim, and a bright core with the star the search gem's goal shows.
        c.Fill(body, Paint.Radial(centre, r, (0f, Rgba.Black.WithAlpha(0f)), (0.7f, Rgba.Black.WithAlpha(0f)), (1f, Rgba.Black.WithAlpha(0.35f))));
        IShape core = Shape.Circle(centre, 11 * k);
        c.Fill(core.Grow(2 * k), Rgba.Hex("#1d0f3a").WithAlpha(0.6f), 1.5f * k);
        c.Fill(core, Paint.Radial(centre, 11 * k, (0f, Rgba.White), (0.7f, Rgba.Hex("#fff6d8")), (1f, Rgba.Hex("#ffd86a"))));
        c.Fill(Shape.Star(centre, 10 * k, 3 * k, 4, 0), Rgba.White, 0.6f * k);
        GemKit.RimLight(c, body, body.Bounds, k);
        GemKit.Gloss(c, body, centre + new Vec(-20 * k, -26 * k), 18 * k, 8 * k, -30, k, 0.55f);
        GemKit.Sparkle(c, centre + new Vec(28 * k, -26 * k), 9 * k, k, 0.9f);
    }

    public static void Cross(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 64 * k);
        IShape plus = Shape.Union(
            Shape.RoundRectAt(64 * k, 64 * k, 112 * k, 38 * k, 16 * k),
            Shape.RoundRectAt(64 * k, 64 * k, 38 * k, 112 * k, 16 * k));
        // Smooth the inner corners of the plus a little.
        IShape body = plus.Grow(-5 * k).Grow(5 * k).Bake(c);
        // The glow reaches 60 units and the arms 56, so it shows mostly in the four notches
        // between the arms. It must be painted before the plus.
        c.Fill(Shape.Circle(centre, 60 * k), Paint.Radial(centre, 60 * k, (0f, Rgba.Hex("#fff1a8").WithAlpha(0.7f)), (0.6f, Rgba.Hex("#ffb23a").WithAlpha(0.25f)), (1f, Rgba.Hex("#ff8a00").WithAlpha(0f))));
        c.Shadow(body, 0, 3.5f * k, 3.5f * k, 0.45f);
        c.Fill(body.Grow(2.8f * k), Rgba.Hex("#7a2e00"));
        c.Fill(body, Paint.Linear(new Vec(14 * k, 14 * k), new Vec(114 * k, 114 * k),
            (0f, Rgba.Hex("#fff3a0")), (0.45f, Rgba.Hex("#ffc02e")), (1f, Rgba.Hex("#f07800"))));
        // Bevel: each arm darker on its far side.
        IShape inset = body.Grow(-9 * k);
        // Only the 9-unit border is shaded. White is gone by halfway along the diagonal and brown
        // starts at 0.55, so the corners in between keep the plain gold.
        c.Fill(body.Minus(inset), Paint.Linear(new Vec(14 * k, 14 * k), new Vec(114 * k, 114 * k),
            (0f, Rgba.White.WithAlpha(0.55f)), (0.5f, Rgba.White.WithAlpha(0f)), (0.55f, Rgba.Hex("#b04a00").WithAlpha(0f)), (1f, Rgba.Hex("#b04a00").WithAlpha(0.5f))), 0.8f * k);
        c.Fill(inset.Edge(1.4f * k), Rgba.White.WithAlpha(0.35f));
        // A bright jewel where the beams cross.
        IShape jewel = Shape.Regular(centre, 17 * k, 4, 45).Grow(2 * k);
        c.Fill(jewel.Grow(2 * k), Rgba.Hex("#c25400"));
        c.Fill(jewel, Paint.Radial(centre + new Vec(-4 * k, -4 * k), 22 * k, (0f, Rgba.White), (0.5f, Rgba.Hex("#fff4b8")), (1f, Rgba.Hex("#ffb000"))));
        // The rays reach 30 units from the centre, past the jewel and its outline, and so must be
        // painted over both.
        c.Fill(Shape.Star(centre, 30 * k, 4 * k, 4, 0), Rgba.White.WithAlpha(0.9f), 1.2f * k);
        // One highlight per lit arm: a wide one along the left arm, then a tall one up the top
        // arm.
        GemKit.Gloss(c, body, new Vec(34 * k, 56 * k), 14 * k, 6 * k, 0, k, 0.6f);
        GemKit.Gloss(c, body, new Vec(58 * k, 30 * k), 6 * k, 14 * k, 0, k, 0.6f);
        GemKit.Sparkle(c, new Vec(24 * k, 58 * k), 8 * k, k);
    }
}
