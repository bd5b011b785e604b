using System.Numerics;

namespace Engine.Platform;

/// <summary>What the engine asks of a renderer while building a frame: textures, fonts, text metrics. Drawing itself goes through <see cref="DrawList"/>.</summary>
public interface IRenderBackend
{
    TextureId CreateTexture(ImageData image);
    FontId LoadFont(string ttfPath, int baseSizePx);
    /// <summary>Width and height in pixels of a single line of text at the given size.</summary>
    Vector2 MeasureText(FontId font, string text, float sizePx);
    /// <summary>The same for a piece of a text (a word of a line being laid out); by default measured as a string of its own.</summary>
    Vector2 MeasureText(FontId font, ReadOnlySpan<char> text, float sizePx) => MeasureText(font, text.ToString(), sizePx);
}
