using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// Pictures premultiplied on another core before the window's thread uploads them: a start premultiplies the art it
/// reads ahead while the window opens (9.5 MB, 5 ms of the window's thread otherwise), and
/// <see cref="RaylibRenderBackend.CreateTexture"/> uploads the copy made here for that same <see cref="ImageData"/>
/// instead of making its own. Its pixels must not change in between. The copies live in native memory, freed by the
/// upload, by <see cref="LetGo"/> or with their image.
/// </summary>
public static class TexturesAhead
{
    private static readonly ConditionalWeakTable<ImageData, Premultiplied> s_ready = new();

    /// <summary>Premultiplies <paramref name="image"/> for its upload to come; any thread.</summary>
    public static void Premultiply(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var ready = new Premultiplied(image.Rgba);
        s_ready.AddOrUpdate(image, ready);
    }

    /// <summary>The premultiplied copy of <paramref name="image"/> made ahead, once; null when none is ready.</summary>
    internal static Premultiplied? Take(ImageData image) => s_ready.TryGetValue(image, out var ready) && s_ready.Remove(image) ? ready : null;

    /// <summary>Frees every copy not uploaded (the run had no use for them).</summary>
    public static void LetGo()
    {
        foreach (var (_, ready) in s_ready) ready.Dispose();
        s_ready.Clear();
    }

    /// <summary>One image's premultiplied pixels in native memory.</summary>
    internal sealed unsafe class Premultiplied : IDisposable
    {
        private nint _pixels;

        public Premultiplied(byte[] rgba)
        {
            _pixels = (nint)NativeMemory.Alloc((nuint)Math.Max(rgba.Length, 1));
            Length = rgba.Length;
            RaylibRenderBackend.Premultiply(rgba, new Span<byte>((void*)_pixels, rgba.Length));
        }

        ~Premultiplied() => Free();

        public int Length { get; }

        public byte* Pixels => (byte*)_pixels;

        public ReadOnlySpan<byte> Span => new((void*)_pixels, Length);

        public void Dispose()
        {
            Free();
            GC.SuppressFinalize(this);
        }

        private void Free()
        {
            nint pixels = Interlocked.Exchange(ref _pixels, 0);
            if (pixels != 0) NativeMemory.Free((void*)pixels);
        }
    }
}
