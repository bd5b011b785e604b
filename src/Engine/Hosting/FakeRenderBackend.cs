using System.Numerics;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>A render backend that draws nothing: textures are counted (and kept for inspection), text is measured as 0.55 × size per character wide and size tall.</summary>
public sealed class FakeRenderBackend : IRenderBackend
{
    private readonly List<ImageData> _textures = new();
    private readonly List<(string Path, int Size)> _fonts = new();

    public int TextureCount => _textures.Count;
    public int FontCount => _fonts.Count;

    public ImageData GetTexture(TextureId id) => _textures[id.Value - 1];

    public TextureId CreateTexture(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        _textures.Add(image);
        return new TextureId(_textures.Count);
    }

    public FontId LoadFont(string ttfPath, int baseSizePx)
    {
        _fonts.Add((ttfPath, baseSizePx));
        return new FontId(_fonts.Count);
    }

    public Vector2 MeasureText(FontId font, string text, float sizePx)
        => new(0.55f * sizePx * (text?.Length ?? 0), sizePx);

    public Vector2 MeasureText(FontId font, ReadOnlySpan<char> text, float sizePx)
        => new(0.55f * sizePx * text.Length, sizePx);
}
