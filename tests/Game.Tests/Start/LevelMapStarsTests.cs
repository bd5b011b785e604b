using Match;
using SaveSystem;
using StartScene;

namespace Game.Tests.Start;

/// <summary>The level map shows each won level's best stars under its node, read from the best scores beside the save.</summary>
public sealed class LevelMapStarsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_won_level_shows_its_best_stars_and_one_without_a_best_or_thresholds_its_one_star(bool thresholds)
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 4), load: false);
        // Every level of the host is one level definition: the thresholds are all its levels'.
        start.Content.Levels.Levels[0].Stars = thresholds ? new StarThresholds(100, 200, 300) : null;
        var bests = new BestScores();
        bests.Record(0, 150, 1);
        bests.Record(1, 250, 2);
        bests.Record(2, 900, 3);
        bests.Record(3, 40, 0);
        Assert.True(bests.TrySave(BestScores.PathIn(start.DataFolder), out string? error), error);
        start.LoadStart();

        // Levels 1 to 3 won with 1, 2 and 3 stars, level 4 won with none, level 5 the next, level 6 locked.
        int?[] expected = thresholds ? [1, 2, 3, 0, null, null] : [null, null, null, null, null, null];
        for (int i = 0; i < expected.Length; i++)
        {
            var node = start.Buttons[i];
            Assert.Equal(expected[i], node.Stars);
            Assert.Equal(expected[i] != null, node._starRow!.activeSelf);
            Assert.Equal(node.Look == LevelNodeLook.Done && expected[i] == null, node._doneMark!.activeSelf);
            if (expected[i] is int earned)
                Assert.Equal(Enumerable.Range(0, 3).Select(s => s < earned), node._stars.Select(s => s.color == Engine.Platform.Color.white));
        }
        Assert.Equal((LevelNodeLook.Current, LevelNodeLook.Locked), (start.Buttons[4].Look, start.Buttons[5].Look));
    }

    [Fact]
    public void A_damaged_best_scores_file_shows_the_map_without_stars_and_keeps_the_save()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 2), load: false);
        start.Content.Levels.Levels[0].Stars = new StarThresholds(100, 200, 300);
        string path = BestScores.PathIn(start.DataFolder);
        File.WriteAllText(path, "{ \"Levels\": [ { \"Level\": 0, \"Score\": ");
        start.LoadStart();

        Assert.All(start.Buttons.Take(2), b => Assert.Null(b.Stars));
        Assert.True(start.Buttons[0]._doneMark!.activeSelf);
        Assert.Equal(2, start.Store.OpenLevels);
        Assert.True(start.Host.Log.Contains(path + ": "), "the log names the file");
    }
}
