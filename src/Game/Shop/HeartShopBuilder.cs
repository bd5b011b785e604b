using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;

namespace Shop;

/// <summary>
/// Builds the heart shop into any scene's canvas (the start scene's level list opens it when no heart is left):
/// a heart with "+1", a line on what it is for, when the next heart comes, a buy button with the price, an advert
/// button, the player's coins and a close button. The price comes from <see cref="ShopPrices"/>.
/// </summary>
public static class HeartShopBuilder
{
    public static readonly Vector2 BoxCentre = new(540f, 900f);
    public static readonly Vector2 BoxSize = new(880f, 1060f);

    public static HeartShopParts Build(SceneObject canvas, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(content);
        var shell = OfferUi.Shell(canvas, "HeartShop", content, BoxCentre, BoxSize);
        var box = shell.Box;
        float width = BoxSize.X;

        var shop = shell.Root.AddComponent<PanelShopHearts>();
        shop._panelShopHeart = shell.Panel;
        shop._container = box;
        shop._price = ShopPrices.HeartPrice;

        OfferUi.Title(box, width, 100f, "Need a life?", content);
        Ui.Picture(box, "Glow", new Vector2(width * 0.5f, 282f), new Vector2(420f, 420f), content.Sprite("fx_glow"), Color.FromHex("#FFB3C0") with { a = 0.7f });
        var heart = Ui.Picture(box, "Heart", new Vector2(width * 0.5f, 282f), new Vector2(250f, 250f), content.Sprite("ui_heart")).gameObject;
        Ui.Label(heart, "Plus", new Vector2(125f, 118f), new Vector2(200f, 110f), "+1", content.Bold, 84f, Color.white).wordWrap = false;
        Ui.Label(box, "Description", new Vector2(width * 0.5f, 470f), new Vector2(width - 120f, 110f), "Play again right away instead of waiting.",
            content.Regular, 44f, Ui.Ink, shadow: false);
        // The menu's countdown, written by the shop while it is open: with no coins and no advert, the way on.
        var nextHeart = Ui.Value(box, "NextHeart", new Vector2(width * 0.5f, 574f), new Vector2(width - 120f, 64f), "", content.Bold, 44f, Ui.Ink,
            shadow: false);
        nextHeart.wordWrap = false;
        shop._nextHeart = nextHeart;

        var row = OfferUi.ButtonRow(box, new Vector2(width * 0.5f, 716f), new Vector2(width - 60f, 170f), 410f);
        var buy = OfferUi.InRow(OfferUi.BuyButton(row, "BuyButton", Vector2.Zero, new Vector2(380f, 160f), content));
        var advert = OfferUi.InRow(OfferUi.AdvertButton(row, "AdsButton", Vector2.Zero, new Vector2(380f, 160f), content, "+1",
            content.Sprite("ui_heart"), () => shop.ShowRewarded(PanelShopHearts.RewardTag)));
        shop._buyBtn = buy;
        shop._adsBtn = advert;

        shop._notEnoughCoins = OfferUi.NotEnoughCoins(box, new Vector2(width * 0.5f, 845f), width - 120f, content, "Not enough coins");
        shop._livesFull = OfferUi.NotEnoughCoins(box, new Vector2(width * 0.5f, 845f), width - 120f, content, "Your lives are full");
        shop._livesFull.Name = "LivesFull";
        shop._balance = OfferUi.Balance(box, new Vector2(width * 0.5f, 960f), content);
        var close = OfferUi.CloseButton(box, width, content, shop.ClosenPanelHeartShop);

        return new HeartShopParts { Shop = shop, Root = shell.Root, BuyButton = buy, AdsButton = advert, CloseButton = close, NextHeart = nextHeart };
    }
}

/// <summary>What <see cref="HeartShopBuilder"/> made.</summary>
public sealed class HeartShopParts
{
    public required PanelShopHearts Shop { get; init; }
    public required SceneObject Root { get; init; }
    public required Button BuyButton { get; init; }
    public required Button AdsButton { get; init; }
    public required Button CloseButton { get; init; }

    /// <summary>"Next life in 14:59", while a heart is missing.</summary>
    public required Text NextHeart { get; init; }
}
