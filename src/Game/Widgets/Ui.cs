using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Art;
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

    /// <summary>Gold for a number on a light panel (a reward): <see cref="Gold"/> would not read there.</summary>
    public static readonly Color Amber = Color.FromHex("#8F5200");

    /// <summary>The tint that turns a round button into a dark badge a white number reads on (a count, a countdown).</summary>
    public static readonly Color BadgeTint = new(0.5f, 0.45f, 0.72f, 1f);

    /// <summary>
    /// The smallest text size, canvas units: 14 pixels on the smallest window (360 x 640, a third of the canvas). A label
    /// asked for smaller is made this size, and best fit shrinks a long text no further.
    /// </summary>
    public const float MinTextSize = 42f;

    /// <summary>
    /// The colour of a text on a button's face: on the bright faces (green, yellow, blue, red) a deep tone of the face
    /// itself, which stands at least 4.5 : 1 from it even under the gloss (white would not); white on anything else
    /// (the dark plates, a text button's own text keeps its colour).
    /// </summary>
    public static Color TextOn(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return TextOn(button.targetGraphic as Image);
    }

    /// <summary>The colour of a text on a picture drawn with a button's face (a title ribbon); see <see cref="TextOn(Button)"/>.</summary>
    public static Color TextOn(Image? face)
    {
        return face?.sprite?.Name switch
        {
            ArtNames.UiButtonGreen => Color.FromHex("#0E3A12"),
            ArtNames.UiButtonYellow => Color.FromHex("#4A2700"),
            ArtNames.UiButtonBlue => Color.FromHex("#0A1F4D"),
            ArtNames.UiButtonRed => Color.FromHex("#2A0403"),
            _ => Color.white,
        };
    }

    /// <summary>The tint of the translucent violet panels the bars stand on (the power-up bar, the columns beside the board).</summary>
    public static readonly Color PanelTint = new(0.2f, 0.13f, 0.4f, 0.78f);

    /// <summary>The shape the screens are built in: the 1080 x 1920 canvas filling a portrait window.</summary>
    public static readonly LayoutShape PortraitShape = new(new Vector2(1080f, 1920f), new RectF(0f, 0f, 1080f, 1920f), 1f, Vector2.Zero);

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

    /// <summary>Places an element, made anywhere, centred on a point of its parent (the parent's top-left is (0, 0)), as <see cref="At"/> does.</summary>
    public static void CentreAt(RectTransform rect, Vector2 centre, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.pivot = Centre;
        if (size is { } s)
            rect.sizeDelta = s;
        rect.anchoredPosition = centre;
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
        // A dark text (on a bright face) gets no drop shadow: a dark shadow under it would only blur it.
        if (shadow && !IsDark(color) && o.Parent is { } parent)
        {
            var source = o.GetComponent<RectTransform>()!;
            var shadowObject = new SceneObject(o.Name + "Shadow", parent);
            shadowObject.SetSiblingIndex(o.GetSiblingIndex());
            var rect = shadowObject.AddComponent<RectTransform>();
            rect.SetAnchors(source.anchorMin, source.anchorMax);
            rect.pivot = source.pivot;
            rect.sizeDelta = source.sizeDelta;
            rect.anchoredPosition = source.anchoredPosition + ShadowOffset(size);
            var shadowText = shadowObject.AddComponent<Text>();
            Configure(shadowText, text, font, size, ShadowColour, alignment);
            var follow = shadowObject.AddComponent<TextShadow>();
            follow.Source = label;
            follow.Shadow = shadowText;
            follow.Offset = ShadowOffset(size);
        }
        return label;
    }

    public static Text Value(SceneObject parent, string name, Vector2 centre, Vector2 size, string text, FontId font, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true) =>
        Value(At(parent, name, centre, size), text, font, fontSize, color, alignment, shadow);

    private static Vector2 ShadowOffset(float size) => new(size * 0.03f, size * 0.07f + 2f);

    private static bool IsDark(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b < 0.35f;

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
