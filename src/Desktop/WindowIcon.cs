using Engine.Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's icon as a PNG file: written by the bake from the game's own drawing, read at start-up like every file a
/// user can touch (a regular file of at most <see cref="MaxBytes"/>, a PNG of at most <see cref="MaxSide"/> pixels a
/// side), and handed to the window. A problem is a message; the window then keeps the system's icon.
/// </summary>
public static unsafe class WindowIcon
{
    public const long MaxBytes = 1024 * 1024;
    public const int MaxSide = 1024;

    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/> as a PNG (a temporary file renamed over it); null, or why not.</summary>
    public static string? Write(ImageData image, string path)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(path);
        byte[] png;
        fixed (byte* pixels = image.Rgba)
        fixed (byte* type = ".png\0"u8)
        {
            var native = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length = 0;
            byte* encoded = Raylib.ExportImageToMemory(native, (sbyte*)type, &length);
            if (encoded == null || length <= 0) return "the PNG could not be encoded";
            png = new ReadOnlySpan<byte>(encoded, length).ToArray();
            Raylib.MemFree(encoded);
        }
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        try
        {
            File.WriteAllBytes(temp, png);
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>The icon's pixels (straight-alpha RGBA), or null and why: missing, not a regular file, too large, not a PNG.</summary>
    public static ImageData? Read(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] png;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = Directory.Exists(path) ? "is a folder, not a file" : "is missing";
                return null;
            }
            // A pipe, a device or a socket reports no length; reading one could wait for ever.
            if (info.Length == 0)
            {
                problem = "is empty or not a regular file";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                problem = $"is larger than {MaxBytes / 1024} KiB";
                return null;
            }
            png = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }
        return Decode(png, out problem);
    }

    /// <summary>Reads the icon at <paramref name="path"/> and gives it to the open window; null, or why the window keeps the system's icon.</summary>
    public static string? TrySet(string path)
    {
        if (Read(path, out string? problem) is not { } icon) return $"window icon \"{path}\" {problem}: the window keeps the system's icon";
        fixed (byte* pixels = icon.Rgba)
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        return null;
    }

    private static ImageData? Decode(byte[] png, out string? problem)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!png.AsSpan().StartsWith(signature))
        {
            problem = "is not a PNG";
            return null;
        }
        // The header's size is checked before decoding: a small file may claim a picture of gigabytes.
        if (png.Length < 24)
        {
            problem = "is a damaged PNG";
            return null;
        }
        uint width = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16));
        uint height = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20));
        if (width > MaxSide || height > MaxSide)
        {
            problem = $"is {width} x {height} pixels, more than {MaxSide} a side";
            return null;
        }
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                problem = "is a damaged PNG";
                return null;
            }
            if (image.Width != width || image.Height != height)
            {
                problem = "is a damaged PNG";
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            problem = null;
            return new ImageData(image.Width, image.Height, rgba);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }
}
