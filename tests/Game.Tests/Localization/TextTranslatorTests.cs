/*
 * Tests how a label's translator picks text and font from the store's table and the current
 * language. LabelScene builds the setting: it resets the static save instance, registers a scene
 * with a GameStore and one label per given text, loads it and runs a frame, so labels are
 * translated when the constructor returns. Tests then read Labels, call Format on a translator to
 * fill in a number, or change the language through GameLanguage. Each scene must be disposed,
 * since the save instance and the data folder outlive the host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Level;
using GameScenes.Localization;
using GameScenes.Widgets;
using SaveScene;

namespace Game.Tests.Localization;

/// <summary>A small scene: a store holding a table and a font, and labels written in English.</summary>
public sealed class TextTranslatorTests
{
    /// <summary>
    /// Must differ from ShippedTexts.RussianFont, made with 77, or the checks could not tell a
    /// changed font from one left alone.
    /// </summary>
    private static readonly FontId Authored = new(3);

    /// <summary>
    /// Pairs are added in the given order and duplicates are kept, which the test of two "Next"
    /// pairs depends on.
    /// </summary>
    private static LanguagesObjects Table(params (string Eng, string Rus)[] pairs)
    {
        var table = new LanguagesObjects();
        foreach (var (eng, rus) in pairs)
            table.Datalanguages.Add(new Datalanguages(eng, rus));
        return table;
    }

    private sealed class LabelScene : IDisposable
    {
        public LabelScene(string language, LanguagesObjects? table, params string[] texts)
        {
            // Reset before the host starts, so that no state of an earlier test's game reaches
            // this scene; Dispose resets it again for the next one.
            SaveSystem.Game.ResetInstance();
            Host = new HeadlessHost(new HeadlessOptions { Language = language });
            Host.App.SceneManager.Register("Labels", scene =>
            {
                var store = scene.CreateObject("Game").AddComponent<GameStore>();
                store.LanguagesObjects = table;
                store.Font = ShippedTexts.RussianFont;
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                // Labels is filled while the scene is being built, and its order is that of the
                // texts given, so Translator(i) belongs to the i-th text.
                Labels = texts.Select((t, i) => Ui.Label(canvas, "Label" + i, new Vector2(540f, 100f + 100f * i), new Vector2(600f, 90f), t, Authored, 40f, Color.white)).ToList();
            });
            Host.LoadScene("Labels");
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public List<Text> Labels { get; private set; } = [];

        public TextTranslator Translator(int i) => Labels[i].gameObject.GetComponent<TextTranslator>()!;

        public void Dispose()
        {
            // The path is read while the host is alive, but the folder is deleted after Dispose,
            // when the host has finished with it.
            string folder = Host.Platform.DataFolder;
            Host.Dispose();
            SaveSystem.Game.ResetInstance();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void In_russian_each_text_becomes_its_pair_in_the_stores_font_the_later_of_two_pairs_winning_and_a_missing_one_empty()
    {
        var table = Table(("Play", "Играть"), ("Next", "Далее"), ("Next", "Дальше"), ("Level {0}", "Уровень {0}"));
        using var scene = new LabelScene("ru", table, "Play", "Next", "Not in the table", "Level {0}");
        // Index 3 is "Level {0}": its pair "Уровень {0}" with 4 filled in gives "Уровень 4".
        scene.Translator(3).Format(4);

        Assert.Equal(["Играть", "Дальше", "", "Уровень 4"], scene.Labels.Select(l => l.text));
        // The font changes with every translated text, found in the table or not.
        Assert.All(scene.Labels, l => Assert.Equal(ShippedTexts.RussianFont.Handle, l.font.Value));
        // The translator keeps the English source, not the translation; it is the key for looking
        // the text up again in another language.
        Assert.Equal(["Play", "Next", "Not in the table", "Level {0}"], scene.Labels.Select(l => l.gameObject.GetComponent<TextTranslator>()!._currentText));
        // The shadow follows the label's text and font.
        var shadow = scene.Labels[0].gameObject.Parent!.FindChild("Label0Shadow")!.GetComponent<Text>()!;
        Assert.Equal("Играть", shadow.text);
        Assert.Equal(ShippedTexts.RussianFont.Handle, shadow.font.Value);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("uk")]
    public void In_any_other_language_texts_and_fonts_stay_as_written(string language)
    {
        // The table does hold a Russian pair for "Play", so an unchanged text shows that the
        // language decides, not the presence of a pair.
        using var scene = new LabelScene(language, Table(("Play", "Играть")), "Play", "Level {0}");
        scene.Translator(1).Format(7);
        Assert.Equal(["Play", "Level 7"], scene.Labels.Select(l => l.text));
        Assert.All(scene.Labels, l => Assert.Equal(Authored, l.font));
    }

    [Fact]
    public void Without_a_table_the_texts_stay_english()
    {
        // No table differs from a table lacking the text: here the English text and its font stay,
        // whereas a missing pair shows an empty text in the store's font.
        using var scene = new LabelScene("ru", null, "Play");
        Assert.Equal("Play", scene.Labels[0].text);
        Assert.Equal(Authored, scene.Labels[0].font);
    }

    [Fact]
    public void A_translation_whose_format_does_not_fit_shows_the_english_format()
    {
        // "{1}" asks for a second value while Format passes one. The translator then formats the
        // English source, giving "Level 4", and logs the mismatch instead of throwing.
        using var scene = new LabelScene("ru", Table(("Level {0}", "Уровень {1}")), "Level {0}");
        scene.Translator(0).Format(4);
        Assert.Equal("Level 4", scene.Labels[0].text);
        Assert.True(scene.Host.Log.Contains("does not fit its values"));
    }

    [Fact]
    public void A_change_of_language_shows_every_text_again_and_back_in_its_own_font()
    {
        using var scene = new LabelScene("en", Table(("Play", "Играть"), ("Level {0}", "Уровень {0}")), "Play", "Level {0}");
        // The value given before the switch must be remembered: after the change the label reads
        // "Уровень 2" without another call to Format.
        scene.Translator(1).Format(2);
        var language = GameLanguage.Of(scene.Host.App);

        language.Set(GameLanguage.Russian);
        Assert.Equal(["Играть", "Уровень 2"], scene.Labels.Select(l => l.text));
        Assert.All(scene.Labels, l => Assert.Equal(ShippedTexts.RussianFont.Handle, l.font.Value));

        // A value set while Russian is shown must also survive the way back, so English ends with
        // "Level 3", not "Level 2".
        scene.Translator(1).Format(3);
        Assert.Equal("Уровень 3", scene.Labels[1].text);

        language.Set(GameLanguage.English);
        Assert.Equal(["Play", "Level 3"], scene.Labels.Select(l => l.text));
        Assert.All(scene.Labels, l => Assert.Equal(Authored, l.font));
    }

    [Fact]
    public void A_hidden_text_is_translated_before_it_is_first_drawn()
    {
        using var scene = new LabelScene("ru", Table(("Play", "Играть")), "Play");
        var label = scene.Labels[0];
        var host = scene.Host;
        // A panel made while the game runs, hidden until it opens (its components wake when it is first shown).
        SceneObject? panel = null;
        Text? late = null;
        // The panel is switched off before its label is added, so the label's components have not
        // woken when the next frame runs and the text is still "Play".
        host.App.RunConstruction(() =>
        {
            panel = new SceneObject("Panel", label.gameObject.Parent!);
            panel.SetActive(false);
            late = Ui.Label(panel, "Late", new Vector2(10f, 10f), new Vector2(100f, 50f), "Play", Authored, 30f, Color.white);
        });
        host.RunFrame();
        Assert.Equal("Play", late!.text); // not made yet
        panel!.SetActive(true);
        // No frame runs between showing the panel and this check: the translation happens within
        // SetActive, so the English text is never drawn.
        Assert.Equal("Играть", late.text);
    }
}
