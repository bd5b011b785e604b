using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Widgets;

namespace GameScenes.Editor;

/// <summary>Frames and badges the editor draws from plain white squares, on the board (world units) and on the canvas.</summary>
public static class EditorDraw
{
    /// <summary>
    /// A frame round a cell: four bars <paramref name="thickness"/> wide whose outer edge lies <paramref name="outset"/>
    /// outside the cell square (0, 0)-(1, 1) of the object, optionally over a fill of the cell.
    /// </summary>
    public static SceneObject WorldFrame(SceneObject parent, string name, Func<string, Sprite?> sprites, Color colour, float thickness,
        float outset, int order, Color? fill = null)
    {
        var frame = new SceneObject(name, parent);
        var white = sprites(ArtNames.UiWhite);
        float span = 1f + 2f * outset;
        float near = -outset + thickness * 0.5f;
        float far = 1f + outset - thickness * 0.5f;
        if (fill is Color inside)
            Bar(frame, "Fill", white, new Vector2(0.5f, 0.5f), Vector2.One, inside, order - 1);
        Bar(frame, "Top", white, new Vector2(0.5f, far), new Vector2(span, thickness), colour, order);
        Bar(frame, "Bottom", white, new Vector2(0.5f, near), new Vector2(span, thickness), colour, order);
        Bar(frame, "Left", white, new Vector2(near, 0.5f), new Vector2(thickness, span), colour, order);
        Bar(frame, "Right", white, new Vector2(far, 0.5f), new Vector2(thickness, span), colour, order);
        return frame;
    }

    private static void Bar(SceneObject frame, string name, Sprite? white, Vector2 centre, Vector2 size, Color colour, int order)
    {
        var bar = new SceneObject(name, frame);
        bar.LocalPosition = new Vector3(centre, 0f);
        var renderer = bar.AddComponent<SpriteRenderer>();
        renderer.sprite = white;
        renderer.size = size;
        renderer.color = colour;
        renderer.sortingOrder = order;
    }

    /// <summary>A frame on the canvas: four bars inside the element's rectangle, drawn over what the element holds.</summary>
    public static SceneObject CanvasFrame(SceneObject parent, string name, Vector2 centre, Vector2 size, float thickness, Color colour, Sprite? white)
    {
        var frame = Ui.At(parent, name, centre, size);
        Ui.Picture(frame, "Top", new Vector2(size.X * 0.5f, thickness * 0.5f), new Vector2(size.X, thickness), white, colour, preserveAspect: false);
        Ui.Picture(frame, "Bottom", new Vector2(size.X * 0.5f, size.Y - thickness * 0.5f), new Vector2(size.X, thickness), white, colour, preserveAspect: false);
        Ui.Picture(frame, "Left", new Vector2(thickness * 0.5f, size.Y * 0.5f), new Vector2(thickness, size.Y), white, colour, preserveAspect: false);
        Ui.Picture(frame, "Right", new Vector2(size.X - thickness * 0.5f, size.Y * 0.5f), new Vector2(thickness, size.Y), white, colour, preserveAspect: false);
        return frame;
    }

    /// <summary>A key cap: a dark rounded plate with the key's name in gold.</summary>
    public static Text KeyCap(SceneObject parent, string name, Vector2 centre, Vector2 size, string label, FontId font, float fontSize, Sprite? plate)
    {
        var cap = Ui.Picture(parent, name, centre, size, plate, EditorColours.KeyPlate, preserveAspect: false);
        return EditorText.Label(cap.gameObject, "Label", size * 0.5f, size - new Vector2(6f, 4f), label, font, fontSize, EditorColours.Key);
    }
}
