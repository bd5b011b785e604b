using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Widgets;

namespace GameScenes.Boosters;

/// <summary>
/// Places the power-up bar for the window: in portrait along the bottom of the picture with the restorer bar above
/// it; in landscape as a column at the window's right edge, the restorer bar at its top (its line over it, on two
/// lines when it needs them) and the five slots down the rest.
/// </summary>
public static class PowerUpBarLayout
{
    /// <summary>The restorer bar's width in the column, and the room kept for its line (two lines of text).</summary>
    public const float ColumnRestorerWidth = 280f;
    public const float ColumnLabelHeight = 104f;

    /// <summary>How far the first slot's centre lies below the column's top.</summary>
    public const float ColumnFirstSlot = 330f;

    public static void Lay(PowerUpBarParts parts, LayoutShape shape)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var bar = parts.Bar.GetComponent<RectTransform>()!;
        var restorer = parts.RestorerBar.GetComponent<RectTransform>()!;
        var back = parts.RestorerBar.FindChild("Back")?.GetComponent<RectTransform>();
        var label = parts.RestorerBar.FindChild("Label")?.GetComponent<Text>();
        float labelHeight = PowerUpBarBuilder.RestorerLabelHeight;
        if (!shape.Landscape)
        {
            float margin = parts.BottomMargin;
            bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -margin), new Vector2(1040f, PowerUpBarBuilder.BarHeight));
            Scale(parts, 1f);
            for (int i = 0; i < parts.Slots.Count; i++)
                Slot(parts.Slots[i], new Vector2((i - 2) * PowerUpBarBuilder.SlotSpacing, 0f));
            float width = PowerUpBarBuilder.RestorerWidth;
            restorer.Place(new Vector2(0.5f, 1f), new Vector2(24f, -(margin + PowerUpBarBuilder.BarHeight + PowerUpBarBuilder.RestorerGap)),
                new Vector2(width, PowerUpBarBuilder.RestorerHeight + labelHeight + PowerUpBarBuilder.PlatePadding));
            back?.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, PowerUpBarBuilder.RestorerHeight));
            if (label != null)
            {
                const float textLeft = 60f;
                label.rectTransform.Place(Vector2.Zero, new Vector2(textLeft, PowerUpBarBuilder.PlatePadding), new Vector2(width - textLeft, labelHeight - 6f));
                label.alignment = TextAnchor.MiddleLeft;
                label.wordWrap = false;
            }
        }
        else
        {
            var column = SideColumns.Right(shape);
            var size = column.BuiltSize;
            bar.Place(Vector2.Zero, new Vector2(column.Rect.X, column.Rect.Y), size);
            Scale(parts, column.Scale);
            float firstSlot = ColumnFirstSlot - size.Y * 0.5f;
            for (int i = 0; i < parts.Slots.Count; i++)
                Slot(parts.Slots[i], new Vector2(0f, firstSlot + i * PowerUpBarBuilder.SlotSpacing));
            // The reward's badge hangs off the bar's left end: the bar and badge together are centred in the column.
            float width = ColumnRestorerWidth;
            float left = (size.X - width + PowerUpBarBuilder.RewardBadgeSize * 0.5f) * 0.5f;
            restorer.Place(Vector2.Zero, column.ToCanvas(new Vector2(left, 26f)), new Vector2(width, PowerUpBarBuilder.RestorerHeight + ColumnLabelHeight + PowerUpBarBuilder.PlatePadding));
            back?.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, PowerUpBarBuilder.RestorerHeight));
            if (label != null)
            {
                // Across the column, centred over the bar and its badge, on two lines when it needs them.
                float labelWidth = size.X - 60f;
                float labelLeft = 30f - left;
                label.rectTransform.Place(Vector2.Zero, new Vector2(labelLeft, PowerUpBarBuilder.PlatePadding), new Vector2(labelWidth, ColumnLabelHeight - 8f));
                label.alignment = TextAnchor.MiddleCenter;
                label.wordWrap = true;
            }
        }
        PlacePop(parts, shape);
    }

    private static void Slot(Button slot, Vector2 offset) =>
        slot.gameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(PowerUpBarBuilder.SlotSize, PowerUpBarBuilder.SlotSize));

    /// <summary>The restorer's "+1" springs up just over the slot of the power-up it gives, wherever the slot stands.</summary>
    private static void PlacePop(PowerUpBarParts parts, LayoutShape shape)
    {
        if (parts.Restorer._pop is not { } pop || pop._pop?.GetComponent<RectTransform>() is not { } rect || parts.RestorerSlot is not { } slot)
            return;
        pop.Rehome();
        var size = rect.sizeDelta;
        if (!shape.Landscape)
        {
            float x = slot.gameObject.GetComponent<RectTransform>()!.anchoredPosition.X;
            float barCentre = parts.BottomMargin + PowerUpBarBuilder.BarHeight * 0.5f;
            rect.Place(new Vector2(0.5f, 1f), new Vector2(x, -(barCentre + PowerUpBarBuilder.SlotSize * 0.5f)), size);
            return;
        }
        var column = SideColumns.Right(shape);
        var centre = SlotCentre(column, slot);
        rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, size);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.anchoredPosition = new Vector2(centre.X, centre.Y - PowerUpBarBuilder.SlotSize * 0.5f * column.Scale);
    }

    /// <summary>A slot's centre on the canvas when the bar stands as the right column.</summary>
    public static Vector2 SlotCentre(SideColumns.Column column, Button slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var offset = slot.gameObject.GetComponent<RectTransform>()!.anchoredPosition;
        return column.ToCanvas(column.BuiltSize * 0.5f + offset);
    }

    /// <summary>The bar and the restorer bar (a sibling of the bar on the canvas) are drawn at the column's scale.</summary>
    private static void Scale(PowerUpBarParts parts, float scale)
    {
        var s = new Vector3(scale, scale, 1f);
        parts.Bar.LocalScale = s;
        parts.RestorerBar.LocalScale = s;
    }
}
