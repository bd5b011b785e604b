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
/// Builds a <see cref="GoalTooltip"/> on a full-canvas layer of its own, hidden: a light box with the task (bold) and
/// the hint. Canvas units (1080 x 1920). Its icons are added with <see cref="Attach"/>; each must catch the pointer.
/// </summary>
public static class GoalTooltipBuilder
{
    public const float CanvasWidth = 1080f;
    public const float SideMargin = 24f;
    public const float Gap = 14f;
    public static readonly Vector2 BoxSize = new(700f, 250f);

    /// <param name="parent">What the layer is made under: drawn over the icons it serves.</param>
    /// <param name="below">The box opens below the icons (else above them).</param>
    public static GoalTooltip Build(SceneObject parent, GameContent content, GoalGame? goals, bool below)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(content);
        var layer = Ui.Stretched(parent, "GoalTooltip");
        var tooltip = layer.AddComponent<GoalTooltip>();
        tooltip._goals = goals;
        tooltip._below = below;

        var box = Ui.At(layer, "Box", new Vector2(CanvasWidth * 0.5f, 0f), BoxSize);
        Ui.Picture(box, content.Sprite(ArtNames.UiPanel));
        const float inset = 40f;
        float width = BoxSize.X - inset * 2f;
        var task = Ui.Value(box, "Task", new Vector2(BoxSize.X * 0.5f, 70f), new Vector2(width, 74f), "", content.Bold, 46f, Ui.Ink, shadow: false);
        task.wordWrap = false;
        var hint = Ui.Value(box, "Hint", new Vector2(BoxSize.X * 0.5f, 166f), new Vector2(width, 112f), "", content.Regular, 38f, Ui.Ink, shadow: false);
        box.SetActive(false);
        tooltip._box = box.GetComponent<RectTransform>();
        tooltip._task = task;
        tooltip._hint = hint;
        return tooltip;
    }

    /// <summary>Lets <paramref name="icon"/> show <paramref name="goal"/>'s box; the picture given catches the pointer for it.</summary>
    public static void Attach(GoalTooltip tooltip, GoalType goal, SceneObject icon, Image pointerCatcher)
    {
        ArgumentNullException.ThrowIfNull(tooltip);
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentNullException.ThrowIfNull(pointerCatcher);
        pointerCatcher.raycastTarget = true;
        tooltip._icons.Add((goal, icon));
    }
}
