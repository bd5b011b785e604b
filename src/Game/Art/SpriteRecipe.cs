namespace Visual.Art;

/// <summary>How to draw one sprite: its size in pixels and the painter that fills a blank canvas.</summary>
/// <param name="Page">Sprites with the same page key share an atlas (the large backdrop has its own).</param>
public sealed record SpriteRecipe(string Name, int Width, int Height, Action<Canvas> Paint, SliceBorder Border = default, string Page = "main");
