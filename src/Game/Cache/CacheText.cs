using System.Text;

namespace GameScenes.Cache;

/// <summary>Names in a cache file's description block: a 16-bit byte count and UTF-8, read back with its length checked first.</summary>
public static class CacheText
{
    public const int MaxBytes = 1024;

    public static void Write(BinaryWriter writer, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxBytes) throw new ArgumentException($"name \"{text[..40]}...\" is too long for a cache file", nameof(text));
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }

    /// <exception cref="InvalidDataException">the length is out of range or the bytes are not there.</exception>
    public static string Read(BinaryReader reader)
    {
        int length = reader.ReadUInt16();
        if (length > MaxBytes) throw new InvalidDataException("a name is too long");
        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length) throw new InvalidDataException("a name is cut short");
        return Encoding.UTF8.GetString(bytes);
    }
}
