using Engine.Platform;
using Engine.Rendering;

namespace Visual;

/// <summary>
/// Registers a few one-cell pictures drawn in code as one sheet (one texture), side by side with a gap, each
/// <c>pixelSize</c> square and <c>pixelSize</c> pixels per world unit, unless the registry has every one of them already.
/// </summary>
public static class BoardPictureSheet
{
    private const int Gap = 4;

    public static void Register(SpriteRegistry registry, int pixelSize, params (string Name, Func<int, GameScenes.Art.Canvas> Draw)[] pictures)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.All(p => registry.Contains(p.Name)))
            return;
        int width = pixelSize * pictures.Length + Gap * (pictures.Length - 1);
        var pixels = new byte[width * pixelSize * 4];
        var rects = new (string, RectF)[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i].Draw(pixelSize).ToRgba8();
            int left = i * (pixelSize + Gap);
            for (int y = 0; y < pixelSize; y++)
                Array.Copy(picture, y * pixelSize * 4, pixels, (y * width + left) * 4, pixelSize * 4);
            rects[i] = (pictures[i].Name, new RectF(left, 0, pixelSize, pixelSize));
        }
        registry.Register(new ImageData(width, pixelSize, pixels), rects, pixelSize);
    }
}
