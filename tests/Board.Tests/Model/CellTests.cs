/*
 * Checks one board cell and its piece through the events they raise and the state they report
 * afterwards. Tests that start from MakeCell share one pattern: listeners append short texts to a
 * list, the test drives the cell, and the list is compared as a whole, so both the order and the
 * number of events count. The booster test builds its own grid because it also has to pass in a
 * recording sound.
 */
using System.Numerics;
using Match;
using Fixtures = Match.Testing;

namespace Board.Tests.Model;

public class CellTests
{
    /// <summary>
    /// Hands out the cell at x 1, y 0 of a 2 by 2 grid; the unequal coordinates make swapped axes
    /// visible in "changed 1,0". The listeners are attached after the grid has been filled, so
    /// nothing raised during construction reaches the list.
    /// </summary>
    private static (Grid<GemGridPosition> grid, GemGridPosition cell, List<string> events) MakeCell()
    {
        var grid = new Grid<GemGridPosition>(2, 2, 1f, Vector3.Zero, (g, x, y) => new GemGridPosition(g, x, y));
        var cell = grid.GetGridObject(1, 0)!;
        var events = new List<string>();
        grid.OnGridObjectChanged += (_, e) => events.Add($"changed {e.x},{e.y}");
        cell.OnBlockDestroyed += b => events.Add($"block {b}");
        cell.OnDestroyedGoalGrid += g => events.Add($"goal {g}");
        cell.OnFrozenCreate += (s, _) => { Assert.Same(cell, s); events.Add("frozen create"); };
        cell.OnFrozenDestroyed += (s, _) => { Assert.Same(cell, s); events.Add("frozen destroyed"); };
        cell.OnGemDestroyedForSpawnBooster += (t, c) => events.Add($"spawn {t}");
        return (grid, cell, events);
    }

    [Fact]
    public void Piece_is_destroyed_once()
    {
        var piece = new GemGrid(new GemSO("RedGem", "gem_red_gem", GemType.Gem), 2, 3);
        int raised = 0;
        piece.OnDestroyed += (s, _) => { Assert.Same(piece, s); raised++; };
        // The text of a piece is its destroyed flag, which is why it turns from "False" to "True"
        // below.
        Assert.Equal("False", piece.ToString());
        piece.Destroy();
        piece.Destroy();
        Assert.Equal(1, raised);
        Assert.Equal("True", piece.ToString());
        Assert.Equal(new Vector3(2, 3, 0), piece.GetWorldPosition());
    }

    /// <summary>
    /// Marking a cell with a special kind is silent, and clearing reports that kind once there is a
    /// piece to remove. Without a piece the mark has no visible effect.
    /// </summary>
    [Fact]
    public void Clear_without_piece_raises_nothing_even_when_marked()
    {
        var (_, cell, events) = MakeCell();
        cell.SetBoosterType(GemType.Bomb, true);
        cell.ClearGemGrid();
        Assert.Empty(events);
    }

    /// <summary>
    /// Removal has two steps: DestroyGem flags the piece but keeps it in the cell, and ClearGemGrid
    /// takes it out and raises the spawn event with the marked kind. Code that looks for an empty
    /// cell must therefore wait for the clear.
    /// </summary>
    [Fact]
    public void Destroy_leaves_the_piece_until_clear_and_clear_reports_the_pending_kind()
    {
        var (_, cell, events) = MakeCell();
        var piece = new GemGrid(new GemSO("RedGem", "", GemType.Gem), 1, 0);
        cell.SetGemGrid(piece);
        cell.SetBoosterType(GemType.Cross, true);
        cell.DestroyGem();
        Assert.Same(piece, cell.GetGemGrid());
        Assert.True(piece.IsDestroyed);
        cell.ClearGemGrid();
        Assert.Null(cell.GetGemGrid());
        Assert.Equal(new[] { "changed 1,0", "changed 1,0", "spawn Cross" }, events);
    }

    [Fact]
    public void Destroy_gem_without_piece_still_notifies_the_grid()
    {
        var (_, cell, events) = MakeCell();
        cell.DestroyGem();
        Assert.Equal(new[] { "changed 1,0" }, events);
    }

    /// <summary>
    /// The goal is reported before the block for each layer. The names do not pair up one to one:
    /// both front blocks count towards the goal FrontBlock1, and the rope is reported as
    /// frontBlock3.
    /// </summary>
    [Fact]
    public void Layer_removals_report_goal_then_block()
    {
        var (_, cell, events) = MakeCell();
        cell.SetHasFrontBlock2(true);
        cell.SetHasFrontBlock1(true);
        cell.SetHasFrontRope(true);
        cell.DestroyFrontBlock2();
        cell.DestroyFrontBlock1();
        cell.DestroyFrontRope();
        cell.DestroyBackBlock(true, false, GemBlockType.backBlock2);
        Assert.Equal(new[]
        {
            "goal FrontBlock1", "block frontBlock2",
            "goal FrontBlock1", "block frontBlock1",
            "goal Rope", "block frontBlock3",
            "goal BackBoard", "block backBlock2",
        }, events);
        Assert.False(cell.HasFrontBlock1() || cell.HasFrontBlock2() || cell.HasFrontRope());
        // This layer was not set by the test; it is there because DestroyBackBlock received true
        // as its first argument.
        Assert.True(cell.HasBackBlock1());
    }

    [Fact]
    public void Ice_events()
    {
        var (_, cell, events) = MakeCell();
        // Setting the ice to false raises the create event as well, so a listener cannot take that
        // event as proof that the cell is frozen.
        cell.SetHasFrozen(false);
        Assert.Equal(new[] { "frozen create" }, events);
        events.Clear();
        cell.SetHasFrozen(true);
        cell.DestroyFrozen();
        // One set and one destroy produce two create events ahead of the goal and the destroyed
        // event.
        Assert.Equal(new[] { "frozen create", "frozen create", "goal Frozen", "frozen destroyed" }, events);
        Assert.False(cell.HasFrozen());
    }

    /// <summary>
    /// An obstacle need not be closed: a hole and a rope are obstacles in an open cell, while ice,
    /// lock and door also close it. Both back layers together are neither.
    /// </summary>
    [Theory]
    // layer, obstacle, closed
    [InlineData("hole", true, false)]
    [InlineData("rope", true, false)]
    [InlineData("ice", true, true)]
    [InlineData("lock", true, true)]
    [InlineData("door", true, true)]
    [InlineData("back", false, false)]
    public void Obstacle_and_closed_by_layer(string layer, bool obstacle, bool closed)
    {
        var (_, cell, _) = MakeCell();
        cell.SetGemGrid(new GemGrid(null, 1, 0));
        switch (layer)
        {
            case "hole": cell.SetHasHole(true); break;
            case "rope": cell.SetHasFrontRope(true); break;
            case "ice": cell.SetHasFrozen(true); break;
            case "lock": cell.SetHasFrontBlock1(true); break;
            case "door": cell.SetHasFrontBlock2(true); break;
            case "back": cell.SetHasBackBlock1(true); cell.SetHasBackBlock2(true); break;
        }
        Assert.Equal(obstacle, cell.HasObstacle());
        Assert.Equal(closed, cell.HasClosed());
        // A piece without a definition makes a cell empty, except a hole, which is never empty.
        Assert.Equal(layer != "hole", cell.IsEmpty());
        Assert.True(cell.HasGemGrid());
    }

    /// <summary>
    /// The cell holds a piece of the given type and is marked with the same type, so the outcome
    /// depends on the type alone. Hammer stays inert although it is no ordinary gem.
    /// </summary>
    [Theory]
    [InlineData(GemType.Gem, false)]
    [InlineData(GemType.Key, false)]
    [InlineData(GemType.Stone, false)]
    [InlineData(GemType.Bomb, true)]
    [InlineData(GemType.LightningHorizontal, true)]
    [InlineData(GemType.Search, true)]
    [InlineData(GemType.Cross, true)]
    [InlineData(GemType.LightningVertical, true)]
    [InlineData(GemType.Hammer, false)]
    public void ActionBooster_goes_off_only_for_special_gems(GemType type, bool goesOff)
    {
        var sound = new Fixtures.RecordingSound();
        var grid = new Grid<GemGridPosition>(2, 2, 1f, Vector3.Zero, (g, x, y) => new GemGridPosition(g, x, y, sound));
        var cell = grid.GetGridObject(1, 1)!;
        cell.SetGemGrid(new GemGrid(new GemSO("x", "", type), 1, 1));
        cell.SetBoosterType(type, true);
        var fired = new List<(GemType, Vector2Int)>();
        cell.OnDestroyedBosster += (t, p) => fired.Add((t, p));
        cell.ActionBooster();
        // HasBooster is still true after the booster has gone off; what firing resets is the
        // combined mark, checked below.
        Assert.Equal(goesOff, cell.HasBooster());
        if (goesOff)
        {
            Assert.Equal(new[] { (type, new Vector2Int(1, 1)) }, fired);
            Assert.Equal(new[] { "booster:" + type }, sound.Played);
            Assert.False(cell.IsCombinedBooster());
        }
        else
        {
            Assert.Empty(fired);
            Assert.Empty(sound.Played);
            Assert.True(cell.IsCombinedBooster());
        }
    }

    [Fact]
    public void A_spawn_listener_is_held_once()
    {
        var (_, cell, _) = MakeCell();
        int calls = 0;
        // Kept in a variable so that both subscriptions pass the same delegate. The count of one
        // shows that the event drops a repeated listener, where a plain C# event would call it
        // twice.
        Action<GemType, GemGridPosition> listener = (_, _) => calls++;
        cell.OnGemDestroyedForSpawnBooster += listener;
        cell.OnGemDestroyedForSpawnBooster += listener;
        cell.SetGemGrid(new GemGrid(null, 1, 0));
        cell.ClearGemGrid();
        Assert.Equal(1, calls);
    }
}
