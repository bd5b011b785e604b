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
/// the pause button on the right. Every goal counter starts hidden; the goal counters show the level's own.
/// </summary>
public static class TopBarBuilder
{
    public const float Height = 236f;
    public const float GoalSpacing = 150f;
    public const float GoalHeight = 160f;

    /// <summary>The icon of each goal's counter.</summary>
    public static readonly IReadOnlyList<(GoalType goal, string sprite)> GoalIcons = GameScenes.Art.GoalIconTable.All;

    public static TopBarParts Build(SceneObject canvas, GameContent content, Action onPause)
    {
        var bar = Ui.Element(canvas, "TopBar", Ui.TopCentre, Vector2.Zero, new Vector2(1080f, Height));
        var background = Ui.Picture(bar, content.Sprite("ui_topbar"), null, preserveAspect: false);
        background.raycastTarget = true;

        var light = Color.FromHex("#D9CCFF");
        Ui.Label(bar, "MovesCaption", new Vector2(140f, 42f), new Vector2(240f, 56f), "Moves", content.Regular, 44f, light).wordWrap = false;
        var movesPlate = Ui.Picture(bar, "MovesPlate", new Vector2(140f, 140f), new Vector2(190f, 120f), content.Sprite("ui_goal_slot"), null, preserveAspect: false);
        var moveText = Ui.Value(movesPlate.gameObject, "0", content.Bold, 78f, Color.white);
        bar.AddComponent<MovesWarning>().Moves = moveText;
        movesPlate.gameObject.AddComponent<Visual.MovesBoxPulse>();

        // The caption ends and the number begins at the bar's centre line, so "Level 12" reads as one centred title.
        Ui.Label(bar, "LevelCaption", new Vector2(420f, 36f), new Vector2(240f, 54f), "Level", content.Regular, 44f, light, TextAnchor.MiddleRight).wordWrap = false;
        var levelLabel = Ui.Value(bar, "LevelLabel", new Vector2(632f, 36f), new Vector2(160f, 54f), "1", content.Bold, 48f, Ui.Gold, TextAnchor.MiddleLeft);
        levelLabel.wordWrap = false;

        // The goal slots start below the level title, so "Level 100" keeps clear of them.
        var row = Ui.At(bar, "Goals", new Vector2(540f, 142f), new Vector2(600f, GoalHeight));
        var layout = row.AddComponent<HorizontalRow>();
        layout.Spacing = GoalSpacing;
        layout.MaxWidth = 600f;

        var goals = new Dictionary<GoalType, (SceneObject, SceneObject, Text)>();
        foreach (var (goal, spriteName) in GoalIcons)
        {
            var container = Ui.At(row, "Goal" + goal, Vector2.Zero, new Vector2(136f, GoalHeight));
            container.GetComponent<RectTransform>()!.anchorMin = Ui.Centre;
            container.GetComponent<RectTransform>()!.anchorMax = Ui.Centre;
            container.GetComponent<RectTransform>()!.anchoredPosition = Vector2.Zero;
            var slot = Ui.Picture(container, "Slot", new Vector2(68f, 52f), new Vector2(104f, 104f), content.Sprite("ui_goal_slot"), null, preserveAspect: false);
            var icon = Ui.Picture(slot.gameObject, "Icon", new Vector2(52f, 52f), new Vector2(80f, 80f), content.Sprite(spriteName));
            var label = Ui.Value(container, "Count", new Vector2(68f, 134f), new Vector2(136f, 46f), "0", content.Bold, 40f, Color.white);
            var tick = Ui.Picture(container, "Done", new Vector2(68f, 134f), new Vector2(50f, 50f), content.Sprite("ui_check"), Color.FromHex("#7CE65A")).gameObject;
            tick.SetActive(false);
            var mark = container.AddComponent<GoalDoneMark>();
            mark.Count = label;
            mark.Tick = tick;
            container.SetActive(false);
            goals[goal] = (container, icon.gameObject, label);
        }

        var pause = Ui.Button(bar, "PauseButton", new Vector2(975f, 120f), new Vector2(128f, 128f), content.Sprite("ui_round_button"), onPause);
        Ui.Picture(pause.gameObject, "Icon", new Vector2(64f, 62f), new Vector2(64f, 64f), content.Sprite("ui_pause"));

        return new TopBarParts
        {
            Root = bar,
            MoveText = moveText,
            LevelLabel = levelLabel,
            PauseButton = pause,
            Goals = goals,
        };
    }

    /// <summary>Gives every goal counter its label.</summary>
    public static void Wire(TopBarParts bar, GoalGame goals)
    {
        foreach (var (goal, (_, _, label)) in bar.Goals)
            goals.SetLabel(goal, label);
    }
}
