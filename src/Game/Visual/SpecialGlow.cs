using Engine.Platform;
using Match;

namespace Visual;

/// <summary>The colour of the halo and the glint of each special gem at rest, in the hue of its picture and its blast.</summary>
public static class SpecialGlow
{
    public static Color Of(GemType type) => type switch
    {
        GemType.Bomb => new Color(1f, 0.62f, 0.25f, 1f),
        GemType.LightningHorizontal or GemType.LightningVertical => new Color(0.45f, 0.85f, 1f, 1f),
        GemType.Search => new Color(1f, 0.75f, 1f, 1f),
        GemType.Cross => new Color(0.45f, 1f, 0.88f, 1f),
        _ => Color.white,
    };
}
