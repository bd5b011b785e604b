/*
 * Paints interface pieces as stacked fills on a canvas: shadow or outline first, then faces, then
 * light on top, so the order of the fills is part of each picture. Each painter derives k from one
 * canvas dimension and a design size, and writes its geometry in those units. Button, the bars and
 * TopBar take k from the height, so extra width lengthens the middle and leaves the corners
 * unchanged. The emblems take k from the width and expect a canvas of matching proportions. Wing
 * describes the left wing alone and gets the right one through MirroredShape.
 */
namespace GameScenes.Art;

/// <summary>
/// Interface pieces: panels, buttons, bars, the top bar, goal slots and the win/lose emblems.
/// Stretchable pieces keep their detail in the corners and are plain along the edges, so they can
/// be drawn nine-sliced with the borders the catalog gives.
/// </summary>
public static class UiPainter
{
    /// <summary>
    /// SoundIconPainter outlines its glyphs with this colour too, so a change here reaches those
    /// icons.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex("#2a1850");

    public static void Panel(Canvas c)
    {
        // Corners and insets follow the width, so a taller panel at the same width keeps its
        // corner size.
        float k = c.Width / 256f, w = c.Width, h = c.Height;
        IShape outer = Shape.RoundRect(8 * k, 6 * k, w - 16 * k, h - 16 * k, 40 * k);
        c.Shadow(outer, 0, 5 * k, 4 * k, 0.45f);
        c.Fill(outer, Paint.Vertical(6 * k, h - 10 * k, (0f, Rgba.Hex("#8e6cf0")), (1f, Rgba.Hex("#5a39b8"))));
        c.Fill(outer.Edge(3 * k), Ink);
        // Cutting the line at half height keeps the highlight on the upper part, as if lit from
        // above.
        c.Fill(outer.Grow(-3 * k).Edge(2.5f * k).Clip(Shape.RoundRect(0, 0, w, h * 0.5f, 0)), Rgba.White.WithAlpha(0.45f), 1 * k);
        IShape inner = Shape.RoundRect(22 * k, 20 * k, w - 44 * k, h - 44 * k, 28 * k);
        c.Fill(inner.Grow(2 * k), Rgba.Hex("#3d2590").WithAlpha(0.8f));
        c.Fill(inner, Paint.Vertical(20 * k, h - 24 * k, (0f, Rgba.Hex("#fdf8ff")), (1f, Rgba.Hex("#e4dafc"))));
        // An inner shadow under the top edge makes the face look recessed.
        c.Fill(inner.Edge(10 * k).Clip(inner).Clip(Shape.RoundRect(0, 0, w, 60 * k, 0)), Rgba.Hex("#5a39b8").WithAlpha(0.25f), 4 * k);
    }

    public static void Button(Canvas c, Rgba colour)
    {
        float k = c.Height / 112f, w = c.Width, h = c.Height;
        // The design height is 112 units, so the face covers y = 6 to 98 and leaves 14 below for
        // the lip, outline and shadow. With radius 34 the corners end 40 units from either side;
        // the straight part lies between.
        IShape face = Shape.RoundRect(6 * k, 6 * k, w - 12 * k, h - 20 * k, 34 * k);
        IShape lip = face.Move(0, 8 * k);
        c.Shadow(lip, 0, 3 * k, 3 * k, 0.4f);
        // Face and lip are outlined as one shape, which keeps a dark line from appearing between
        // them.
        c.Fill(Shape.Union(face, lip).Grow(3 * k), Ink);
        c.Fill(lip, colour.Darken(0.45f));
        c.Fill(face, Paint.Vertical(6 * k, h - 14 * k, (0f, colour.Lighten(0.35f)), (0.5f, colour), (1f, colour.Darken(0.15f))));
        // Glossy top half.
        IShape gloss = Shape.RoundRect(16 * k, 11 * k, w - 32 * k, (h - 20 * k) * 0.42f, 16 * k);
        // The gradient ends exactly where the gloss shape does, 0.42 of the face height below y =
        // 11; change both expressions together.
        c.Fill(gloss, Paint.Vertical(11 * k, 11 * k + (h - 20 * k) * 0.42f, (0f, Rgba.White.WithAlpha(0.6f)), (1f, Rgba.White.WithAlpha(0.1f))), 1 * k);
        c.Fill(face.Grow(-2 * k).Edge(2 * k).Clip(Shape.RoundRect(0, 0, w, h * 0.45f, 0)), Rgba.White.WithAlpha(0.5f), 0.6f * k);
        c.Fill(Shape.Circle(26 * k, 24 * k, 5 * k), Rgba.White.WithAlpha(0.85f), 1.5f * k);
    }

    public static void RoundButton(Canvas c)
    {
        float k = c.Width / 128f;
        Rgba colour = Rgba.Hex("#7b5cf0");
        // The centre sits 4 units above the middle to make room below: the face ends at y = 110,
        // the moved lip at 116 and its outline at 119.
        Vec centre = new(64 * k, 60 * k);
        IShape face = Shape.Circle(centre, 50 * k);
        IShape lip = face.Move(0, 6 * k);
        c.Shadow(lip, 0, 3 * k, 3 * k, 0.45f);
        c.Fill(Shape.Union(face, lip).Grow(3 * k), Ink);
        c.Fill(lip, colour.Darken(0.45f));
        c.Fill(face, Paint.Vertical(10 * k, 110 * k, (0f, colour.Lighten(0.35f)), (0.55f, colour), (1f, colour.Darken(0.15f))));
        c.Fill(Shape.Ellipse(64 * k, 34 * k, 36 * k, 18 * k), Paint.Vertical(16 * k, 52 * k, (0f, Rgba.White.WithAlpha(0.55f)), (1f, Rgba.White.WithAlpha(0.05f))), 1.5f * k);
    }

    public static void BarBack(Canvas c)
    {
        float k = c.Height / 48f, w = c.Width, h = c.Height;
        // A radius of half the bar's height gives fully round ends: 42 units high, radius 21.
        IShape bar = Shape.RoundRect(3 * k, 3 * k, w - 6 * k, h - 6 * k, (h - 6 * k) / 2);
        c.Fill(bar.Grow(2 * k), Rgba.White.WithAlpha(0.35f));
        c.Fill(bar, Paint.Vertical(3 * k, h - 3 * k, (0f, Rgba.Hex("#1b1040")), (1f, Rgba.Hex("#3a2a78"))));
        c.Fill(bar.Edge(5 * k).Clip(bar).Clip(Shape.RoundRect(0, 0, w, h * 0.5f, 0)), Rgba.Black.WithAlpha(0.35f), 2 * k);
    }

    public static void BarFill(Canvas c)
    {
        float k = c.Height / 48f, w = c.Width, h = c.Height;
        // Inset 6 units where BarBack uses 3, so at equal canvas sizes a 3-unit dark margin stays
        // visible round the fill.
        IShape bar = Shape.RoundRect(6 * k, 6 * k, w - 12 * k, h - 12 * k, (h - 12 * k) / 2);
        c.Fill(bar, Paint.Vertical(6 * k, h - 6 * k, (0f, Rgba.Hex("#fff3a0")), (0.45f, Rgba.Hex("#ffc21f")), (1f, Rgba.Hex("#e07800"))));
        c.Fill(Shape.RoundRect(14 * k, 9 * k, w - 28 * k, (h - 12 * k) * 0.3f, 4 * k), Rgba.White.WithAlpha(0.6f), 1 * k);
    }

    /// <summary>The HUD banner at the top of the screen: flat top (flush with the screen edge), rounded lower corners, gold trim.</summary>
    public static void TopBar(Canvas c)
    {
        float k = c.Height / 192f, w = c.Width, h = c.Height;
        // The shape starts 80 units above the canvas, and its radius is 60, so the upper corners
        // end at y = -20 and stay out of sight. Its lower edge is -80 + h + 64, which is 16 units
        // above the canvas bottom.
        IShape shape = Shape.RoundRect(4 * k, -80 * k, w - 8 * k, h + 64 * k, 60 * k);
        c.Shadow(shape, 0, 6 * k, 5 * k, 0.5f);
        c.Fill(shape.Grow(3 * k), Ink);
        c.Fill(shape, Paint.Vertical(0, h - 16 * k, (0f, Rgba.Hex("#2c1d78")), (0.7f, Rgba.Hex("#5436c0")), (1f, Rgba.Hex("#6d4ee0"))));
        // The lower corners begin at h - 76, so a clip from h - 80 gives them gold along their
        // whole curve and leaves the sides plain above it.
        IShape trim = shape.Edge(12 * k).Clip(shape).Clip(Shape.RoundRect(0, h - 80 * k, w, 80 * k, 0));
        c.Fill(trim, PiecePainter.Gold(new Vec(0, h - 40 * k), new Vec(0, h - 12 * k)));
        c.Fill(shape.Grow(-12 * k).Edge(2 * k).Clip(Shape.RoundRect(0, h - 80 * k, w, 80 * k, 0)), Rgba.Hex("#7a3a00").WithAlpha(0.7f));
        c.Fill(shape.Grow(-18 * k).Edge(2 * k), Rgba.White.WithAlpha(0.18f));
    }

    public static void GoalSlot(Canvas c)
    {
        // Height is not read: the slot is laid out on a 128 by 128 grid and needs a square canvas.
        float k = c.Width / 128f;
        IShape slot = Shape.RoundRect(6 * k, 6 * k, 116 * k, 116 * k, 26 * k);
        c.Fill(slot.Grow(2 * k), Rgba.White.WithAlpha(0.35f));
        c.Fill(slot, Paint.Vertical(6 * k, 122 * k, (0f, Rgba.Hex("#1e1150").WithAlpha(0.85f)), (1f, Rgba.Hex("#3d2a8a").WithAlpha(0.85f))));
        c.Fill(slot.Edge(8 * k).Clip(slot).Clip(Shape.RoundRect(0, 0, 128 * k, 50 * k, 0)), Rgba.Black.WithAlpha(0.3f), 3 * k);
    }

    public static void Shield(Canvas c)
    {
        float k = c.Width / 320f;
        // A heater shield: a flat top and two large arcs meeting in a point at the bottom.
        const float offset = 302.6f, radius = 422.6f;
        // The overlap of the two circles is 2 * (422.6 - 302.6) = 240 units wide at y = 40, where
        // the clip cuts the flat top. The arcs meet sqrt(422.6² - 302.6²), about 295 units, lower,
        // at y = 335. Changing offset or radius alone changes both width and depth.
        IShape outline = Shape.Circle(new Vec((160 + offset) * k, 40 * k), radius * k)
            .Clip(Shape.Circle(new Vec((160 - offset) * k, 40 * k), radius * k))
            .Clip(Shape.RoundRect(0, 40 * k, 320 * k, 320 * k, 0));
        IShape shield = outline.Grow(-12 * k).Grow(12 * k).Bake(c);
        Vec centre = new(160 * k, 170 * k);
        c.Shadow(shield, 0, 8 * k, 6 * k, 0.5f);
        c.Fill(shield.Grow(5 * k), Rgba.Hex("#4a2604"));
        c.Fill(shield, PiecePainter.Gold(new Vec(60 * k, 40 * k), new Vec(260 * k, 330 * k)));
        IShape inner = shield.Grow(-20 * k);
        c.Fill(inner.Grow(3 * k), Rgba.Hex("#8a4a00"));
        c.Fill(inner, Paint.Radial(centre + new Vec(0, -30 * k), 200 * k,
            (0f, Rgba.Hex("#8fd0ff")), (0.5f, Rgba.Hex("#3a7ae8")), (1f, Rgba.Hex("#22358f"))));
        // Sunburst rays behind whatever the panel puts on the emblem: every other sixteenth of a turn is lighter.
        c.Fill(inner, new FuncPaint((x, y) =>
        {
            // Atan2 gives -pi to pi, so turn runs from -8 to 8, one whole number per sixteenth. At
            // the exact centre it gives 0 and the length below is 0, so the pixel stays clear.
            float turn = MathF.Atan2(y - centre.Y, x - centre.X) / (2 * MathF.PI) * 16;
            // Floor rather than truncation keeps f between 0 and 1 for negative turns: -0.25 gives
            // 0.75.
            float f = turn - MathF.Floor(turn);
            // The lowest bit also alternates for negative numbers: sectors -2, -1, 0, 1 give 0, 1,
            // 0, 1, so the rays stay regular across the zero angle.
            int sector = (int)MathF.Floor(turn) & 1;
            // Soften the ray edges over about a pixel at the emblem's size.
            float edge = MathF.Min(f, 1 - f) * (new Vec(x, y) - centre).Length * 0.4f;
            // The factor 0.4 in edge is close to 2 * pi / 16 = 0.393, which turns the fraction of
            // a sector into a distance in pixels from the nearest ray edge. Beyond about one pixel
            // the ray has its full alpha of 0.12.
            float a = sector == 0 ? MathF.Min(1, edge) * 0.12f : 0;
            return Rgba.White.WithAlpha(a);
        }));
        c.Fill(shield.Edge(10 * k).Clip(shield), Paint.Linear(new Vec(60 * k, 40 * k), new Vec(260 * k, 330 * k),
            (0f, Rgba.White.WithAlpha(0.6f)), (0.5f, Rgba.White.WithAlpha(0f)), (1f, Rgba.Hex("#7a3a00").WithAlpha(0.4f))), 2 * k);
        c.Fill(Shape.Ellipse(130 * k, 90 * k, 80 * k, 26 * k, -8).Clip(inner), Rgba.White.WithAlpha(0.25f), 6 * k);
        // k here is width / 320, so k * 2.5 equals width / 128, the scale the 128-unit painters
        // pass to Sparkle.
        GemKit.Sparkle(c, new Vec(76 * k, 62 * k), 22 * k, k * 2.5f);
    }

    /// <summary>
    /// A golden wing for the win emblem. The left wing's root is at its upper right (where it meets
    /// the shield) and its feathers fan out to the left and down; the right wing is its mirror image.
    /// </summary>
    public static void Wing(Canvas c, bool left)
    {
        float k = c.Width / 256f, w = c.Width;
        Vec root = new(228 * k, 58 * k);
        // Points are mirrored here and shapes by M. A gradient needs both, or its light end would
        // land on the wrong side of the right wing.
        Vec Mirror(Vec p) => left ? p : new Vec(w - p.X, p.Y);
        IShape M(IShape s) => left ? s : new MirroredShape(s, w);
        Rgba outline = Rgba.Hex("#5a2e05");
        // Long flight feathers first, the top one last so it overlaps the rest...
        const int feathers = 6;
        // Counting down paints the lowest feather first. Dividing by feathers - 1 needs at least
        // two feathers, as one would give 0 / 0.
        for (int i = feathers - 1; i >= 0; i--)
        {
            float t = i / (float)(feathers - 1);
            // From t = 0 to 1 the feathers swing from 192 to 130 degrees while length falls from
            // 206 to 114 units and half-width from 21 to 16.
            float angle = 192 - t * 62, length = (206 - t * 92) * k, width = (21 - t * 5) * k;
            Feather(c, root, angle, length, width, k, M, Mirror, outline, Rgba.Hex("#ffe9a0"), Rgba.Hex("#f0a020"));
        }
        // ...then a row of short covert feathers over their roots.
        for (int i = 3; i >= 0; i--)
        {
            float t = i / 3f;
            float angle = 188 - t * 56, length = (112 - t * 40) * k, width = (19 - t * 3) * k;
            Feather(c, root, angle, length, width, k, M, Mirror, outline, Rgba.Hex("#fff6cf"), Rgba.Hex("#ffc53a"));
        }
        IShape shoulder = M(Shape.Ellipse(214 * k, 62 * k, 34 * k, 26 * k, -15));
        c.Fill(shoulder.Grow(3 * k), outline);
        c.Fill(shoulder, Paint.Linear(Mirror(new Vec(190 * k, 40 * k)), Mirror(new Vec(236 * k, 88 * k)), (0f, Rgba.Hex("#fffbe6")), (1f, Rgba.Hex("#f5b12a"))));
        GemKit.Sparkle(c, Mirror(new Vec(204 * k, 52 * k)), 10 * k, k, 0.9f);
    }

    /// <summary>
    /// Takes root and angle for the left wing and applies the mirror functions itself, so a caller
    /// that passed a mirrored root would mirror it twice. Width is the half-breadth of the ellipse.
    /// </summary>
    private static void Feather(Canvas c, Vec root, float angle, float length, float width, float k,
        Func<IShape, IShape> mirror, Func<Vec, Vec> mirrorPoint, Rgba outline, Rgba light, Rgba dark)
    {
        Vec tip = Vec.Polar(root, length, angle);
        Vec mid = Vec.Lerp(root, tip, 0.55f);
        // Centred at 0.55 of the length with half the length as radius, the ellipse runs from 0.05
        // to 1.05 of the way to the tip: about 10 to 216 units for a length of 206.
        IShape feather = mirror(Shape.Ellipse(mid.X, mid.Y, length * 0.5f, width, angle));
        c.Shadow(feather, 0, 3 * k, 3 * k, 0.3f);
        c.Fill(feather.Grow(2.5f * k), outline);
        c.Fill(feather, Paint.Linear(mirrorPoint(root), mirrorPoint(tip), (0f, light), (0.55f, Rgba.Lerp(light, dark, 0.5f)), (1f, dark)));
        c.Fill(mirror(Shape.Line(Vec.Lerp(root, tip, 0.25f), Vec.Lerp(root, tip, 0.9f), 1.8f * k)), Rgba.White.WithAlpha(0.5f));
    }

    public static void Star(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 68 * k);
        IShape star = Shape.Star(centre, 58 * k, 26 * k, 5).Grow(-5 * k).Grow(5 * k).Bake(c);
        c.Shadow(star, 0, 4 * k, 3 * k, 0.45f);
        c.Fill(star.Grow(3 * k), Rgba.Hex("#6a3300"));
        c.Fill(star, PiecePainter.Gold(new Vec(20 * k, 10 * k), new Vec(108 * k, 120 * k)));
        // Each point has a lit and a shaded half, like a carved star.
        Vec[] tips = Shape.StarPoints(centre, 58 * k, 26 * k, 5);
        // Steps of two take one side of each star point; the other side keeps the plain gold, and
        // that contrast makes the ridge.
        for (int i = 0; i < tips.Length; i += 2)
        {
            Vec tip = tips[i], next = tips[(i + 1) % tips.Length];
            // The direction from the star's centre to the middle of the tip-to-notch edge stands
            // for the way this facet faces.
            float lit = GemKit.Lit((tip + next) * 0.5f - centre);
            // At 0.5 both overlays have alpha 0, so facets pass smoothly from light to shade. A
            // value of 0.8 gives white at 0.18, and 0.2 gives brown at 0.27. The shrunken clip
            // keeps them off the star's edge.
            c.Fill(Shape.Polygon(centre, tip, next).Clip(star.Grow(-3 * k)), lit > 0.5f ? Rgba.White.WithAlpha(0.3f * (lit - 0.5f) * 2) : Rgba.Hex("#a84a00").WithAlpha(0.45f * (0.5f - lit) * 2));
        }
        GemKit.Sparkle(c, new Vec(44 * k, 46 * k), 11 * k, k);
    }

    public static void Heart(Canvas c)
    {
        float k = c.Width / 128f;
        IShape heart = HeartShape(k).Bake(c);
        c.Shadow(heart, 0, 4 * k, 3 * k, 0.45f);
        c.Fill(heart.Grow(3 * k), Rgba.Hex("#5a0614"));
        // Deep in the middle, where the counts are written in white.
        c.Fill(heart, Paint.Radial(new Vec(40 * k, 36 * k), 100 * k, (0f, Rgba.Hex("#ff8a9a")), (0.16f, Rgba.Hex("#d61c38")), (0.55f, Rgba.Hex("#a60a24")), (1f, Rgba.Hex("#700416"))));
        c.Fill(heart.Edge(6 * k).Clip(heart), Paint.Linear(new Vec(20 * k, 20 * k), new Vec(110 * k, 110 * k),
            (0f, Rgba.White.WithAlpha(0.45f)), (0.5f, Rgba.White.WithAlpha(0f)), (1f, Rgba.Hex("#ff9aa8").WithAlpha(0.35f))), 1.2f * k);
        c.Fill(Shape.Ellipse(40 * k, 40 * k, 14 * k, 9 * k, -35), Rgba.White.WithAlpha(0.7f), 2 * k);
        GemKit.Sparkle(c, new Vec(36 * k, 38 * k), 9 * k, k);
    }

    /// <summary>
    /// Two lobes mirrored about x = 64, plus a polygon for the lower part. Its side corners lie
    /// 29.5 units from the lobe centres, just inside their radius of 30, so no corner sticks out.
    /// The result is not baked; Heart does that because it fills the shape repeatedly.
    /// </summary>
    public static IShape HeartShape(float k) =>
        Shape.Union(
            Shape.Circle(42 * k, 46 * k, 30 * k),
            Shape.Circle(86 * k, 46 * k, 30 * k),
            Shape.Polygon(GemKit.Design(k, 15, 58, 64, 114, 113, 58, 64, 40))).Grow(-2 * k).Grow(2 * k);

    public static void Coin(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 64 * k);
        IShape coin = Shape.Circle(centre, 54 * k);
        c.Shadow(coin, 0, 4 * k, 3 * k, 0.45f);
        c.Fill(coin.Grow(3 * k), Rgba.Hex("#6a3300"));
        c.Fill(coin, Paint.Linear(new Vec(20 * k, 10 * k), new Vec(108 * k, 118 * k), (0f, Rgba.Hex("#ffe680")), (0.5f, Rgba.Hex("#f5a623")), (1f, Rgba.Hex("#c06a00"))));
        IShape face = Shape.Circle(centre, 42 * k);
        // Gold gets its points in the opposite direction to the rim's gradient, so the face is
        // dark where the rim is light and looks pressed in.
        c.Fill(face, PiecePainter.Gold(new Vec(108 * k, 118 * k), new Vec(20 * k, 10 * k)));
        c.Fill(face.Edge(2.5f * k), Rgba.Hex("#a85a00").WithAlpha(0.8f));
        IShape star = Shape.Star(centre + new Vec(0, 2 * k), 26 * k, 11 * k, 5).Grow(-2 * k).Grow(2 * k);
        // The shifted dark copy has to precede the star, which then covers it except for a sliver
        // at the lower right.
        c.Fill(star.Move(1.5f * k, 2 * k), Rgba.Hex("#a85a00").WithAlpha(0.7f));
        c.Fill(star, Paint.Vertical(30 * k, 90 * k, (0f, Rgba.Hex("#fff8d0")), (1f, Rgba.Hex("#ffc83a"))));
        c.Fill(Shape.Ellipse(44 * k, 34 * k, 18 * k, 8 * k, -35).Clip(coin), Rgba.White.WithAlpha(0.55f), 2 * k);
        GemKit.Sparkle(c, new Vec(38 * k, 32 * k), 10 * k, k);
    }

    public static void White(Canvas c) => c.Fill(Shape.RoundRect(0, 0, c.Width, c.Height, 0), Rgba.White);
}

/// <summary>A shape mirrored left-to-right within a canvas of the given width.</summary>
public sealed class MirroredShape(IShape inner, float width) : IShape
{
    /// <summary>
    /// Reflecting the sample point instead of the shape is enough, since a mirror keeps lengths:
    /// the distance stays valid for Grow, Edge and soft fills.
    /// </summary>
    public float Distance(float x, float y) => inner.Distance(width - x, y);

    public Box Bounds
    {
        get
        {
            Box b = inner.Bounds;
            // Left and right trade places, or the box would come out inverted. With width 256, a
            // box from 10 to 100 becomes 156 to 246.
            return new Box(width - b.Right, b.Top, width - b.Left, b.Bottom);
        }
    }
}
