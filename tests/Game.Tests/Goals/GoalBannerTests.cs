/*
 * Runs the game scene on simulated time and checks the goal banner's lines, its timing and what
 * dismisses it. Each test builds its own GameSceneHost, advances it with RunSeconds or RunUntil,
 * and then reads the scene's parts. Most waits are computed from the constants of GoalBanner with
 * small margins, so they follow a change of those constants. The expected task lines come from
 * GoalWordsTests.Tasks, which keeps one list of wordings for both classes.
 */
using Game.Tests.LevelFlow;
using Game.Tests.Localization;
using Game.Tests.Tutorials;
using GameScenes.Goals;
using GameScenes.Level;
using GameScenes.Tutorials;
using Match;

namespace Game.Tests.Goals;

/// <summary>The goal banner of a level's start: what it lists, how long it stays, and what sends it away.</summary>
public sealed class GoalBannerTests
{
    /// <summary>
    /// Every level here uses the same board, on which LevelPictures.FirstTrio is a swap that makes
    /// a match.
    /// </summary>
    private static LevelSO[] Level(int moves, params Goal[] goals) => [LevelPictures.Level(LevelPictures.TwoRedTrios, moves, goals)];

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void A_level_with_every_goal_kind_lists_each_task_in_the_top_bars_order_then_the_moves(string language)
    {
        // Theory rows are untyped arrays, hence the casts; Item3 is the English task and Item4 the
        // Russian one.
        var tasks = GoalWordsTests.Tasks.Select(row => ((GoalType)row[0], (int)row[1], (string)row[2], (string)row[3])).ToList();
        // The level lists its goals backwards: the banner follows the top bar's order, not the level's.
        var goals = tasks.Select(t => new Goal(t.Item1, t.Item2)).Reverse().ToArray();
        using var game = new GameSceneHost(Level(23, goals), table: ShippedTexts.Table(), language: language);
        game.Host.RunSeconds(0.5f);

        var banner = game.Parts.GoalBanner;
        Assert.True(banner.IsShown);
        var expected = tasks.Select(t => language == "en" ? t.Item3 : t.Item4).ToList();
        expected.Add(language == "en" ? "in 23 moves" : "за 23 хода");
        Assert.Equal(expected, banner.Lines().ToList());
    }

    [Fact]
    public void The_banner_fades_in_as_the_level_starts_and_goes_after_its_time()
    {
        using var game = new GameSceneHost(Level(17, new Goal(GoalType.RedGem, 15)));
        var banner = game.Parts.GoalBanner;
        game.Host.RunSeconds(GoalBanner.FadeInSeconds + 0.05f);
        Assert.True(banner.IsShown);
        Assert.Equal(1f, banner._group!.alpha, 2);
        Assert.Equal(["Collect 15 red gems", "in 17 moves"], banner.Lines());

        // With the fade-in plus 0.05 s already run, this brings the clock to 0.1 s before
        // HoldSeconds, the last moment at which the banner must still be up.
        game.Host.RunSeconds(GoalBanner.HoldSeconds - GoalBanner.FadeInSeconds - 0.15f);
        Assert.True(banner.IsShown);
        game.Host.RunUntil(() => !banner.IsShown, 60, "the banner gone after its fade-out");
        Assert.True(game.Host.Time <= GoalBanner.HoldSeconds + GoalBanner.FadeOutSeconds + 0.1f, $"gone at {game.Host.Time} s");
    }

    [Fact]
    public void A_swap_while_the_banner_shows_sends_it_away_and_still_counts_on_the_board()
    {
        using var game = new GameSceneHost(Level(17, new Goal(GoalType.RedGem, 15)));
        game.RunUntilSettled();
        var banner = game.Parts.GoalBanner;
        // A precondition: had the banner already timed out, the swap below would prove nothing
        // about dismissal.
        Assert.True(banner.IsShown, $"the board settled at {game.Host.Time} s, before the banner's time was up");

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunSeconds(GoalBanner.FadeOutSeconds + 0.05f);
        Assert.False(banner.IsShown);
        // 17 moves less one: the swap reached the board and wasn't swallowed by the banner.
        Assert.Equal(16, game.Model.GetMoveCount());
    }

    [Fact]
    public void The_pause_panel_sends_the_banner_away()
    {
        using var game = new GameSceneHost(Level(17, new Goal(GoalType.RedGem, 15)));
        game.Host.RunSeconds(0.4f);
        game.Host.Key(Engine.Platform.Key.Escape);
        game.Host.RunSeconds(GoalBanner.FadeOutSeconds + 0.1f);
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        Assert.False(game.Parts.GoalBanner.IsShown);
    }

    [Fact]
    public void On_a_level_with_an_explanation_the_banner_comes_first_and_the_panel_still_opens_a_second_after_the_start()
    {
        using var game = TutorialScene.Start();
        var banner = game.Parts.GoalBanner;
        var panel = game.Tutorial()._panelTutorSwipGem!;
        game.Host.RunSeconds(0.5f);
        Assert.True(banner.IsShown);
        Assert.False(panel.IsShown);

        game.Host.RunUntil(() => panel.IsShown, 120, "the swap panel opened");
        // Compared to one decimal place, since the panel opens on a frame and not at the exact
        // time.
        Assert.Equal(Tutorial.OpenDelaySeconds, game.Host.Time, 1);
        game.Host.RunSeconds(GoalBanner.FadeOutSeconds + 0.05f);
        Assert.False(banner.IsShown);
        Assert.True(panel.IsShown);
    }
}
