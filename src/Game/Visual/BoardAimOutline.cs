using System.Numerics;
using Engine;
using Engine.Rendering;
using Match;

namespace Visual;

/// <summary>
/// Outlines the cells an armed power-up would hit on the board: the cell it lands on first, then the rest of its area
/// (the board library's answer, <see cref="Match3.PowerUpArea"/>), or only the aimed cell, crossed out, when that cell
/// would refuse it. The pictures are made as they are first needed and kept, so a steady frame makes nothing.
/// </summary>
public sealed class BoardAimOutline : Component
{
    /// <summary>Over the pieces and their covers (ice at 25), under the keyboard cursor (30) and the blasts (33).</summary>
    public const int Order = 28;

    private readonly List<SpriteRenderer> _frames = new();
    private readonly List<Vector2Int> _cells = new();
    private Func<string, Sprite?>? _sprites;
    private bool _refused;

    /// <summary>The cells outlined now, the aimed one first (empty when hidden).</summary>
    public IReadOnlyList<Vector2Int> Cells => _cells;

    /// <summary>The aimed cell is outlined as one that refuses the power-up.</summary>
    public bool IsRefused => _refused && _cells.Count > 0;

    /// <summary>Outlines <paramref name="cells"/>, the first being the cell the power-up lands on.</summary>
    public void Show(IReadOnlyList<Vector2Int> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (!_refused && Same(cells))
            return;
        _refused = false;
        _cells.Clear();
        for (int i = 0; i < cells.Count; i++)
            _cells.Add(cells[i]);
        Apply();
    }

    /// <summary>Outlines only (x, y), crossed out: the power-up would not be taken there.</summary>
    public void ShowRefused(int x, int y)
    {
        if (_refused && _cells.Count == 1 && _cells[0].x == x && _cells[0].y == y)
            return;
        _refused = true;
        _cells.Clear();
        _cells.Add(new Vector2Int(x, y));
        Apply();
    }

    public void Hide()
    {
        if (_cells.Count == 0)
            return;
        _cells.Clear();
        Apply();
    }

    private bool Same(IReadOnlyList<Vector2Int> cells)
    {
        if (cells.Count != _cells.Count)
            return false;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].x != _cells[i].x || cells[i].y != _cells[i].y)
                return false;
        }
        return true;
    }

    private void Apply()
    {
        while (_frames.Count < _cells.Count)
            _frames.Add(NewFrame());
        for (int i = 0; i < _frames.Count; i++)
        {
            var frame = _frames[i];
            bool on = i < _cells.Count;
            if (frame.enabled != on)
                frame.enabled = on;
            if (!on)
                continue;
            var cell = _cells[i];
            frame.gameObject.Position = new Vector3(cell.x + 0.5f, cell.y + 0.5f, 0f);
            var sprite = _sprites?.Invoke(i > 0 ? BoardAimArt.Hit : _refused ? BoardAimArt.Refused : BoardAimArt.Target);
            if (!ReferenceEquals(frame.sprite, sprite))
                frame.sprite = sprite;
        }
    }

    private SpriteRenderer NewFrame()
    {
        var child = new SceneObject("AimCell", gameObject);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = Order;
        renderer.size = Vector2.One;
        renderer.enabled = false;
        return renderer;
    }

    /// <summary>Makes the outline under <paramref name="parent"/> (the board's root, whose units are cells).</summary>
    public static BoardAimOutline Create(SceneObject parent, Func<string, Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var o = new SceneObject("PowerUpAim", parent);
        var outline = o.AddComponent<BoardAimOutline>();
        outline._sprites = sprites;
        return outline;
    }
}
