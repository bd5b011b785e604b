namespace GameScenes.Art;

/// <summary>
/// The shades of one gem colour, from the darkest facet (0) to the brightest (1). Hue drifts a little
/// towards the dark end, as real stones look warmer or cooler in shadow.
/// </summary>
public sealed class GemPalette
{
    private readonly GradientStops _shades;

    public GemPalette(float hue, float saturation = 0.85f, float drift = 8f, float value = 0.82f, float darkValue = 0.28f)
    {
        Hue = hue;
        _shades = new GradientStops(
            (0f, Rgba.FromHsv(hue + drift, MathF.Min(1, saturation * 1.05f), darkValue)),
            (0.35f, Rgba.FromHsv(hue + drift * 0.5f, saturation, value * 0.72f)),
            (0.6f, Rgba.FromHsv(hue, saturation * 0.95f, value)),
            (0.85f, Rgba.FromHsv(hue - drift * 0.5f, saturation * 0.6f, MathF.Min(1, value * 1.18f))),
            (1f, Rgba.FromHsv(hue - drift, saturation * 0.2f, 1f)));
        Outline = Rgba.FromHsv(hue + drift, MathF.Min(1, saturation * 1.1f), 0.2f);
    }

    public float Hue { get; }

    public Rgba Outline { get; }

    public Rgba Shade(float t) => _shades.Sample(Math.Clamp(t, 0f, 1f));
}
