namespace Engine.Platform;

/// <summary>
/// RGBA8 pixels, row 0 at the top: straight (non-premultiplied) alpha, unless made by <see cref="Premultiplied"/>
/// (<see cref="IsPremultiplied"/>), as a renderer that keeps its textures premultiplied prepares them ahead.
/// </summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba) : this(width, height, rgba, premultiplied: false)
    {
    }

    private ImageData(int width, int height, byte[] rgba, bool premultiplied)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"pixel buffer holds {rgba.Length} bytes, a {width}x{height} RGBA image needs {width * height * 4}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        IsPremultiplied = premultiplied;
    }

    /// <summary>Pixels whose colours are already multiplied by their alpha (the array is taken as it is).</summary>
    public static ImageData Premultiplied(int width, int height, byte[] rgba) => new(width, height, rgba, premultiplied: true);

    /// <summary>Whether the colours are multiplied by their alpha already.</summary>
    public bool IsPremultiplied { get; }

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
