/*
 * Checks the pause panel's timed entrance and exit together with the game state they control.
 * Opening pauses the level at once, fades in for 0.5 s and then scales the box for 1 s; closing
 * fades for 1 s and only then resumes play. The tests step to moments inside and after these
 * phases, so their RunSeconds values depend on those durations. A level that has finished must
 * stay finished whatever the panel does.
 */
using Engine.Platform;
using Game.Tests.LevelFlow;
using GameScenes.Level;

namespace Game.Tests.Settings;

public sealed class PausePanelFlowTests
{
    [Fact]
    public void Escape_opens_the_pause_panel_with_its_entrance_and_closes_it_with_its_exit()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        var panel = game.Game.PausePanel.Panel;
        var group = panel._panelPause!;
        var box = panel._panelPauseContainer!;
        var manager = game.Game.GameManager;
        game.Host.RunSeconds(1f);

        game.Host.Key(Key.Escape);
        game.Host.RunFrame();
        Assert.Equal(GameState.Pause, manager.GameState);
        Assert.True(panel.IsOpen);
        Assert.True(group.gameObject.activeSelf);
        Assert.True(group.blocksRaycasts);

        // The fade first (0.5 s), then the box scales in with out-back (1 s).
        game.Host.RunSeconds(0.4f);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        Assert.Equal(0f, box.LocalScale.X);
        // Now 1 s in: the fade is over and the box is halfway through its scaling. The upper bound
        // is 1.2 because out-back overshoots 1 before settling.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1f, group.alpha);
        Assert.InRange(box.LocalScale.X, 0.05f, 1.2f);
        // 1.6 s in all, just past the 1.5 s entrance.
        game.Host.RunSeconds(0.6f);
        Assert.True(panel.IsFullyOpen);
        Assert.Equal(1f, box.LocalScale.X, 3);

        // Closing lets the pointer through at once; the level plays on when the 1 s fade has ended.
        game.Host.Key(Key.Escape);
        game.Host.RunFrame();
        Assert.False(panel.IsOpen);
        Assert.False(group.blocksRaycasts);
        // The box is already gone at 0.6 s, but the group is still fading, so the level must stay
        // paused. Another 0.5 s makes 1.1 s and passes the end of the fade.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(0f, box.LocalScale.X, 3);
        Assert.Equal(GameState.Pause, manager.GameState);
        Assert.True(group.gameObject.activeSelf);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(GameState.Play, manager.GameState);
        Assert.False(group.gameObject.activeSelf);

        // And Escape opens it again.
        game.Host.Key(Key.Escape);
        game.Host.RunFrame();
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void Escape_during_the_exit_opens_the_panel_again_and_the_level_stays_paused()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        var panel = game.Game.PausePanel.Panel;
        game.Host.RunSeconds(1f);
        game.Host.Key(Key.Escape);
        game.Host.RunSeconds(1.6f);
        game.Host.Key(Key.Escape);
        // Halfway through the 1 s exit, so the next Escape interrupts a fade that is still
        // running.
        game.Host.RunSeconds(0.5f);

        game.Host.Key(Key.Escape);
        // Longer than the full entrance and than what was left of the exit, so a leftover end of
        // the exit would have hidden the panel or resumed play by now.
        game.Host.RunSeconds(2f);
        Assert.True(panel.IsFullyOpen);
        Assert.True(panel._panelPause!.blocksRaycasts);
        Assert.Equal(1f, panel._panelPause.alpha);
        Assert.Equal(1f, panel._panelPauseContainer!.LocalScale.X, 3);
        Assert.Equal(GameState.Pause, game.Game.GameManager.GameState);
    }

    [Fact]
    public void Closing_after_the_level_was_won_leaves_it_won()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        var manager = game.Game.GameManager;
        game.Host.RunSeconds(1f);
        game.Click(game.Game.TopBar.PauseButton);
        game.Host.RunSeconds(1.6f);

        // The level ends while the panel is open, so the end of the exit finds a state other than
        // Pause and must not set it to Play.
        manager.FinishGame();
        game.Click(game.Game.PausePanel.ContinueButton);
        game.Host.RunSeconds(1.2f);
        Assert.Equal(GameState.Finish, manager.GameState);
        Assert.False(game.Game.PausePanel.Panel._panelPause!.gameObject.activeSelf);
    }

    [Fact]
    public void Once_the_level_has_ended_neither_escape_nor_the_pause_button_opens_the_panel()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        var manager = game.Game.GameManager;
        game.Host.RunSeconds(1f);
        manager.FinishGame();
        game.Host.Key(Key.Escape);
        game.Host.RunFrame();
        // Presses the button directly instead of clicking on the canvas, so the refusal has to
        // come from the game's reaction to the press.
        game.Game.TopBar.PauseButton.Press();
        game.Host.RunFrame();
        Assert.False(game.Game.PausePanel.Panel.IsOpen);
        Assert.Equal(GameState.Finish, manager.GameState);
    }
}
