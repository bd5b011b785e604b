using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Sound;
using GameScenes.Widgets;

namespace GameScenes.Scenes;

/// <summary>
/// The lose panel: a dimmed shield over a box with the score, the goals still missing (each goal's icon with what is
/// left; the icons say what they ask under the pointer) and the heart the attempt cost (or, with no heart left, a line
/// saying so), and the home, retry and heart-for-advert buttons.
/// </summary>
public static class LosePanelBuilder
{
    public static readonly Vector2 BoxCentre = new(540f, 1100f);
    public static readonly Vector2 BoxSize = new(860f, 920f);

    public static LosePanelParts Build(SceneObject canvas, GameContent content, Action onRestart, Action onHome, GoalGame? goals = null)
    {
        var root = Ui.Stretched(canvas, "LosePanel");
        Ui.Dim(root, content.Sprite("ui_white"), 0.62f);
        var sound = root.AddComponent<AudioSource>();
        sound.clip = content.Sound(SoundNames.Lose);

        var containerObject = Ui.Stretched(root, "Container");
        var container = containerObject.AddComponent<CanvasGroup>();
        container.alpha = 0f;
        var box = Ui.Picture(containerObject, "Box", BoxCentre, BoxSize, content.Sprite("ui_panel"), null, preserveAspect: false);
        var boxObject = box.gameObject;
        Ui.Label(boxObject, "Title", new Vector2(430f, 120f), new Vector2(760f, 110f), "Out of moves!", content.Bold, 70f, Color.FromHex("#C2364B"), shadow: false);
        var scoreText = WinPanelBuilder.ScoreLine(boxObject, 250f, content);
        var missing = Goals.MissingGoalsBuilder.Build(boxObject, content, goals, new Vector2(430f, 445f), 760f, Ui.Ink);

        var heart = Ui.At(boxObject, "HeartIcon", new Vector2(430f, 630f), new Vector2(700f, 130f));
        var heartPicture = Ui.Picture(heart, "Heart", new Vector2(170f, 65f), new Vector2(120f, 120f), content.Sprite("ui_heart")).gameObject;
        Ui.Label(heartPicture, "Minus", new Vector2(60f, 57f), new Vector2(100f, 70f), "-1", content.Bold, 46f, Color.white).wordWrap = false;
        Ui.Label(heart, "Text", new Vector2(475f, 65f), new Vector2(450f, 110f), "Life lost", content.Regular, 46f, Ui.Ink, TextAnchor.MiddleLeft, shadow: false).wordWrap = false;

        var description = Ui.Label(boxObject, "Description", new Vector2(430f, 630f), new Vector2(760f, 150f),
            "No lives left. A new life comes back every 15 minutes.", content.Regular, 42f, Ui.Ink, shadow: false).gameObject;
        description.SetActive(false);
        containerObject.SetActive(false);

        var shieldCentre = new Vector2(540f, 520f);
        var shield = Ui.Picture(root, "Shield", shieldCentre, new Vector2(320f, 360f), content.Sprite("ui_shield"), new Color(0.6f, 0.62f, 0.74f, 1f)).gameObject;
        Ui.Picture(shield, "BrokenHeart", new Vector2(160f, 165f), new Vector2(170f, 170f), content.Sprite("ui_heart"), new Color(0.55f, 0.5f, 0.62f, 1f));
        Ui.Picture(shield, "Cross", new Vector2(160f, 165f), new Vector2(110f, 110f), content.Sprite("ui_close"));
        shield.LocalScale = new Vector3(0f, 0f, 1f);

        var buttons = Ui.At(root, "ButtonsExitAndAds", new Vector2(540f, BoxCentre.Y - BoxSize.Y * 0.5f + 800f), new Vector2(860f, 170f));
        var home = Ui.Button(buttons, "HomeButton", new Vector2(230f, 85f), new Vector2(330f, 150f), content.Sprite("ui_button_blue"), onHome);
        Ui.Picture(home.gameObject, "Icon", new Vector2(165f, 72f), new Vector2(92f, 92f), content.Sprite("ui_home"));
        var restart = Ui.Button(buttons, "RestartButton", new Vector2(630f, 85f), new Vector2(330f, 150f), content.Sprite("ui_button_green"), onRestart);
        Ui.Picture(restart.gameObject, "Icon", new Vector2(66f, 72f), new Vector2(72f, 72f), content.Sprite("ui_restart"));
        // The label keeps clear of the icon and of the button's bevelled right edge; a longer word shrinks.
        Ui.Label(restart.gameObject, "Label", new Vector2(204f, 70f), new Vector2(188f, 100f), "Retry", content.Bold, 54f, Ui.TextOn(restart)).wordWrap = false;
        // The heart-for-advert button; its offer (Shop.ShopHeardGameScene) attaches the advert request to it.
        var ads = OfferUi.AdvertButton(buttons, "AdsButton", new Vector2(630f, 85f), new Vector2(330f, 150f), content, "+1", content.Sprite("ui_heart"));
        ads.gameObject.SetActive(false);
        // The row centres the buttons that show: home beside retry (or the advert), or home alone in the middle
        // when the player has no heart left and no advert is ready.
        foreach (var button in new[] { home, restart, ads })
        {
            var rect = button.gameObject.GetComponent<RectTransform>()!;
            rect.anchorMin = Ui.Centre;
            rect.anchorMax = Ui.Centre;
            rect.anchoredPosition = Vector2.Zero;
        }
        buttons.AddComponent<HorizontalRow>().Spacing = 400f;
        buttons.LocalScale = new Vector3(0f, 0f, 1f);

        // Over the box and the buttons: what a missing goal's icon asks.
        var tooltip = Goals.GoalTooltipBuilder.Build(containerObject, content, goals, below: false);
        Goals.MissingGoalsBuilder.AttachTooltips(missing, tooltip);

        var animation = root.AddComponent<LoseAnimation>();
        animation._shield = shield;
        animation._buttonsExitAndAds = buttons;
        animation._buttonRestart = restart.gameObject;
        animation._buttonAds = ads.gameObject;
        animation._container = container;
        animation._sound = sound;
        animation._iconHeeard = heart;
        animation._textDescription = description;

        root.SetActive(false);
        return new LosePanelParts
        {
            Animation = animation, ScoreText = scoreText, RestartButton = restart, AdsButton = ads, HomeButton = home,
            MissingGoals = missing, GoalTooltip = tooltip,
        };
    }
}
