/*
 * Drives the power-up bar by slot clicks, number keys and the keyboard cursor, and checks how a
 * power-up is armed, aimed, used and let go. Settled builds the scene and waits for the board to
 * rest; the tests then send input through its host and let frames run before they read the manager
 * and the outline. Expected cells come from the model's own PowerUpArea, so outline and hits are
 * held against the board's rule and not a copy of it. AssertDisarmed checks that no trace of
 * arming is left, AssertSpentOnce that exactly one item and one move are gone.
 */
using GameScenes.Boosters;
using GameScenes.Level;
using Match;
using Key = Engine.Platform.Key;
using static Game.Tests.BoardView.TestLevels;
using static Game.Tests.Boosters.PowerUpScene;

namespace Game.Tests.Boosters;

/// <summary>
/// Power-ups by click and by key: a click on a slot arms the power-up (the slot stands out, its icon follows the
/// pointer, the cells it would hit are outlined), a click on a cell uses it, and Esc, a right click, the slot again or
/// a click off the board let it go; the number keys arm one and the keyboard cursor aims it.
/// </summary>
public class PowerUpClickTests
{
    /// <summary>
    /// Gives three of each kind and twenty moves on Plain unless the caller passes its own counts
    /// or rows. AssertSpentOnce relies on these numbers, so both must change together.
    /// </summary>
    private static PowerUpScene Settled(Action<SaveSystem.BoosterData>? counts = null, string[]? rows = null)
    {
        var scene = new PowerUpScene(Level(rows ?? Plain, moves: 20), counts ?? ThreeOfEach);
        scene.RunUntilSettled();
        return scene;
    }

    /// <summary>The area the board library gives for the power-up on that cell.</summary>
    private static List<Vector2Int> Area(PowerUpScene scene, PowerUpKind kind, int x, int y)
    {
        var area = new List<Vector2Int>();
        // The model fills the list, and a false result fails the test at once, so this helper
        // suits only cells where the model grants the kind an area.
        Assert.True(scene.Model.PowerUpArea(kind.GemType, x, y, area));
        return area;
    }

    /// <summary>
    /// The four kinds that need a target cell; ChangePos is not among them because it shuffles at
    /// once and is never armed.
    /// </summary>
    public static TheoryData<string> Aimed => new() { "Hammer", "Bomb", "Search", "Cross" };

    [Theory]
    [MemberData(nameof(Aimed))]
    public void A_click_arms_the_power_up_the_outline_is_the_boards_area_and_a_click_on_a_cell_uses_it(string tag)
    {
        var kind = PowerUpKind.ByTag(tag)!;
        using var scene = Settled();
        var manager = scene.Manager;

        scene.Host.Step("click the slot", () => scene.ClickSlot(kind));
        Assert.Same(kind, manager.ArmedPowerUp);
        Assert.Equal(ManagerBooster.ArmedSlotScale, scene.Slot(kind).gameObject.LocalScale.X);
        Assert.True(manager._armedGlows[kind.ShopIndex]!.activeSelf);
        Assert.NotNull(manager.ToolIcon);
        // The pointer is still over the slot, so the power-up is armed but aims at no cell yet.
        Assert.Empty(scene.Outline.Cells);

        scene.Host.Step("aim at (2, 4)", () => scene.MoveOver(2, 4));
        Assert.Equal(Area(scene, kind, 2, 4), scene.Outline.Cells);
        Assert.False(scene.Outline.IsRefused);
        var icon = manager.ToolIcon!.Position;
        // The icon lives in canvas coordinates, so the cell's screen point is converted first and
        // the fixed offset from the pointer is added after that.
        var pointer = scene.Canvas.ScreenToCanvas(scene.ScreenOfCell(2, 4)) + ManagerBooster.ToolIconOffset;
        Assert.Equal(pointer.X, icon.X, 0.01f);
        Assert.Equal(pointer.Y, icon.Y, 0.01f);

        scene.Host.Step("aim at (5, 1)", () => scene.MoveOver(5, 1));
        var area = Area(scene, kind, 5, 1);
        Assert.Equal(area, scene.Outline.Cells);
        // The piece objects are noted before the click. Afterwards other gems may have moved into
        // these cells, so looking the cells up again would test the wrong pieces.
        var hit = area.Select(c => scene.Cell(c.x, c.y).GetGemGrid()!).ToList();
        var spared = scene.Pieces().Where(p => !hit.Contains(p!)).ToList();

        scene.Host.Step("click the cell", () => scene.Host.Click(scene.ScreenOfCell(5, 1)));
        // For the search gem only hit[0] is checked, which relies on PowerUpArea listing the aimed
        // cell first.
        if (kind == PowerUpKind.Search)
        {
            // The search gem chooses its targets 0.5 s later, after the board has moved on: its outline shows them as
            // they stand now, so only its own cell is certain.
            Assert.True(hit[0].IsDestroyed);
        }
        else
        {
            Assert.All(hit, p => Assert.True(p.IsDestroyed));
            // Together with the check above this makes the outline exact: a piece outside it that
            // was destroyed fails the test as surely as a piece inside it that was spared.
            Assert.All(spared, p => Assert.False(p!.IsDestroyed));
        }
        AssertSpentOnce(scene, kind);
        AssertDisarmed(scene, kind);
        // The click was the power-up's: the board selected nothing and swapped nothing.
        Assert.False(scene.Board.Visual.IsSelectGem);
    }

    public static TheoryData<string> DisarmWays => new() { "Esc", "a right click", "the slot again", "a click off the board" };

    [Theory]
    [MemberData(nameof(DisarmWays))]
    public void An_armed_power_up_is_let_go_without_cost(string way)
    {
        using var scene = Settled();
        // Noted before arming, so the comparison at the end would show any piece that was
        // destroyed or moved on the way.
        var pieces = scene.Pieces();
        scene.ClickSlot(PowerUpKind.Bomb);
        scene.MoveOver(3, 3);
        Assert.NotEmpty(scene.Outline.Cells);

        switch (way)
        {
            case "Esc":
                scene.Host.Key(Key.Escape);
                scene.Host.RunFrame();
                // Read after a single frame, because the flag speaks of the frame that took the
                // key and a further frame could clear it.
                Assert.True(scene.Manager.TookEscapeThisFrame);
                break;
            case "a right click":
                scene.Host.Input.ClickSecondary();
                scene.Host.RunFrames(2);
                break;
            case "the slot again":
                scene.ClickSlot(PowerUpKind.Bomb);
                break;
            default:
                // Cell coordinates may be fractions: this point is one and a half cells left of
                // the centre of column 0, level with row 3.
                scene.Host.Click(scene.ScreenOfCell(-1.5f, 3f));
                break;
        }

        AssertDisarmed(scene, PowerUpKind.Bomb);
        // Back on the board, a click is the board's again: it selects the piece under it.
        scene.Host.Click(scene.ScreenOfCell(3, 3));
        scene.Host.RunFrames(10);
        Assert.Equal(pieces, scene.Pieces());
        Assert.Equal((3, 3, 3, 3, 3), scene.StoreCounts());
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.True(scene.Board.Visual.IsSelectGem);
    }

    [Fact]
    public void A_click_on_another_slot_arms_that_one_instead()
    {
        using var scene = Settled();
        scene.ClickSlot(PowerUpKind.Bomb);
        scene.ClickSlot(PowerUpKind.Cross);

        Assert.Same(PowerUpKind.Cross, scene.Manager.ArmedPowerUp);
        Assert.Equal(1f, scene.Slot(PowerUpKind.Bomb).gameObject.LocalScale.X);
        Assert.False(scene.Manager._armedGlows[PowerUpKind.Bomb.ShopIndex]!.activeSelf);
        // A single child means that the bomb's icon went when the cross was armed and two icons do
        // not pile up.
        Assert.Single(scene.Bar.DragLayer.Children);
    }

    [Fact]
    public void A_cell_that_refuses_the_power_up_is_crossed_out_and_a_click_there_keeps_it_armed()
    {
        // Plain is a shared array, so the changed row goes into a clone. The K stands at x = 3 of
        // the middle row, which is cell (3, 3).
        var rows = (string[])Plain.Clone();
        rows[3] = "BYRKBYR";
        using var scene = Settled(rows: rows);
        var pieces = scene.Pieces();
        scene.ClickSlot(PowerUpKind.Hammer);

        scene.MoveOver(3, 3);
        Assert.True(scene.Outline.IsRefused);
        Assert.Equal([new Vector2Int(3, 3)], scene.Outline.Cells);
        // Unlike a click off the board, a click on a refused cell does not let the power-up go, so
        // another cell can be tried without arming it again.
        scene.Host.Click(scene.ScreenOfCell(3, 3));
        scene.Host.RunFrames(5);

        Assert.Same(PowerUpKind.Hammer, scene.Manager.ArmedPowerUp);
        Assert.Equal(pieces, scene.Pieces());
        Assert.Equal((3, 3, 3, 3, 3), scene.StoreCounts());
        // Over the bar the pointer aims at no cell.
        scene.Host.MoveTo(scene.ScreenOf(scene.Slot(PowerUpKind.Search)));
        scene.Host.RunFrame();
        Assert.Empty(scene.Outline.Cells);
    }

    [Fact]
    public void The_number_keys_arm_a_power_up_the_cursor_aims_it_and_Enter_uses_it()
    {
        using var scene = Settled();
        var cursor = scene.Board.Visual._keyboardCursor!;

        // The number keys follow the order of the slots, one above the ShopIndex: 1 shuffles, 2 is
        // the hammer, 3 the bomb, 4 the search gem and 5 the cross.
        scene.Host.Step("key 3: the bomb", () => { scene.Host.Key(Key.D3); scene.Host.RunFrames(2); });
        Assert.Same(PowerUpKind.Bomb, scene.Manager.ArmedPowerUp);
        Assert.True(scene.Manager.IsArmedByKeys);
        Assert.True(cursor.IsShown);
        Assert.Equal(Area(scene, PowerUpKind.Bomb, cursor.X, cursor.Y), scene.Outline.Cells);

        scene.Host.Step("right, up", () =>
        {
            // Each key gets its own frames, so the two steps are taken one after the other: from
            // the middle cell (3, 3) to (4, 3), then to (4, 4).
            scene.Host.Key(Key.Right);
            scene.Host.RunFrames(2);
            scene.Host.Key(Key.Up);
            scene.Host.RunFrames(2);
        });
        Assert.Equal((4, 4), (cursor.X, cursor.Y));
        Assert.Equal(Area(scene, PowerUpKind.Bomb, 4, 4), scene.Outline.Cells);
        // Taken while the cursor is on (4, 4). The detour over the cross destroys nothing and
        // leaves the cursor where it is, so these are still the pieces that Enter must hit.
        var hit = Area(scene, PowerUpKind.Bomb, 4, 4).Select(c => scene.Cell(c.x, c.y).GetGemGrid()!).ToList();

        // Key 5 with the bomb armed changes over to the cross, and the same key once more lets it
        // go, just as a second click on a slot does.
        scene.Host.Step("key 5 then 5 again: the cross, let go", () =>
        {
            scene.Host.Key(Key.D5);
            scene.Host.RunFrames(2);
            Assert.Same(PowerUpKind.Cross, scene.Manager.ArmedPowerUp);
            scene.Host.Key(Key.D5);
            scene.Host.RunFrames(2);
        });
        AssertDisarmed(scene, PowerUpKind.Cross);

        scene.Host.Step("key 3, Enter", () =>
        {
            scene.Host.Key(Key.D3);
            scene.Host.RunFrames(2);
            scene.Host.Key(Key.Enter);
            scene.Host.RunFrames(2);
        });
        Assert.All(hit, p => Assert.True(p.IsDestroyed));
        AssertSpentOnce(scene, PowerUpKind.Bomb);
        AssertDisarmed(scene, PowerUpKind.Bomb);
        // Enter was used up by the bomb, so the cursor must not also have picked the gem under it
        // for a swap.
        Assert.False(cursor.IsPicked);
    }

    [Fact]
    public void Enter_on_a_focused_slot_arms_its_power_up_for_the_keyboard_cursor()
    {
        using var scene = Settled();
        var navigation = Engine.Rendering.EngineGraphics.Of(scene.Host.App).UIInput.Navigation;
        navigation.Focus(scene.Slot(PowerUpKind.Cross));

        scene.Host.Key(Key.Enter);
        scene.Host.RunFrames(2);

        Assert.Same(PowerUpKind.Cross, scene.Manager.ArmedPowerUp);
        Assert.True(scene.Manager.IsArmedByKeys);
        // The focus has to leave the slot, or the arrows and Enter would have two takers, the bar
        // and the board's cursor.
        Assert.Null(navigation.Focused);
        var cursor = scene.Board.Visual._keyboardCursor!;
        Assert.True(cursor.IsShown);
        Assert.Equal(Area(scene, PowerUpKind.Cross, cursor.X, cursor.Y), scene.Outline.Cells);
    }

    [Fact]
    public void Key_1_shuffles_at_once_as_a_click_on_its_slot_does()
    {
        using var scene = Settled();
        // Compares gem kinds cell by cell, since a shuffle shows as a new arrangement of them. The
        // second list allows for a null piece, the first does not, as the board is at rest there.
        var before = scene.Pieces().Select(p => p!.GetGem()).ToArray();

        scene.Host.Key(Key.D1);
        scene.Host.RunFrames(2);

        Assert.NotEqual(before, scene.Pieces().Select(p => p?.GetGem()).ToArray());
        Assert.Equal(2, scene.Store.BoosterData.ChangePosGemCount);
        Assert.Null(scene.Manager.ArmedPowerUp);
    }

    [Fact]
    public void An_empty_power_up_opens_the_shop_on_its_page_by_click_and_by_key_and_is_not_armed()
    {
        // ThreeOfEach must run first, since it would otherwise overwrite the two zeros.
        using var scene = Settled(b => { ThreeOfEach(b); b.SearchCount = 0; b.ChangePosGemCount = 0; });
        var shop = new RecordingShop();
        PowerUpBarBuilder.WireShop(scene.Bar, shop);
        var pieces = scene.Pieces();

        scene.ClickSlot(PowerUpKind.Search);
        scene.Host.Key(Key.D4);
        scene.Host.RunFrames(2);
        scene.ClickSlot(PowerUpKind.ChangePos);

        // Three openings in the order of the input: the search slot, key 4 for the same page, then
        // the shuffle slot, which neither shuffles nor spends anything with a count of zero.
        Assert.Equal([PowerUpKind.Search.ShopIndex, PowerUpKind.Search.ShopIndex, PowerUpKind.ChangePos.ShopIndex], shop.Opened);
        Assert.Null(scene.Manager.ArmedPowerUp);
        Assert.Empty(scene.Bar.DragLayer.Children);
        Assert.Equal(pieces, scene.Pieces());
    }

    [Fact]
    public void Power_ups_are_not_armed_outside_play_or_without_a_move_and_an_armed_one_hides_while_paused()
    {
        using (var scene = Settled())
        {
            // Neither the click nor the key may be kept for later: nothing is armed after the
            // frames spent in Pause.
            scene.State = GameState.Pause;
            scene.ClickSlot(PowerUpKind.Hammer);
            scene.Host.Key(Key.D2);
            scene.Host.RunFrames(2);
            Assert.Null(scene.Manager.ArmedPowerUp);

            scene.State = GameState.Play;
            scene.ClickSlot(PowerUpKind.Hammer);
            scene.MoveOver(2, 2);
            // Pausing does not let the hammer go. The manager keeps it armed and only hides the
            // outline and the icon, and both return on the same cell once play resumes.
            scene.State = GameState.Pause;
            scene.Host.RunFrame();
            Assert.Same(PowerUpKind.Hammer, scene.Manager.ArmedPowerUp);
            Assert.Empty(scene.Outline.Cells);
            Assert.False(scene.Manager.ToolIcon!.activeSelf);
            // Escape belongs to the pause panel then.
            scene.Host.Key(Key.Escape);
            scene.Host.RunFrame();
            Assert.Same(PowerUpKind.Hammer, scene.Manager.ArmedPowerUp);

            scene.State = GameState.Play;
            scene.Host.RunFrame();
            Assert.Equal(Area(scene, PowerUpKind.Hammer, 2, 2), scene.Outline.Cells);
            Assert.True(scene.Manager.ToolIcon!.activeSelf);
        }

        // The one move is spent by the first hammer, so the second click is refused for want of a
        // move although two hammers are left.
        using (var scene = new PowerUpScene(Level(Plain, moves: 1), ThreeOfEach))
        {
            scene.RunUntilSettled();
            scene.ClickSlot(PowerUpKind.Hammer);
            scene.Host.Click(scene.ScreenOfCell(3, 3));
            Assert.Equal(0, scene.Model.GetMoveCount());
            scene.ClickSlot(PowerUpKind.Hammer);
            Assert.Null(scene.Manager.ArmedPowerUp);
            Assert.Equal(2, scene.Store.BoosterData.HammerCount);
        }
    }

    [Fact]
    public void A_drag_still_drops_and_a_drag_brought_back_to_its_slot_arms_nothing()
    {
        using var scene = Settled();
        var piece = scene.Cell(2, 2).GetGemGrid()!;

        scene.Host.Step("drag the bomb out and back", () =>
        {
            scene.PressSlot(PowerUpKind.Bomb);
            scene.MoveOver(3, 3);
            // The pointer left the slot while pressed, which makes this a drag; the release over
            // the slot must therefore not pass for a click that arms the bomb.
            scene.Host.MoveTo(scene.ScreenOf(scene.Slot(PowerUpKind.Bomb)));
            scene.Host.RunFrame();
            scene.Host.Release();
            scene.Host.RunFrame();
        });
        Assert.Null(scene.Manager.ArmedPowerUp);
        Assert.Empty(scene.Bar.DragLayer.Children);

        scene.Host.Step("arm the hammer, then drag it", () =>
        {
            // The hammer is armed when its drag begins. The drop must use one hammer, not two, and
            // must end the arming as well.
            scene.ClickSlot(PowerUpKind.Hammer);
            scene.DragOnto(PowerUpKind.Hammer, 2, 2);
        });
        Assert.True(piece.IsDestroyed);
        AssertSpentOnce(scene, PowerUpKind.Hammer);
        AssertDisarmed(scene, PowerUpKind.Hammer);
    }

    /// <summary>
    /// Checks the manager, the icon layer, the outline and the look of one slot. The slot looked at
    /// is that of the kind passed in, so pass the one that was armed last.
    /// </summary>
    private static void AssertDisarmed(PowerUpScene scene, PowerUpKind kind)
    {
        Assert.Null(scene.Manager.ArmedPowerUp);
        Assert.Null(scene.Manager.ToolIcon);
        Assert.Empty(scene.Bar.DragLayer.Children);
        Assert.Empty(scene.Outline.Cells);
        Assert.Equal(1f, scene.Slot(kind).gameObject.LocalScale.X);
        Assert.False(scene.Manager._armedGlows[kind.ShopIndex]!.activeSelf);
    }

    /// <summary>
    /// The array is in the order of StoreCounts, which is also the order of ShopIndex: for the
    /// bomb, index 2, it expects (3, 3, 2, 3, 3). It also expects a spent move, so it does not fit
    /// ChangePos, which costs none.
    /// </summary>
    private static void AssertSpentOnce(PowerUpScene scene, PowerUpKind kind)
    {
        var counts = new[] { 3, 3, 3, 3, 3 };
        counts[kind.ShopIndex] = 2;
        Assert.Equal((counts[0], counts[1], counts[2], counts[3], counts[4]), scene.StoreCounts());
        Assert.Equal(19, scene.Model.GetMoveCount());
    }

    /// <summary>
    /// Stands in for the shop panel and keeps the page indexes in the order they were asked for, so
    /// a page opened twice or not at all shows in the list.
    /// </summary>
    private sealed class RecordingShop : IBoosterShop
    {
        public List<int> Opened { get; } = new();

        public void OpenPanel(int index) => Opened.Add(index);
    }
}
