/*
 * Checks button clicks from pointer to listener: where press and release must fall, which of
 * several overlapping elements wins, and how disabled or failing buttons behave. Buttons come from
 * UiScene.ButtonBox, which adds the button's name to the clicks list when one is given, so the
 * list shows who was clicked and in what order. A frame is run after building the scene and before
 * the first input. ClickCanvas does a whole click, while tests that need the state in between
 * move, press and release by hand.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonClickTests
{
    [Fact]
    public void A_scripted_click_on_a_button_calls_its_listeners_in_order()
    {
        var calls = new List<string>();
        using var ui = new UiScene(s =>
        {
            var (_, b) = UiScene.ButtonBox(s.CanvasObject, "Play", 100, 200, 300, 120);
            b.onClick.AddListener(() => calls.Add("first"));
            b.onClick.AddListener(() => calls.Add("second"));
        });
        ui.Host.RunFrame();
        ui.ClickCanvas(250, 260);
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Theory]
    [InlineData(250, 260, 250, 260, true)]   // press and release on the button
    [InlineData(250, 260, 800, 900, false)]  // slid off before the release
    [InlineData(800, 900, 250, 260, false)]  // pressed elsewhere, released on it
    [InlineData(99, 199, 99, 199, false)]    // just outside the corner
    public void A_click_needs_press_and_release_over_the_same_button(float px, float py, float rx, float ry, bool clicked)
    {
        var clicks = new List<string>();
        using var ui = new UiScene(s => UiScene.ButtonBox(s.CanvasObject, "Play", 100, 200, 300, 120, clicks));
        ui.Host.RunFrame();
        ui.Host.MoveToCanvas(new Vector2(px, py));
        ui.Host.Press();
        ui.Host.RunFrame();
        ui.Host.MoveToCanvas(new Vector2(rx, ry));
        // The move gets its own frame while the pointer is held, so the button sees the slide
        // before the release.
        ui.Host.RunFrame();
        ui.Host.Release();
        ui.Host.RunFrame();
        // Counts exactly one click, so a button that fired twice would fail the first case.
        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void A_press_on_a_buttons_label_or_icon_clicks_the_button()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(s =>
        {
            var (button, _) = UiScene.ButtonBox(s.CanvasObject, "Buy", 100, 100, 400, 200, clicks);
            // Child positions are relative to the button, so the icon covers 110 to 210 on both
            // axes, and the label x 250 to 450 and y 150 to 250.
            var icon = UiScene.Box(button, "Icon", 10, 10, 100, 100);
            icon.AddComponent<Image>();
            var label = UiScene.Box(button, "Label", 150, 50, 200, 100);
            // Makes the text itself the element that is hit. Neither child has a Button, so the
            // click has to find its way up to the parent.
            label.AddComponent<Text>().raycastTarget = true;
        });
        ui.Host.RunFrame();
        ui.ClickCanvas(150, 150); // icon
        ui.ClickCanvas(350, 200); // label
        Assert.Equal(new[] { "Buy", "Buy" }, clicks);
    }

    [Fact]
    public void The_topmost_element_wins_later_siblings_and_higher_canvases_on_top()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(s =>
        {
            UiScene.ButtonBox(s.CanvasObject, "Under", 0, 0, 500, 500, clicks);
            UiScene.ButtonBox(s.CanvasObject, "Over", 0, 0, 250, 250, clicks);
            var top = new SceneObject("TopCanvas");
            top.AddComponent<Canvas>().sortingOrder = 5;
            UiScene.ButtonBox(top, "TopCanvasButton", 400, 400, 100, 100, clicks);
        });
        ui.Host.RunFrame();
        // The points are chosen by overlap: (100, 100) lies in Over and Under, (300, 300) in Under
        // alone, and (450, 450) in Under and in the button on the higher canvas.
        ui.ClickCanvas(100, 100);
        ui.ClickCanvas(300, 300);
        ui.ClickCanvas(450, 450);
        Assert.Equal(new[] { "Over", "Under", "TopCanvasButton" }, clicks);
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_swallow_the_click()
    {
        var clicks = new List<string>();
        Button locked = null!;
        CanvasGroup group = null!;
        using var ui = new UiScene(s =>
        {
            // Covers the whole area, so a click that slips past a disabled element is recorded
            // here.
            UiScene.ButtonBox(s.CanvasObject, "Behind", 0, 0, 1080, 1920, clicks);
            (_, locked) = UiScene.ButtonBox(s.CanvasObject, "Locked", 100, 100, 200, 200, clicks);
            locked.interactable = false;
            var panel = s.Box("Panel", 500, 500, 400, 400);
            group = panel.AddComponent<CanvasGroup>();
            // Disables the button through its parent group; the button's own flag is left as it
            // was.
            group.interactable = false;
            UiScene.ButtonBox(panel, "InPanel", 0, 0, 400, 400, clicks);
        });
        ui.Host.RunFrame();
        ui.ClickCanvas(200, 200);
        ui.ClickCanvas(700, 700);
        Assert.Empty(clicks); // neither reacts, and nothing behind them is clicked

        locked.interactable = true;
        group.interactable = true;
        ui.ClickCanvas(200, 200);
        ui.ClickCanvas(700, 700);
        // The same points now work, which shows that the earlier clicks were aimed correctly.
        // Those clicks were dropped, not kept for later, or the list would be longer.
        Assert.Equal(new[] { "Locked", "InPanel" }, clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_next_listener_still_runs_when_logging()
    {
        var calls = new List<string>();
        using var ui = new UiScene(s =>
        {
            var (_, b) = UiScene.ButtonBox(s.CanvasObject, "B", 0, 0, 200, 200);
            b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            b.onClick.AddListener(() => calls.Add("after"));
        });
        // Logging mode lets the click go on after the first listener throws, so the second one is
        // reached.
        ui.Host.App.ErrorMode = Engine.Hosting.ErrorMode.Log;
        ui.Host.RunFrame();
        ui.ClickCanvas(100, 100);
        Assert.Equal(new[] { "after" }, calls);
    }

    [Fact]
    public void Pressed_buttons_tint_their_graphic_without_touching_its_colour()
    {
        Image image = null!;
        Button button = null!;
        using var ui = new UiScene(s =>
        {
            var (o, b) = UiScene.ButtonBox(s.CanvasObject, "B", 0, 0, 200, 200);
            image = o.GetComponent<Image>()!;
            image.color = new Engine.Platform.Color(0.5f, 0.5f, 0.5f, 1f);
            button = b;
        });
        ui.Host.RunFrame();
        ui.Host.MoveToCanvas(new Vector2(100, 100));
        ui.Host.Press();
        ui.Host.RunFrame();
        // Single also checks that the press draws no extra quad on top of the button.
        var pressed = ui.Draws.Quads.Single();
        Assert.Equal(new Engine.Platform.Color(0.5f, 0.5f, 0.5f, 1f), image.color);
        // The 0.78 tint is applied only when drawing: 0.5 * 0.78 * 255 + 0.5 is 99.95, and the
        // cast cuts it to 99.
        Assert.Equal((byte)(0.5f * 0.78f * 255 + 0.5f), pressed.Tint.R);
        Assert.True(pressed.Destination.Width < 200f, "the pressed button is drawn a little smaller");

        ui.Host.Release();
        ui.Host.RunFrame();
        var released = ui.Draws.Quads.Single();
        // Tint and shrinking last only as long as the press; the frame that handles the release
        // already draws the full width.
        Assert.Equal(200f, released.Destination.Width, 3);

        button.interactable = false;
        ui.Host.RunFrame();
        // With the image's own alpha at 1, half is 127.5, which rounds up to 128.
        Assert.Equal((byte)128, ui.Draws.Quads.Single().Tint.A); // the disabled tint halves the alpha
    }
}
