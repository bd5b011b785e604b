using Engine.Audio;
using Engine.Hosting;
using Game.Tests.LevelFlow;
using Game.Tests.Services;
using GameScenes.Ads;
using GameScenes.Level;
using Shop;

namespace Game.Tests.Shop;

/// <summary>The extra-moves offer paid through the game's own local advert network, as a player plays it in the window.</summary>
public sealed class LocalAdvertOfferTests
{
    [Fact]
    public void Out_of_moves_the_player_watches_the_house_advert_to_its_end_gets_the_moves_and_plays_on()
    {
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant });
        game.RunUntilSettled();
        game.Parts.Match3.AddCountMove(1 - game.Parts.Match3.GetMoveCount());
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Parts.Match3.GetMoveCount() == 0, 60, "last move used");

        var offer = game.Parts.MoveOffer;
        game.Host.RunUntil(() => offer.Offer._panel!.alpha >= 1f && offer.Offer._container!.LocalScale.X >= 0.999f, 400, "offer open");
        Assert.True(offer.AdsButton.gameObject.activeSelf);
        Assert.False(offer.BuyButton.gameObject.activeSelf, "no coins");

        Click(game.Host, offer.AdsButton);
        game.Host.RunFrames(2);
        Assert.True(game.AdvertShown);
        Assert.Equal(0f, AudioListener.volume);

        game.Host.RunSeconds(new LocalAdSettings().CountdownSeconds + 0.2f);
        Assert.Equal(ShopPrices.ExtraMoves, game.Parts.Match3.GetMoveCount());
        game.ClickClose();
        game.Host.RunFrames(3);
        Assert.False(game.AdvertShown);
        Assert.Equal(1f, AudioListener.volume);

        game.Host.RunSeconds(ShopMove.ScaleSeconds + ShopMove.FadeSeconds + 0.2f);
        Assert.False(offer.Offer._panel!.gameObject.activeSelf);
        Assert.Equal(GameState.Play, game.Parts.GameManager.GameState);
    }

    /// <summary>Clicks a canvas element at its centre (its position is its pivot in canvas units).</summary>
    private static void Click(HeadlessHost host, Engine.UI.Button button)
    {
        var p = button.gameObject.Position;
        host.ClickCanvas(new System.Numerics.Vector2(p.X, p.Y));
    }
}
