using System.Buffers.Binary;

namespace Package;

/// <summary>A Windows icon file holding one PNG (Vista and later read PNG entries): the header, one directory entry, the PNG.</summary>
internal static class Ico
{
    public static byte[] FromPng(byte[] png, int side)
    {
        if (side is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(side), $"an icon entry is 1 to 256 pixels a side, not {side}");
        var file = new byte[22 + png.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), 1); // one image
        file[6] = file[7] = (byte)(side == 256 ? 0 : side); // 0 stands for 256
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(10), 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(12), 32); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(14), png.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(18), 22);
        png.CopyTo(file, 22);
        return file;
    }
}
