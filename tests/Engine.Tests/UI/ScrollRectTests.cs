/*
 * Exercises a vertical ScrollRect through the same host input a player would use, and through its
 * own properties. ListScene builds the scene, and its Settle and ItemCentre helpers turn frames
 * and offsets into something a test can state. ScrollOffset is the shared measure: 0 at the top,
 * 3200 at the end, negative while the list is pulled past its top. Input takes effect when a frame
 * runs and the motion may last for many more, so tests run a frame or settle the list before they
 * read a final offset.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A list of twenty buttons, 200 units apart in a 4000-unit content, scrolled in a 600 x 800 viewport at (100, 200):
/// by wheel, drag, keys and from code; a drag never clicks what it started on.
/// </summary>
public sealed class ScrollRectTests
{
    private const float ViewTop = 200f;
    private const float ViewHeight = 800f;
    private const float ContentHeight = 4000f;
    /// <summary>
    /// The furthest regular offset, 4000 - 800 = 3200, where the content's bottom meets the
    /// viewport's bottom.
    /// </summary>
    private const float MaxOffset = ContentHeight - ViewHeight;

    /// <summary>
    /// Owns the UiScene and disposes of it. The callback fills Scroll, Buttons and Outside, and the
    /// constructor then runs one frame so that a test starts with a laid-out list.
    /// </summary>
    private sealed class ListScene : IDisposable
    {
        public ListScene(ScrollMovementType movement = ScrollMovementType.Elastic, bool coverWithPanel = false)
        {
            Ui = new UiScene(s =>
            {
                var view = s.Box("Viewport", 100, ViewTop, 600, ViewHeight);
                view.AddComponent<RectMask>();
                Scroll = view.AddComponent<ScrollRect>();
                Scroll.movementType = movement;
                var contentObject = new SceneObject("Content", view);
                var content = contentObject.AddComponent<RectTransform>();
                content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
                content.pivot = new Vector2(0.5f, 0f);
                content.sizeDelta = new Vector2(0f, ContentHeight);
                content.anchoredPosition = Vector2.Zero;
                Scroll.content = content;
                // Item i starts at 25 + 200 * i and is 150 high, which leaves gaps of 50 between
                // items.
                for (var i = 0; i < 20; i++)
                    Buttons.Add(UiScene.ButtonBox(contentObject, "Item" + i, 100, 25 + i * 200, 400, 150, Clicks).Obj.GetComponent<RectTransform>()!);
                Outside = UiScene.ButtonBox(s.CanvasObject, "Outside", 800, 200, 200, 200, Clicks).Obj;
                // Added last, so the panel is drawn over the list and hides it from the pointer.
                if (coverWithPanel)
                    UiScene.Box(s.CanvasObject, "Panel", 0, 0, 1080, 1920).AddComponent<Image>();
            });
            Ui.Host.RunFrame();
        }

        public UiScene Ui { get; }
        public ScrollRect Scroll { get; private set; } = null!;
        public List<RectTransform> Buttons { get; } = new();
        public List<string> Clicks { get; } = new();
        public SceneObject Outside { get; private set; } = null!;

        public Engine.Hosting.HeadlessHost Host => Ui.Host;

        /// <summary>
        /// The frame comes first because input that was just sent has not reached the list yet;
        /// IsMoving would still be false and the wait would end at once. The wait is limited to 600
        /// frames.
        /// </summary>
        public void Settle()
        {
            Host.RunFrame();
            Host.RunUntil(() => !Scroll.IsMoving, 600, "the list at rest");
        }

        /// <summary>The canvas point of the middle of item <paramref name="i"/> as the list is scrolled now.</summary>
        public Vector2 ItemCentre(int i) => new(400f, ViewTop + 25f + i * 200f + 75f - Scroll.ScrollOffset);

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_smoothly_by_its_sensitivity_and_stops_at_the_ends()
    {
        using var list = new ListScene();
        list.Host.MoveToCanvas(new Vector2(400, 600));
        // A negative wheel value scrolls towards the end of the list, a positive one back to the
        // top.
        list.Host.Wheel(-2f);
        list.Host.RunFrame();
        // After a single frame the list has started but not arrived, which rules out a jump
        // straight to the target.
        Assert.InRange(list.Scroll.ScrollOffset, 0.1f, 2 * list.Scroll.scrollSensitivity - 1f); // on its way
        list.Settle();
        Assert.Equal(2 * list.Scroll.scrollSensitivity, list.Scroll.ScrollOffset, 0.01f);

        list.Host.Wheel(1f);
        list.Settle();
        Assert.Equal(list.Scroll.scrollSensitivity, list.Scroll.ScrollOffset, 0.01f);

        // Far more than the list can take. Even with elastic movement the wheel must come to rest
        // exactly on the end.
        list.Host.Wheel(-100f);
        list.Settle();
        Assert.Equal(MaxOffset, list.Scroll.ScrollOffset, 0.01f);
        list.Host.Wheel(100f);
        list.Settle();
        Assert.Equal(0f, list.Scroll.ScrollOffset, 0.01f);
    }

    [Theory]
    [InlineData("outside the list")]
    [InlineData("a panel over the list")]
    public void The_wheel_leaves_the_list_alone_when_the_pointer_is_not_on_it(string where)
    {
        using var list = new ListScene(coverWithPanel: where == "a panel over the list");
        // The first point is on the Outside button, beside the viewport. The second is inside the
        // viewport, where the covering panel takes the hit instead.
        list.Host.MoveToCanvas(where == "outside the list" ? new Vector2(900, 300) : new Vector2(400, 600));
        list.Host.Wheel(-3f);
        // Wheel scrolling is spread over frames, so enough of them run for a wrongly started
        // scroll to show.
        list.Host.RunFrames(30);
        Assert.Equal(0f, list.Scroll.ScrollOffset);
    }

    [Fact]
    public void A_drag_moves_the_list_with_the_finger_glides_on_after_the_release_and_clicks_nothing()
    {
        using var list = new ListScene();
        var ups = 0;
        list.Buttons[3].gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerUp, () => ups++);
        var start = list.ItemCentre(3);
        list.Host.MoveToCanvas(start);
        list.Host.Press();
        list.Host.RunFrame();
        // Ten steps of 40 units move the finger up by 400 in all, from y = 900 to 500, so it stays
        // inside the viewport.
        for (var i = 1; i <= 10; i++)
        {
            list.Host.MoveToCanvas(start - new Vector2(0, 40f * i));
            list.Host.RunFrame();
        }
        Assert.True(list.Scroll.IsDragging);
        // The first few pixels only tell a drag from a tap; from then on the content follows the finger exactly.
        var dragged = list.Scroll.ScrollOffset;
        // The list may trail the finger by the distance used up before the press became a drag, at
        // most 40 of the 400 units.
        Assert.InRange(dragged, 400f - 40f, 400f);
        Assert.Equal(1, ups); // the pressed button let go when the drag began

        list.Host.Release();
        list.Host.RunFrame();
        Assert.False(list.Scroll.IsDragging);
        // Velocity is that of the content, which moves up and so has a negative y, while
        // ScrollOffset grows.
        Assert.True(list.Scroll.velocity < -100f, $"gliding on: {list.Scroll.velocity}");
        list.Settle();
        Assert.True(list.Scroll.ScrollOffset > dragged + 100f, $"glided from {dragged} to {list.Scroll.ScrollOffset}");
        Assert.Empty(list.Clicks);
    }

    [Fact]
    public void A_press_that_moves_less_than_the_threshold_is_a_tap_on_the_button()
    {
        using var list = new ListScene();
        var start = list.ItemCentre(2);
        // Six units in all, too little to become a drag, so the release counts as a click and the
        // list does not move.
        list.Host.Drag(Screen(list, start), Screen(list, start + new Vector2(0, 6f)), 3);
        Assert.Equal(new[] { "Item2" }, list.Clicks);
        Assert.Equal(0f, list.Scroll.ScrollOffset);
    }

    [Fact]
    public void A_far_move_and_release_between_two_frames_is_a_drag_not_a_tap()
    {
        using var list = new ListScene();
        var start = list.ItemCentre(2);
        list.Host.MoveToCanvas(start);
        list.Host.Press();
        list.Host.RunFrame();
        list.Host.MoveToCanvas(start - new Vector2(0, 300));
        // No frame runs between the move and the release, so the list never sees the button held
        // at the new place. The distance from the press has to be judged on release as well.
        list.Host.Release();
        list.Host.RunFrame();
        Assert.Empty(list.Clicks);
    }

    [Fact]
    public void A_drag_goes_on_when_the_finger_leaves_the_list()
    {
        using var list = new ListScene(ScrollMovementType.Clamped);
        // Without inertia the offset comes from the drag alone, not from a glide after it.
        list.Scroll.inertia = false;
        // The finger goes from (400, 900) to (900, 150), which is outside the viewport both to the
        // right and above. It rises 750 units, so an offset above 500 means the drag went on
        // outside.
        list.Host.Drag(Screen(list, list.ItemCentre(3)), Screen(list, new Vector2(900, 150)), 10);
        Assert.True(list.Scroll.ScrollOffset > 500f, list.Scroll.ScrollOffset.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Empty(list.Clicks);
    }

    [Fact]
    public void Pulled_past_its_top_an_elastic_list_gives_less_than_the_pull_and_springs_back()
    {
        using var list = new ListScene();
        var start = list.ItemCentre(1);
        list.Host.MoveToCanvas(start);
        list.Host.Press();
        list.Host.RunFrame();
        for (var i = 1; i <= 8; i++)
        {
            list.Host.MoveToCanvas(start + new Vector2(0, 50f * i));
            list.Host.RunFrame();
        }
        var pulled = -list.Scroll.ScrollOffset;
        // The finger pulls down by 400 in all. The list must give way visibly but clearly less
        // than that.
        Assert.InRange(pulled, 50f, 300f);
        list.Host.Release();
        list.Settle();
        Assert.Equal(0f, list.Scroll.ScrollOffset, 0.01f);
        Assert.Empty(list.Clicks);
    }

    [Fact]
    public void A_clamped_list_does_not_move_past_its_ends()
    {
        using var list = new ListScene(ScrollMovementType.Clamped);
        list.Host.Drag(Screen(list, list.ItemCentre(1)), Screen(list, list.ItemCentre(1) + new Vector2(0, 400)), 8);
        // Checked without settling: a clamped list has no overshoot to spring back from.
        Assert.Equal(0f, list.Scroll.ScrollOffset);

        // Setting the offset takes the list straight to its end, so the next drag pushes against
        // the lower limit.
        list.Scroll.ScrollOffset = MaxOffset;
        list.Host.Drag(Screen(list, new Vector2(400, 900)), Screen(list, new Vector2(400, 300)), 8);
        list.Settle();
        Assert.Equal(MaxOffset, list.Scroll.ScrollOffset, 0.01f);
    }

    [Fact]
    public void Page_keys_scroll_by_a_page_and_home_and_end_go_to_the_ends()
    {
        using var list = new ListScene();
        var page = ViewHeight * list.Scroll.pageFraction;
        // Settles after each key, so that the next page is counted from a list at rest.
        void Press(Key key)
        {
            list.Host.Key(key);
            list.Settle();
        }

        Press(Key.PageDown);
        Assert.Equal(page, list.Scroll.ScrollOffset, 0.01f);
        Press(Key.PageDown);
        Assert.Equal(2 * page, list.Scroll.ScrollOffset, 0.01f);
        Press(Key.PageUp);
        Assert.Equal(page, list.Scroll.ScrollOffset, 0.01f);
        Press(Key.End);
        Assert.Equal(MaxOffset, list.Scroll.ScrollOffset, 0.01f);
        Press(Key.PageDown);
        Assert.Equal(MaxOffset, list.Scroll.ScrollOffset, 0.01f);
        Press(Key.Home);
        Assert.Equal(0f, list.Scroll.ScrollOffset, 0.01f);

        list.Scroll.keyboardScrolling = false;
        // The list is at the top, where PageDown would move it if keys were still heeded.
        Press(Key.PageDown);
        Assert.Equal(0f, list.Scroll.ScrollOffset);
    }

    [Fact]
    public void Scroll_to_an_element_centres_it_as_far_as_the_ends_allow_and_its_button_is_then_clickable()
    {
        using var list = new ListScene();
        // Without animation the offset is set at once, so it can be checked before a frame runs.
        list.Scroll.ScrollTo(list.Buttons[10]);
        // Item 10's middle is 25 + 2000 + 75 units from the content's top; the viewport's middle is 400 from its top.
        Assert.Equal(2100f - 400f, list.Scroll.ScrollOffset, 0.01f);
        list.Host.RunFrame();
        list.Ui.ClickCanvas(400, ViewTop + ViewHeight / 2f);
        Assert.Equal(new[] { "Item10" }, list.Clicks);

        // Item 19's middle is at 3900, and centring it would need an offset of 3500, which is held
        // to 3200.
        list.Scroll.ScrollTo(list.Buttons[19]);
        Assert.Equal(MaxOffset, list.Scroll.ScrollOffset, 0.01f);
        list.Scroll.ScrollTo(list.Buttons[0], animate: true);
        // An animated scroll has not moved yet when the call returns; frames carry it. Centring
        // item 0 would need -300, so it ends at 0.
        Assert.Equal(MaxOffset, list.Scroll.ScrollOffset, 0.01f);
        list.Settle();
        Assert.Equal(0f, list.Scroll.ScrollOffset, 0.01f);
    }

    [Fact]
    public void Scroll_to_works_inside_a_popup_that_is_still_scaled_to_nothing()
    {
        using var list = new ListScene();
        // At zero scale the list's corners fall together on the canvas, so the offset has to come
        // from unscaled layout values.
        list.Scroll.gameObject.LocalScale = Vector3.Zero; // the popup around the list, at the start of its opening
        list.Scroll.ScrollTo(list.Buttons[10]);
        Assert.Equal(2100f - 400f, list.Scroll.ScrollOffset, 0.01f);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        using var list = new ListScene();
        // Item 1 now spans y = 25..175 on the canvas, so the click at 150 would hit it if the
        // viewport did not clip it.
        list.Scroll.ScrollOffset = 400f;
        list.Host.RunFrame();
        // Item 1 now lies above the viewport's top edge, under the point (400, 150).
        list.Ui.ClickCanvas(400, 150);
        Assert.Empty(list.Clicks);
    }

    [Fact]
    public void A_culling_list_shows_only_the_children_near_its_viewport_as_it_scrolls()
    {
        using var list = new ListScene();
        list.Scroll.cullContent = true;
        list.Scroll.cullMargin = 50f;
        list.Host.RunFrame();
        // Items 0 to 3 lie in the 800-unit window, item 4 starts 25 units below it: within the margin.
        Assert.Equal(Enumerable.Range(0, 5), Shown(list));

        list.Scroll.ScrollOffset = 2000f;
        list.Host.RunFrame();
        // With the margin the window covers 1950..2850 of the content. Item 9 ends at 1975 and
        // item 14 starts at 2825, so both just count, which makes six items.
        Assert.Equal(Enumerable.Range(9, 6), Shown(list));
        list.Ui.ClickCanvas(400, ViewTop + 25 + 75); // the middle of item 10 at this offset
        Assert.Equal(new[] { "Item10" }, list.Clicks);

        list.Scroll.cullContent = false;
        list.Host.RunFrame();
        Assert.Equal(Enumerable.Range(9, 6), Shown(list)); // left as they were: nothing hides or shows them any more
    }

    /// <summary>
    /// Culling switches the item objects themselves on and off, so activeSelf tells which ones are
    /// shown.
    /// </summary>
    private static IEnumerable<int> Shown(ListScene list) => Enumerable.Range(0, list.Buttons.Count).Where(i => list.Buttons[i].gameObject.activeSelf);

    [Fact]
    public void A_resting_list_allocates_nothing_per_frame()
    {
        using var list = new ListScene();
        list.Host.MoveToCanvas(new Vector2(400, 600));
        // Culling is on and the list has been scrolled and settled before counting, so the
        // measured frames include the culling work of a list at rest.
        list.Scroll.cullContent = true;
        list.Host.Wheel(-3f);
        list.Settle();
        list.Host.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Drag takes window pixels, while ItemCentre gives canvas units, so its points are converted
    /// here first.
    /// </summary>
    private static Vector2 Screen(ListScene list, Vector2 canvas) => Engine.Rendering.EngineGraphics.Of(list.Host.App).CanvasToScreen(canvas);
}
