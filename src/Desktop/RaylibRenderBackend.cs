using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Textures and fonts for the engine. Every texture is stored with premultiplied alpha, so that scaled sprites keep
/// clean edges (straight alpha would blend transparent black into the rims under bilinear filtering);
/// <see cref="RaylibRenderer"/> draws with the matching blend mode. Sprite atlases are filtered bilinearly without
/// mipmaps (they are drawn near their own size, and mipmapping cost a fifth of a software-rendered frame); font
/// atlases get mipmaps, since glyphs rasterised at the base size are often drawn at a third of it (see <see cref="FontAtlas"/>).
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    /// <summary>Glyphs are rasterised at this size unless a caller asks for another; larger texts are scaled down from it.</summary>
    public const int DefaultFontBaseSize = 64;

    private readonly DesktopResources _resources;
    private readonly DesktopLog _log;
    private readonly NativeTextCache _text;
    private readonly Dictionary<(string Path, int Size), FontId> _loadedFonts = new();
    private readonly int[] _codepoints = FontCodepoints.All();
    private readonly IBakedStore? _store;
    private Font _defaultFont;

    /// <summary>A font file larger than this is not read.</summary>
    private const long MaxFontBytes = 32L * 1024 * 1024;

    public RaylibRenderBackend(DesktopResources resources, DesktopLog log, string? defaultFontPath, IBakedStore? store = null)
    {
        _store = store;
        _resources = resources;
        _log = log;
        _text = new NativeTextCache();
        var id = defaultFontPath != null ? LoadFont(defaultFontPath, DefaultFontBaseSize) : FontId.Default;
        if (id != FontId.Default)
        {
            _defaultFont = _resources.GetFont(id.Value);
        }
        else
        {
            // Raylib's built-in font has Latin letters only, but keeps texts visible when the TTF is missing.
            _defaultFont = Raylib.GetFontDefault();
            var builtIn = _defaultFont.Texture;
            _defaultFont.Texture = PremultipliedCopy(builtIn, unloadSource: false);
            if (_defaultFont.Texture.Id != builtIn.Id) _resources.AddTexture(_defaultFont.Texture);
        }
    }

    /// <summary>Characters spacing used both for drawing and measuring, in pixels at the drawn size.</summary>
    internal const float Spacing = 0f;

    internal NativeTextCache TextCache => _text;

    public TextureId CreateTexture(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        Texture2D texture;
        if (image.IsPremultiplied)
        {
            // Premultiplied ahead (PremultiplyInPlace, on another core while the window opened): uploaded as it is.
            fixed (byte* pixels = image.Rgba)
                texture = Upload(pixels, image);
        }
        else
        {
            // The premultiplied copy lives only until the upload: in native memory, handed back to the system at once
            // (as managed memory it would stay with the process until a full collection).
            int bytes = image.Rgba.Length;
            byte* premultiplied = (byte*)NativeMemory.Alloc((nuint)bytes);
            try
            {
                Premultiply(image.Rgba, new Span<byte>(premultiplied, bytes));
                texture = Upload(premultiplied, image);
            }
            finally
            {
                NativeMemory.Free(premultiplied);
            }
        }
        if (texture.Id == 0)
        {
            _log($"could not create a {image.Width}x{image.Height} texture (the GPU refused it); it will draw as nothing");
            return TextureId.None;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new TextureId(_resources.AddTexture(texture));
    }

    private static Texture2D Upload(byte* premultiplied, ImageData image) =>
        Raylib.LoadTextureFromImage(new Image
        {
            Data = premultiplied,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });

    /// <summary>
    /// The image with its colours multiplied by their alpha as <see cref="CreateTexture"/> does it, in its own array (which
    /// the caller hands over: it holds straight pixels no more), so that the upload takes it as it is. Any thread: a
    /// start does it on another core for the art it reads while the window opens, and needs no second copy of it.
    /// </summary>
    public static ImageData PremultiplyInPlace(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.IsPremultiplied) return image;
        Premultiply(image.Rgba, image.Rgba);
        return ImageData.Premultiplied(image.Width, image.Height, image.Rgba);
    }

    public FontId LoadFont(string ttfPath, int baseSizePx)
    {
        ArgumentNullException.ThrowIfNull(ttfPath);
        if (baseSizePx <= 0) baseSizePx = DefaultFontBaseSize;
        var key = (Path.GetFullPath(ttfPath), baseSizePx);
        if (_loadedFonts.TryGetValue(key, out var known)) return known;
        var ahead = FontReadAhead.Take(key.Item1, baseSizePx);
        if (ahead != null) return Loaded(key, FontAtlas.Load(ahead.Ttf, ttfPath, baseSizePx, _codepoints, _store, ahead.Stored), ttfPath);
        if (!File.Exists(ttfPath))
        {
            _log($"font file \"{ttfPath}\" not found; texts use the default font");
            return FontId.Default;
        }

        byte[] ttf;
        try
        {
            var info = new FileInfo(ttfPath);
            if (info.Length == 0)
            {
                // A pipe, a device or a socket reports no length; reading one could wait for ever.
                _log($"font file \"{ttfPath}\" is empty or not a regular file; texts use the default font");
                return FontId.Default;
            }
            if (info.Length > MaxFontBytes)
            {
                _log($"font file \"{ttfPath}\" is larger than {MaxFontBytes / (1024 * 1024)} MiB; texts use the default font");
                return FontId.Default;
            }
            ttf = File.ReadAllBytes(ttfPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"font file \"{ttfPath}\" cannot be read ({e.Message}); texts use the default font");
            return FontId.Default;
        }
        return Loaded(key, FontAtlas.Load(ttf, ttfPath, baseSizePx, _codepoints, _store), ttfPath);
    }

    private FontId Loaded((string Path, int Size) key, Font? loaded, string ttfPath)
    {
        if (loaded is not Font font)
        {
            _log($"font file \"{ttfPath}\" could not be read as a TrueType font; texts use the default font");
            return FontId.Default;
        }
        var id = new FontId(_resources.AddFont(font));
        _loadedFonts[key] = id;
        return id;
    }

    /// <summary>Whether <see cref="LoadFont"/> would read the file: one that exists, has a length and is at most 32 MiB.</summary>
    internal static bool IsReadableFont(string ttfPath)
    {
        var info = new FileInfo(ttfPath);
        return info.Exists && info.Length is > 0 and <= MaxFontBytes;
    }

    /// <summary>
    /// Rasterises a font's glyph atlas as <see cref="LoadFont"/> would and puts it into <paramref name="store"/>, without
    /// a window (for a build that ships the atlases); null, or why it could not.
    /// </summary>
    public static string? BakeFont(string ttfPath, int baseSizePx, IBakedStore store)
    {
        ArgumentNullException.ThrowIfNull(ttfPath);
        ArgumentNullException.ThrowIfNull(store);
        byte[] ttf;
        try
        {
            var info = new FileInfo(ttfPath);
            if (info.Length is 0 or > MaxFontBytes) return "not a regular file of at most 32 MiB";
            ttf = File.ReadAllBytes(ttfPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return FontAtlas.Bake(ttf, ttfPath, baseSizePx, FontCodepoints.All(), store) ? null : "not a TrueType font";
    }

    public Vector2 MeasureText(FontId font, string text, float sizePx) => MeasureText(font, text.AsSpan(), sizePx);

    public Vector2 MeasureText(FontId font, ReadOnlySpan<char> text, float sizePx)
    {
        if (text.IsEmpty || sizePx <= 0f) return new Vector2(0f, Math.Max(sizePx, 0f));
        // Layouts measure many passing pieces of text (words, candidate lines): encode them without caching.
        var utf8 = _text.Scratch(text);
        fixed (byte* p = utf8)
            return Raylib.MeasureTextEx(Resolve(font), (sbyte*)p, sizePx, Spacing);
    }

    internal Font Resolve(FontId font) => _resources.HasFont(font.Value) ? _resources.GetFont(font.Value) : _defaultFont;

    internal bool TryGetTexture(TextureId id, out Texture2D texture)
    {
        if (_resources.HasTexture(id.Value))
        {
            texture = _resources.GetTexture(id.Value);
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Colour times alpha, rounded, by table: index alpha * 256 + colour.</summary>
    private static readonly byte[] s_premultiplied = PremultiplyTable();

    private static byte[] PremultiplyTable()
    {
        var table = new byte[256 * 256];
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++)
                table[a << 8 | c] = (byte)((c * a + 127) / 255);
        return table;
    }

    /// <summary>
    /// Each colour times its alpha, rounded as the table rounds it, 4 pixels at a time (in place too: each pixel is read
    /// before it is written): for x = c * a + 128,
    /// (x + (x >> 8)) >> 8 is (c * a + 127) / 255 for every c and a. The art pages are 9.5 MB, premultiplied at every
    /// start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // one long loop at start, done before the JIT would tier it up
    internal static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> result)
    {
        if (result.Length < rgba.Length) throw new ArgumentException("the result is shorter than the pixels", nameof(result));
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var alphaLanes = Vector128.Create(0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, (byte)0xFF);
            var half = Vector128.Create((ushort)128);
            ref byte from = ref MemoryMarshal.GetReference(rgba);
            ref byte to = ref MemoryMarshal.GetReference(result);
            for (; i + 16 <= rgba.Length; i += 16)
            {
                var pixels = Vector128.LoadUnsafe(ref from, (nuint)i);
                var alpha = Vector128.Shuffle(pixels, Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15));
                var (low, high) = Vector128.Widen(pixels);
                var (alphaLow, alphaHigh) = Vector128.Widen(alpha);
                low = low * alphaLow + half;
                high = high * alphaHigh + half;
                low = (low + Vector128.ShiftRightLogical(low, 8)) >> 8;
                high = (high + Vector128.ShiftRightLogical(high, 8)) >> 8;
                Vector128.ConditionalSelect(alphaLanes, pixels, Vector128.Narrow(low, high)).StoreUnsafe(ref to, (nuint)i);
            }
        }
        var table = s_premultiplied;
        for (; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3] << 8;
            result[i] = table[a | rgba[i]];
            result[i + 1] = table[a | rgba[i + 1]];
            result[i + 2] = table[a | rgba[i + 2]];
            result[i + 3] = rgba[i + 3];
        }
    }

    /// <summary>Replaces a font atlas (white glyphs with coverage in alpha) by its premultiplied RGBA copy.</summary>
    private static Texture2D PremultipliedCopy(Texture2D source, bool unloadSource)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (copy.Id == 0) return source;
        if (unloadSource) Raylib.UnloadTexture(source);
        Raylib.GenTextureMipmaps(ref copy);
        Raylib.SetTextureFilter(copy, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(copy, TextureWrap.Clamp);
        return copy;
    }
}
