using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Boosters;
using GameScenes.Content;
using GameScenes.Widgets;

namespace Shop;

/// <summary>
/// Builds the booster shop into a canvas: one page per power-up with its picture, the pack size, its description and
/// move cost, a buy button with the price and an advert button; the close button, the "Not enough coins" line and the player's
/// coins are shared by the pages. Prices come from <see cref="ShopPrices"/>.
/// </summary>
public static class BoosterShopBuilder
{
    public static readonly Vector2 BoxCentre = new(540f, 900f);
    /// <summary>
    /// Horizontal places on the pages follow this width, but the vertical ones are fixed numbers
    /// down to the balance at 985. A new height does not move them.
    /// </summary>
    public static readonly Vector2 BoxSize = new(900f, 1080f);

    /// <param name="onOpened">Called when the shop starts opening (the game scene pauses the level).</param>
    /// <param name="onClosed">Called when it has closed (the game scene plays on).</param>
    public static BoosterShopParts Build(SceneObject canvas, GameContent content, Action? onOpened = null, Action? onClosed = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(content);
        var shell = OfferUi.Shell(canvas, "BoosterShop", content, BoxCentre, BoxSize);
        var box = shell.Box;
        float width = BoxSize.X;

        var shop = shell.Root.AddComponent<BoosterShopUI>();
        shop._panelShop = shell.Panel;
        shop._container = box;
        shop.OnOpened = onOpened;
        shop.OnClosed = onClosed;
        shop._changePosPrice = ShopPrices.ChangePosPrice;
        shop._hammerPrice = ShopPrices.HammerPrice;
        shop._bombPrice = ShopPrices.BombPrice;
        shop._searchPrice = ShopPrices.SearchPrice;
        shop._crossPrice = ShopPrices.CrossPrice;

        var pages = new List<SceneObject>(5);
        var buys = new List<Button>(5);
        var adverts = new List<Button>(5);
        foreach (var kind in PowerUpKind.All)
        {
            var page = Ui.Stretched(box, "Page" + kind.Tag);
            OfferUi.Title(page, width, 100f, kind.DisplayName, content);
            Ui.Picture(page, "Glow", new Vector2(width * 0.5f, 325f), new Vector2(460f, 460f), content.Sprite("fx_glow"), Color.FromHex("#FFE3A0") with { a = 0.75f });
            Ui.Picture(page, "Icon", new Vector2(width * 0.5f, 325f), new Vector2(270f, 270f), content.Sprite(kind.Sprite));
            var pack = Ui.Picture(page, "Pack", new Vector2(width * 0.5f + 150f, 430f), new Vector2(124f, 124f), content.Sprite("ui_round_button"), Ui.BadgeTint).gameObject;
            Ui.Label(pack, "Count", new Vector2(62f, 60f), new Vector2(116f, 80f), "\u00D7" + ShopPrices.BoosterPack, content.Bold, 52f, Color.white).wordWrap = false;
            Ui.Label(page, "Description", new Vector2(width * 0.5f, 552f), new Vector2(width - 120f, 112f), kind.Description, content.Regular, 44f, Ui.Ink,
                shadow: false);
            // Where the player decides to spend: whether it takes one of the level's moves.
            Ui.Label(page, "MoveCost", new Vector2(width * 0.5f, 640f), new Vector2(width - 120f, 56f), kind.MoveCost, content.Bold, 42f, Ui.Ink,
                shadow: false).wordWrap = false;

            var row = OfferUi.ButtonRow(page, new Vector2(width * 0.5f, 768f), new Vector2(width - 60f, 170f), 410f);
            var buy = OfferUi.InRow(OfferUi.BuyButton(row, "BuyButton", Vector2.Zero, new Vector2(380f, 160f), content));
            string tag = kind.Tag;
            var advert = OfferUi.InRow(OfferUi.AdvertButton(row, "AdsButton", Vector2.Zero, new Vector2(380f, 160f), content,
                "+" + ShopPrices.BoosterAdvert, content.Sprite(kind.Sprite), () => shop.ShowRewarded(tag)));

            page.SetActive(false);
            pages.Add(page);
            buys.Add(buy);
            adverts.Add(advert);
        }

        shop._changePos = pages[0];
        shop._hammerPos = pages[1];
        shop._bombPos = pages[2];
        shop._searchgePos = pages[3];
        shop._crossPos = pages[4];
        shop._changePosBtn = buys[0];
        shop._hammerBtn = buys[1];
        shop._bombBtn = buys[2];
        shop._searchBtn = buys[3];
        shop._crossBtn = buys[4];
        shop._changePosAds = adverts[0];
        shop._hammerPosAds = adverts[1];
        shop._bombPosAds = adverts[2];
        shop._searchgePosAds = adverts[3];
        shop._crossPosAds = adverts[4];

        shop._notEnoughCoins = OfferUi.NotEnoughCoins(box, new Vector2(width * 0.5f, 890f), width - 120f, content, "Not enough coins");
        shop._balance = OfferUi.Balance(box, new Vector2(width * 0.5f, 985f), content);
        var close = OfferUi.CloseButton(box, width, content, shop.ClosePanel);

        return new BoosterShopParts
        {
            Shop = shop,
            Root = shell.Root,
            Pages = pages,
            BuyButtons = buys,
            AdvertButtons = adverts,
            CloseButton = close,
        };
    }
}

/// <summary>What <see cref="BoosterShopBuilder"/> made; pages and buttons in shop order.</summary>
public sealed class BoosterShopParts
{
    public required BoosterShopUI Shop { get; init; }
    /// <summary>
    /// Carries the BoosterShopUI, which listens for rewards only while enabled. Deactivating this
    /// object would stop an advert's late reward from being credited.
    /// </summary>
    public required SceneObject Root { get; init; }
    /// <summary>
    /// The three lists run in parallel: index 2 is the bomb's page, its buy button and its advert
    /// button.
    /// </summary>
    public required IReadOnlyList<SceneObject> Pages { get; init; }
    public required IReadOnlyList<Button> BuyButtons { get; init; }
    public required IReadOnlyList<Button> AdvertButtons { get; init; }
    public required Button CloseButton { get; init; }
}
