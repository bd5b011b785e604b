/*
 * Checks in the full "Game" scene how clearing red trios moves the red goal's counter and launches
 * icons towards it. The first trio brings the count from 3 to 0 with three flights; the second is
 * cleared after the goal is reached and must launch none. The swaps run in order on one board, so
 * the second part relies on the state the first leaves behind.
 */
using GameScenes.Level;
using Match;

namespace Game.Tests.LevelFlow;

public sealed class GoalCountingTests
{
    [Fact]
    public void A_collected_gem_counts_its_goal_and_a_reached_goal_starts_no_flight()
    {
        // The score goal is far out of reach, so reaching the red goal does not end the level and
        // the second trio can still be played.
        var level = LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20,
            new Goal(GoalType.RedGem, 3), new Goal(GoalType.Score, 100000));
        using var game = new GameSceneHost([level]);
        var redCounter = game.Parts.TopBar.Goals[GoalType.RedGem];
        var blueCounter = game.Parts.TopBar.Goals[GoalType.BlueCrystal];
        game.RunUntilSettled();

        Assert.True(redCounter.container.activeSelf, "the red goal's counter is shown");
        Assert.False(blueCounter.container.activeSelf, "a goal the level lacks has no counter");
        Assert.Equal("3", redCounter.label.text);

        game.Host.Step("first red trio", () =>
        {
            game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
            int mostInAir = 0;
            game.Host.RunUntil(() =>
            {
                // Flights come and go between frames, so the highest number is sampled on each
                // check rather than read once at the end.
                mostInAir = Math.Max(mostInAir, game.Parts.Board.MoveGem.FlightsInAir);
                return game.Goal(GoalType.RedGem) == 0;
            }, 120, "red goal reached");
            // Counted at once, before the icons arrive.
            mostInAir = Math.Max(mostInAir, game.Parts.Board.MoveGem.FlightsInAir);
            Assert.Equal(3, mostInAir);
            game.RunUntilSettled();
            // Gives the icons time to land before the label and the empty air are checked.
            game.Host.RunSeconds(1.2f);
        });
        Assert.Equal("0", redCounter.label.text);
        Assert.Equal(0, game.Parts.Board.MoveGem.FlightsInAir);
        Assert.False(game.Goals.IsFinihs);

        game.Host.Step("second red trio, goal already reached", () =>
        {
            game.Swap(LevelPictures.SecondTrio.from, LevelPictures.SecondTrio.to);
            int mostInAir = 0;
            // Watches a fixed 90 frames, because a flight that must not happen offers no event to
            // wait for.
            for (int frame = 0; frame < 90; frame++)
            {
                game.Host.RunFrame();
                mostInAir = Math.Max(mostInAir, game.Parts.Board.MoveGem.FlightsInAir);
            }
            Assert.Equal(0, mostInAir);
        });
        // Three more reds leave the count at 0 instead of taking it below.
        Assert.Equal(0, game.Goal(GoalType.RedGem));
        // The second trio really was cleared (refills bring no red).
        for (int x = 0; x < game.Model.GetWidth(); x++)
            for (int y = 0; y < game.Model.GetHeight(); y++)
                Assert.NotSame(LevelPictures.Red, game.Model.GetGemSO(x, y));
        Assert.Equal(GameState.Play, game.Manager.GameState);
        Assert.False(game.Goals.IsFinihs);
    }
}
