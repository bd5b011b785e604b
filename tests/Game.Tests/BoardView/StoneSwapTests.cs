/*
 * Drags a red gem onto a stone so that three reds line up, then runs two seconds of frames and
 * checks that both pieces are back in their cells, with no gem destroyed, no move spent and no
 * score.
 */
using Match;
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

public class StoneSwapTests
{
    // Swapping the stone at (2, 0) with the red at (3, 0) lines up three reds; swapping (3, 1) with (4, 1) is the
    // board's one real move, so the board is never reshuffled here.
    private static readonly string[] StoneBoard =
    [
        "GBYGY",
        "BYGBY",
        "YGBYG",
        "RRSRB",
    ];

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_swap_with_a_stone_that_lines_up_three_gems_is_undone_before_any_clearing(int framesPerSecond)
    {
        using var scene = new BoardScene(Level(StoneBoard));
        scene.Host.FixedStep = 1f / framesPerSecond;
        scene.RunUntilSettled();
        int destroyed = 0;
        // Subscribed only after the board has settled, so the count covers just what the swap
        // causes.
        scene.Model.OnGemGridPositionDestroyed += (_, _) => destroyed++;
        var stone = scene.Model.Grid().GetGridObject(2, 0)!.GetGemGrid()!;
        var red = scene.Model.Grid().GetGridObject(3, 0)!.GetGemGrid()!;

        scene.Drag((3, 0), (2, 0));
        // The drag has already swapped the pieces in the model, and the reds do count as a match,
        // so the undo seen below is not for want of a line.
        Assert.Same(red, scene.Model.Grid().GetGridObject(2, 0)!.GetGemGrid());
        Assert.True(scene.Model.HasMatch3Link(2, 0));

        scene.Host.RunSeconds(2f);

        Assert.Equal(0, destroyed);
        Assert.Same(stone, scene.Model.Grid().GetGridObject(2, 0)!.GetGemGrid());
        Assert.Same(red, scene.Model.Grid().GetGridObject(3, 0)!.GetGemGrid());
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.Equal(0, scene.Model.GetScore());
        Assert.Equal(0, scene.Visual.ReshuffleCount);
        Assert.Equal(Match3Visual.State.WaitingForUser, scene.State);
    }
}
