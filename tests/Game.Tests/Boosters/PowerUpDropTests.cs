/*
 * Drags power-ups from their slots onto the board and checks what a drop hits, what it costs and
 * when it is refused. Each test builds its own PowerUpScene and waits for the board to settle;
 * DragOnto makes a whole drag, while PressSlot, MoveOver and a release are used where something
 * must be done or read in the middle of one. Pieces are noted before the drop, because IsDestroyed
 * is read from those same objects afterwards. A use must show alike in the store, the manager's
 * counts, the slot text and the move counter, which AssertSpentOnce compares.
 */
using Game.Tests.LevelFlow;
using Match;
using static Game.Tests.BoardView.TestLevels;
using static Game.Tests.Boosters.PowerUpScene;
using GameScenes.Boosters;
using GameScenes.Level;

namespace Game.Tests.Boosters;

// The scenes hold save stores, whose file writes share one process-wide folder setting.
public class PowerUpDropTests
{
    // A board of the same kind as Plain with a key, a stone, a bomb and a hole; layers are added per cell below.
    private static readonly string[] WithObstacles =
    [
        "RGBYRG",
        "BYRG*Y",
        "RKBYRG",
        "BYRGSY",
        "RGBYRG",
        "BYRGB#",
    ];

    /// <summary>
    /// ChangePos is not here because it works by a click on its slot and has no cell to be dropped
    /// on.
    /// </summary>
    private static readonly PowerUpKind[] Dragged = [PowerUpKind.Hammer, PowerUpKind.Bomb, PowerUpKind.Search, PowerUpKind.Cross];

    private static LevelSO ObstacleLevel()
    {
        var level = Level(WithObstacles, moves: 20);
        // The picture letters have no sign for these layers, so they are set on the built level,
        // before a scene makes its board from it. Cells count from the bottom left: (5, 1) is the
        // last G of the second row from below.
        foreach (var cell in level.levelGridPositionList)
        {
            switch ((cell.x, cell.y))
            {
                case (0, 0): cell.hasFrozen = true; break;
                case (1, 1): cell.hasFrontRope = true; break;
                case (2, 1): cell.hasFrontLock = true; break;
                case (3, 1): cell.hasFrontDoor = true; break;
                case (5, 1): cell.hasBackBlock1 = true; break;
            }
        }
        return level;
    }

    [Theory]
    [InlineData("below the board", 2f, -2.5f)]
    [InlineData("left of the board", -1.5f, 3f)]
    [InlineData("a hole", 5f, 0f)]
    [InlineData("a key", 1f, 3f)]
    [InlineData("a special gem", 4f, 4f)]
    [InlineData("ice", 0f, 0f)]
    [InlineData("a rope", 1f, 1f)]
    [InlineData("a lock", 2f, 1f)]
    [InlineData("a door", 3f, 1f)]
    public void A_drop_on_a_refused_cell_costs_nothing_and_changes_nothing(string where, float x, float y)
    {
        using var scene = new PowerUpScene(ObstacleLevel(), ThreeOfEach);
        scene.RunUntilSettled();
        var pieces = scene.Pieces();

        // All four kinds are tried in the same scene, so a refused drag that left something behind
        // would also disturb the next one.
        foreach (var kind in Dragged)
        {
            scene.DragOnto(kind, x, y);

            Assert.False(scene.Manager.isSelect, where);
            Assert.Null(scene.Manager._currentBooster);
            // GemType.Gem is the value the field holds while no power-up is in hand.
            Assert.Equal(GemType.Gem, scene.Manager._boosterType);
            Assert.Empty(scene.Bar.DragLayer.Children);
        }
        // Half a minute of nothing is not needed; thirty frames are enough for a late effect to
        // reach the counts and pieces compared next.
        scene.Host.RunFrames(30);

        Assert.Equal((3, 3, 3, 3, 3), scene.StoreCounts());
        Assert.Equal(3, scene.Manager._hammerCount);
        Assert.Equal(3, scene.Manager._crossCount);
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.Equal(pieces, scene.Pieces());
    }

    [Fact]
    public void A_cell_with_only_a_back_block_takes_a_power_up()
    {
        using var scene = new PowerUpScene(ObstacleLevel(), ThreeOfEach);
        scene.RunUntilSettled();
        var piece = scene.Cell(5, 1).GetGemGrid();

        // The counterpart of the refused cells: ice, rope, lock and door keep a power-up off,
        // while a layer behind the gem does not.
        scene.DragOnto(PowerUpKind.Hammer, 5, 1);

        Assert.True(piece!.IsDestroyed);
        Assert.Equal(2, scene.Store.BoosterData.HammerCount);
    }

    /// <summary>
    /// The bomb takes the 3 by 3 block from (2, 2) to (4, 4), and the cross takes row 3 and column
    /// 3, 13 cells with the shared one counted once. The search gem is left out, as its further
    /// targets are not a fixed shape.
    /// </summary>
    public static TheoryData<string, int[]> Geometry => new()
    {
        // The hit cells around the drop at (3, 3), as (x, y) pairs.
        { "Hammer", [3, 3] },
        { "Bomb", [2, 2, 3, 2, 4, 2, 2, 3, 3, 3, 4, 3, 2, 4, 3, 4, 4, 4] },
        { "Cross", [0, 3, 1, 3, 2, 3, 3, 3, 4, 3, 5, 3, 6, 3, 3, 0, 3, 1, 3, 2, 3, 4, 3, 5, 3, 6] },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void A_power_up_clears_its_shape_and_is_spent_once(string tag, int[] hits)
    {
        var kind = PowerUpKind.ByTag(tag)!;
        // The two goals are there so that a special gem wrongly counted as the player's would show
        // up as a step of the controller.
        using var scene = new PowerUpScene(Level(Plain, moves: 20, goals: [new Goal(GoalType.Bomb, 5), new Goal(GoalType.Cross, 5)]), ThreeOfEach);
        scene.RunUntilSettled();
        var before = scene.Pieces();

        scene.DragOnto(kind, 3, 3);

        var expected = new HashSet<(int, int)>();
        for (int i = 0; i < hits.Length; i += 2)
            expected.Add((hits[i], hits[i + 1]));
        for (int x = 0; x < 7; x++)
        {
            for (int y = 0; y < 7; y++)
            {
                // Pieces lists the board column by column from the bottom, so cell (3, 4) is entry
                // 3 * 7 + 4 = 25.
                var piece = before[x * 7 + y]!;
                // Comparing the two truth values catches both a cell that should have been hit and
                // was not, and one hit outside the shape.
                Assert.True(expected.Contains((x, y)) == piece.IsDestroyed, $"{tag}: cell ({x}, {y})");
            }
        }
        AssertSpentOnce(scene, kind);

        // The power-up's special gem is not one the player made: no special-gem goal counts it.
        scene.Host.RunSeconds(1.5f);
        Assert.DoesNotContain(GoalType.Bomb, scene.Controller.Steps);
        Assert.DoesNotContain(GoalType.Cross, scene.Controller.Steps);
    }

    [Fact]
    public void The_hammer_breaks_a_stone_for_one_hammer_and_one_move()
    {
        var rows = (string[])Plain.Clone();
        // The S stands at x = 3 in the middle row of seven, which is the cell the hammer is
        // dropped on.
        rows[3] = "BYRSBYR";
        using var scene = new PowerUpScene(Level(rows, moves: 20), ThreeOfEach);
        scene.RunUntilSettled();
        var stone = scene.Cell(3, 3).GetGemGrid()!;
        Assert.True(stone.HasStone());

        scene.DragOnto(PowerUpKind.Hammer, 3, 3);

        Assert.True(stone.IsDestroyed);
        AssertSpentOnce(scene, PowerUpKind.Hammer);
    }

    [Fact]
    public void The_search_power_up_takes_the_piece_and_five_more_of_its_colour()
    {
        using var scene = new PowerUpScene(Level(Plain, moves: 20), ThreeOfEach);
        scene.RunUntilSettled();
        var own = scene.Cell(3, 3).GetGemGrid()!;
        var colour = own.GetGem()!;
        var hit = new List<(GemGrid? piece, int count)>();
        scene.Model.Booster.OnSearchTargetReached += (_, e) =>
        {
            Assert.Equal(colour.gemName, e.gemName);
            // The piece is looked up at the moment of the hit; after the run the cell could hold a
            // gem that fell in later.
            hit.Add((scene.Cell(e.target.x, e.target.y).GetGemGrid(), e.targetCount));
        };

        scene.DragOnto(PowerUpKind.Search, 3, 3);
        Assert.True(own.IsDestroyed);
        AssertSpentOnce(scene, PowerUpKind.Search);

        // 0.5 s for the search sprite to grow, then 0.1 s per target. The board keeps moving meanwhile, so a
        // target cell may hold another piece by the time its hit comes; whatever is there is hit.
        scene.Host.RunSeconds(1.2f);
        // Growth of 0.5 s and five hits at 0.1 s each make 1.0 s, which fits into the 1.2 s run.
        // The piece under the drop was destroyed at once and is not one of the five.
        Assert.Equal(5, hit.Count);
        Assert.All(hit, h =>
        {
            Assert.Equal(5, h.count);
            // A null piece means that the cell was empty when its hit came, which is allowed.
            Assert.True(h.piece == null || h.piece.IsDestroyed);
        });
        Assert.Equal(19, scene.Model.GetMoveCount());
    }

    [Fact]
    public void A_drop_while_paused_waits_for_the_first_release_after_play_resumes()
    {
        using var scene = new PowerUpScene(Level(Plain, moves: 20), ThreeOfEach);
        scene.RunUntilSettled();
        var piece = scene.Cell(3, 3).GetGemGrid()!;

        scene.PressSlot(PowerUpKind.Hammer);
        scene.MoveOver(3, 3);
        // Paused before the release, so the manager does not act on it and the icon stays in hand.
        scene.State = GameState.Pause;
        scene.Host.Release();
        scene.Host.RunFrames(10);

        Assert.True(scene.Manager.isSelect);
        Assert.NotNull(scene.Manager._currentBooster);
        Assert.False(piece.IsDestroyed);

        scene.State = GameState.Play;
        // The pointer has not moved since the pause, so this new press and release drop the hammer
        // on (3, 3), where the drag had left it.
        scene.Host.Press();
        scene.Host.RunFrame();
        scene.Host.Release();
        scene.Host.RunFrame();

        Assert.True(piece.IsDestroyed);
        Assert.Null(scene.Manager._currentBooster);
        Assert.Empty(scene.Bar.DragLayer.Children);
        AssertSpentOnce(scene, PowerUpKind.Hammer);
    }

    [Fact]
    public void The_drag_icon_follows_the_pointer_and_goes_with_the_drop()
    {
        using var scene = new PowerUpScene(Level(Plain, moves: 20), ThreeOfEach);
        scene.RunUntilSettled();

        scene.PressSlot(PowerUpKind.Bomb);
        scene.MoveOver(1, 5);
        var icon = scene.Manager._currentBooster!;
        // A dragged icon sits right at the pointer, without the offset that the icon of an armed
        // power-up has.
        var expected = scene.Canvas.ScreenToCanvas(scene.ScreenOfCell(1, 5));
        Assert.Equal(expected.X, icon.Position.X, 0.01f);
        Assert.Equal(expected.Y, icon.Position.Y, 0.01f);

        scene.Host.Release();
        scene.Host.RunFrame();
        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void Power_ups_are_refused_outside_play_without_moves_or_without_stock()
    {
        // Three scenes, each with a different reason to refuse: no stock, a state other than Play,
        // and no move left.
        using (var scene = new PowerUpScene(Level(Plain, moves: 20), b => b.BombCount = 0))
        {
            scene.RunUntilSettled();
            var pieces = scene.Pieces();
            scene.DragOnto(PowerUpKind.Bomb, 3, 3);
            Assert.Null(scene.Manager._currentBooster);
            Assert.Equal(pieces, scene.Pieces());
            Assert.Equal(20, scene.Model.GetMoveCount());
        }

        using (var scene = new PowerUpScene(Level(Plain, moves: 20), ThreeOfEach))
        {
            scene.RunUntilSettled();
            var pieces = scene.Pieces();
            scene.State = GameState.Finish;
            scene.DragOnto(PowerUpKind.Cross, 3, 3);
            // Called directly and not through the slot, so the refusal must come from the method
            // itself.
            scene.Manager.ChangePositionGem();
            Assert.Null(scene.Manager._currentBooster);
            Assert.Equal(pieces, scene.Pieces());
            Assert.Equal((3, 3, 3, 3, 3), scene.StoreCounts());
        }

        // With no move left a power-up would drive the move counter below zero.
        using (var scene = new PowerUpScene(Level(Plain, moves: 1), ThreeOfEach))
        {
            scene.RunUntilSettled();
            scene.DragOnto(PowerUpKind.Hammer, 3, 3);
            Assert.Equal(0, scene.Model.GetMoveCount());
            // Two hammers are still in stock here, so only the spent move can be the reason for
            // the refusal.
            scene.DragOnto(PowerUpKind.Hammer, 3, 3);
            scene.Host.RunFrames(5);
            Assert.Equal(0, scene.Model.GetMoveCount());
            Assert.Equal(2, scene.Store.BoosterData.HammerCount);
        }
    }

    [Fact]
    public void The_change_position_power_up_shuffles_for_one_and_spends_no_move()
    {
        using var scene = new PowerUpScene(Level(Plain, moves: 20), ThreeOfEach);
        scene.RunUntilSettled();
        var before = scene.Pieces().Select(p => p!.GetGem()).ToArray();

        scene.Host.Click(scene.ScreenOf(scene.Slot(PowerUpKind.ChangePos)));

        // Gem kinds are compared by cell, and a cell may be empty at this moment, hence the null
        // check that the first list does without.
        Assert.NotEqual(before, scene.Pieces().Select(p => p?.GetGem()).ToArray());
        Assert.Equal(2, scene.Store.BoosterData.ChangePosGemCount);
        Assert.Equal(2, scene.Manager._changePosCount);
        Assert.Equal("2", scene.Manager._changePosTextCount!.text);
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.Contains("change_pos", scene.Host.Audio.Played);
    }

    private static void AssertSpentOnce(PowerUpScene scene, PowerUpKind kind)
    {
        // The counts stand in the order shuffle, hammer, bomb, search, cross. A tag outside the
        // switch leaves five threes, so only the dragged kinds can be passed.
        var expected = (3, 3, 3, 3, 3);
        expected = kind.Tag switch
        {
            "Hammer" => (3, 2, 3, 3, 3),
            "Bomb" => (3, 3, 2, 3, 3),
            "Search" => (3, 3, 3, 2, 3),
            "Cross" => (3, 3, 3, 3, 2),
            _ => expected,
        };
        Assert.Equal(expected, scene.StoreCounts());
        var m = scene.Manager;
        // The manager keeps its own copies of the counts, so they are compared as well as the
        // store: a use that reached only one of the two would fail here.
        Assert.Equal(expected, (m._changePosCount, m._hammerCount, m._bombCount, m._searchCount, m._crossCount));
        Assert.Equal("2", kind.Tag switch
        {
            "Hammer" => m._hammerTextCount!.text,
            "Bomb" => m._bombTextCount!.text,
            "Search" => m._searchTextCount!.text,
            _ => m._crossTextCount!.text,
        });
        Assert.Equal(19, scene.Model.GetMoveCount());
        Assert.False(m.isSelect);
    }
}
