/*
 * Plays the power-up shop inside a level: opening it from a power-up's button, buying with coins,
 * being short of coins and earning by advert. A typical test settles a level with chosen coins,
 * opens a page, clicks and then checks the store, the save file and the labels. Adverts come from
 * a fake whose readiness the test sets and whose reward it fires by hand, so a reward can arrive
 * after the shop has closed. The last test has the out-of-moves offer open as well, to show that a
 * reward reaches only the offer it was asked for.
 */
using Game.Tests.LevelFlow;
using GameScenes.Boosters;
using GameScenes.Level;
using GameScenes.Widgets;
using Match;
using Shop;

namespace Game.Tests.Shop;

public sealed class BoosterShopTests
{
    /// <summary>A level with moves to spare and a goal no test reaches, settled; no power-up owned, so every open-shop button shows.</summary>
    private static GameSceneHost Settled(float coins)
    {
        var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))], new SaveValues(Coin: coins));
        game.RunUntilSettled();
        return game;
    }

    /// <summary>
    /// Opens the shop the way a player does, through the level's button for this power-up, and
    /// waits out the opening. ShopIndex picks the button here and also the page, buy button and
    /// advert button in the tests, so those lists must share one order.
    /// </summary>
    private static BoosterShopUI Open(GameSceneHost game, PowerUpKind kind)
    {
        game.Click(game.Parts.PowerUps.ShopButtons[kind.ShopIndex]);
        game.Host.RunSeconds(1.1f);
        return game.Parts.BoosterShop.Shop;
    }

    /// <summary>
    /// The live counts in shop order, so a bomb (third) shows as [0, 0, n, 0, 0] and a change to
    /// any other power-up is caught by the same comparison.
    /// </summary>
    private static int[] Counts(GameSceneHost game)
    {
        var b = game.Store.BoosterData;
        return [b.ChangePosGemCount, b.HammerCount, b.BombCount, b.SearchCount, b.CrossCount];
    }

    /// <summary>
    /// Reads the count from the save file instead of the live store, to prove that the change was
    /// written. A missing key throws and fails the test.
    /// </summary>
    private static int SavedCount(GameSceneHost game, string key)
    {
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(game.SavePath));
        return file.RootElement.GetProperty("BoosterData").GetProperty(key).GetInt32();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_opens_on_the_asked_page_pauses_the_level_and_shows_advert_buttons_only_when_an_advert_is_ready(bool advertReady)
    {
        using var game = Settled(coins: 0);
        game.Ads.IsRewardedAvailable = advertReady;

        var shop = Open(game, PowerUpKind.Bomb);

        Assert.Equal(GameState.Pause, game.Manager.GameState);
        Assert.Equal(1f, shop._panelShop!.alpha);
        Assert.Equal(1f, shop._container!.LocalScale.X, 0.001f);
        // Exactly one page is active, the third, which is the bomb's place in the shop order.
        Assert.Equal([false, false, true, false, false], game.Parts.BoosterShop.Pages.Select(p => p.activeSelf));
        Assert.All(game.Parts.BoosterShop.AdvertButtons, b => Assert.Equal(advertReady, b.gameObject.activeSelf));
        Assert.Equal(ShopPrices.BoosterPrices.Select(p => p.ToString()), game.Parts.BoosterShop.BuyButtons.Select(b => OfferUi.PriceText(b)!.text));
        Assert.Equal("0", shop._balance!.text);

        game.Click(game.Parts.BoosterShop.CloseButton);
        game.Host.RunSeconds(1.1f);
        Assert.False(shop._panelShop.gameObject.activeSelf);
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    [Fact]
    public void Buying_a_pack_takes_its_price_adds_five_closes_the_shop_and_a_second_tap_buys_nothing_more()
    {
        using var game = Settled(coins: 600);
        var shop = Open(game, PowerUpKind.Bomb);
        var buy = game.Parts.BoosterShop.BuyButtons[PowerUpKind.Bomb.ShopIndex];

        game.Click(buy);
        // A second tap while the shop closes (the box is still under the pointer for a moment).
        shop.BuyBooster(PowerUpKind.Bomb.ShopIndex);

        // The price is taken once although two purchases were tried; a second one would show here
        // and in the count below.
        Assert.Equal(600f - ShopPrices.BombPrice, game.Store.Coin);
        Assert.Equal([0, 0, ShopPrices.BoosterPack, 0, 0], Counts(game));
        Assert.Equal(ShopPrices.BoosterPack, SavedCount(game, "BombCount"));
        // The literal 5 pins the size of the pack, which the checks above take from the constant
        // and would follow if it changed.
        Assert.Equal("5", game.Parts.PowerUps.ManagerBooster._bombTextCount!.text);
        Assert.False(shop.IsOpen);
        game.Host.RunSeconds(1.1f);
        Assert.False(shop._panelShop!.gameObject.activeSelf);
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    [Fact]
    public void A_buy_with_too_few_coins_buys_nothing_says_why_and_then_closes()
    {
        // One coin below the price is the closest case that must still be refused.
        using var game = Settled(coins: ShopPrices.BombPrice - 1);
        var shop = Open(game, PowerUpKind.Bomb);

        game.Click(game.Parts.BoosterShop.BuyButtons[PowerUpKind.Bomb.ShopIndex]);

        Assert.True(shop.IsShowingNotEnoughCoins);
        Assert.True(shop._notEnoughCoins!.activeSelf);
        Assert.Equal(OfferUi.WarningOnDark, shop._balance!.color);
        Assert.True(shop.IsOpen, "the shop stays a moment to say why");
        // First the time the message stays up, then 1.1 seconds for the closing animation.
        game.Host.RunSeconds(OfferUi.NotEnoughCoinsSeconds + 1.1f);

        Assert.False(shop._panelShop!.gameObject.activeSelf);
        Assert.Equal(ShopPrices.BombPrice - 1, game.Store.Coin);
        Assert.Equal([0, 0, 0, 0, 0], Counts(game));
        Assert.Equal(GameState.Play, game.Manager.GameState);

        // The next opening starts clean.
        Open(game, PowerUpKind.Cross);
        Assert.False(shop._notEnoughCoins.activeSelf);
        Assert.NotEqual(OfferUi.WarningOnDark, shop._balance.color);
    }

    [Fact]
    public void An_advert_on_the_hammer_page_closes_the_shop_at_once_and_its_reward_adds_two_hammers_later()
    {
        using var game = Settled(coins: 0);
        game.Ads.IsRewardedAvailable = true;
        var shop = Open(game, PowerUpKind.Hammer);

        game.Click(game.Parts.BoosterShop.AdvertButtons[PowerUpKind.Hammer.ShopIndex]);
        Assert.Contains("show rewarded", game.Ads.Calls);
        // The shop closes on the click, before any reward is given; the counts are checked only
        // once the fake advert has been watched.
        Assert.False(shop.IsOpen);
        game.Host.RunSeconds(1.1f);
        Assert.False(shop._panelShop!.gameObject.activeSelf);

        // The reward comes after the shop has closed; the hidden shop still hears it.
        game.Ads.WatchRewarded();
        Assert.Equal([0, ShopPrices.BoosterAdvert, 0, 0, 0], Counts(game));
        Assert.Equal(ShopPrices.BoosterAdvert, SavedCount(game, "HammerCount"));
        Assert.Equal("2", game.Parts.PowerUps.ManagerBooster._hammerTextCount!.text);
    }

    [Fact]
    public void With_the_moves_offer_open_too_a_bomb_reward_changes_only_the_bombs_and_a_move_reward_only_the_moves()
    {
        // With a single move in a level that cannot be won, spending it brings up the moves offer.
        // The 40 coins are there to show that neither reward touches the balance.
        using var game = new GameSceneHost(ShopLevels.Copies(ShopLevels.Unwinnable(moves: 1)), new SaveValues(Coin: 40));
        game.RunUntilSettled();
        game.Ads.IsRewardedAvailable = true;
        ShopLevels.SpendTheLastMove(game);
        ShopLevels.RunUntilOfferOpen(game);

        // Asks for the bomb advert directly, because the moves offer is the one on screen and the
        // reward has to arrive while it is open.
        GameScenes.Ads.AdsManager.Instance!.ShowRewardedAd("Bomb");
        game.Ads.WatchRewarded();

        Assert.Equal([0, 0, ShopPrices.BoosterAdvert, 0, 0], Counts(game));
        Assert.Equal(0, game.Model.GetMoveCount());
        Assert.True(game.Parts.ShopMove.IsOpen, "the moves offer ignores another offer's reward");
        Assert.Equal(40f, game.Store.Coin);

        game.Ads.IsRewardedAvailable = true;
        game.Click(game.Parts.MoveOffer.AdsButton);
        game.Ads.WatchRewarded();
        Assert.Equal(ShopPrices.ExtraMoves, game.Model.GetMoveCount());
        // The bombs keep the amount from the first advert, so the move reward was not counted as
        // another bomb reward.
        Assert.Equal([0, 0, ShopPrices.BoosterAdvert, 0, 0], Counts(game));
    }
}
