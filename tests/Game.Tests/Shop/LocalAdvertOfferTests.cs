/*
 * Plays two offers through the local advert network, with real loading, countdown and close button
 * instead of a fake reward. The first test runs a level out of moves, watches the advert and plays
 * on with the moves it gave. The second starts in the menu from a hand-written save without hearts
 * or coins and waits in the heart shop until an advert has loaded. Both let the countdown run out,
 * close the advert and check what the player received.
 */
using Engine.Audio;
using Engine.Hosting;
using Game.Tests.LevelFlow;
using Game.Tests.Services;
using GameScenes.Ads;
using GameScenes.Level;
using Shop;

namespace Game.Tests.Shop;

/// <summary>The offers paid through the game's own local advert network, as a player plays them in the window.</summary>
public sealed class LocalAdvertOfferTests
{
    [Fact]
    public void Out_of_moves_the_player_watches_the_house_advert_to_its_end_gets_the_moves_and_plays_on()
    {
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant });
        game.RunUntilSettled();
        // Adding the difference leaves exactly one move whatever the level began with: at 20 moves
        // it adds -19. The swap below then uses it up.
        game.Parts.Match3.AddCountMove(1 - game.Parts.Match3.GetMoveCount());
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Parts.Match3.GetMoveCount() == 0, 60, "last move used");

        var offer = game.Parts.MoveOffer;
        // Waits for both the fade and the scaling to end before clicking. The scale is compared
        // with 0.999 because an animated float may stop just short of 1.
        game.Host.RunUntil(() => offer.Offer._panel!.alpha >= 1f && offer.Offer._container!.LocalScale.X >= 0.999f, 400, "offer open");
        Assert.True(offer.AdsButton.gameObject.activeSelf);
        Assert.False(offer.BuyButton.gameObject.activeSelf, "no coins");

        Click(game.Host, offer.AdsButton);
        game.Host.RunFrames(2);
        Assert.True(game.AdvertShown);
        // The listener's volume silences the whole game while the advert is on screen; it must be
        // back at 1 once the advert is closed.
        Assert.Equal(0f, AudioListener.volume);

        game.Host.RunSeconds(new LocalAdSettings().CountdownSeconds + 0.2f);
        // The moves arrive when the countdown ends, before the player closes the advert. The extra
        // 0.2 seconds keep the check clear of the exact end.
        Assert.Equal(ShopPrices.ExtraMoves, game.Parts.Match3.GetMoveCount());
        game.ClickClose();
        game.Host.RunFrames(3);
        Assert.False(game.AdvertShown);
        Assert.Equal(1f, AudioListener.volume);

        // The offer closes by scaling and fading, so both times are waited out before its panel is
        // expected to be hidden.
        game.Host.RunSeconds(ShopMove.ScaleSeconds + ShopMove.FadeSeconds + 0.2f);
        Assert.False(offer.Offer._panel!.gameObject.activeSelf);
        Assert.Equal(GameState.Play, game.Parts.GameManager.GameState);
    }

    [Fact]
    public void In_the_first_menu_after_launch_the_heart_shop_tells_when_the_next_heart_comes_and_offers_the_advert_once_it_loads()
    {
        string folder = Path.Combine(Path.GetTempPath(), "m3-heartshop-" + Guid.NewGuid().ToString("N"));
        // No heart, no coins, today's gift already taken and one level won: the menu opens with no gift or review panel over the shop.
        Directory.CreateDirectory(Path.Combine(folder, "saves"));
        // The gift date is formatted from the headless clock's own starting time, so it counts as
        // today for the host whatever the real date is.
        File.WriteAllText(Path.Combine(folder, "saves", "DataGame.json"), $$"""
            { "Coin": 0, "Level": 1, "CurrentIndex": 0, "HeartCount": 0, "IsPlaySound": true, "IsPlayMusic": true,
              "BoosterData": { "ChangePosGemCount": 0, "HammerCount": 0, "BombCount": 0, "SearchCount": 0, "CrossCount": 0 },
              "LastRegenTime": "", "LastTimeGift": "{{SaveSystem.StoreDates.Format(new HeadlessOptions().WallClockStart)}}" }
            """);
        // Declared before the host, so it is disposed after it and the folder is deleted only when
        // the engine has ended.
        using var cleanUp = new FolderCleanUp(folder);
        // No instant fill is asked for here, so the first advert is still loading when the shop
        // opens.
        using var game = new LocalAdvertHost(scene: GameScenes.Scenes.StartSceneBuilder.SceneName, dataFolder: folder);
        var shop = game.StartParts.HeartShopParts;
        game.Host.Step("no heart, no coins, the first advert still loading", () =>
        {
            game.Host.RunFrames(2);
            shop.Shop.OpenPanelHeartShop();
            game.Host.RunSeconds(1.1f);
            Assert.False(game.Ads.IsRewardedAdReady());
            Assert.False(shop.AdsButton.gameObject.activeSelf);
            Assert.True(shop.NextHeart.gameObject.activeSelf);
            // Any time from 14:50 to 14:59 is accepted, as a few seconds have passed since the
            // countdown began.
            Assert.Matches(@"^Next life in 14:5\d$", shop.NextHeart.text);
            // The shop and the menu's heart display must show the same remaining time.
            Assert.Equal(shop.NextHeart.text, "Next life in " + game.StartParts.Hearts._timeDisplay!.text);
        });
        game.Host.Step("the advert loads while the shop is open", () =>
        {
            game.RunUntilRewardedReady(60);
            // The open shop gets a single frame to pick up the loaded advert.
            game.Host.RunFrame();
            Assert.True(shop.AdsButton.gameObject.activeSelf, "the advert button shows");
            Click(game.Host, shop.AdsButton);
            game.Host.RunFrames(2);
            Assert.True(game.AdvertShown, "the advert is on screen");
            Assert.False(shop.Shop.IsOpen);
        });
        game.Host.Step("watched to its end, the advert gives the heart", () =>
        {
            game.Host.RunSeconds(new LocalAdSettings().CountdownSeconds + 0.2f);
            game.ClickClose();
            game.Host.RunFrames(2);
            Assert.Equal(1, SaveSystem.Game.instance!.HeartCount);
        });
    }

    /// <summary>
    /// Deletes the save folder when the test leaves its scope, whether it passed or failed.
    /// </summary>
    private sealed class FolderCleanUp(string folder) : IDisposable
    {
        public void Dispose() => Directory.Delete(folder, recursive: true);
    }

    /// <summary>Clicks a canvas element at its centre (its position is its pivot in canvas units).</summary>
    private static void Click(HeadlessHost host, Engine.UI.Button button)
    {
        var p = button.gameObject.Position;
        host.ClickCanvas(new System.Numerics.Vector2(p.X, p.Y));
    }
}
