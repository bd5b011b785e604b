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
/// Both are written from <see cref="EditorKeys"/>.
/// </summary>
public sealed class KeyLegend
{
    public const int Columns = 4;
    private const float Side = 8f;
    private const float Top = 46f;
    private const float EntryHeight = 62f;
    private const float PictureSize = 40f;
    private const float Gap = 5f;

    /// <summary>A cap for one letter or digit, and the cap of a two-word key ("Right click", on two lines).</summary>
    private static readonly Vector2 NarrowCap = new(58f, 48f);
    private static readonly Vector2 WideCap = new(96f, 58f);

    private const int HelpColumns = 2;
    private const float HelpSide = 24f;

    private readonly Func<string, Sprite?> _sprites;
    private readonly List<(CellKey Key, Image Picture, Text Word)> _entries = new();
    private readonly List<Text> _help = new();

    /// <param name="legendRoot">The legend's card: its own picture is the panel, and its top-left corner is (0, 0).</param>
    public KeyLegend(SceneObject legendRoot, SceneObject helpRoot, Func<string, Sprite?> sprites, FontId regular, FontId bold)
    {
        _sprites = sprites;
        Ui.Picture(legendRoot, sprites(ArtNames.UiPanel), EditorColours.Panel);
        var card = legendRoot.GetComponent<RectTransform>()!.sizeDelta;
        EditorText.Label(legendRoot, "Title", new Vector2(card.X * 0.5f, 26f), new Vector2(card.X - 32f, 36f),
            "Keys for the cell under the pointer (a layer key puts the layer on or takes it off):", regular, 24f, EditorColours.Caption);
        var plate = sprites(ArtNames.UiWhite);
        float entryWidth = (card.X - 2f * Side) / Columns;
        // Colours first, then the other pieces, the layers and the hole; within each, in the order of the key table.
        var keys = EditorKeys.CellKeys.OrderBy(k => k.Kind).ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            float left = Side + entryWidth * (i % Columns);
            float top = Top + EntryHeight * (i / Columns);
            var entry = Ui.At(legendRoot, "Key" + key.Label.Replace(" ", "", StringComparison.Ordinal), EditorLayout.CentreOf(left, top, new Vector2(entryWidth, EntryHeight)),
                new Vector2(entryWidth, EntryHeight));
            bool wide = key.Label.Length > 2;
            var capSize = wide ? WideCap : NarrowCap;
            var cap = EditorDraw.KeyCap(entry, "Cap", new Vector2(capSize.X * 0.5f + 2f, EntryHeight * 0.5f), capSize,
                wide ? key.Label.Replace(' ', '\n') : key.Label, bold, wide ? 24f : 26f, plate);
            cap.lineSpacing = 1f;
            float pictureX = 2f + capSize.X + Gap + PictureSize * 0.5f;
            var picture = Ui.Picture(entry, "Picture", new Vector2(pictureX, EntryHeight * 0.5f), new Vector2(PictureSize, PictureSize), null);
            float wordLeft = pictureX + PictureSize * 0.5f + Gap;
            // Two lines of the smallest size fit the row, so a long name wraps instead of running into the row below.
            var word = EditorText.Label(entry, "Word", new Vector2((wordLeft + entryWidth - 4f) * 0.5f, EntryHeight * 0.5f),
                new Vector2(entryWidth - 4f - wordLeft, EntryHeight), "", regular, 24f, EditorColours.Value, TextAnchor.MiddleLeft);
            word.lineSpacing = 1f;
            _entries.Add((key, picture, word));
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

    /// <summary>The help's lines as shown, one per group of level keys.</summary>
    public IEnumerable<string> HelpShown => _help.Select(h => h.text);

    /// <summary>The legend's entries as shown: key, word, and the picture's sprite name (or null).</summary>
    public IEnumerable<(string Key, string Word, string? Picture)> Entries =>
        _entries.Select(e => (e.Key.Label, e.Word.text, e.Picture.sprite?.Name));

    /// <summary>Shows the pictures and words of <paramref name="level"/> (its colours, its key, stone and special gems).</summary>
    public void Show(LevelSO? level)
    {
        foreach (var (key, picture, word) in _entries)
        {
            string? sprite = key.Picture(level);
            picture.sprite = sprite is null ? null : _sprites(sprite);
            picture.gameObject.SetActive(sprite is not null);
            word.text = key.Word(level);
            bool missing = key.Kind == CellKeyKind.Colour && key.Key != Key.D6 && sprite is null;
            word.color = missing ? EditorColours.Off : EditorColours.Value;
        }
    }

    /// <summary>A group of level keys and what they do: "+ −  moves (Ctrl: ±10)", the keys in gold.</summary>
    public static string HelpLine(LevelKeyGroup group) => EditorColours.KeyRun(group.Label) + "  " + group.Does;
}
