using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace GameScenes.Editor;

/// <summary>
/// The board's coordinates: column numbers under the board and row numbers at its left, counted from the bottom-left
/// cell (0, 0) as the level check counts them. Labels are made when the board grows and kept; placing them again
/// after a change of window or board allocates nothing.
/// </summary>
public sealed class BoardRuler
{
    /// <summary>How far outside the board the numbers stand, in cells (the board's tile frame takes the first 0.07).</summary>
    public const float Offset = 0.42f;

    private readonly SceneObject _root;
    private readonly FontId _font;
    private readonly List<Text> _columns = new();
    private readonly List<Text> _rows = new();
    private int _width;
    private int _height;

    public BoardRuler(SceneObject root, FontId font)
    {
        _root = root;
        _font = font;
    }

    /// <summary>The column numbers shown, left to right.</summary>
    public IReadOnlyList<Text> Columns => _columns;

    /// <summary>The row numbers shown, bottom to top.</summary>
    public IReadOnlyList<Text> Rows => _rows;

    /// <summary>Shows numbers for a board of this size (none hides them all).</summary>
    public void SetBoard(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        Fill(_columns, _width, "Column");
        Fill(_rows, _height, "Row");
    }

    private void Fill(List<Text> labels, int count, string name)
    {
        while (labels.Count < count)
        {
            int n = labels.Count;
            var label = EditorText.Label(_root, name + n.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(60f, 40f),
                n.ToString(CultureInfo.InvariantCulture), _font, 30f, EditorColours.Caption);
            labels.Add(label);
        }

        for (int i = 0; i < labels.Count; i++)
            labels[i].gameObject.SetActive(i < count);
    }

    /// <summary>Puts the numbers beside the board as <paramref name="camera"/> shows it on <paramref name="canvas"/>.</summary>
    public void Place(Canvas canvas, Camera camera)
    {
        float cell = Vector2.Distance(canvas.WorldToCanvas(Vector3.Zero, camera), canvas.WorldToCanvas(Vector3.UnitX, camera));
        float size = Math.Clamp(cell * 0.36f, EditorText.MinSize, 40f);
        var box = new Vector2(Math.Max(cell, size * 2.2f), size * 1.4f);
        for (int x = 0; x < _width; x++)
            Put(_columns[x], canvas.WorldToCanvas(new Vector3(x + 0.5f, -Offset, 0f), camera), box, size);
        for (int y = 0; y < _height; y++)
            Put(_rows[y], canvas.WorldToCanvas(new Vector3(-Offset, y + 0.5f, 0f), camera), new Vector2(size * 2.2f, box.Y), size);
    }

    private static void Put(Text label, Vector2 centre, Vector2 box, float size)
    {
        var rect = label.gameObject.GetComponent<RectTransform>()!;
        rect.anchoredPosition = centre;
        rect.sizeDelta = box;
        label.fontSize = size;
        label.minFontSize = size;
    }
}
