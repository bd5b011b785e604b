using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Sound;
using GameScenes.Widgets;

namespace GameScenes.Scenes;

/// <summary>
/// The win panel: a winged shield over a box with the stars earned (none for a level without thresholds), the coins
/// won (and the button that doubles them for an advert) and the score, the home and next buttons, and confetti. Everything starts in the entrance's opening look (scales 0, wings folded up, the box transparent).
/// </summary>
public static class WinPanelBuilder
{
    public const float WingFoldDegrees = 50f;

    public static WinPanelParts Build(SceneObject canvas, GameContent content, Action onNext, Action onHome)
    {
        var root = Ui.Stretched(canvas, "FinishPanel");
        Ui.Dim(root, content.Sprite("ui_white"), 0.62f);
        var sound = root.AddComponent<AudioSource>();
        sound.clip = content.Sound(SoundNames.Win);

        var containerObject = Ui.Stretched(root, "Container");
        var container = containerObject.AddComponent<CanvasGroup>();
        container.alpha = 0f;
        var box = Ui.Picture(containerObject, "Box", new Vector2(540f, 1005f), new Vector2(860f, 770f), content.Sprite("ui_panel"), null, preserveAspect: false);
        var (starRow, stars) = Stars(box.gameObject, content);
        Ui.Label(box.gameObject, "Title", new Vector2(430f, 222f), new Vector2(760f, 100f), "Level complete!", content.Bold, 70f, Ui.Ink, shadow: false);
        Ui.Picture(box.gameObject, "CoinIcon", new Vector2(200f, 350f), new Vector2(120f, 120f), content.Sprite("ui_coin"));
        var coinText = Ui.Value(box.gameObject, "CoinText", new Vector2(370f, 350f), new Vector2(200f, 110f), "0", content.Bold, 84f, Ui.Ink, TextAnchor.MiddleLeft, shadow: false);
        coinText.wordWrap = false;
        // The coins-for-advert button beside the coins; its offer (Shop.CoinRewardAds) attaches the advert request to it.
        var ads = OfferUi.AdvertButton(box.gameObject, "AdsButton", new Vector2(640f, 350f), new Vector2(320f, 140f), content, "\u00D72");
        ads.gameObject.SetActive(false);
        var scoreText = ScoreLine(box.gameObject, 478f, content);
        containerObject.SetActive(false);

        // The wings are drawn first so the shield covers their roots; each turns about the end that touches the shield.
        var shieldCentre = new Vector2(540f, 445f);
        var wingLeft = Wing(root, "WingLeft", content.Sprite("ui_wing_left"), shieldCentre + new Vector2(-110f, -20f), new Vector2(1f, 0.5f), WingFoldDegrees);
        var wingRight = Wing(root, "WingRight", content.Sprite("ui_wing_right"), shieldCentre + new Vector2(110f, -20f), new Vector2(0f, 0.5f), -WingFoldDegrees);
        var shield = Ui.Picture(root, "Shield", shieldCentre, new Vector2(320f, 360f), content.Sprite("ui_shield")).gameObject;
        Ui.Picture(shield, "Star", new Vector2(160f, 170f), new Vector2(180f, 180f), content.Sprite("ui_star"));
        shield.LocalScale = new Vector3(0f, 0f, 1f);

        var buttons = Ui.At(root, "Buttons", new Vector2(540f, 1275f), new Vector2(860f, 170f));
        var home = Ui.Button(buttons, "HomeButton", new Vector2(230f, 85f), new Vector2(330f, 150f), content.Sprite("ui_button_blue"), onHome);
        Ui.Picture(home.gameObject, "Icon", new Vector2(165f, 72f), new Vector2(92f, 92f), content.Sprite("ui_home"));
        var next = Ui.Button(buttons, "NextButton", new Vector2(630f, 85f), new Vector2(330f, 150f), content.Sprite("ui_button_green"), onNext);
        Ui.Label(next.gameObject, "Label", new Vector2(165f, 70f), new Vector2(300f, 110f), "Next", content.Bold, 64f, Ui.TextOn(next)).wordWrap = false;
        buttons.LocalScale = new Vector3(0f, 0f, 1f);

        var confetti = Confetti(root, content);

        var animation = root.AddComponent<FinishAnimation>();
        animation._shield = shield;
        animation._wing_Left = wingLeft;
        animation._wing_Right = wingRight;
        animation._buttons = buttons;
        animation._container = container;
        animation._sound = sound;
        animation._confetti = confetti;
        animation._starRow = starRow;
        animation._stars = stars;

        root.SetActive(false);
        return new WinPanelParts { Animation = animation, CoinText = coinText, ScoreText = scoreText, NextButton = next, HomeButton = home, AdsButton = ads };
    }

    /// <summary>
    /// Three star slots across the top of the box, the middle one higher and larger: each a dim star with the gold star
    /// over it, which the entrance springs in when it is earned.
    /// </summary>
    private static (SceneObject row, SceneObject[] stars) Stars(SceneObject box, GameContent content)
    {
        var row = Ui.At(box, "Stars", new Vector2(430f, 95f), new Vector2(620f, 180f));
        var stars = new SceneObject[3];
        for (int i = 0; i < stars.Length; i++)
        {
            float size = i == 1 ? 170f : 140f;
            var centre = new Vector2(120f + 190f * i, i == 1 ? 80f : 100f);
            Ui.Picture(row, "StarSlot" + (i + 1), centre, new Vector2(size, size), content.Sprite("ui_star"), EmptyStar);
            var star = Ui.Picture(row, "Star" + (i + 1), centre, new Vector2(size, size), content.Sprite("ui_star")).gameObject;
            star.LocalScale = new Vector3(0f, 0f, 1f);
            stars[i] = star;
        }
        return (row, stars);
    }

    /// <summary>A star not earned: the star's shape, dark and see-through on the box.</summary>
    public static readonly Color EmptyStar = new(0.3f, 0.24f, 0.42f, 0.35f);

    /// <summary>
    /// The score as a line that says what it is ("Score 1.26k"): the caption ends and the number begins at the box's
    /// middle. The level controller writes the number.
    /// </summary>
    public static Text ScoreLine(SceneObject box, float y, GameContent content)
    {
        // The x values assume a box 860 wide, with its middle at 430. The right-aligned caption
        // ends at 255 + 165 = 420 and the left-aligned number starts at 605 - 165 = 440, leaving a
        // gap of 20. Another box width needs new values.
        var caption = Ui.Label(box, "ScoreCaption", new Vector2(255f, y), new Vector2(330f, 100f), "Score", content.Regular, 60f, Ui.Ink,
            TextAnchor.MiddleRight, shadow: false);
        caption.wordWrap = false;
        var number = Ui.Value(box, "ScoreText", new Vector2(605f, y), new Vector2(330f, 110f), "0", content.Bold, 76f, Ui.Ink, TextAnchor.MiddleLeft, shadow: false);
        number.wordWrap = false;
        // Only the number is returned, because the caption does not change with the score.
        return number;
    }

    /// <summary>
    /// Here root is the hinge point in the parent, not the parent itself. The pivot picks the edge
    /// that stays put: (1, 0.5) is the middle of the right edge, (0, 0.5) the middle of the left.
    /// </summary>
    private static SceneObject Wing(SceneObject parent, string name, Sprite? sprite, Vector2 root, Vector2 pivot, float foldDegrees)
    {
        var wing = Ui.At(parent, name, root, new Vector2(330f, 248f));
        var rect = wing.GetComponent<RectTransform>()!;
        rect.pivot = pivot;
        // Set after the pivot so that the hinge, not the picture's centre, lands on the given
        // point.
        rect.anchoredPosition = root;
        Ui.Picture(wing, sprite, null, preserveAspect: true);
        wing.LocalScale = new Vector3(0f, 0f, 1f);
        wing.LocalRotation = foldDegrees;
        return wing;
    }

    private static ParticleSystem Confetti(SceneObject parent, GameContent content)
    {
        var o = Ui.At(parent, "Confetti", new Vector2(540f, -30f), new Vector2(10f, 10f));
        var confetti = o.AddComponent<ParticleSystem>();
        confetti.sprite = content.Sprite("fx_confetti");
        // Keeps the burst from starting with the panel; FinishAnimation receives the system to
        // start it.
        confetti.playOnAwake = false;
        confetti.duration = 3.5f;
        confetti.emissionRate = 70f;
        // One run emits about 70 × 3.5 = 245 pieces, so the cap of 320 is not reached. Raising the
        // rate or duration means checking this product again.
        confetti.maxParticles = 320;
        confetti.shapeBox = new Vector2(1100f, 20f);
        // A piece emitted at the end of the 3.5 seconds can live 4.6 more, so confetti may stay
        // visible for about 8.1 seconds.
        confetti.startLifetime = new FloatRange(3.2f, 4.6f);
        confetti.startSpeed = new FloatRange(60f, 240f);
        confetti.direction = -90f;
        confetti.spread = 100f;
        confetti.gravity = new Vector2(0f, 330f);
        confetti.drag = 0.6f;
        confetti.startSize = new FloatRange(18f, 30f);
        confetti.sizeAspect = 0.55f;
        confetti.startRotation = new FloatRange(0f, 360f);
        confetti.angularVelocity = new FloatRange(-400f, 400f);
        confetti.endSizeMultiplier = 0.9f;
        foreach (var hex in new[] { "#FF5A7A", "#FFD45A", "#5AD1FF", "#7CE65A", "#B77CFF", "#FF9A3C" })
            confetti.palette.Add(Color.FromHex(hex));
        // Pieces fade towards a quarter of full opacity, not to nothing.
        confetti.endColor = Color.white with { a = 0.25f };
        return confetti;
    }
}
