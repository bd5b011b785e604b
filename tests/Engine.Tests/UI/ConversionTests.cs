/*
 * Checks the conversions between world, screen and canvas coordinates, and the layout of
 * RectTransforms on the canvas. Most tests build a UiScene, run a frame so that the canvas fits
 * itself to the window, and compare the results with numbers worked out by hand. Screen and canvas
 * coordinates grow downwards from the top left, while world and viewport coordinates grow upwards,
 * so signs flip between them. Anchors and pivots follow the canvas: (0, 0) is the top left and (1,
 * 1) the bottom right.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ConversionTests
{
    /// <summary>
    /// Compares by distance, as the conversions go through float divisions and rarely come out
    /// exact.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the spare room is split
    /// evenly. For 1920 x 1080 that is 0.5625; the canvas is 607.5 pixels wide, leaving (1920 -
    /// 607.5) / 2 = 656.25 on either side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]        // the reference shape
    [InlineData(540, 960, 0.5f, 0f, 0f)]        // same shape, smaller
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)] // a landscape window: bars left and right
    [InlineData(1080, 2400, 1f, 0f, 240f)]      // a taller phone: bars above and below
    public void The_reference_canvas_is_scaled_to_fit_the_window_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        using var ui = new UiScene(screenWidth: w, screenHeight: h);
        ui.Host.RunFrame();
        var c = ui.Canvas;
        Assert.Equal(scale, c.scaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), c.size);
        Near(new Vector2(offsetX, offsetY), c.CanvasToScreen(Vector2.Zero));
        Near(new Vector2(offsetX + 1080 * scale, offsetY + 1920 * scale), c.CanvasToScreen(new Vector2(1080, 1920)));
        Near(new Vector2(540, 960), c.ScreenToCanvas(c.CanvasToScreen(new Vector2(540, 960))));

        // The whole window in canvas units: the canvas and the bars beside it.
        var window = c.windowRect;
        // Pixel offsets become canvas units when divided by the scale: 656.25 / 0.5625 puts the
        // window's left edge at about -1166.7.
        Near(new Vector2(-offsetX / scale, -offsetY / scale), new Vector2(window.X, window.Y));
        Near(new Vector2(w / scale, h / scale), new Vector2(window.Width, window.Height));
        Near(Vector2.Zero, c.CanvasToScreen(new Vector2(window.X, window.Y)));
    }

    [Fact]
    public void An_element_placed_in_the_bars_beside_the_canvas_draws_and_takes_the_pointer()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(s => UiScene.ButtonBox(s.CanvasObject, "Beside", -400, 800, 200, 200, clicks), screenWidth: 1920, screenHeight: 1080);
        ui.Host.RunFrame();
        // The box starts at canvas x = -400, which is 656.25 - 400 * 0.5625 = 431.25 on screen,
        // well inside the left bar.
        Assert.Contains(ui.Draws.Quads, q => q.Destination.X < 656.25f - 100f);
        // The middle of the box: -400 + 100 and 800 + 100.
        ui.ClickCanvas(-300, 900);
        Assert.Equal(["Beside"], clicks);
    }

    [Fact]
    public void An_expanding_canvas_grows_to_the_window_so_stretched_and_edge_anchored_elements_reach_its_edges()
    {
        RectTransform topRight = null!;
        using var ui = new UiScene(s =>
        {
            s.Canvas.scaleMode = CanvasScaleMode.Expand;
            var o = s.Box("Close", 0, 0, 100, 100);
            topRight = o.GetComponent<RectTransform>()!;
            // Place uses the anchor as the pivot too, so the offset is measured from the element's
            // own top-right corner.
            topRight.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 100));
        }, screenWidth: 1920, screenHeight: 1080);
        ui.Host.RunFrame();
        // The scale stays 0.5625, but the canvas takes the whole window: about 3413 x 1920 units.
        Assert.Equal(new Vector2(1920f / 0.5625f, 1920f), ui.Canvas.size);
        Span<Vector2> corners = stackalloc Vector2[4];
        topRight.GetCanvasCorners(corners);
        // Corners run clockwise from the top left, so index 1 is the top right.
        Near(new Vector2(ui.Canvas.size.X - 20, 20), corners[1]);

        // The window turns to portrait: the element keeps its offset from the new top-right corner.
        ui.Host.ScreenWidth = 1080;
        ui.Host.ScreenHeight = 2400;
        ui.Host.RunFrame();
        Assert.Equal(new Vector2(1080, 2400), ui.Canvas.size);
        topRight.GetCanvasCorners(corners);
        Near(new Vector2(1060, 20), corners[1]);
        Assert.Equal(new Vector2(-20, 20), topRight.anchoredPosition);
    }

    [Fact]
    public void Anchors_pivot_and_size_delta_place_the_rectangle_in_the_parent()
    {
        RectTransform panel = null!, child = null!;
        using var ui = new UiScene(s =>
        {
            var p = s.Box("Panel", 0, 0, 0, 0);
            panel = p.GetComponent<RectTransform>()!;
            panel.Stretch(40, 100, 60, 200); // left, top, right, bottom
            var c = new SceneObject("Bar", p);
            child = c.AddComponent<RectTransform>();
            // Both anchors lie on the parent's bottom edge, spanning its width but no height.
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(1, 1);
            child.pivot = new Vector2(0.5f, 1);
            // Added to the span between the anchors: 980 - 20 = 960 wide, and 0 + 80 = 80 high.
            child.sizeDelta = new Vector2(-20, 80);
            child.anchoredPosition = new Vector2(0, -10);
        });
        ui.Host.RunFrame();
        // What the insets leave of the 1080 x 1920 canvas: 1080 - 40 - 60 and 1920 - 100 - 200.
        Assert.Equal(new Vector2(980, 1620), panel.Size);
        Span<Vector2> corners = stackalloc Vector2[4];
        panel.GetCanvasCorners(corners);
        Near(new Vector2(40, 100), corners[0]);
        Near(new Vector2(1020, 1720), corners[2]);
        Assert.Equal(new Vector2(960, 80), child.Size);
        child.GetCanvasCorners(corners);
        Near(new Vector2(50, 1630), corners[0]); // bottom of the panel, 10 up, inset 10 each side
        Near(new Vector2(1010, 1710), corners[2]);
    }

    [Fact]
    public void A_nested_element_draws_in_the_rectangle_its_parents_give_it_and_follows_a_resized_grandparent()
    {
        RectTransform panel = null!;
        using var ui = new UiScene(s =>
        {
            var p = s.Box("Panel", 100, 200, 400, 300);
            panel = p.GetComponent<RectTransform>()!;
            var inner = new SceneObject("Inner", p);
            inner.AddComponent<RectTransform>().Stretch(10, 20, 30, 40);
            var dot = new SceneObject("Dot", inner);
            var rt = dot.AddComponent<RectTransform>();
            rt.Place(Vector2.One, Vector2.Zero, new Vector2(10, 10)); // the inner rectangle's bottom-right corner
            dot.AddComponent<Image>();
        });

        // Takes the dot's expected top-left corner in canvas units and converts it to pixels.
        // Single also fails if anything besides the dot is drawn.
        void DotDrawnAt(float x, float y)
        {
            var quad = Assert.Single(ui.Draws.Quads);
            var scale = ui.Canvas.scaleFactor;
            Near(ui.Canvas.screenOffset + new Vector2(x, y) * scale, new Vector2(quad.Destination.X, quad.Destination.Y));
            Near(new Vector2(10, 10) * scale, new Vector2(quad.Destination.Width, quad.Destination.Height));
        }

        ui.Host.RunFrame();
        // The inner rectangle ends at x = 100 + 400 - 30 = 470 and y = 200 + 300 - 40 = 460; the
        // dot is 10 wide and high and sits inside that corner.
        DotDrawnAt(460, 450);
        panel.sizeDelta = new Vector2(600, 500);
        ui.Host.RunFrame();
        // The panel grew by 200 both ways while its top-left corner stayed put, so the dot moves
        // by (200, 200). Inner itself was not touched, so the change has to pass down through it.
        DotDrawnAt(660, 650);
    }

    [Fact]
    public void Moving_an_element_by_its_position_is_taken_over_as_its_anchored_position()
    {
        RectTransform icon = null!, target = null!;
        using var ui = new UiScene(s =>
        {
            icon = s.Box("Icon", 100, 100, 50, 50).GetComponent<RectTransform>()!;
            target = s.Box("Counter", 800, 50, 100, 100).GetComponent<RectTransform>()!;
        });
        ui.Host.RunFrame();
        icon.gameObject.Position = target.gameObject.Position;
        // Read before another frame runs, so the new position is already taken over here. The
        // numbers match the target's because both boxes are placed the same way.
        Assert.Equal(new Vector2(800, 50), icon.anchoredPosition);
        ui.Host.RunFrame();
        // The next layout must keep the assigned position rather than put the icon back at (100,
        // 100).
        Assert.Equal(target.gameObject.Position, icon.gameObject.Position);
    }

    [Fact]
    public void World_to_screen_to_canvas_and_back_through_a_letterboxed_camera()
    {
        // A 16:9 picture on an upright 9:16 phone: the viewport is the centred band (0, 0.3418, 1, 0.3164).
        Camera cam = null!;
        using var ui = new UiScene(s =>
        {
            // Placed away from the origin, so a conversion that forgot the camera's position would
            // fail.
            var o = new SceneObject("Camera") { Position = new Vector3(4.5f, 4.6f, -10f) };
            cam = o.AddComponent<Camera>();
            cam.orthographicSize = 5f;
            cam.viewport = new Rect(0f, 0.341796875f, 1f, 0.31640625f);
        });
        ui.Host.RunFrame();

        var pixels = cam.pixelRect;
        // 0.31640625 of 1920 pixels, which is the height of a 16:9 picture 1080 wide.
        Assert.Equal(607.5f, pixels.Height, 3);
        Assert.Equal(656.25f, pixels.Y, 3);
        var k = 607.5f / 10f; // pixels per world unit
        Near(new Vector2(540, 960), Flat(cam.WorldToScreen(new Vector3(4.5f, 4.6f, 0))));
        // One unit right and one up: x gains k = 60.75 pixels and y loses as many.
        Near(new Vector2(540 + k, 960 - k), Flat(cam.WorldToScreen(new Vector3(5.5f, 5.6f, 0))));
        var world = cam.ScreenToWorld(new Vector2(540 + 2 * k, 960 + 3 * k));
        // Two units right of the camera and three below it: 4.5 + 2 and 4.6 - 3.
        Near(new Vector2(6.5f, 1.6f), Flat(world));
        // The result lies on the z = 0 plane, not at the camera's depth of -10.
        Assert.Equal(0f, world.Z);

        // Viewport fractions count from the viewport's bottom-left.
        var halfWidth = 5f * (1080f / 607.5f);
        // The aspect 1080 / 607.5 gives a half width of about 8.89 units, and the bottom edge is
        // at 4.6 - 5 = -0.4.
        Near(new Vector2(4.5f - halfWidth, -0.4f), Flat(cam.ViewportToWorld(Vector2.Zero)));
        Near(new Vector2(1, 1), Flat(cam.WorldToViewport(new Vector3(4.5f + halfWidth, 9.6f, 0))));

        // The same world point on the canvas (reference 1080 x 1920 on a 1080 x 1920 window: canvas = screen).
        var onCanvas = ui.Canvas.WorldToCanvas(new Vector3(5.5f, 5.6f, 0f));
        Near(new Vector2(540 + k, 960 - k), onCanvas);
        Near(new Vector2(5.5f, 5.6f), Flat(ui.Canvas.CanvasToWorld(onCanvas)));
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void A_world_point_becomes_a_local_point_of_the_canvas_rectangle_for_a_flying_icon()
    {
        SceneObject icon = null!;
        using var ui = new UiScene(s =>
        {
            var o = new SceneObject("Camera") { Position = new Vector3(0, 0, -10) };
            o.AddComponent<Camera>().orthographicSize = 9.6f; // 100 pixels per unit on 1080 x 1920
        }, screenWidth: 540, screenHeight: 960);
        ui.Host.RunFrame();

        var screen = RectTransformUtility.WorldToScreenPoint(Camera.main, new Vector3(1, 2, 0));
        // This window is half the reference size, so a unit covers 50 pixels: 50 right of the
        // centre (270, 480) and 100 above it.
        Near(new Vector2(270 + 50, 480 - 100), screen);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(ui.Canvas.rectTransform, screen, null, out var local));
        // The screen offset (50, -100) divided by the canvas scale of 0.5.
        Near(new Vector2(100, -200), local); // relative to the canvas's centre pivot, canvas units, y down

        icon = new SceneObject("Icon", ui.CanvasObject);
        var rt = icon.AddComponent<RectTransform>();
        rt.anchoredPosition = local; // centre anchors, as templates have by default
        // The canvas centre (540, 960) plus the local point; halved by the scale, it returns to
        // the screen point (320, 380).
        Near(new Vector2(640, 760), Flat(icon.Position)); // canvas coordinates
        Near(screen, ui.Canvas.CanvasToScreen(Flat(icon.Position)));
    }

    [Fact]
    public void The_pointer_in_world_units_goes_through_the_main_camera()
    {
        using var ui = new UiScene(s =>
        {
            var o = new SceneObject("Camera") { Position = new Vector3(4, 5, -10) };
            o.AddComponent<Camera>().orthographicSize = 9.6f;
        });
        ui.Host.MoveTo(new Vector2(540 + 100, 960 + 100));
        ui.Host.RunFrame();
        // 9.6 units cover half of 1920 pixels, so 100 pixels are one unit: 4 + 1 to the right and
        // 5 - 1 downwards.
        Near(new Vector2(5, 4), Flat(ui.Host.App.Input.PointerWorldPosition));
    }

    /// <summary>
    /// Drops z so that world points can go through Near.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>
/// Covers elements whose RectTransform is set up by a Prefab and which join the canvas on
/// Instantiate, where a position set by hand and the template's own must not overwrite each other
/// wrongly.
/// </summary>
public class RectPlacementTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void An_icon_made_from_a_template_and_placed_by_position_stays_where_it_was_put(float anchor, float pivot)
    {
        var template = new Prefab("Icon", o =>
        {
            var rt = o.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = new Vector2(anchor, anchor);
            rt.pivot = new Vector2(pivot, pivot);
            rt.sizeDelta = new Vector2(80, 80);
            // Differs from the position assigned later, so a layout that fell back to the
            // template's value would be noticed.
            rt.anchoredPosition = new Vector2(15, 25);
            o.AddComponent<Image>();
        });
        using var ui = new UiScene();
        ui.Host.RunFrame();
        var icon = template.Instantiate(ui.CanvasObject);
        icon.Position = new Vector3(300, 400, 0);
        // The second frame catches a position that survives one layout and is changed by the next.
        ui.Host.RunFrames(2);
        Assert.Equal(new Vector3(300, 400, 0), icon.Position);
        var q = ui.Draws.Quads.Single();
        // Position places the pivot, so the drawn left edge lies 80 * pivot before it: 300, 260
        // and 220 for the three cases.
        Assert.Equal(300f - 80f * pivot, q.Destination.X, 3);
        Assert.Equal(400f - 80f * pivot, q.Destination.Y, 3);
    }

    [Fact]
    public void An_anchored_position_set_before_the_element_has_its_parent_holds_once_it_has()
    {
        var template = new Prefab("Badge", o =>
        {
            var rt = o.AddComponent<RectTransform>();
            rt.Place(new Vector2(1, 0), new Vector2(-30, 30), new Vector2(60, 60)); // 30 in from the top-right
        });
        using var ui = new UiScene();
        ui.Host.RunFrame();
        var badge = template.Instantiate(ui.CanvasObject);
        ui.Host.RunFrame();
        // The pivot sits at the top right as well: 1080 - 30 = 1050 across and 30 down.
        Assert.Equal(new Vector3(1050, 30, 0), badge.Position);
        Assert.Equal(new Vector2(-30, 30), badge.GetComponent<RectTransform>()!.anchoredPosition);
    }
}
