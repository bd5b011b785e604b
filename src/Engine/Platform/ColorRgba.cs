using System.Globalization;

namespace Engine.Platform;

/// <summary>An 8-bit straight (non-premultiplied) RGBA colour, the form the renderer consumes.</summary>
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A)
{
    public static ColorRgba White => new(255, 255, 255, 255);
    public static ColorRgba Black => new(0, 0, 0, 255);
    public static ColorRgba Clear => new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional). Returns false on anything else.</summary>
    public static bool TryFromHex(string? hex, out ColorRgba color)
    {
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var s = hex.AsSpan();
        if (s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new ColorRgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Parses "#RRGGBB[AA]"; throws <see cref="FormatException"/> naming the text when it is not a colour.</summary>
    public static ColorRgba FromHex(string hex)
        => TryFromHex(hex, out var c) ? c : throw new FormatException($"\"{hex}\" is not a colour (expected #RRGGBB or #RRGGBBAA)");

    /// <summary>Component-wise multiply by a float colour (tinting), clamped to 0..255.</summary>
    public ColorRgba Multiply(Color c) => new(Scale(R, c.r), Scale(G, c.g), Scale(B, c.b), Scale(A, c.a));

    /// <summary>Multiplies the alpha only (group opacity).</summary>
    public ColorRgba WithAlphaMultiplied(float alpha) => this with { A = Scale(A, alpha) };

    public ColorRgba Multiply(ColorRgba c) => new((byte)(R * c.R / 255), (byte)(G * c.G / 255), (byte)(B * c.B / 255), (byte)(A * c.A / 255));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public string ToHex() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static byte Scale(byte v, float f)
    {
        var x = v * f;
        if (x <= 0f) return 0;
        if (x >= 255f) return 255;
        return (byte)(x + 0.5f);
    }
}
