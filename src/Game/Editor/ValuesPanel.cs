using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Scenes;
using Match;
using Visual.Art;

namespace GameScenes.Editor;

/// <summary>
/// The level's values and the keys that change them: moves and size on the first line, then every ordinary gem of
/// gems.json with its F key (bright and numbered in refill order when the level uses it, faint when not), then the goals,
/// the chosen one framed in gold.
/// </summary>
public sealed class ValuesPanel
{
    public const int GoalSlots = 5;
    private const float CaptionWidth = 190f;
    private const float ColourStep = 108f;
    private const float GoalStep = 170f;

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
        Ui.Picture(Ui.Stretched(root, "Card", 8f), sprites(ArtNames.UiPanel), EditorColours.Panel);
        _moves = Ui.Label(root, "Moves", new Vector2(280f, 42f), new Vector2(500f, 56f), "", bold, 38f, EditorColours.Caption, TextAnchor.MiddleLeft, shadow: false);
        _size = Ui.Label(root, "Size", new Vector2(790f, 42f), new Vector2(540f, 56f), "", bold, 38f, EditorColours.Caption, TextAnchor.MiddleLeft, shadow: false);
        Caption("ColoursCaption", 128f, "Colours", "F key: on / off");
        Caption("GoalsCaption", 236f, "Goals", "Tab: choose");
        _moreGoals = Ui.Label(root, "MoreGoals", new Vector2(1040f, 236f), new Vector2(60f, 40f), "", regular, 26f, EditorColours.Caption, shadow: false);
    }

    /// <summary>The moves line as shown ("Moves 17 ...").</summary>
    public string MovesText => _moves.text;

    public string SizeText => _size.text;

    /// <summary>The goal slots shown: word and count, in the level's order.</summary>
    public IEnumerable<(string Word, string Count, bool Chosen)> GoalsShown =>
        _goals.Where(g => g.Slot.activeSelf).Select(g => (g.Word.text, g.Count.text, g.Frame.activeSelf));

    private void Caption(string name, float y, string caption, string hint)
    {
        Ui.Label(_root, name, new Vector2(30f + CaptionWidth * 0.5f, y - 16f), new Vector2(CaptionWidth, 40f), caption, _bold, 34f, EditorColours.Caption,
            TextAnchor.MiddleLeft, shadow: false);
        Ui.Label(_root, name + "Hint", new Vector2(30f + CaptionWidth * 0.5f, y + 22f), new Vector2(CaptionWidth, 32f), hint, _regular, 22f, EditorColours.Key,
            TextAnchor.MiddleLeft, shadow: false);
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
            float x = 30f + CaptionWidth + ColourStep * (i + 0.5f);
            var picture = Ui.Picture(_root, "Colour" + N(i), new Vector2(x, 112f), new Vector2(72f, 72f), null);
            var number = Ui.Label(_root, "ColourNumber" + N(i), new Vector2(x - 34f, 86f), new Vector2(34f, 34f), "", _bold, 28f, Color.white);
            var key = Ui.Label(_root, "ColourKey" + N(i), new Vector2(x, 168f), new Vector2(ColourStep, 30f), "F" + N(i + 1), _bold, 24f, EditorColours.Key, shadow: false);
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
        var size = new Vector2(GoalStep - 10f, 100f);
        float x = 30f + CaptionWidth + GoalStep * (i + 0.5f);
        var slot = Ui.At(_root, "Goal" + N(i), new Vector2(x, 240f), size);
        Ui.Picture(Ui.Stretched(slot, "Plate"), _sprites(ArtNames.UiGoalSlot), new Color(1f, 1f, 1f, 0.9f));
        var icon = Ui.Picture(slot, "Icon", new Vector2(40f, 40f), new Vector2(58f, 58f), null);
        var count = Ui.Label(slot, "Count", new Vector2(112f, 40f), new Vector2(90f, 50f), "", _bold, 36f, EditorColours.Value, shadow: false);
        var word = Ui.Label(slot, "Word", new Vector2(size.X * 0.5f, 82f), new Vector2(size.X - 10f, 28f), "", _regular, 22f, EditorColours.Caption, shadow: false);
        var frame = EditorDraw.CanvasFrame(slot, "Chosen", size * 0.5f, size + new Vector2(10f, 10f), 5f, EditorColours.Key, _sprites(ArtNames.UiWhite));
        return (slot, icon, count, word, frame);
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
