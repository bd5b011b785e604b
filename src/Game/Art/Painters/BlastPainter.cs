namespace GameScenes.Art;

/// <summary>Pictures of the bomb's blast, white so that a particle's colour tints them.</summary>
public static class BlastPainter
{
    /// <summary>
    /// A thick blast front: clear inside, rising to a bright rim near the outer edge and ending soft, so that grown
    /// over the cells it sweeps it reads as a wave of light moving out rather than a thin outline.
    /// </summary>
    public static void Ring(Canvas c)
    {
        Vec centre = c.Centre;
        float r = c.Width / 2f;
        c.Fill(Shape.Circle(centre, r), new FuncPaint((x, y) =>
        {
            float d = (new Vec(x, y) - centre).Length / r;
            float rise = Math.Clamp((d - 0.38f) / (0.86f - 0.38f), 0f, 1f);
            float fall = Math.Clamp((0.98f - d) / (0.98f - 0.86f), 0f, 1f);
            float a = d < 0.86f ? rise * rise * (3 - 2 * rise) : fall;
            return Rgba.White.WithAlpha(a);
        }));
    }
}
