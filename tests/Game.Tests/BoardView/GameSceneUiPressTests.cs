using System.Numerics;
using Game.Tests.LevelFlow;
using GameScenes.Boosters;
using GameScenes.Level;
using Match;
using Visual;

namespace Game.Tests.BoardView;

/// <summary>The power-up bar and the pause button in the real "Game" scene: their presses are not board input.</summary>
[Collection(StoreCollection.Name)]
public sealed class GameSceneUiPressTests
{
    // Bottom row R R P R B: (4, 0) and (3, 0) swapped make no line; hammering (3, 0) lets G Y R fall into column 3.
    private static readonly string[] Board =
    [
        "GBYPG",
        "BYPGB",
        "RRBYG",
        "YPRGP",
        "RRPRB",
    ];

    private static GameSceneHost Settled()
    {
        var game = new GameSceneHost([LevelPictures.Level(Board, moves: 20, new Goal(GoalType.Score, 100000))]);
        game.RunUntilSettled();
        game.Store.BoosterData.HammerCount = 2;
        game.Store.SaveData();
        return game;
    }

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

    private static bool ShowsSelection(GameSceneHost game, GemGrid piece) =>
        game.Visual.GemGridDictionary[piece].gameObject.FindChild("Select")!.activeSelf;

    [Fact]
    public void A_hammer_dragged_onto_the_neighbour_of_a_selected_gem_hits_the_neighbour_and_swaps_nothing()
    {
        using var game = Settled();
        var selected = game.Model.Grid().GetGridObject(4, 0)!.GetGemGrid()!;
        var neighbour = game.Model.Grid().GetGridObject(3, 0)!.GetGemGrid()!;
        Tap(game, game.ScreenOf(4, 0));
        Assert.True(game.Visual.IsSelectGem);

        var slot = game.Parts.PowerUps.Slots[PowerUpKind.Hammer.ShopIndex].gameObject.Position;
        game.Host.Drag(game.Parts.Canvas.CanvasToScreen(new Vector2(slot.X, slot.Y)), game.ScreenOf(3, 0), 6);

        Assert.True(neighbour.IsDestroyed);
        Assert.False(selected.IsDestroyed);
        Assert.Same(selected, game.Model.Grid().GetGridObject(4, 0)!.GetGemGrid());
        Assert.Equal(1, game.Store.BoosterData.HammerCount);
        Assert.Equal(19, game.Model.GetMoveCount());

        game.RunUntilSettled();
        Assert.Same(selected, game.Model.Grid().GetGridObject(4, 0)!.GetGemGrid());
        Assert.Equal(19, game.Model.GetMoveCount());
        Assert.True(game.Visual.IsSelectGem);
        Assert.True(ShowsSelection(game, selected));
    }

    [Fact]
    public void A_press_on_the_pause_button_selects_nothing_and_the_first_tap_after_continue_selects_its_gem()
    {
        using var game = Settled();
        game.Host.MoveTo(ScreenOf(game, game.Parts.TopBar.PauseButton));
        game.Host.Press();
        game.Host.RunFrames(3);
        Assert.False(game.Visual.IsSelectGem);
        game.Host.Release();
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Pause, game.Manager.GameState);
        Assert.False(game.Visual.IsSelectGem);

        game.Click(game.Parts.PausePanel.ContinueButton);
        game.Host.RunSeconds(1f);
        Assert.Equal(GameState.Play, game.Manager.GameState);

        var piece = game.Model.Grid().GetGridObject(1, 2)!.GetGemGrid()!;
        Tap(game, game.ScreenOf(1, 2));
        Assert.True(game.Visual.IsSelectGem);
        Assert.True(ShowsSelection(game, piece));
    }
}
