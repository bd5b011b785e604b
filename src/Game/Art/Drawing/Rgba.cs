/*
 * Holds a colour as an immutable value, so each operation returns a new one. Lighten and Darken
 * run through Lerp towards a white or black that carries this colour's own alpha, so only red,
 * green and blue move.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>A straight (not premultiplied) RGBA colour with float channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        string s = hex.TrimStart('#');
        // Checked first so that Channel can't meet a bad digit or read past the end.
        if ((s.Length != 6 && s.Length != 8) || !s.All(Uri.IsHexDigit))
            throw new ArgumentException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA", nameof(hex));
        // Pair i starts at digit i * 2: in "#ff8000" pair 1 is "80", so 128 / 255, about 0.5.
        float Channel(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Scaled(float alpha) => this with { A = A * alpha };

    /// <summary>Mixes towards white by t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rgba Lighten(float t) => Lerp(this, White with { A = A }, t);

    /// <summary>Mixes towards black by t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rgba Darken(float t) => Lerp(this, Black with { A = A }, t);

    /// <summary>
    /// Nothing clamps t, so a value outside 0..1 extrapolates and can push channels out of range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    /// <summary>Colour from hue (0..360), saturation and value.</summary>
    public static Rgba FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        // The remainder keeps the sign of hue, so 360 is added and wrapped again: -30 becomes 330,
        // then sector position 5.5.
        float h = ((hue % 360f) + 360f) % 360f / 60f;
        float c = value * saturation;
        float x = c * (1 - MathF.Abs(h % 2 - 1));
        // Added to all three channels so that the largest, c + m, equals value.
        float m = value - c;
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Rgba(r + m, g + m, b + m, alpha);
    }
}
