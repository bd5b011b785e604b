using Engine.Platform;

namespace GameScenes.Ads;

/// <summary>
/// One house advert of the local network: a feature of the game with its headline and line of text (English, put
/// through the language table when shown), the picture that stars in it and the colour its light takes.
/// </summary>
public sealed record HouseAdvert(string Name, string Title, string Body, HouseAdvertPicture Picture, Color Light);

/// <summary>The hero picture of a house advert, drawn from the game's own sprites.</summary>
public enum HouseAdvertPicture
{
    /// <summary>The bomb power-up, lit fuse and all.</summary>
    Bomb,

    /// <summary>A wrapped gift box with coins and power-ups tumbling out of it.</summary>
    Gift,
}
