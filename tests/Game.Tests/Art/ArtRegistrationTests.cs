/*
 * Registers the whole art through a backend that only records textures, so sprite sizes, pivots
 * and slice borders can be checked without a graphics device. ArtRegistration.RegisterAll hands
 * each atlas page to the registry, which creates its texture in CountingBackend; the test then
 * looks sprites up by name.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using GameScenes.Art;

namespace Game.Tests.Art;

public class ArtRegistrationTests
{
    private sealed class CountingBackend : IRenderBackend
    {
        public List<ImageData> Textures { get; } = [];

        public TextureId CreateTexture(ImageData image)
        {
            Textures.Add(image);
            // Taken after the add, so ids start at 1 and each texture gets its own.
            return new TextureId(Textures.Count);
        }

        public FontId LoadFont(string ttfPath, int baseSizePx) => new(1);

        public Vector2 MeasureText(FontId font, string text, float sizePx) => new(text.Length * sizePx * 0.55f, sizePx);
    }

    [Fact]
    public void EverySpriteIsRegisteredOneCellWideWithItsSliceBorder()
    {
        var backend = new CountingBackend();
        var registry = new SpriteRegistry(backend);
        IReadOnlyList<ArtAtlas> atlases = ArtRegistration.RegisterAll(registry, 64);

        // One texture for each page: sprites share their page's texture.
        Assert.Equal(atlases.Count, backend.Textures.Count);
        Assert.All(GameArtTests.SharedNames, n => Assert.True(registry.Contains(n), $"{n} is not registered"));
        Sprite gem = registry.Get("gem_red_gem");
        Assert.Equal(new Vector2(1, 1), gem.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), gem.Pivot);

        // The engine's border runs left, bottom, right, top.
        Assert.True(GameArt.TryFind(atlases, "ui_topbar", out _, out SpriteRect bar));
        Assert.Equal(new Vector4(bar.Border.Left, bar.Border.Bottom, bar.Border.Right, bar.Border.Top), registry.Get("ui_topbar").Border);
        // Top and bottom differ in this sprite, so swapping them in the conversion could not pass
        // unnoticed.
        Assert.NotEqual(bar.Border.Top, bar.Border.Bottom);
        Assert.False(registry.Get("gem_bomb").HasBorder);
    }
}
