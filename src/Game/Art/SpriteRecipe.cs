namespace GameScenes.Art;

/// <summary>How to draw one sprite: its size in pixels and the painter that fills a blank canvas.</summary>
/// <param name="Page">Sprites with the same page key share an atlas (the large backdrop has its own).</param>
/// <param name="SameAs">When set, the sprite is not drawn but shares that sprite's picture.</param>
public sealed record SpriteRecipe(string Name, int Width, int Height, Action<Canvas> Paint, SliceBorder Border = default, string Page = "main", string? SameAs = null)
{
    /// <summary>A second name for a sprite that is drawn once.</summary>
    public static SpriteRecipe Alias(string name, string of) => new(name, 0, 0, _ => { }, SameAs: of);
}
