/*
 * Checks how a SpriteRegistry turns one atlas image and a list of named slices into sprites that
 * share a texture. A FakeRenderBackend stands behind it and counts textures, so the tests can tell
 * whether an upload took place. Register comes first; sprites are then looked up by name, through
 * Get when a missing one is an error and Find when null will do.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteRegistryTests
{
    /// <summary>
    /// The pixels take four bytes each, and their content does not matter because only sizes and
    /// slices are checked.
    /// </summary>
    private static ImageData Atlas(int w, int h) => new(w, h, new byte[w * h * 4]);

    [Fact]
    public void An_atlas_becomes_one_texture_and_each_slice_a_named_sprite()
    {
        var backend = new FakeRenderBackend();
        var sprites = new SpriteRegistry(backend);
        var texture = sprites.Register(Atlas(256, 128), new[] { ("gem_red_gem", new RectF(0, 0, 128, 128)), ("gem_key", new RectF(128, 0, 128, 128)) }, pixelsPerUnit: 128f);
        Assert.Equal(1, backend.TextureCount);
        var key = sprites.Get("gem_key");
        Assert.Equal(texture, key.Texture);
        Assert.Equal(new RectF(128, 0, 128, 128), key.Rect);
        // World size is the slice divided by pixelsPerUnit: 128 / 128 = 1 unit each way.
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), key.WorldSize);
        Assert.Null(sprites.Find("gem_bomb"));
    }

    /// <summary>
    /// The first slice starts inside but ends at 200 + 100 = 300, past the width of 256. The second
    /// lies within the atlas but has zero width, which is refused with the same message.
    /// </summary>
    [Theory]
    [InlineData("gem_stone", 200, 0, 100, 100, "lies outside the 256x128 atlas")]
    [InlineData("gem_stone", 0, 0, 0, 10, "lies outside")]
    [InlineData("", 0, 0, 10, 10, "has no name")]
    public void A_bad_slice_is_refused_with_its_name_and_nothing_is_registered(string name, float x, float y, float w, float h, string message)
    {
        var backend = new FakeRenderBackend();
        var sprites = new SpriteRegistry(backend);
        // A good slice precedes the bad one, so a registry that added sprites as it went would
        // leave "ok" behind. The whole list has to be checked before the texture is created.
        var e = Assert.Throws<ArgumentException>(() => sprites.Register(Atlas(256, 128), new[] { ("ok", new RectF(0, 0, 10, 10)), (name, new RectF(x, y, w, h)) }));
        Assert.Contains(message, e.Message);
        if (name.Length > 0) Assert.Contains(name, e.Message);
        Assert.Equal(0, sprites.Count);
        Assert.Equal(0, backend.TextureCount);
    }

    [Fact]
    public void Asking_for_a_missing_sprite_names_it()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => new SpriteRegistry(new FakeRenderBackend()).Get("ui_heart"));
        // The quotes are part of the expected text, so the name must stand in the message as a
        // quoted word.
        Assert.Contains("\"ui_heart\"", e.Message);
    }
}
