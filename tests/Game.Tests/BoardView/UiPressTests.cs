/*
 * Lays a canvas button over a board cell and checks which of the two gets a press made there.
 * Settled gives a settled OneRedLine board with a canvas, ButtonOver adds the button with its
 * click counter, and the tests send pointer input through the scene's host. The side on which a
 * press begins keeps it until the release: one begun on the button leaves the board alone, one
 * begun on the board still swaps when released over the button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Tests.BoardView.TestLevels;
using GameScenes.Widgets;

namespace Game.Tests.BoardView;

/// <summary>Presses that land on a canvas element lying over the board belong to the UI, up to their release.</summary>
public class UiPressTests
{
    private sealed class Overlay
    {
        public required Button Button { get; init; }
        public int Clicks { get; set; }
    }

    private static BoardScene Settled()
    {
        var scene = new BoardScene(Level(OneRedLine, moves: 20), withCanvas: true);
        scene.RunUntilSettled();
        return scene;
    }

    /// <summary>A button on the scene's canvas covering the centre of one board cell.</summary>
    private static Overlay ButtonOver(BoardScene scene, int x, int y)
    {
        var canvas = scene.Canvas!;
        var centre = canvas.ScreenToCanvas(scene.ScreenOf(x, y));
        // Declared before the button because the click handler captures the variable itself and
        // reads it only when a click comes, by which time the next statement has filled it.
        Overlay? overlay = null;
        var button = Ui.Button(canvas.gameObject, "Overlay", centre, new Vector2(60f, 60f), null, () => overlay!.Clicks++);
        overlay = new Overlay { Button = button };
        scene.Host.RunFrame();
        return overlay;
    }

    private static void PressHoldRelease(BoardScene scene, Vector2 at)
    {
        scene.Host.MoveTo(at);
        scene.Host.Press();
        scene.Host.RunFrames(3);
        // Checked while the pointer is still down, so a selection made by the press shows even if
        // the release would clear it.
        Assert.False(scene.Visual.IsSelectGem);
        scene.Host.Release();
        scene.Host.RunFrames(3);
    }

    [Fact]
    public void A_press_on_a_button_over_a_gem_neither_selects_nor_fires_it()
    {
        using var scene = Settled();
        var overlay = ButtonOver(scene, 2, 0);

        PressHoldRelease(scene, scene.ScreenOf(2, 0));
        Assert.Equal(1, overlay.Clicks);
        Assert.False(scene.Visual.IsSelectGem);
        Assert.False(scene.Visual.IsPressOnUi);
        Assert.False(scene.ViewAt(2, 0).gameObject.FindChild("Select")!.activeSelf);

        // The same point again: a board tap would now fire the cell's special gem; a button tap is no board input.
        PressHoldRelease(scene, scene.ScreenOf(2, 0));
        // Forty more frames give a late board reaction time to show in the gem and move checks.
        scene.Host.RunFrames(40);
        Assert.Equal(2, overlay.Clicks);
        Assert.Same(Green, scene.GemAt(2, 0));
        Assert.Equal(20, scene.Model.GetMoveCount());
    }

    [Fact]
    public void A_selection_outlives_a_button_press_over_its_neighbour_and_the_next_tap_there_swaps()
    {
        using var scene = Settled();
        scene.Tap(2, 0);
        Assert.True(scene.Visual.IsSelectGem);
        var overlay = ButtonOver(scene, 3, 0);

        scene.Host.MoveTo(scene.ScreenOf(3, 0));
        scene.Host.Press();
        scene.Host.RunFrames(3);
        Assert.True(scene.Visual.IsPressOnUi);
        scene.Host.Release();
        scene.Host.RunFrames(3);

        Assert.Equal(1, overlay.Clicks);
        Assert.Same(Green, scene.GemAt(2, 0));
        Assert.Same(Red, scene.GemAt(3, 0));
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.True(scene.Visual.IsSelectGem);
        Assert.True(scene.ViewAt(2, 0).gameObject.FindChild("Select")!.activeSelf);

        // With the button hidden the same point belongs to the board again, and since (2, 0) is
        // still selected this one tap completes the swap.
        overlay.Button.gameObject.SetActive(false);
        scene.Tap(3, 0);
        Assert.Same(Red, scene.GemAt(2, 0));
        Assert.Same(Green, scene.GemAt(3, 0));
        Assert.Equal(19, scene.Model.GetMoveCount());
    }

    [Fact]
    public void A_press_on_the_board_released_over_a_button_is_still_a_swap()
    {
        using var scene = Settled();
        ButtonOver(scene, 3, 0);

        // Red goes to (2, 0) and makes three on the bottom row, so the swap stands and costs one
        // move.
        scene.Drag((2, 0), (3, 0));

        Assert.Same(Red, scene.GemAt(2, 0));
        Assert.Same(Green, scene.GemAt(3, 0));
        Assert.Equal(19, scene.Model.GetMoveCount());
    }
}
