/*
 * Runs the real start and game scenes against the shipped table and looks through the texts under
 * their canvases. The Russian tests rely on ShippedTexts.NotRussian, which shows hidden objects,
 * runs a frame and returns a line for each text that is empty or holds Latin letters; an empty
 * list is a pass. The English test compares each text with its translator's source instead.
 * Tutorial panels are built by hand first, since a search can only find texts that exist.
 */
using Engine;
using Game.Tests.LevelFlow;
using Game.Tests.Start;
using GameScenes.Localization;
using GameScenes.Tutorials;
using Match;
using SaveScene;

namespace Game.Tests.Localization;

/// <summary>
/// The game's own scenes with the shipped table: in Russian no authored text comes out empty or English (every
/// panel shown, every tutorial panel made); in English every text is as written.
/// </summary>
public sealed class ShippedScenesTests
{
    private static readonly LevelSO OneLevel = LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000));

    [Fact]
    public void Every_text_of_the_start_scene_and_its_panels_is_russian()
    {
        using var start = new StartSceneHost(new StartSave(OpenLevels: 3, Hearts: 5), language: "ru", table: ShippedTexts.Table());
        Assert.Equal("Уровень 4", start.Parts.LevelText.text);
        Assert.Equal("Уровень 1", start.Buttons[0]._name!.text);
        Assert.Empty(ShippedTexts.NotRussian(start.Host, [start.Parts.Canvas.gameObject]));
    }

    [Fact]
    public void A_text_the_table_lacks_shows_empty_and_is_reported()
    {
        // Taking one pair out of the table proves that the check used by the other tests can fail:
        // "Play" then shows as an empty text and yields exactly one line.
        var table = ShippedTexts.Table();
        table.Datalanguages.RemoveAll(e => e.Eng == "Play");
        using var start = new StartSceneHost(new StartSave(OpenLevels: 3, Hearts: 5), language: "ru", table: table);
        Assert.Equal("Label: \"Play\" shows \"\"", Assert.Single(ShippedTexts.NotRussian(start.Host, [start.Parts.Canvas.gameObject])));
    }

    [Fact]
    public void Every_text_of_the_game_scene_its_panels_shops_offers_and_tutorial_is_russian()
    {
        using var game = new GameSceneHost([OneLevel], table: ShippedTexts.Table(), language: "ru", modelUi: true);
        game.Host.RunFrames(2);
        MakeEveryTutorialPanel(game);
        Assert.Empty(ShippedTexts.NotRussian(game.Host, [game.Parts.Canvas.gameObject]));
    }

    [Fact]
    public void In_english_every_text_is_as_written()
    {
        using var game = new GameSceneHost([OneLevel], table: ShippedTexts.Table(), language: "en");
        game.Host.RunFrames(2);
        MakeEveryTutorialPanel(game);
        var texts = ShippedTexts.TranslatedTexts(game.Parts.Canvas.gameObject);
        // Assert.All passes on an empty list, so without this line a scene with no translated
        // texts would count as correct.
        Assert.NotEmpty(texts);
        Assert.All(texts, t =>
        {
            var source = t.gameObject.GetComponent<TextTranslator>()!.CurrentText;
            // A source with a placeholder is shown with its value filled in, "Level {0}" as "Level
            // 4" for example, so it cannot equal the shown text; only its font is checked.
            if (!source.Contains("{0}", StringComparison.Ordinal))
                Assert.Equal(source, t.text);
            Assert.NotEqual(ShippedTexts.RussianFont.Handle, t.font.Value);
        });
    }

    /// <summary>
    /// Calls Build on each listed panel instead of playing up to the moment it appears. Run it
    /// after the scene has had its frames and before collecting texts, or the panels' texts are
    /// missed without any failure. A new tutorial panel has to be added to this list by hand.
    /// </summary>
    private static void MakeEveryTutorialPanel(GameSceneHost game)
    {
        var tutorial = SceneObject.FindObjectOfType<Tutorial>(includeInactive: true)!;
        game.Host.App.RunConstruction(() =>
        {
            foreach (var panel in new[] { tutorial._panelTutorSwipGem, tutorial._panelTutorBooster, tutorial._panelBackTutor, tutorial._panelKeyTutor,
                         tutorial._panelFrontTutor, tutorial._panelBombLevelTutor, tutorial._panelRopeTutor, tutorial._panelStoneTutor })
                panel!.Build();
        });
    }
}
