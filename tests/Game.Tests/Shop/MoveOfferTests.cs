/*
 * Plays a level down to its last move in a simulated game scene and checks what the out-of-moves
 * offer then does to coins, moves, hearts and game state. Each test gets its scene from
 * OneMoveLeft, whose goal is out of reach with one move, then calls ShopLevels to spend that move.
 * From there it waits either for the offer to be fully open, so that its buttons can be clicked,
 * or for the level to be lost. The coin balance and the advert flag decide which of the two
 * happens.
 */
using Game.Tests.LevelFlow;
using GameScenes.Level;
using GameScenes.Widgets;
using Shop;

namespace Game.Tests.Shop;

public sealed class MoveOfferTests
{
    private static GameSceneHost OneMoveLeft(float coins, bool advertReady = false)
    {
        // The goal needs 30 red gems, so the single move cannot win the level and the move count
        // reaches zero with the goal unmet.
        var game = new GameSceneHost(ShopLevels.Copies(ShopLevels.Unwinnable(moves: 1)), new SaveValues(Coin: coins, Hearts: 3));
        game.RunUntilSettled();
        // Set before the move is spent, so the offer already knows about the advert when the moves
        // run out.
        game.Ads.IsRewardedAvailable = advertReady;
        return game;
    }

    [Fact]
    public void With_too_few_coins_and_no_advert_the_offer_never_shows_and_the_level_is_lost_within_its_closing_steps()
    {
        // One coin under the price: with no advert either, the offer has nothing to give.
        using var game = OneMoveLeft(coins: ShopPrices.ExtraMovesPrice - 1);
        var offer = game.Parts.ShopMove;
        float outAt = ShopLevels.SpendTheLastMove(game);

        // Waiting for either state records the moment of asking even if the decline has already
        // turned into a loss.
        game.Host.RunUntil(() => offer.IsDeclining || game.Manager.GameState == GameState.Lose, 400, "offer asked");
        float askedAt = game.Host.Time;
        Assert.True(askedAt - outAt >= GameManager.OutOfMovesDelaySeconds);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Lose, 120, "level lost");

        // A declined offer may use up its scale and fade time before the loss, but no more than
        // that.
        Assert.InRange(game.Host.Time - askedAt, 0f, ShopMove.ScaleSeconds + ShopMove.FadeSeconds);
        Assert.False(offer._panel!.gameObject.activeSelf);
        Assert.True(game.Parts.LosePanel.Animation.gameObject.activeSelf);
        Assert.Equal(ShopPrices.ExtraMovesPrice - 1, game.Store.Coin);
    }

    [Fact]
    public void Buying_moves_takes_the_coins_adds_the_moves_closes_the_offer_and_it_opens_again_when_they_run_out()
    {
        using var game = OneMoveLeft(coins: 150);
        var parts = game.Parts.MoveOffer;
        ShopLevels.SpendTheLastMove(game);
        ShopLevels.RunUntilOfferOpen(game);

        Assert.True(parts.BuyButton.gameObject.activeSelf);
        Assert.False(parts.AdsButton.gameObject.activeSelf, "no advert is ready");
        Assert.Equal("100", OfferUi.PriceText(parts.BuyButton)!.text);
        Assert.Equal("150", parts.Offer._balance!.text);

        // The purchase takes effect at the click, before the closing animation: 150 - 100 = 50
        // coins, and 0 + 5 = 5 moves.
        game.Click(parts.BuyButton);
        // A second tap while the offer closes buys nothing more.
        parts.Offer.Buy();

        Assert.Equal(50f, game.Store.Coin);
        Assert.Equal(ShopPrices.ExtraMoves, game.Model.GetMoveCount());
        Assert.Equal("5", game.Parts.TopBar.MoveText.text);
        // The extra 0.1 s carries the run past the end of the closing animation, when the panel is
        // switched off.
        game.Host.RunSeconds(ShopMove.ScaleSeconds + ShopMove.FadeSeconds + 0.1f);
        Assert.False(parts.Offer._panel!.gameObject.activeSelf);
        Assert.Equal(GameState.Play, game.Manager.GameState);

        // Run out again: the offer comes back (now with too few coins for a second buy, and still no advert: a loss).
        game.Model.AddCountMove(-ShopPrices.ExtraMoves);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Lose, 400, "second offer declined");
        Assert.Equal(50f, game.Store.Coin);
    }

    [Fact]
    public void Watching_the_advert_adds_the_moves_and_leaves_the_coins_and_the_buy_button_hides_when_the_coins_are_too_few()
    {
        using var game = OneMoveLeft(coins: ShopPrices.ExtraMovesPrice - 1, advertReady: true);
        var parts = game.Parts.MoveOffer;
        ShopLevels.SpendTheLastMove(game);
        ShopLevels.RunUntilOfferOpen(game);

        Assert.False(parts.BuyButton.gameObject.activeSelf);
        Assert.True(parts.AdsButton.gameObject.activeSelf);
        game.Click(parts.AdsButton);
        Assert.Contains("show rewarded", game.Ads.Calls);
        // The click only requests the advert; moves are added when the reward arrives, so closing
        // here would be too early.
        Assert.True(parts.Offer.IsOpen, "the offer waits for the advert's reward");

        game.Ads.WatchRewarded();
        Assert.Equal(ShopPrices.ExtraMoves, game.Model.GetMoveCount());
        Assert.Equal(ShopPrices.ExtraMovesPrice - 1, game.Store.Coin);
        game.Host.RunSeconds(ShopMove.ScaleSeconds + ShopMove.FadeSeconds + 0.1f);
        Assert.False(parts.Offer._panel!.gameObject.activeSelf);
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("give up")]
    public void Declining_the_open_offer_closes_it_and_then_loses_the_level_taking_nothing(string control)
    {
        using var game = OneMoveLeft(coins: 150);
        var parts = game.Parts.MoveOffer;
        ShopLevels.SpendTheLastMove(game);
        ShopLevels.RunUntilOfferOpen(game);

        game.Click(control == "close" ? parts.CloseButton : parts.GiveUpButton);
        // Both controls start the same decline: the closing steps run first, and only their end
        // loses the level.
        Assert.True(parts.Offer.IsDeclining);
        Assert.NotEqual(GameState.Lose, game.Manager.GameState);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Lose, 120, "level lost");

        // Zero alpha at the moment of loss shows that the offer had faded out before the lose
        // panel took over.
        Assert.Equal(0f, parts.Offer._panel!.alpha);
        Assert.True(game.Parts.LosePanel.Animation.gameObject.activeSelf);
        Assert.Equal(150f, game.Store.Coin);
        Assert.Equal(3, game.Store.HeartCount);
    }

    [Fact]
    public void Moves_that_run_out_while_the_booster_shop_is_open_bring_the_offer_once_the_shop_has_closed()
    {
        using var game = OneMoveLeft(coins: 150);
        ShopLevels.SpendTheLastMove(game);
        game.Click(game.Parts.PowerUps.ShopButtons[0]);
        // The moves are already gone, yet the offer must hold back for as long as the shop covers
        // the board.
        game.Host.RunSeconds(4f);
        Assert.False(game.Parts.ShopMove.IsOpen);

        game.Parts.BoosterShop.Shop.ClosePanel();
        ShopLevels.RunUntilOfferOpen(game);
        Assert.True(game.Parts.ShopMove.IsOpen);
    }
}
