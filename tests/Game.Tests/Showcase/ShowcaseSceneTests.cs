/*
 * Runs the showcase scene without a window and checks its opening animation, button, timer
 * routine, hover chip and drawn output. The constructor registers and loads the scene, and the
 * tests then advance time by frames, by seconds or until a condition holds. Most of them first
 * wait for Controller.Opened, because the button ignores clicks until the panel has opened.
 * Pointer input is aimed with CentreOf, and results are read from the controller or from the draw
 * list.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Run;
using GameScenes.Showcase;

namespace Game.Tests.Showcase;

/// <summary>The showcase scene in the headless host: the same scene the window shows, driven by scripted input.</summary>
public sealed class ShowcaseSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own host and a
    /// freshly loaded scene, disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public ShowcaseSceneTests()
    {
        string contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        // Registration has to come first, since LoadScene finds the scene by this name.
        _host.App.SceneManager.Register(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, contentFolder));
        _host.LoadScene(ShowcaseScene.Name);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up at each use; a scene without the controller fails with a clear message instead of
    /// a null reference.
    /// </summary>
    private ShowcaseController Controller => _host.App.FindObjectOfType<ShowcaseController>() ?? throw new InvalidOperationException("no showcase controller");

    private Vector2 CentreOf(string name)
    {
        var rect = (_host.App.Find(name) ?? throw new InvalidOperationException($"no object {name}")).GetComponent<RectTransform>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 200) and
        // (300, 260) give (200, 230).
        return (corners[0] + corners[2]) * 0.5f;
    }

    [Fact]
    public void The_panel_fades_in_then_scales_up_and_settles_at_full_size()
    {
        _host.RunFrames(2);
        var controller = Controller;
        Assert.InRange(controller.overlay.alpha, 0f, 0.2f);
        // The scale is still zero while the overlay fades, as the two animations run one after the
        // other.
        Assert.Equal(0f, controller.panel.LocalScale.X, 3);

        _host.RunSeconds(0.55f); // the fade is over, the scale has begun
        Assert.Equal(1f, controller.overlay.alpha, 3);

        float peak = 0f;
        _host.RunUntil(() =>
        {
            // Sampled while waiting, because the overshoot is over by the time the panel opens and
            // the final scale of 1 would not reveal it.
            peak = MathF.Max(peak, controller.panel.LocalScale.X);
            return controller.Opened;
        }, 120, "the panel to open");
        Assert.True(peak > 1f, $"out-back overshoots 1 on the way (peak {peak})");
        Assert.Equal(1f, controller.panel.LocalScale.X, 3);
    }

    [Fact]
    public void Clicking_the_button_counts_bursts_and_plays_the_click()
    {
        _host.RunUntil(() => Controller.Opened, 120, "the panel to open");
        var controller = Controller;
        var button = CentreOf("Button");

        _host.ClickCanvas(button);
        _host.ClickCanvas(button);

        Assert.Equal(2, controller.Clicks);
        // The angle brackets match the markup around the number, so 12 or 20 would not pass for 2.
        Assert.Contains(">2<", controller.clicksLabel.text);
        Assert.True(controller.clickBurst.particleCount > 0);
        Assert.True(controller.clickSound.isPlaying);
    }

    [Fact]
    public void A_click_before_the_panel_has_opened_does_nothing()
    {
        // After one frame the panel is still closed, so the click must be dropped and not counted
        // later.
        _host.RunFrames(1);
        _host.ClickCanvas(CentreOf("Button"));
        Assert.Equal(0, Controller.Clicks);
    }

    [Fact]
    public void The_routine_ticks_once_a_second()
    {
        // Ticks fall at 1, 2 and 3 seconds; the extra 0.05 s makes sure of the third and stays
        // well short of the fourth.
        _host.RunSeconds(3.05f);
        Assert.Equal(3, Controller.Seconds);
        Assert.True(Controller.tickBurst.particleCount > 0, "each tick bursts sparks from the star");
        Assert.Equal("Routine: 3 s · Рутина: 3 с", Controller.routineLabel.text);
    }

    [Fact]
    public void A_press_over_the_chip_enters_it_and_the_release_exits_it()
    {
        _host.RunUntil(() => Controller.Opened, 120, "the panel to open");
        var chip = Controller.hoverLabel;
        _host.MoveToCanvas(CentreOf("Hover"));
        _host.Press();
        _host.RunFrame();
        Assert.StartsWith("Inside", chip.text);
        // The pointer has not moved, so it is the release alone that ends the hover, as with a
        // finger lifted from a touch screen.
        _host.Release();
        _host.RunFrame();
        Assert.StartsWith("Hover me", chip.text);
    }

    [Fact]
    public void The_frame_draws_sprites_particles_and_texts_in_both_languages()
    {
        _host.RunUntil(() => Controller.Opened, 120, "the panel to open");
        var commands = _host.App.DrawList.Commands.ToArray();
        Assert.True(commands.Count(c => c.Kind == DrawCommandKind.Quad && !c.Texture.IsNone) > 20);
        var texts = commands.Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(texts, t => t!.Contains("showcase", StringComparison.Ordinal));
        Assert.Contains(texts, t => t!.Contains("Витрина", StringComparison.Ordinal));
        // Colour tags must be resolved before text reaches the draw list, or the player would see
        // them as plain characters.
        Assert.DoesNotContain(texts, t => t!.Contains("<color", StringComparison.Ordinal));
    }
}
