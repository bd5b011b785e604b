using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A TrueType font as Raylib draws it: the glyph table and one atlas texture with premultiplied alpha. Rasterising
/// several hundred glyphs costs tens of milliseconds per font, so the rasterised atlas (as Raylib made it, grey and
/// alpha) and the glyph table are kept in an <see cref="IBakedStore"/> under a key of the font file's bytes, the size
/// and the characters; a start with a matching entry only uploads it. Either way the texture is made the same way
/// from the same bytes, so the pictures are the same. Raylib's glyphs are white (grey 255) with their coverage in alpha,
/// so premultiplied every texel is (a, a, a, a): the texture keeps only a (one byte a pixel, a quarter of RGBA) and the
/// GPU reads it back as all four (<see cref="TextureSwizzle"/>). Where that cannot be set, or a font's atlas is not
/// white, it is grey-and-alpha (two bytes a pixel), which Raylib shows as (grey, grey, grey, alpha).
/// </summary>
internal static unsafe class FontAtlas
{
    private const int FormatVersion = 4;
    private const int MaxGlyphs = 1 << 16;
    private const int MaxSide = 16384;
    private const int GlyphBytes = 4 * 4 + 4 * 4;
    // version, base size, padding, width, height, glyph count, channels
    private const int HeaderBytes = 7 * 4;
    private static byte[]? s_premultiplied;

    /// <summary>The font, or null when Raylib cannot read the file as a TrueType font.</summary>
    /// <param name="readAhead">The stored atlas of these bytes already read (<see cref="ReadStored"/>), or null.</param>
    public static Font? Load(byte[] ttf, string fileName, int baseSize, int[] codepoints, IBakedStore? store, StoredFont? readAhead = null)
    {
        // A stored atlas is read into native memory and uploaded from there: nothing of it stays behind in the managed heap.
        using (var stored = readAhead ?? ReadStored(ttf, fileName, baseSize, codepoints, store))
        {
            if (stored != null)
                return Build(stored.Table, (byte*)stored.Atlas.Pointer);
        }

        var key = Key(ttf, baseSize, codepoints);
        string entry = EntryName(fileName, baseSize);
        if (!Rasterise(ttf, baseSize, codepoints, out var table, out var greyAlpha)) return null;
        var (level0, channels) = Texels(greyAlpha);
        table = table with { Channels = channels };
        var pyramid = Pyramid(level0, table.Width, table.Height, channels);
        store?.Write(entry, key, Describe(table), [pyramid]);
        fixed (byte* data = pyramid)
            return Build(table, data);
    }

    /// <summary>
    /// The stored atlas of the font <paramref name="ttf"/> at <paramref name="baseSize"/> when <paramref name="store"/>
    /// has one that matches, read into native memory; else null. Needs no window (a start reads it on another core
    /// while the window opens, see <see cref="FontReadAhead"/>).
    /// </summary>
    internal static StoredFont? ReadStored(byte[] ttf, string fileName, int baseSize, int[] codepoints, IBakedStore? store)
    {
        if (store == null) return null;
        var stored = new NativeBlob();
        var description = store.TryRead(EntryName(fileName, baseSize), Key(ttf, baseSize, codepoints), stored.Target);
        if (description != null && stored.Pointer != 0 && TryParse(description, out var table)
            && stored.Length == PyramidBytes(table.Width, table.Height, table.Channels))
            return new StoredFont(table, stored);
        stored.Dispose();
        return null;
    }

    /// <summary>A stored atlas read into native memory (see <see cref="ReadStored"/>), with its glyph table; disposing frees the atlas.</summary>
    internal sealed class StoredFont(GlyphTable table, NativeBlob atlas) : IDisposable
    {
        public GlyphTable Table { get; } = table;
        public NativeBlob Atlas { get; } = atlas;

        public void Dispose() => Atlas.Dispose();
    }

    /// <summary>Rasterises the font and stores its atlas, without a window; false when Raylib cannot read the file as a TrueType font.</summary>
    public static bool Bake(byte[] ttf, string fileName, int baseSize, int[] codepoints, IBakedStore store)
    {
        if (!Rasterise(ttf, baseSize, codepoints, out var table, out var greyAlpha)) return false;
        var (level0, channels) = Texels(greyAlpha);
        table = table with { Channels = channels };
        store.Write(EntryName(fileName, baseSize), Key(ttf, baseSize, codepoints), Describe(table), [Pyramid(level0, table.Width, table.Height, channels)]);
        return true;
    }

    internal sealed record GlyphTable(int BaseSize, int Padding, int Width, int Height, GlyphInfo[] Glyphs, Rectangle[] Recs, int Channels = 2);

    /// <summary>
    /// The premultiplied atlas's texels: the alpha alone (one channel) when every premultiplied grey equals its alpha,
    /// as for Raylib's white glyphs, else grey-and-alpha.
    /// </summary>
    internal static (byte[] Texels, int Channels) Texels(byte[] greyAlpha)
    {
        var premultiplied = Premultiply(greyAlpha);
        for (int i = 0; i < premultiplied.Length; i += 2)
        {
            if (premultiplied[i] != premultiplied[i + 1]) return (premultiplied, 2);
        }
        var alpha = new byte[premultiplied.Length / 2];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = premultiplied[2 * i + 1];
        return (alpha, 1);
    }

    private static UInt128 Key(byte[] ttf, int baseSize, int[] codepoints)
    {
        var hash = new XxHash128();
        hash.Append("match3 font atlas"u8);
        Span<byte> number = stackalloc byte[4];
        foreach (int n in (ReadOnlySpan<int>)[FormatVersion, baseSize, codepoints.Length])
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, n);
            hash.Append(number);
        }
        hash.Append(MemoryMarshal.AsBytes(codepoints.AsSpan()));
        hash.Append(ttf);
        return hash.GetCurrentHashAsUInt128();
    }

    private static string EntryName(string fileName, int baseSize)
    {
        var plain = new string(Path.GetFileNameWithoutExtension(fileName).Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').Take(40).ToArray());
        return $"font-{(plain.Length > 0 ? plain : "ttf")}-{baseSize}";
    }

    /// <summary>
    /// Raylib's own rasterisation, as LoadFontEx does it but without the GPU: the glyphs, then the grey-and-alpha atlas
    /// packed from them with Raylib's padding for TrueType fonts. Needs no window, so a build can bake it too.
    /// </summary>
    private static bool Rasterise(byte[] ttf, int baseSize, int[] codepoints, out GlyphTable table, out byte[] greyAlpha)
    {
        const int TrueTypePadding = 4; // FONT_TTF_DEFAULT_CHARS_PADDING, what LoadFontEx packs with
        table = null!;
        greyAlpha = [];
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, baseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs = null;
        try
        {
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, TrueTypePadding, 0);
            try
            {
                if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha) return false;
                greyAlpha = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2).ToArray();
                var glyphTable = new Span<GlyphInfo>(glyphs, codepoints.Length).ToArray();
                for (int i = 0; i < glyphTable.Length; i++) glyphTable[i].Image = default;
                table = new GlyphTable(baseSize, TrueTypePadding, atlas.Width, atlas.Height, glyphTable, new Span<Rectangle>(recs, codepoints.Length).ToArray());
                return true;
            }
            finally
            {
                Raylib.UnloadImage(atlas);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
        }
    }

    /// <summary>
    /// The font from its table and atlas: Raylib-owned memory for the glyphs and rectangles (so UnloadFont frees it),
    /// glyph images left empty (drawing needs only the atlas), and the premultiplied atlas with its mipmaps.
    /// </summary>
    private static Font Build(GlyphTable table, byte* pyramid)
    {
        var texture = table.Channels == 1 && TextureSwizzle.Available
            ? Upload(pyramid, table, PixelFormat.UncompressedGrayscale)
            : table.Channels == 1 ? UploadAsGreyAlpha(pyramid, table) : Upload(pyramid, table, PixelFormat.UncompressedGrayAlpha);
        if (table.Channels == 1 && texture.Id != 0 && TextureSwizzle.Available) TextureSwizzle.AlphaFromRed(texture.Id);
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        int n = table.Glyphs.Length;
        var font = new Font
        {
            BaseSize = table.BaseSize,
            GlyphCount = n,
            GlyphPadding = table.Padding,
            Texture = texture,
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(n * sizeof(GlyphInfo))),
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle))),
        };
        table.Glyphs.CopyTo(new Span<GlyphInfo>(font.Glyphs, n));
        table.Recs.CopyTo(new Span<Rectangle>(font.Recs, n));
        return font;
    }

    private static Texture2D Upload(byte* pyramid, GlyphTable table, PixelFormat format) =>
        Raylib.LoadTextureFromImage(new Image
        {
            Data = pyramid,
            Width = table.Width,
            Height = table.Height,
            Mipmaps = MipmapCount(table.Width, table.Height),
            Format = format,
        });

    /// <summary>A one-channel pyramid as grey-and-alpha, each texel twice (where the GPU cannot be told to read it as four).</summary>
    private static Texture2D UploadAsGreyAlpha(byte* pyramid, GlyphTable table)
    {
        int bytes = PyramidBytes(table.Width, table.Height, 1);
        byte* pairs = (byte*)NativeMemory.Alloc((nuint)bytes * 2);
        try
        {
            for (int i = 0; i < bytes; i++) pairs[2 * i] = pairs[2 * i + 1] = pyramid[i];
            return Upload(pairs, table, PixelFormat.UncompressedGrayAlpha);
        }
        finally
        {
            NativeMemory.Free(pairs);
        }
    }

    /// <summary>The grey-and-alpha atlas premultiplied exactly as Raylib's ImageAlphaPremultiply does it.</summary>
    private static byte[] Premultiply(byte[] greyAlpha)
    {
        var premultiplied = PremultiplyTable();
        var pixels = new byte[greyAlpha.Length];
        for (int i = 0; i < pixels.Length; i += 2)
        {
            byte alpha = greyAlpha[i + 1];
            pixels[i] = premultiplied[alpha << 8 | greyAlpha[i]];
            pixels[i + 1] = alpha;
        }
        return pixels;
    }

    /// <summary>Levels down to 1 x 1, as the GPU would count them.</summary>
    internal static int MipmapCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    internal static int PyramidBytes(int width, int height, int channels = 2)
    {
        int total = 0;
        for (int level = 0, w = width, h = height; level < MipmapCount(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * channels;
        return total;
    }

    /// <summary>
    /// The atlas followed by its mipmap levels, each the mean of the 2 x 2 pixels above it (the box filter of a GPU's
    /// mipmap generation, rounded as <see cref="Mean"/> says). Made here, not by the GPU: under software GL the first mipmap generation of a run
    /// compiles its drawing code first, which cost 45 ms of every start.
    /// </summary>
    internal static byte[] Pyramid(byte[] level0, int width, int height, int channels = 2)
    {
        var pyramid = new byte[PyramidBytes(width, height, channels)];
        level0.CopyTo(pyramid, 0);
        int from = 0, to = level0.Length, w = width, h = height;
        for (int level = 1; level < MipmapCount(width, height); level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = from + (y0 * w + x0) * channels, b = from + (y0 * w + x1) * channels;
                    int c = from + (y1 * w + x0) * channels, d = from + (y1 * w + x1) * channels;
                    int o = to + (y * nw + x) * channels;
                    for (int k = 0; k < channels; k++)
                        pyramid[o + k] = Mean(pyramid[a + k], pyramid[b + k], pyramid[c + k], pyramid[d + k]);
                }
            }
            from = to;
            to += nw * nh * channels;
            w = nw;
            h = nh;
        }
        return pyramid;
    }

    /// <summary>
    /// The mean of a 2 x 2 block as Mesa's software rasteriser makes its mipmaps: each row's pair averaged rounding up,
    /// then the two rows the same way (so a mipmapped text looks exactly as with the GPU's own levels).
    /// </summary>
    private static byte Mean(int topLeft, int topRight, int bottomLeft, int bottomRight) =>
        (byte)((((topLeft + topRight + 1) >> 1) + ((bottomLeft + bottomRight + 1) >> 1) + 1) >> 1);

    /// <summary>Raylib's premultiplication of every (grey, alpha) pair, by Raylib itself: index alpha * 256 + grey.</summary>
    private static byte[] PremultiplyTable()
    {
        if (s_premultiplied != null) return s_premultiplied;
        var rgba = new byte[256 * 256 * 4];
        for (int a = 0; a < 256; a++)
        for (int g = 0; g < 256; g++)
        {
            int i = (a << 8 | g) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)g;
            rgba[i + 3] = (byte)a;
        }
        var table = new byte[256 * 256];
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = 256, Height = 256, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // ImageAlphaPremultiply replaces the image's data with a new buffer of Raylib's.
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageAlphaPremultiply(ref copy);
            var result = new Span<byte>(copy.Data, rgba.Length);
            for (int i = 0; i < table.Length; i++) table[i] = result[i * 4];
            Raylib.UnloadImage(copy);
        }
        return s_premultiplied = table;
    }

    private static byte[] Describe(GlyphTable table)
    {
        var bytes = new byte[HeaderBytes + table.Glyphs.Length * GlyphBytes];
        int at = 0;
        void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), v);
            at += 4;
        }
        void Float(float v)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), v);
            at += 4;
        }
        Int(FormatVersion);
        Int(table.BaseSize);
        Int(table.Padding);
        Int(table.Width);
        Int(table.Height);
        Int(table.Glyphs.Length);
        Int(table.Channels);
        for (int i = 0; i < table.Glyphs.Length; i++)
        {
            var g = table.Glyphs[i];
            Int(g.Value);
            Int(g.OffsetX);
            Int(g.OffsetY);
            Int(g.AdvanceX);
            var r = table.Recs[i];
            Float(r.X);
            Float(r.Y);
            Float(r.Width);
            Float(r.Height);
        }
        return bytes;
    }

    private static bool TryParse(byte[] description, out GlyphTable table)
    {
        table = null!;
        if (description.Length < HeaderBytes) return false;
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(description.AsSpan(at));
        float Float(int at) => BinaryPrimitives.ReadSingleLittleEndian(description.AsSpan(at));
        int version = Int(0), baseSize = Int(4), padding = Int(8), width = Int(12), height = Int(16), count = Int(20), channels = Int(24);
        if (version != FormatVersion || baseSize is < 1 or > 1024 || padding is < 0 or > 64 || width is < 1 or > MaxSide
            || height is < 1 or > MaxSide || count is < 1 or > MaxGlyphs || channels is not (1 or 2)
            || description.Length != HeaderBytes + count * GlyphBytes)
            return false;
        var glyphs = new GlyphInfo[count];
        var recs = new Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            int at = HeaderBytes + i * GlyphBytes;
            glyphs[i] = new GlyphInfo { Value = Int(at), OffsetX = Int(at + 4), OffsetY = Int(at + 8), AdvanceX = Int(at + 12) };
            var r = new Rectangle(Float(at + 16), Float(at + 20), Float(at + 24), Float(at + 28));
            if (!(r.X >= 0 && r.Y >= 0 && r.Width >= 0 && r.Height >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height)) return false;
            recs[i] = r;
        }
        table = new GlyphTable(baseSize, padding, width, height, glyphs, recs, channels);
        return true;
    }
}
