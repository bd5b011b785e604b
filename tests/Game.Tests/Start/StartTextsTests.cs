/*
 * Loads the language table from the test output folder, builds the Start scene with it in Russian,
 * and looks for Latin letters in the texts under the canvas. A text that was left untranslated
 * shows up with its object's name.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Scenes;

namespace Game.Tests.Start;

/// <summary>On a Russian system every text of the menu and its panels is Russian (the shipped language table has them all).</summary>
[Collection(StoreCollection.Name)]
public sealed partial class StartTextsTests
{
    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();

    [Fact]
    public void Every_text_of_the_start_scene_is_translated_on_a_russian_system()
    {
        var problems = new List<string>();
        var table = LanguageTable.Load(Path.Combine(AppContext.BaseDirectory, "content", LanguageTable.FileName), problems.Add);
        Assert.Empty(problems);
        using var start = new StartSceneHost(new StartSave(OpenLevels: 3, Hearts: 4), language: "ru", table: table);
        var texts = new List<Text>();
        // Inactive objects are included, so the texts of closed panels are checked too.
        start.Parts.Canvas.gameObject.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        // One Latin letter is enough to report a text.
        var english = texts.Where(t => Latin().IsMatch(t.text)).Select(t => t.gameObject.Name + ": " + t.text).Distinct().ToList();
        Assert.Empty(english);
        // Shown level numbers start at 1, so open level 3 reads as 4 and button 0 as 1.
        Assert.Equal("Уровень 4", start.Parts.LevelText.text);
        Assert.Equal("Уровень 1", start.Buttons[0]._name!.text);
    }
}
