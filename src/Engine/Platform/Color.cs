/*
 * Does colour arithmetic on floats that are not range-checked, so products and unclamped
 * interpolation may leave 0..1 until conversion. ToRgba, also used by the implicit cast, sends
 * each channel through ToByte, which clamps and rounds to 8 bits. The way back divides by 255, so
 * a byte colour survives the round trip.
 */
#pragma warning disable IDE1006 // lower-case members match the names the game's components use (color.r, Color.white)
namespace Engine.Platform;

/// <summary>A float RGBA colour, channels nominally 0..1, used by components (sprite colour, image tint).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Linear interpolation, t clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6 at t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t)
        => new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);

    public ColorRgba ToRgba() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Text that is not a colour throws FormatException from the ColorRgba parser.
    /// </summary>
    public static Color FromHex(string hex) => ColorRgba.FromHex(hex).ToColor();

    public static implicit operator ColorRgba(Color c) => c.ToRgba();
    public static implicit operator Color(ColorRgba c) => c.ToColor();

    private static byte ToByte(float v)
    {
        var x = v * 255f;
        if (!(x > 0f)) return 0; // also catches NaN
        if (x >= 255f) return 255;
        // The cast truncates, so adding 0.5 rounds to nearest: 0.5 scales to 127.5 and becomes
        // 128.
        return (byte)(x + 0.5f);
    }
}
