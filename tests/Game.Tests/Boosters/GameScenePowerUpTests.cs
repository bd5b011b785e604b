/*
 * Runs the power-up bar, the move text, the pause panel and the restorer as the full game scene
 * wires them together. Each test starts from GameSceneHost.SettledWithHammers on the same board,
 * drives the pointer, the keys or the restorer, and then checks that the store, the model and the
 * texts on screen agree. Two tests measure memory instead: they run a batch of frames to warm up,
 * then a longer batch that must allocate zero bytes on the test's thread.
 */
using System.Numerics;
using Engine.Platform;
using Game.Tests.LevelFlow;
using GameScenes.Boosters;
using GameScenes.Level;
using Match;

namespace Game.Tests.Boosters;

/// <summary>The power-up bar and the restorer in the real "Game" scene, wired by the scene builder.</summary>
[Collection(Game.Tests.Scenes.HeapMeasurementCollection.Name)]
public sealed class GameScenePowerUpTests
{
    /// <summary>
    /// Top row first, so the K in the top right corner is cell (4, 4) and the G in the top left
    /// corner is cell (0, 4).
    /// </summary>
    private static readonly string[] Board =
    [
        "GBYPK",
        "BYPGB",
        "RRBYG",
        "YPRGP",
        "RRPRB",
    ];

    [Fact]
    public void A_hammer_dropped_on_a_key_or_off_the_board_costs_nothing_and_on_a_gem_costs_one_hammer_and_one_move()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        var key = game.Model.Grid().GetGridObject(4, 4)!.GetGemGrid()!;
        Assert.True(key.HasKey());

        game.DragHammer(game.ScreenOf(4, 4));
        // Column -2 lies to the left of the board, so this drop hits no cell at all.
        game.DragHammer(game.ScreenOf(-2, 2));
        game.Host.RunFrames(10);

        Assert.False(key.IsDestroyed);
        Assert.Equal(2, game.Store.BoosterData.HammerCount);
        Assert.Equal(20, game.Model.GetMoveCount());
        Assert.Equal("20", game.Parts.TopBar.MoveText.text);

        var gem = game.Model.Grid().GetGridObject(0, 4)!.GetGemGrid()!;
        game.DragHammer(game.ScreenOf(0, 4));

        Assert.True(gem.IsDestroyed);
        Assert.Equal(1, game.Store.BoosterData.HammerCount);
        Assert.Equal("1", game.Parts.PowerUps.ManagerBooster._hammerTextCount!.text);
        Assert.Equal(19, game.Model.GetMoveCount());
        Assert.Equal("19", game.Parts.TopBar.MoveText.text);
    }

    [Fact]
    public void Escape_that_lets_an_armed_power_up_go_does_not_also_pause_the_level()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        var manager = game.Parts.PowerUps.ManagerBooster;
        var pause = game.Parts.PausePanel.Panel;

        // The bar and the pause panel both react to Escape. The first press must be used up by
        // letting the hammer go; only the second, with nothing armed, may open the panel.
        game.Host.Step("arm the hammer", () => game.Click(game.Parts.PowerUps.Slots[PowerUpKind.Hammer.ShopIndex]));
        Assert.Same(PowerUpKind.Hammer, manager.ArmedPowerUp);
        game.Host.Step("Escape", () => { game.Host.Key(Key.Escape); game.Host.RunFrames(2); });
        Assert.Null(manager.ArmedPowerUp);
        Assert.False(pause.IsOpen);
        Assert.Equal(GameState.Play, game.Manager.GameState);

        game.Host.Step("Escape again", () => { game.Host.Key(Key.Escape); game.Host.RunFrames(2); });
        Assert.True(pause.IsOpen);
    }

    [Fact]
    public void Frames_spent_aiming_an_armed_power_up_over_the_board_allocate_nothing()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        // A kind with a count of zero does not arm, so the bombs are given before the slot is
        // clicked.
        game.Store.BoosterData.BombCount = 2;
        game.Store.SaveData();
        var host = game.Host;
        // Seven seconds take the scene past the hint that shows on an idle board after 5 s, whose
        // one-off work would otherwise fall among the measured frames.
        host.RunSeconds(7f);
        game.Click(game.Parts.PowerUps.Slots[PowerUpKind.Bomb.ShopIndex]);
        Assert.NotNull(game.Parts.PowerUps.ManagerBooster.ArmedPowerUp);
        var outline = game.Visual._aimOutline!;

        int frame = 0;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++, frame++)
            {
                // Round the board, a cell every few frames, the outline following.
                int step = frame / 4 % 16;
                // Walks the 16 border cells of the 5 by 5 board: bottom row, right column, top row
                // back, left column down. Frame 20 is step 5 and gives (4, 1), frame 36 is step 9
                // and gives (3, 4), frame 52 is step 13 and gives (0, 3).
                var (x, y) = step < 5 ? (step, 0) : step < 9 ? (4, step - 4) : step < 13 ? (12 - step, 4) : (0, 16 - step);
                // The shift of 0 to 3 along x makes the pointer move even in frames that stay on
                // the same cell.
                host.MoveTo(game.ScreenOf(x, y) + new Vector2(frame % 4, 0f));
                host.RunFrame();
            }
        }
        // One lap takes 64 frames, so two laps warm up and the four measured laps repeat work that
        // has already run once.
        Frames(128);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(256);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An outline that had stopped following the pointer would allocate nothing either, so it
        // must still hold cells.
        Assert.NotEmpty(outline.Cells);
    }

    [Fact]
    public void The_restorer_of_the_game_scene_gives_a_hammer_on_the_eighteenth_scoring_piece()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        game.Store.BoosterData.HammerCount = 0;
        game.Store.SaveData();
        var restorer = game.Parts.PowerUps.Restorer;

        // Seventeen pieces pass in 340 and must give nothing yet; the eighteenth brings the sum to
        // 360 and the hammer.
        for (int i = 0; i < 17; i++)
            restorer.UpdateScore(20f);
        Assert.Equal(0, game.Store.BoosterData.HammerCount);
        restorer.UpdateScore(20f);

        Assert.Equal(1, game.Store.BoosterData.HammerCount);
        Assert.False(game.Parts.PowerUps.RestorerBar.activeSelf);
        Assert.False(game.Parts.PowerUps.ManagerBooster._btnOpenShopHammer!.gameObject.activeSelf);
    }

    [Fact]
    public void Frames_in_which_the_restorer_bar_fills_the_counts_change_and_sounds_play_allocate_nothing()
    {
        using var game = GameSceneHost.SettledWithHammers(Board, hammers: 0);
        var host = game.Host;
        var restorer = game.Parts.PowerUps.Restorer;
        var manager = game.Parts.PowerUps.ManagerBooster;
        var boosters = game.Store.BoosterData;
        // Built ahead of the measured frames, so its sample array is not counted against them.
        var clip = new AudioClip("fall", 1000, new float[50]);
        // Past the one-off moments of a fresh board (the hint shows after 5 s).
        host.RunSeconds(7f);

        int frame = 0;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++, frame++)
            {
                // A scoring piece: the bar starts its fill tween again (never filling up at this rate).
                restorer.UpdateScore(0.05f);
                if (frame % 10 == 0)
                {
                    // The bombs go 0, 1, 2, 3 and the crosses 3, 2, 1, 0, a full round every 40
                    // frames. The 120 warm-up frames thus show each number three times before
                    // measuring starts.
                    boosters.BombCount = frame / 10 % 4;
                    boosters.CrossCount = 3 - boosters.BombCount;
                    manager.LoadData();
                }
                host.App.Audio.PlayOneShot(clip);
                host.RunFrame();
            }
        }
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(game.Parts.PowerUps.RestorerBar.activeSelf);
        // All 360 frames add only 360 * 0.05 = 18, far below the 340 that still earns no hammer in
        // the test above, so the bar is a little filled but not full.
        Assert.InRange(restorer._iconBar!.fillAmount, 0.01f, 0.1f);
        Assert.Equal(boosters.BombCount.ToString(System.Globalization.CultureInfo.InvariantCulture), manager._bombTextCount!.text);
    }
}
