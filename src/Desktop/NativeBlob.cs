using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The native memory a stored blob is read into (see <see cref="IBakedStore.TryRead"/>). A store may try more than one
/// file (the build's copy, then the data folder's): each new read of the first blob replaces what an earlier, refused
/// read left, so the file that is finally taken is the one held.
/// </summary>
internal sealed unsafe class NativeBlob : IDisposable
{
    public nint Pointer { get; private set; }
    public int Length { get; private set; }

    /// <summary>The target for blob <paramref name="index"/> of <paramref name="length"/> bytes; only blob 0 is taken.</summary>
    public Span<byte> Target(int index, int length)
    {
        if (index != 0 || length < 0)
            return default;
        Dispose();
        Pointer = (nint)NativeMemory.Alloc((nuint)Math.Max(length, 1));
        Length = length;
        return new Span<byte>((void*)Pointer, length);
    }

    public void Dispose()
    {
        if (Pointer != 0)
            NativeMemory.Free((void*)Pointer);
        Pointer = 0;
        Length = 0;
    }
}
