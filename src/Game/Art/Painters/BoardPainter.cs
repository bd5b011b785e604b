namespace GameScenes.Art;

/// <summary>
/// Board cell pictures, each exactly one cell: the two checkered tiles, the obstacle layers
/// (back blocks under the gem; lock, door, rope and ice over it), the selection frame and the hint arrow.
/// </summary>
public static class BoardPainter
{
    public static void TileLight(Canvas c) => Tile(c, Rgba.Hex("#c4caf2"), Rgba.Hex("#aeb6ea"));

    public static void TileDark(Canvas c) => Tile(c, Rgba.Hex("#949ee0"), Rgba.Hex("#7e89d0"));

    // Tiles fill the whole cell so a board of them has no gaps; only a faint inner bevel marks each cell.
    private static void Tile(Canvas c, Rgba top, Rgba bottom)
    {
        float k = c.Width / 128f, w = c.Width, h = c.Height;
        // The base has corner radius 0 and runs to the canvas edges; rounding it would open holes
        // where four tiles meet.
        c.Fill(Shape.RoundRect(0, 0, w, h, 0), Paint.Vertical(0, h, (0f, top), (1f, bottom)));
        IShape inner = Shape.RoundRect(5 * k, 5 * k, w - 10 * k, h - 10 * k, 14 * k);
        c.Fill(inner, Paint.Vertical(0, h, (0f, Rgba.White.WithAlpha(0.16f)), (1f, Rgba.White.WithAlpha(0.02f))), 1.5f * k);
        c.Fill(inner.Edge(1.5f * k), Paint.Vertical(0, h, (0f, Rgba.White.WithAlpha(0.3f)), (1f, Rgba.Hex("#2a2f6b").WithAlpha(0.12f))), 0.5f * k);
    }

    // The back blocks are about as bright as the tiles, so in greyscale (or to a player who sees little colour) the
    // slab alone would vanish: the single one shows a dark frame with a bright line inside it all round the piece on it
    // (darker than the dark tile and brighter than the light one), the double one its dark lattice.
    public static void BackBlock1(Canvas c)
    {
        float k = c.Width / 128f;
        IShape slab = Shape.RoundRect(4 * k, 4 * k, 120 * k, 120 * k, 18 * k);
        c.Fill(slab.Grow(1.5f * k), Rgba.Hex("#4a2400"));
        c.Fill(slab, Paint.Vertical(4 * k, 124 * k, (0f, Rgba.Hex("#ffe08a").WithAlpha(0.92f)), (1f, Rgba.Hex("#f0a52a").WithAlpha(0.92f))));
        c.Fill(slab.Edge(18 * k).Clip(slab), Rgba.Hex("#6a3300"), 0.6f * k);
        c.Fill(slab.Grow(-11 * k).Edge(5 * k), Rgba.Hex("#fff3c4"), 0.6f * k);
        Bevel(c, slab.Grow(-14 * k), k, 0.45f);
    }

    /// <summary>
    /// Layers like BackBlock1 but with an opaque slab. The lattice goes on before Rim and Bevel, so
    /// the lighting lies over the stamped lines.
    /// </summary>
    public static void BackBlock2(Canvas c)
    {
        float k = c.Width / 128f;
        IShape slab = Shape.RoundRect(4 * k, 4 * k, 120 * k, 120 * k, 18 * k);
        c.Fill(slab.Grow(1.5f * k), Rgba.Hex("#2a0e02"));
        c.Fill(slab, Paint.Vertical(4 * k, 124 * k, (0f, Rgba.Hex("#d9752e")), (1f, Rgba.Hex("#97400f"))));
        // A diamond lattice stamped into the slab tells the double layer from the single one.
        IShape inner = slab.Grow(-8 * k);
        // The inner area spans 12..116, so its bottom-left corner has x - y = -104, which is the
        // offset of the line for i = -4. Nine lines each way therefore reach from corner to
        // corner, and the clip removes what runs past.
        for (int i = -4; i <= 4; i++)
        {
            float o = i * 26 * k;
            c.Fill(Shape.Line(new Vec(o, 0), new Vec(o + 128 * k, 128 * k), 5 * k).Clip(inner), Rgba.Hex("#6b2a08").WithAlpha(0.55f));
            c.Fill(Shape.Line(new Vec(o + 128 * k, 0), new Vec(o, 128 * k), 5 * k).Clip(inner), Rgba.Hex("#6b2a08").WithAlpha(0.55f));
            // The light line repeats the falling diagonal 3 units lower, like a lit lip under the
            // groove. It must follow the dark lines, or they would cover it.
            c.Fill(Shape.Line(new Vec(o, 3 * k), new Vec(o + 128 * k, 131 * k), 1.5f * k).Clip(inner), Rgba.Hex("#ffb36b").WithAlpha(0.45f));
        }
        Rim(c, slab, k, Rgba.Hex("#3a1404"), Rgba.Hex("#5a2206"));
        Bevel(c, slab.Grow(-6 * k), k, 0.45f);
    }

    /// <summary>A dark band just inside the slab's edge, with a lighter line along its inner side.</summary>
    private static void Rim(Canvas c, IShape slab, float k, Rgba band, Rgba line)
    {
        // Edge straddles the outline, so a 12-unit band clipped to the slab leaves its inner 6
        // units. The line below follows the inner side of that band, at Grow(-6).
        c.Fill(slab.Edge(12 * k).Clip(slab), band, 0.6f * k);
        c.Fill(slab.Grow(-6 * k).Edge(1.5f * k), line.WithAlpha(0.8f), 0.5f * k);
    }

    /// <summary>
    /// The gradient and the gloss ellipse are placed in cell coordinates, not relative to the slab
    /// passed in, so this suits only slabs that nearly fill the cell.
    /// </summary>
    private static void Bevel(Canvas c, IShape slab, float k, float alpha)
    {
        c.Fill(slab.Edge(7 * k).Clip(slab), Paint.Vertical(4 * k, 124 * k,
            (0f, Rgba.White.WithAlpha(alpha)), (0.5f, Rgba.White.WithAlpha(0.05f)), (1f, Rgba.Black.WithAlpha(alpha * 0.45f))), 1.2f * k);
        c.Fill(Shape.Ellipse(40 * k, 22 * k, 26 * k, 7 * k, -12).Clip(slab), Rgba.White.WithAlpha(0.35f), 3 * k);
    }

    public static void Lock(Canvas c)
    {
        float k = c.Width / 128f;
        // Both chains run from corner to corner, the second over the first, and cross at (64, 64),
        // where the padlock then covers them.
        Chain(c, new Vec(6 * k, 6 * k), new Vec(122 * k, 122 * k), k);
        Chain(c, new Vec(122 * k, 6 * k), new Vec(6 * k, 122 * k), k);
        // The padlock hangs where the chains cross.
        Padlock(c, new Vec(64 * k, 70 * k), k);
    }

    /// <summary>
    /// The goal that counts locks and doors together: a door with a padlock hanging in front of its lower corner, so
    /// the counter shows both of what it counts.
    /// </summary>
    public static void LockAndDoor(Canvas c)
    {
        float k = c.Width / 128f;
        // Door takes its scale from the width of its canvas and fills the whole cell, so it needs
        // a canvas of its own before it can be shrunk to 90 units.
        var door = new Canvas(c.Width, c.Height);
        Door(door);
        // The shadow uses the rectangle the door is drawn into, 4..94, and must come first so that
        // the door covers its middle.
        c.Shadow(Shape.RoundRect(4 * k, 4 * k, 90 * k, 90 * k, 9 * k), 0, 3 * k, 3 * k, 0.45f);
        c.Draw(door, 4 * k, 4 * k, 90 * k, 90 * k);
        // Only the padlock's size grows by 1.3; its position stays in cell units. The body then
        // reaches from 61.4 to 118.6 across and down to 123, still inside the cell.
        Padlock(c, new Vec(90 * k, 84 * k), k * 1.3f);
    }

    /// <summary>
    /// The back-block goal's counter: a board cell whose amber back block has broken in two along a jagged crack, the
    /// halves pushed apart, so the goal reads as "break the blocks" and not as a plain orange square.
    /// </summary>
    public static void BackBlockGoal(Canvas c)
    {
        float k = c.Width / 128f;
        IShape cell = Shape.RoundRect(6 * k, 6 * k, 116 * k, 116 * k, 20 * k);
        c.Shadow(cell, 0, 3 * k, 3 * k, 0.45f);
        c.Fill(cell.Grow(2 * k), Rgba.Hex("#2a2f6b"));
        c.Fill(cell, Paint.Vertical(6 * k, 122 * k, (0f, Rgba.Hex("#c4caf2")), (1f, Rgba.Hex("#aeb6ea"))));

        IShape slab = Shape.RoundRect(18 * k, 18 * k, 92 * k, 92 * k, 16 * k);
        Vec[] crack = [new(58 * k, 10 * k), new(70 * k, 40 * k), new(56 * k, 60 * k), new(74 * k, 84 * k), new(62 * k, 118 * k)];
        IShape left = slab.Clip(Shape.Polygon([new(0, 0), .. crack, new(0, 128 * k)])).Move(-4 * k, 1.5f * k);
        IShape right = slab.Clip(Shape.Polygon([new(128 * k, 0), .. crack, new(128 * k, 128 * k)])).Move(4 * k, -1.5f * k);
        foreach (var half in new[] { left, right })
        {
            c.Shadow(half, 0, 2 * k, 2 * k, 0.4f);
            c.Fill(half.Grow(1.5f * k), Rgba.Hex("#7a4000"));
            c.Fill(half, Paint.Vertical(18 * k, 110 * k, (0f, Rgba.Hex("#ffe08a")), (1f, Rgba.Hex("#f0a52a"))));
            c.Fill(half.Edge(8 * k).Clip(half), Rgba.Hex("#b86a0a").WithAlpha(0.55f), 0.6f * k);
        }
        GemKit.Sparkle(c, new Vec(36 * k, 36 * k), 7 * k, k, 0.8f);
    }

    /// <summary>A gold padlock whose body's top middle is <paramref name="at"/>, in a 128-unit design scaled by <paramref name="k"/>.</summary>
    private static void Padlock(Canvas c, Vec at, float k)
    {
        // The rectangle starts at the ring's centre height and cuts away the lower half, leaving
        // an arch.
        IShape shackle = Shape.Ring(new Vec(at.X, at.Y - 14 * k), 13 * k, 6 * k).Minus(Shape.RoundRect(at.X - 30 * k, at.Y - 14 * k, 60 * k, 40 * k, 0));
        // The legs sit at 10..16 units either side, matching a ring of radius 13 and thickness 6.
        // They start 1 unit above the cut so no seam shows, and end behind the body, which is
        // painted later.
        IShape legs = Shape.Union(Shape.RoundRect(at.X - 16 * k, at.Y - 15 * k, 6 * k, 12 * k, 0), Shape.RoundRect(at.X + 10 * k, at.Y - 15 * k, 6 * k, 12 * k, 0));
        IShape arc = Shape.Union(shackle, legs);
        c.Fill(arc.Grow(2.5f * k), Rgba.Hex("#1d2230"));
        c.Fill(arc, Paint.Linear(at + new Vec(-14 * k, -28 * k), at + new Vec(14 * k, 0), (0f, Rgba.Hex("#f2f5fa")), (1f, Rgba.Hex("#7d8799"))));
        // With at = (64, 70) and k = 1, the body covers 42..86 across and 64..100 down.
        IShape body = Shape.RoundRect(at.X - 22 * k, at.Y - 6 * k, 44 * k, 36 * k, 8 * k);
        c.Shadow(body, 0, 3 * k, 3 * k, 0.5f);
        c.Fill(body.Grow(2.5f * k), Rgba.Hex("#4a2604"));
        c.Fill(body, PiecePainter.Gold(at + new Vec(-22 * k, -6 * k), at + new Vec(22 * k, 30 * k)));
        c.Fill(body.Edge(4 * k).Clip(body), Paint.Vertical(at.Y - 6 * k, at.Y + 30 * k, (0f, Rgba.White.WithAlpha(0.55f)), (0.5f, Rgba.White.WithAlpha(0f)), (1f, Rgba.Hex("#7a3a00").WithAlpha(0.45f))), 0.8f * k);
        IShape keyhole = Shape.Union(Shape.Circle(at.X, at.Y + 8 * k, 5 * k), Shape.Polygon(new Vec(at.X - 3 * k, at.Y + 9 * k), new Vec(at.X + 3 * k, at.Y + 9 * k), new Vec(at.X + 4.5f * k, at.Y + 21 * k), new Vec(at.X - 4.5f * k, at.Y + 21 * k)));
        c.Fill(keyhole, Rgba.Hex("#3a1c02"));
        GemKit.Sparkle(c, at + new Vec(-12 * k, -1 * k), 6 * k, k, 0.8f);
    }

    private static void Chain(Canvas c, Vec from, Vec to, float k)
    {
        // An odd number of links puts a face-on link at both ends of the chain.
        const int links = 7;
        Vec step = (to - from) * (1f / links);
        float angle = MathF.Atan2(step.Y, step.X) * 180 / MathF.PI;
        for (int i = 0; i < links; i++)
        {
            // Each link is centred in its own seventh of the chain, hence the extra half step.
            Vec at = from + step * (i + 0.5f);
            // Even links are seen face on, 16 units wide with a slot cut out; odd ones are seen
            // edge on, as solid bars 7 units wide.
            bool flat = i % 2 == 0;
            float len = step.Length * 0.72f;
            // Links are longer than their spacing so that they overlap: in Lock the step is about
            // 23.4 units, len is 16.9 and the link measures 24.9.
            IShape outer = Shape.RoundRectAt(at.X, at.Y, len + 8 * k, flat ? 16 * k : 7 * k, 8 * k, angle);
            IShape link = flat ? outer.Minus(Shape.RoundRectAt(at.X, at.Y, len - 4 * k, 5 * k, 2.5f * k, angle)) : outer;
            c.Shadow(link, 0, 2 * k, 2 * k, 0.4f);
            c.Fill(link.Grow(1.8f * k), Rgba.Hex("#1d2230"));
            c.Fill(link, Paint.Linear(at + new Vec(-6 * k, -6 * k), at + new Vec(6 * k, 6 * k), (0f, Rgba.Hex("#eef2f8")), (0.5f, Rgba.Hex("#a4adbd")), (1f, Rgba.Hex("#5b6477"))));
        }
    }

    /// <summary>
    /// Paints outline, wood, seams, bands and rivets in that order. The light along the panel's
    /// edge comes last so that it also runs over the ends of the metal bands.
    /// </summary>
    public static void Door(Canvas c)
    {
        float k = c.Width / 128f;
        IShape panel = Shape.RoundRect(3 * k, 3 * k, 122 * k, 122 * k, 12 * k);
        c.Fill(panel.Grow(1.5f * k), Rgba.Hex("#2a1406"));
        var wood = new NoisePaint(Paint.Vertical(0, 128 * k, (0f, Rgba.Hex("#c98a4b")), (1f, Rgba.Hex("#8a5326"))), 5 * k, 0.22f, 3, 0.35f, 4f);
        c.Fill(panel, wood);
        // Three planks with dark seams.
        for (int i = 1; i < 3; i++)
        {
            // The 122-unit panel is split in three, which puts the seams at x = 43.7 and 84.3.
            float x = (3 + i * 122 / 3f) * k;
            c.Fill(Shape.Line(new Vec(x, 4 * k), new Vec(x, 124 * k), 2.6f * k).Clip(panel), Rgba.Hex("#3f1f08").WithAlpha(0.85f));
            c.Fill(Shape.Line(new Vec(x + 2.2f * k, 4 * k), new Vec(x + 2.2f * k, 124 * k), 1.2f * k).Clip(panel), Rgba.Hex("#e6b47c").WithAlpha(0.5f));
        }
        // Metal bands with rivets across the planks.
        foreach (float y in new[] { 30f, 98f })
        {
            IShape band = Shape.RoundRect(3 * k, (y - 9) * k, 122 * k, 18 * k, 3 * k).Clip(panel);
            c.Fill(band.Grow(1.2f * k).Clip(panel), Rgba.Hex("#1d2230").WithAlpha(0.8f));
            c.Fill(band, Paint.Vertical((y - 9) * k, (y + 9) * k, (0f, Rgba.Hex("#dfe4ec")), (0.5f, Rgba.Hex("#8f99aa")), (1f, Rgba.Hex("#4f586a"))));
            foreach (float x in new[] { 16f, 64f, 112f })
            {
                Vec at = new(x * k, y * k);
                c.Fill(Shape.Circle(at, 4.2f * k), Rgba.Hex("#2a303c"));
                c.Fill(Shape.Circle(at - new Vec(0.6f * k, 0.6f * k), 3.2f * k), Paint.Radial(at - new Vec(1.5f * k, 1.5f * k), 4 * k, (0f, Rgba.White), (1f, Rgba.Hex("#8a93a3"))));
            }
        }
        c.Fill(panel.Edge(6 * k).Clip(panel), Paint.Vertical(0, 128 * k, (0f, Rgba.White.WithAlpha(0.35f)), (0.5f, Rgba.White.WithAlpha(0f)), (1f, Rgba.Black.WithAlpha(0.3f))), 1 * k);
    }

    public static void Rope(Canvas c)
    {
        float k = c.Width / 128f;
        // Two ropes tied across the cell, the second over the first, with a knot where they cross.
        RopeStrand(c, new Vec(4 * k, 22 * k), new Vec(124 * k, 106 * k), k);
        RopeStrand(c, new Vec(124 * k, 22 * k), new Vec(4 * k, 106 * k), k);
        Vec knot = new(64 * k, 64 * k);
        IShape k1 = Shape.Ellipse(knot.X, knot.Y, 15 * k, 12 * k, 20);
        c.Shadow(k1, 0, 2.5f * k, 2.5f * k, 0.5f);
        c.Fill(k1.Grow(2 * k), Rgba.Hex("#3b2207"));
        c.Fill(k1, Paint.Radial(knot + new Vec(-5 * k, -5 * k), 18 * k, (0f, Rgba.Hex("#f3d08e")), (1f, Rgba.Hex("#a86f2c"))));
        // Three parallel grooves 6 units apart, each falling 8 units from left to right; the first
        // runs from -11 to -3 relative to the knot.
        for (int i = -1; i <= 1; i++)
            c.Fill(Shape.Line(knot + new Vec(-9 * k, (i * 6 - 5) * k), knot + new Vec(9 * k, (i * 6 + 3) * k), 1.8f * k).Clip(k1), Rgba.Hex("#6b4212").WithAlpha(0.7f));
    }

    private static void RopeStrand(Canvas c, Vec from, Vec to, float k)
    {
        float thickness = 14 * k;
        IShape rope = Shape.Line(from, to, thickness);
        c.Shadow(rope, 0, 3 * k, 3 * k, 0.45f);
        c.Fill(rope.Grow(2 * k), Rgba.Hex("#3b2207"));
        Vec dir = (to - from).Normalized();
        // The direction turned by a quarter, used to measure across the rope. Swapping from and to
        // flips it, and with it the side on which the shading starts.
        Vec side = new(-dir.Y, dir.X);
        c.Fill(rope, Paint.Linear(from + side * (thickness / 2), from - side * (thickness / 2),
            (0f, Rgba.Hex("#8a5a22")), (0.4f, Rgba.Hex("#e8c27e")), (1f, Rgba.Hex("#a06a2a"))));
        // The twist: short slanted grooves along the rope.
        float length = (to - from).Length;
        for (float t = 6 * k; t < length; t += 9 * k)
        {
            Vec at = from + dir * t;
            // The groove ends lie 0.55 of the thickness from the centre line, just past the rope's
            // edge, so the clip cuts them flush. Shifting one end back and the other forward by 4
            // units gives the slant.
            Vec a = at + side * (thickness * 0.55f) - dir * (4 * k), b = at - side * (thickness * 0.55f) + dir * (4 * k);
            c.Fill(Shape.Line(a, b, 2 * k).Clip(rope), Rgba.Hex("#5a360e").WithAlpha(0.75f));
            c.Fill(Shape.Line(a + dir * (2.4f * k), b + dir * (2.4f * k), 1.2f * k).Clip(rope), Rgba.Hex("#fff0c8").WithAlpha(0.35f));
        }
    }

    public static void Ice(Canvas c)
    {
        float k = c.Width / 128f;
        IShape slab = Shape.RoundRect(3 * k, 3 * k, 122 * k, 122 * k, 16 * k);
        // The body is translucent, thinnest at the middle with alpha 0.5, and has no opaque fill
        // beneath it, so the piece under the ice stays visible.
        c.Fill(slab, Paint.Linear(new Vec(0, 0), new Vec(128 * k, 128 * k),
            (0f, Rgba.Hex("#f4fdff").WithAlpha(0.78f)), (0.5f, Rgba.Hex("#bfeaff").WithAlpha(0.5f)), (1f, Rgba.Hex("#8fd2f5").WithAlpha(0.72f))));
        c.Fill(slab.Edge(8 * k).Clip(slab), Paint.Linear(new Vec(0, 0), new Vec(128 * k, 128 * k),
            (0f, Rgba.White.WithAlpha(0.95f)), (0.5f, Rgba.White.WithAlpha(0.45f)), (1f, Rgba.Hex("#5fb6e6").WithAlpha(0.8f))), 1.5f * k);
        c.Fill(slab.Grow(1.2f * k).Edge(2.2f * k), Rgba.Hex("#3f8fc4").WithAlpha(0.85f));
        // Cracks radiating from a chipped corner.
        Vec origin = new(92 * k, 88 * k);
        // The numbers after k are x, y pairs, here five crack ends starting with (40, 104).
        Vec[] ends = GemKit.Design(k, 40, 104, 112, 40, 66, 30, 118, 116, 24, 72);
        foreach (Vec end in ends)
        {
            // Moving the midpoint off the straight line bends the crack: for the end (40, 104) it
            // goes from (66, 96) to (70, 93).
            Vec mid = Vec.Lerp(origin, end, 0.5f) + new Vec(4 * k, -3 * k);
            foreach (var (a, b) in new[] { (origin, mid), (mid, end) })
            {
                c.Fill(Shape.Line(a, b, 2.2f * k).Clip(slab.Grow(-3 * k)), Rgba.White.WithAlpha(0.9f));
                c.Fill(Shape.Line(a + new Vec(1.2f * k, 1.2f * k), b + new Vec(1.2f * k, 1.2f * k), 1.2f * k).Clip(slab.Grow(-3 * k)), Rgba.Hex("#4aa3d6").WithAlpha(0.55f));
            }
        }
        // Glassy streaks.
        c.Fill(Shape.RoundRectAt(36 * k, 38 * k, 70 * k, 11 * k, 5.5f * k, -45).Clip(slab), Rgba.White.WithAlpha(0.6f), 1.5f * k);
        c.Fill(Shape.RoundRectAt(52 * k, 54 * k, 50 * k, 5 * k, 2.5f * k, -45).Clip(slab), Rgba.White.WithAlpha(0.5f), 1 * k);
        GemKit.Sparkle(c, new Vec(24 * k, 22 * k), 12 * k, k);
    }

    /// <summary>
    /// The frame is built from wide to narrow bands on one outline: a glow, a dark band and a gold
    /// band. The dark one is 8 units wide after Grow and the gold one 6, so 1 dark unit shows on
    /// each side.
    /// </summary>
    public static void SelectMarker(Canvas c)
    {
        float k = c.Width / 128f;
        IShape frame = Shape.RoundRect(8 * k, 8 * k, 112 * k, 112 * k, 22 * k);
        c.Fill(frame.Edge(14 * k), Rgba.Hex("#fff3a0").WithAlpha(0.55f), 5 * k);
        c.Fill(frame.Edge(7 * k).Grow(0.5f * k), Rgba.Hex("#8a4a00").WithAlpha(0.8f));
        c.Fill(frame.Edge(6 * k), Paint.Linear(new Vec(8 * k, 8 * k), new Vec(120 * k, 120 * k),
            (0f, Rgba.Hex("#ffffff")), (0.4f, Rgba.Hex("#ffe27a")), (1f, Rgba.Hex("#ffae2e"))));
        c.Fill(frame.Grow(-3 * k).Edge(1.4f * k), Rgba.White.WithAlpha(0.7f));
        foreach (Vec corner in GemKit.Design(k, 14, 14, 114, 14, 114, 114, 14, 114))
            GemKit.Sparkle(c, corner, 9 * k, k, 0.9f);
    }

    /// <summary>The hint arrow points right (towards +x); the hint clips turn it to their direction.</summary>
    public static void HintArrow(Canvas c)
    {
        float k = c.Width / 128f;
        // Shaft (y 50..78) and head (y 28..100) are both symmetric about y = 64, so the arrow
        // stays on the cell's axis when turned around its centre.
        IShape arrow = Shape.Polygon(GemKit.Design(k, 14, 50, 66, 50, 66, 28, 114, 64, 66, 100, 66, 78, 14, 78)).Grow(-4 * k).Grow(4 * k);
        c.Fill(arrow.Grow(6 * k), Rgba.Hex("#fff6b0").WithAlpha(0.45f), 6 * k);
        c.Shadow(arrow, 0, 3 * k, 3 * k, 0.5f);
        c.Fill(arrow.Grow(3 * k), Rgba.Hex("#7a3a00"));
        c.Fill(arrow, Paint.Vertical(28 * k, 100 * k, (0f, Rgba.Hex("#fffbe0")), (0.5f, Rgba.Hex("#ffd84a")), (1f, Rgba.Hex("#ff9a1a"))));
        // Clipping at y = 62 keeps the highlight on the upper half, as if lit from above.
        c.Fill(arrow.Grow(-4 * k).Edge(1.6f * k).Clip(Shape.RoundRect(0, 0, 128 * k, 62 * k, 0)), Rgba.White.WithAlpha(0.7f));
    }
}
