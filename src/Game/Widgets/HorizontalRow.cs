using System.Numerics;
using Engine;

namespace GameScenes.Widgets;

/// <summary>
/// Lays its shown children out in a row, centred on itself, a fixed distance apart (the goal counters); with
/// <see cref="PerRow"/> set, in rows of that many, the first row on its centre and the others below it, each centred.
/// </summary>
public sealed class HorizontalRow : Component
{
    public float Spacing = 150f;

    /// <summary>When the shown children of a row would need more room, they move closer and shrink to fit this width.</summary>
    public float MaxWidth = float.PositiveInfinity;

    /// <summary>Children per row; the rest go on into further rows.</summary>
    public int PerRow = int.MaxValue;

    /// <summary>The distance from one row to the next, canvas units (down).</summary>
    public float RowSpacing = 150f;

    private int _lastShown = -1;

    protected override void LateUpdate() => Arrange();

    /// <summary>Lays the children out again at the next arrangement even if as many are shown (after a change of settings).</summary>
    public void Rearrange()
    {
        _lastShown = -1;
        Arrange();
    }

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
        int perRow = Math.Max(1, PerRow);
        int widest = Math.Min(shown, perRow);
        float spacing = widest > 0 ? MathF.Min(Spacing, MaxWidth / widest) : Spacing;
        float scale = spacing / Spacing;
        int placed = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeSelf)
                continue;
            int rowIndex = placed / perRow, column = placed % perRow;
            int inRow = Math.Min(perRow, shown - rowIndex * perRow);
            float x = (column - (inRow - 1) * 0.5f) * spacing;
            child.LocalPosition = new Vector3(x, rowIndex * RowSpacing * scale, 0f);
            child.LocalScale = new Vector3(scale, scale, 1f);
            placed++;
        }
    }
}
