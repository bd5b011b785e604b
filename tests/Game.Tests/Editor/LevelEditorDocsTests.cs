/*
 * Checks the README's "Level editor" section, and the level file behind its screenshot, against
 * the editor itself. One test cuts that section out of the README and looks in it for the written
 * name of each key in the editor's tables, so a key added there without documentation fails. The
 * other opens the problem level in an editor scene and looks for the findings the README
 * describes.
 */
using Engine.Platform;
using GameScenes.Editor;

namespace Game.Tests.Editor;

/// <summary>The README's "Level editor" section and its screenshot level, against the editor's key tables.</summary>
public sealed class LevelEditorDocsTests
{
    /// <summary>
    /// The root is the parent of the content folder found from the test's base directory; a run
    /// outside the repository throws here.
    /// </summary>
    private static string Repository =>
        Path.GetDirectoryName(EditorContentFolder.FindInRepository(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the tests run outside the repository"))!;

    private static string EditorSection()
    {
        string readme = File.ReadAllText(Path.Combine(Repository, "README.md"));
        int start = readme.IndexOf("## Level editor", StringComparison.Ordinal);
        // Only a second-level heading ends the section, as "\n### " does not match. Another such
        // heading must follow, or end is -1 and the slice throws.
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return readme[start..end];
    }

    /// <summary>How the README writes each level key.</summary>
    private static readonly Dictionary<Key, string> ReadmeNames = new()
    {
        [Key.Equal] = "**+**", [Key.KeypadPlus] = "keypad", [Key.Minus] = "**−**", [Key.KeypadMinus] = "keypad",
        [Key.Left] = "**←**", [Key.Right] = "**→**", [Key.Down] = "**↓**", [Key.Up] = "**↑**",
        [Key.Tab] = "**Tab**", [Key.LeftBracket] = "**[**", [Key.RightBracket] = "**]**", [Key.Comma] = "**,**", [Key.Period] = "**.**",
        [Key.N] = "**N**", [Key.Insert] = "**Insert**", [Key.Delete] = "**Delete**", [Key.Backspace] = "**Backspace**",
        [Key.PageUp] = "**Page Up**", [Key.PageDown] = "**Page Down**", [Key.Z] = "**Ctrl**+**Z**", [Key.Y] = "**Ctrl**+**Y**",
    };

    [Fact]
    public void The_readme_names_every_key_of_the_editor()
    {
        string section = EditorSection();
        foreach (var key in EditorKeys.CellKeys)
            Assert.Contains(key.Key == Key.None ? "**right click**" : "**" + key.Label + "**", section);

        foreach (var key in EditorKeys.LevelKeys.SelectMany(g => g.Keys).Select(k => k.Key))
        {
            // F1 to F12 share one name, so F6 is satisfied by "**F1**". A key missing from the
            // table yields a text the README lacks, and the failed assert then names that key.
            string name = key is >= Key.F1 and <= Key.F12 ? "**F1**" : ReadmeNames.TryGetValue(key, out string? known) ? known : "(no README name for " + key + ")";
            Assert.Contains(name, section);
        }

        foreach (string modifier in new[] { "**Shift**", "**Ctrl**", "**Esc**" })
            Assert.Contains(modifier, section);

        // The mouse: the brush from the legend, both buttons, and the hole without a brush.
        foreach (string mouse in new[] { "click a legend entry", "left button", "right button", "**right click** with no brush" })
            Assert.Contains(mouse, section);
    }

    [Fact]
    public void The_screenshot_level_opens_with_the_problems_the_readme_shows()
    {
        string level = File.ReadAllText(Path.Combine(Repository, "tests", "Game.Tests", "Editor", "ProblemLevel.json"));
        using var scene = new EditorScene(level);

        Assert.Contains(scene.Ed.Findings, f => (f.X, f.Y) == (3, 3) && f.Message.Contains("ice but no gem", StringComparison.Ordinal));
        // Any column of row 0 will do here, while the ice finding must sit exactly at (3, 3).
        Assert.Contains(scene.Ed.Findings, f => f.Y == 0 && f.Message.Contains("cannot be reached", StringComparison.Ordinal));
        Assert.Contains((3, 3), scene.Screen.Findings!.MarkedCells);
    }
}
