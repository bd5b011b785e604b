/*
 * Checks the rewarded-advert buttons of the win panel, the lose panel, the booster shop and the
 * moves offer. Every test brings a panel up, sets IsRewardedAvailable before or after that to
 * control whether its button shows, and clicks the button to request an advert. WatchRewarded then
 * ends the advert with its reward, while CloseRewarded ends it without one. Results are read from
 * the store, the save file and the scene's parts, whose replacement by a new object marks a
 * reload.
 */
using Game.Tests.LevelFlow;
using GameScenes.Ads;

namespace Game.Tests.Shop;

/// <summary>The win panel's coins-for-advert button and the lose panel's heart-for-advert button.</summary>
public sealed class PanelAdvertTests
{
    [Fact]
    public void The_coin_advert_pays_the_reward_once_per_win_however_often_it_is_tapped_and_the_label_reads_twice_the_reward()
    {
        // Starting from 10 coins, a win reward of R gives 10 + R, and the advert adds R once more.
        // With R = 50 that is 10, 60, then 110, while the label shows 100 because it leaves out
        // the coins held before the win.
        using var game = new GameSceneHost(ShopLevels.Copies(ShopLevels.WinInOneSwap()), new SaveValues(Coin: 10));
        game.RunUntilSettled();
        game.Ads.IsRewardedAvailable = true;
        ShopLevels.Win(game);
        int reward = game.Manager.RewardCount;
        var button = game.Parts.WinPanel.AdsButton;
        Assert.True(button.gameObject.activeInHierarchy);
        Assert.Equal(10f + reward, game.Store.Coin);

        game.Click(button);
        game.Ads.WatchRewarded();
        Assert.Equal(10f + 2 * reward, game.Store.Coin);
        Assert.Equal((2f * reward).FormatNumberWithK(), game.Parts.WinPanel.CoinText.text);
        Assert.False(button.interactable);

        // More taps, and even another "Coin" reward, pay nothing more.
        game.Ads.IsRewardedAvailable = true;
        game.Click(button);
        game.Click(button);
        // Goes round the button, which no longer reacts, so the once-per-win rule is tested where
        // the reward is paid and not just where it is tapped.
        AdsManager.Instance!.ShowRewardedAd("Coin");
        game.Ads.WatchRewarded();
        // The taps on the spent button asked for no advert: only the first tap and the direct request did.
        Assert.Equal(2, game.Ads.Calls.Count(c => c == "show rewarded"));
        Assert.Equal(10f + 2 * reward, game.Store.Coin);
        Assert.Equal((2f * reward).FormatNumberWithK(), game.Parts.WinPanel.CoinText.text);
    }

    [Fact]
    public void Without_an_advert_ready_at_the_win_the_coin_advert_button_is_not_shown()
    {
        using var game = new GameSceneHost(ShopLevels.Copies(ShopLevels.WinInOneSwap()));
        game.RunUntilSettled();
        ShopLevels.Win(game);
        Assert.False(game.Parts.WinPanel.AdsButton.gameObject.activeSelf);
    }

    [Fact]
    public void The_heart_advert_on_the_lose_panel_gives_a_heart_and_reloads_the_level()
    {
        // Zero hearts make the lose panel show the advert button and hide restart. Index 1 rather
        // than 0 lets the test tell a reload of the same level from a return to the first one.
        using var game = new GameSceneHost(ShopLevels.Copies(ShopLevels.Unwinnable(moves: 5)), new SaveValues(CurrentIndex: 1, OpenLevels: 1, Hearts: 0));
        game.RunUntilSettled();
        game.Ads.IsRewardedAvailable = true;
        // Loses directly, with all five moves unspent; the following three seconds let the lose
        // panel come up.
        game.Manager.LoseGame();
        game.Host.RunSeconds(3f);
        var button = game.Parts.LosePanel.AdsButton;
        Assert.True(button.gameObject.activeInHierarchy);
        Assert.False(game.Parts.LosePanel.RestartButton.gameObject.activeSelf);

        // Kept because a reload builds a new Parts object, so a changed reference is the sign that
        // the scene was loaded again.
        var before = game.Parts;
        game.Click(button);
        Assert.Contains("show rewarded", game.Ads.Calls);
        game.Ads.WatchRewarded();
        // The heart is in the store as soon as the reward arrives, before the reload starts.
        Assert.Equal(1, game.Store.HeartCount);
        Assert.False(button.interactable);

        game.Host.RunUntil(() => !ReferenceEquals(before, game.Parts), 90, "scene reloaded");
        game.RunUntilSettled();
        // Two loads are the first one and the reload. The heart is still there afterwards, so
        // restarting did not spend it.
        Assert.Equal(2, game.Loads);
        Assert.Equal(1, game.Model.CurrentIndex);
        Assert.Equal(1, game.Store.HeartCount);
    }

    /// <summary>Each offer's advert, asked for and then closed by the player before it earned its reward.</summary>
    [Theory]
    [InlineData("coin")]
    [InlineData("heart")]
    [InlineData("booster")]
    [InlineData("moves")]
    public void A_rewarded_advert_closed_before_its_reward_pays_nothing(string offer)
    {
        // Only the coin button needs a win; the other cases use a level that its one move cannot
        // finish.
        var level = offer == "coin" ? ShopLevels.WinInOneSwap() : ShopLevels.Unwinnable(moves: 1);
        // The heart case needs an empty heart count for its button to show. Ten coins are below
        // the price of extra moves, so in the moves case the advert alone keeps the offer
        // available.
        using var game = new GameSceneHost(ShopLevels.Copies(level), new SaveValues(Coin: 10, Hearts: offer == "heart" ? 0 : 3));
        game.RunUntilSettled();
        game.Ads.IsRewardedAvailable = true;
        switch (offer)
        {
            case "coin":
                ShopLevels.Win(game);
                game.Click(game.Parts.WinPanel.AdsButton);
                break;
            case "heart":
                game.Manager.LoseGame();
                game.Host.RunSeconds(3f);
                game.Click(game.Parts.LosePanel.AdsButton);
                break;
            case "booster":
                game.Click(game.Parts.PowerUps.ShopButtons[2]);
                // Gives the shop page time to open before its advert button is clicked.
                game.Host.RunSeconds(1.1f);
                game.Click(game.Parts.BoosterShop.AdvertButtons[2]);
                break;
            case "moves":
                ShopLevels.SpendTheLastMove(game);
                ShopLevels.RunUntilOfferOpen(game);
                game.Click(game.Parts.MoveOffer.AdsButton);
                break;
        }
        Assert.Contains("show rewarded", game.Ads.Calls);
        // Taken after the request and before the advert closes, so one text comparison covers
        // coins, hearts and boosters alike, and also the win reward already paid in the coin case.
        string saved = File.ReadAllText(game.SavePath);
        var parts = game.Parts;

        game.Ads.CloseRewarded();
        game.Host.RunSeconds(2f);

        Assert.Equal(saved, File.ReadAllText(game.SavePath));
        // The same Parts object means the scene was not reloaded, which a paid heart would have
        // caused.
        Assert.Same(parts, game.Parts);
        if (offer == "coin")
            Assert.True(game.Parts.WinPanel.AdsButton.interactable, "the bonus can still be taken");
        if (offer == "moves")
        {
            // The count stays at zero, and the open offer leaves the player free to ask again or
            // decline.
            Assert.Equal(0, game.Model.GetMoveCount());
            Assert.True(game.Parts.ShopMove.IsOpen, "the offer stays open");
        }
    }

    /// <summary>
    /// Each panel's advert button, with no advert ready as the panel opens (the one watched before still reloading):
    /// it shows once one loads while the panel is up, and a moves offer with only its advert left stays open for it.
    /// </summary>
    [Theory]
    [InlineData("coin")]
    [InlineData("heart")]
    [InlineData("booster")]
    [InlineData("moves")]
    public void An_advert_that_loads_while_the_panel_is_up_is_offered_at_once(string offer)
    {
        var level = offer == "coin" ? ShopLevels.WinInOneSwap() : ShopLevels.Unwinnable(moves: 1);
        // The moves offer opens only with something to offer: enough coins for its buy button.
        using var game = new GameSceneHost(ShopLevels.Copies(level), new SaveValues(Coin: offer == "moves" ? 150 : 10, Hearts: offer == "heart" ? 0 : 3));
        // Unlike the test above, the advert flag is left unset here until the panel is already
        // open.
        game.RunUntilSettled();
        Engine.UI.Button button;
        switch (offer)
        {
            case "coin":
                ShopLevels.Win(game);
                button = game.Parts.WinPanel.AdsButton;
                break;
            case "heart":
                game.Manager.LoseGame();
                game.Host.RunSeconds(3f);
                button = game.Parts.LosePanel.AdsButton;
                break;
            case "booster":
                game.Click(game.Parts.PowerUps.ShopButtons[2]);
                game.Host.RunSeconds(1.1f);
                button = game.Parts.BoosterShop.AdvertButtons[2];
                break;
            // The moves case is the default branch so that the compiler sees button assigned on
            // every path out of the switch.
            default:
                ShopLevels.SpendTheLastMove(game);
                ShopLevels.RunUntilOfferOpen(game);
                button = game.Parts.MoveOffer.AdsButton;
                break;
        }
        Assert.False(button.gameObject.activeSelf, "no advert is ready yet");

        game.Ads.IsRewardedAvailable = true;
        // A single frame is enough for the open panel to notice the advert; it does not have to be
        // reopened.
        game.Host.RunFrame();
        Assert.True(button.gameObject.activeInHierarchy, "the advert that loaded is offered");
        game.Host.RunFrames(2);
        game.Click(button);
        Assert.Contains("show rewarded", game.Ads.Calls);
    }
}
