/*
 * Plays a level that one swap wins in the headless "Game" scene and follows what comes after: the
 * stored win, the finale, then the win panel. The tests share three helpers: one builds the level,
 * one repeats it as a three-level list, and one settles the board, makes the winning swap and
 * returns once the manager reports the finish. Each test then waits on the finale's stage, its
 * banner or the panel before it asserts. Tests that compare two runs give both the same seed, and
 * dispose the first host before creating the second because the save store is a single static
 * instance.
 */
using System.Text.Json;
using GameScenes.Level;
using Match;
using SaveSystem;

namespace Game.Tests.LevelFlow;

/// <summary>
/// The won level's finale in the "Game" scene: the win is stored before it, its banner shows while it runs, a click
/// skips it to the same score, the win panel opens after it with the final score and the stars that score earns, and
/// closing the window during it loses nothing.
/// </summary>
public sealed class FinaleSceneTests
{
    // The first red trio wins; the other moves are the finale's.
    private static LevelSO WinInOneSwap(int moves, StarThresholds? stars = null)
    {
        // The goal is exactly the three reds of the first trio, so one swap reaches it. That swap
        // costs a move: 12 moves leave 11 for the finale, and 1 leaves none.
        var level = LevelPictures.Level(LevelPictures.TwoRedTrios, moves, new Goal(GoalType.RedGem, 3));
        level.Stars = stars;
        return level;
    }

    /// <summary>
    /// Repeats one level instance at indices 0 to 2, so a win at index 0 or 1 still has a next
    /// level to advance to.
    /// </summary>
    private static LevelSO[] Copies(LevelSO level) => [level, level, level];

    private static void Win(GameSceneHost game)
    {
        // The swap is a real pointer drag on board cells, so the board has to be waiting for the
        // user first.
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");
    }

    /// <summary>
    /// Reads the session through the scene parts on each call, which works as soon as the host's
    /// constructor has built the scene.
    /// </summary>
    private static LevelFinale Finale(GameSceneHost game) => game.Parts.Board.Session.Finale;

    [Fact]
    public void The_win_is_stored_before_the_finale_and_the_panel_opens_after_it_with_the_final_score()
    {
        // Starts at index 1 with known coins and hearts, so that each value the win changes can be
        // told from its default.
        using var game = new GameSceneHost(Copies(WinInOneSwap(moves: 12)), new SaveValues(Coin: 10, OpenLevels: 1, CurrentIndex: 1, Hearts: 3));
        string? saveAtStart = null, bestsAtStart = null;
        // Subscribed before the winning swap, so both files are read at the very moment the finale
        // starts, before any of its points are added.
        Finale(game).OnStageChanged += stage =>
        {
            // Other stage changes are ignored; reading again at the end would replace the early
            // snapshots with later contents.
            if (stage != FinaleStage.Running)
                return;
            saveAtStart = File.ReadAllText(game.SavePath);
            bestsAtStart = File.ReadAllText(BestScores.PathIn(game.DataFolder));
        };
        Win(game);

        game.Host.RunUntil(() => Finale(game).Stage == FinaleStage.Running, 300, "finale started");
        // Winning index 1 turns 10 coins into 85, moves the open level and current index from 1 to
        // 2, and raises hearts from 3 to 4.
        using (var save = JsonDocument.Parse(saveAtStart!))
            Assert.Equal((85f, 2, 2, 4), (save.RootElement.GetProperty("Coin").GetSingle(), save.RootElement.GetProperty("Level").GetInt32(),
                save.RootElement.GetProperty("CurrentIndex").GetInt32(), save.RootElement.GetProperty("HeartCount").GetInt32()));
        Assert.Contains("\"Level\": 1", bestsAtStart);
        // At this point the stored best is the score without the bonus; the checks at the end
        // expect it to have grown to the final score.
        Assert.Contains("\"Score\": " + Finale(game).ScoreAtStart, bestsAtStart);

        // The banner is up while the finale runs; the panel waits for its end.
        game.Host.RunFrames(30);
        Assert.True(game.Parts.Finale.IsShown);
        Assert.False(game.Parts.WinPanel.Animation.gameObject.activeSelf);
        game.Host.RunUntil(() => Finale(game).Stage == FinaleStage.Ended, 60 * 20, "finale ended");
        // Of the 12 moves the winning swap took one, so the finale spends 11 and the counter reads
        // 0.
        Assert.Equal(11, Finale(game).MovesSpent);
        Assert.Equal("0", game.Parts.TopBar.MoveText.text);

        game.RunUntilWinPanelOpen();
        Assert.False(game.Parts.Finale.IsShown);
        int score = game.Model.GetScore();
        Assert.True(Finale(game).Bonus > 0);
        Assert.Equal(Finale(game).ScoreAtStart + Finale(game).Bonus, score);
        Assert.Equal(((float)score).FormatNumberWithK(), game.Parts.WinPanel.ScoreText.text);
        // The best is checked twice, in the running store and reloaded from disk. Its star count
        // is 0 because this level has no thresholds.
        Assert.Equal(new LevelBest(score, 0), game.Store.BestScores.Of(1));
        Assert.Equal(new LevelBest(score, 0), BestScores.Load(BestScores.PathIn(game.DataFolder), _ => { }).Of(1));
    }

    /// <summary>
    /// Clicks as soon as the banner shows, after 25 frames and after 90, since the skipped score
    /// must not depend on how much was watched.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(90)]
    public void A_click_during_the_finale_skips_to_its_end_with_the_score_of_watching_it(int framesWatched)
    {
        int watchedScore;
        // A reference run with the same seed, watched to the end, supplies the expected score.
        using (var watched = new GameSceneHost(Copies(WinInOneSwap(moves: 12)), seed: 21))
        {
            Win(watched);
            watched.RunUntilWinPanelOpen();
            watchedScore = watched.Model.GetScore();
        }

        using var game = new GameSceneHost(Copies(WinInOneSwap(moves: 12)), seed: 21);
        Win(game);
        game.Host.RunUntil(() => game.Parts.Finale.IsShown, 300, "finale banner shown");
        game.Host.RunFrames(framesWatched);
        // Guards the test itself: if the finale had already ended, the click would skip nothing
        // and the comparison would prove little.
        Assert.Equal(FinaleStage.Running, Finale(game).Stage);
        game.Host.ClickCanvas(new System.Numerics.Vector2(540f, 900f));

        // No further frames are run after the click, so the stage and the full score must both be
        // in place when it returns.
        Assert.Equal(FinaleStage.Ended, Finale(game).Stage);
        Assert.Equal(watchedScore, game.Model.GetScore());
        game.RunUntilWinPanelOpen();
        Assert.Equal(((float)watchedScore).FormatNumberWithK(), game.Parts.WinPanel.ScoreText.text);
        Assert.Equal(watchedScore, game.Store.BestScores.Of(0)!.Value.Score);
    }

    [Fact]
    public void Closing_the_window_during_the_finale_keeps_the_win_and_the_finale_s_score()
    {
        int watchedScore;
        using (var watched = new GameSceneHost(Copies(WinInOneSwap(moves: 12)), seed: 5))
        {
            Win(watched);
            watched.RunUntilWinPanelOpen();
            watchedScore = watched.Model.GetScore();
        }

        // A folder passed in by the test is not deleted when a host is disposed, which lets the
        // second host read the first one's files.
        string folder = Path.Combine(Path.GetTempPath(), "g-finale-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneHost(Copies(WinInOneSwap(moves: 12)), new SaveValues(Coin: 10), seed: 5, dataFolder: folder))
            {
                Win(game);
                game.Host.RunUntil(() => game.Parts.Finale.IsShown, 300, "finale banner shown");
                game.Host.RunFrames(20);
                // Quits 20 frames into the banner, well before the win panel could store anything.
                game.Host.App.Quit();
            }

            // The next run reads what the last one wrote.
            using var next = new GameSceneHost(Copies(WinInOneSwap(moves: 12)), dataFolder: folder);
            // No save values are passed here, so these come from the files: 10 coins plus 75 for
            // the win, with level and index moved from 0 to 1.
            Assert.Equal((85f, 1, 1), (next.Store.Coin, next.Store.OpenLevels, next.Store.CurrentIndex));
            // The whole watched score is expected, although only part of the finale was seen.
            Assert.Equal(watchedScore, next.Store.BestScores.Of(0)!.Value.Score);
        }
        finally
        {
            // Runs after the second host is disposed, as its using scope ends with the try block.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A threshold counts as reached when the score equals it: 60 against 20, 60 and 100 earns two
    /// stars. Null thresholds hide the row, while an unreached first one shows it with no star.
    /// </summary>
    public static TheoryData<string, StarThresholds?, bool, int> Stars() => new()
    {
        // what, the level's thresholds (the win scores 60: three reds, no move left for a finale), row shown, stars earned
        { "no thresholds: no stars at all", null, false, 0 },
        { "under the first", new StarThresholds(100, 200, 300), true, 0 },
        { "the first", new StarThresholds(50, 100, 150), true, 1 },
        { "exactly the second", new StarThresholds(20, 60, 100), true, 2 },
        { "all three", new StarThresholds(10, 20, 60), true, 3 },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void The_win_panel_shows_the_stars_the_score_earns_on_the_level_s_thresholds(string what, StarThresholds? thresholds, bool rated, int earned)
    {
        using var game = new GameSceneHost(Copies(WinInOneSwap(moves: 1, thresholds)));
        Win(game);
        game.RunUntilWinPanelOpen();
        game.Host.RunSeconds(1.5f); // the stars spring in after the box

        var panel = game.Parts.WinPanel.Animation;
        Assert.Equal(60, game.Model.GetScore());
        Assert.Equal("60", game.Parts.WinPanel.ScoreText.text);
        Assert.Equal(rated, panel._starRow!.activeSelf);
        Assert.Equal(earned, panel.StarsEarned);
        // An earned star ends at scale 1 and an unearned one stays at 0, so two stars read 1, 1, 0
        // from the left.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < earned ? 1f : 0f), panel._stars.Select(s => s.LocalScale.X));
        Assert.Equal(new LevelBest(60, earned), game.Store.BestScores.Of(0));
        Assert.True(panel._stars.Length == 3, what);
    }

    [Fact]
    public void A_worse_replay_keeps_the_best_stars_and_score()
    {
        var strong = WinInOneSwap(moves: 1, new StarThresholds(10, 20, 60));
        using var game = new GameSceneHost([strong, strong, strong]);
        // Recorded before the win under index 0, the level being played, so the 60 points of this
        // replay meet a higher best.
        game.Store.BestScores.Record(0, 5000, 3);
        Win(game);
        game.RunUntilWinPanelOpen();
        Assert.Equal(new LevelBest(5000, 3), game.Store.BestScores.Of(0));
    }
}
