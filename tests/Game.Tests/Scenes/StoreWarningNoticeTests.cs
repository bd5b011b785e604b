/*
 * Breaks the save in a running headless game and reads what the player is then told on the notice
 * banner. A test lets the game settle, changes what lies at the save path behind the store's back,
 * then makes the store touch it again: by loading a scene, which reads the save, or by changing
 * the coins, which writes it. A few frames later BannerText gives the text on screen. The tests
 * also check what is left on disk, since the warning must not come at the cost of the files found
 * there.
 */
using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Notices;
using GameScenes.Scenes;
using Match;

namespace Game.Tests.Scenes;

/// <summary>When the save store cannot keep the player's progress, the player is told on screen, not only in the log.</summary>
public sealed class StoreWarningNoticeTests
{
    /// <summary>
    /// Builds the host without running a frame, so each test decides how far the game gets before
    /// the save is disturbed. The caller disposes it.
    /// </summary>
    private static GameSceneHost Game() =>
        new([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))]);

    /// <summary>
    /// Null when any link is absent: the banner, its "Text" child or the Text component. A null
    /// therefore means that no text is on screen, not which part was absent.
    /// </summary>
    private static string? BannerText() =>
        SceneObject.FindObjectOfType<NoticeBanner>()?.gameObject.FindChild("Text")?.GetComponent<Text>()?.text;

    [Fact]
    public void A_folder_in_the_save_files_place_shows_the_stores_warning_when_the_next_scene_starts()
    {
        using var game = Game();
        game.Host.RunFrames(2);
        Assert.Null(BannerText());

        // The file has to go first, because a directory cannot be created under the name of an
        // existing file.
        File.Delete(game.SavePath);
        Directory.CreateDirectory(game.SavePath);
        game.Host.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(2);

        string? text = BannerText();
        Assert.NotNull(text);
        Assert.StartsWith("Your progress cannot be saved", text);
        // The store may warn about what it finds in the save's place, but must not delete or
        // replace it.
        Assert.True(Directory.Exists(game.SavePath), "the folder in the save's place is left as it is");
    }

    [Fact]
    public void A_write_that_fails_during_play_shows_the_warning_at_once_and_only_once()
    {
        using var game = Game();
        game.RunUntilSettled();
        Assert.Null(BannerText());

        // A file where the save folder belongs: every later write fails.
        string saves = Path.GetDirectoryName(game.SavePath)!;
        // The folder is removed with everything in it so that a plain file can take its name. The
        // save path then leads through a file and cannot be created again.
        Directory.Delete(saves, recursive: true);
        File.WriteAllText(saves, "not a folder");
        // Changing the coins is what makes the store write, so the failure comes up during play
        // with no scene load.
        game.Store.Coin += 10;
        game.Host.RunFrames(2);

        string? text = BannerText();
        Assert.NotNull(text);
        Assert.StartsWith("Your progress cannot be saved", text);
        // The banner shows one text and would look the same after a repeat, so repeats are counted
        // in the list of notices.
        Assert.Single(game.Content.Notices.All, n => n.StartsWith("Your progress cannot be saved", StringComparison.Ordinal));

        // A second failing write: the count below must still be one.
        game.Store.Coin += 10;
        game.Host.RunFrames(2);
        Assert.Single(game.Content.Notices.All, n => n.StartsWith("Your progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_save_set_aside_is_told_on_screen_once()
    {
        using var game = Game();
        game.Host.RunFrames(2);

        // The JSON breaks off inside an array, so it cannot be parsed whatever fields the save
        // expects.
        File.WriteAllText(game.SavePath, "{ \"Coin\": [1, 2");
        game.Host.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(2);

        string? text = BannerText();
        Assert.NotNull(text);
        Assert.Contains("damaged", text);
        Assert.Contains("DataGame.json.corrupt-", text);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(game.SavePath)!, "DataGame.json.corrupt-*"));

        // Once seen it is not told again: the next store finds the fresh save.
        game.Host.RunSeconds(NoticeBanner.ShowSeconds + NoticeBanner.FadeSeconds + 0.5f);
        // The wait above outlasts both the showing and the fading of the first banner, so any text
        // found after this load would come from a new notice.
        game.Host.LoadScene(GameSceneBuilder.SceneName);
        game.Host.RunFrames(2);
        Assert.Null(BannerText());
    }

    [Theory]
    [InlineData("en", SaveSystem.MainSaveSystem.NewerSaveWarning)]
    [InlineData("ru", "Прогресс в этом окне не сохранён: другая копия игры уже сохранила свой. Закройте это окно и играйте дальше в другом.")]
    public void A_save_another_copy_wrote_meanwhile_is_kept_and_the_player_told_in_the_games_language(string language, string told)
    {
        // The shipped text table is passed in so that the warning goes through the real
        // translations; the "ru" row fails if its entry is absent or worded differently.
        using var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))],
            table: Localization.ShippedTexts.Table(), language: language);
        game.RunUntilSettled();
        Assert.Null(BannerText());

        // Another copy of the game on the same folder, where no lock kept it out, wins a level.
        game.WriteSave(new SaveValues(Coin: 375, OpenLevels: 6, CurrentIndex: 5));
        // Taken before the game tries to write, as the exact content that must survive.
        string won = File.ReadAllText(game.SavePath);
        game.Store.Coin += 10;
        game.Host.RunFrames(2);

        // The other copy's 375 coins and open levels are still there: the ten coins added here
        // were not written over them.
        Assert.Equal(won, File.ReadAllText(game.SavePath));
        Assert.Equal(told, BannerText());
    }
}
