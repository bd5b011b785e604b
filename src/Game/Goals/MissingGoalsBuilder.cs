using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Widgets;

namespace GameScenes.Goals;

/// <summary>
/// Builds a panel's row of missing goals (<see cref="MissingGoals"/>): a caption ("Still to do:") over a row of the
/// goal counters' icons, each with what is left under it, laid out by a <see cref="HorizontalRow"/>; a goal's icon is
/// made the first time that goal is missing. Canvas units.
/// </summary>
public static class MissingGoalsBuilder
{
    public const float CaptionHeight = 60f;
    public const float RowHeight = 150f;
    public const float Spacing = 150f;
    public const string Caption = "Still to do:";

    /// <summary>The caption and the row, centred on <paramref name="centre"/> of <paramref name="parent"/> (caption above, row below).</summary>
    public static MissingGoals Build(SceneObject parent, GameContent content, GoalGame? goals, Vector2 centre, float width, Color ink)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(content);
        float height = CaptionHeight + RowHeight;
        var root = Ui.At(parent, "MissingGoals", centre, new Vector2(width, height));
        Ui.Label(root, "Caption", new Vector2(width * 0.5f, CaptionHeight * 0.5f), new Vector2(width, CaptionHeight), Caption, content.Regular, 42f, ink, shadow: false);
        var row = Ui.At(root, "Row", new Vector2(width * 0.5f, CaptionHeight + RowHeight * 0.5f), new Vector2(width, RowHeight));
        var layout = row.AddComponent<HorizontalRow>();
        layout.Spacing = Spacing;
        layout.MaxWidth = width;

        var missing = root.AddComponent<MissingGoals>();
        missing._goals = goals;
        // A goal's container is made the first time it is missing: a scene needs only its level's few.
        missing._makeCounter = look => Counter(row, content, look, ink);
        return missing;
    }

    /// <summary>One goal's container: its counter's icon in a slot, and the count under it; hidden.</summary>
    private static (SceneObject container, Text count) Counter(SceneObject row, GameContent content, GoalLook look, Color ink)
    {
        var container = Ui.At(row, "Goal" + look.Goal, Vector2.Zero, new Vector2(136f, RowHeight));
        var rect = container.GetComponent<RectTransform>()!;
        rect.anchorMin = Ui.Centre;
        rect.anchorMax = Ui.Centre;
        rect.anchoredPosition = Vector2.Zero;
        var slot = Ui.Picture(container, "Slot", new Vector2(68f, 52f), new Vector2(104f, 104f), content.Sprite(ArtNames.UiGoalSlot), null, preserveAspect: false);
        Ui.Picture(slot.gameObject, "Icon", new Vector2(52f, 52f), new Vector2(80f, 80f), content.Sprite(look.Sprite));
        var count = Ui.Value(container, "Count", new Vector2(68f, 128f), new Vector2(136f, 44f), "0", content.Bold, 40f, ink, shadow: false);
        container.SetActive(false);
        return (container, count);
    }

    /// <summary>Lets each missing goal's icon show what it asks in <paramref name="tooltip"/>.</summary>
    public static void AttachTooltips(MissingGoals missing, GoalTooltip tooltip)
    {
        ArgumentNullException.ThrowIfNull(missing);
        ArgumentNullException.ThrowIfNull(tooltip);
        missing._tooltip = tooltip;
        foreach (var (goal, (container, _)) in missing._counters)
            GoalTooltipBuilder.Attach(tooltip, goal, container, container.FindChild("Slot")!.GetComponent<Image>()!);
    }
}
