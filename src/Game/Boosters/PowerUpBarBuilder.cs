using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace GameScenes.Boosters;

/// <summary>
/// Builds the power-up bar (five slots along the bottom of the canvas, each with its count badge or its open-shop
/// button), the restorer bar just above it and the drag icons, and wires the open-shop buttons to the scene's booster
/// shop. Returns the components and objects the scene needs.
/// </summary>
/// <remarks>
/// Layout, canvas units (1080 x 1920): the bar is 210 high, <see cref="PowerUpBarSettings.BottomMargin"/> above the
/// bottom edge; the restorer bar is 48 high, 16 above the bar, its reward badge reaching 308 above the bottom edge.
/// See <see cref="TotalHeight"/> for the room the board must leave free.
/// </remarks>
public static class PowerUpBarBuilder
{
    public const float BarHeight = 210f;
    public const float SlotSize = 172f;
    public const float SlotSpacing = 204f;
    public const float RestorerHeight = 48f;
    public const float RestorerGap = 16f;

    /// <summary>Canvas height the bars take from the bottom edge, the restorer's badge included.</summary>
    public static float TotalHeight(float bottomMargin = 16f) => bottomMargin + BarHeight + RestorerGap + RestorerHeight * 0.5f + 42f;

    private static readonly Color BarTint = new(0.2f, 0.13f, 0.4f, 0.78f);

    public static PowerUpBarParts Build(Scene scene, PowerUpBarSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var ui = new UiKit(settings);
        var canvasObject = settings.Canvas.gameObject;

        var bar = new SceneObject("PowerUpBar", canvasObject);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -settings.BottomMargin), new Vector2(1040f, BarHeight));
        ui.Picture(bar, "ui_panel", BarTint, sliced: true, catchesPointer: false);

        var manager = bar.AddComponent<ManagerBooster>();
        manager._match3 = settings.Match3;
        manager._storeSource = settings.Store;
        manager._gameState = settings.GameState;
        manager._boardCamera = settings.BoardCamera;
        manager._canvas = settings.Canvas;

        var slots = new List<Button>(5);
        var shopButtons = new List<Button>(5);
        var slotParts = new SlotParts[5];
        for (int i = 0; i < PowerUpKind.All.Count; i++)
        {
            slotParts[i] = BuildSlot(ui, bar, PowerUpKind.All[i], (i - 2) * SlotSpacing);
            slots.Add(slotParts[i].Button);
            shopButtons.Add(slotParts[i].OpenShop);
        }

        var change = slotParts[0];
        manager._changePosBtn = change.Button;
        manager._changePosIcon = change.Icon;
        manager._changePosTextCount = change.Count;
        manager._btnOpenShopChangePos = change.OpenShop;
        change.Button.onClick.AddListener(manager.ChangePositionGem);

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
    }

    private readonly record struct SlotParts(Button Button, Image Icon, Text Count, Button OpenShop);

    private static SlotParts BuildSlot(UiKit ui, SceneObject bar, PowerUpKind kind, float x)
    {
        var slot = new SceneObject("PowerUp" + kind.Tag, bar);
        slot.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(SlotSize, SlotSize));
        var back = ui.Picture(slot, "ui_goal_slot", Color.white, sliced: true, catchesPointer: true);
        var button = slot.AddComponent<Button>();
        button.targetGraphic = back;

        var iconObject = new SceneObject("Icon", slot);
        iconObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f));
        var icon = ui.Picture(iconObject, kind.Sprite, Color.white, sliced: false, catchesPointer: false);
        icon.preserveAspect = true;

        // The count sits in a badge on the slot's top-right corner; the badge is what hides when the count is 0.
        var badge = new SceneObject("CountBadge", slot);
        badge.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(14f, -14f), new Vector2(72f, 72f));
        ui.Picture(badge, "ui_round_button", Color.white, sliced: false, catchesPointer: false);
        var countObject = new SceneObject("Count", badge);
        countObject.AddComponent<RectTransform>().Stretch();
        var count = ui.Label(countObject, "0", 40f, Color.white, bold: true);

        var openShop = new SceneObject("OpenShop", slot);
        openShop.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(16f, -16f), new Vector2(78f, 78f));
        ui.Picture(openShop, "ui_button_green", Color.white, sliced: true, catchesPointer: true);
        var openShopButton = openShop.AddComponent<Button>();
        var plus = new SceneObject("Plus", openShop);
        plus.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
        ui.Picture(plus, "ui_plus", Color.white, sliced: false, catchesPointer: false).preserveAspect = true;
        openShop.SetActive(false);

        return new SlotParts(button, icon, count, openShopButton);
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
        container = new SceneObject("RestorerBar", canvasObject);
        float y = -(settings.BottomMargin + BarHeight + RestorerGap);
        container.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(24f, y), new Vector2(700f, RestorerHeight));
        ui.Picture(container, "ui_bar_back", Color.white, sliced: true, catchesPointer: false);

        var fillObject = new SceneObject("Fill", container);
        fillObject.AddComponent<RectTransform>().Stretch(6f);
        var fill = ui.Picture(fillObject, "ui_bar_fill", Color.white, sliced: false, catchesPointer: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;

        // The picture of the power-up the bar gives sits on its left end.
        var badge = new SceneObject("Reward", container);
        badge.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(-42f, 0f), new Vector2(84f, 84f));
        ui.Picture(badge, "ui_round_button", Color.white, sliced: false, catchesPointer: false);
        if (PowerUpKind.ByTag(settings.RestorerBoosterName) is { } reward)
        {
            var icon = new SceneObject("Icon", badge);
            icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            ui.Picture(icon, reward.Sprite, Color.white, sliced: false, catchesPointer: false).preserveAspect = true;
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
