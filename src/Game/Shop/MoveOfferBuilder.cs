using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Goals;
using GameScenes.Level;
using GameScenes.Widgets;
using Match;

namespace Shop;

/// <summary>
/// Builds the extra-moves offer into the game scene's canvas: the moves on offer, the goals still missing (icon by
/// icon, each saying what it asks under the pointer), a buy button with the price, an advert button, the player's
/// coins, and two ways to decline (the close button and "Give up"). The price and the moves come from
/// <see cref="ShopPrices"/>.
/// </summary>
public static class MoveOfferBuilder
{
    public static readonly Vector2 BoxCentre = new(540f, 960f);
    public static readonly Vector2 BoxSize = new(900f, 1200f);

    /// <summary>How far the missing goals push the buttons and the coins down the box.</summary>
    private const float MissingRoom = 200f;

    public static MoveOfferParts Build(SceneObject canvas, GameContent content, Match3 match3, GoalGame? goals = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(content);
        var shell = OfferUi.Shell(canvas, "ShopMove", content, BoxCentre, BoxSize);
        var box = shell.Box;
        float width = BoxSize.X;

        var offer = shell.Root.AddComponent<ShopMove>();
        offer._panel = shell.Panel;
        offer._container = box;
        offer._match = match3;
        offer._countMoveReward = ShopPrices.ExtraMoves;
        offer._price = ShopPrices.ExtraMovesPrice;

        string moves = "+" + ShopPrices.ExtraMoves.ToString(CultureInfo.InvariantCulture);
        OfferUi.Title(box, width, 100f, "Need more moves?", content);
        var plate = Ui.Picture(box, "Moves", new Vector2(width * 0.5f, 300f), new Vector2(360f, 210f), content.Sprite("ui_goal_slot"), null, preserveAspect: false).gameObject;
        Ui.Picture(plate, "Icon", new Vector2(105f, 105f), new Vector2(120f, 120f), content.Sprite("ui_moves"));
        Ui.Label(plate, "Count", new Vector2(250f, 100f), new Vector2(190f, 150f), moves, content.Bold, 110f, Ui.Gold).wordWrap = false;
        Ui.Format(box, "Description", new Vector2(width * 0.5f, 495f), new Vector2(width - 120f, 130f), "Get {0} more moves and finish the level!", content.Regular, 44f, Ui.Ink, shadow: false)
            .Format(ShopPrices.ExtraMoves);

        var missing = MissingGoalsBuilder.Build(box, content, goals, new Vector2(width * 0.5f, 565f + MissingRoom * 0.5f), width - 120f, Ui.Ink);

        var row = OfferUi.ButtonRow(box, new Vector2(width * 0.5f, 670f + MissingRoom), new Vector2(width - 60f, 170f), 410f);
        offer._buyMove = OfferUi.InRow(OfferUi.BuyButton(row, "BuyButton", Vector2.Zero, new Vector2(380f, 160f), content));
        offer._ads = OfferUi.InRow(OfferUi.AdvertButton(row, "AdsButton", Vector2.Zero, new Vector2(380f, 160f), content, moves, content.Sprite("ui_moves")));

        var giveUp = Ui.Button(box, "GiveUp", new Vector2(width * 0.5f, 805f + MissingRoom), new Vector2(360f, 84f), null, offer.Exit);
        // A text button: its picture only catches the pointer.
        giveUp.gameObject.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        Ui.Label(giveUp.gameObject, "Label", new Vector2(180f, 42f), new Vector2(340f, 76f), "Give up", content.Bold, 42f, Color.FromHex("#5E4B8C"), shadow: false);
        offer._balance = OfferUi.Balance(box, new Vector2(width * 0.5f, 912f + MissingRoom), content);
        var close = OfferUi.CloseButton(box, width, content, offer.Exit);
        var tooltip = GoalTooltipBuilder.Build(box, content, goals, below: false);
        MissingGoalsBuilder.AttachTooltips(missing, tooltip);

        return new MoveOfferParts
        {
            Offer = offer,
            Root = shell.Root,
            BuyButton = offer._buyMove,
            AdsButton = offer._ads,
            CloseButton = close,
            GiveUpButton = giveUp,
            MissingGoals = missing,
            GoalTooltip = tooltip,
        };
    }
}

/// <summary>What <see cref="MoveOfferBuilder"/> made.</summary>
public sealed class MoveOfferParts
{
    public required ShopMove Offer { get; init; }
    public required SceneObject Root { get; init; }
    public required Button BuyButton { get; init; }
    public required Button AdsButton { get; init; }
    public required Button CloseButton { get; init; }
    public required Button GiveUpButton { get; init; }

    /// <summary>The goals still missing, icon by icon.</summary>
    public required MissingGoals MissingGoals { get; init; }

    /// <summary>What a missing goal's icon asks, under the pointer.</summary>
    public required GoalTooltip GoalTooltip { get; init; }
}
