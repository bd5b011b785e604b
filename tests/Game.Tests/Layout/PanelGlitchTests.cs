/*
 * Opens panels in a test host and compares sizes or rectangles before and after an action, or
 * against the window and the restorer bar's line. The language tests share
 * `AssertASwitchKeepsTheSizes`, which takes the sizes, clicks, and takes them again. The tutorial
 * and focus-ring tests get their cases as strings, which are turned into a staging inside the
 * test, and build a new host for each window size.
 */
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Boosters;
using GameScenes.Pause;
using GameScenes.Scenes;
using GameScenes.Tutorials;

namespace Game.Tests.Layout;

/// <summary>
/// The panels' glitches: nothing on the pause and settings panels changes size when the language is switched on them;
/// the tutorial's panels and the power-up descriptions keep clear of the restorer bar's line ("Free hammer"); the
/// keyboard's focus ring round a panel's close button stays inside the window.
/// </summary>
public sealed class PanelGlitchTests
{
    /// <summary>
    /// Starts in English, so one click must lead to Russian; the expected label is the one shown
    /// after the switch.
    /// </summary>
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void Switching_the_language_on_the_pause_panel_changes_its_words_and_nothing_of_its_size(int width, int height)
    {
        using var host = new ScreenHost(new Staging(), "en", width, height);
        host.Host.RunSeconds(1.5f);
        var pause = host.GameParts!.PausePanel;
        pause.Panel.TryOpenPanel();
        host.Host.RunSeconds(2f);
        AssertASwitchKeepsTheSizes(host, pause.ContinueButton.gameObject.Parent!, pause.LanguageButton, "Язык: Русский");
    }

    [Fact]
    public void Switching_the_language_on_the_settings_panel_changes_its_words_and_nothing_of_its_size()
    {
        // Starts in Russian, so the same click is tested in the other direction.
        using var host = new ScreenHost(new Staging { Scene = StartSceneBuilder.SceneName, OpenLevels = 36, Level = 36 }, "ru", 360, 640);
        host.Host.RunSeconds(1f);
        var settings = host.StartParts!.Settings;
        host.Click(settings.OpenButton);
        host.Host.RunSeconds(2f);
        AssertASwitchKeepsTheSizes(host, settings.CloseButton.gameObject.Parent!, settings.LanguageButton, "Language: English");
    }

    /// <summary>A click on the panel's language button shows <paramref name="switchedTo"/> on it and leaves the box and every text on it at its size.</summary>
    private static void AssertASwitchKeepsTheSizes(ScreenHost host, SceneObject box, Button language, string switchedTo)
    {
        // One set of metrics serves both measurements, so a difference can come only from the
        // panel.
        var metrics = host.Metrics();
        var before = Sizes(box, metrics);
        host.Click(language);
        host.Host.RunSeconds(0.5f);
        // The label is checked before the sizes: if the click had missed, nothing would have
        // changed and the size check would pass for the wrong reason.
        Assert.Equal(switchedTo, language.gameObject.FindChild("Label")!.GetComponent<Text>()!.text);
        AssertSameSizes(before, Sizes(box, metrics));
    }

    /// <summary>Every explanation panel and every power-up's description, with the restorer bar showing its line.</summary>
    public static TheoryData<string> TutorialBoxes()
    {
        // The cases are plain strings, "panel 1" and up or "description " with a tag. The test
        // takes them apart by the same prefixes, so both places must change together.
        var data = new TheoryData<string>();
        for (int n = 1; n <= TutorialTopic.All.Count; n++)
            data.Add("panel " + n);
        foreach (var kind in PowerUpKind.All)
            data.Add("description " + kind.Tag);
        return data;
    }

    [Theory]
    [MemberData(nameof(TutorialBoxes))]
    public void A_tutorial_box_keeps_clear_of_the_free_hammer_line(string box)
    {
        // "panel 3" is cut after its prefix and parsed to topic 3. Other names are matched against
        // the power-ups' descriptions, where `Single` throws unless exactly one fits.
        var setting = box.StartsWith("panel ", StringComparison.Ordinal)
            ? TutorialSetting.Panel(int.Parse(box["panel ".Length..], System.Globalization.CultureInfo.InvariantCulture))
            : TutorialSetting.Pinned(PowerUpKind.All.Single(k => "description " + k.Tag == box));
        foreach (var (width, height) in new[] { (360, 640), (1280, 720) })
        {
            using var host = new ScreenHost(new Staging { Tutorial = setting }, "ru", width, height);
            host.Host.RunSeconds(3f);
            var label = host.GameParts!.PowerUps.RestorerBar.FindChild("Label")!;
            // The line must be showing, or keeping clear of it would mean nothing.
            Assert.True(label.activeInHierarchy, "the restorer bar shows its line");
            var line = TextFitCheck.CanvasRect(label.GetComponent<RectTransform>()!);
            var shown = ShownBoxes(host.GameParts.Canvas.gameObject.FindChild("Tutorial")!);
            // Without this, a tutorial that shows no box would pass, since the loop below would
            // have nothing to check.
            Assert.NotEmpty(shown);
            foreach (var (name, rect) in shown)
            {
                // Edges that only touch are allowed; the boxes overlap the line only if they cross
                // it on both axes.
                Assert.False(rect.X < line.Right && line.X < rect.Right && rect.Y < line.Bottom && line.Y < rect.Bottom,
                    $"at {width} x {height}, {name} ({rect}) lies over the line \"{label.GetComponent<Text>()!.text}\" ({line})");
            }
        }
    }

    /// <summary>The panels with a close button on their corner, each opened as the player would find it.</summary>
    public static TheoryData<string> ClosablePanels() => new() { "level map", "booster shop", "extra-moves offer", "heart shop", "settings panel" };

    /// <summary>
    /// For each size, opens the panel, moves the keyboard's focus to its close button and measures
    /// the ring that the navigation draws round it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosablePanels))]
    public void The_focus_ring_round_a_close_button_stays_inside_the_window(string panel)
    {
        foreach (var (width, height) in new[] { (360, 640), (540, 960), (1600, 900) })
        {
            // The staging is needed to build the host and the opening step needs the finished
            // host, so `Stage` returns the second as a function to be called later.
            var (staging, open) = Stage(panel);
            using var host = new ScreenHost(staging, "en", width, height);
            host.Host.RunSeconds(1f);
            var close = open(host);
            host.Host.RunSeconds(2f);
            var navigation = UINavigation.Current;
            navigation.Focus(close);
            host.Host.RunFrames(70);
            // Makes sure the focus is still on the close button after the frames have run, so that
            // the ring measured is the one round it.
            Assert.Same(close, navigation.Focused);
            var ring = TextFitCheck.CanvasRect(navigation.Ring!.GetComponent<RectTransform>()!);
            // The window is taken from the first active canvas, which works for the start scene
            // and the game scene alike. The check below has no tolerance.
            var window = EngineGraphics.Of(host.Host.App).Canvases.First(c => c.isActiveAndEnabled).windowRect;
            Assert.True(ring.X >= window.X && ring.Y >= window.Y && ring.Right <= window.Right && ring.Bottom <= window.Bottom,
                $"at {width} x {height} the ring round {panel}'s close button ({ring}) reaches out of the window ({window})");
        }
    }

    /// <summary>
    /// Maps a panel's name to the staging it needs and a function that opens it and returns its
    /// close button. The last arm takes whatever name has no arm of its own, at present
    /// "extra-moves offer", so a new name in `ClosablePanels` needs an arm here.
    /// </summary>
    private static (Staging Staging, Func<ScreenHost, Button> Open) Stage(string panel)
    {
        var start = new Staging { Scene = StartSceneBuilder.SceneName, OpenLevels = 36, Level = 36, Hearts = 2 };
        return panel switch
        {
            "level map" => (start, host =>
            {
                host.Click(host.StartParts!.PlayButton);
                return host.StartParts.LevelPopup.CloseButton;
            }),
            "heart shop" => (start, host =>
            {
                host.StartParts!.HeartShopParts.Shop.OpenPanelHeartShop();
                return host.StartParts.HeartShopParts.CloseButton;
            }),
            "settings panel" => (start, host =>
            {
                host.Click(host.StartParts!.Settings.OpenButton);
                return host.StartParts.Settings.CloseButton;
            }),
            "booster shop" => (new Staging { Offer = "bomb" }, host => host.GameParts!.BoosterShop.CloseButton),
            _ => (new Staging { Offer = "moves" }, host =>
            {
                // This offer is given four more seconds before its button is handed back, on top
                // of the waits in the test.
                host.Host.RunSeconds(4f);
                return host.GameParts!.MoveOffer.CloseButton;
            }),
        };
    }

    /// <summary>The laid size (with the desktop's widths) of every text shown in the box, by path, and the box itself.</summary>
    private static Dictionary<string, float> Sizes(SceneObject box, IRenderBackend metrics)
    {
        var sizes = new Dictionary<string, float>();
        var rect = TextFitCheck.CanvasRect(box.GetComponent<RectTransform>()!);
        sizes["box width"] = rect.Width;
        sizes["box height"] = rect.Height;
        var texts = new List<Text>();
        box.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            // Hidden texts and copies are left out, so a text that is hidden by the switch goes
            // missing from the second measurement and is reported as gone.
            if (TextFitCheck.IsShown(text) && !TextFitCheck.IsCopy(text))
                sizes[TextFitCheck.Path(text.gameObject)] = TextFitCheck.LaidSize(text, metrics);
        }
        return sizes;
    }

    /// <summary>
    /// Goes by the texts measured before the switch: one that is missing afterwards or differs by
    /// more than 0.01 is listed, for example as "24 before, 23.5 after". A text that appears only
    /// afterwards is not reported.
    /// </summary>
    private static void AssertSameSizes(Dictionary<string, float> before, Dictionary<string, float> after)
    {
        var changed = before.Where(b => !after.TryGetValue(b.Key, out float a) || Math.Abs(a - b.Value) > 0.01f)
            .Select(b => $"{b.Key}: {b.Value:0.#} before, {(after.TryGetValue(b.Key, out float a) ? a.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) : "gone")} after");
        Assert.True(!changed.Any(), string.Join("\n", changed));
    }

    /// <summary>The tutorial layer's boxes on screen now: the explanation panels' and the descriptions' (the dims are not boxes).</summary>
    private static List<(string Name, RectF Rect)> ShownBoxes(SceneObject layer)
    {
        var boxes = new List<(string, RectF)>();
        var rects = new List<RectTransform>();
        layer.GetComponentsInChildren(rects);
        foreach (var rect in rects)
        {
            // Boxes are recognised by the object name "Box" alone, so renaming those objects would
            // leave the list empty.
            if (rect.gameObject.Name == "Box" && rect.gameObject.activeInHierarchy)
                boxes.Add((TextFitCheck.Path(rect.gameObject), TextFitCheck.CanvasRect(rect)));
        }
        return boxes;
    }
}
