/*
 * Runs the real menu scene over a prepared save and checks when the review prompt appears, what
 * its two buttons do and when coins are paid. The usual path is a click on the rate button, which
 * opens the store page through the headless platform, after which the result is logged and the
 * store's coins change. Some tests call ReviewRequest and OnReviewResult directly to report
 * results the buttons would not give. Tests that span two visits keep one data folder, so the
 * second host reads what the first one saved.
 */
using Game.Tests.LevelFlow;
using GameScenes.Scenes;
using StartScene;

namespace Game.Tests.Start;

/// <summary>
/// The review prompt: shown while the fourth level is the highest open one, until the player has been rewarded; rating
/// opens the store page and, when the system took it, pays 1000 coins once per player.
/// </summary>
public sealed class ReviewTests
{
    private static StartSceneHost Menu(int openLevels, float coin = 0) =>
        new(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: openLevels, coin: coin));

    /// <summary>
    /// Open levels are counted from zero, so 3 means level 4 is the highest open one; 2 and 4 check
    /// the neighbours on both sides.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_prompt_shows_only_while_level_4_is_the_highest_open(int openLevels, bool shown)
    {
        using var start = Menu(openLevels);
        // The prompt is animated: the wait lets it reach full scale before the scale is compared
        // with 1.
        start.Host.RunSeconds(0.6f);
        Assert.Equal(shown, start.Parts.Review.Review.IsShown);
        if (shown)
            Assert.Equal(1f, start.Parts.Review.Review._panelReview!.gameObject.LocalScale.X, 3);
    }

    [Fact]
    public void Rate_opens_the_store_page_of_this_app_pays_1000_coins_once_and_hides_the_prompt()
    {
        using var start = Menu(3, coin: 20);
        var parts = start.Parts.Review;
        start.Host.RunSeconds(0.6f);
        start.Click(parts.RateButton);
        start.Click(parts.RateButton); // while it goes: nothing more

        // Comparing with a one-element array also proves that the second click opened no second
        // page.
        Assert.Equal(new[] { GameLinks.Default.StorePageFor(start.Host.Platform.PackageIdentifier) }, start.Host.Platform.OpenedUrls);
        Assert.StartsWith("https://", start.Host.Platform.OpenedUrls[0]);
        Assert.EndsWith("/store/apps/details?id=" + start.Host.Platform.PackageIdentifier, start.Host.Platform.OpenedUrls[0]);
        Assert.True(start.Host.Log.Contains(Review.RequestLog));
        Assert.True(start.Host.Log.Contains(Review.ResultLog + ReviewPanelBuilder.RatedResult));
        // 20 coins from the save plus 1000; a second payment would give 2020.
        Assert.Equal(1020f, start.Store.Coin);
        Assert.Equal(1020f.FormatNumberWithK(), start.Parts.TopBar.CoinText.text);
        start.Host.RunSeconds(0.6f);
        Assert.False(parts.Review.IsShown);
    }

    [Fact]
    public void Later_closes_the_prompt_half_a_second_later_without_coins()
    {
        using var start = Menu(3);
        var parts = start.Parts.Review;
        start.Host.RunSeconds(0.6f);
        start.Click(parts.LaterButton);
        Assert.True(start.Host.Log.Contains(Review.ResultLog + ReviewPanelBuilder.LaterReason));
        // The click is logged at once, but the panel stays up until its closing delay has run, so
        // it is checked before and after the wait.
        Assert.True(parts.Review.IsShown);
        start.Host.RunSeconds(0.6f);
        Assert.False(parts.Review.IsShown);
        Assert.Equal(0f, start.Store.Coin);
        Assert.Empty(start.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void Any_review_result_after_the_store_page_opened_grants_exactly_1000_coins_and_is_logged()
    {
        using var start = Menu(3, coin: 5);
        // The request comes first because the payment belongs to a page that has opened. The -7
        // shows that the result's value does not decide the payment: 5 + 1000 = 1005.
        start.Parts.Review.Review.ReviewRequest();
        start.Parts.Review.Review.OnReviewResult(-7);
        Assert.Equal(1005f, start.Store.Coin);
        Assert.True(start.Host.Log.Contains("Review result: -7"));
    }

    [Fact]
    public void The_reward_is_paid_once_per_player_and_then_the_prompt_is_never_shown_again()
    {
        // A folder passed in is not owned by the host, so disposing the first host leaves the save
        // in place for the second; the finally block removes it. The random part of the name keeps
        // parallel or repeated runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "match3-review-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // The block disposes the first host before the second is built. Both use the one
            // static store instance, which Dispose resets, so overlapping hosts would disturb each
            // other.
            using (var first = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 3, coin: 20), dataFolder: folder))
            {
                var review = first.Parts.Review.Review;
                first.Host.RunSeconds(0.6f);
                first.Click(first.Parts.Review.RateButton);
                Assert.Equal(1020f, first.Store.Coin);
                Assert.True(review.IsRewarded);

                // Results reported again in the same visit, even after the page opened again: nothing more.
                review.OnReviewResult(ReviewPanelBuilder.RatedResult);
                // A fresh request opens the page again, so the unchanged 1020 shows that the limit
                // belongs to the player and not to a single request.
                review.ReviewRequest();
                review.OnReviewResult(ReviewPanelBuilder.RatedResult);
                Assert.Equal(1020f, first.Store.Coin);
                Assert.True(first.Host.Log.Contains(Review.AlreadyRewardedLog));
            }

            // The next start, level 4 still the highest open: no prompt, and a result reported anyway pays nothing.
            using var again = new StartSceneHost(dataFolder: folder);
            // This host was given no save to write, so the coins and the paid reward come from the
            // first host's file.
            again.Host.RunSeconds(0.6f);
            Assert.False(again.Parts.Review.Review.IsShown);
            again.Parts.Review.Review.ReviewRequest();
            again.Parts.Review.Review.OnReviewResult(ReviewPanelBuilder.RatedResult);
            Assert.Equal(1020f, again.Store.Coin);
        }
        finally
        {
            StartSceneHost.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_store_page_that_cannot_be_opened_pays_nothing_and_the_prompt_comes_back_at_the_next_visit()
    {
        string folder = Path.Combine(Path.GetTempPath(), "match3-review-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (var first = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 3, coin: 20), dataFolder: folder))
            {
                // Set after construction, since the constructor fills the list from
                // GameLinks.Default. The second host below fills it again, which is why its page
                // opens.
                first.Host.Platform.AllowedUrlHosts = []; // the system refuses the address
                first.Host.RunSeconds(0.6f);
                first.Click(first.Parts.Review.RateButton);
                Assert.Empty(first.Host.Platform.OpenedUrls);
                Assert.True(first.Host.Log.Contains(Review.NotOpenedLog));
                Assert.Equal(20f, first.Store.Coin);
                Assert.False(first.Parts.Review.Review.IsRewarded);
                first.Host.RunSeconds(0.6f);
                Assert.False(first.Parts.Review.Review.IsShown); // the rate control closes the prompt, as it always does
            }

            using var again = new StartSceneHost(dataFolder: folder);
            again.Host.RunSeconds(0.6f);
            Assert.True(again.Parts.Review.Review.IsShown);
            again.Click(again.Parts.Review.RateButton);
            Assert.Equal(1020f, again.Store.Coin);
        }
        finally
        {
            StartSceneHost.DeleteFolder(folder);
        }
    }

    [Fact]
    public void The_share_button_is_never_seen()
    {
        using var start = Menu(3);
        start.Host.RunSeconds(1f);
        Assert.False(start.Parts.MenuScreen.ShareButton.gameObject.activeSelf);
    }
}
