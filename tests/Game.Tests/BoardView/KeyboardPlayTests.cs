/*
 * Plays settled boards through simulated key presses and checks the cursor, the pieces, the move
 * count and the board's state. Each test builds its own scene, sends keys one per frame, and then
 * reads the result from the model, the views or the cursor. A hidden cursor uses up the first key
 * just to appear, so most key sequences here begin with one press that moves and picks nothing.
 * Once it is shown, arrows walk it, Enter or Space picks the piece under it, and an arrow with a
 * piece picked asks for a swap.
 */
using static Game.Tests.BoardView.TestLevels;
using K = Engine.Platform.Key;
using Visual;

namespace Game.Tests.BoardView;

/// <summary>
/// Playing the board with the keyboard: the cursor, picking with Enter or Space, swapping with an arrow (the same
/// request and the same gates as the pointer's), a second Enter on a special gem, and the hand-over to the mouse.
/// </summary>
[Collection(Game.Tests.Scenes.HeapMeasurementCollection.Name)]
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Without a board of its own a test gets OneRedLine, on which swapping (2, 0) with (3, 0)
    /// makes a line. The caller owns the returned scene and must dispose of it.
    /// </summary>
    private static BoardScene Settled(string[]? board = null, int moves = 20)
    {
        var scene = new BoardScene(Level(board ?? OneRedLine, moves));
        scene.RunUntilSettled();
        return scene;
    }

    private static BoardCursor Cursor(BoardScene scene) => scene.Visual._keyboardCursor!;

    /// <summary>
    /// Runs a frame after each key, so that two presses of the same key count as two and each acts
    /// on the state the one before it left.
    /// </summary>
    private static void Keys(BoardScene scene, params K[] keys)
    {
        foreach (var key in keys)
        {
            scene.Host.Key(key);
            scene.Host.RunFrame();
        }
    }

    private static bool Selected(BoardScene scene, int x, int y) => scene.ViewAt(x, y).gameObject.FindChild("Select")!.activeSelf;

    [Fact]
    public void Arrows_move_the_cursor_Enter_picks_and_an_arrow_swaps_spending_a_move()
    {
        using var scene = Settled();
        var cursor = Cursor(scene);
        Assert.False(cursor.IsShown);
        Assert.Equal((2, 2), (cursor.X, cursor.Y));

        // The first key only shows the cursor.
        Keys(scene, K.Down);
        Assert.True(cursor.IsShown);
        Assert.Equal((2, 2), (cursor.X, cursor.Y));

        // Rows count upwards from 0 at the bottom: two presses of Down take the cursor from (2, 2)
        // to (2, 0).
        Keys(scene, K.Down, K.Down, K.Enter);
        Assert.Equal((2, 0), (cursor.X, cursor.Y));
        Assert.True(cursor.IsPicked);
        Assert.True(Selected(scene, 2, 0));
        Assert.Same(Green, scene.GemAt(2, 0));

        // The swap and the spent move show in the model after the key's own frame, while the board
        // is still Busy with what follows. The pick ends and the cursor stays on the cell it
        // swapped from.
        Keys(scene, K.Right);
        Assert.Same(Red, scene.GemAt(2, 0));
        Assert.Same(Green, scene.GemAt(3, 0));
        Assert.Equal(19, scene.Model.GetMoveCount());
        Assert.False(cursor.IsPicked);
        Assert.Equal((2, 0), (cursor.X, cursor.Y));
        Assert.Equal(Match3Visual.State.Busy, scene.State);
    }

    [Fact]
    public void A_swap_the_rules_refuse_is_undone_and_spends_no_move()
    {
        using var scene = Settled();
        // (2, 2) Y with (3, 2) B lines nothing up.
        Keys(scene, K.Space, K.Space, K.Right);
        // Sixty frames leave time for the swap to play and be undone before the pieces are
        // compared.
        scene.Host.RunFrames(60);
        Assert.Same(Yellow, scene.GemAt(2, 2));
        Assert.Same(Blue, scene.GemAt(3, 2));
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.Equal(Match3Visual.State.WaitingForUser, scene.State);
    }

    [Fact]
    public void The_cursor_stays_on_the_board_and_a_picked_piece_asks_for_no_swap_off_it()
    {
        using var scene = Settled();
        var cursor = Cursor(scene);
        Keys(scene, K.Left);
        // Two presses of Left would reach the edge from x = 2, and two of Up the top row from y =
        // 2; the other two of each must be ignored.
        Keys(scene, K.Left, K.Left, K.Left, K.Left, K.Up, K.Up, K.Up, K.Up);
        Assert.Equal((0, 4), (cursor.X, cursor.Y));

        // From the corner (0, 4) both Left and Up point off the board. The piece must stay picked,
        // with no move spent and the board still waiting.
        Keys(scene, K.Enter, K.Left, K.Up);
        scene.Host.RunFrames(40);
        Assert.True(cursor.IsPicked);
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.Equal(Match3Visual.State.WaitingForUser, scene.State);

        Keys(scene, K.Enter); // let go again (a yellow gem sets nothing off)
        Assert.False(cursor.IsPicked);
        Assert.False(Selected(scene, 0, 4));
        // Five presses each way on a board of five cells ask for one step too many, so the right
        // and bottom edges are tested too.
        Keys(scene, K.Right, K.Right, K.Right, K.Right, K.Right, K.Down, K.Down, K.Down, K.Down, K.Down);
        Assert.Equal((4, 0), (cursor.X, cursor.Y));
    }

    [Fact]
    public void The_cursor_passes_over_holes()
    {
        // The holes are at (1, 1) and (3, 1), on either side of the cursor's starting cell.
        using var scene = Settled(["RGBYR", "G#B#B", "BGYBG"]);
        var cursor = Cursor(scene);
        Assert.Equal((2, 1), (cursor.X, cursor.Y));
        // The first Left shows the cursor; the second carries it from x = 2 over the hole at x = 1
        // to x = 0.
        Keys(scene, K.Left, K.Left);
        Assert.Equal((0, 1), (cursor.X, cursor.Y));
        Keys(scene, K.Right);
        Assert.Equal((2, 1), (cursor.X, cursor.Y));
    }

    [Fact]
    public void No_key_is_taken_while_paused_or_out_of_moves()
    {
        using (var paused = Settled())
        {
            var cursor = Cursor(paused);
            // Shows the cursor before the pause, so that the keys sent during it would visibly
            // move it if they were taken.
            Keys(paused, K.Down);
            paused.Controller.Playing = false;
            Keys(paused, K.Down, K.Enter, K.Right);
            Assert.Equal((2, 2), (cursor.X, cursor.Y));
            Assert.False(cursor.IsPicked);
            Assert.False(cursor.WantsArrowKeys);

            paused.Controller.Playing = true;
            // The cursor is already shown, so a single Down moves it at once from y = 2 to y = 1.
            Keys(paused, K.Down);
            Assert.Equal((2, 1), (cursor.X, cursor.Y));
        }

        using var outOfMoves = Settled(moves: 0);
        // With moves left, these keys would swap (2, 0) with (3, 0); at zero moves the cursor does
        // not even leave its starting cell.
        Keys(outOfMoves, K.Down, K.Down, K.Down, K.Enter, K.Right);
        Assert.Same(Green, outOfMoves.GemAt(2, 0));
        Assert.False(Cursor(outOfMoves).IsPicked);
        Assert.Equal((2, 2), (Cursor(outOfMoves).X, Cursor(outOfMoves).Y));
    }

    [Fact]
    public void Enter_twice_on_a_special_gem_sets_it_off_as_a_double_tap_does()
    {
        using var scene = Settled(["YBGRY", "GYBGB", "BG*BG", "YBRGY", "RRGRB"]);
        var bomb = scene.Model.Grid().GetGridObject(2, 2)!.GetGemGrid()!;
        Assert.Same(Bomb, bomb.GetGem());
        // The neighbour lies diagonally next to the bomb. Both pieces are held by reference,
        // because their cells can be filled with other pieces once they are gone.
        var neighbour = scene.Model.Grid().GetGridObject(1, 1)!.GetGemGrid()!;

        // The first Enter shows the cursor and the second picks the bomb, so it takes the third
        // one to set it off.
        Keys(scene, K.Enter, K.Enter);
        Assert.True(Cursor(scene).IsPicked);
        Keys(scene, K.Enter);
        scene.Host.RunUntil(() => bomb.IsDestroyed && neighbour.IsDestroyed, 120, "the bomb gone off");
        Assert.False(Cursor(scene).IsPicked);
    }

    [Fact]
    public void The_mouse_hides_the_cursor_lets_the_pick_go_and_still_plays()
    {
        using var scene = Settled();
        var cursor = Cursor(scene);
        Keys(scene, K.Down, K.Down, K.Down, K.Enter);
        Assert.True(cursor.IsPicked);
        Assert.True(cursor._frame!.enabled);

        // Moving the pointer is enough, without a press, to hide the cursor and drop the pick.
        scene.Host.MoveTo(scene.ScreenOf(4, 4));
        scene.Host.RunFrame();
        Assert.False(cursor.IsShown);
        Assert.False(cursor._frame.enabled);
        Assert.False(cursor.IsPicked);
        Assert.False(Selected(scene, 2, 0));

        scene.Drag((2, 0), (3, 0));
        Assert.Same(Red, scene.GemAt(2, 0));
        Assert.Equal(19, scene.Model.GetMoveCount());

        // The next key shows the cursor where it was, without moving it.
        Keys(scene, K.Up);
        Assert.True(cursor.IsShown);
        Assert.Equal((2, 0), (cursor.X, cursor.Y));
    }

    [Fact]
    public void Holding_an_arrow_walks_the_cursor()
    {
        using var scene = Settled();
        var cursor = Cursor(scene);
        Keys(scene, K.Left);
        scene.Host.Input.HoldKey(K.Right, true);
        // The press itself moves the cursor one cell, from x = 2 to x = 3, before any repeat.
        scene.Host.RunFrame();
        Assert.Equal(3, cursor.X);
        // Just past the repeat delay the held key steps again, to x = 4, which is also the last
        // column.
        scene.Host.RunSeconds(Engine.UI.KeyRepeat.Delay + 0.02f);
        Assert.Equal(4, cursor.X);
        scene.Host.Input.HoldKey(K.Right, false);
    }

    [Fact]
    public void A_waiting_board_with_the_cursor_on_screen_allocates_nothing_per_frame()
    {
        using var scene = Settled();
        Keys(scene, K.Down, K.Left);
        // Past the warm-up of the first frames and the hint, which shows 5 s after the board settles.
        scene.Host.RunFrames(400);
        // The counter covers this thread only, and no assertion runs between the two readings, so
        // the difference is what the 120 frames allocated.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Cursor(scene).IsShown);
    }
}
