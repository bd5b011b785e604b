using StbImageWriteSharp;

namespace ArtPreview;

/// <summary>Writes straight RGBA8 pixels (top row first) as a PNG file.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }
}
