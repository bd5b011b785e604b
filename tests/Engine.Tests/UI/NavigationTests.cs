/*
 * Drives keyboard focus through a headless UI: a test lays out buttons, runs a frame, sends keys
 * and then reads the focus from the UINavigation that the scene's input system owns. Focus,
 * keyboard mode and the ring live in that object and carry over from one key press to the next, so
 * the order of presses inside a test matters. The small helpers at the top hide the frame
 * handling; TabOrder asks for the reachable buttons without moving the focus, while Press really
 * moves it. The last tests cover key repeat, which depends on elapsed time, and memory allocated
 * per frame.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The keyboard's focus on the buttons: Tab order (reading order, explicit order, skipped buttons), which buttons can
/// be reached (the pointer's own hit test decides what a panel hides), Enter, the arrows, the ring, and the hand-over
/// between pointer and keyboard.
/// </summary>
public sealed class NavigationTests
{
    private static UINavigation Nav(UiScene ui) => ui.Host.Graphics.UIInput.Navigation;

    /// <summary>
    /// Sends one key and runs the frame that handles it. Shift is a held key, so it goes down
    /// before that frame and must be let go after it, or later presses would still count as
    /// shifted.
    /// </summary>
    private static void Press(UiScene ui, Key key, bool shift = false)
    {
        if (shift) ui.Host.Input.HoldKey(Key.LeftShift, true);
        ui.Host.Key(key);
        ui.Host.RunFrame();
        if (shift) ui.Host.Input.HoldKey(Key.LeftShift, false);
    }

    /// <summary>
    /// Null when nothing has the focus, which the tests compare against directly.
    /// </summary>
    private static string? FocusedName(UiScene ui) => Nav(ui).Focused?.gameObject.Name;

    /// <summary>
    /// Lists the reachable buttons in the order Tab would visit them. It leaves the focus as it
    /// was, so a test can call it before the first Tab.
    /// </summary>
    private static List<string> TabOrder(UiScene ui)
    {
        var buttons = new List<Button>();
        Nav(ui).CollectReachable(buttons);
        return buttons.Select(b => b.gameObject.Name).ToList();
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_wraps_round_both_ways()
    {
        using var ui = new UiScene(s =>
        {
            // Made out of order; the second row's buttons sit a little higher or lower than each other.
            UiScene.ButtonBox(s.CanvasObject, "BottomRight", 600, 820, 200, 100);
            UiScene.ButtonBox(s.CanvasObject, "TopRight", 600, 100, 200, 100);
            // MiddleRight starts 30 units above MiddleLeft, but their heights overlap (480..580
            // and 510..610). They count as one row, so x decides and MiddleLeft comes first.
            UiScene.ButtonBox(s.CanvasObject, "MiddleRight", 700, 480, 200, 100);
            UiScene.ButtonBox(s.CanvasObject, "MiddleLeft", 100, 510, 200, 100);
            UiScene.ButtonBox(s.CanvasObject, "TopLeft", 100, 100, 200, 100);
        });
        ui.Host.RunFrame();
        Assert.Equal(["TopLeft", "TopRight", "MiddleLeft", "MiddleRight", "BottomRight"], TabOrder(ui));
        Assert.Null(Nav(ui).Focused);

        var visited = new List<string?>();
        // Six presses for five buttons, so that the last one shows the wrap from the end to the
        // start.
        for (var i = 0; i < 6; i++)
        {
            Press(ui, Key.Tab);
            visited.Add(FocusedName(ui));
        }
        Assert.Equal(["TopLeft", "TopRight", "MiddleLeft", "MiddleRight", "BottomRight", "TopLeft"], visited);

        Press(ui, Key.Tab, shift: true);
        Assert.Equal("BottomRight", FocusedName(ui));
        Press(ui, Key.Tab, shift: true);
        Assert.Equal("MiddleRight", FocusedName(ui));
    }

    [Fact]
    public void An_explicit_order_comes_before_reading_order_and_a_skipped_button_is_passed_by()
    {
        using var ui = new UiScene(s =>
        {
            UiScene.ButtonBox(s.CanvasObject, "Top", 100, 100, 200, 100);
            UiScene.ButtonBox(s.CanvasObject, "Skipped", 400, 100, 200, 100).Obj.AddComponent<FocusOrder>().skip = true;
            UiScene.ButtonBox(s.CanvasObject, "Bottom", 100, 1500, 200, 100).Obj.AddComponent<FocusOrder>().order = -1;
            // Last is the highest on the canvas, yet its order of 1 puts it behind Top, which has
            // no FocusOrder and sorts between -1 and 1.
            UiScene.ButtonBox(s.CanvasObject, "Last", 100, 50, 200, 100).Obj.AddComponent<FocusOrder>().order = 1;
        });
        ui.Host.RunFrame();
        Assert.Equal(["Bottom", "Top", "Last"], TabOrder(ui));
    }

    /// <summary>
    /// The names must match the cases of the switch in the test below. A name without a case leaves
    /// the button as built, which is what "plain" relies on; a misspelt name that expects true
    /// would therefore pass without testing anything.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "plain", true },
        { "hidden", false },
        { "component disabled", false },
        { "not interactable", false },
        { "group not interactable", false },
        { "group transparent", false },
        { "scaled to nothing", false },
        { "covered by a later panel", false },
        { "covered by a panel that lets the pointer through", true },
        { "covered by a panel on a higher canvas", false },
        { "middle covered by a badge", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_is_reachable_when_the_pointer_could_press_it(string situation, bool reachable)
    {
        Button button = null!;
        using var ui = new UiScene(s =>
        {
            // The group fills the canvas but has no Image, so it does not itself hide anything; it
            // is there to carry the CanvasGroup settings.
            var group = UiScene.Box(s.CanvasObject, "Group", 0, 0, 1080, 1920);
            var g = group.AddComponent<CanvasGroup>();
            var (o, b) = UiScene.ButtonBox(group, "Target", 300, 300, 400, 200);
            button = b;
            switch (situation)
            {
                case "hidden": o.SetActive(false); break;
                case "component disabled": b.enabled = false; break;
                case "not interactable": b.interactable = false; break;
                case "group not interactable": g.interactable = false; break;
                case "group transparent": g.alpha = 0f; break;
                case "scaled to nothing": o.LocalScale = new Vector3(0f, 0f, 1f); break;
                // The panel is added to the canvas after the group, so it is drawn over the button
                // and takes the pointer's hit.
                case "covered by a later panel":
                    UiScene.Box(s.CanvasObject, "Panel", 0, 0, 1080, 1920).AddComponent<Image>();
                    break;
                case "covered by a panel that lets the pointer through":
                    var see = UiScene.Box(s.CanvasObject, "Panel", 0, 0, 1080, 1920);
                    see.AddComponent<Image>();
                    see.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    break;
                // The panel sits on another canvas, so here the canvases' sortingOrder decides
                // what covers the button, not the order of siblings.
                case "covered by a panel on a higher canvas":
                    var top = new SceneObject("TopCanvas");
                    top.AddComponent<Canvas>().sortingOrder = 3;
                    UiScene.Box(top, "Panel", 0, 0, 1080, 1920).AddComponent<Image>();
                    break;
                // The badge covers 450..550 by 370..430, right over the button's centre at (500,
                // 400). The rest of the button can still be pressed, so looking at the centre
                // alone would give the wrong answer.
                case "middle covered by a badge":
                    UiScene.Box(s.CanvasObject, "Badge", 450, 370, 100, 60).AddComponent<Image>();
                    break;
            }
        });
        ui.Host.RunFrame();
        Assert.Equal(reachable, Nav(ui).IsReachable(button));
        // The button is the scene's one candidate, so Tab must agree with IsReachable: it takes
        // the focus or the focus stays empty.
        Press(ui, Key.Tab);
        Assert.Equal(reachable ? "Target" : null, FocusedName(ui));
    }

    [Fact]
    public void A_panel_opened_over_the_focus_takes_it_and_Tab_stays_in_the_panel()
    {
        SceneObject panel = null!;
        var clicks = new List<string>();
        using var ui = new UiScene(s =>
        {
            UiScene.ButtonBox(s.CanvasObject, "Pause", 900, 40, 120, 120, clicks);
            UiScene.ButtonBox(s.CanvasObject, "Hammer", 100, 1700, 160, 160, clicks);
            panel = UiScene.Box(s.CanvasObject, "PausePanel", 0, 0, 1080, 1920);
            panel.AddComponent<Image>();
            UiScene.ButtonBox(panel, "Continue", 340, 1000, 400, 140, clicks);
            UiScene.ButtonBox(panel, "Sound", 340, 700, 180, 180, clicks);
            // The panel is built closed, so the first Tab can land on a button that it will cover
            // later.
            panel.SetActive(false);
        });
        ui.Host.RunFrame();
        Press(ui, Key.Tab);
        Assert.Equal("Pause", FocusedName(ui));

        panel.SetActive(true);
        ui.Host.RunFrame();
        // One frame is enough for the covered button to lose the focus, without any key being
        // pressed.
        Assert.Null(Nav(ui).Focused);
        var seen = new HashSet<string?>();
        // Five presses go round the panel's two buttons more than twice, so a step out to Pause or
        // Hammer would add a name to the set.
        for (var i = 0; i < 5; i++)
        {
            Press(ui, Key.Tab);
            seen.Add(FocusedName(ui));
        }
        Assert.Equal(new HashSet<string?> { "Sound", "Continue" }, seen);

        // Enter presses the focused panel button; nothing behind the panel is ever pressed.
        while (FocusedName(ui) != "Continue")
            Press(ui, Key.Tab);
        Press(ui, Key.Enter);
        Assert.Equal(["Continue"], clicks);
        Assert.True(Nav(ui).PressedThisFrame);
        // PressedThisFrame holds for the frame that handled Enter and must be false again after
        // the next one.
        ui.Host.RunFrame();
        Assert.False(Nav(ui).PressedThisFrame);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_the_next_key_shows_it_again_where_it_was()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(s =>
        {
            UiScene.ButtonBox(s.CanvasObject, "First", 100, 100, 300, 150, clicks);
            UiScene.ButtonBox(s.CanvasObject, "Second", 100, 400, 300, 150, clicks);
        });
        ui.Host.RunFrame();
        Press(ui, Key.Tab);
        Press(ui, Key.Tab);
        Assert.Equal("Second", FocusedName(ui));
        Assert.True(Nav(ui).IsRingShown);
        // The ring object is kept, because the checks below look at the same Image being switched
        // off when the pointer moves.
        var ring = Nav(ui).Ring!;
        Assert.True(ring.GetComponent<Image>()!.enabled);

        // An empty spot away from both buttons. Moving there ends keyboard mode and hides the
        // ring, but the focus stays on Second for the next key.
        ui.Host.MoveToCanvas(new Vector2(900, 1500));
        ui.Host.RunFrame();
        Assert.False(Nav(ui).IsRingShown);
        Assert.False(Nav(ui).KeyboardMode);
        Assert.False(ring.GetComponent<Image>()!.enabled);
        Assert.Equal("Second", FocusedName(ui));

        // Enter after the pointer only shows the ring; the second one presses.
        Press(ui, Key.Enter);
        Assert.Empty(clicks);
        Assert.True(Nav(ui).IsRingShown);
        Press(ui, Key.Enter);
        Assert.Equal(["Second"], clicks);

        // Tab after the pointer shows the ring on the same button; the next Tab moves on.
        ui.Host.MoveToCanvas(new Vector2(800, 1500));
        ui.Host.RunFrame();
        Press(ui, Key.Tab);
        Assert.Equal("Second", FocusedName(ui));
        Press(ui, Key.Tab);
        Assert.Equal("First", FocusedName(ui));

        // A click with the pointer still works as ever.
        ui.ClickCanvas(250, 175);
        Assert.Equal(["Second", "First"], clicks);
        Assert.False(Nav(ui).IsRingShown);
    }

    [Fact]
    public void The_ring_frames_the_button_over_everything_else_on_its_canvas()
    {
        Button target = null!;
        using var ui = new UiScene(s =>
        {
            target = UiScene.ButtonBox(s.CanvasObject, "Target", 300, 500, 400, 200).Button;
        });
        ui.Host.RunFrame();
        Press(ui, Key.Tab);
        // Added after the ring exists, so this box becomes the canvas's last child for a moment.
        // The next frame has to put the ring behind it in the list again, which is what draws it
        // on top.
        UiScene.Box(ui.CanvasObject, "AddedLater", 0, 0, 10, 10);
        ui.Host.RunFrame();

        var ring = Nav(ui).Ring!;
        Assert.Same(ui.CanvasObject, ring.Parent);
        Assert.Same(ring, ui.CanvasObject.Children[^1]);
        var corners = new Vector2[4];
        ring.GetComponent<RectTransform>()!.GetCanvasCorners(corners);
        Assert.True(corners[0].X < 300 && corners[0].Y < 500, $"ring's top-left {corners[0]}");
        Assert.True(corners[2].X > 700 && corners[2].Y > 700, $"ring's bottom-right {corners[2]}");
        // The button spans x = 300..700, so the ring may stand out by less than 60 units on either
        // side.
        Assert.True(corners[0].X > 240 && corners[2].X < 760, "the ring stays close to the button");
        // The ring lies over the button; as a raycast target it would take the pointer's hits
        // meant for the button.
        Assert.False(ring.GetComponent<Image>()!.raycastTarget);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_unless_a_region_wants_them()
    {
        using var ui = new UiScene(s =>
        {
            UiScene.ButtonBox(s.CanvasObject, "A", 100, 100, 200, 100);
            UiScene.ButtonBox(s.CanvasObject, "B", 500, 120, 200, 100);
            UiScene.ButtonBox(s.CanvasObject, "C", 120, 500, 200, 100);
            UiScene.ButtonBox(s.CanvasObject, "Far", 900, 1400, 100, 100);
        });
        ui.Host.RunFrame();
        Press(ui, Key.Down); // no focus yet: the first button
        Assert.Equal("A", FocusedName(ui));
        Press(ui, Key.Right);
        Assert.Equal("B", FocusedName(ui));
        // A starts 20 units higher than B but lies far to its left, and that does not count as
        // being above.
        Press(ui, Key.Up); // nothing above: stays
        Assert.Equal("B", FocusedName(ui));
        // Left goes back to A first. From there Down prefers C, about 400 units below, to Far,
        // which is much further down and to the right.
        Press(ui, Key.Left);
        Press(ui, Key.Down);
        Assert.Equal("C", FocusedName(ui));

        var region = new Region { Wants = true };
        Nav(ui).AddRegion(region);
        // While a region wants the arrows, an arrow press drops the button focus but stays in
        // keyboard mode. Once the region gives them up, an arrow starts afresh at the first
        // button, hence A and not B.
        Press(ui, Key.Right);
        Assert.Null(Nav(ui).Focused);
        Assert.True(Nav(ui).KeyboardMode);
        region.Wants = false;
        Press(ui, Key.Right);
        Assert.Equal("A", FocusedName(ui));
        Nav(ui).RemoveRegion(region);
    }

    /// <summary>
    /// A stand-alone region whose wish for the arrow keys the test can switch between presses.
    /// </summary>
    private sealed class Region : IKeyboardRegion
    {
        public bool Wants;
        public bool WantsArrowKeys => Wants;
    }

    [Fact]
    public void Focus_walks_a_scroll_view_past_its_window_and_scrolls_each_button_into_view()
    {
        ScrollRect scroll = null!;
        using var ui = new UiScene(s =>
        {
            var view = s.Box("Viewport", 100, 200, 600, 800);
            view.AddComponent<RectMask>();
            scroll = view.AddComponent<ScrollRect>();
            var contentObject = new SceneObject("Content", view);
            var content = contentObject.AddComponent<RectTransform>();
            // The content is stretched across the viewport's top edge with its pivot there, so it
            // is 600 units wide and hangs 4000 units down.
            content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            content.pivot = new Vector2(0.5f, 0f);
            content.sizeDelta = new Vector2(0f, 4000f);
            scroll.content = content;
            for (var i = 0; i < 20; i++)
                UiScene.ButtonBox(contentObject, "Item" + i, 100, 25 + i * 200, 400, 150);
        });
        ui.Host.RunFrame();
        // The 800-unit window shows items 0 to 3, yet the list holds all twenty: being scrolled
        // out of view does not make a button unreachable.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "Item" + i), TabOrder(ui));

        Press(ui, Key.Tab);
        for (var i = 0; i < 9; i++)
            Press(ui, Key.Down);
        Assert.Equal("Item9", FocusedName(ui));
        ui.Host.RunUntil(() => !scroll.IsMoving, 600, "the list at rest");
        // Item 9 (1825..1975 in the content) is in the middle of the 800-unit window.
        Assert.Equal(1500f, scroll.ScrollOffset, 1f);

        // A panel over the list keeps the focus out of it.
        UiScene.Box(ui.CanvasObject, "Panel", 0, 0, 1080, 1920).AddComponent<Image>();
        ui.Host.RunFrame();
        Assert.Empty(TabOrder(ui));
    }

    [Fact]
    public void Holding_Tab_repeats_after_a_delay()
    {
        using var ui = new UiScene(s =>
        {
            for (var i = 0; i < 10; i++)
                UiScene.ButtonBox(s.CanvasObject, "B" + i, 100, 100 + i * 150, 300, 100);
        });
        ui.Host.RunFrame();
        ui.Host.Input.HoldKey(Key.Tab, true);
        ui.Host.RunFrame();
        Assert.Equal("B0", FocusedName(ui));
        ui.Host.RunSeconds(KeyRepeat.Delay - 0.05f);
        Assert.Equal("B0", FocusedName(ui));
        // The total time held passes Delay, Delay + Interval and Delay + 2 * Interval. That makes
        // three repeats after the first move, from B0 to B3; the extra 0.01 guards the last one
        // against rounding.
        ui.Host.RunSeconds(0.05f + 2 * KeyRepeat.Interval + 0.01f);
        Assert.Equal("B3", FocusedName(ui));
        ui.Host.Input.HoldKey(Key.Tab, false);
        ui.Host.RunSeconds(1f);
        Assert.Equal("B3", FocusedName(ui));
    }

    [Fact]
    public void A_frame_with_the_ring_on_screen_or_none_allocates_nothing()
    {
        using var ui = new UiScene(s =>
        {
            // Integer division makes a grid of two columns and four rows: i = 3 gives x = 100 +
            // 500 and y = 100 + 300.
            for (var i = 0; i < 8; i++)
                UiScene.ButtonBox(s.CanvasObject, "B" + i, 100 + i % 2 * 500, 100 + i / 2 * 300, 300, 120);
        });
        ui.Host.RunFrames(5);
        // Warm-up frames let buffers and caches be filled before the count is taken.
        ui.Host.RunFrames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The ring appears and moves before the second count starts, so setting it up is not
        // measured. The final check proves it was on screen during the measured frames.
        Press(ui, Key.Tab);
        Press(ui, Key.Tab);
        ui.Host.RunFrames(60);
        before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Nav(ui).IsRingShown);
    }
}
