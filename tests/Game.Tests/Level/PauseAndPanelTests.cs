/*
 * Covers pausing and resuming, and events that arrive twice or too late: a lose call after a win,
 * a second panel start, a double tap, and a scene without levels. Each test runs a one-level game
 * in GameSceneHost, lets it settle, acts through clicks, keys or direct manager calls, and
 * advances the host's time before checking the state. The move counter shows whether a swap was
 * accepted, and the heart count and the "win" sound show whether something ran twice.
 */
using GameScenes.Level;
using Match;

namespace Game.Tests.LevelFlow;

public sealed class PauseAndPanelTests
{
    /// <summary>
    /// With redGoal 3 the first trio wins at once; with 30 the board's six reds never suffice, so
    /// the level stays in play.
    /// </summary>
    private static LevelSO[] Levels(int moves, int redGoal) =>
        [LevelPictures.Level(LevelPictures.TwoRedTrios, moves, new Goal(GoalType.RedGem, redGoal))];

    [Fact]
    public void The_pause_button_pauses_and_continue_plays_on()
    {
        using var game = new GameSceneHost(Levels(moves: 10, redGoal: 30));
        game.RunUntilSettled();
        game.Click(game.Parts.TopBar.PauseButton);
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        Assert.True(game.Parts.PausePanel.Panel.IsOpen);
        game.Click(game.Parts.PausePanel.ContinueButton);
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Play, game.Manager.GameState);
        Assert.False(game.Parts.PausePanel.Panel.IsOpen);

        // The taps on the buttons left no selection on the board: the next swap is taken.
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunSeconds(1f);
        // One move less than 10 proves the swap was accepted; a leftover selection would have
        // spoiled it.
        Assert.Equal(9, game.Model.GetMoveCount());
    }

    [Fact]
    public void A_paused_level_takes_no_swap_until_it_plays_on()
    {
        using var game = new GameSceneHost(Levels(moves: 10, redGoal: 30));
        game.RunUntilSettled();
        // The second way into the pause, by key and not by button; it must open the same panel.
        game.Host.Key(Engine.Platform.Key.Escape);
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        Assert.True(game.Parts.PausePanel.Panel.IsOpen);

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunSeconds(1f);
        // Still 10: the swap was dropped, not queued for later.
        Assert.Equal(10, game.Model.GetMoveCount());

        game.Click(game.Parts.PausePanel.ContinueButton);
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Play, game.Manager.GameState);
        Assert.False(game.Parts.PausePanel.Panel._panelPause!.gameObject.activeSelf);
        // The board has not changed during the pause, so the same swap still makes a match and now
        // costs its move.
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunSeconds(1f);
        Assert.Equal(9, game.Model.GetMoveCount());
    }

    [Fact]
    public void A_won_level_stays_won_through_pause_and_resume_and_is_never_lost_afterwards()
    {
        using var game = new GameSceneHost(Levels(moves: 10, redGoal: 3), new SaveValues(Hearts: 3));
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");

        // Called straight on the manager, since the won state itself has to refuse them. If pause
        // and resume led back to Play, the lose call after them would take effect.
        game.Manager.GamePause();
        game.Manager.PlayGame();
        game.Manager.LoseGame();
        game.Goals.UpdateScore(GoalType.RedGem);
        game.Host.RunSeconds(3f);

        Assert.Equal(GameState.Finish, game.Manager.GameState);
        // One win's worth: 75 coins, 3 + 1 hearts, index 0 to 1.
        Assert.Equal((75f, 4, 1), (game.Store.Coin, game.Store.HeartCount, game.Store.CurrentIndex));
        Assert.False(game.Parts.LosePanel.Animation.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_init_during_the_win_entrance_starts_no_second_entrance()
    {
        using var game = new GameSceneHost(Levels(moves: 10, redGoal: 3));
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        var panel = game.Parts.WinPanel.Animation;
        game.Host.RunUntil(() => panel.gameObject.activeSelf, 400, "win panel");
        // Lands in the middle of the entrance, where a restart would replay the sound or leave
        // values half-way.
        game.Host.RunSeconds(0.3f);
        panel.Init();
        game.Host.RunSeconds(4f);
        Assert.Equal(1, game.Host.Audio.Played.Count(n => n == "win"));
        // The last argument is a number of decimals. Full scale, no rotation and full opacity are
        // the entrance's end values, so the first run reached its end undisturbed.
        Assert.Equal(1f, panel._buttons!.LocalScale.X, 3);
        Assert.Equal(0f, panel._wing_Left!.LocalRotation, 3);
        Assert.True(panel._container!.gameObject.activeSelf);
        Assert.Equal(1f, panel._container.alpha, 3);
    }

    [Fact]
    public void Without_a_playable_level_the_scene_says_so_and_runs_on()
    {
        using var game = new GameSceneHost([]);
        // Well past the 2 s after which a game without moves would bring its offer or a loss.
        game.Host.RunSeconds(4f);
        var reason = Engine.SceneObject.Find("NoLevel");
        Assert.NotNull(reason);
        Assert.Equal(GameState.Play, game.Manager.GameState);
        Assert.False(game.Parts.LosePanel.Animation.gameObject.activeSelf);
    }

    [Fact]
    public void Tapping_next_twice_spends_one_heart()
    {
        using var game = new GameSceneHost(Levels(moves: 10, redGoal: 3), new SaveValues(Hearts: 3));
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");
        game.RunUntilWinPanelOpen();
        var next = game.Parts.WinPanel.NextButton;
        game.Click(next);
        // The second click comes before the reload has happened, so the button is still there to
        // be hit.
        game.Click(next);
        game.Host.RunUntil(() => game.Loads == 2, 90, "scene reloaded");
        // 3 hearts, plus 1 for the win, less 1 for the next level; two charges would leave 2.
        Assert.Equal(3, game.Store.HeartCount);
    }
}
