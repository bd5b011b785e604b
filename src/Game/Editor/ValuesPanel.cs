using System.Globalization;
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
/// The level's values and the keys that change them: moves and size on the first line, then every ordinary gem of
/// gems.json with its F key (bright and numbered in refill order when the level uses it, faint when not), then the goals,
/// the chosen one framed in gold. Laid out on its card (the root's own picture), whose top-left corner is (0, 0).
/// </summary>
public sealed class ValuesPanel
{
    public const int GoalSlots = LevelEdits.MaxGoals;
    private const float Left = 20f;
    private const float CaptionWidth = 150f;
    private const float ColourStep = 104f;
    private const float GoalStep = 210f;
    private const float MovesRow = 30f;
    private const float ColoursRow = 108f;
    private const float GoalsRow = 218f;
    private static readonly Vector2 GoalSize = new(200f, 96f);

    private readonly Func<string, Sprite?> _sprites;
    private readonly Text _moves;
    private readonly Text _size;
    private readonly List<(Image Picture, Text Number, Text Key)> _colours = new();
    private readonly List<(SceneObject Slot, Image Icon, Text Count, Text Word, SceneObject Frame)> _goals = new();
    private readonly Text _moreGoals;
    private readonly SceneObject _root;
    private readonly FontId _regular;
    private readonly FontId _bold;

    public ValuesPanel(SceneObject root, Func<string, Sprite?> sprites, FontId regular, FontId bold)
    {
        _root = root;
        _sprites = sprites;
        _regular = regular;
        _bold = bold;
        Ui.Picture(root, sprites(ArtNames.UiPanel), EditorColours.Panel);
        _moves = EditorText.Label(root, "Moves", new Vector2(Left + 240f, MovesRow), new Vector2(480f, 48f), "", bold, 36f, EditorColours.Caption, TextAnchor.MiddleLeft);
        _size = EditorText.Label(root, "Size", new Vector2(780f, MovesRow), new Vector2(500f, 48f), "", bold, 36f, EditorColours.Caption, TextAnchor.MiddleLeft);
        Caption("ColoursCaption", ColoursRow, "Colours", "F key: on / off");
        Caption("GoalsCaption", GoalsRow, "Goals", "Tab: choose");
        float afterGoals = Left + CaptionWidth + GoalStep * GoalSlots;
        _moreGoals = EditorText.Label(root, "MoreGoals", new Vector2(afterGoals + 20f, GoalsRow), new Vector2(40f, 40f), "", regular, 26f, EditorColours.Caption);
    }

    /// <summary>The moves line as shown ("Moves 17 ...").</summary>
    public string MovesText => _moves.text;

    public string SizeText => _size.text;

    /// <summary>The goal slots shown: word and count, in the level's order.</summary>
    public IEnumerable<(string Word, string Count, bool Chosen)> GoalsShown =>
        _goals.Where(g => g.Slot.activeSelf).Select(g => (g.Word.text, g.Count.text, g.Frame.activeSelf));

    private void Caption(string name, float y, string caption, string hint)
    {
        EditorText.Label(_root, name, new Vector2(Left + CaptionWidth * 0.5f, y - 18f), new Vector2(CaptionWidth, 40f), caption, _bold, 32f, EditorColours.Caption,
            TextAnchor.MiddleLeft);
        EditorText.Label(_root, name + "Hint", new Vector2(Left + CaptionWidth * 0.5f, y + 20f), new Vector2(CaptionWidth, 32f), hint, _regular, 24f, EditorColours.Key,
            TextAnchor.MiddleLeft);
    }

    /// <summary>Shows the level's values; <paramref name="palette"/> is every ordinary gem of gems.json, in file order.</summary>
    public void Show(LevelSO level, IReadOnlyList<GemSO> palette, int chosenGoal)
    {
        _moves.text = "Moves  " + EditorColours.ValueRun(N(level.MoveAmount)) + "   " + EditorColours.KeyRun("+ −");
        _size.text = "Size  " + EditorColours.ValueRun(N(level.width) + " × " + N(level.height)) + "   " + EditorColours.KeyRun("← →  ↓ ↑");

        int colours = Math.Min(palette.Count, 8);
        while (_colours.Count < colours)
        {
            int i = _colours.Count;
            float x = Left + CaptionWidth + ColourStep * (i + 0.5f);
            var picture = Ui.Picture(_root, "Colour" + N(i), new Vector2(x, ColoursRow - 16f), new Vector2(64f, 64f), null);
            // The refill number stands at the picture's top-left, clear of its gem.
            var number = Ui.Label(_root, "ColourNumber" + N(i), new Vector2(x - 40f, ColoursRow - 44f), new Vector2(30f, 36f), "", _bold, 28f, Color.white);
            EditorText.Fit(number, 28f);
            var key = EditorText.Label(_root, "ColourKey" + N(i), new Vector2(x, ColoursRow + 36f), new Vector2(ColourStep - 8f, 30f), "F" + N(i + 1), _bold, 26f, EditorColours.Key);
            _colours.Add((picture, number, key));
        }

        for (int i = 0; i < _colours.Count; i++)
        {
            var (picture, number, key) = _colours[i];
            bool shown = i < colours;
            picture.gameObject.SetActive(shown);
            number.gameObject.SetActive(shown);
            key.gameObject.SetActive(shown);
            if (!shown)
                continue;
            int at = level.gemList.FindIndex(g => ReferenceEquals(g, palette[i]));
            picture.sprite = _sprites(palette[i].sprite);
            picture.color = at >= 0 ? Color.white : EditorColours.Off;
            // The number is the colour's place in the refill list, which is also its digit key (1 to 5).
            number.text = at >= 0 ? N(at + 1) : "";
            key.color = at >= 0 ? EditorColours.Key : EditorColours.Caption;
        }

        while (_goals.Count < GoalSlots)
            _goals.Add(GoalSlot(_goals.Count));
        for (int i = 0; i < _goals.Count; i++)
        {
            var (slot, icon, count, word, frame) = _goals[i];
            bool shown = i < level.Goal.Count;
            slot.SetActive(shown);
            if (!shown)
                continue;
            var goal = level.Goal[i];
            icon.sprite = EditorWords.GoalSprite(goal.GoalType) is string sprite ? _sprites(sprite) : null;
            count.text = N(goal.Count);
            word.text = EditorWords.GoalWord(goal.GoalType);
            frame.SetActive(i == chosenGoal);
        }

        _moreGoals.text = level.Goal.Count > GoalSlots ? "+" + N(level.Goal.Count - GoalSlots) : "";
    }

    private (SceneObject, Image, Text, Text, SceneObject) GoalSlot(int i)
    {
        var size = GoalSize;
        float x = Left + CaptionWidth + GoalStep * (i + 0.5f);
        var slot = Ui.At(_root, "Goal" + N(i), new Vector2(x, GoalsRow), size);
        // The plate is the slot's own picture: its texts keep clear of its edges.
        Ui.Picture(slot, _sprites(ArtNames.UiGoalSlot), new Color(1f, 1f, 1f, 0.9f));
        var icon = Ui.Picture(slot, "Icon", new Vector2(48f, 36f), new Vector2(52f, 52f), null);
        var count = EditorText.Label(slot, "Count", new Vector2(130f, 36f), new Vector2(100f, 48f), "", _bold, 34f, EditorColours.Value);
        var word = EditorText.Label(slot, "Word", new Vector2(size.X * 0.5f, 76f), new Vector2(size.X - 32f, 32f), "", _regular, 24f, EditorColours.Caption);
        var frame = EditorDraw.CanvasFrame(slot, "Chosen", size * 0.5f, size + new Vector2(10f, 10f), 5f, EditorColours.Key, _sprites(ArtNames.UiWhite));
        return (slot, icon, count, word, frame);
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
