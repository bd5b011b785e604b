using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Visual;

/// <summary>
/// One short-lived text of the board's feedback on the screen canvas (a score, a cascade word, a spent move): a bold
/// label over a soft drop shadow (and, for a large word, a dark outline; for a small token, a dark plate under it),
/// faded as a whole through a canvas group. It is made once and reused; showing it another text from a fixed set
/// allocates nothing.
/// </summary>
internal sealed class FloatingTextItem
{
    private static readonly Color ShadowColour = new(0.08f, 0.03f, 0.16f, 0.8f);

    private readonly CanvasGroup _group;
    private readonly Text _shadow;
    private readonly Text[] _outline;

    /// <param name="outline">A dark outline round the label (for a large word).</param>
    /// <param name="fit">The text shrinks (to half its size at most) to fit its rectangle, as a long word in another language must.</param>
    /// <param name="plate">A picture drawn under the text, as large as its rectangle (a dark plate it reads on over any gem).</param>
    public FloatingTextItem(SceneObject parent, string name, FontId font, float fontSize, Vector2 size, bool outline = false, bool fit = false,
        Engine.Rendering.Sprite? plate = null)
    {
        Root = new SceneObject(name, parent);
        var rect = Root.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        _group = Root.AddComponent<CanvasGroup>();
        _group.blocksRaycasts = false;
        _group.interactable = false;
        if (plate != null)
        {
            var plateObject = new SceneObject("Plate", Root);
            plateObject.AddComponent<RectTransform>().Stretch();
            var image = plateObject.AddComponent<Image>();
            image.sprite = plate;
            image.type = plate.HasBorder ? ImageType.Sliced : ImageType.Simple;
            image.raycastTarget = false;
        }
        _shadow = AddText(Root, "Shadow", font, fontSize, size, new Vector2(fontSize * 0.04f, fontSize * 0.08f));
        _shadow.color = ShadowColour;
        float o = fontSize * 0.035f;
        _outline = outline
            ? [.. new[] { new Vector2(-o, -o), new Vector2(o, -o), new Vector2(-o, o), new Vector2(o, o) }
                .Select((offset, i) => AddText(Root, "Outline" + i, font, fontSize, size, offset))]
            : [];
        foreach (var text in _outline)
            text.color = ShadowColour with { a = 1f };
        Label = AddText(Root, "Label", font, fontSize, size, Vector2.Zero);
        var texts = new List<Text>();
        Root.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            text.bestFit = fit;
            text.minFontSize = fontSize * 0.5f;
        }
        // Lay each text out once now: a text's first layout makes its lists, which later texts of one word reuse.
        Show("+000", Color.white, Vector2.Zero);
        _ = Label.Layout;
        _ = _shadow.Layout;
        foreach (var copy in _outline)
            _ = copy.Layout;
        Hide();
    }

    public SceneObject Root { get; }

    public Text Label { get; }

    /// <summary>In use: on the screen and stepped by its owner.</summary>
    public bool Active { get; private set; }

    public float Age;
    public Vector2 From;
    public Vector2 To;
    public int Tag;

    public string Text => Label.text;

    public Vector2 Position => new(Root.Position.X, Root.Position.Y);

    public float Alpha => _group.alpha;

    public void Show(string text, Color color, Vector2 at)
    {
        Label.text = text;
        _shadow.text = text;
        foreach (var copy in _outline)
            copy.text = text;
        Label.color = color;
        Age = 0f;
        From = at;
        To = at;
        Place(at, 1f, 1f);
        Active = true;
    }

    public void Place(Vector2 at, float scale, float alpha)
    {
        Root.Position = new Vector3(at, 0f);
        Root.LocalScale = new Vector3(scale, scale, 1f);
        _group.alpha = alpha;
    }

    /// <summary>
    /// Takes the text off the screen. Its object stays shown at opacity 0 (which draws nothing): showing and hiding
    /// objects is what makes the engine look again at what is shown, and a text that comes and goes every few frames
    /// need not cause that.
    /// </summary>
    public void Hide()
    {
        Active = false;
        _group.alpha = 0f;
    }

    private static Text AddText(SceneObject parent, string name, FontId font, float fontSize, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        var text = o.AddComponent<Text>();
        text.font = font;
        text.fontSize = fontSize;
        text.wordWrap = false;
        text.alignment = Engine.UI.TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>The first of <paramref name="items"/> not showing, else the one shown longest (reused); the list is not empty.</summary>
    public static FloatingTextItem FreeOrOldest(List<FloatingTextItem> items)
    {
        FloatingTextItem chosen = items[0];
        foreach (var item in items)
        {
            if (!item.Active)
                return item;
            if (item.Age > chosen.Age)
                chosen = item;
        }
        return chosen;
    }

    /// <summary>How many of <paramref name="items"/> are showing.</summary>
    public static int CountActive(List<FloatingTextItem> items)
    {
        int n = 0;
        foreach (var item in items)
            n += item.Active ? 1 : 0;
        return n;
    }
}
