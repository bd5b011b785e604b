/*
 * Tests buying a heart with coins or an advert in a small scene built just for the shop. Scene
 * registers and loads it on a game host, which supplies the services, the saved values and the
 * fake adverts, and hands back both host and shop. Tests then open the shop, click its buttons and
 * let the animations run before reading the store. The advert button is also followed while
 * readiness changes with the shop open, reopened and closed.
 */
using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Level;
using GameScenes.Scenes;
using GameScenes.Widgets;
using Shop;

namespace Game.Tests.Shop;

/// <summary>The heart shop in a scene of its own: the store, the advert facade and a canvas, as the start scene will hold them.</summary>
public sealed class HeartShopTests
{
    private const string SceneName = "HeartShopTest";

    /// <summary>
    /// Builds the host and swaps its scene for the shop's own. The shop is assigned inside the
    /// registered callback, so it stays null until LoadScene has run that callback. The caller owns
    /// the returned host and must dispose it.
    /// </summary>
    private static (GameSceneHost game, HeartShopParts shop) Scene(float coins, int hearts, bool advertReadyAtStart = true)
    {
        var game = new GameSceneHost(ShopLevels.Copies(ShopLevels.WinInOneSwap()), new SaveValues(Coin: coins, Hearts: hearts));
        game.Ads.IsRewardedAvailable = advertReadyAtStart;
        HeartShopParts? shop = null;
        game.Host.App.SceneManager.Register(SceneName, scene =>
        {
            ServicesBuilder.Build(scene, game.Run.Services);
            scene.CreateObject("Game").AddComponent<GameStore>();
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            shop = HeartShopBuilder.Build(canvas, game.Content);
        });
        game.Host.LoadScene(SceneName);
        game.Host.RunFrames(2);
        return (game, shop!);
    }

    /// <summary>
    /// Opens by a direct call, as this scene has no button that leads to the shop, then waits out
    /// the opening.
    /// </summary>
    private static void OpenAndWait(GameSceneHost game, HeartShopParts shop)
    {
        shop.Shop.OpenPanelHeartShop();
        game.Host.RunSeconds(1.1f);
    }

    [Theory]
    // Enough coins: a heart for them, and the shop closes.
    [InlineData(300f, 0, 0f, 1, false)]
    // One coin short: nothing happens, the shop stays open and says why.
    [InlineData(299f, 0, 299f, 0, true)]
    // Lives already full: nothing is bought (the store keeps at most five).
    [InlineData(900f, 5, 900f, 5, true)]
    public void Buying_a_heart(float coins, int hearts, float coinsAfter, int heartsAfter, bool staysOpen)
    {
        var (game, shop) = Scene(coins, hearts);
        // The host came out of a tuple, so it needs a using variable of its own to be disposed
        // when the test ends.
        using var _ = game;
        OpenAndWait(game, shop);
        Assert.Equal("300", OfferUi.PriceText(shop.BuyButton)!.text);
        // Formatted with the current culture so that the expected text matches the label on any
        // machine.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.CurrentCulture), shop.Shop._balance!.text);

        game.Click(shop.BuyButton);
        // A second tap: once a heart is bought the closing shop takes no more.
        shop.Shop.Buy();
        game.Host.RunSeconds(1.1f);

        Assert.Equal((coinsAfter, heartsAfter), (game.Store.Coin, game.Store.HeartCount));
        Assert.Equal(staysOpen, shop.Shop._panelShopHeart!.gameObject.activeSelf);
        if (staysOpen)
        {
            // Picks the message that fits the refusal: 299 coins are below the price of 300, while
            // with 900 coins and five hearts only the full lives can be the reason.
            var why = coins < PanelShopHearts.DefaultPrice ? shop.Shop._notEnoughCoins! : shop.Shop._livesFull!;
            // The wait above may have used up the first message's time, so another tap brings it
            // up again before its hiding is timed.
            game.Click(shop.BuyButton);
            Assert.True(why.activeSelf);
            game.Host.RunSeconds(OfferUi.NotEnoughCoinsSeconds + 0.1f);
            Assert.False(why.activeSelf);
        }
    }

    [Fact]
    public void The_advert_closes_the_shop_at_once_and_its_reward_adds_a_heart()
    {
        var (game, shop) = Scene(coins: 0, hearts: 0);
        using var _ = game;
        OpenAndWait(game, shop);
        Assert.True(shop.AdsButton.gameObject.activeSelf);

        game.Click(shop.AdsButton);
        Assert.Contains("show rewarded", game.Ads.Calls);
        // Closed on the click, while the heart is added only when the advert has been watched.
        Assert.False(shop.Shop.IsOpen);
        game.Host.RunSeconds(1.1f);
        Assert.False(shop.Shop._panelShopHeart!.gameObject.activeSelf);

        game.Ads.WatchRewarded();
        Assert.Equal(1, game.Store.HeartCount);
    }

    [Fact]
    public void Opened_before_an_advert_loads_the_shop_offers_it_as_soon_as_one_does()
    {
        var (game, shop) = Scene(coins: 0, hearts: 0, advertReadyAtStart: false);
        using var _ = game;
        game.Host.Step("opened with no advert ready", () =>
        {
            OpenAndWait(game, shop);
            Assert.False(shop.AdsButton.gameObject.activeSelf);
        });
        game.Host.Step("an advert loads while it is open", () =>
        {
            game.Ads.IsRewardedAvailable = true;
            // One frame is enough: the open shop has to notice the advert without being opened
            // again.
            game.Host.RunFrame();
            Assert.True(shop.AdsButton.gameObject.activeSelf);
            game.Click(shop.AdsButton);
            Assert.Contains("show rewarded", game.Ads.Calls);
        });
        game.Host.Step("opened again with none ready", () =>
        {
            game.Ads.IsRewardedAvailable = false;
            // The click on the advert button in the step before started the closing, which must
            // finish before the shop is opened again.
            game.Host.RunSeconds(1.1f);
            OpenAndWait(game, shop);
            Assert.False(shop.AdsButton.gameObject.activeSelf);
            game.Click(shop.CloseButton);
            game.Host.RunSeconds(1.1f);
            game.Ads.IsRewardedAvailable = true;
            game.Host.RunFrame();
            Assert.False(shop.AdsButton.gameObject.activeSelf, "a closed shop offers nothing");
            Assert.False(shop.Shop._panelShopHeart!.gameObject.activeSelf);
        });
    }
}
