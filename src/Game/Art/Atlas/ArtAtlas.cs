using Engine.Platform;

namespace GameScenes.Art;

/// <summary>One atlas texture and the sprites packed into it.</summary>
public sealed class ArtAtlas(ImageData image, IReadOnlyDictionary<string, SpriteRect> sprites)
{
    public ImageData Image { get; } = image;

    public IReadOnlyDictionary<string, SpriteRect> Sprites { get; } = sprites;
}
