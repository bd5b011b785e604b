using Match;
using Visual;
using static Game.Tests.BoardView.TestLevels;

namespace Game.Tests.BoardView;

public class NoMoveTests
{
    // No line and no possible move; with the test's random the first shuffle leaves a move and no line.
    private static readonly string[] StuckBoard =
    [
        "BGBR",
        "GRBR",
        "BYYG",
        "GGRB",
    ];

    [Fact]
    public void A_board_without_a_move_is_reshuffled_once_while_the_player_waits()
    {
        using var scene = new BoardScene(Level(StuckBoard), new CountingRandom(2), withCanvas: true);
        scene.RunUntilSettled();
        Assert.Null(scene.Model.GetPossibleMatches().gemGridPosition);

        scene.Host.RunFrame();
        Assert.True(scene.Visual.IsNoMoveResponseRunning);
        var panel = scene.Parts.NoMovePanel!;
        Assert.True(panel.gameObject.activeSelf);

        scene.Host.RunSeconds(0.9f);
        Assert.Equal(0, scene.Visual.ReshuffleCount);
        Assert.InRange(panel.alpha, 0.5f, 1f);

        scene.Host.RunUntil(() => scene.Visual.ReshuffleCount == 1, 30, "reshuffle");
        Assert.NotNull(scene.Model.GetPossibleMatches().gemGridPosition);
        Assert.Equal(20, scene.Model.GetMoveCount());

        scene.Host.RunSeconds(8f);
        Assert.Equal(1, scene.Visual.ReshuffleCount);
        Assert.False(scene.Visual.IsNoMoveResponseRunning);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(Match3Visual.State.WaitingForUser, scene.State);
    }

    [Fact]
    public void A_board_no_shuffle_can_help_is_reshuffled_a_few_times_then_left_alone()
    {
        // Every piece is under ice: nothing can be moved and nothing is shuffled.
        var level = Level(StuckBoard);
        foreach (var record in level.levelGridPositionList)
            record.hasFrozen = true;
        using var scene = new BoardScene(level, new CountingRandom(2));
        scene.RunUntilSettled();

        scene.Host.RunSeconds(20f);

        Assert.Equal(Match3Visual.MaxReshufflesInARow, scene.Visual.ReshuffleCount);
        Assert.False(scene.Visual.IsNoMoveResponseRunning);
    }

    [Fact]
    public void The_response_waits_while_the_level_is_paused()
    {
        using var scene = new BoardScene(Level(StuckBoard), new CountingRandom(2));
        scene.Controller.Playing = false;
        scene.RunUntilSettled();
        scene.Host.RunSeconds(4f);
        Assert.Equal(0, scene.Visual.ReshuffleCount);

        scene.Controller.Playing = true;
        scene.Host.RunSeconds(2f);
        Assert.Equal(1, scene.Visual.ReshuffleCount);
    }

    /// <summary>A plain linear congruential sequence, so that the shuffle's outcome does not depend on the game's generator.</summary>
    private sealed class CountingRandom(ulong seed) : IBoardRandom
    {
        private ulong _state = seed;

        public int Range(int min, int maxExclusive)
        {
            _state = _state * 6364136223846793005UL + 1442695040888963407UL;
            return maxExclusive <= min ? min : (int)((_state >> 33) % (ulong)(maxExclusive - min)) + min;
        }
    }
}
