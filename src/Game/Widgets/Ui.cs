using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Localization;

namespace GameScenes.Widgets;

/// <summary>Small helpers that build canvas elements in code (canvas units: 1080 x 1920, y down).</summary>
public static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);

    public static readonly Color Ink = Color.FromHex("#3B2A5C");
    public static readonly Color Gold = Color.FromHex("#FFD45A");
    public static readonly Color ShadowColour = new(0.06f, 0.03f, 0.14f, 0.5f);

    /// <summary>
    /// The smallest text size, canvas units: 12 pixels on the smallest window (360 x 640, a third of the canvas). A label
    /// asked for smaller is made this size, and best fit shrinks a long text no further.
    /// </summary>
    public const float MinTextSize = 36f;

    /// <summary>The deep violet of the scenes' cameras, also shown in the bars beside a letterboxed picture.</summary>
    public static readonly Color Backdrop = new(0.1f, 0.07f, 0.2f, 1f);

    /// <summary>Paints the bars around the portrait picture (a window of another shape) in <see cref="Backdrop"/>.</summary>
    public static void PaintBars(Scene scene) => EngineGraphics.Of(scene.App).Renderer.LetterboxColor = Backdrop.ToRgba();

    /// <summary>An element anchored (and pivoted) at one point of its parent.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, offset, size);
        return o;
    }

    /// <summary>An element centred on a point of its parent (the parent's top-left is (0, 0)).</summary>
    public static SceneObject At(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, centre, size);
        rect.pivot = Centre;
        rect.anchoredPosition = centre;
        return o;
    }

    public static SceneObject Stretched(SceneObject parent, string name, float inset = 0f)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch(inset);
        return o;
    }

    public static Image Picture(SceneObject o, Sprite? sprite, Color? color = null, bool preserveAspect = false)
    {
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.white;
        image.raycastTarget = false;
        image.preserveAspect = preserveAspect;
        if (sprite is { HasBorder: true } && !preserveAspect)
            image.type = ImageType.Sliced;
        return image;
    }

    public static Image Picture(SceneObject parent, string name, Vector2 centre, Vector2 size, Sprite? sprite, Color? color = null, bool preserveAspect = true) =>
        Picture(At(parent, name, centre, size), sprite, color, preserveAspect);

    /// <summary>
    /// An authored text filling its element: written in English, shown in the game's language by the
    /// <see cref="TextTranslator"/> added here. With a soft drop shadow: a copy of the text in a sibling drawn just
    /// before it, kept showing the same text in the same font (and shown only while the label is).
    /// A text that code writes at run time (a count, a level number) is a <see cref="Value(SceneObject, string, FontId, float, Color, TextAnchor, bool)"/> instead.
    /// </summary>
    public static Text Label(SceneObject o, string text, FontId font, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var label = Value(o, text, font, size, color, alignment, shadow);
        o.AddComponent<TextTranslator>().Remember();
        return label;
    }

    public static Text Label(SceneObject parent, string name, Vector2 centre, Vector2 size, string text, FontId font, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true) =>
        Label(At(parent, name, centre, size), text, font, fontSize, color, alignment, shadow);

    /// <summary>
    /// An authored text with values written in at run time: <paramref name="format"/> is the English format ("Level {0}"),
    /// translated like every label, and the values fill it in whichever language is shown (<see cref="TextTranslator.Format"/>).
    /// </summary>
    public static TextTranslator Format(SceneObject parent, string name, Vector2 centre, Vector2 size, string format, FontId font, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true) =>
        Label(parent, name, centre, size, format, font, fontSize, color, alignment, shadow).gameObject.GetComponent<TextTranslator>()!;

    /// <summary>A text that code writes at run time (a count, a number, a file's problem): the same look as a label, no translator.</summary>
    public static Text Value(SceneObject o, string text, FontId font, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var label = o.AddComponent<Text>();
        Configure(label, text, font, size, color, alignment);
        if (shadow && o.Parent is { } parent)
        {
            var source = o.GetComponent<RectTransform>()!;
            var shadowObject = new SceneObject(o.Name + "Shadow", parent);
            shadowObject.SetSiblingIndex(o.GetSiblingIndex());
            var rect = shadowObject.AddComponent<RectTransform>();
            rect.SetAnchors(source.anchorMin, source.anchorMax);
            rect.pivot = source.pivot;
            rect.sizeDelta = source.sizeDelta;
            rect.anchoredPosition = source.anchoredPosition + new Vector2(size * 0.03f, size * 0.07f + 2f);
            var shadowText = shadowObject.AddComponent<Text>();
            Configure(shadowText, text, font, size, ShadowColour, alignment);
            var follow = shadowObject.AddComponent<TextShadow>();
            follow.Source = label;
            follow.Shadow = shadowText;
        }
        return label;
    }

    public static Text Value(SceneObject parent, string name, Vector2 centre, Vector2 size, string text, FontId font, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true) =>
        Value(At(parent, name, centre, size), text, font, fontSize, color, alignment, shadow);

    private static void Configure(Text label, string text, FontId font, float size, Color color, TextAnchor alignment)
    {
        label.text = text;
        label.font = font;
        label.fontSize = MathF.Max(size, MinTextSize);
        label.color = color;
        label.alignment = alignment;
        label.bestFit = true;
        label.minFontSize = MathF.Max(MinTextSize, size * 0.5f);
    }

    /// <summary>A button: a picture that catches the pointer, a press scale, and a click listener.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 centre, Vector2 size, Sprite? background, Action onClick)
    {
        var o = At(parent, name, centre, size);
        var image = Picture(o, background, null, preserveAspect: false);
        image.raycastTarget = true;
        var button = o.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressedScale = 0.93f;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen dim behind a panel (over the whole window); it also keeps the pointer from reaching what lies below.</summary>
    public static Image Dim(SceneObject parent, Sprite? white, float alpha)
    {
        var dim = Stretched(parent, "Dim");
        dim.AddComponent<CoverWindow>();
        var image = Picture(dim, white, new Color(0.04f, 0.02f, 0.12f, alpha));
        image.raycastTarget = true;
        return image;
    }
}
