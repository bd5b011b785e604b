/*
 * Runs complete levels in a headless game scene and checks the end state in the model, the top
 * bar, the panels and the saved values. The first two tests only advance frames: the host's
 * autoplay makes the moves, and RunUntil waits for the manager to reach Finish or Lose. The third
 * makes its single swap itself and compares the model's own text display with the model. Each test
 * builds its own host, so no state passes between them.
 */
using Game.Tests.LevelFlow;
using GameScenes.Level;
using Match;

namespace Game.Tests.Scenes;

/// <summary>
/// Whole levels played in the "Game" scene by the autoplay bot (the app's --autoplay-moves): every move is a drag
/// through the scripted pointer, the level ends by its own rules, never by a debug shortcut.
/// </summary>
public sealed class GameScenePlayTests
{
    /// <summary>A 6 x 6 board of four colours with no line at the start; the refills bring the same four colours.</summary>
    private static readonly string[] Board =
    [
        "GBYPGB",
        "YPGBYP",
        "GBYPGB",
        "BGPYBG",
        "PYBGPY",
        "BGPYBG",
    ];

    [Fact]
    public void An_easy_level_is_played_to_a_win_by_drags_and_the_win_panel_opens()
    {
        // Both goals must reach zero for the win: 12 green gems and 600 points within 30 moves.
        var level = LevelPictures.Level(Board, 30, new Goal(GoalType.GreenRuby, 12), new Goal(GoalType.Score, 600));
        // The level is listed twice so that index 1 exists for the save to advance to after the
        // win.
        using var game = new GameSceneHost([level, level], new SaveValues(Coin: 5, Hearts: 4), autoplayMoves: 30);

        // The limit is a frame count: 7200 frames, two minutes of game time at 60 frames a second.
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 60 * 120, "level won by play");

        int movesLeft = game.Model.GetMoveCount();
        // At least one of the 30 moves must be spent, and winning on the very last one is allowed.
        Assert.InRange(movesLeft, 0, 29);
        Assert.True(game.Goals.IsFinihs);
        Assert.Equal(0, game.Goal(GoalType.GreenRuby));
        Assert.Equal(0, game.Goal(GoalType.Score));
        Assert.Equal(movesLeft.ToString(), game.Parts.TopBar.MoveText.text);
        Assert.False(game.Host.Log.Contains("Debug:"), "no debug shortcut ended the level");

        game.RunUntilWinPanelOpen();
        Assert.True(game.Parts.WinPanel.Animation.gameObject.activeSelf);
        Assert.True(game.Parts.WinPanel.NextButton.gameObject.activeInHierarchy);
        // From the save given above, the win takes coins from 5 to 80 and hearts from 4 to 5, and
        // opens the level at index 1.
        Assert.Equal((80f, 5, 1, 1), (game.Store.Coin, game.Store.HeartCount, game.Store.OpenLevels, game.Store.CurrentIndex));
        Assert.False(game.Parts.LosePanel.Animation.gameObject.activeSelf);
    }

    [Fact]
    public void A_level_whose_moves_run_out_is_lost_and_the_lose_panel_opens()
    {
        // 200 green gems are far out of reach in 4 moves on 36 cells, so the level can only end by
        // running out of moves.
        var level = LevelPictures.Level(Board, 4, new Goal(GoalType.GreenRuby, 200));
        // Autoplay may make 10 moves, more than the level's 4, so the level's own counter stops
        // play and not the bot's limit.
        using var game = new GameSceneHost([level], new SaveValues(Hearts: 3), autoplayMoves: 10);

        game.Host.RunUntil(() => game.Manager.GameState == GameState.Lose, 60 * 60, "level lost by play");

        Assert.Equal(0, game.Model.GetMoveCount());
        Assert.Equal("0", game.Parts.TopBar.MoveText.text);
        Assert.False(game.Goals.IsFinihs);
        Assert.True(game.Goal(GoalType.GreenRuby) < 200, "the moves were played and collected gems");
        Assert.True(game.Parts.LosePanel.Animation.gameObject.activeSelf);
        // The panel is already active when the state turns to Lose; its restart button is checked
        // only after three more seconds.
        game.Host.RunSeconds(3f);
        Assert.True(game.Parts.LosePanel.RestartButton.gameObject.activeInHierarchy);
        // Hearts stay at the 3 the save began with, and no further level opens.
        Assert.Equal((3, 0, 0), (game.Store.HeartCount, game.Store.OpenLevels, game.Store.CurrentIndex));
        Assert.False(game.Parts.WinPanel.Animation.gameObject.activeSelf);
    }

    [Fact]
    public void The_model_s_own_display_follows_the_model_and_its_banner_stays_hidden_after_a_win()
    {
        var level = LevelPictures.Level(LevelPictures.TwoRedTrios, 10, new Goal(GoalType.RedGem, 3));
        // One back block gives the glass counter something to show: it must read 1 below. It is
        // set before the host is built from the level.
        level.levelGridPositionList[0].hasBackBlock1 = true;
        using var game = new GameSceneHost([level], modelUi: true);
        game.RunUntilSettled();
        var ui = Engine.SceneObject.Find("Match3UI")!.GetComponent<Match3UI>()!;
        Assert.Equal(("10", "0", "1"), (ui.movesText!.text, ui.scoreText!.text, ui.glassText!.text));

        // The goal is 3 red gems, so this one trio wins the level and leaves 9 of the 10 moves.
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");
        // Finish can come while gems still fall, so the board settles before the score is
        // compared.
        game.RunUntilSettled();
        Assert.Equal("9", ui.movesText.text);
        Assert.Equal(game.Model.GetScore().ToString(System.Globalization.CultureInfo.InvariantCulture), ui.scoreText.text);
        // The model never announces the end of a level itself; the level flow does.
        Assert.False(ui.winLoseTransform!.activeSelf);
    }
}
