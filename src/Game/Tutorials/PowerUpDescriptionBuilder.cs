using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Boosters;
using GameScenes.Content;
using GameScenes.Widgets;

namespace GameScenes.Tutorials;

/// <summary>
/// A power-up's description as the tutorial shows it over the bar: a box with the power-up's picture, name,
/// one-line description and move cost (the texts the booster shop shows, from <see cref="PowerUpKind"/>), and an arrow
/// down to its slot. Nothing in it catches the pointer, so it never stands between the pointer and the bar or the board.
/// Canvas units (1080 x 1920); hidden.
/// </summary>
public static class PowerUpDescriptionBuilder
{
    public static readonly Vector2 BoxSize = new(820f, 316f);

    /// <summary>Room between the canvas's left or right edge and a box.</summary>
    public const float SideMargin = 24f;

    /// <summary>How far the box's lower edge lies above the bar's upper edge (the arrow fills the gap).</summary>
    public const float Gap = 30f;

    /// <param name="parent">A full-canvas element the box is placed on.</param>
    /// <param name="slot">The power-up's slot on the bar (the bar is centred at the bottom of the canvas).</param>
    /// <param name="bottomMargin">The bar's distance from the bottom of the canvas.</param>
    public static SceneObject Build(SceneObject parent, GameContent content, PowerUpKind kind, Button slot, float bottomMargin)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(slot);
        var root = Ui.Element(parent, "Description" + kind.Tag, Ui.BottomCentre, Vector2.Zero, new Vector2(1080f, BoxSize.Y));
        root.SetActive(false);
        var box = Ui.Element(root, "Box", Vector2.Zero, Vector2.Zero, BoxSize);
        Ui.Picture(box, content.Sprite(ArtNames.UiPanel));
        Ui.Picture(root, "Arrow", Vector2.Zero, new Vector2(64f, 64f), content.Sprite(ArtNames.HintArrow));

        Ui.Picture(box, "Icon", new Vector2(114f, BoxSize.Y * 0.5f), new Vector2(160f, 160f), content.Sprite(kind.Sprite));
        const float textLeft = 212f;
        float textWidth = BoxSize.X - textLeft - 30f;
        Ui.Label(box, "Name", new Vector2(textLeft + textWidth * 0.5f, 58f), new Vector2(textWidth, 74f), kind.DisplayName, content.Bold, 54f, Ui.Ink,
            TextAnchor.MiddleLeft, shadow: false).wordWrap = false;
        var text = Ui.Label(box, "Text", new Vector2(textLeft + textWidth * 0.5f, 160f), new Vector2(textWidth, 140f), kind.Description, content.Regular, 46f,
            Ui.Ink, TextAnchor.MiddleLeft, shadow: false);
        text.minFontSize = Ui.MinTextSize;
        // Where the player decides to use it: whether it takes one of the level's moves.
        Ui.Label(box, "MoveCost", new Vector2(textLeft + textWidth * 0.5f, 262f), new Vector2(textWidth, 52f), kind.MoveCost, content.Bold, 42f, Ui.Ink,
            TextAnchor.MiddleLeft, shadow: false).wordWrap = false;
        Lay(root, slot, Ui.PortraitShape, bottomMargin);
        return root;
    }

    /// <summary>
    /// Places a description by its slot for the window: in portrait over the bar, clear of the restorer bar and its line
    /// ("Free hammer"), with the arrow down to the slot; in landscape beside the power-up column, left of the slot, with
    /// the arrow across to it.
    /// </summary>
    public static void Lay(SceneObject description, Button slot, LayoutShape shape, float bottomMargin)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(slot);
        var root = description.GetComponent<RectTransform>()!;
        var box = description.FindChild("Box")!.GetComponent<RectTransform>()!;
        var arrow = description.FindChild("Arrow")!;
        var arrowRect = arrow.GetComponent<RectTransform>()!;
        var slotRect = slot.gameObject.GetComponent<RectTransform>()!;
        float half = BoxSize.X * 0.5f;
        if (!shape.Landscape)
        {
            const float canvasWidth = 1080f;
            float slotX = canvasWidth * 0.5f + slotRect.anchoredPosition.X;
            float boxX = Math.Clamp(slotX, SideMargin + half, canvasWidth - SideMargin - half);
            float lowerEdge = PowerUpBarBuilder.TotalHeight(bottomMargin) + Gap;
            root.Place(Ui.BottomCentre, Vector2.Zero, new Vector2(canvasWidth, lowerEdge + BoxSize.Y));
            box.Place(Vector2.Zero, new Vector2(boxX - half, 0f), BoxSize);
            Ui.CentreAt(arrowRect, new Vector2(slotX, BoxSize.Y + Gap * 0.5f));
            arrow.LocalRotation = 90f;
            return;
        }

        // The slot's centre on the canvas: the bar stands as a column, the slot offset from its middle.
        var column = SideColumns.Right(shape);
        var slotCentre = PowerUpBarLayout.SlotCentre(column, slot);
        float right = column.Rect.X - Gap - 40f;
        float top = Math.Clamp(slotCentre.Y - BoxSize.Y * 0.5f, shape.Window.Y + SideMargin, shape.Window.Bottom - SideMargin - BoxSize.Y);
        root.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080f, 1920f));
        box.Place(Vector2.Zero, new Vector2(right - BoxSize.X, top), BoxSize);
        Ui.CentreAt(arrowRect, new Vector2(column.Rect.X - Gap, slotCentre.Y));
        arrow.LocalRotation = 0f;
    }
}
