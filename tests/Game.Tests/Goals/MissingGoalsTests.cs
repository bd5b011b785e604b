using System.Numerics;
using Game.Tests.LevelFlow;
using GameScenes.Level;
using Match;

namespace Game.Tests.Goals;

/// <summary>When the moves run out, the extra-moves offer and the lose panel show what each goal still lacks; the goal icons say what they ask.</summary>
public sealed class MissingGoalsTests
{
    // One move: the swap collects the three reds of the first trio and scores what it scores; the score goal stays far off.
    private static GameSceneHost OneMoveLevel(int redGoal)
    {
        var level = LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 1, new Goal(GoalType.RedGem, redGoal), new Goal(GoalType.Score, 100000));
        return new GameSceneHost([level, level], new SaveValues(Coin: 500, Hearts: 3));
    }

    [Theory]
    [InlineData(3, -1)] // the reds are done: only the score is missing
    [InlineData(5, 2)]  // two reds are still missing, after the score (the top bar's order)
    public void The_offer_and_then_the_lose_panel_show_each_missing_goal_with_what_is_left(int redGoal, int redsLeft)
    {
        using var game = OneMoveLevel(redGoal);
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Parts.ShopMove.IsOpen, 600, "the extra-moves offer opened");
        game.Host.RunSeconds(1.6f);

        var expected = new List<(GoalType, int)> { (GoalType.Score, 100000 - game.Model.GetScore()) };
        if (redsLeft > 0)
            expected.Add((GoalType.RedGem, redsLeft));
        var offerRow = game.Parts.MoveOffer.MissingGoals;
        Assert.Equal(expected, offerRow.Missing);
        Assert.Equal(expected.Select(e => e.Item1), Shown(offerRow));
        var (_, scoreCount) = offerRow._counters[GoalType.Score];
        Assert.Equal(expected[0].Item2.ToString(System.Globalization.CultureInfo.InvariantCulture), scoreCount.text);

        game.Click(game.Parts.MoveOffer.GiveUpButton);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Lose, 300, "the level lost");
        game.Host.RunSeconds(3f);
        var loseRow = game.Parts.LosePanel.MissingGoals;
        Assert.True(loseRow.gameObject.activeInHierarchy);
        Assert.Equal(expected, loseRow.Missing);
        Assert.Equal(expected.Select(e => e.Item1), Shown(loseRow));
    }

    [Fact]
    public void A_goal_icon_says_what_it_asks_while_the_pointer_rests_on_it_on_the_top_bar_and_on_the_lose_panel()
    {
        using var game = OneMoveLevel(redGoal: 5);
        game.RunUntilSettled();
        var topBar = game.Parts.GoalTooltip;

        game.Host.MoveToCanvas(SlotCentre(game.Parts.TopBar.Goals[GoalType.RedGem].icon));
        game.Host.RunFrames(2);
        Assert.Equal(GoalType.RedGem, topBar.Showing);
        Assert.Equal("Collect 5 red gems", topBar._task!.text);
        Assert.Equal("Match them in lines of three or more.", topBar._hint!.text);

        // What is left, as the count goes down.
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.MoveToCanvas(SlotCentre(game.Parts.TopBar.Goals[GoalType.RedGem].icon));
        game.Host.RunSeconds(1f);
        Assert.Equal("Collect 2 red gems", topBar._task.text);

        game.Host.MoveToCanvas(new Vector2(540f, 1000f));
        game.Host.RunFrames(2);
        Assert.Null(topBar.Showing);

        game.Manager.LoseGame();
        game.Host.RunSeconds(3f);
        var panel = game.Parts.LosePanel;
        var (container, _) = panel.MissingGoals._counters[GoalType.RedGem];
        game.Host.MoveToCanvas(SlotCentre(container.FindChild("Slot")!.FindChild("Icon")!));
        game.Host.RunFrames(2);
        Assert.Equal(GoalType.RedGem, panel.GoalTooltip.Showing);
        Assert.Equal("Collect 2 red gems", panel.GoalTooltip._task!.text);
        // The lose panel's dim keeps the top bar's counters from the pointer.
        Assert.Null(topBar.Showing);
    }

    private static IEnumerable<GoalType> Shown(GameScenes.Goals.MissingGoals row) =>
        GameScenes.Art.GoalIconTable.Looks.Select(l => l.Goal).Where(g => row._counters.TryGetValue(g, out var c) && c.container.activeSelf);

    // The slot's picture (the icon's parent) catches the pointer.
    private static Vector2 SlotCentre(Engine.SceneObject icon) => new(icon.Parent!.Position.X, icon.Parent.Position.Y);
}
