namespace GameScenes.Art;

/// <summary>
/// The sound and music toggle icons and the settings gear. The "off" pictures are the "on" glyph with a red stroke
/// across it, so a toggle reads as off by its picture and not only by the button's grey tint.
/// </summary>
public static class SoundIconPainter
{
    public const string SoundOn = "ui_sound_on";
    public const string SoundOff = "ui_sound_off";
    public const string MusicOn = "ui_music_on";
    public const string MusicOff = "ui_music_off";
    public const string Settings = "ui_settings";

    private static readonly Rgba Red = Rgba.Hex("#f0473c");

    /// <summary>The five icons, each <paramref name="size"/> pixels square.</summary>
    public static IEnumerable<SpriteRecipe> Recipes(int size) =>
    [
        new(SoundOn, size, size, SpeakerOn),
        new(SoundOff, size, size, SpeakerOff),
        new(MusicOn, size, size, NotesOn),
        new(MusicOff, size, size, NotesOff),
        new(Settings, size, size, Gear),
    ];

    public static void SpeakerOn(Canvas c)
    {
        float k = c.Width / 128f;
        // Two sound waves: rings round the cone's mouth, cut to a wedge opening to the right.
        Vec mouth = new(56 * k, 64 * k);
        IShape wedge = Shape.Polygon(GemKit.Design(k, 60, 64, 128, 6, 128, 122));
        IShape waves = Shape.Union(Shape.Ring(mouth, 24 * k, 9 * k), Shape.Ring(mouth, 46 * k, 9 * k)).Clip(wedge);
        Glyph(c, Shape.Union(Speaker(k), waves), k);
    }

    public static void SpeakerOff(Canvas c)
    {
        float k = c.Width / 128f;
        Glyph(c, Speaker(k), k);
        IShape cross = Shape.Union(
            Shape.RoundRectAt(94 * k, 64 * k, 44 * k, 13 * k, 5 * k, 45),
            Shape.RoundRectAt(94 * k, 64 * k, 44 * k, 13 * k, 5 * k, -45));
        Strike(c, cross, k);
    }

    public static void NotesOn(Canvas c)
    {
        float k = c.Width / 128f;
        Glyph(c, Notes(k), k);
    }

    public static void NotesOff(Canvas c)
    {
        float k = c.Width / 128f;
        Glyph(c, Notes(k), k);
        Strike(c, Shape.Line(new Vec(18 * k, 18 * k), new Vec(110 * k, 110 * k), 14 * k), k);
    }

    public static void Gear(Canvas c)
    {
        float k = c.Width / 128f;
        Vec centre = new(64 * k, 64 * k);
        var parts = new List<IShape> { Shape.Circle(centre, 36 * k) };
        for (int i = 0; i < 8; i++)
            parts.Add(Shape.RoundRectAt(64 * k, 22 * k, 22 * k, 26 * k, 5 * k).Turn(centre, i * 45f));
        Glyph(c, Shape.Union(parts.ToArray()).Minus(Shape.Circle(centre, 15 * k)), k);
    }

    /// <summary>A loudspeaker facing right: the box and its cone.</summary>
    private static IShape Speaker(float k) => Shape.Union(
        Shape.RoundRect(14 * k, 46 * k, 26 * k, 36 * k, 5 * k),
        Shape.Polygon(GemKit.Design(k, 36, 48, 62, 22, 62, 106, 36, 80)).Grow(2 * k));

    /// <summary>Two beamed eighth notes.</summary>
    private static IShape Notes(float k) => Shape.Union(
        Shape.Ellipse(40 * k, 96 * k, 17 * k, 12 * k, -22),
        Shape.Ellipse(92 * k, 84 * k, 17 * k, 12 * k, -22),
        Shape.RoundRect(47 * k, 30 * k, 9 * k, 66 * k, 2 * k),
        Shape.RoundRect(99 * k, 18 * k, 9 * k, 66 * k, 2 * k),
        Shape.Polygon(GemKit.Design(k, 47, 28, 108, 14, 108, 32, 47, 46)));

    // The same white glyph with dark outline and soft shadow as the other button icons.
    private static void Glyph(Canvas c, IShape glyph, float k)
    {
        // Filled three times (shadow, outline, face): the union's distance is worked out once per pixel.
        glyph = glyph.Bake(c);
        c.Shadow(glyph, 0, 4 * k, 3 * k, 0.45f);
        c.Fill(glyph.Grow(4.5f * k), UiPainter.Ink);
        c.Fill(glyph, Paint.Vertical(glyph.Bounds.Top, glyph.Bounds.Bottom, (0f, Rgba.White), (1f, Rgba.Hex("#dcd6f5"))));
    }

    // A red mark over a glyph, outlined so it stays apart from the glyph under it.
    private static void Strike(Canvas c, IShape mark, float k)
    {
        c.Fill(mark.Grow(4.5f * k), UiPainter.Ink);
        c.Fill(mark, Paint.Vertical(mark.Bounds.Top, mark.Bounds.Bottom, (0f, Red.Lighten(0.3f)), (1f, Red.Darken(0.1f))));
    }
}
