using Engine;
using Engine.Platform;
using Engine.UI;

namespace StartScene;

/// <summary>The dots of the level map's path: gold up to the highest open level, grey beyond it.</summary>
public sealed class LevelMapPath : Component
{
    public static readonly Color Walked = Color.FromHex("#FFC62E");
    public static readonly Color Ahead = Color.FromHex("#B3AACB");

    /// <summary>The dots between each level and the next, by the lower level's index.</summary>
    public readonly List<Image[]> _steps = new();

    /// <summary>Colours the path: the steps up to level <paramref name="openLevels"/> (zero-based) walked, the rest ahead.</summary>
    public void Paint(int openLevels)
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var colour = i < openLevels ? Walked : Ahead;
            foreach (var dot in _steps[i])
                dot.color = colour;
        }
    }
}
