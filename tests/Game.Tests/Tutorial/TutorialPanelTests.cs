/*
 * Starts levels with chosen saves and tutorial settings and checks which explanation panel opens,
 * when, and how it holds the game. An opening panel sets the game state to Pause; closing it
 * returns the state to Play at once, while the panel itself stays shown until it has scaled out.
 * The tests therefore run the clock past the opening delay, check ShownPanels and GameState, close
 * the panel and wait again. Other tests cover replays, forced and switched-off panels, the meeting
 * with the pause panel, and the animated demonstration.
 */
using Game.Tests.LevelFlow;
using GameScenes.Level;
using GameScenes.Tutorials;

namespace Game.Tests.Tutorials;

/// <summary>When the explanation panels open, what they hold the level to, and their demonstrations.</summary>
public sealed class TutorialPanelTests
{
    [Fact]
    public void A_new_player_gets_the_swap_panel_a_second_after_the_first_level_starts_and_the_board_waits_until_it_is_closed()
    {
        using var game = TutorialScene.Start();
        var tutorial = game.Tutorial();
        var panel = tutorial._panelTutorSwipGem!;

        // Brackets the one-second delay: still closed at 0.95 s, open at 1.05 s.
        game.Host.RunSeconds(0.95f);
        Assert.False(panel.IsShown);
        Assert.Equal(GameState.Play, game.Manager.GameState);
        game.Host.RunSeconds(0.1f);
        Assert.True(panel.IsShown);
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        Assert.Same(panel, tutorial.OpenPanel);
        game.Host.RunSeconds(1f);
        Assert.Equal(1f, panel.View!.Box.LocalScale.X, 3);

        // The board is settled first, so the swap below is refused because of the pause and not
        // because pieces are still falling.
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunSeconds(1f);
        // All 20 moves are left. The same swap after closing brings the count to 19, which shows
        // that the swap itself was valid.
        Assert.Equal(20, game.Model.GetMoveCount());

        game.Close(panel);
        Assert.Equal(GameState.Play, game.Manager.GameState);
        // Play has already resumed while the panel is still scaling out, so IsShown and the game
        // state change at different moments.
        Assert.True(panel.IsShown);
        game.Host.RunSeconds(Tutorial.ScaleOutSeconds + 0.05f);
        Assert.False(panel.IsShown);
        Assert.Null(tutorial.OpenPanel);

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunSeconds(1f);
        Assert.Equal(19, game.Model.GetMoveCount());
        // Waits well past the delay again to show that the closed panel does not come back.
        game.Host.RunSeconds(3f);
        Assert.Empty(game.ShownPanels());
    }

    /// <summary>
    /// The levels are zero-based indices, and each string is the exact name of a field of Tutorial,
    /// so renaming a field means changing it here too.
    /// </summary>
    [Theory]
    [InlineData(0, "_panelTutorSwipGem")]
    [InlineData(1, "_panelTutorBooster")]
    [InlineData(4, "_panelBackTutor")]
    [InlineData(7, "_panelKeyTutor")]
    [InlineData(11, "_panelFrontTutor")]
    [InlineData(12, "_panelBombLevelTutor")]
    [InlineData(35, "_panelRopeTutor")]
    [InlineData(50, "_panelStoneTutor")]
    public void Each_panel_opens_on_its_level_while_that_is_the_highest_open_one_and_its_button_closes_it(int level, string field)
    {
        using var game = TutorialScene.Start(new SaveValues(OpenLevels: level, CurrentIndex: level));
        var tutorial = game.Tutorial();
        // GetField without binding flags finds public fields only; for a missing or non-public one
        // it returns null and the test fails here.
        var panel = (TutorialPanel)typeof(Tutorial).GetField(field)!.GetValue(tutorial)!;

        game.Host.RunSeconds(2.1f);
        Assert.Equal([panel], game.ShownPanels());
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        // Only the panel that opens is ever made.
        Assert.Single(tutorial.Panels, p => p!.View != null);
        Assert.Equal(panel.Topic.Title, panel.View!.Title.text);

        game.Close(panel);
        game.Host.RunSeconds(0.6f);
        Assert.Empty(game.ShownPanels());
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    /// <summary>
    /// Passes the topics' numbers instead of the topics, so each case is named by a plain integer;
    /// the test looks the topic up again.
    /// </summary>
    public static TheoryData<int> MoreTopics => new(TutorialTopic.More.Select(t => t.Number));

    [Theory]
    [MemberData(nameof(MoreTopics))]
    public void Each_topic_the_eight_leave_out_opens_on_its_level_the_first_time_only(int number)
    {
        // Numbers start at 1 and the list at 0, so topic 1 is entry 0. This needs All to be
        // ordered by number.
        var topic = TutorialTopic.All[number - 1];
        using (var game = TutorialScene.Start(new SaveValues(OpenLevels: topic.LevelIndex, CurrentIndex: topic.LevelIndex)))
        {
            game.Host.RunSeconds(2.1f);
            var panel = Assert.Single(game.ShownPanels());
            Assert.Same(topic, panel.Topic);
            Assert.Equal(GameState.Pause, game.Manager.GameState);
            Assert.Equal(topic.Title, panel.View!.Title.text);
            game.Close(panel);
            game.Host.RunSeconds(0.6f);
            Assert.Empty(game.ShownPanels());
            Assert.Equal(GameState.Play, game.Manager.GameState);
        }

        // Once the level is won (the next one is open), playing it again shows nothing.
        using var again = TutorialScene.Start(new SaveValues(OpenLevels: topic.LevelIndex + 1, CurrentIndex: topic.LevelIndex));
        // Longer than the 2.1 s in which the panel opened above, so a late panel would be seen.
        again.Host.RunSeconds(3f);
        Assert.Empty(again.ShownPanels());
    }

    [Fact]
    public void No_level_has_two_panels_and_the_eight_keep_their_levels()
    {
        // Two topics on one level would make the distinct count smaller than the full count.
        Assert.Equal(TutorialTopic.All.Count, TutorialTopic.All.Select(t => t.LevelIndex).Distinct().Count());
        // The eight keep their levels.
        Assert.Equal([0, 1, 4, 7, 11, 12, 35, 50], TutorialTopic.Eight.Select(t => t.LevelIndex));
    }

    /// <summary>
    /// A panel needs both values to equal its level. With 4 and 0, each number has a panel of its
    /// own, but the pair matches neither.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]   // level 2 won, then replayed from the level list
    [InlineData(13, 13)] // a level without a panel
    [InlineData(4, 0)]   // level 1 replayed by a player who is further on
    [InlineData(0, 4)]   // a level index ahead of the open levels (a debug start): only both together count
    public void No_panel_opens_on_a_level_played_again_or_on_a_level_that_has_none(int openLevels, int currentIndex)
    {
        using var game = TutorialScene.Start(new SaveValues(OpenLevels: openLevels, CurrentIndex: currentIndex));
        game.Host.RunSeconds(3f);
        Assert.Empty(game.ShownPanels());
        Assert.Null(game.Tutorial().OpenPanel);
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    [Fact]
    public void Without_the_tutorial_setting_no_panel_opens_for_a_new_player()
    {
        using var game = TutorialScene.Start(setting: TutorialSetting.Off);
        game.Host.RunSeconds(3f);
        Assert.Empty(game.ShownPanels());
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    [Fact]
    public void A_forced_panel_opens_whatever_the_save_says_and_the_first_time_panel_does_not()
    {
        // The bomb panel belongs to level index 12, so here only the setting can bring it up.
        // Comparing with a one-element list also rules out the swap panel.
        using var game = TutorialScene.Start(setting: TutorialSetting.Panel(TutorialTopic.Bomb.Number));
        game.Host.RunSeconds(1.1f);
        Assert.Equal([game.Tutorial()._panelBombLevelTutor!], game.ShownPanels());
        Assert.Equal(GameState.Pause, game.Manager.GameState);
    }

    [Fact]
    public void A_panel_due_while_the_pause_panel_is_open_waits_until_play_goes_on_and_closing_it_does_not_unpause_the_pause_panel()
    {
        using var game = TutorialScene.Start();
        var panel = game.Tutorial()._panelTutorSwipGem!;
        // Escape comes half a second in, before the explanation is due; the next 1.5 s carry the
        // clock past its due time with the pause panel open.
        game.Host.RunSeconds(0.5f);
        game.Host.Key(Engine.Platform.Key.Escape);
        game.Host.RunSeconds(1.5f);
        Assert.True(game.Parts.PausePanel.Panel.IsOpen);
        Assert.False(panel.IsShown);

        game.Click(game.Parts.PausePanel.ContinueButton);
        // The pause panel hands the level back when its fade-out ends; the explanation opens then, not before.
        game.Host.RunUntil(() => panel.IsShown, 120, "the explanation opened once play went on");
        Assert.False(game.Parts.PausePanel.Panel.IsOpen);
        // The state is Pause again, now held by the explanation, since the pause panel has closed.
        Assert.Equal(GameState.Pause, game.Manager.GameState);

        game.Host.RunSeconds(1.1f);
        game.Close(panel);
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    [Fact]
    public void A_second_click_on_the_close_button_while_the_panel_scales_out_changes_nothing()
    {
        using var game = TutorialScene.Start();
        var panel = game.Tutorial()._panelTutorSwipGem!;
        game.Host.RunSeconds(2.1f);
        game.Close(panel);
        // The first close set the state to Play, so the test pauses by hand. If the second click
        // were handled, it would set Play again; a state still at Pause shows it was ignored.
        game.Manager.GamePause();
        game.Close(panel);
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        game.Host.RunSeconds(0.6f);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void The_demonstration_moves_while_its_panel_is_open_and_stands_still_once_it_is_closed()
    {
        using var game = TutorialScene.Start(new SaveValues(OpenLevels: 12, CurrentIndex: 12));
        var panel = game.Tutorial()._panelBombLevelTutor!;
        game.Host.RunSeconds(1.1f);
        var view = panel.View!;
        var demo = view.Demo;

        // Through its first loop and into the next, the pictures change from one frame to the next most of the time
        // (it holds still while the panel scales in and for a moment after each step).
        int moving = 0, frames = 0;
        var before = TutorialScene.Pose(view);
        // Runs until one loop is complete and Elapsed is at least a second, so both the first pass
        // and the restart are sampled. The cap of 1200 frames turns a demonstration that never
        // loops into a failure instead of an endless test.
        while (demo.Loops == 0 || demo.Elapsed < 1f)
        {
            game.Host.RunFrame();
            var now = TutorialScene.Pose(view);
            if (!now.SequenceEqual(before))
                moving++;
            before = now;
            Assert.True(++frames < 1200, "the demonstration never looped");
        }
        // More than half of the frames must differ from the one before: of 300 frames, at least
        // 151.
        Assert.True(moving > frames / 2, $"the pictures changed in {moving} of {frames} frames");

        game.Close(panel);
        game.Host.RunSeconds(Tutorial.ScaleOutSeconds + 0.05f);
        Assert.False(panel.IsShown);
        // Time and pose are recorded after the panel has gone, and both must be unchanged two
        // seconds later. The pose alone could match by chance at the same point of a loop.
        float stoppedAt = demo.Elapsed;
        var closed = TutorialScene.Pose(view);
        game.Host.RunSeconds(2f);
        Assert.Equal(closed, TutorialScene.Pose(view));
        Assert.Equal(stoppedAt, demo.Elapsed);
    }
}
