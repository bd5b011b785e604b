/*
 * Builds the house-advert overlay in code and hands back the view that runs it. `Build` checks its
 * arguments and runs `Make` as one construction step; `Make` lays out the object tree under a root
 * canvas, then gives the view the network and a `Parts` record of what it has to change later.
 * From there the view writes the texts, colours, scales and fills, while this class keeps no state
 * beyond its constants. `GiftPicture` and `Ribbon` draw one of the two hero pictures out of
 * general UI sprites.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;

namespace GameScenes.Ads;

/// <summary>
/// Builds the local advert network's overlay in the persistent scene (canvas units 1080 x 1920, y down): the game's
/// backdrop over the whole screen, an "Advert" badge, the countdown in a round plate that becomes the close control,
/// the house advert's hero picture in a turning burst of light, its headline and line, and a card with the
/// countdown's words and a progress bar. The badge and the logo are labels; the view translates the texts it writes itself.
/// </summary>
public static class LocalAdvertBuilder
{
    /// <summary>
    /// Shared by the rays, glow, halo and hero, and passed to the view, which bobs the hero around
    /// this point; moving it moves the whole group together.
    /// </summary>
    public static readonly Vector2 HeroCentre = new(540f, 790f);
    /// <summary>
    /// The ring and the close button are both centred here, so the countdown ring stays concentric
    /// with the plate.
    /// </summary>
    public static readonly Vector2 ClosePlateCentre = new(960f, 112f);

    private static readonly Color Lavender = Color.FromHex("#E6DCFF");

    /// <summary>
    /// A null `look` still gives a working overlay: the default font is used and the sprites are
    /// null. The network must exist first, because its countdown setting sizes the text arrays.
    /// </summary>
    public static LocalAdvertView Build(EngineApp app, LocalAdNetwork network, GameContent? look)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(network);
        LocalAdvertView? view = null;
        app.RunConstruction(() => view = Make(app, network, look));
        // Non-null only because the construction callback has run by the time `RunConstruction`
        // returns; an exception in `Make` must not be swallowed there.
        return view!;
    }

    /// <summary>
    /// Siblings are created from back to front, so the order of these calls is also the layering:
    /// backdrop, light, hero, sparkles, texts, then the close control.
    /// </summary>
    private static LocalAdvertView Make(EngineApp app, LocalAdNetwork network, GameContent? look)
    {
        Sprite? S(string name) => look?.Sprite(name);
        var regular = look?.Regular ?? FontId.Default;
        var bold = look?.Bold ?? FontId.Default;

        var root = app.SceneManager.PersistentScene.CreateObject("LocalAdverts");
        root.AddComponent<Canvas>().sortingOrder = LocalAdvertView.CanvasOrder;

        var advert = Ui.Stretched(root, "Advert");
        var group = advert.AddComponent<CanvasGroup>();
        // Beyond the portrait picture (a landscape window) the advert covers the game too.
        var surround = Ui.Picture(Ui.Stretched(advert, "BackdropSurround"), S("ui_white"), Ui.Backdrop);
        surround.gameObject.AddComponent<CoverWindow>();
        surround.raycastTarget = true;
        var backdrop = Ui.Picture(Ui.Stretched(advert, "Backdrop"), S("ui_background"), null, preserveAspect: false);
        backdrop.raycastTarget = true; // the whole screen: no press reaches the game while the advert is up
        // With no backdrop sprite the picture would be a blank quad in its default tint, so it
        // takes the plain backdrop colour.
        if (backdrop.sprite == null)
            backdrop.color = Ui.Backdrop;
        Ui.Picture(Ui.Stretched(advert, "Shade"), S("ui_white"), new Color(0.05f, 0.02f, 0.12f, 0.28f));

        // The burst of light behind the hero: a turning fan of beams, a soft glow and a breathing halo.
        var rayHolder = Ui.At(advert, "Rays", HeroCentre, new Vector2(1400f, 1400f));
        var rays = new Image[6];
        for (int i = 0; i < rays.Length; i++)
        {
            // Each beam is centred in the 1400-unit holder (700, 700) and so reaches out on both
            // sides. Six beams 30 degrees apart, at 0 to 150, therefore fill the full circle with
            // twelve arms. Their colour is set when an advert opens.
            rays[i] = Ui.Picture(rayHolder, "Ray" + i, new Vector2(700f, 700f), new Vector2(1500f, 150f), S("fx_beam"), null, preserveAspect: false);
            rays[i].gameObject.LocalRotation = i * 30f;
        }
        var glow = Ui.Picture(advert, "Glow", HeroCentre, new Vector2(940f, 940f), S("fx_glow"));
        var halo = Ui.Picture(advert, "Halo", HeroCentre, new Vector2(640f, 640f), S("fx_ring"), new Color(1f, 1f, 1f, 0.3f)).gameObject;

        var hero = Ui.At(advert, "Hero", HeroCentre, new Vector2(600f, 600f));
        var bombHero = Ui.Stretched(hero, "Bomb");
        Ui.Picture(bombHero, "Picture", new Vector2(300f, 300f), new Vector2(580f, 580f), S("power_bomb"));
        var fuse = Ui.Picture(bombHero, "Fuse", new Vector2(432f, 162f), new Vector2(190f, 190f), S("fx_glow"), Color.FromHex("#FFE08A"));
        var giftHero = GiftPicture(hero, S);
        // Indexed by the `HouseAdvertPicture` value, since the view activates the hero whose index
        // equals the advert's picture. A new picture value needs a larger array and an entry here,
        // as the view calls `SetActive` on each element.
        var heroes = new SceneObject[2];
        heroes[(int)HouseAdvertPicture.Bomb] = bombHero;
        heroes[(int)HouseAdvertPicture.Gift] = giftHero;

        Vector2[] sparklePlaces = [new(250f, 520f), new(840f, 470f), new(190f, 930f), new(890f, 1010f), new(330f, 1130f), new(760f, 640f), new(560f, 380f)];
        var sparkles = new Image[sparklePlaces.Length];
        for (int i = 0; i < sparkles.Length; i++)
        {
            // Spreads the sizes without randomness, within 52 to 91: i = 1 gives 52 + 23 = 75, i =
            // 2 gives 52 + (46 % 40) = 58.
            float size = 52f + (i * 23 % 40);
            sparkles[i] = Ui.Picture(advert, "Sparkle" + i, sparklePlaces[i], new Vector2(size, size), S("fx_star"), i % 2 == 0 ? Color.white : Ui.Gold);
        }

        var title = Ui.Value(advert, "Title", new Vector2(540f, 1290f), new Vector2(1000f, 150f), "", bold, 96f, Ui.Gold);
        title.wordWrap = false;
        var body = Ui.Value(advert, "Body", new Vector2(540f, 1450f), new Vector2(920f, 170f), "", regular, 50f, Lavender);

        // The progress card: what the countdown means, and how far it has gone.
        var card = Ui.Picture(advert, "Card", new Vector2(540f, 1705f), new Vector2(920f, 230f), S("ui_panel"), null, preserveAspect: false).gameObject;
        // Positions inside the card count from its own corner: x = 460 is the middle of its 920
        // width.
        var status = Ui.Value(card, "Status", new Vector2(460f, 82f), new Vector2(820f, 86f), "", bold, 54f, Ui.Ink, shadow: false);
        status.wordWrap = false;
        Ui.Picture(card, "BarBack", new Vector2(460f, 162f), new Vector2(780f, 48f), S("ui_bar_back"), null, preserveAspect: false);
        var barFill = Ui.Picture(card, "BarFill", new Vector2(460f, 162f), new Vector2(780f, 48f), S("ui_bar_fill"), null, preserveAspect: false);
        // The fill lies exactly over its back plate and is revealed from the left; the view sets
        // the amount to 1 minus the share of time left, so it starts empty.
        barFill.type = ImageType.Filled;
        barFill.fillMethod = FillMethod.Horizontal;
        barFill.fillOrigin = FillOrigin.Left;
        barFill.fillAmount = 0f;

        // The badge that says what this is, and the countdown plate that turns into the close control.
        var badge = Ui.Picture(advert, "Badge", new Vector2(150f, 112f), new Vector2(230f, 86f), S("ui_goal_slot"), null, preserveAspect: false).gameObject;
        var badgeText = Ui.Label(badge, "Text", new Vector2(115f, 43f), new Vector2(200f, 60f), HouseAdverts.Badge, bold, 40f, Color.white, shadow: false);
        badgeText.wordWrap = false;

        var logo = Ui.Label(advert, "Logo", new Vector2(540f, 112f), new Vector2(480f, 90f), "Jewel Match", bold, 58f, Ui.Gold);
        logo.wordWrap = false;

        // At 176 units against the button's 136, the ring leaves a rim of 20 around the plate. The
        // view sets its fill to the share of time left, so it runs from full to empty.
        var ring = Ui.Picture(advert, "Ring", ClosePlateCentre, new Vector2(176f, 176f), S("fx_ring"), Ui.Gold);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        ring.fillClockwise = false;
        // A click goes to the network at any time; nothing here looks at whether the advert may be
        // closed yet.
        var close = Ui.Button(advert, "Close", ClosePlateCentre, new Vector2(136f, 136f), S("ui_round_button"), () => network.Close());
        // No shrink on press while the countdown runs; the view switches to 0.9 once the advert
        // can be closed.
        close.pressedScale = 1f;
        close.gameObject.GetComponent<Image>()!.color = Ui.BadgeTint;
        var countdown = Ui.Value(close.gameObject, "Countdown", new Vector2(68f, 66f), new Vector2(120f, 100f), "", bold, 68f, Color.white);
        countdown.wordWrap = false;
        // Sits in the same spot as the countdown number; the view shows one or the other, never
        // both.
        var closeIcon = Ui.Picture(close.gameObject, "CloseIcon", new Vector2(68f, 66f), new Vector2(78f, 78f), S("ui_close")).gameObject;
        closeIcon.SetActive(false);

        // Rounded up so that a part second still has its number: 4.2 gives 5 and entries "0" to
        // "5". A zero or negative countdown leaves the single entry "0".
        int seconds = Math.Max(0, (int)MathF.Ceiling(network.Settings.CountdownSeconds));
        var numbers = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++)
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);

        // Only this child is hidden. The root stays active, so the view on it keeps updating and
        // stepping the network between adverts.
        advert.SetActive(false);
        var view = root.AddComponent<LocalAdvertView>();
        view.Network = network;
        // The view's `Awake` fills the text arrays in here, so `Parts` must be set before it runs.
        // `Numbers`, `RewardLines` and `AdvertLines` need equal lengths, because one index,
        // clamped to `Numbers`, reads all three; `Titles` and `Bodies` follow the house advert
        // list.
        view.Parts = new LocalAdvertView.AdvertParts
        {
            Advert = advert,
            Group = group,
            Hero = hero,
            HeroRect = hero.GetComponent<RectTransform>()!,
            HeroCentre = HeroCentre,
            Heroes = heroes,
            RayHolder = rayHolder,
            Rays = rays,
            Halo = halo,
            Glow = glow,
            Sparkles = sparkles,
            Fuse = fuse,
            Title = title,
            Body = body,
            Countdown = countdown,
            Ring = ring,
            CloseButton = close,
            CloseIcon = closeIcon,
            Status = status,
            BarFill = barFill,
            Numbers = numbers,
            RewardLines = new string[seconds + 1],
            AdvertLines = new string[seconds + 1],
            Titles = new string[HouseAdverts.All.Count],
            Bodies = new string[HouseAdverts.All.Count],
        };
        return view;
    }

    /// <summary>A wrapped gift box, lid lifted by the power-ups and coins bursting out of it (600 x 600).</summary>
    private static SceneObject GiftPicture(SceneObject hero, Func<string, Sprite?> sprite)
    {
        // The power-ups come first so that the box and lid, made after them, cover their lower
        // parts and they seem to rise out of it.
        var gift = Ui.Stretched(hero, "Gift");
        var bombOut = Ui.Picture(gift, "BombOut", new Vector2(160f, 205f), new Vector2(170f, 170f), sprite("power_bomb")).gameObject;
        bombOut.LocalRotation = -18f;
        var crossOut = Ui.Picture(gift, "CrossOut", new Vector2(445f, 190f), new Vector2(160f, 160f), sprite("power_cross")).gameObject;
        crossOut.LocalRotation = 14f;
        Ui.Picture(gift, "SearchOut", new Vector2(305f, 120f), new Vector2(150f, 150f), sprite("power_search"));

        Ui.Picture(gift, "Box", new Vector2(300f, 440f), new Vector2(390f, 270f), sprite("ui_button_red"), null, preserveAspect: false);
        var lid = Ui.Picture(gift, "Lid", new Vector2(300f, 292f), new Vector2(450f, 112f), sprite("ui_button_red"), null, preserveAspect: false).gameObject;
        lid.LocalRotation = -6f;
        // The ribbons are the gold bar turned upright, so their shine runs down them.
        Ribbon(gift, "RibbonDown", new Vector2(300f, 445f), 262f, sprite("ui_bar_fill"));
        // A child of the lid, so it tilts with it; (225, 56) is the middle of the 450 x 112 lid.
        Ribbon(lid, "Ribbon", new Vector2(225f, 56f), 108f, sprite("ui_bar_fill"));

        Ui.Picture(gift, "CoinLeft", new Vector2(92f, 520f), new Vector2(136f, 136f), sprite("ui_coin"));
        Ui.Picture(gift, "CoinRight", new Vector2(512f, 540f), new Vector2(120f, 120f), sprite("ui_coin"));
        Ui.Picture(gift, "CoinUp", new Vector2(540f, 380f), new Vector2(96f, 96f), sprite("ui_coin"));
        Ui.Picture(gift, "Heart", new Vector2(70f, 370f), new Vector2(110f, 110f), sprite("ui_heart"));
        return gift;
    }

    /// <summary>
    /// `length` is the bar's width before the quarter turn and its height afterwards: 262 nearly
    /// spans the 270-high box. Without a sprite the ribbon is tinted gold, which keeps it distinct
    /// from the box.
    /// </summary>
    private static void Ribbon(SceneObject parent, string name, Vector2 centre, float length, Sprite? bar)
    {
        var ribbon = Ui.Picture(parent, name, centre, new Vector2(length, 76f), bar, bar == null ? Ui.Gold : null, preserveAspect: false);
        ribbon.gameObject.LocalRotation = 90f;
    }
}
