using Engine.Platform;
using GameScenes.Boosters;
using GameScenes.Tutorials;
using GameScenes.Widgets;
using Visual;

namespace GameScenes.Scenes;

/// <summary>
/// The game screen for the window's shape. Portrait: the top bar across the top of the picture, the power-up bar
/// along its bottom, the board in the band between. Landscape: the top bar's counters and the goals in a column at
/// the window's left edge, the power-ups with the restorer bar in a column at its right edge, and the board between
/// them as large as the window's height allows; the panels stay in the middle at the size they have in portrait.
/// </summary>
public static class GameScreenLayout
{
    /// <summary>The room between the two columns the board is fitted into in a landscape window, canvas units.</summary>
    public static RectF BoardRoom(LayoutShape shape) => SideColumns.Middle(shape);

    public static void Register(ScreenLayout layout, GameSceneParts parts, Tutorial tutorial)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(tutorial);
        var descriptions = new[]
        {
            tutorial._hintPanelChangePos, tutorial._hintPanelHammer, tutorial._hintPanelBomb, tutorial._hintPanelSearch, tutorial._hintPanelCross,
        };
        var backdrop = parts.Board.Root.GetComponentInChildren<CameraBackdrop>(includeInactive: true);
        layout.Add(shape =>
        {
            TopBarBuilder.Lay(parts.TopBar, shape);
            if (parts.MoveSpendNotice is { } notice)
                Notices.MoveSpendNoticeBuilder.Lay(notice, shape.Landscape, SideColumns.Left(shape).BuiltSize, parts.TopBar.MovesPlate.anchoredPosition);
            PowerUpBarLayout.Lay(parts.PowerUps, shape);
            for (int i = 0; i < descriptions.Length && i < parts.PowerUps.Slots.Count; i++)
            {
                if (descriptions[i] is { } description)
                    PowerUpDescriptionBuilder.Lay(description, parts.PowerUps.Slots[i], shape, parts.PowerUps.BottomMargin);
            }
            parts.Board.CameraFit.SetBoardBand(shape.Landscape ? shape.ToScreenFractions(BoardRoom(shape)) : null);
            if (backdrop != null)
                backdrop.TintBars = !shape.Landscape;
        });
    }
}
