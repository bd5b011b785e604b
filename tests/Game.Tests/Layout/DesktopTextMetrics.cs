using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Game.Tests.Layout;

/// <summary>
/// Measures text as the desktop renderer does, from the TrueType files themselves: Raylib bakes each glyph at the
/// atlas size (64 px for the height ascent − descent of the font's horizontal header), keeps its advance as whole
/// atlas pixels and scales the sum to the asked size. The headless renderer's 0.55 × size per character is within
/// a few per cent of that for mixed-case words, but too narrow for bold digits and capitals, so a layout checked with
/// it could pass a text that overflows on the desktop; this one gives the desktop's widths, and <see cref="Widen"/>
/// adds a margin on top.
/// </summary>
internal sealed class DesktopTextMetrics : IRenderBackend
{
    /// <summary>The atlas size the game loads its fonts at (<c>GameContent.LoadFont</c>).</summary>
    public const int AtlasSize = 64;

    private readonly Dictionary<int, Face> _faces = new();
    private readonly Face _fallback;

    /// <param name="fonts">The face of each font id the scenes use; any other id (the default font) is measured with <paramref name="fallback"/>.</param>
    public DesktopTextMetrics(IReadOnlyDictionary<FontId, string> fonts, string fallback, float widen = 1.03f)
    {
        foreach (var (id, path) in fonts)
            _faces[id.Value] = Face.Load(path);
        _fallback = Face.Load(fallback);
        Widen = widen;
    }

    /// <summary>Every width is multiplied by this (a margin for kerning-free rounding and glyph overhangs).</summary>
    public float Widen { get; }

    public TextureId CreateTexture(ImageData image) => throw new NotSupportedException("measures text only");

    public FontId LoadFont(string ttfPath, int baseSizePx) => throw new NotSupportedException("measures text only");

    public Vector2 MeasureText(FontId font, string text, float sizePx)
    {
        if (string.IsNullOrEmpty(text) || sizePx <= 0f)
            return new Vector2(0f, Math.Max(0f, sizePx));
        var face = _faces.GetValueOrDefault(font.Value) ?? _fallback;
        long atlasPixels = 0;
        foreach (var rune in text.EnumerateRunes())
            atlasPixels += face.AtlasAdvance(rune.Value);
        return new Vector2(atlasPixels * sizePx / AtlasSize * Widen, sizePx);
    }

    /// <summary>The horizontal metrics of one TrueType file: the header's line height, the advances and the character map.</summary>
    private sealed class Face
    {
        private readonly ushort[] _advances;
        private readonly Dictionary<int, int> _glyphs;
        private readonly float _scale;
        private readonly Dictionary<int, int> _atlas = new();

        private Face(ushort[] advances, Dictionary<int, int> glyphs, int lineHeight)
        {
            _advances = advances;
            _glyphs = glyphs;
            _scale = AtlasSize / (float)lineHeight;
        }

        /// <summary>The advance in whole atlas pixels, as Raylib keeps it; a character the font lacks is drawn as its glyph 0.</summary>
        public int AtlasAdvance(int codepoint)
        {
            if (_atlas.TryGetValue(codepoint, out int known))
                return known;
            int glyph = _glyphs.GetValueOrDefault(codepoint);
            int units = _advances[Math.Min(glyph, _advances.Length - 1)];
            int pixels = (int)(units * _scale);
            _atlas[codepoint] = pixels;
            return pixels;
        }

        public static Face Load(string path)
        {
            var data = File.ReadAllBytes(path);
            var tables = new Dictionary<string, int>();
            int count = U16(data, 4);
            for (int i = 0; i < count; i++)
            {
                int record = 12 + i * 16;
                tables[Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
            }
            int hhea = tables["hhea"];
            int lineHeight = S16(data, hhea + 4) - S16(data, hhea + 6);
            int metrics = U16(data, hhea + 34);
            int glyphCount = U16(data, tables["maxp"] + 4);
            var advances = new ushort[glyphCount];
            int hmtx = tables["hmtx"];
            for (int g = 0; g < glyphCount; g++)
                advances[g] = U16(data, hmtx + Math.Min(g, metrics - 1) * 4);
            return new Face(advances, CharacterMap(data, tables["cmap"]), lineHeight);
        }

        /// <summary>The Unicode BMP subtable (format 4) of the character map.</summary>
        private static Dictionary<int, int> CharacterMap(byte[] data, int cmap)
        {
            int count = U16(data, cmap + 2);
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + i * 8;
                int platform = U16(data, record), encoding = U16(data, record + 2);
                int table = cmap + (int)U32(data, record + 4);
                if (U16(data, table) == 4 && (platform == 3 && encoding == 1 || platform == 0))
                    return Format4(data, table);
            }
            throw new InvalidDataException("the font has no Unicode character map of format 4");
        }

        private static Dictionary<int, int> Format4(byte[] data, int table)
        {
            var map = new Dictionary<int, int>();
            int segments = U16(data, table + 6) / 2;
            int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
                int delta = S16(data, deltas + s * 2), rangeOffset = U16(data, offsets + s * 2);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                        glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                        glyph = U16(data, at);
                        if (glyph != 0)
                            glyph = (glyph + delta) & 0xFFFF;
                    }
                    map[c] = glyph;
                }
            }
            return map;
        }

        private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
        private static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
        private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
    }
}
