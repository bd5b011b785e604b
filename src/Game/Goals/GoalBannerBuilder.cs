using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Widgets;
using Match;

namespace GameScenes.Goals;

/// <summary>
/// Builds the goal banner (<see cref="GoalBanner"/>) over the board, hidden: a dark band the width of the canvas
/// with gold edges, a row for each of the level's goals (icon and task, made when the level starts) and the moves line. Canvas units (1080 x 1920); the band's
/// height follows the level's goals when it shows.
/// </summary>
public static class GoalBannerBuilder
{
    public const float Width = 1080f;
    public const float RowWidth = 960f;
    public const float RowHeight = 118f;
    public const float MovesHeight = 84f;
    public const float Padding = 34f;

    /// <summary>The band's centre: the middle of the board's area, between the top bar and the power-up bar.</summary>
    public static readonly Vector2 Centre = new(540f, 900f);

    public static GoalBanner Build(SceneObject canvas, GameContent content, GoalGame goals, LevelSession? session)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(content);
        // The component stays on an element that is always shown; what it shows is the group under it.
        var root = Ui.Stretched(canvas, "GoalBanner");
        var shown = Ui.Stretched(root, "Shown");
        shown.SetActive(false);
        var group = shown.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0f;

        var band = Ui.At(shown, "Band", Centre, new Vector2(Width, 300f));
        Ui.Picture(band, content.Sprite(ArtNames.UiWhite), new Color(0.09f, 0.05f, 0.2f, 0.9f));
        foreach (var (name, anchor) in new[] { ("EdgeTop", Ui.TopCentre), ("EdgeBottom", Ui.BottomCentre) })
        {
            var edge = Ui.Element(band, name, anchor, Vector2.Zero, new Vector2(Width, 8f));
            var rect = edge.GetComponent<RectTransform>()!;
            rect.anchorMin = new Vector2(0f, anchor.Y);
            rect.anchorMax = new Vector2(1f, anchor.Y);
            rect.pivot = new Vector2(0.5f, anchor.Y);
            rect.sizeDelta = new Vector2(0f, 8f);
            rect.anchoredPosition = Vector2.Zero;
            Ui.Picture(edge, content.Sprite(ArtNames.UiWhite), Ui.Gold);
        }

        var banner = root.AddComponent<GoalBanner>();
        banner._group = group;
        banner._band = band.GetComponent<RectTransform>();
        banner._goals = goals;
        banner._session = session;

        // A goal's row is made when a level with that goal starts: a scene needs only its level's few.
        banner._makeRow = look => Row(band, content, look);
        // The line sits in a row of its own that is moved, so its shadow moves with it.
        var movesRow = Ui.At(band, "MovesRow", new Vector2(Width * 0.5f, 0f), new Vector2(RowWidth, MovesHeight));
        var moves = Ui.Value(movesRow, "Moves", new Vector2(RowWidth * 0.5f, MovesHeight * 0.5f), new Vector2(RowWidth, MovesHeight - 10f), GoalIconTable.MovesTask,
            content.Regular, 48f, Color.FromHex("#D9CCFF"));
        moves.wordWrap = false;
        banner._moves = moves;
        banner._movesRow = movesRow.GetComponent<RectTransform>();
        return banner;
    }

    /// <summary>One goal's row: its counter's icon in a slot, and its task.</summary>
    private static (SceneObject row, Text task) Row(SceneObject band, GameContent content, GoalLook look)
    {
        const float icon = 100f;
        var row = Ui.At(band, "Goal" + look.Goal, new Vector2(Width * 0.5f, 0f), new Vector2(RowWidth, RowHeight));
        Ui.Picture(row, "Slot", new Vector2(icon * 0.5f, RowHeight * 0.5f), new Vector2(icon, icon), content.Sprite(ArtNames.UiGoalSlot), null, preserveAspect: false);
        Ui.Picture(row, "Icon", new Vector2(icon * 0.5f, RowHeight * 0.5f), new Vector2(icon * 0.78f, icon * 0.78f), content.Sprite(look.Sprite));
        float textLeft = icon + 30f, textWidth = RowWidth - textLeft;
        var task = Ui.Value(row, "Task", new Vector2(textLeft + textWidth * 0.5f, RowHeight * 0.5f), new Vector2(textWidth, RowHeight - 16f), look.Task,
            content.Bold, 56f, Color.white, TextAnchor.MiddleLeft);
        task.wordWrap = false;
        return (row, task);
    }
}
