/*
 * Sends simulated drags and taps to a board and checks which become a swap, a selection or
 * nothing. A test takes a scene from Settled, makes its gesture through BoardScene, then reads
 * gems and move count from the model, and selection and state from the visual. The board must be
 * waiting for the user first, because a running cascade would change the gems by itself.
 */
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

public class BoardInputTests
{
    private static BoardScene Settled(int moves = 20)
    {
        var scene = new BoardScene(Level(OneRedLine, moves));
        scene.RunUntilSettled();
        return scene;
    }

    [Fact]
    public void Dragging_onto_a_neighbour_swaps_and_spends_a_move()
    {
        using var scene = Settled();
        scene.Drag((2, 0), (3, 0));

        // The half second pause after a swap is still running here, so the red line stands in the
        // model but is not cleared yet.
        Assert.Same(Red, scene.GemAt(2, 0));
        Assert.Same(Green, scene.GemAt(3, 0));
        Assert.Equal(19, scene.Model.GetMoveCount());
        Assert.Equal(Match3Visual.State.Busy, scene.State);
    }

    [Fact]
    public void Tapping_a_piece_then_its_neighbour_swaps_them()
    {
        using var scene = Settled();
        scene.Tap(2, 0);
        Assert.True(scene.Visual.IsSelectGem);
        Assert.True(scene.ViewAt(2, 0).gameObject.FindChild("Select")!.activeSelf);
        Assert.Same(Green, scene.GemAt(2, 0));

        scene.Tap(3, 0);

        Assert.Same(Red, scene.GemAt(2, 0));
        Assert.Same(Green, scene.GemAt(3, 0));
        Assert.Equal(19, scene.Model.GetMoveCount());
        Assert.False(scene.Visual.IsSelectGem);
    }

    [Theory]
    [InlineData(4, 0)] // two cells to the right
    [InlineData(0, 0)] // two cells to the left
    [InlineData(2, 2)] // two cells up
    [InlineData(3, 1)] // diagonal
    [InlineData(2, 0)] // back onto the pressed cell
    public void A_release_that_is_not_on_a_neighbour_requests_nothing(int endX, int endY)
    {
        using var scene = Settled();
        var before = Snapshot(scene);

        // For the pressed cell itself the release is at 0.8 of its width: the pointer travels from
        // x 2.5 to 2.8 and stays in column 2.
        scene.Host.Drag(scene.ScreenOf(2, 0), scene.ScreenOf(endX, endY, endX == 2 && endY == 0 ? 0.8f : 0.5f), 6);
        // Forty frames outlast the half second pause of a swap, so a late change would show.
        scene.Host.RunFrames(40);

        Assert.Equal(before, Snapshot(scene));
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.Equal(Match3Visual.State.WaitingForUser, scene.State);
        Assert.False(scene.Visual.IsSelectGem);
        Assert.False(scene.ViewAt(2, 0).gameObject.FindChild("Select")!.activeSelf);
    }

    [Fact]
    public void No_input_is_taken_outside_play_or_without_moves()
    {
        using (var paused = Settled())
        {
            // The fake controller is the board's input gate and answers with this switch.
            paused.Controller.Playing = false;
            paused.Drag((2, 0), (3, 0));
            Assert.Same(Green, paused.GemAt(2, 0));
            Assert.Equal(20, paused.Model.GetMoveCount());
        }

        using var outOfMoves = Settled(moves: 0);
        outOfMoves.Drag((2, 0), (3, 0));
        outOfMoves.Tap(2, 0);
        outOfMoves.Tap(3, 0);
        Assert.Same(Green, outOfMoves.GemAt(2, 0));
        Assert.False(outOfMoves.Visual.IsSelectGem);
    }

    /// <summary>
    /// Writes rows from y = 0 upwards: a gem's first letter, a dot for an empty cell, a slash after
    /// the row.
    /// </summary>
    private static string Snapshot(BoardScene scene)
    {
        var text = new System.Text.StringBuilder();
        for (int y = 0; y < scene.Level.height; y++)
        {
            for (int x = 0; x < scene.Level.width; x++)
                text.Append(scene.GemAt(x, y)?.gemName[0] ?? '.');
            text.Append('/');
        }
        return text.ToString();
    }
}
