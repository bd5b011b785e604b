using System.Numerics;
using Engine;

namespace GameScenes.Widgets;

/// <summary>Lays its shown children out in a row, centred on itself, a fixed distance apart (the goal counters).</summary>
public sealed class HorizontalRow : Component
{
    public float Spacing = 150f;

    /// <summary>When the shown children would need more room, they move closer and shrink to fit this width.</summary>
    public float MaxWidth = float.PositiveInfinity;

    private int _lastShown = -1;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        // Indexed loops: a foreach over the read-only list would allocate its enumerator every frame.
        var children = gameObject.Children;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].activeSelf)
                shown++;
        }
        if (shown == _lastShown)
            return;
        _lastShown = shown;
        float spacing = shown > 0 ? MathF.Min(Spacing, MaxWidth / shown) : Spacing;
        float scale = spacing / Spacing;
        float x = -(shown - 1) * spacing * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeSelf)
                continue;
            child.LocalPosition = new Vector3(x, 0f, 0f);
            child.LocalScale = new Vector3(scale, scale, 1f);
            x += spacing;
        }
    }
}
