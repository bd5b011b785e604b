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
/// The finale's banner: a dark band over the power-up bar (of no use once the level is won) with a gold ribbon that
/// counts the bonus up and the line "Click to skip" under it, and a catcher over the whole screen that skips.
/// Hidden until the session's finale starts.
/// </summary>
public static class FinaleBannerBuilder
{
    /// <summary>The band's height over the bottom of the screen: the power-up bar and the restorer bar under it.</summary>
    public const float BandHeight = 400f;

    public static FinaleBanner Build(SceneObject canvas, GameContent content, LevelSession session)
    {
        // The component stays active to hear the finale start; what it shows is hidden until then.
        var holder = Ui.Stretched(canvas, "FinaleBanner");
        var banner = holder.AddComponent<FinaleBanner>();
        var root = Ui.Stretched(holder, "Shown");
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        // A click anywhere skips; the board takes no input once the level is won.
        var catcher = Ui.Stretched(root, "SkipCatcher");
        var catcherImage = Ui.Picture(catcher, content.Sprite("ui_white"), new Color(0f, 0f, 0f, 0f));
        catcherImage.raycastTarget = true;
        var skip = catcher.AddComponent<Button>();
        skip.targetGraphic = catcherImage;
        skip.pressedScale = 1f;
        skip.onClick.AddListener(banner.Skip);

        var band = Ui.At(root, "Band", new Vector2(540f, 1920f - BandHeight / 2f), new Vector2(1080f, BandHeight));
        Ui.Picture(band, content.Sprite("ui_white"), new Color(0.06f, 0.03f, 0.14f, 0.72f));
        var ribbon = Ui.Picture(band, "Ribbon", new Vector2(540f, 150f), new Vector2(760f, 170f), content.Sprite("ui_button_yellow"), null, preserveAspect: false).gameObject;
        var caption = Ui.Label(ribbon, "Caption", new Vector2(190f, 78f), new Vector2(360f, 110f), "Bonus", content.Bold, 72f, Color.white, TextAnchor.MiddleRight);
        caption.wordWrap = false;
        var bonus = Ui.Value(ribbon, "Bonus", new Vector2(580f, 78f), new Vector2(360f, 110f), "+0", content.Bold, 80f, Color.white, TextAnchor.MiddleLeft);
        bonus.wordWrap = false;
        Ui.Label(band, "SkipHint", new Vector2(540f, 300f), new Vector2(900f, 70f), "Click to skip", content.Regular, 44f, Color.white).wordWrap = false;

        banner._session = session;
        banner._group = group;
        banner._bonus = bonus;
        root.SetActive(false);
        return banner;
    }
}
