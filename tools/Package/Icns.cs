using System.Buffers.Binary;

namespace Package;

/// <summary>
/// A macOS icon file holding one PNG: the header "icns" and its length, then one entry of the type for its size
/// ("ic08" for 256 x 256) and its length, then the PNG as it is. Finder and the Dock scale it for other sizes.
/// </summary>
internal static class Icns
{
    public static byte[] FromPng(byte[] png, int side)
    {
        string type = side switch
        {
            16 => "icp4",
            32 => "icp5",
            64 => "icp6",
            128 => "ic07",
            256 => "ic08",
            512 => "ic09",
            1024 => "ic10",
            _ => throw new ArgumentOutOfRangeException(nameof(side), $"an icns file holds PNGs of 16 to 1024 pixels a power of two, not {side}"),
        };
        var file = new byte[16 + png.Length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, 8);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(12), 8 + png.Length);
        png.CopyTo(file, 16);
        return file;
    }

    /// <summary>The side of a PNG, from its header; null when it is not a square PNG.</summary>
    public static int? SideOf(byte[] png)
    {
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A })) return null;
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        return width == height && width > 0 ? width : null;
    }
}
