using System.Globalization;

namespace App;

/// <summary>The window's size in pixels, as --window gives it ("720x1280").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The size a window opens at when nothing says otherwise.</summary>
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>Reads "WxH" (an upper-case X too) of at least 360x640 and at most 7680x7680; null for anything else.</summary>
    public static WindowSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        return parts is { Length: 2 }
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
               && width is >= 360 and <= 7680 && height is >= 640 and <= 7680
            ? new WindowSize(width, height)
            : null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
