using System.Numerics;

namespace Engine.Platform;

/// <summary>What the engine asks of a renderer while building a frame: textures, fonts, text metrics. Drawing itself goes through <see cref="DrawList"/>.</summary>
public interface IRenderBackend
{
    TextureId CreateTexture(ImageData image);
    FontId LoadFont(string ttfPath, int baseSizePx);
    /// <summary>Width and height in pixels of a single line of text at the given size.</summary>
    Vector2 MeasureText(FontId font, string text, float sizePx);
}
