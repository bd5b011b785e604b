/*
 * Keeps an image as one row-by-row byte array, held by reference. The constructor checks its
 * length against the dimensions, which the offset arithmetic in GetPixel relies on.
 */
namespace Engine.Platform;

/// <summary>Straight (non-premultiplied) RGBA8 pixels, row 0 at the top.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"pixel buffer holds {rgba.Length} bytes, a {width}x{height} RGBA image needs {width * height * 4}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public ColorRgba GetPixel(int x, int y)
    {
        // Four bytes per pixel: at width 10, pixel (3, 2) starts at byte 92.
        var i = (y * Width + x) * 4;
        return new ColorRgba(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
