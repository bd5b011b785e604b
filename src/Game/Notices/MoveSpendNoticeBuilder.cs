using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;
using Visual;

namespace GameScenes.Notices;

/// <summary>
/// Builds the <see cref="MoveSpendNotice"/> under the moves counter of the game scene's top bar: a dark plate across
/// the top of the board with the line, and an arrow up to the counter. Top-bar units (1080 wide, y down); hidden.
/// </summary>
public static class MoveSpendNoticeBuilder
{
    public static readonly Vector2 PlateCentre = new(540f, 296f);
    public static readonly Vector2 PlateSize = new(1000f, 88f);

    private static readonly Color Plate = new(0.1f, 0.06f, 0.22f, 0.92f);
    private static readonly Color Writing = Color.FromHex("#FFE9A8");

    /// <param name="topBar">The top bar.</param>
    /// <param name="counter">The moves counter's box, placed by its centre in the top bar (the arrow points up to it).</param>
    public static MoveSpendNotice Build(SceneObject topBar, GameContent content, BoardFeedback feedback, RectTransform counter, Match.LevelSession? session = null)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(feedback);
        ArgumentNullException.ThrowIfNull(counter);
        float counterX = counter.anchoredPosition.X, counterBottom = counter.anchoredPosition.Y + counter.sizeDelta.Y * 0.5f;
        var holder = Ui.At(topBar, "MoveSpendNotice", PlateCentre, PlateSize);
        var plate = Ui.At(holder, "Plate", PlateSize * 0.5f, PlateSize);
        var group = plate.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Ui.Picture(plate, content.Sprite("ui_white"), Plate);
        // The arrow points up to the counter from the plate's upper edge, half way across the gap.
        float left = PlateCentre.X - PlateSize.X * 0.5f, top = PlateCentre.Y - PlateSize.Y * 0.5f;
        var arrow = Ui.Picture(plate, "Arrow", new Vector2(counterX - left, (counterBottom - top) * 0.5f), new Vector2(68f, 68f), content.Sprite("hint_arrow"),
            Writing);
        arrow.gameObject.LocalRotation = -90f;
        Ui.Label(plate, "Text", PlateSize * 0.5f, PlateSize - new Vector2(48f, 16f), MoveSpendNotice.Line, content.Bold, 40f, Writing, shadow: false)
            .wordWrap = false;
        plate.SetActive(false);

        var notice = holder.AddComponent<MoveSpendNotice>();
        notice.Feedback = feedback;
        notice.Group = group;
        notice.Session = session;
        notice.Arrow = arrow.gameObject.GetComponent<RectTransform>();
        notice._portraitArrow = notice.Arrow?.anchoredPosition ?? Vector2.Zero;
        return notice;
    }

    /// <summary>
    /// Places the line for the window: in portrait across the top of the board under the top bar, the arrow up to the
    /// moves counter; in landscape, where the top bar is the left column, beside the column at the moves counter's
    /// height (<paramref name="movesCentre"/>, column units), the arrow across to it.
    /// </summary>
    public static void Lay(MoveSpendNotice notice, bool landscape, Vector2 columnSize, Vector2 movesCentre)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (notice.gameObject.GetComponent<RectTransform>() is not { } holder || notice.Arrow is not { } arrow)
            return;
        if (!landscape)
        {
            Ui.CentreAt(holder, PlateCentre);
            Ui.CentreAt(arrow, notice._portraitArrow);
            arrow.gameObject.LocalRotation = -90f;
            return;
        }
        const float gap = 48f;
        Ui.CentreAt(holder, new Vector2(columnSize.X + gap + PlateSize.X * 0.5f, movesCentre.Y));
        Ui.CentreAt(arrow, new Vector2(-gap * 0.5f, PlateSize.Y * 0.5f));
        arrow.gameObject.LocalRotation = 180f;
    }
}
