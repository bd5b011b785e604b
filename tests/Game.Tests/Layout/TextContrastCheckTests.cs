using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Widgets;
using ArtLoader = GameScenes.Art.ArtLoader;
using ArtNames = GameScenes.Art.ArtNames;

namespace Game.Tests.Layout;

/// <summary>
/// The contrast check itself: the WCAG ratios it computes, and that it finds a text that does not stand out from what
/// is painted behind it (a button's face, a translucent plate over a light panel, the window's clear colour) and
/// passes one that does.
/// </summary>
public sealed class TextContrastCheckTests
{
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#FFFFFF", "#777777", 4.48)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    [InlineData("#3B2A5C", "#F5B31F", 6.79)]
    public void Ratios_are_those_of_the_WCAG_relative_luminance(string a, string b, double ratio)
    {
        double L(string hex)
        {
            var c = Color.FromHex(hex);
            return TextContrastCheck.Luminance(c.r, c.g, c.b);
        }
        Assert.Equal(ratio, TextContrastCheck.Ratio(L(a), L(b)), 2);
    }

    /// <summary>Texts on the game's own pictures: the face they lie on, their colour, and whether the check should pass them.</summary>
    [Theory]
    [InlineData(ArtNames.UiButtonYellow, "#FFFFFF", false)]
    [InlineData(ArtNames.UiButtonYellow, "#4A2700", true)]
    [InlineData(ArtNames.UiButtonGreen, "#FFFFFF", false)]
    [InlineData(ArtNames.UiPanel, "#3B2A5C", true)]
    [InlineData(ArtNames.UiPanel, "#FFD45A", false)]
    [InlineData(ArtNames.UiGoalSlot, "#FFFFFF", true)]
    [InlineData(null, "#FFFFFF", true)]
    [InlineData(null, "#1A1233", false)]
    public void A_text_is_measured_against_the_picture_painted_under_it(string? face, string colour, bool passes)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var sprites = EngineGraphics.Of(host.App).Sprites;
        ArtLoader.Register(sprites);
        Canvas? canvas = null;
        host.App.SceneManager.Register("Contrast", scene =>
        {
            var canvasObject = scene.CreateObject("Canvas");
            canvas = canvasObject.AddComponent<Canvas>();
            // The window's own colour under everything: the scenes' deep violet.
            EngineGraphics.Of(scene.App).Renderer.LetterboxColor = Ui.Backdrop.ToRgba();
            var parent = canvasObject;
            if (face != null)
            {
                // A light panel under it all, so a translucent face is painted over something light.
                Ui.Picture(canvasObject, "Panel", new Vector2(540f, 960f), new Vector2(900f, 600f), sprites.Find(ArtNames.UiPanel), null, preserveAspect: false);
                parent = Ui.Picture(canvasObject, "Face", new Vector2(540f, 960f), new Vector2(500f, 200f), sprites.Find(face), null, preserveAspect: false).gameObject;
            }
            var text = Ui.Value(parent, "Text", face != null ? new Vector2(250f, 100f) : new Vector2(540f, 960f), new Vector2(400f, 100f), "Watch an ad", FontId.Default, 60f,
                Color.FromHex(colour), shadow: false);
            text.wordWrap = false;
        });
        host.LoadScene("Contrast");
        host.RunFrame();

        var problems = TextContrastCheck.Problems(host, [canvas!], host.Render);
        Assert.True(passes == (problems.Count == 0), passes ? string.Join("\n", problems) : $"{colour} on {face ?? "the backdrop"} passed");
    }
}
