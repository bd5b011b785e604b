using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;

namespace GameScenes.Notices;

/// <summary>Builds the <see cref="NoticeBanner"/> of a scene when there are notices the player has not seen yet.</summary>
public static class NoticeBannerBuilder
{
    public const float Width = 1020f;
    public const float Height = 250f;

    /// <summary>The banner's distance from the canvas's top edge: it lies over the top bar, not over the board.</summary>
    public const float Top = 12f;

    /// <summary>At most this many notices share the banner; a line counts the rest.</summary>
    public const int MaxShown = 3;

    private static readonly Color Paper = new(0.16f, 0.05f, 0.1f, 0.94f);
    private static readonly Color Writing = Color.FromHex("#FFE3E0");

    /// <summary>
    /// The banner at the top of the canvas, or null when every notice has been seen. Build it after the scene's top
    /// elements and before its panels, so that it lies over the first and under the second.
    /// </summary>
    public static NoticeBanner? Build(SceneObject canvas, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(content);
        var notices = content.Notices;
        if (!notices.HasUnseen)
            return null;

        // The notices quote files, fields and the system's errors, in English as the log has them; the banner's own
        // words are translated.
        var shown = notices.Unseen().ToList();
        string text = string.Join("\n", shown.Take(MaxShown));

        var button = Ui.Button(canvas, "NoticeBanner", new Vector2(540f, Top + Height / 2f), new Vector2(Width, Height), content.Sprite("ui_white"), () => { });
        button.pressedScale = 1f;
        if (button.targetGraphic is Image paper)
            paper.color = Paper;
        var group = button.gameObject.AddComponent<CanvasGroup>();

        var label = shown.Count > MaxShown
            ? Ui.Label(button.gameObject, "Text", new Vector2(Width / 2f, Height / 2f - 22f), new Vector2(Width - 48f, Height - 84f), "{0}\nMore notices are in the log.",
                content.Regular, 30f, Writing, TextAnchor.MiddleLeft, shadow: false)
            : Ui.Value(button.gameObject, "Text", new Vector2(Width / 2f, Height / 2f - 22f), new Vector2(Width - 48f, Height - 84f), text,
                content.Regular, 30f, Writing, TextAnchor.MiddleLeft, shadow: false);
        label.gameObject.GetComponent<GameScenes.Localization.TextTranslator>()?.Format(text);
        label.richText = false; // the texts quote the files, which may hold anything, tags too
        Ui.Label(button.gameObject, "Hint", new Vector2(Width / 2f, Height - 30f), new Vector2(Width - 48f, 50f), "Click to close",
            content.Regular, 24f, new Color(1f, 0.89f, 0.88f, 0.7f), TextAnchor.MiddleRight, shadow: false);

        var banner = button.gameObject.AddComponent<NoticeBanner>();
        banner.group = group;
        banner.notices = notices;
        banner.shownCount = notices.SeenCount + shown.Count;
        button.onClick.AddListener(banner.Dismiss);
        return banner;
    }
}
