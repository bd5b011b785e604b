/*
 * Paints button glyphs on a 96-unit grid and one power-up icon on a 128-unit grid, both scaled by
 * canvas width. A glyph method only builds a silhouette, joining parts and cutting holes, and
 * hands it to Glyph, which adds shadow, outline and fill. ChangePosition bypasses Glyph: it has
 * GemPainter draw two gems on canvases of their own, copies them in and lays coloured arrows on
 * top.
 */
namespace GameScenes.Art;

/// <summary>
/// Button glyphs: white with a dark outline and a soft shadow, so they read on any button colour.
/// Also the colourful power-up icons.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Expects the finished silhouette in one shape, so that the outline runs around the whole and
    /// not across the joins. The order matters: the grown ink shape also covers the interior, and
    /// the white fill must come after it.
    /// </summary>
    private static void Glyph(Canvas c, IShape glyph, float k)
    {
        c.Shadow(glyph, 0, 4 * k, 3 * k, 0.45f);
        c.Fill(glyph.Grow(4.5f * k), UiPainter.Ink);
        c.Fill(glyph, Paint.Vertical(glyph.Bounds.Top, glyph.Bounds.Bottom, (0f, Rgba.White), (1f, Rgba.Hex("#dcd6f5"))));
    }

    /// <summary>
    /// The bars stand 14 units apart; the outline takes 4.5 from each side, so 5 units stay open
    /// between them.
    /// </summary>
    public static void Pause(Canvas c)
    {
        float k = c.Width / 96f;
        Glyph(c, Shape.Union(Shape.RoundRect(26 * k, 20 * k, 15 * k, 56 * k, 4 * k), Shape.RoundRect(55 * k, 20 * k, 15 * k, 56 * k, 4 * k)), k);
    }

    public static void Plus(Canvas c)
    {
        float k = c.Width / 96f;
        Glyph(c, Shape.Union(Shape.RoundRectAt(48 * k, 48 * k, 62 * k, 18 * k, 5 * k), Shape.RoundRectAt(48 * k, 48 * k, 18 * k, 62 * k, 5 * k)), k);
    }

    public static void Close(Canvas c)
    {
        float k = c.Width / 96f;
        Glyph(c, Shape.Union(Shape.RoundRectAt(48 * k, 48 * k, 66 * k, 17 * k, 5 * k, 45), Shape.RoundRectAt(48 * k, 48 * k, 66 * k, 17 * k, 5 * k, -45)), k);
    }

    /// <summary>
    /// Both strokes share the point (40, 70) and the same width, so they join as one tick.
    /// </summary>
    public static void Check(Canvas c)
    {
        float k = c.Width / 96f;
        Glyph(c, Shape.Union(Shape.Line(new Vec(20 * k, 50 * k), new Vec(40 * k, 70 * k), 17 * k), Shape.Line(new Vec(40 * k, 70 * k), new Vec(76 * k, 26 * k), 17 * k)), k);
    }

    /// <summary>
    /// The wedge taken out of the ring runs from 45 to about 9.5 degrees above the horizontal on
    /// the right, and its far side lies beyond the ring's outer edge, so the cut goes right
    /// through. The head covers the upper end of that cut.
    /// </summary>
    public static void Restart(Canvas c)
    {
        float k = c.Width / 96f;
        Vec centre = new(48 * k, 50 * k);
        // Three quarters of a ring with an arrow head at its open end.
        IShape ring = Shape.Ring(centre, 24 * k, 14 * k).Minus(Shape.Polygon(centre, new Vec(centre.X + 60 * k, centre.Y - 60 * k), new Vec(centre.X + 60 * k, centre.Y - 10 * k)));
        IShape head = Shape.Polygon(GemKit.Design(k, 60, 10, 84, 34, 56, 40)).Grow(2 * k);
        Glyph(c, Shape.Union(ring, head), k);
    }

    public static void Home(Canvas c)
    {
        float k = c.Width / 96f;
        IShape roof = Shape.Polygon(GemKit.Design(k, 48, 12, 86, 46, 10, 46)).Grow(2.5f * k);
        IShape house = Shape.RoundRect(22 * k, 40 * k, 52 * k, 40 * k, 4 * k);
        // Reaches y = 82, past the house's base at 80, so the door is open at the bottom with no
        // sliver left under it.
        IShape door = Shape.RoundRect(41 * k, 56 * k, 14 * k, 26 * k, 3 * k);
        Glyph(c, Shape.Union(roof, house).Minus(door), k);
    }

    public static void Lock(Canvas c)
    {
        float k = c.Width / 96f;
        // Keeps the half of the ring above y = 38. Its band spans 11.5 to 20.5 units from x = 48,
        // which is where the legs stand: 27.5 to 36.5 and 59.5 to 68.5. The legs overlap ring and
        // body by 2 units each, so no seam opens.
        IShape shackle = Shape.Ring(new Vec(48 * k, 38 * k), 16 * k, 9 * k).Minus(Shape.RoundRect(0, 38 * k, 96 * k, 60 * k, 0));
        IShape legs = Shape.Union(Shape.RoundRect(27.5f * k, 36 * k, 9 * k, 10 * k, 0), Shape.RoundRect(59.5f * k, 36 * k, 9 * k, 10 * k, 0));
        IShape body = Shape.RoundRect(20 * k, 44 * k, 56 * k, 40 * k, 8 * k);
        IShape hole = Shape.Union(Shape.Circle(48 * k, 60 * k, 6 * k), Shape.RoundRect(45 * k, 60 * k, 6 * k, 14 * k, 2 * k));
        // The hole is cut after the union, or the body would fill it again. The outline grows into
        // it and leaves it almost wholly dark.
        Glyph(c, Shape.Union(shackle, legs, body).Minus(hole), k);
    }

    /// <summary>Two opposite arrows: the swaps (moves) left.</summary>
    public static void Moves(Canvas c)
    {
        float k = c.Width / 96f;
        IShape top = Shape.Union(Shape.RoundRect(16 * k, 28 * k, 50 * k, 14 * k, 4 * k), Shape.Polygon(GemKit.Design(k, 60, 16, 84, 35, 60, 54)).Grow(2 * k));
        // The top arrow turned by half a turn about (48, 49); change both together to keep them
        // matched.
        IShape bottom = Shape.Union(Shape.RoundRect(30 * k, 56 * k, 50 * k, 14 * k, 4 * k), Shape.Polygon(GemKit.Design(k, 36, 44, 12, 63, 36, 82)).Grow(2 * k));
        Glyph(c, Shape.Union(top, bottom), k);
    }

    /// <summary>The change-position power-up: two gems with arrows circling between them.</summary>
    public static void ChangePosition(Canvas c)
    {
        float k = c.Width / 128f;
        // Gem painters scale to the full canvas they get, so a half-size gem needs its own. The
        // floor of 8 pixels keeps tiny icons from asking for an empty canvas.
        var small = new Canvas(Math.Max(8, (int)(64 * k)), Math.Max(8, (int)(64 * k)));
        GemPainter.RedGem(small);
        c.Draw(small, 2 * k, 2 * k, 64 * k, 64 * k);
        var small2 = new Canvas(small.Width, small.Height);
        GemPainter.BlueCrystal(small2);
        c.Draw(small2, 62 * k, 62 * k, 64 * k, 64 * k);
        Vec centre = new(64 * k, 64 * k);
        // The starts are 180 degrees apart, so the arrows face each other across the centre.
        foreach (float start in new[] { -122f, 58f })
        {
            // An arc of a circle from start to start+100 degrees, with a head at its end.
            var arcPoints = new List<Vec>();
            for (int i = 0; i <= 10; i++)
                arcPoints.Add(Vec.Polar(centre, 50 * k, start + i * 10));
            var parts = new List<IShape>();
            for (int i = 0; i + 1 < arcPoints.Count; i++)
                parts.Add(Shape.Line(arcPoints[i], arcPoints[i + 1], 9 * k));
            // The arc ends at start + 100, and 90 degrees more gives the direction of travel
            // there. For start 58 that is 158 and 248.
            Vec end = Vec.Polar(centre, 50 * k, start + 100), tangent = Vec.Polar(new Vec(0, 0), 1, start + 190);
            Vec normal = new(-tangent.Y, tangent.X);
            parts.Add(Shape.Polygon(end + tangent * (15 * k), end + normal * (13 * k), end - normal * (13 * k)));
            IShape arrow = Shape.Union(parts.ToArray());
            c.Shadow(arrow, 0, 3 * k, 2.5f * k, 0.45f);
            c.Fill(arrow.Grow(3.5f * k), UiPainter.Ink);
            // The gradient spans the icon, not the single arrow, so both arrows take their colours
            // from one shared ramp.
            c.Fill(arrow, Paint.Vertical(10 * k, 118 * k, (0f, Rgba.Hex("#b8ffb0")), (1f, Rgba.Hex("#2fbf3a"))));
        }
    }
}
