/*
 * Drives the real game and menu scenes through a list of staged screens and checks the texts of
 * each for size, fit and contrast. An entry in the list joins a save and debug setup with a script
 * that runs the engine, clicks or opens panels, and calls back whenever the screen is worth
 * measuring. The theory receives only a screen's name and a language, finds the entry again,
 * starts a fresh host for it and plays the script. Problems from every callback are gathered first
 * and asserted together at the end.
 */
using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Ads;
using GameScenes.Boosters;
using GameScenes.Pause;
using GameScenes.Scenes;
using GameScenes.Tutorials;
using Shop;
using Visual;

namespace Game.Tests.Layout;

/// <summary>
/// Every screen of the game on the smallest window (360 x 640: a third of the 1080 x 1920 canvas), in English and in
/// Russian, as the app's debug aids stage it: each text on it is at least 14 px tall and fits its box with room to spare
/// (<see cref="TextFitCheck"/>, measured with the desktop's widths), and stands at least 4.5 : 1 from what is drawn
/// behind it (<see cref="TextContrastCheck"/>).
/// </summary>
public sealed class ScreenTextsTests
{
    /// <summary>
    /// At a third of the canvas, the 14 px minimum of TextFitCheck means a text of at least 42
    /// canvas units.
    /// </summary>
    private const int Width = 360, Height = 640;

    /// <summary>One screen: how it is staged, and what is done on it before (and between) the looks.</summary>
    internal sealed record Screen(string Name, Staging Staging, Action<ScreenHost, Action<string>> Play)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// For screens that need only time to pass: a single look, labelled with the screen's own name.
    /// </summary>
    private static Screen After(string name, Staging staging, float seconds) =>
        new(name, staging, (host, look) =>
        {
            host.Host.RunSeconds(seconds);
            look(name);
        });

    /// <summary>
    /// Shared by all cases, so a script must keep its state in the host it is handed and not in
    /// captured variables.
    /// </summary>
    internal static readonly IReadOnlyList<Screen> Screens = BuildScreens();

    private static List<Screen> BuildScreens()
    {
        // Base for the game scene; the entries vary it with copies. Level counts from zero, so
        // "level 100" is staged as Level = 99.
        var game = new Staging();
        var list = new List<Screen>
        {
            new("level 1 and the no-move panel", game, (host, look) =>
            {
                host.Host.RunSeconds(2f);
                look("level 1");
                // GameParts is filled while the Game scene is built in the host's constructor, so
                // it is null for a staging of the Start scene.
                var panel = host.GameParts!.Board.NoMovePanel!;
                // The checks skip texts that are inactive or under a transparent group, so the
                // panel is switched on and made opaque. No frame runs before the look, so the
                // state set here is what gets measured.
                panel.gameObject.SetActive(true);
                panel.alpha = 1f;
                look("no-move panel");
            }),
            new("a spent move's chip", game, (host, look) =>
            {
                host.Host.RunSeconds(2f);
                var chips = host.GameParts!.Board.Feedback.Chips!;
                chips.FromBoardAt(new System.Numerics.Vector2(540f, 900f));
                host.Host.RunSeconds(MoveSpendChips.RiseSeconds);
                look("a chip risen from the board");
                chips.AtCounter();
                // Stops at 40% of the counter time, to look while the chip is still on its way.
                host.Host.RunSeconds(MoveSpendChips.CounterSeconds * 0.4f);
                look("a chip rising into the counter");
            }),
            After("level 100 (four goals)", game with { Level = 99 }, 2f),
            After("goal banner of level 100 (four goals)", game with { Level = 99 }, 0.6f),
            After("level 52 (stones and back blocks)", game with { Level = 51 }, 2f),
            new("pause panel", game, (host, look) =>
            {
                host.Host.RunSeconds(1.5f);
                host.Host.App.FindObjectOfType<PausePanelAnimation>()!.TryOpenPanel();
                host.Host.RunSeconds(2f);
                look("pause panel");
            }),
            // The finale plays the moves left first (about 5 s), then the panel's entrance.
            After("win panel with its advert button", game with { Level = 2, ForceWinAfter = 1f }, 16f),
            After("lose panel", game with { Level = 2, Hearts = 3, ForceLoseAfter = 1f }, 6f),
            After("lose panel without hearts", game with { Level = 2, Offer = "lose" }, 6f),
            After("extra-moves offer", game with { Offer = "moves" }, 6f),
            After("a level without levels", game with { NoLevels = true }, 1f),
            After("notice banner", game with { Notice = "levels/level_004.json: pieces: row 3 has 6 cells, the level is 7 wide" }, 1f),
        };
        foreach (var kind in PowerUpKind.All)
        {
            // First throws when no offer name opens this kind's shop page; as the list is built in
            // a static initializer, that would fail the whole class and not one case.
            string offer = DebugOffer.Names.First(n => DebugOffer.PageOf(n) == kind.ShopIndex);
            list.Add(new("booster shop: " + offer, game with { Offer = offer }, (host, look) =>
            {
                host.Host.RunSeconds(3f);
                look("booster shop: " + offer);
                ShowHidden(host, "NotEnoughCoins");
                look("booster shop: " + offer + ", not enough coins");
            }));
            list.Add(After("description: " + offer, game with { Tutorial = TutorialSetting.Pinned(kind) }, 2f));
        }
        // Panel numbers start at 1, so the last one equals Count.
        for (int n = 1; n <= TutorialTopic.All.Count; n++)
            list.Add(After("tutorial panel " + n, game with { Tutorial = TutorialSetting.Panel(n) }, 3f));
        foreach (var kind in new[] { AdvertKind.Rewarded, AdvertKind.Interstitial })
        {
            list.Add(new("house advert: " + kind, game with { AdvertPreview = kind }, (host, look) =>
            {
                host.Host.RunSeconds(2.5f);
                look("house advert: " + kind + ", counting down");
                // The second look comes 8.5 s into the advert's run (2.5 + 6), once the countdown
                // is over.
                host.Host.RunSeconds(6f);
                look("house advert: " + kind + ", done");
            }));
        }

        var start = new Staging { Scene = StartSceneBuilder.SceneName, OpenLevels = 36, Level = 36, Hearts = 3 };
        list.Add(After("menu", start, 1.5f));
        list.Add(After("menu with full hearts", start with { Hearts = 5, Coins = 0f }, 1.5f));
        list.Add(new("level map", start with { OpenLevels = 99, Level = 99 }, (host, look) =>
        {
            host.Host.RunSeconds(1f);
            host.Click(host.StartParts!.PlayButton);
            host.Host.RunSeconds(2f);
            look("level map");
        }));
        // Null replaces the default of one hour ago, which would count as a gift already taken.
        list.Add(new("daily gift", start with { GiftTakenAgo = null }, (host, look) =>
        {
            host.Host.RunSeconds(2f);
            look("daily gift: boxes");
            var gift = host.StartParts!.Gift;
            host.Click(gift.Boxes[1]);
            host.Host.RunSeconds(3f);
            look("daily gift: revealed");
            // The click reveals one reward; showing them in turn, one at a time, measures the
            // texts of the others too.
            foreach (var reward in gift.Gift._gifts)
            {
                foreach (var other in gift.Gift._gifts)
                    other.gameObject.SetActive(other == reward);
                look("daily gift: " + reward.gameObject.Name);
            }
        }));
        list.Add(After("review prompt", start with { OpenLevels = 3, Level = 3 }, 2f));
        list.Add(new("heart shop", start with { Hearts = 2, Coins = 120f }, (host, look) =>
        {
            host.Host.RunSeconds(1f);
            host.StartParts!.HeartShopParts.Shop.OpenPanelHeartShop();
            host.Host.RunSeconds(2f);
            look("heart shop");
            ShowHidden(host, "NotEnoughCoins");
            look("heart shop, not enough coins");
            // Also hides the "NotEnoughCoins" line shown just before, so the two are not reported
            // as overlapping.
            ShowHidden(host, "LivesFull");
            look("heart shop, lives full");
        }));
        list.Add(new("settings panel", start, (host, look) =>
        {
            host.Host.RunSeconds(1f);
            host.Click(host.StartParts!.Settings.OpenButton);
            host.Host.RunSeconds(2f);
            look("settings panel");
        }));
        return list;
    }

    /// <summary>Shows the (only) hidden line of that name on an open panel, alone, as its shop does for a second.</summary>
    private static void ShowHidden(ScreenHost host, string name)
    {
        foreach (var canvas in host.Canvases)
        {
            var texts = new List<Text>();
            // The lines sought are normally inactive, and a plain search would miss them.
            canvas.gameObject.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                // Lines with the other name are switched off. The parent is tested, not the text,
                // because a hidden text is itself inactive; lines on closed panels stay off.
                if (text.gameObject.Name is "NotEnoughCoins" or "LivesFull")
                    text.gameObject.SetActive(text.gameObject.Name == name && text.gameObject.Parent!.activeInHierarchy);
            }
        }
    }

    /// <summary>
    /// Passes strings because a Screen holds a delegate, which the test runner cannot serialize to
    /// list cases one by one.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens)
        {
            data.Add(screen.Name, "en");
            data.Add(screen.Name, "ru");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_is_readable_and_fits_its_box_on_the_smallest_window(string screenName, string language)
    {
        // Single throws on a repeated name, so names in the list must be unique.
        var screen = Screens.Single(s => s.Name == screenName);
        // Disposal deletes the save folder and resets the SaveSystem.Game instance, so the next
        // case starts from its own save.
        using var host = new ScreenHost(screen.Staging, language, Width, Height);
        var metrics = host.Metrics();
        var problems = new List<string>();
        int looks = 0;
        screen.Play(host, what =>
        {
            looks++;
            // Canvases are read anew at each look, since an advert overlay may have appeared. Fit
            // is judged per canvas, contrast over the whole frame, as a text's background may
            // belong to another canvas.
            foreach (var canvas in host.Canvases)
                problems.AddRange(TextFitCheck.Problems(canvas, metrics).Select(p => what + ": " + p));
            problems.AddRange(TextContrastCheck.Problems(host, metrics).Select(p => what + ": " + p));
        });
        // A script that never looks would otherwise pass without checking anything.
        Assert.True(looks > 0);
        // Distinct drops only identical lines; the same fault seen in two looks is listed twice,
        // as each carries its look's label.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
