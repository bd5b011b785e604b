/*
 * Covers the collector at two levels. The first test calls TextCollection on a small scene made in
 * code and follows the texts from collecting, through appending to a table in memory, to the
 * written file. The others run the whole command, GameSceneCatalog.CollectTexts, on a copy of the
 * shipped table and check its exit code, its output and the file afterwards. The exit code is 0
 * when each text has a translation, 1 when some are untranslated, and 2 when the table has
 * problems.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes;
using GameScenes.Level;
using GameScenes.Localization;
using GameScenes.Run;
using GameScenes.Widgets;
using SaveScene;

namespace Game.Tests.Localization;

/// <summary>The text collector (--collect-texts): it finds the scenes' texts the table lacks and appends them.</summary>
public sealed class TextCollectionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-collect-" + Guid.NewGuid().ToString("N")[..12]);

    public TextCollectionTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// SaveSystem.Game is static, so its instance would otherwise carry over from one test into the
    /// next.
    /// </summary>
    public void Dispose()
    {
        SaveSystem.Game.ResetInstance();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Tests write only to this copy, never to the shipped table other tests read. The change edits
    /// the raw text before it is saved; null copies it as it is.
    /// </summary>
    private string TableCopy(Func<string, string>? change = null)
    {
        string path = Path.Combine(_folder, LanguageTable.FileName);
        string text = File.ReadAllText(ShippedTexts.TablePath);
        File.WriteAllText(path, change?.Invoke(text) ?? text);
        return path;
    }

    private static string Options => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void A_text_added_to_a_scene_and_missing_from_the_table_is_found_and_appended_with_an_empty_russian_side()
    {
        var table = new LanguagesObjects();
        table.Datalanguages.Add(new Datalanguages("Play", "Играть"));
        using var host = new HeadlessHost(new HeadlessOptions { DataFolder = Path.Combine(_folder, "data") });
        host.App.SceneManager.Register("Labels", scene =>
        {
            scene.CreateObject("Game").AddComponent<GameStore>().LanguagesObjects = table;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Ui.Label(canvas, "Play", new Vector2(540f, 100f), new Vector2(600f, 90f), "Play", FontId.Default, 40f, Color.white);
            // Switched off at the end of the scene's construction, this parent shows that texts
            // under hidden objects are collected too.
            var hidden = Ui.Stretched(canvas, "Hidden");
            Ui.Label(hidden, "New", new Vector2(540f, 300f), new Vector2(600f, 90f), "A brand new text", FontId.Default, 40f, Color.white);
            // A number made with Ui.Value needs no translation: "12" must not turn up among the
            // collected texts.
            Ui.Value(canvas, "Count", new Vector2(540f, 500f), new Vector2(600f, 90f), "12", FontId.Default, 40f, Color.white);
            hidden.SetActive(false);
        });

        var texts = TextCollection.CollectTexts(host, ["Labels"]);
        // A text asked for in code belongs to no label. Tr records it in RuntimeTexts, from where
        // it joins the scene's texts.
        GameLanguage.Of(host.App).Tr("Written at run time");
        texts = [.. texts, .. GameLanguage.Of(host.App).RuntimeTexts];

        Assert.Equal(["Play", "A brand new text", "Written at run time"], texts);
        // Of the three texts "Play" has its pair already, so two are added. The table itself is
        // changed, which is why the same call then adds none.
        Assert.Equal(2, TextCollection.AppendMissing(texts, table));
        Assert.Equal(0, TextCollection.AppendMissing(texts, table));
        // Being in the table is not enough: the two new pairs have an empty Russian side and still
        // count as untranslated.
        Assert.Equal(["A brand new text", "Written at run time"], TextCollection.Untranslated(texts, table));

        string path = Path.Combine(_folder, LanguageTable.FileName);
        Assert.True(LanguageTable.TryWrite(path, table, out string? error), error);
        Assert.Contains("    { \"Eng\": \"A brand new text\", \"Rus\": \"\" },\n", File.ReadAllText(path));
    }

    [Fact]
    public void The_shipped_game_has_every_text_translated_and_its_table_is_left_as_it_is()
    {
        string path = TableCopy();
        byte[] before = File.ReadAllBytes(path);
        var output = new StringWriter();

        int exit = GameSceneCatalog.CollectTexts(Options, path, output);

        Assert.True(exit == 0, output.ToString());
        Assert.EndsWith("0 added to " + path + "; 0 untranslated\n", output.ToString().ReplaceLineEndings("\n"));
        // Compared as bytes, so even a change of line endings or spacing would show when there is
        // nothing to add.
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_text_the_table_lacks_is_appended_once_and_reported_until_translated()
    {
        // The pattern must match the table's line exactly, indent, comma and line feed included.
        // If it matched nothing, "Play" would stay translated and the exit code below would be 0,
        // not 1.
        string path = TableCopy(t => t.Replace("    { \"Eng\": \"Play\", \"Rus\": \"Играть\" },\n", "", StringComparison.Ordinal));
        var lines = File.ReadAllLines(path);

        var output = new StringWriter();
        Assert.Equal(1, GameSceneCatalog.CollectTexts(Options, path, output));
        Assert.Contains("untranslated: Play", output.ToString());
        Assert.Contains("1 added to", output.ToString());
        var after = File.ReadAllLines(path);
        // Two closing lines end the table, so the third line from the end is the last pair,
        // written without a comma.
        Assert.Equal("    { \"Eng\": \"Play\", \"Rus\": \"\" }", after[^3]);
        // With n lines before and n + 1 after, both slices hold n - 3 lines. They leave out the
        // closing lines, the new pair and the former last pair, which gained a comma.
        Assert.Equal(lines[..^3], after[..^4]); // the pairs before it untouched, the one before it now with a comma

        output = new StringWriter();
        // The second run finds the pair and adds nothing, yet still returns 1 because its Russian
        // side is empty.
        Assert.Equal(1, GameSceneCatalog.CollectTexts(Options, path, output));
        Assert.Contains("0 added to " + path + "; 1 untranslated", output.ToString());
    }

    [Fact]
    public void A_table_with_problems_is_not_written()
    {
        // A number where a text belongs makes the load report a problem. Writing such a table back
        // could lose the pair, so the command must stop with 2 and leave the bytes alone.
        string path = TableCopy(t => t.Replace("\"Rus\": \"Играть\"", "\"Rus\": 5", StringComparison.Ordinal));
        byte[] before = File.ReadAllBytes(path);
        var output = new StringWriter();
        Assert.Equal(2, GameSceneCatalog.CollectTexts(Options, path, output));
        Assert.Contains("needs the texts", output.ToString());
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
