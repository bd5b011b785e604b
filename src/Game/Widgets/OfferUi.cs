using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Content;

namespace GameScenes.Widgets;

/// <summary>
/// The look the shops and offers share: a dimmed full-screen panel with a box that scales in, a round close button on
/// the box's corner, green buy buttons with the coin and the price, yellow advert buttons with what the advert gives,
/// the player's coin balance, and the red "Not enough coins" line. Canvas units (1080 x 1920, y down).
/// </summary>
public static class OfferUi
{
    public static readonly Color Warning = Color.FromHex("#A82A3E");
    public static readonly Color WarningOnDark = Color.FromHex("#FF7A8A");

    /// <summary>How long the shops show why a purchase did not go through.</summary>
    public const float NotEnoughCoinsSeconds = 1f;

    /// <summary>What <see cref="Shell"/> made.</summary>
    public readonly record struct ShellParts(SceneObject Root, CanvasGroup Panel, SceneObject Box);

    /// <summary>
    /// A full-screen element that stays active (it holds the offer's component, which must stay enabled while the offer
    /// is hidden), under it the offer's group (dim and box; transparent and hidden) and the box at scale 0.
    /// </summary>
    public static ShellParts Shell(SceneObject canvas, string name, GameContent content, Vector2 boxCentre, Vector2 boxSize)
    {
        var root = Ui.Stretched(canvas, name);
        var panelObject = Ui.Stretched(root, "Panel");
        var panel = panelObject.AddComponent<CanvasGroup>();
        panel.alpha = 0f;
        Ui.Dim(panelObject, content.Sprite("ui_white"), 0.62f);
        var box = Ui.Picture(panelObject, "Container", boxCentre, boxSize, content.Sprite("ui_panel"), null, preserveAspect: false);
        box.raycastTarget = true;
        box.gameObject.LocalScale = new Vector3(0f, 0f, 1f);
        panelObject.SetActive(false);
        return new ShellParts(root, panel, box.gameObject);
    }

    public static Text Title(SceneObject box, float boxWidth, float y, string text, GameContent content) =>
        Ui.Label(box, "Title", new Vector2(boxWidth * 0.5f, y), new Vector2(boxWidth - 220f, 110f), text, content.Bold, 68f, Ui.Ink, shadow: false);

    /// <summary>The round close button on the box's top-right corner.</summary>
    public static Button CloseButton(SceneObject box, float boxWidth, GameContent content, Action onClick)
    {
        var close = Ui.Button(box, "Close", new Vector2(boxWidth - 30f, 30f), new Vector2(124f, 124f), content.Sprite("ui_round_button"), onClick);
        Ui.Picture(close.gameObject, "Icon", new Vector2(62f, 60f), new Vector2(66f, 66f), content.Sprite("ui_close"));
        return close;
    }

    /// <summary>A green button with the coin and the price (its text is the child "Price"); no listener when <paramref name="onClick"/> is null.</summary>
    public static Button BuyButton(SceneObject parent, string name, Vector2 centre, Vector2 size, GameContent content, Action? onClick = null)
    {
        var button = Ui.Button(parent, name, centre, size, content.Sprite("ui_button_green"), onClick ?? (() => { }));
        if (onClick == null)
            button.onClick.RemoveAllListeners();
        float icon = size.Y * 0.56f;
        Ui.Picture(button.gameObject, "Coin", new Vector2(size.Y * 0.52f, size.Y * 0.47f), new Vector2(icon, icon), content.Sprite("ui_coin"));
        var price = Ui.Value(button.gameObject, "Price", new Vector2(size.X * 0.5f + size.Y * 0.3f, size.Y * 0.45f),
            new Vector2(size.X - size.Y * 1.05f, size.Y * 0.7f), "0", content.Bold, size.Y * 0.42f, Ui.TextOn(button));
        price.wordWrap = false;
        return button;
    }

    /// <summary>The price label of a button made by <see cref="BuyButton"/>.</summary>
    public static Text? PriceText(Button button) => button.gameObject.FindChild("Price")?.GetComponent<Text>();

    /// <summary>
    /// A yellow advert button: what the advert gives in large type ("+2", after an optional picture) and "Watch an ad"
    /// under it across the whole button, so that the longer Russian line keeps a readable size.
    /// </summary>
    public static Button AdvertButton(SceneObject parent, string name, Vector2 centre, Vector2 size, GameContent content, string amount,
        Sprite? icon = null, Action? onClick = null)
    {
        var button = Ui.Button(parent, name, centre, size, content.Sprite("ui_button_yellow"), onClick ?? (() => { }));
        if (onClick == null)
            button.onClick.RemoveAllListeners();
        const float side = 24f;
        float top = size.Y * 0.37f;
        float left = side;
        if (icon != null)
        {
            float picture = size.Y * 0.5f;
            Ui.Picture(button.gameObject, "Icon", new Vector2(side + picture * 0.5f + 8f, top), new Vector2(picture, picture), icon);
            left = side + picture + 16f;
        }
        float amountWidth = size.X - left - side;
        Ui.Label(button.gameObject, "Amount", new Vector2(left + amountWidth * 0.5f, top), new Vector2(amountWidth, size.Y * 0.5f), amount, content.Bold,
            size.Y * 0.4f, Ui.TextOn(button)).wordWrap = false;
        Ui.Label(button.gameObject, "Caption", new Vector2(size.X * 0.5f, size.Y * 0.76f), new Vector2(size.X - 2f * side, size.Y * 0.3f), "Watch an ad",
            content.Bold, size.Y * 0.25f, Ui.TextOn(button)).wordWrap = false;
        return button;
    }

    /// <summary>The player's coins: a dark plate with the coin and the number.</summary>
    public static Text Balance(SceneObject box, Vector2 centre, GameContent content)
    {
        var plate = Ui.Picture(box, "Balance", centre, new Vector2(300f, 96f), content.Sprite("ui_goal_slot"), null, preserveAspect: false).gameObject;
        Ui.Picture(plate, "Coin", new Vector2(56f, 48f), new Vector2(72f, 72f), content.Sprite("ui_coin"));
        var text = Ui.Value(plate, "Count", new Vector2(180f, 48f), new Vector2(200f, 80f), "0", content.Bold, 50f, Color.white);
        text.wordWrap = false;
        return text;
    }

    /// <summary>The red line that says why a purchase did not go through; hidden.</summary>
    public static SceneObject NotEnoughCoins(SceneObject box, Vector2 centre, float width, GameContent content, string text)
    {
        var label = Ui.Label(box, "NotEnoughCoins", centre, new Vector2(width, 70f), text, content.Bold, 46f, Warning, shadow: false);
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    /// <summary>
    /// A row that centres the buttons put into it with <see cref="InRow"/> that are shown: two side by side, or one in
    /// the middle when the other is hidden (no advert ready, too few coins).
    /// </summary>
    public static SceneObject ButtonRow(SceneObject parent, Vector2 centre, Vector2 size, float spacing)
    {
        var row = Ui.At(parent, "Buttons", centre, size);
        row.AddComponent<HorizontalRow>().Spacing = spacing;
        return row;
    }

    /// <summary>Anchors a button of a <see cref="ButtonRow"/> at the row's centre, where the row moves it from.</summary>
    public static Button InRow(Button button)
    {
        var rect = button.gameObject.GetComponent<RectTransform>()!;
        rect.anchorMin = Ui.Centre;
        rect.anchorMax = Ui.Centre;
        rect.anchoredPosition = Vector2.Zero;
        return button;
    }

    /// <summary>The balance as the shops show it (whole coins, as the win reward is shown).</summary>
    public static string Coins(float coins) => MathF.Floor(coins).FormatNumberWithK();
}
