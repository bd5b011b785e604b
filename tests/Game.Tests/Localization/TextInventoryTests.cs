/*
 * Checks the lines TextInfoCollector logs for a scene, and the command that prints them for one of
 * the game's scenes. The small scenes go through the Inventory helper, which builds a scene, lets
 * the collector run for a frame and filters the host's log. The menu test calls
 * GameSceneCatalog.TextInventory and reads its output and exit code, once per language, because
 * the font listed depends on the language.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes;
using GameScenes.Localization;
using GameScenes.Run;

namespace Game.Tests.Localization;

/// <summary>The text inventory (TextInfoCollector, --text-inventory): one line per text with its font and parent.</summary>
public sealed class TextInventoryTests
{
    private static string Fonts => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>
    /// Returns the collector's messages in the order they were logged. The log is shared with the
    /// rest of the engine, so the prefix picks out the inventory's lines.
    /// </summary>
    private static List<string> Inventory(Action<Scene, EngineApp> build)
    {
        using var host = new HeadlessHost();
        try
        {
            host.App.SceneManager.Register("Texts", scene =>
            {
                build(scene, host.App);
                // Added after the build step, so the scene's texts already exist when the
                // collector starts.
                scene.CreateObject("Inventory").AddComponent<TextInfoCollector>();
            });
            host.LoadScene("Texts");
            host.RunFrame();
            // ToList copies the lines while the host is alive; a lazy query would be read by the
            // caller after the host is disposed.
            return host.Log.Recent.Select(e => e.Message).Where(m => m.StartsWith("Text object: ", StringComparison.Ordinal)).ToList();
        }
        finally
        {
            // The finally block runs before the using declaration disposes the host, so the
            // platform can still be asked for its folder, also when the build throws.
            Directory.Delete(host.Platform.DataFolder, recursive: true);
        }
    }

    /// <summary>
    /// The text shown equals the object's name; the inventory prints the name, so tests recognise a
    /// line by it.
    /// </summary>
    private static Text TextOn(SceneObject o, FontId font)
    {
        o.AddComponent<RectTransform>();
        var text = o.AddComponent<Text>();
        text.font = font;
        text.text = o.Name;
        return text;
    }

    [Fact]
    public void Each_text_is_listed_with_its_font_file_and_its_parent_or_none_hidden_ones_too()
    {
        var lines = Inventory((scene, app) =>
        {
            var bold = FontNames.Load(app, Path.Combine(Fonts, "DejaVuSans-Bold.ttf"), 64);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            TextOn(new SceneObject("Title", canvas), bold);
            var hidden = new SceneObject("Panel", canvas);
            TextOn(new SceneObject("Hint", hidden), FontId.Default);
            hidden.SetActive(false);
            TextOn(scene.CreateObject("Loose"), bold);
        });

        // Covers the fallbacks: FontId.Default has no font file and reads "No Font", an object at
        // the top of the scene reads "No Parent", and the switched-off panel's text is listed like
        // the others.
        Assert.Equal(
        [
            "Text object: Title, Font: DejaVuSans-Bold, Parent: Canvas",
            "Text object: Hint, Font: No Font, Parent: Panel",
            "Text object: Loose, Font: DejaVuSans-Bold, Parent: No Parent",
        ], lines);
    }

    [Fact]
    public void A_scene_without_texts_lists_nothing() =>
        Assert.Empty(Inventory((scene, _) => scene.CreateObject("Empty")));

    [Fact]
    public void The_inventory_of_the_menu_in_russian_names_the_font_the_russian_texts_use()
    {
        string options = Path.Combine(AppContext.BaseDirectory, "content");
        var output = new StringWriter();
        Assert.Equal(0, GameSceneCatalog.TextInventory(options, "Start", "ru", output));
        var lines = output.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("Text object: Subtitle, Font: DejaVuSans-Bold, Parent: Menu", lines);

        output = new StringWriter();
        Assert.Equal(0, GameSceneCatalog.TextInventory(options, "Start", "en", output));
        // Whole lines are compared, so "DejaVuSans" here cannot be satisfied by the bold font the
        // Russian run lists for the same text.
        Assert.Contains("Text object: Subtitle, Font: DejaVuSans, Parent: Menu", output.ToString().ReplaceLineEndings("\n").Split('\n'));

        // An unknown scene name is answered with exit code 2, not with an empty list.
        Assert.Equal(2, GameSceneCatalog.TextInventory(options, "Nowhere", "en", new StringWriter()));
    }
}
