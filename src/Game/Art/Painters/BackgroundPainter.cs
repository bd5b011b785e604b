using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>
/// The portrait backdrop of the game scene: a soft violet-to-blue gradient with a faint diamond
/// pattern and a few blurred lights. Computed in one pass per layer, since it is the largest picture.
/// </summary>
public static class BackgroundPainter
{
    public static void Background(Canvas c)
    {
        float w = c.Width, h = c.Height, k = w / 540f;
        var sky = new GradientStops(
            (0f, Rgba.Hex("#2b1b6e")), (0.45f, Rgba.Hex("#5a3bb0")), (0.8f, Rgba.Hex("#8a4fc8")), (1f, Rgba.Hex("#c66bc9")));
        float cell = 54 * k;
        c.Fill(Shape.RoundRect(0, 0, w, h, 0), new FuncPaint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            Rgba baseColour = sky.Sample(y / h);
            // Diamond lattice: distance to the nearest diagonal line in both directions.
            float u = (x + y) / cell, v = (x - y) / cell;
            float du = MathF.Abs(u - MathF.Round(u)), dv = MathF.Abs(v - MathF.Round(v));
            float line = MathF.Max(0, 1 - MathF.Min(du, dv) * cell / (1.6f * k));
            // Alternate diamonds are a shade lighter.
            int cu = (int)MathF.Floor(u), cv = (int)MathF.Floor(v);
            float checker = ((cu + cv) & 1) == 0 ? 0.035f : 0f;
            float edge = MathF.Abs(x / w - 0.5f) * 2;
            float vignette = edge * edge * edge * 0.18f;
            Rgba col = baseColour.Lighten(checker + line * 0.06f).Darken(vignette);
            return col;
        }));
        var rnd = new ArtRandom(23);
        for (int i = 0; i < 14; i++)
        {
            var at = new Vec(rnd.Range(0, w), rnd.Range(0, h));
            float r = rnd.Range(20, 70) * k;
            c.Fill(Shape.Circle(at, r), Paint.Radial(at, r, (0f, Rgba.White.WithAlpha(rnd.Range(0.04f, 0.1f))), (1f, Rgba.White.WithAlpha(0f))));
        }
        for (int i = 0; i < 24; i++)
        {
            var at = new Vec(rnd.Range(0, w), rnd.Range(0, h));
            GemKit.Sparkle(c, at, rnd.Range(4, 9) * k, k, rnd.Range(0.25f, 0.6f));
        }
    }
}
