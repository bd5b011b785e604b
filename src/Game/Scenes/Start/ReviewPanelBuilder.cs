using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;
using StartScene;

namespace GameScenes.Scenes;

/// <summary>
/// The review prompt over a dimmed screen: a row of stars, what rating brings, the rate button (opens the store page and
/// reports the result) and the later button (closes the prompt).
/// </summary>
public static class ReviewPanelBuilder
{
    /// <summary>The result the rate button reports.</summary>
    public const int RatedResult = 1;

    /// <summary>What the later button reports as the reason the prompt closed.</summary>
    public const string LaterReason = "later";

    public static ReviewPanelParts Build(SceneObject canvas, GameContent content)
    {
        var root = Ui.Stretched(canvas, "ReviewPanel");
        Ui.Dim(root, content.Sprite("ui_white"), 0.6f);
        var box = Ui.Picture(root, "Box", new Vector2(540f, 960f), new Vector2(880f, 820f), content.Sprite("ui_panel"), null, preserveAspect: false).gameObject;
        box.GetComponent<Image>()!.raycastTarget = true;
        Ui.Label(box, "Title", new Vector2(440f, 120f), new Vector2(780f, 100f), "Enjoying the game?", content.Bold, 64f, Ui.Ink, shadow: false);
        for (int i = 0; i < 5; i++)
            Ui.Picture(box, "Star" + (i + 1), new Vector2(200f + i * 120f, 275f - (i is 1 or 3 ? 14f : i == 2 ? 24f : 0f)), new Vector2(110f, 110f), content.Sprite("ui_star"));
        Ui.Label(box, "Text", new Vector2(440f, 430f), new Vector2(760f, 130f), "Rate us in the store and get 1000 coins!", content.Regular, 44f, Ui.Ink, shadow: false);
        Ui.Picture(box, "Coin", new Vector2(355f, 545f), new Vector2(96f, 96f), content.Sprite("ui_coin"));
        Ui.Label(box, "Reward", new Vector2(505f, 545f), new Vector2(220f, 90f), "+" + StartScene.Review.RewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture),
            content.Bold, 66f, Ui.Amber, TextAnchor.MiddleLeft);

        // The component lives beside the panel, not on it: a hidden object's components do not start.
        var review = new SceneObject("Review", canvas).AddComponent<StartScene.Review>();
        review._panelReview = root.GetComponent<RectTransform>();

        var later = Ui.Button(box, "LaterButton", new Vector2(235f, 700f), new Vector2(340f, 140f), content.Sprite("ui_button_blue"), () =>
        {
            if (!review.IsHiding)
                review.OnReviewClose(LaterReason);
        });
        Ui.Label(later.gameObject, "Label", new Vector2(170f, 62f), new Vector2(300f, 100f), "Later", content.Bold, 56f, Ui.TextOn(later)).wordWrap = false;
        var rate = Ui.Button(box, "RateButton", new Vector2(645f, 700f), new Vector2(340f, 140f), content.Sprite("ui_button_green"), () =>
        {
            if (review.IsHiding)
                return;
            review.ReviewRequest();
            review.OnReviewResult(RatedResult);
            review.HidePanel();
        });
        Ui.Label(rate.gameObject, "Label", new Vector2(170f, 62f), new Vector2(300f, 100f), "Rate", content.Bold, 56f, Ui.TextOn(rate)).wordWrap = false;

        root.LocalScale = Vector3.Zero;
        root.SetActive(false);
        return new ReviewPanelParts { Review = review, RateButton = rate, LaterButton = later };
    }
}
