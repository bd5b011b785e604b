/*
 * Builds a bare scene of named text objects around a real board model and checks what Match3UI
 * finds and shows. The model is started first, the scene callback wires it to the component, and
 * UpdateText then copies the model's numbers into the texts.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using GameScenes.Level;
using Match;

namespace Game.Tests.LevelFlow;

public sealed class Match3UITests
{
    [Fact]
    public void Finds_its_texts_by_name_hides_the_banner_and_shows_moves_score_and_glass()
    {
        using var host = new HeadlessHost();
        var level = LevelPictures.Level(LevelPictures.TwoRedTrios, 12, new Goal(GoalType.Score, 100));
        // Two cells with a back block make the glass count "2" below.
        level.levelGridPositionList[0].hasBackBlock1 = true;
        level.levelGridPositionList[1].hasBackBlock1 = true;
        var model = new Match3(new ListLevels([level]), 0, new ManualBoardScheduler(), new SeededBoardRandom(1), null, new NullBoardLog());
        model.Start();

        Match3UI ui = null!;
        host.App.SceneManager.Register("UI", scene =>
        {
            var root = scene.CreateObject("Match3UI");
            // The children are created before the component that looks them up by these names.
            foreach (var name in new[] { "movesText", "scoreText", "glassText", "targetScoreText" })
                new SceneObject(name, root).AddComponent<Text>();
            var banner = new SceneObject("winLose", root);
            new SceneObject("text", banner).AddComponent<Text>();
            ui = root.AddComponent<Match3UI>();
            ui.match3 = model;
        });
        host.LoadScene("UI");
        host.RunFrame();

        Assert.False(ui.winLoseTransform!.activeSelf);
        ui.UpdateText();
        Assert.Equal(("12", "0", "2"), (ui.movesText!.text, ui.scoreText!.text, ui.glassText!.text));
        // Stays empty although the level has a score goal of 100.
        Assert.Equal("", ui.targetScoreText!.text);
    }
}
