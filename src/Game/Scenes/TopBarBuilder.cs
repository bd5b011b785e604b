using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Widgets;
using Match;

namespace GameScenes.Scenes;

/// <summary>
/// The top bar of the game screen: moves left on the left, the level number and the goal counters in the middle,
/// the pause button on the right. Every goal counter starts hidden; the goal counters show the level's own. In a
/// landscape window the same counters stand in a column beside the board (<see cref="Lay"/>).
/// </summary>
public static class TopBarBuilder
{
    /// <summary>The bar's height in portrait; its lowest 32 units are the gold trim and its shadow, which nothing is written over.</summary>
    public const float Height = 264f;
    public const float GoalSpacing = 150f;
    public const float GoalHeight = 158f;

    /// <summary>The goals per row in the column beside the board (landscape).</summary>
    public const int ColumnGoalsPerRow = 2;

    private static readonly Color Light = Color.FromHex("#D9CCFF");

    /// <summary>The icon of each goal's counter.</summary>
    public static readonly IReadOnlyList<(GoalType goal, string sprite)> GoalIcons = GameScenes.Art.GoalIconTable.All;

    public static TopBarParts Build(SceneObject canvas, GameContent content, Action onPause)
    {
        var bar = Ui.Element(canvas, "TopBar", Ui.TopCentre, Vector2.Zero, new Vector2(1080f, Height));
        var background = Ui.Picture(bar, content.Sprite("ui_topbar"), null, preserveAspect: false);
        background.raycastTarget = true;

        var movesCaption = Ui.Label(bar, "MovesCaption", Vector2.Zero, new Vector2(240f, 56f), "Moves", content.Regular, 44f, Light);
        movesCaption.wordWrap = false;
        var movesPlate = Ui.Picture(bar, "MovesPlate", Vector2.Zero, new Vector2(190f, 124f), content.Sprite("ui_goal_slot"), null, preserveAspect: false);
        var moveText = Ui.Value(movesPlate.gameObject, "0", content.Bold, 84f, Color.white);
        bar.AddComponent<MovesWarning>().Moves = moveText;
        movesPlate.gameObject.AddComponent<Visual.MovesBoxPulse>();

        // The caption ends and the number begins at the title's centre line, so "Level 12" reads as one centred title.
        var levelCaption = Ui.Label(bar, "LevelCaption", Vector2.Zero, new Vector2(240f, 58f), "Level", content.Regular, 44f, Light, TextAnchor.MiddleRight);
        levelCaption.wordWrap = false;
        var levelLabel = Ui.Value(bar, "LevelLabel", Vector2.Zero, new Vector2(160f, 58f), "1", content.Bold, 52f, Ui.Gold, TextAnchor.MiddleLeft);
        levelLabel.wordWrap = false;

        var row = Ui.At(bar, "Goals", Vector2.Zero, new Vector2(600f, GoalHeight));
        var layout = row.AddComponent<HorizontalRow>();
        layout.Spacing = GoalSpacing;
        layout.RowSpacing = GoalHeight + 24f;

        var goals = new Dictionary<GoalType, (SceneObject, SceneObject, Text)>();
        foreach (var (goal, spriteName) in GoalIcons)
        {
            var container = Ui.At(row, "Goal" + goal, Vector2.Zero, new Vector2(136f, GoalHeight));
            container.GetComponent<RectTransform>()!.anchorMin = Ui.Centre;
            container.GetComponent<RectTransform>()!.anchorMax = Ui.Centre;
            container.GetComponent<RectTransform>()!.anchoredPosition = Vector2.Zero;
            var slot = Ui.Picture(container, "Slot", new Vector2(68f, 50f), new Vector2(100f, 100f), content.Sprite("ui_goal_slot"), null, preserveAspect: false);
            var icon = Ui.Picture(slot.gameObject, "Icon", new Vector2(50f, 50f), new Vector2(78f, 78f), content.Sprite(spriteName));
            // The count is the counter's number, larger than the captions.
            var label = Ui.Value(container, "Count", new Vector2(68f, 132f), new Vector2(136f, 52f), "0", content.Bold, 48f, Color.white);
            label.wordWrap = false;
            var tick = Ui.Picture(container, "Done", new Vector2(68f, 132f), new Vector2(50f, 50f), content.Sprite("ui_check"), Color.FromHex("#7CE65A")).gameObject;
            tick.SetActive(false);
            var mark = container.AddComponent<GoalDoneMark>();
            mark.Count = label;
            mark.Tick = tick;
            container.SetActive(false);
            goals[goal] = (container, icon.gameObject, label);
        }

        var pause = Ui.Button(bar, "PauseButton", Vector2.Zero, new Vector2(128f, 128f), content.Sprite("ui_round_button"), onPause);
        Ui.Picture(pause.gameObject, "Icon", new Vector2(64f, 62f), new Vector2(64f, 64f), content.Sprite("ui_pause"));

        var parts = new TopBarParts
        {
            Root = bar,
            MoveText = moveText,
            LevelLabel = levelLabel,
            PauseButton = pause,
            Goals = goals,
            Background = background,
            BarFace = content.Sprite("ui_topbar"),
            ColumnFace = content.Sprite("ui_panel"),
            MovesCaption = movesCaption.rectTransform,
            MovesPlate = movesPlate.rectTransform,
            LevelCaption = levelCaption.rectTransform,
            LevelNumber = levelLabel.rectTransform,
            GoalRow = layout,
        };
        Lay(parts, Ui.PortraitShape);
        return parts;
    }

    /// <summary>Gives every goal counter its label.</summary>
    public static void Wire(TopBarParts bar, GoalGame goals)
    {
        foreach (var (goal, (_, _, label)) in bar.Goals)
            goals.SetLabel(goal, label);
    }

    /// <summary>
    /// Places the bar for the window: across the top of the portrait picture, or in landscape as a column at the
    /// window's left edge (the level, the moves, the goals two to a row, the pause button at its foot).
    /// </summary>
    public static void Lay(TopBarParts parts, LayoutShape shape)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var bar = parts.Root.GetComponent<RectTransform>()!;
        if (!shape.Landscape)
        {
            bar.Place(Ui.TopCentre, Vector2.Zero, new Vector2(1080f, Height));
            parts.Root.LocalScale = Vector3.One;
            Face(parts, parts.BarFace, Color.white);
            Centre(parts.MovesCaption, 140f, 42f);
            Centre(parts.MovesPlate, 140f, 150f);
            Centre(parts.LevelCaption, 420f, 38f);
            Centre(parts.LevelNumber, 632f, 38f);
            Centre(parts.GoalRow.gameObject.GetComponent<RectTransform>()!, 540f, 152f);
            Centre(parts.PauseButton.gameObject.GetComponent<RectTransform>()!, 975f, 128f);
            Arrange(parts.GoalRow, int.MaxValue, 600f);
            return;
        }

        var column = SideColumns.Left(shape);
        var size = column.BuiltSize;
        bar.Place(Vector2.Zero, new Vector2(column.Rect.X, column.Rect.Y), size);
        parts.Root.LocalScale = new Vector3(column.Scale, column.Scale, 1f);
        Face(parts, parts.ColumnFace, Ui.PanelTint);
        float middle = size.X * 0.5f;
        Centre(parts.LevelCaption, middle - 114f, 96f);
        Centre(parts.LevelNumber, middle + 96f, 96f);
        Centre(parts.MovesCaption, middle, 210f);
        Centre(parts.MovesPlate, middle, 320f);
        Centre(parts.GoalRow.gameObject.GetComponent<RectTransform>()!, middle, 530f);
        Centre(parts.PauseButton.gameObject.GetComponent<RectTransform>()!, middle, size.Y - 110f);
        Arrange(parts.GoalRow, ColumnGoalsPerRow, size.X - 60f);
    }

    private static void Face(TopBarParts parts, Engine.Rendering.Sprite? face, Color tint)
    {
        parts.Background.sprite = face;
        parts.Background.color = tint;
        parts.Background.type = face is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
    }

    private static void Centre(RectTransform rect, float x, float y) => Ui.CentreAt(rect, new Vector2(x, y));

    private static void Arrange(HorizontalRow row, int perRow, float maxWidth)
    {
        row.PerRow = perRow;
        row.MaxWidth = maxWidth;
        row.Rearrange();
    }
}
