namespace GameScenes.Art;

/// <summary>
/// The cross as a board piece: a plus cut like a gem, in aquamarine with bevelled facets, a bright table and a glowing
/// core where the arms meet. It belongs with the stones on the board and is not the golden power-up icon
/// (<see cref="SpecialGemPainter.Cross"/>), so a player tells the piece on the board from the power-up in the bar.
/// </summary>
public static class CrossGemPainter
{
    public static readonly GemPalette Colours = new(178, 0.85f, 10, 0.6f, 0.16f);

    public static void Paint(Canvas c)
    {
        float k = c.Width / 128f;
        GemPalette pal = Colours;
        Vec centre = new(64 * k, 64 * k);
        Vec[] outer = Plus(k, 10, 118, 43, 85, 7);
        Vec[] inner = GemKit.Scale(outer, centre, 0.56f);
        IShape body = Shape.Polygon(outer).Grow(-2 * k).Grow(2 * k).Bake(c);
        Box box = GemKit.BoundsOf(outer);
        // A soft violet aura behind the piece marks it as special among the plain gems.
        c.Fill(Shape.Circle(centre, 62 * k), GameScenes.Art.Paint.Radial(centre, 62 * k,
            (0f, Rgba.Hex("#d8fff6").WithAlpha(0.55f)), (0.55f, Rgba.Hex("#5fe3d0").WithAlpha(0.22f)), (1f, Rgba.Hex("#1fb8a8").WithAlpha(0f))));
        GemKit.Body(c, body, pal, k);
        GemKit.FacetRing(c, outer, inner, centre, body, pal, 1.15f, 0.08f, 0.02f);
        IShape table = Shape.Polygon(inner);
        GemKit.Table(c, table, GemKit.BoundsOf(inner), pal, 0.8f);
        GemKit.EdgeLines(c, inner, k, 0.5f);
        GemKit.Spokes(c, outer, inner, body, k, 0.28f);
        // The core: a small brilliant where the arms cross, lit from inside.
        c.Fill(Shape.Circle(centre, 17 * k), GameScenes.Art.Paint.Radial(centre, 17 * k,
            (0f, Rgba.White), (0.45f, Rgba.Hex("#e8fffa").WithAlpha(0.9f)), (1f, Rgba.Hex("#7cf0dc").WithAlpha(0f))));
        IShape core = Shape.Regular(centre, 10 * k, 4, 0);
        c.Fill(core, GameScenes.Art.Paint.Radial(centre + new Vec(-3 * k, -3 * k), 14 * k, (0f, Rgba.White), (1f, pal.Shade(0.82f))), 1.2f * k);
        c.Fill(Shape.Star(centre, 24 * k, 2.6f * k, 4, 0), Rgba.White.WithAlpha(0.85f), 0.8f * k);
        GemKit.InnerGlow(c, body, new Vec(82 * k, 84 * k), 26 * k, pal, 0.4f);
        GemKit.RimLight(c, body, box, k);
        GemKit.Gloss(c, body, new Vec(56 * k, 26 * k), 7 * k, 13 * k, 0, k, 0.6f);
        GemKit.Gloss(c, body, new Vec(28 * k, 56 * k), 13 * k, 7 * k, 0, k, 0.5f);
        GemKit.Sparkle(c, new Vec(54 * k, 22 * k), 12 * k, k);
    }

    /// <summary>
    /// The outline of a plus from <paramref name="lo"/> to <paramref name="hi"/>, its arms between <paramref name="a"/> and
    /// <paramref name="b"/>, every outer corner cut by <paramref name="cut"/> (design units), clockwise from the top arm.
    /// </summary>
    private static Vec[] Plus(float k, float lo, float hi, float a, float b, float cut) => GemKit.Design(k,
        a + cut, lo, b - cut, lo, b, lo + cut, b, a,
        hi - cut, a, hi, a + cut, hi, b - cut, hi - cut, b,
        b, b, b, hi - cut, b - cut, hi, a + cut, hi,
        a, hi - cut, a, b, lo + cut, b, lo, b - cut,
        lo, a + cut, lo + cut, a, a, a, a, lo + cut);
}
