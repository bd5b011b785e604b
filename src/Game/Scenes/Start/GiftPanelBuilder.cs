using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Widgets;
using StartScene;

namespace GameScenes.Scenes;

/// <summary>
/// The daily gift panel over a dimmed screen: three closed gift boxes to pick from, and the nine rewards of
/// <see cref="GiftRewards.All"/> (hidden until one is revealed), each its picture, its amount and its name, with the
/// collect button under them.
/// </summary>
public static class GiftPanelBuilder
{
    public static readonly Vector2 BoxSize = new(900f, 1000f);

    public static GiftPanelParts Build(SceneObject canvas, GameContent content)
    {
        var root = Ui.Stretched(canvas, "GiftPanel");
        var background = root.AddComponent<CanvasGroup>();
        background.alpha = 0f;
        Ui.Dim(root, content.Sprite("ui_white"), 0.66f);

        var box = Ui.Picture(root, "Box", new Vector2(540f, 960f), BoxSize, content.Sprite("ui_panel"), null, preserveAspect: false).gameObject;
        box.GetComponent<Image>()!.raycastTarget = true;
        var ribbon = Ui.Picture(box, "TitleRibbon", new Vector2(450f, 30f), new Vector2(600f, 124f), content.Sprite("ui_button_red"), null, preserveAspect: false);
        Ui.Label(ribbon.gameObject, "Title", new Vector2(300f, 52f), new Vector2(540f, 90f), "Daily gift", content.Bold, 62f, Ui.TextOn(ribbon)).wordWrap = false;

        // The component lives beside the panel, not on it: a hidden object's components do not start.
        var gift = new SceneObject("GiftDay", canvas).AddComponent<GiftDay>();

        var closedObject = Ui.At(box, "ClosedGifts", new Vector2(450f, 520f), new Vector2(840f, 700f));
        Ui.Label(closedObject, "Prompt", new Vector2(420f, 20f), new Vector2(800f, 90f), "Pick a gift box!", content.Bold, 56f, Ui.Ink, shadow: false);
        var boxes = new List<Button>();
        for (int i = 0; i < StartSceneArt.GiftBoxes.Count; i++)
        {
            // The boxes stand in a gentle arc, the middle one a little higher.
            var centre = new Vector2(140f + i * 280f, i == 1 ? 300f : 350f);
            var closed = Ui.Button(closedObject, "GiftBox" + (i + 1), centre, new Vector2(250f, 250f), content.Sprite(StartSceneArt.GiftBoxes[i]), gift.SelectGift);
            if (closed.targetGraphic is Image picture)
                picture.preserveAspect = true;
            closed.pressedScale = 0.9f;
            boxes.Add(closed);
            gift._closedGifts.Add(closed.GetComponent<RectTransform>()!);
        }
        Ui.Label(closedObject, "Hint", new Vector2(420f, 580f), new Vector2(800f, 70f), "A new gift every 6 hours", content.Regular, 38f, Ui.Ink, shadow: false);
        closedObject.SetActive(false);

        foreach (var reward in GiftRewards.All)
            gift._gifts.Add(Reward(box, content, reward));

        var collect = Ui.Button(box, "CollectButton", new Vector2(450f, 860f), new Vector2(460f, 150f), content.Sprite("ui_button_green"), () => { });
        Ui.Label(collect.gameObject, "Label", new Vector2(230f, 66f), new Vector2(420f, 110f), "Collect", content.Bold, 62f, Ui.TextOn(collect)).wordWrap = false;
        collect.gameObject.SetActive(false);

        gift._panelBg = background;
        gift._container = box.GetComponent<RectTransform>();
        gift._parentClosedGifts = closedObject.GetComponent<RectTransform>();
        gift._closePanelbtn = collect;

        box.LocalScale = Vector3.Zero;
        root.SetActive(false);
        return new GiftPanelParts { Gift = gift, Boxes = boxes, CloseButton = collect };
    }

    /// <summary>One reward, as it is revealed: a glow, its picture, "+2" or "+75" and what it is.</summary>
    private static RectTransform Reward(SceneObject box, GameContent content, GiftRewards.Reward reward)
    {
        var o = Ui.At(box, "Gift" + reward.Kind + reward.Amount.ToString(CultureInfo.InvariantCulture), new Vector2(450f, 470f), new Vector2(600f, 640f));
        Ui.Label(o, "Caption", new Vector2(300f, 40f), new Vector2(600f, 80f), "You got:", content.Bold, 54f, Ui.Ink, shadow: false);
        Ui.Picture(o, "Glow", new Vector2(300f, 280f), new Vector2(480f, 480f), content.Sprite("fx_glow"), new Color(1f, 0.85f, 0.35f, 0.9f));
        Ui.Picture(o, "Picture", new Vector2(300f, 280f), new Vector2(280f, 280f), content.Sprite(reward.Sprite));
        var amount = "+" + reward.Amount.ToString(CultureInfo.InvariantCulture);
        Ui.Label(o, "Amount", new Vector2(300f, 480f), new Vector2(400f, 110f), amount, content.Bold, 92f, Ui.Amber);
        Ui.Label(o, "Name", new Vector2(300f, 575f), new Vector2(600f, 70f), NameOf(reward.Kind), content.Bold, 48f, Ui.Ink, shadow: false);
        o.SetActive(false);
        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>The reward's name in English (the language table gives the Russian).</summary>
    public static string NameOf(GiftRewards.Kind kind) => kind switch
    {
        GiftRewards.Kind.Hammer => "Hammer",
        GiftRewards.Kind.Bomb => "Bomb",
        GiftRewards.Kind.Search => "Colour search",
        GiftRewards.Kind.Cross => "Cross",
        _ => "Coins",
    };
}
