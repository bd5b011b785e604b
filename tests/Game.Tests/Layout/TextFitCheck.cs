using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Widgets;

namespace Game.Tests.Layout;

/// <summary>
/// Checks every text a canvas shows now, laid out again with the desktop's text widths: it is at least
/// <see cref="MinPixels"/> tall on the screen, fits its own rectangle, keeps clear of the edges of the picture it lies
/// on (its nearest ancestor with an image: a panel, a button, a plate), and runs into no other text and no icon on that
/// picture.
/// </summary>
internal static class TextFitCheck
{
    /// <summary>The smallest text a player on a 360 x 640 window should have to read.</summary>
    public const float MinPixels = 14f;

    /// <summary>The smallest text of the level editor at its default size: a designer's tool keeps its own sizes.</summary>
    public const float DesignerMinPixels = 12f;

    /// <summary>Room a text keeps from its picture's left and right edges, at least, canvas units.</summary>
    public const float MinSideRoom = 16f;

    /// <summary>... and as a share of its size (a bevelled button's edge is about that wide).</summary>
    public const float SideRoomPerSize = 0.45f;

    /// <summary>... but never more than this, canvas units.</summary>
    public const float MaxSideRoom = 36f;

    /// <summary>Room kept from the top and bottom edges, canvas units.</summary>
    public const float MinEndRoom = 4f;

    /// <summary>
    /// Pictures that are light, glow or decoration a text may lie over (by object name): the burst behind a hero, the
    /// dots and gems of the level map, sparkles.
    /// </summary>
    private static readonly string[] Decorations = ["Glow", "Ring", "Halo", "Ray", "Sparkle", "Twinkle", "Decoration", "Dot", "Shade", "Backdrop", "Dim"];

    /// <param name="minPixels">The least height on the screen a text may have (<see cref="MinPixels"/> unless a screen says otherwise).</param>
    public static List<string> Problems(Canvas canvas, IRenderBackend metrics, float minPixels = MinPixels)
    {
        var problems = new List<string>();
        var texts = new List<Text>();
        canvas.gameObject.GetComponentsInChildren(texts);
        var shown = new List<(Text Text, RectF Ink, SceneObject? Box)>();
        foreach (var text in texts)
        {
            if (!IsShown(text) || IsCopy(text))
                continue;
            var area = text.rectTransform.Size;
            var layout = new TextLayout();
            layout.Build(text.Runs, metrics, text.font, text.fontSize, area, text.alignment, text.wordWrap, text.lineSpacing, text.bestFit, text.minFontSize);
            var frame = CanvasRect(text.rectTransform);
            float sx = area.X > 0f ? frame.Width / area.X : 1f, sy = area.Y > 0f ? frame.Height / area.Y : 1f;
            string name = Path(text.gameObject) + " \"" + text.PlainText.Replace("\n", "\\n", StringComparison.Ordinal) + "\"";

            float pixels = layout.FontSize * sy * canvas.scaleFactor;
            if (pixels < minPixels - 0.01f)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {pixels:0.0} px tall (size {layout.FontSize:0.#}), under {minPixels} px"));

            var ink = Ink(layout, metrics, text.font);
            if (ink.X < -0.5f || ink.Y < -0.5f || ink.Right > area.X + 0.5f || ink.Bottom > area.Y + 0.5f)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{name}: needs {ink.Width:0} x {ink.Height:0} at size {layout.FontSize:0.#}, its box is {area.X:0} x {area.Y:0}"));

            var inkOnCanvas = new RectF(frame.X + ink.X * sx, frame.Y + ink.Y * sy, ink.Width * sx, ink.Height * sy);
            var box = BoxOf(text.gameObject);
            // A text on no picture keeps clear of the window's edges (the canvas and the bars beside it).
            var boxRect = box != null ? CanvasRect(box.GetComponent<RectTransform>()!) : canvas.windowRect;
            float side = Math.Clamp(SideRoomPerSize * layout.FontSize, MinSideRoom, MaxSideRoom) * sx;
            float clearLeft = inkOnCanvas.X - boxRect.X, clearRight = boxRect.Right - inkOnCanvas.Right;
            float clearTop = inkOnCanvas.Y - boxRect.Y, clearBottom = boxRect.Bottom - inkOnCanvas.Bottom;
            if (clearLeft < side - 0.5f || clearRight < side - 0.5f || clearTop < MinEndRoom - 0.5f || clearBottom < MinEndRoom - 0.5f)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{name}: {clearLeft:0} / {clearTop:0} / {clearRight:0} / {clearBottom:0} from the edges of {(box != null ? Path(box) : "the window")} (left / top / right / bottom; wanted {side:0} at the sides)"));
            shown.Add((text, inkOnCanvas, box));
        }

        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                // Texts of different layers (the menu under an open panel) lie over each other by design.
                if (LayerOf(shown[i].Text.gameObject) == LayerOf(shown[j].Text.gameObject) && Overlap(shown[i].Ink, shown[j].Ink, 1f))
                    problems.Add($"{Path(shown[i].Text.gameObject)} and {Path(shown[j].Text.gameObject)} overlap");
            }

            if (shown[i].Box is not { } owner)
                continue;
            var images = new List<Image>();
            owner.GetComponentsInChildren(images);
            foreach (var image in images)
            {
                if (image.gameObject == owner || !image.enabled || image.color.a <= 0.01f || IsAncestor(image.gameObject, shown[i].Text.gameObject) || IsDecoration(image.gameObject))
                    continue;
                var r = Clipped(image.gameObject, CanvasRect(image.rectTransform));
                if (r.Width <= 0f || r.Height <= 0f)
                    continue;
                // A picture the whole text lies on (a bar's fill, a plate) is its background, not something it runs into.
                if (Contains(r, shown[i].Ink))
                    continue;
                // Drawn pictures keep a transparent rim; a tenth of each side is allowed to lie under a text.
                var inner = new RectF(r.X + r.Width * 0.1f, r.Y + r.Height * 0.1f, r.Width * 0.8f, r.Height * 0.8f);
                if (Overlap(shown[i].Ink, inner, 0f))
                    problems.Add($"{Path(shown[i].Text.gameObject)} \"{shown[i].Text.PlainText}\" runs into {Path(image.gameObject)}");
            }
        }
        return problems;
    }

    /// <summary>The size a text is laid out at in its box with these widths, after best fit.</summary>
    public static float LaidSize(Text text, IRenderBackend metrics)
    {
        var layout = new TextLayout();
        layout.Build(text.Runs, metrics, text.font, text.fontSize, text.rectTransform.Size, text.alignment, text.wordWrap, text.lineSpacing, text.bestFit, text.minFontSize);
        return layout.FontSize;
    }

    /// <summary>A copy drawn behind a text (its drop shadow, an outline's copies), not a text of its own.</summary>
    public static bool IsCopy(Text text) =>
        text.gameObject.GetComponent<TextShadow>() != null || text.gameObject.Name == "Shadow" || text.gameObject.Name.StartsWith("Outline", StringComparison.Ordinal);

    /// <summary>Active, enabled, with something to draw, and not under a transparent group.</summary>
    public static bool IsShown(Text text)
    {
        if (!text.enabled || !text.gameObject.activeInHierarchy || text.PlainText.Trim().Length == 0 || text.color.a <= 0.01f)
            return false;
        for (var o = text.gameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { } group)
            {
                if (group.alpha <= 0.01f)
                    return false;
                if (group.ignoreParentGroups)
                    break;
            }
        }
        return true;
    }

    /// <summary>The laid-out text's extent inside its rectangle.</summary>
    private static RectF Ink(TextLayout layout, IRenderBackend metrics, FontId font)
    {
        if (layout.Segments.Count == 0)
            return new RectF(0f, 0f, 0f, 0f);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var s in layout.Segments)
        {
            left = MathF.Min(left, s.X);
            top = MathF.Min(top, s.Y);
            right = MathF.Max(right, s.X + metrics.MeasureText(font, s.Text, layout.FontSize).X);
            bottom = MathF.Max(bottom, s.Y + layout.FontSize);
        }
        return new RectF(left, top, right - left, bottom - top);
    }

    /// <summary>The picture the text lies on: its own element's, else its nearest ancestor's (a panel, button or plate).</summary>
    private static SceneObject? BoxOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Image>() is { enabled: true } image && image.color.a > 0.01f)
                return p;
        }
        return null;
    }

    /// <summary>The element directly under the canvas that holds <paramref name="o"/>: the top bar, a panel, the menu.</summary>
    private static SceneObject LayerOf(SceneObject o)
    {
        var layer = o;
        while (layer.Parent is { } parent && parent.GetComponent<Canvas>() == null)
            layer = parent;
        return layer;
    }

    private static bool IsDecoration(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            foreach (var word in Decorations)
            {
                if (p.Name.StartsWith(word, StringComparison.Ordinal))
                    return true;
            }
        }
        return false;
    }

    private static bool IsAncestor(SceneObject candidate, SceneObject of)
    {
        for (var p = of.Parent; p != null; p = p.Parent)
        {
            if (p == candidate)
                return true;
        }
        return false;
    }

    /// <summary>What of the rectangle its masks (<see cref="RectMask"/> ancestors) let show.</summary>
    private static RectF Clipped(SceneObject o, RectF r)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<RectMask>() is not { enabled: true } || p.GetComponent<RectTransform>() is not { } rect)
                continue;
            var m = CanvasRect(rect);
            float left = MathF.Max(r.X, m.X), top = MathF.Max(r.Y, m.Y);
            float right = MathF.Min(r.Right, m.Right), bottom = MathF.Min(r.Bottom, m.Bottom);
            r = new RectF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
        }
        return r;
    }

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static bool Overlap(RectF a, RectF b, float slack) =>
        a.X + slack < b.Right && b.X + slack < a.Right && a.Y + slack < b.Bottom && b.Y + slack < a.Bottom;

    /// <summary>The element's rectangle on the canvas as drawn now (its scale included; the game's texts are not turned).</summary>
    public static RectF CanvasRect(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetCanvasCorners(c);
        float left = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float right = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float top = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float bottom = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new RectF(left, top, right - left, bottom - top);
    }

    public static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null && p.GetComponent<Canvas>() == null; p = p.Parent)
            names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
