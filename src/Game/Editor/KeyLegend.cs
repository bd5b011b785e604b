using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Match;
using GameScenes.Art;
using GameScenes.Widgets;

namespace GameScenes.Editor;

/// <summary>
/// The keys of the cell under the pointer, each with the picture of what it puts there (the level's own colours in
/// their order, its key, stone and special gems, and the layers), and the help block naming the level keys.
/// Both are written from <see cref="EditorKeys"/>. Each entry is also a brush: a click on it picks it (it glows gold),
/// a click on the picked one puts it down.
/// </summary>
public sealed class KeyLegend
{
    public const int Columns = 4;
    private const float Side = 8f;
    private const float TitleHeight = 40f;
    private const float EntryHeight = 52f;
    private const float PictureSize = 40f;
    private const float Gap = 5f;

    /// <summary>The legend's first line with no brush in hand, and with one (its word comes after).</summary>
    public const string NoBrushTitle = "Click an entry to paint with it, or press its key over a cell (right click: hole)";
    public const string BrushTitle = "Left button paints, right clears; click the entry again to stop: ";

    /// <summary>A cap for one letter or digit.</summary>
    private static readonly Vector2 NarrowCap = new(58f, 46f);

    private const int HelpColumns = 2;
    private const float HelpSide = 24f;

    private readonly Func<string, Sprite?> _sprites;
    private readonly List<(CellKey Key, Image Picture, Text Word, SceneObject Glow)> _entries = new();
    private readonly List<Text> _help = new();
    private readonly Text _title;
    private LevelSO? _level;
    private CellKey? _brush;

    /// <summary>Called with the entry clicked.</summary>
    public Action<CellKey>? Picked;

    /// <param name="legendRoot">The legend's card: its own picture is the panel, and its top-left corner is (0, 0).</param>
    public KeyLegend(SceneObject legendRoot, SceneObject helpRoot, Func<string, Sprite?> sprites, FontId regular, FontId bold)
    {
        _sprites = sprites;
        Ui.Picture(legendRoot, sprites(ArtNames.UiPanel), EditorColours.Panel);
        var card = legendRoot.GetComponent<RectTransform>()!.sizeDelta;
        _title = EditorText.Label(legendRoot, "Title", new Vector2(card.X * 0.5f, TitleHeight * 0.5f + 2f), new Vector2(card.X - 32f, TitleHeight - 4f),
            NoBrushTitle, regular, 24f, EditorColours.Caption);
        var plate = sprites(ArtNames.UiWhite);
        float entryWidth = (card.X - 2f * Side) / Columns;
        // Colours first, then the other pieces, the layers and the hole; within each, in the order of the key table.
        var keys = EditorKeys.CellKeys.OrderBy(k => k.Kind).ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            float left = Side + entryWidth * (i % Columns);
            float top = TitleHeight + EntryHeight * (i / Columns);
            var size = new Vector2(entryWidth, EntryHeight);
            var entry = Ui.At(legendRoot, "Key" + key.Label, EditorLayout.CentreOf(left, top, size), size);
            // The brush's entry glows gold behind its cap, picture and word.
            var picked = Ui.Picture(entry, "PickedGlow", size * 0.5f, size - new Vector2(2f, 2f), plate, EditorColours.Picked, preserveAspect: false).gameObject;
            picked.SetActive(false);
            var cap = EditorDraw.KeyCap(entry, "Cap", new Vector2(NarrowCap.X * 0.5f + 4f, EntryHeight * 0.5f), NarrowCap, key.Label, bold, 26f, plate);
            float pictureX = 4f + NarrowCap.X + Gap + PictureSize * 0.5f;
            var picture = Ui.Picture(entry, "Picture", new Vector2(pictureX, EntryHeight * 0.5f), new Vector2(PictureSize, PictureSize), null);
            float wordLeft = pictureX + PictureSize * 0.5f + Gap;
            // Two lines of the smallest size fit the row, so a long name wraps instead of running into the row below.
            var word = EditorText.Label(entry, "Word", new Vector2((wordLeft + entryWidth - 8f) * 0.5f, EntryHeight * 0.5f),
                new Vector2(entryWidth - 8f - wordLeft, EntryHeight - 4f), "", regular, 24f, EditorColours.Value, TextAnchor.MiddleLeft);
            word.lineSpacing = 1f;

            // The whole entry takes the click; its key cap lights up under the pointer. Tab stays with the goals.
            var button = entry.AddComponent<Button>();
            button.targetGraphic = cap.gameObject.Parent!.GetComponent<Image>();
            button.highlightedColor = new Color(1.6f, 1.6f, 1.6f, 1f);
            button.onClick.AddListener(() => Picked?.Invoke(key));
            entry.AddComponent<FocusOrder>().skip = true;
            _entries.Add((key, picture, word, picked));
        }

        // The help: one cell per group of level keys, two to a row.
        int rows = (EditorKeys.LevelKeys.Length + HelpColumns - 1) / HelpColumns;
        var cell = new Vector2((EditorLayout.ColumnWidth - 2f * HelpSide) / HelpColumns, (EditorLayout.HelpHeight - 10f) / rows);
        for (int i = 0; i < EditorKeys.LevelKeys.Length; i++)
        {
            var group = EditorKeys.LevelKeys[i];
            var centre = EditorLayout.CentreOf(HelpSide + cell.X * (i % HelpColumns), 5f + cell.Y * (i / HelpColumns), cell);
            var label = EditorText.Label(helpRoot, "Help" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), centre, cell - new Vector2(8f, 0f),
                HelpLine(group), regular, 26f, EditorColours.Caption, TextAnchor.MiddleLeft);
            _help.Add(label);
        }
    }

    /// <summary>The legend's first line as shown.</summary>
    public string TitleShown => _title.text;

    /// <summary>The entry shown as the brush, or null.</summary>
    public CellKey? BrushShown => _brush;

    /// <summary>Where the entry of <paramref name="key"/> stands on the canvas (its centre), for a click on it.</summary>
    public Vector2 EntryCentre(CellKey key)
    {
        foreach (var (entryKey, _, _, glow) in _entries)
        {
            if (!ReferenceEquals(entryKey, key))
                continue;
            Span<Vector2> corners = stackalloc Vector2[4];
            glow.Parent!.GetComponent<RectTransform>()!.GetCanvasCorners(corners);
            return (corners[0] + corners[2]) * 0.5f;
        }

        throw new ArgumentException("no entry for " + key?.Label, nameof(key));
    }

    /// <summary>The help's lines as shown, one per group of level keys.</summary>
    public IEnumerable<string> HelpShown => _help.Select(h => h.text);

    /// <summary>The legend's entries as shown: key, word, and the picture's sprite name (or null).</summary>
    public IEnumerable<(string Key, string Word, string? Picture)> Entries =>
        _entries.Select(e => (e.Key.Label, e.Word.text, e.Picture.sprite?.Name));

    /// <summary>The entries' keys, in the legend's order.</summary>
    public IEnumerable<CellKey> Keys => _entries.Select(e => e.Key);

    /// <summary>Shows the pictures and words of <paramref name="level"/> (its colours, its key, stone and special gems).</summary>
    public void Show(LevelSO? level)
    {
        _level = level;
        foreach (var (key, picture, word, _) in _entries)
        {
            string? sprite = key.Picture(level);
            picture.sprite = sprite is null ? null : _sprites(sprite);
            picture.gameObject.SetActive(sprite is not null);
            word.text = key.Word(level);
            bool missing = key.Kind == CellKeyKind.Colour && key.Key != Key.D6 && sprite is null;
            word.color = missing ? EditorColours.Off : EditorColours.Value;
        }

        ShowTitle();
    }

    /// <summary>Lights the brush's entry up (none: no entry) and says in the first line how the mouse paints with it.</summary>
    public void ShowBrush(CellKey? brush)
    {
        _brush = brush;
        foreach (var (key, _, _, glow) in _entries)
            glow.SetActive(ReferenceEquals(key, brush));
        ShowTitle();
    }

    private void ShowTitle() => _title.text = _brush is null ? NoBrushTitle : BrushTitle + EditorColours.ValueRun(_brush.Word(_level));

    /// <summary>A group of level keys and what they do: "+ −  moves (Ctrl: ±10)", the keys in gold.</summary>
    public static string HelpLine(LevelKeyGroup group) => EditorColours.KeyRun(group.Label) + "  " + group.Does;
}
