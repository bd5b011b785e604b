/*
 * Drives the mouse over the power-up bar of a running level and checks which descriptions the
 * Tutorial component shows. Each test moves or presses the pointer, runs a frame so the input is
 * handled, and compares the shown indices through Shown. Two tests also finish the gesture, a drop
 * on the board and a release on the button, to prove that showing a description does not swallow
 * it. The last one pins a description through the tutorial setting instead of the pointer.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Boosters;
using GameScenes.Tutorials;

namespace Game.Tests.Tutorials;

/// <summary>The power-up descriptions over the bar: under a resting mouse, under a held press, and out of the way of a drag.</summary>
public sealed class PowerUpDescriptionTests
{
    private static readonly string[] Board =
    [
        "GBYPG",
        "BYPGB",
        "RRBYG",
        "YPRGP",
        "RRPRB",
    ];

    /// <summary>
    /// Slots are indexed by the kind's ShopIndex, the same index that Shown returns, so the two can
    /// be compared directly.
    /// </summary>
    private static Vector2 SlotCentre(GameSceneHost game, PowerUpKind kind) =>
        TutorialScene.CanvasCentre(game.Parts.PowerUps.Slots[kind.ShopIndex].gameObject);

    /// <summary>
    /// Asks about every index and not just the expected one, so a comparison with a single-element
    /// list also proves that no other description is up.
    /// </summary>
    private static int[] Shown(Tutorial tutorial) => [.. Enumerable.Range(0, PowerUpKind.All.Count).Where(tutorial.IsDescriptionShown)];

    [Fact]
    public void The_mouse_resting_on_a_power_up_shows_its_description_and_leaving_hides_it()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        var tutorial = game.Tutorial();
        Assert.Empty(Shown(tutorial));

        game.Host.MoveToCanvas(SlotCentre(game, PowerUpKind.Hammer));
        game.Host.RunFrame();
        Assert.Equal([PowerUpKind.Hammer.ShopIndex], Shown(tutorial));
        var texts = new List<Text>();
        tutorial._hintPanelHammer!.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.text == PowerUpKind.Hammer.DisplayName);
        Assert.Contains(texts, t => t.text == PowerUpKind.Hammer.Description);

        // The description catches no pointer: what lies under it is hit.
        var box = tutorial._hintPanelHammer.FindChild("Box")!;
        // The ray goes through the middle of the description's own box, where it would be hit
        // first if it caught the pointer. Hitting nothing is accepted too.
        var hit = EngineGraphics.Of(game.Host.App).UIInput.Raycast(game.Parts.Canvas.CanvasToScreen(TutorialScene.CanvasCentre(box)));
        Assert.True(hit == null || !hit.IsChildOf(tutorial._hintPanelHammer));

        game.Host.MoveToCanvas(SlotCentre(game, PowerUpKind.Cross));
        game.Host.RunFrame();
        Assert.Equal([PowerUpKind.Cross.ShopIndex], Shown(tutorial));

        // Moves onto the board, away from the bar, so no other button takes over the hover.
        game.Host.MoveTo(game.ScreenOf(2, 2));
        game.Host.RunFrame();
        Assert.Empty(Shown(tutorial));
    }

    [Fact]
    public void A_press_held_on_the_hammer_shows_it_until_the_drag_leaves_the_button_and_the_drop_on_the_board_still_smashes_a_piece()
    {
        using var game = GameSceneHost.SettledWithHammers(Board, hammers: 2);
        var tutorial = game.Tutorial();
        var from = game.Parts.Canvas.CanvasToScreen(SlotCentre(game, PowerUpKind.Hammer));
        var to = game.ScreenOf(0, 4);
        // Taken before the drop: afterwards the cell may hold another piece, and the check must
        // look at the one that was hit.
        var gem = game.Model.Grid().GetGridObject(0, 4)!.GetGemGrid()!;

        game.Host.MoveTo(from);
        game.Host.Press();
        game.Host.RunFrame();
        Assert.Equal([PowerUpKind.Hammer.ShopIndex], Shown(tutorial));
        game.Host.RunFrames(3);
        Assert.Equal([PowerUpKind.Hammer.ShopIndex], Shown(tutorial));

        for (int i = 1; i <= 8; i++)
        {
            // Eight steps with a frame each make a drag the input can follow; i = 8 gives a factor
            // of 1 and ends exactly on the target.
            game.Host.MoveTo(Vector2.Lerp(from, to, i / 8f));
            game.Host.RunFrame();
        }
        Assert.Empty(Shown(tutorial));
        game.Host.Release();
        game.Host.RunFrame();

        Assert.True(gem.IsDestroyed);
        // One of the two hammers given at the start is used up.
        Assert.Equal(1, game.Store.BoosterData.HammerCount);
        Assert.Equal(19, game.Model.GetMoveCount());
        Assert.Empty(Shown(tutorial));
    }

    [Fact]
    public void A_press_on_the_shuffle_button_shows_its_description_and_the_release_on_it_still_shuffles()
    {
        using var game = GameSceneHost.SettledWithHammers(Board);
        // The single shuffle is added after the scene has started; the release below has to bring
        // the count from 1 to 0.
        game.Store.BoosterData.ChangePosGemCount = 1;
        game.Store.SaveData();
        var tutorial = game.Tutorial();

        game.Host.MoveToCanvas(SlotCentre(game, PowerUpKind.ChangePos));
        game.Host.Press();
        game.Host.RunFrame();
        Assert.Equal([PowerUpKind.ChangePos.ShopIndex], Shown(tutorial));
        game.Host.Release();
        game.Host.RunFrame();

        Assert.Equal(0, game.Store.BoosterData.ChangePosGemCount);
        // The mouse still rests on the button.
        Assert.Equal([PowerUpKind.ChangePos.ShopIndex], Shown(tutorial));
    }

    [Fact]
    public void A_pinned_description_stays_shown_and_opens_no_panel()
    {
        using var game = TutorialScene.Start(setting: TutorialSetting.Pinned(PowerUpKind.Bomb));
        // Long enough for a first-level panel to have opened, as it is due after about a second,
        // so the empty panel list means something.
        game.Host.RunSeconds(2f);
        Assert.Equal([PowerUpKind.Bomb.ShopIndex], Shown(game.Tutorial()));
        Assert.Empty(game.ShownPanels());
    }
}
