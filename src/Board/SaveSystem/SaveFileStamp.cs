using System.IO.Hashing;
using System.Text;

namespace SaveSystem;

/// <summary>
/// What a save file held when it was last read or written: its length and a hash of its bytes, or that it was not
/// there. Comparing the stamp of the file now with the one kept tells whether someone else wrote it meanwhile,
/// whatever the file system keeps of times (a coarse modification time would miss a quick second write). The hash
/// guards against accidents, not against an adversary: a 128-bit XxHash, which needs no cryptography library loaded
/// (OpenSSL's would add 3.5 MB to the game's memory for this alone).
/// </summary>
internal readonly record struct SaveFileStamp(long Length, string Hash)
{
    public static readonly SaveFileStamp Missing = new(-1, "");

    public static SaveFileStamp Of(ReadOnlySpan<byte> bytes) => new(bytes.Length, Convert.ToHexString(XxHash128.Hash(bytes)));

    // The bytes a write puts into the file: UTF-8 without a byte order mark, as AtomicFile writes it.
    public static SaveFileStamp Of(string text) => Of(Encoding.UTF8.GetBytes(text));
}
