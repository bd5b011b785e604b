using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A resting pointer keeps the last frame's answer to "what is under it" only while nothing can have changed it: an
/// element shown under it is found in the same frame, one that slides under it within a few frames, and a press always
/// looks again.
/// </summary>
public sealed class RestingPointerTests
{
    [Fact]
    public void An_element_shown_under_a_resting_pointer_is_found_in_that_frame()
    {
        SceneObject? panel = null;
        using var ui = new UiScene(s =>
        {
            panel = UiScene.ButtonBox(s.CanvasObject, "Panel", 100, 100, 300, 300).Obj;
            panel.SetActive(false);
        });
        ui.Host.MoveToCanvas(new Vector2(250, 250));
        ui.Host.RunFrames(3);
        Assert.False(Input.Input.PointerOverUi);

        panel!.SetActive(true);
        ui.Host.RunFrame();
        Assert.True(Input.Input.PointerOverUi);

        panel.SetActive(false);
        ui.Host.RunFrame();
        Assert.False(Input.Input.PointerOverUi);
    }

    [Fact]
    public void An_element_that_slides_under_a_resting_pointer_is_found_within_a_tenth_of_a_second()
    {
        SceneObject? panel = null;
        using var ui = new UiScene(s => panel = UiScene.ButtonBox(s.CanvasObject, "Panel", 600, 100, 300, 300).Obj);
        ui.Host.MoveToCanvas(new Vector2(250, 250));
        ui.Host.RunFrames(3);
        Assert.False(Input.Input.PointerOverUi);

        panel!.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300));
        ui.Host.RunUntil(() => Input.Input.PointerOverUi, UIInputSystem.HitReuseFrames, "the moved panel found under the pointer");
    }

    [Fact]
    public void A_press_on_an_element_that_slid_under_the_pointer_that_very_frame_lands_on_it()
    {
        var clicks = new List<string>();
        SceneObject? panel = null;
        using var ui = new UiScene(s => panel = UiScene.ButtonBox(s.CanvasObject, "Panel", 600, 100, 300, 300, clicks).Obj);
        ui.Host.MoveToCanvas(new Vector2(250, 250));
        ui.Host.RunFrames(3);

        panel!.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300));
        ui.Host.Press();
        ui.Host.RunFrame();
        Assert.True(Input.Input.PointerOverUi);
        ui.Host.Release();
        ui.Host.RunFrames(2);
        Assert.Equal(["Panel"], clicks);
    }
}
