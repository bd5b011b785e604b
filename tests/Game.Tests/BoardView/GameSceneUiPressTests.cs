/*
 * Presses interface elements of the full game scene and checks that the board beneath does not
 * take them as its own input. One test drops a hammer beside a selected gem, the other pauses and
 * continues the game. Both watch the selection, because a press that leaked through to the board
 * would select a gem or swap the selected one.
 */
using System.Numerics;
using Game.Tests.LevelFlow;
using GameScenes.Level;
using Match;

namespace Game.Tests.BoardView;

/// <summary>The power-up bar and the pause button in the real "Game" scene: their presses are not board input.</summary>
public sealed class GameSceneUiPressTests
{
    // Bottom row R R P R B: (4, 0) and (3, 0) swapped make no line; hammering (3, 0) lets G Y R fall into column 3.
    private static readonly string[] Board = LevelPictures.TwoRedTrios;

    /// <summary>
    /// The button's position is in canvas units, while the simulated pointer takes screen pixels.
    /// </summary>
    private static Vector2 ScreenOf(GameSceneHost game, Engine.UI.Button button)
    {
        var p = button.gameObject.Position;
        return game.Parts.Canvas.CanvasToScreen(new Vector2(p.X, p.Y));
    }

    private static void Tap(GameSceneHost game, Vector2 at)
    {
        game.Host.MoveTo(at);
        game.Host.Press();
        game.Host.RunFrames(3);
        game.Host.Release();
        game.Host.RunFrames(3);
    }

    /// <summary>
    /// Looks the view up by piece, not by cell, so the answer holds wherever the piece has moved.
    /// </summary>
    private static bool ShowsSelection(GameSceneHost game, GemGrid piece) =>
        game.Visual.GemGridDictionary[piece].gameObject.FindChild("Select")!.activeSelf;

    [Fact]
    public void A_hammer_dragged_onto_the_neighbour_of_a_selected_gem_hits_the_neighbour_and_swaps_nothing()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        // Both pieces are kept from before the hit, so later checks compare the very objects and
        // not just their colours.
        var selected = game.Model.Grid().GetGridObject(4, 0)!.GetGemGrid()!;
        var neighbour = game.Model.Grid().GetGridObject(3, 0)!.GetGemGrid()!;
        // With (4, 0) selected, a press reaching the board at (3, 0) would ask for a swap.
        Tap(game, game.ScreenOf(4, 0));
        Assert.True(game.Visual.IsSelectGem);

        game.DragHammer(game.ScreenOf(3, 0));

        Assert.True(neighbour.IsDestroyed);
        Assert.False(selected.IsDestroyed);
        Assert.Same(selected, game.Model.Grid().GetGridObject(4, 0)!.GetGemGrid());
        Assert.Equal(1, game.Store.BoosterData.HammerCount);
        Assert.Equal(19, game.Model.GetMoveCount());

        // Column 3 falls and refills here; the selected gem, its mark and the move count must come
        // through unchanged.
        game.RunUntilSettled();
        Assert.Same(selected, game.Model.Grid().GetGridObject(4, 0)!.GetGemGrid());
        Assert.Equal(19, game.Model.GetMoveCount());
        Assert.True(game.Visual.IsSelectGem);
        Assert.True(ShowsSelection(game, selected));
    }

    [Fact]
    public void A_press_on_the_pause_button_selects_nothing_and_the_first_tap_after_continue_selects_its_gem()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        game.Host.MoveTo(ScreenOf(game, game.Parts.TopBar.PauseButton));
        game.Host.Press();
        game.Host.RunFrames(3);
        // Checked while the button is still held, and again after the release, so a selection made
        // by either edge is caught.
        Assert.False(game.Visual.IsSelectGem);
        game.Host.Release();
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        Assert.False(game.Visual.IsSelectGem);

        game.Click(game.Parts.PausePanel.ContinueButton);
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Play, game.Manager.GameState);

        var piece = game.Model.Grid().GetGridObject(1, 2)!.GetGemGrid()!;
        // A single tap must be enough: a selection or press left over from the pause would give it
        // another meaning.
        Tap(game, game.ScreenOf(1, 2));
        Assert.True(game.Visual.IsSelectGem);
        Assert.True(ShowsSelection(game, piece));
    }
}
