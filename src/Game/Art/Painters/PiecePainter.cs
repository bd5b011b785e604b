/*
 * Paints three board pieces onto a canvas, using GemKit for facets, sparkles, rim light and gloss.
 * Coordinates are written on a grid 128 units wide and multiplied by k, so the pictures scale with
 * the canvas width. Painting runs back to front: shadow, a slightly grown dark outline, the filled
 * body, then highlights, so moving a fill changes what it covers. Key and Hammer lay their parts
 * out straight and turn the shapes about the centre, while the gradient end points stay in canvas
 * coordinates. Gold is also the metal paint for UiPainter's top bar, shield, star and coin.
 */
namespace GameScenes.Art;

/// <summary>The pieces that are not gems: the golden key, the grey stone and the hammer.</summary>
public static class PiecePainter
{
    private static readonly Rgba GoldLight = Rgba.Hex("#fff1a6");
    private static readonly Rgba GoldMid = Rgba.Hex("#ffc62e");
    private static readonly Rgba GoldDark = Rgba.Hex("#c9770c");
    private static readonly Rgba GoldOutline = Rgba.Hex("#5a2e05");

    /// <summary>
    /// The light end sits at from and the dark end at to, both in canvas pixels, so callers
    /// multiply by k first. Swapping the points reverses the lighting.
    /// </summary>
    public static IPaint Gold(Vec from, Vec to) =>
        Paint.Linear(from, to, (0f, GoldLight), (0.4f, GoldMid), (1f, GoldDark));

    public static void Key(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 64 * k);
        const float turn = 45;
        // Parts are laid out along the horizontal axis and turned here about the canvas centre; a
        // part that skips T stays flat and no longer meets the rest.
        IShape T(IShape s) => s.Turn(centre, turn);
        Vec bowCentre = new(27 * k, 64 * k);
        IShape bow = Shape.Circle(bowCentre, 25 * k).Minus(Shape.Circle(bowCentre, 10 * k));
        // The shaft starts at x = 46, between the edge of the bow's hole (27 + 10 = 37) and its
        // rim (27 + 25 = 52), so the two join without metal entering the hole.
        IShape shaft = Shape.RoundRect(46 * k, 56 * k, 76 * k, 16 * k, 5 * k);
        IShape teeth = Shape.Union(
            Shape.RoundRect(94 * k, 62 * k, 10 * k, 28 * k, 3 * k),
            Shape.RoundRect(109 * k, 62 * k, 10 * k, 21 * k, 3 * k));
        IShape collar = Shape.RoundRect(49 * k, 50 * k, 10 * k, 28 * k, 3.5f * k);
        IShape key = T(Shape.Union(bow, shaft, teeth, collar)).Bake(c);
        c.Shadow(key, 0, 4 * k, 3.5f * k, 0.45f);
        c.Fill(key.Grow(2.8f * k), GoldOutline);
        c.Fill(key, Gold(new Vec(24 * k, 24 * k), new Vec(104 * k, 104 * k)));
        // Bevel: a light upper edge and a dark lower one on every part.
        IShape inner = key.Grow(-4 * k);
        // Taking away the copy shrunk by 4 units leaves a band just inside the edge, round the
        // hole as well.
        c.Fill(key.Minus(inner), Paint.Linear(new Vec(30 * k, 30 * k), new Vec(98 * k, 98 * k),
            (0f, Rgba.White.WithAlpha(0.6f)), (0.5f, Rgba.White.WithAlpha(0.1f)), (1f, GoldOutline.WithAlpha(0.35f))), 0.8f * k);
        c.Fill(T(Shape.Line(new Vec(62 * k, 60 * k), new Vec(117 * k, 60 * k), 2.6f * k)), Rgba.White.WithAlpha(0.7f), 0.6f * k);
        // A small ruby in the bow.
        Vec jewelAt = bowCentre.Rotated(centre, turn);
        // Radius 17.5 is midway between the hole's 10 and the rim's 25. The ring is a shape and
        // goes through T; the sparkle below takes a point, so it needs the bow centre already
        // turned.
        c.Fill(T(Shape.Ring(bowCentre, 17.5f * k, 3 * k)), GoldDark.WithAlpha(0.6f));
        GemKit.Sparkle(c, jewelAt + new Vec(-10 * k, -12 * k), 10 * k, k);
        GemKit.Sparkle(c, new Vec(88 * k, 74 * k), 7 * k, k, 0.8f);
    }

    /// <summary>A grey boulder as large in its cell as the gems are (about 112 of the 128 units across).</summary>
    public static void Stone(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 65 * k);
        // The outline and the pits draw from this one generator in turn, so an extra Range call
        // before the pits moves the pits too.
        var rnd = new ArtRandom(7);
        // Ten points 36 degrees apart, each shifted by at most 8 degrees, so neighbours stay at
        // least 20 degrees apart and in order round the centre. The radius varies between 51 and
        // 59 units.
        var outer = new Vec[10];
        for (int i = 0; i < outer.Length; i++)
            outer[i] = Vec.Polar(centre, (55 + rnd.Range(-4, 4)) * k, -90 + i * 36 + rnd.Range(-8, 8));
        IShape body = Shape.Polygon(outer).Grow(-5 * k).Grow(5 * k).Bake(c);
        var pal = new GemPalette(225, 0.12f, 6, 0.58f);
        Vec tableCentre = centre + new Vec(-6 * k, -8 * k);
        // Scaling by 0.55 about a point offset by (-6, -8) shifts the ring by 0.45 of that, (-2.7,
        // -3.6). The loop adds the same again, so the flat top ends 5.4 units left of the centre
        // and 7.2 above it.
        Vec[] inner = GemKit.Scale(outer, tableCentre, 0.55f);
        for (int i = 0; i < inner.Length; i++)
            inner[i] = inner[i] + new Vec(-6 * k, -8 * k) * 0.45f;
        c.Shadow(body, 0, 4 * k, 4 * k, 0.5f);
        c.Fill(body.Grow(2.8f * k), Rgba.Hex("#1c1e26"));
        c.Fill(body, pal.Shade(0.4f));
        GemKit.FacetRing(c, GemKit.Scale(outer, centre, 1.12f), inner, centre, body, pal, 1.2f, 0.05f);
        c.Fill(Shape.Polygon(inner).Grow(-2 * k).Grow(2 * k), Paint.Linear(new Vec(30 * k, 30 * k), new Vec(90 * k, 90 * k),
            (0f, pal.Shade(0.85f)), (1f, pal.Shade(0.6f))));
        // Grain and pits.
        c.Fill(body, new NoisePaint(Paint.Solid(Rgba.Hex("#808080")), 7 * k, 1f, 11), 0, 0.22f);
        for (int i = 0; i < 7; i++)
        {
            Vec at = Vec.Polar(centre, rnd.Range(12, 42) * k, rnd.Range(0, 360));
            float pr = rnd.Range(2.2f, 4.5f) * k;
            c.Fill(Shape.Circle(at, pr).Clip(body), Rgba.Hex("#2c2f3a").WithAlpha(0.55f), 0.6f * k);
            // The smaller, shifted disc minus the pit leaves a thin lit crescent at the lower
            // right. For a pit of radius 4.5 it is about 1.44 + 3.6 - 4.5 = 0.54 units thick.
            c.Fill(Shape.Circle(at + new Vec(0.8f * k, 1.2f * k), pr * 0.8f).Minus(Shape.Circle(at, pr)).Clip(body), Rgba.White.WithAlpha(0.3f), 0.5f * k);
        }
        // Cracks, each with a lit lower lip.
        Vec[][] cracks =
        [
            GemKit.Design(k, 62, 22, 58, 40, 66, 52, 60, 66),
            GemKit.Design(k, 96, 62, 82, 70, 84, 84),
        ];
        foreach (Vec[] drawn in cracks)
        {
            Vec[] crack = GemKit.Scale(drawn, centre, 1.15f);
            for (int i = 0; i + 1 < crack.Length; i++)
            {
                // The crack tapers by segment: 2.6, 2.1, then 1.6 units. A seventh segment would
                // get a negative width.
                float w = (2.6f - i * 0.5f) * k;
                // The light copy is shifted down and right and painted first; the dark segment
                // then covers the overlap and leaves a lit strip.
                c.Fill(Shape.Line(crack[i] + new Vec(0.8f * k, 1.2f * k), crack[i + 1] + new Vec(0.8f * k, 1.2f * k), w).Clip(body), Rgba.White.WithAlpha(0.28f));
                c.Fill(Shape.Line(crack[i], crack[i + 1], w).Clip(body), Rgba.Hex("#1f2129").WithAlpha(0.85f));
            }
        }
        GemKit.RimLight(c, body, body.Bounds, k);
        GemKit.Gloss(c, body, new Vec(40 * k, 32 * k), 18 * k, 9 * k, -30, k, 0.3f);
    }

    public static void Hammer(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 64 * k);
        const float turn = -40;
        IShape T(IShape s) => s.Turn(centre, turn);
        IShape handle = T(Shape.RoundRect(57 * k, 44 * k, 14 * k, 78 * k, 6 * k));
        IShape grip = T(Shape.RoundRect(55.5f * k, 92 * k, 17 * k, 30 * k, 7 * k));
        IShape head = T(Shape.RoundRect(22 * k, 14 * k, 84 * k, 34 * k, 7 * k));
        IShape face = T(Shape.RoundRect(16 * k, 18 * k, 14 * k, 26 * k, 4 * k));
        // The union serves the shadow and outline, so no dark seams appear where parts meet. The
        // parts are then filled one by one, and the head goes over the top 4 units of the handle.
        IShape all = Shape.Union(handle, grip, head, face).Bake(c);
        c.Shadow(all, 0, 4 * k, 3.5f * k, 0.45f);
        c.Fill(all.Grow(2.8f * k), Rgba.Hex("#241408"));
        var wood = new NoisePaint(Paint.Linear(new Vec(40 * k, 60 * k), new Vec(90 * k, 100 * k),
            (0f, Rgba.Hex("#f0b062")), (1f, Rgba.Hex("#9a5a1e"))), 4 * k, 0.25f, 5, 3f, 0.5f);
        c.Fill(handle, wood);
        c.Fill(grip, Paint.Linear(new Vec(50 * k, 90 * k), new Vec(90 * k, 120 * k), (0f, Rgba.Hex("#ff6a5a")), (1f, Rgba.Hex("#a8202a"))));
        // Stripes 7 units apart with the right end 2 units higher: the first runs from y = 97 to
        // 95, the last from 118 to 116, inside the grip's 92 to 122 before turning.
        for (int i = 0; i < 4; i++)
            c.Fill(T(Shape.Line(new Vec(56 * k, (97 + i * 7) * k), new Vec(72 * k, (95 + i * 7) * k), 1.6f * k)).Clip(grip), Rgba.Hex("#6a1018").WithAlpha(0.6f));
        IPaint steel = Paint.Linear(new Vec(30 * k, 10 * k), new Vec(70 * k, 70 * k),
            (0f, Rgba.Hex("#f4f7fb")), (0.45f, Rgba.Hex("#aab4c4")), (1f, Rgba.Hex("#566074")));
        c.Fill(head, steel);
        c.Fill(face, Paint.Linear(new Vec(10 * k, 20 * k), new Vec(40 * k, 50 * k), (0f, Rgba.Hex("#ffffff")), (1f, Rgba.Hex("#8a94a6"))));
        c.Fill(T(Shape.Line(new Vec(32 * k, 21 * k), new Vec(98 * k, 21 * k), 3 * k)), Rgba.White.WithAlpha(0.75f), 0.6f * k);
        c.Fill(T(Shape.Line(new Vec(32 * k, 42 * k), new Vec(98 * k, 42 * k), 3 * k)), Rgba.Hex("#3a4252").WithAlpha(0.5f), 0.6f * k);
        GemKit.Sparkle(c, new Vec(40 * k, 24 * k).Rotated(centre, turn), 9 * k, k, 0.9f);
    }
}
