using Engine;
using Engine.Rendering;

namespace StartScene;

/// <summary>Five coloured sparkle effects of the menu, played on request by the menu's own animation and controls.</summary>
public sealed class AnimationGems : Component
{
    public ParticleSystem? _purple;
    public ParticleSystem? _blue;
    public ParticleSystem? _yellow;
    public ParticleSystem? _green;
    public ParticleSystem? _red;

    /// <summary>1 purple, 2 blue, 3 yellow, 4 green, 5 red; any other number plays nothing.</summary>
    public void PlaySparks(int i)
    {
        var sparks = i switch
        {
            1 => _purple,
            2 => _blue,
            3 => _yellow,
            4 => _green,
            5 => _red,
            _ => null,
        };
        sparks?.Play();
    }
}
