using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Widgets;

namespace GameScenes.Boosters;

/// <summary>
/// Builds the power-up bar (five slots along the bottom of the canvas, each with its count badge or its open-shop
/// button), the restorer bar just above it and the drag icons, and wires the open-shop buttons to the scene's booster
/// shop. Returns the components and objects the scene needs.
/// </summary>
/// <remarks>
/// Layout, canvas units (1080 x 1920): the bar is 210 high, <see cref="PowerUpBarSettings.BottomMargin"/> above the
/// bottom edge; the restorer bar is 56 high, 20 above the bar, with the reward's picture on its left end and what it
/// fills towards ("Free hammer") written over it, up to 350 above the bottom edge. See <see cref="TotalHeight"/> for
/// the room the board must leave free.
/// </remarks>
public static class PowerUpBarBuilder
{
    public const float BarHeight = 210f;
    public const float SlotSize = 172f;
    public const float SlotSpacing = 204f;
    public const float RestorerHeight = 56f;
    public const float RestorerGap = 20f;
    public const float RestorerWidth = 700f;

    /// <summary>Canvas height the bars take from the bottom edge, the restorer's plate included.</summary>
    public static float TotalHeight(float bottomMargin = 16f) => bottomMargin + BarHeight + RestorerGap + RestorerHeight + RestorerLabelHeight + PlatePadding;

    /// <summary>How far the dark plate under the restorer bar and its line reaches past them above (the top of the restorer's element) and below.</summary>
    public const float PlatePadding = 10f;

    /// <summary>The line over the restorer bar that says what it fills towards, with the gap under it.</summary>
    public const float RestorerLabelHeight = 50f;

    /// <summary>The round badge with the reward's picture on the restorer bar's left end.</summary>
    public const float RewardBadgeSize = 84f;

    private static readonly Color ArmedGlowTint = new(1f, 0.78f, 0.3f, 0.95f);

    public static PowerUpBarParts Build(Scene scene, PowerUpBarSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var ui = new UiKit(settings);
        var canvasObject = settings.Canvas.gameObject;

        var bar = new SceneObject("PowerUpBar", canvasObject);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -settings.BottomMargin), new Vector2(1040f, BarHeight));
        ui.Picture(bar, "ui_panel", Ui.PanelTint, sliced: true, catchesPointer: false);

        var manager = bar.AddComponent<ManagerBooster>();
        manager._match3 = settings.Match3;
        manager._storeSource = settings.Store;
        manager._gameState = settings.GameState;
        manager._boardCamera = settings.BoardCamera;
        manager._canvas = settings.Canvas;
        manager._board = settings.Board;
        if (settings.Board != null)
            settings.Board._aim = manager;

        var slots = new List<Button>(5);
        var shopButtons = new List<Button>(5);
        var slotParts = new SlotParts[5];
        for (int i = 0; i < PowerUpKind.All.Count; i++)
        {
            slotParts[i] = BuildSlot(ui, bar, PowerUpKind.All[i], (i - 2) * SlotSpacing);
            slots.Add(slotParts[i].Button);
            shopButtons.Add(slotParts[i].OpenShop);
            manager._armedGlows[i] = slotParts[i].ArmedGlow;
            // A click arms the power-up (or disarms it, shuffles, or opens the shop for an empty one).
            int shopIndex = PowerUpKind.All[i].ShopIndex;
            slotParts[i].Button.onClick.AddListener(() => manager.ClickPowerUp(shopIndex));
        }

        var change = slotParts[0];
        manager._changePosBtn = change.Button;
        manager._changePosIcon = change.Icon;
        manager._changePosTextCount = change.Count;
        manager._btnOpenShopChangePos = change.OpenShop;

        manager._hammerBtn = slotParts[1].Button;
        manager._hammerIcon = slotParts[1].Icon;
        manager._hammerTextCount = slotParts[1].Count;
        manager._btnOpenShopHammer = slotParts[1].OpenShop;
        manager._bombBtn = slotParts[2].Button;
        manager._bombIcon = slotParts[2].Icon;
        manager._bombTextCount = slotParts[2].Count;
        manager._btnOpenShopBomb = slotParts[2].OpenShop;
        manager._searchBtn = slotParts[3].Button;
        manager._searchIcon = slotParts[3].Icon;
        manager._searchTextCount = slotParts[3].Count;
        manager._btnOpenShopSearch = slotParts[3].OpenShop;
        manager._crossBtn = slotParts[4].Button;
        manager._crossIcon = slotParts[4].Icon;
        manager._crossTextCount = slotParts[4].Count;
        manager._btnOpenShopCross = slotParts[4].OpenShop;
        manager._hammerTemplate = DragTemplate(ui, PowerUpKind.Hammer);
        manager._bombTemplate = DragTemplate(ui, PowerUpKind.Bomb);
        manager._searchTemplate = DragTemplate(ui, PowerUpKind.Search);
        manager._crossTemplate = DragTemplate(ui, PowerUpKind.Cross);

        // Every slot has a pointer event list (the tutorial adds its descriptions' enter and exit entries to it). On the
        // drag power-ups the drag begins on the press, so that the release of the same press is the drop.
        for (int i = 0; i < slotParts.Length; i++)
        {
            var trigger = slotParts[i].Button.gameObject.AddComponent<EventTrigger>();
            int dragIndex = PowerUpKind.All[i].DragIndex;
            if (dragIndex > 0)
                trigger.Add(EventTriggerType.PointerDown, () => manager.StartDrag(dragIndex));
        }

        var restorer = BuildRestorer(ui, canvasObject, settings, out var restorerBar);
        Button? givenSlot = null;
        if (PowerUpKind.ByTag(settings.RestorerBoosterName) is { } given)
        {
            givenSlot = slotParts[given.ShopIndex].Button;
            restorer._pop = BuildPop(ui, canvasObject, settings, given, givenSlot);
        }

        var dragLayer = new SceneObject("PowerUpDragLayer", canvasObject);
        dragLayer.AddComponent<RectTransform>().Stretch();
        manager._dragLayer = dragLayer;

        var parts = new PowerUpBarParts
        {
            ManagerBooster = manager,
            Restorer = restorer,
            Bar = bar,
            RestorerBar = restorerBar,
            DragLayer = dragLayer,
            Slots = slots,
            ShopButtons = shopButtons,
            BottomMargin = settings.BottomMargin,
            RestorerSlot = givenSlot,
        };
        if (settings.Shop != null)
            WireShop(parts, settings.Shop);
        return parts;
    }

    /// <summary>
    /// Makes each open-shop button open <paramref name="shop"/> on its power-up's page. A scene that builds its shop
    /// after the bar (so that the shop is drawn over it) wires it here.
    /// </summary>
    public static void WireShop(PowerUpBarParts parts, IBoosterShop shop)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(shop);
        for (int i = 0; i < parts.ShopButtons.Count; i++)
        {
            int shopIndex = PowerUpKind.All[i].ShopIndex;
            parts.ShopButtons[i].onClick.AddListener(() => shop.OpenPanel(shopIndex));
        }
        parts.Shop = shop;
        parts.ManagerBooster._shop = shop;
    }

    private readonly record struct SlotParts(Button Button, Image Icon, Text Count, Button OpenShop, SceneObject ArmedGlow);

    private static SlotParts BuildSlot(UiKit ui, SceneObject bar, PowerUpKind kind, float x)
    {
        var slot = new SceneObject("PowerUp" + kind.Tag, bar);
        slot.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(SlotSize, SlotSize));
        var back = ui.Picture(slot, "ui_goal_slot", Color.white, sliced: true, catchesPointer: true);
        var button = slot.AddComponent<Button>();
        button.targetGraphic = back;

        // While the power-up is armed, a warm glow lights the slot behind its icon inside a gold frame (and the slot
        // stands out larger).
        var glow = new SceneObject("ArmedGlow", slot);
        glow.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlotSize + 40f, SlotSize + 40f));
        ui.Picture(glow, "fx_glow", ArmedGlowTint, sliced: false, catchesPointer: false);
        var frame = new SceneObject("Frame", glow);
        frame.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlotSize + 18f, SlotSize + 18f));
        ui.Picture(frame, Art.ArtNames.SelectMarker, Color.white, sliced: false, catchesPointer: false);
        glow.SetActive(false);

        var iconObject = new SceneObject("Icon", slot);
        iconObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f));
        var icon = ui.Picture(iconObject, kind.Sprite, Color.white, sliced: false, catchesPointer: false);
        icon.preserveAspect = true;

        // The count sits in a badge on the slot's top-right corner; the badge is what hides when the count is 0.
        var badge = new SceneObject("CountBadge", slot);
        badge.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(14f, -14f), new Vector2(72f, 72f));
        ui.Picture(badge, "ui_round_button", Ui.BadgeTint, sliced: false, catchesPointer: false);
        var countObject = new SceneObject("Count", badge);
        countObject.AddComponent<RectTransform>().Stretch();
        var count = ui.Label(countObject, "0", 46f, Color.white, bold: true);

        var openShop = new SceneObject("OpenShop", slot);
        openShop.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(16f, -16f), new Vector2(78f, 78f));
        ui.Picture(openShop, "ui_button_green", Color.white, sliced: true, catchesPointer: true);
        var openShopButton = openShop.AddComponent<Button>();
        var plus = new SceneObject("Plus", openShop);
        plus.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
        ui.Picture(plus, "ui_plus", Color.white, sliced: false, catchesPointer: false).preserveAspect = true;
        openShop.SetActive(false);

        return new SlotParts(button, icon, count, openShopButton, glow);
    }

    private static Prefab DragTemplate(UiKit ui, PowerUpKind kind) => new("Drag" + kind.Tag, o =>
    {
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        var glow = new SceneObject("Glow", o);
        glow.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 260f));
        ui.Picture(glow, "fx_glow", new Color(1f, 0.95f, 0.7f, 0.85f), sliced: false, catchesPointer: false);
        var icon = new SceneObject("Icon", o);
        icon.AddComponent<RectTransform>().Stretch();
        ui.Picture(icon, kind.Sprite, Color.white, sliced: false, catchesPointer: false).preserveAspect = true;
    });

    private static BoosterRestorer BuildRestorer(UiKit ui, SceneObject canvasObject, PowerUpBarSettings settings, out SceneObject container)
    {
        // The container holds the bar and the line over it, and hides them together once the power-up is given.
        container = new SceneObject("RestorerBar", canvasObject);
        float y = -(settings.BottomMargin + BarHeight + RestorerGap);
        container.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(24f, y), new Vector2(RestorerWidth, RestorerHeight + RestorerLabelHeight + PlatePadding));

        // A dark plate under the bar and its line: the light line would not read on the backdrop's light lower part.
        var plate = new SceneObject("Plate", container);
        plate.AddComponent<RectTransform>().Stretch(-(RewardBadgeSize * 0.5f + 18f), 0f, -18f, -PlatePadding);
        ui.Picture(plate, "ui_goal_slot", Color.white, sliced: true, catchesPointer: false);

        var back = new SceneObject("Back", container);
        back.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RestorerWidth, RestorerHeight));
        ui.Picture(back, "ui_bar_back", Color.white, sliced: true, catchesPointer: false);

        var fillObject = new SceneObject("Fill", back);
        fillObject.AddComponent<RectTransform>().Stretch(6f);
        var fill = ui.Picture(fillObject, "ui_bar_fill", Color.white, sliced: false, catchesPointer: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;

        // The picture of the power-up the bar gives sits on its left end, and the line over the bar says what filling it
        // brings (over the bar, not on it: white on the gold fill would not read).
        var badge = new SceneObject("Reward", container);
        badge.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(-RewardBadgeSize * 0.5f, (RewardBadgeSize - RestorerHeight) * 0.5f),
            new Vector2(RewardBadgeSize, RewardBadgeSize));
        ui.Picture(badge, "ui_round_button", Color.white, sliced: false, catchesPointer: false);
        var reward = PowerUpKind.ByTag(settings.RestorerBoosterName);
        if (reward != null)
        {
            var icon = new SceneObject("Icon", badge);
            icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            ui.Picture(icon, reward.Sprite, Color.white, sliced: false, catchesPointer: false).preserveAspect = true;
            const float textLeft = 60f;
            float textWidth = RestorerWidth - textLeft;
            var label = Ui.Label(container, "Label", new Vector2(textLeft + textWidth * 0.5f, PlatePadding + (RestorerLabelHeight - 6f) * 0.5f), new Vector2(textWidth, RestorerLabelHeight - 6f),
                RestorerLabel(reward), settings.BoldFont, Ui.MinTextSize, Color.FromHex("#E6DCFF"), TextAnchor.MiddleLeft);
            label.wordWrap = false;
        }

        var restorer = container.AddComponent<BoosterRestorer>();
        restorer._match3 = settings.Match3;
        restorer._maxScore = settings.RestorerMaxScore;
        restorer._iconBar = fill;
        restorer._boosterName = settings.RestorerBoosterName;
        restorer._parent = container;
        restorer._storeSource = settings.Store;
        restorer._gameState = settings.GameState;
        return restorer;
    }

    /// <summary>What the restorer bar says it fills towards, in English (the language table gives the Russian).</summary>
    public static string RestorerLabel(PowerUpKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return kind.ShopIndex switch
        {
            0 => "Free shuffle",
            1 => "Free hammer",
            2 => "Free bomb",
            3 => "Free colour search",
            _ => "Free cross",
        };
    }

    /// <summary>The "+1" with the reward's picture that springs up over its slot when the restorer gives it; hidden.</summary>
    private static RestorerPop BuildPop(UiKit ui, SceneObject canvasObject, PowerUpBarSettings settings, PowerUpKind reward, Button slot)
    {
        var slotRect = slot.gameObject.GetComponent<RectTransform>()!;
        float barCentre = settings.BottomMargin + BarHeight * 0.5f;
        var pop = new SceneObject("RestorerPop", canvasObject);
        pop.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(slotRect.anchoredPosition.X, -(barCentre + SlotSize * 0.5f)), new Vector2(220f, 150f));
        var group = pop.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var glow = new SceneObject("Glow", pop);
        glow.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 220f));
        ui.Picture(glow, "fx_glow", new Color(1f, 0.9f, 0.55f, 0.9f), sliced: false, catchesPointer: false);
        var icon = new SceneObject("Icon", pop);
        icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(110f, 110f));
        ui.Picture(icon, reward.Sprite, Color.white, sliced: false, catchesPointer: false).preserveAspect = true;
        Ui.Label(pop, "Plus", new Vector2(165f, 75f), new Vector2(100f, 90f), "+1", settings.BoldFont, 64f, Ui.Gold).wordWrap = false;
        pop.SetActive(false);
        var component = pop.AddComponent<RestorerPop>();
        component._pop = pop;
        component._group = group;
        return component;
    }

    /// <summary>The sprites, fonts and texts the builder draws with.</summary>
    private sealed class UiKit(PowerUpBarSettings settings)
    {
        public Image Picture(SceneObject o, string sprite, Color color, bool sliced, bool catchesPointer)
        {
            var image = o.AddComponent<Image>();
            image.sprite = settings.Sprites?.Find(sprite);
            image.color = color;
            image.raycastTarget = catchesPointer;
            if (sliced && image.sprite is { HasBorder: true })
                image.type = ImageType.Sliced;
            return image;
        }

        public Text Label(SceneObject o, string text, float size, Color color, bool bold)
        {
            var label = o.AddComponent<Text>();
            label.font = bold ? settings.BoldFont : settings.Font;
            label.fontSize = size;
            label.color = color;
            label.alignment = TextAnchor.MiddleCenter;
            label.text = text;
            return label;
        }
    }
}
