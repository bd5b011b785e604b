using System.Numerics;
using Engine;
using Engine.UI;
using GameScenes.Widgets;
using Visual;

namespace GameScenes.Scenes;

/// <summary>
/// The menu and the level map for the window's shape. Portrait: as built, in the portrait picture. Landscape: the
/// hearts and the coins at the window's top corners, the settings gear at its bottom-left corner, the row of gems spread
/// wider under a larger title, the backdrop's art across the whole window, and the level map as wide as the window
/// with its levels in rows (<see cref="LevelPopupBuilder.Lay"/>); the panels stay in the middle.
/// </summary>
public static class StartScreenLayout
{
    /// <summary>Room between the window's edges and the corner plates and buttons, canvas units.</summary>
    public const float CornerMargin = 40f;

    /// <summary>How much further apart and larger the gems of the row stand in landscape.</summary>
    public const float WideGemSpacing = 300f;
    public const float WideGemSize = 190f;

    public static void Register(ScreenLayout layout, StartSceneParts parts, CameraBackdrop? backdrop)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(parts);
        var hearts = parts.TopBar.HeartsPlate.GetComponent<RectTransform>()!;
        var coins = parts.TopBar.CoinText.gameObject.Parent!.GetComponent<RectTransform>()!;
        var gear = parts.Settings.OpenButton.gameObject.GetComponent<RectTransform>()!;
        var menu = parts.MenuScreen.Root;
        var title = menu.FindChild("Title")?.GetComponent<Text>();
        var subtitle = menu.FindChild("Subtitle")?.GetComponent<Text>();
        layout.Add(shape =>
        {
            bool wide = shape.Landscape;
            float plateHalf = hearts.sizeDelta.X * 0.5f;
            Ui.CentreAt(hearts, wide ? new Vector2(shape.Window.X + CornerMargin + plateHalf, 115f) : new Vector2(275f, 115f));
            Ui.CentreAt(coins, wide ? new Vector2(shape.Window.Right - CornerMargin - plateHalf, 115f) : new Vector2(805f, 115f));
            Ui.CentreAt(gear, wide ? new Vector2(shape.Window.X + CornerMargin + 70f, 1810f) : new Vector2(110f, 1810f));
            if (title != null)
            {
                title.rectTransform.sizeDelta = new Vector2(wide ? 1500f : 980f, wide ? 230f : 200f);
                title.fontSize = wide ? 156f : 130f;
            }
            // The tagline on one line where the window has the width for it.
            if (subtitle != null)
                subtitle.rectTransform.sizeDelta = new Vector2(wide ? 1500f : 940f, subtitle.rectTransform.sizeDelta.Y);
            int count = StartMenuBuilder.Row.Count;
            float spacing = wide ? WideGemSpacing : StartMenuBuilder.GemSpacing, size = wide ? WideGemSize : StartMenuBuilder.GemSize;
            for (int i = 0; i < count; i++)
            {
                var centre = new Vector2(540f + (i - (count - 1) / 2f) * spacing, StartMenuBuilder.RowY);
                if (menu.FindChild("Gem" + (i + 1))?.GetComponent<RectTransform>() is { } gem)
                {
                    gem.sizeDelta = new Vector2(size, size);
                    Ui.CentreAt(gem, centre);
                }
                if (menu.FindChild("Sparks" + (i + 1))?.GetComponent<RectTransform>() is { } sparks)
                    Ui.CentreAt(sparks, centre);
            }
            if (backdrop != null)
                backdrop.TintBars = !wide;
            LevelPopupBuilder.Lay(parts.LevelPopup, shape);
        });
    }
}
