/*
 * Checks which element the pointer reaches and which events it gets, in three groups: canvas
 * groups laid over a button, event triggers, and rectangular masks. Scenes are built in a UiScene
 * callback, run for one frame, and then driven by clicks or by single move, press and release
 * steps at canvas coordinates. Buttons and triggers write into a shared list, so the assertions
 * cover order as well as absence. Many of the points used only make sense together with the box
 * positions in the scene.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class BlockingGroupTests
{
    /// <summary>
    /// The board button covers 100 to 400 on both axes, and the panel, added after it, covers the
    /// whole area on top. Close covers x 700 to 900 and y 100 to 300. So (200, 200) tests what lies
    /// behind the panel and (800, 200) the panel's own button.
    /// </summary>
    private static (UiScene Ui, List<string> Clicks, SceneObject Panel, CanvasGroup Group) PanelOverButton()
    {
        var clicks = new List<string>();
        SceneObject panel = null!;
        CanvasGroup group = null!;
        var ui = new UiScene(s =>
        {
            UiScene.ButtonBox(s.CanvasObject, "Board button", 100, 100, 300, 300, clicks);
            panel = s.Box("Pause panel", 0, 0, 1080, 1920);
            group = panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Image>().color = new Engine.Platform.Color(0f, 0f, 0f, 0.5f);
            UiScene.ButtonBox(panel, "Close", 700, 100, 200, 200, clicks);
        });
        ui.Host.RunFrame();
        return (ui, clicks, panel, group);
    }

    [Fact]
    public void A_blocking_group_stops_clicks_behind_it_but_its_own_buttons_work()
    {
        var (ui, clicks, _, _) = PanelOverButton();
        using (ui)
        {
            ui.ClickCanvas(200, 200);
            ui.ClickCanvas(800, 200);
            Assert.Equal(new[] { "Close" }, clicks);
            // Still true after the click has ended, when the pointer rests over the panel.
            Assert.True(ui.Host.App.Input.PointerOverUi);
        }
    }

    [Theory]
    [InlineData("blocks off")]
    [InlineData("hidden")]
    public void A_group_that_does_not_block_or_is_hidden_lets_clicks_through(string how)
    {
        var (ui, clicks, panel, group) = PanelOverButton();
        using (ui)
        {
            if (how == "hidden") panel.SetActive(false);
            else group.blocksRaycasts = false;
            // Turning off blocksRaycasts on the group also takes its children out of hit testing,
            // so both cases expect the same clicks.
            ui.ClickCanvas(200, 200);
            ui.ClickCanvas(800, 200); // the panel's own button is not hittable either
            Assert.Equal(new[] { "Board button" }, clicks);
        }
    }

    [Fact]
    public void A_transparent_group_still_blocks_while_it_blocks_raycasts()
    {
        var (ui, clicks, _, group) = PanelOverButton();
        using (ui)
        {
            group.alpha = 0f;
            ui.ClickCanvas(200, 200);
            Assert.Empty(clicks);
            // The panel is the only element this wide, the board button being 300, so the width is
            // enough to pick it out.
            Assert.DoesNotContain(ui.Draws.Quads, q => q.Destination.Width >= 1080f); // but nothing of it is drawn
        }
    }

    [Fact]
    public void A_panel_scaled_to_zero_catches_nothing()
    {
        var (ui, clicks, panel, _) = PanelOverButton();
        using (ui)
        {
            // At zero scale the panel covers no area, so the point falls through to the button
            // although the group still blocks.
            panel.LocalScale = Vector3.Zero;
            ui.ClickCanvas(200, 200);
            Assert.Equal(new[] { "Board button" }, clicks);
        }
    }
}

public class PointerEventTests
{
    /// <summary>
    /// Several objects can be listened to with one instance, which puts their events into one
    /// ordered list.
    /// </summary>
    private sealed class Tracked
    {
        public readonly List<string> Log = new();

        public void Listen(SceneObject o)
        {
            var t = o.GetComponent<EventTrigger>() ?? o.AddComponent<EventTrigger>();
            // Subscribes to every event type, so an unexpected event also lands in the log and
            // fails the exact comparisons. PointerEnter on A is logged as Enter(A).
            foreach (var type in Enum.GetValues<EventTriggerType>())
                t.Add(type, () => Log.Add($"{type.ToString().Replace("Pointer", "")}({o.Name})"));
        }
    }

    /// <summary>
    /// A covers x 0 to 200 and B x 300 to 500, which leaves a gap where the pointer is over
    /// neither.
    /// </summary>
    private static (UiScene Ui, Tracked T) TwoButtons()
    {
        var t = new Tracked();
        var ui = new UiScene(s =>
        {
            t.Listen(s.Box("A", 0, 0, 200, 200));
            t.Listen(s.Box("B", 300, 0, 200, 200));
        });
        ui.Host.RunFrame();
        return (ui, t);
    }

    [Fact]
    public void A_pointer_that_is_not_pressed_enters_nothing()
    {
        var (ui, t) = TwoButtons();
        using (ui)
        {
            ui.Host.MoveToCanvas(new Vector2(100, 100));
            ui.Host.RunFrames(2);
            ui.Host.MoveToCanvas(new Vector2(400, 100));
            ui.Host.RunFrames(2);
            // Entering depends on the press, as with a finger, and not on hovering as with a
            // mouse.
            Assert.Empty(t.Log);
        }
    }

    [Fact]
    public void A_press_enters_and_a_release_exits_after_up_and_click()
    {
        var (ui, t) = TwoButtons();
        using (ui)
        {
            ui.ClickCanvas(100, 100);
            // Exit comes last because lifting the pointer ends its stay on the element, even
            // though its position has not changed.
            Assert.Equal(new[] { "Enter(A)", "Down(A)", "Up(A)", "Click(A)", "Exit(A)" }, t.Log);
        }
    }

    [Fact]
    public void Sliding_a_held_pointer_exits_one_element_and_enters_the_next_without_a_click()
    {
        var (ui, t) = TwoButtons();
        using (ui)
        {
            ui.Host.MoveToCanvas(new Vector2(100, 100));
            ui.Host.Press();
            ui.Host.RunFrame();
            ui.Host.MoveToCanvas(new Vector2(250, 100)); // between the two
            ui.Host.RunFrame();
            ui.Host.MoveToCanvas(new Vector2(400, 100));
            ui.Host.RunFrame();
            ui.Host.Release();
            ui.Host.RunFrame();
            // Up goes to A, where the press began, even though the pointer is over B by then. B
            // was only entered, so it gets an Exit, and there is no Click because press and
            // release were on different elements.
            Assert.Equal(new[] { "Enter(A)", "Down(A)", "Exit(A)", "Enter(B)", "Up(A)", "Exit(B)" }, t.Log);
        }
    }

    [Fact]
    public void A_press_enters_the_element_and_its_listening_parents_deepest_first_and_goes_down_on_the_deepest()
    {
        var t = new Tracked();
        using var ui = new UiScene(s =>
        {
            var parent = s.Box("Bar", 0, 0, 600, 200);
            t.Listen(parent);
            var child = UiScene.Box(parent, "Hammer", 0, 0, 200, 200);
            child.AddComponent<Image>();
            t.Listen(child);
        });
        ui.Host.RunFrame();
        ui.Host.MoveToCanvas(new Vector2(100, 100));
        ui.Host.Press();
        ui.Host.RunFrame();
        // Enter reaches both the child and its parent, but Down goes only to the deepest.
        Assert.Equal(new[] { "Enter(Hammer)", "Enter(Bar)", "Down(Hammer)" }, t.Log);
        // Cleared so that the next assertion sees only the events of the slide.
        t.Log.Clear();
        ui.Host.MoveToCanvas(new Vector2(400, 100)); // still in the bar, off the hammer
        ui.Host.RunFrame();
        // x = 400 is outside the hammer (0 to 200) but inside the bar (0 to 600), so the bar is
        // neither left nor entered again.
        Assert.Equal(new[] { "Exit(Hammer)" }, t.Log);
    }

    [Fact]
    public void A_description_shown_while_a_finger_rests_on_a_button_hides_when_it_lifts()
    {
        SceneObject hint = null!;
        using var ui = new UiScene(s =>
        {
            var button = s.Box("Hammer", 0, 0, 200, 200);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            // Placed below the button, which ends at y 200, so showing it does not cover the
            // resting pointer.
            hint = s.Box("Hammer hint", 0, 300, 400, 200);
            hint.SetActive(false);
            var trigger = button.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerEnter, () => hint.SetActive(true));
            trigger.Add(EventTriggerType.PointerExit, () => hint.SetActive(false));
        });
        ui.Host.RunFrame();
        ui.Host.MoveToCanvas(new Vector2(100, 100));
        ui.Host.Press();
        ui.Host.RunFrame();
        Assert.True(hint.activeSelf);
        // Holding still must not raise an Exit, or the hint would vanish while the finger is down.
        ui.Host.RunFrames(30);
        Assert.True(hint.activeSelf);
        ui.Host.Release();
        ui.Host.RunFrame();
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void A_press_and_release_reported_in_one_frame_still_clicks()
    {
        var (ui, t) = TwoButtons();
        using (ui)
        {
            var input = new Engine.Platform.InputSnapshot
            {
                PointerPosition = ui.Host.App.Input.Snapshot.PointerPosition,
                PointerPressed = true,
                PointerReleased = true,
            };
            // The snapshot holds screen coordinates, so the centre of B has to be converted from
            // canvas units.
            input.PointerPosition = Engine.Rendering.EngineGraphics.Of(ui.Host.App).CanvasToScreen(new Vector2(400, 100));
            // Handing over the snapshot directly puts press and release into a single call, so the
            // whole sequence from Enter to Exit must come out of it.
            Engine.Rendering.EngineGraphics.Of(ui.Host.App).UIInput.Process(ui.Host.App, input);
            Assert.Equal(new[] { "Enter(B)", "Down(B)", "Up(B)", "Click(B)", "Exit(B)" }, t.Log);
        }
    }
}

public class RectMaskTests
{
    [Fact]
    public void A_mask_clips_what_is_drawn_under_it_and_what_the_pointer_can_reach()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(s =>
        {
            // Children are placed relative to the list, whose bottom edge is at 100 + 300 = 400.
            // The second button therefore lies at y 500 to 600, and the click at (150, 550) would
            // hit it if the mask did not cut it off.
            var list = s.Box("List", 100, 100, 400, 300);
            list.AddComponent<RectMask>();
            UiScene.ButtonBox(list, "Inside", 0, 0, 200, 100, clicks);
            UiScene.ButtonBox(list, "Scrolled out", 0, 400, 200, 100, clicks); // below the list's bottom edge
        });
        ui.Host.RunFrame();
        var cmds = ui.Draws.All;
        // The clip has to enclose the drawing of the children, so it is pushed as the first
        // command and popped as the last.
        Assert.Equal(Engine.Platform.DrawCommandKind.ClipPush, cmds[0].Kind);
        Assert.Equal(new Engine.Platform.RectF(100, 100, 400, 300), cmds[0].Destination);
        Assert.Equal(Engine.Platform.DrawCommandKind.ClipPop, cmds[^1].Kind);

        ui.ClickCanvas(150, 150);
        ui.ClickCanvas(150, 550);
        Assert.Equal(new[] { "Inside" }, clicks);
    }
}
