/*
 * Checks what a move does to the board: swap and undo, scoring, the order in which layers give
 * way, the spread of ice, falling, refilling and collecting keys. The tests call the steps of
 * Match3 one at a time and advance a manual clock by hand, so nothing clears, falls or refills
 * unless the test asks for it. Delayed effects, such as the undo of a swap or the spread of ice,
 * come due through the clock. Results are read from the board picture, the cells, the score and
 * recorded events.
 */
using Match;

namespace Board.Tests.Model;

public class ResolutionTests
{
    /// <summary>
    /// A swap is shown at once and taken back when 0.5 s have passed, if it made no line. The move
    /// count stays as it was.
    /// </summary>
    [Fact]
    public void A_swap_without_line_is_undone_after_half_a_second_and_costs_nothing()
    {
        var board = ModelBoard.Build("RGB / GBR", layers: new[] { "I.. / ..." });
        int moves = board.Match3.GetMoveCount();
        board.Match3.SwapGem(1, 0, 2, 0);
        Assert.Equal(ModelBoard.Normalise("RGB / GRB"), board.Picture);
        board.Clock.Advance(0.49);
        Assert.Equal(ModelBoard.Normalise("RGB / GRB"), board.Picture);
        board.Clock.Advance(0.01);
        Assert.Equal(ModelBoard.Normalise("RGB / GBR"), board.Picture);
        // Five seconds are well past the one second after which a paid move spreads ice, so the
        // unfrozen neighbour at (1, 1) shows that a failed swap does not start the spread.
        board.Clock.Advance(5);
        Assert.Equal(moves, board.Match3.GetMoveCount());
        Assert.False(board.Cell(1, 1).HasFrozen());
        Assert.Equal(0, board.Match3.PendingRoutineCount);
        var piece = board.Cell(1, 0).GetGemGrid()!;
        // The piece carries its own coordinates, which have to follow the undo along with the cell
        // contents.
        Assert.Equal((1, 0), (piece.X, piece.Y));
    }

    [Fact]
    public void A_line_of_four_scores_four_pieces_and_the_bonus_and_marks_a_bomb()
    {
        var board = ModelBoard.From("BYRP / RRGR");
        var scores = new List<float>();
        board.Match3.OnScoreChanged += scores.Add;
        // The R from (2, 1) drops into the gap and completes RRRR in row 0. The move is charged at
        // the swap, before any clearing.
        board.Match3.SwapGem(2, 1, 2, 0);
        Assert.Equal(19, board.Match3.GetMoveCount());
        Assert.True(board.Match3.TryFindMatchesAndDestroyThemAndEmpty());
        // Four pieces at 20 make 80, and the line of four adds 50. The score event reports the
        // four pieces but not the bonus, so its values add up to 80.
        Assert.Equal(130, board.Match3.GetScore());
        Assert.Equal(new[] { 20f, 20f, 20f, 20f }, scores);
        // The swapped-in piece ended a line of four: its cell receives a bomb, made by a match (combined).
        Assert.Equal(ModelBoard.Normalise("BYGP / ..*."), board.Picture);
        Assert.True(board.Cell(2, 0).GetGemGrid()!.IsCombinedBooster);
    }

    [Fact]
    public void An_L_clears_its_corner_once_without_bonus()
    {
        var board = ModelBoard.From("RGB / RBG / RRR");
        Assert.True(board.Match3.TryFindMatchesAndDestroyThemAndEmpty());
        // Two lines of three share a corner: five different cells at 20 make 100. Counting the
        // corner twice would give 120.
        Assert.Equal(100, board.Match3.GetScore());
        Assert.Equal(ModelBoard.Normalise(".GB / .BG / ..."), board.Picture);
    }

    /// <summary>
    /// The rope takes the hit in place of its gem. The cell therefore earns no points, and the
    /// score is 2 * 20 = 40, while the rope still counts towards its goal.
    /// </summary>
    [Fact]
    public void A_roped_gem_in_a_line_loses_the_rope_and_stays()
    {
        var board = ModelBoard.Build("GBY / RRR", layers: new[] { "... / .R." });
        var goals = new List<GoalType>();
        board.Cell(1, 0).OnDestroyedGoalGrid += goals.Add;
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        Assert.Equal(40, board.Match3.GetScore());
        Assert.Equal(ModelBoard.Normalise("GBY / .R."), board.Picture);
        Assert.False(board.Cell(1, 0).HasFrontRope());
        Assert.Equal(new[] { GoalType.Rope }, goals);
    }

    [Fact]
    public void A_stone_next_to_a_clear_is_destroyed_without_score_and_a_stone_swap_is_undone()
    {
        var board = ModelBoard.From("GSY / RRR");
        // The stone at (1, 1) lies above the middle of the line. It goes with the clear, but the
        // score stays at 3 * 20 = 60.
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        Assert.Equal(60, board.Match3.GetScore());
        Assert.Equal(ModelBoard.Normalise("G.Y / ..."), board.Picture);

        var swap = ModelBoard.From("RSRR / GBYB");
        swap.Match3.SwapGem(1, 0, 0, 0);
        Assert.Equal(20, swap.Match3.GetMoveCount());
        swap.Clock.Advance(0.5);
        Assert.Equal(ModelBoard.Normalise("RSRR / GBYB"), swap.Picture);
    }

    [Fact]
    public void Back_blocks_lose_the_upper_layer_first()
    {
        // The letter B puts both back layers under the cell. The line takes the upper one, and a
        // second direct hit takes the lower.
        var board = ModelBoard.Build("GBY / RRR", layers: new[] { "... / .B." });
        var blocks = new List<GemBlockType>();
        var goals = new List<GoalType>();
        board.Cell(1, 0).OnBlockDestroyed += blocks.Add;
        board.Cell(1, 0).OnDestroyedGoalGrid += goals.Add;
        int modelEvents = 0;
        board.Match3.OnBlockDestroyed += (_, _) => modelEvents++;
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        Assert.True(board.Cell(1, 0).HasBackBlock1());
        Assert.False(board.Cell(1, 0).HasBackBlock2());
        board.Match3.TryDestroyGemGridPosition(board.Cell(1, 0), false);
        Assert.False(board.Cell(1, 0).HasBackBlock1());
        Assert.Equal(new[] { GemBlockType.backBlock2, GemBlockType.backBlock1 }, blocks);
        Assert.Equal(new[] { GoalType.BackBoard, GoalType.BackBoard }, goals);
        // The board passes on the block event of its cell, once per layer.
        Assert.Equal(2, modelEvents);
    }

    [Fact]
    public void A_locked_door_loses_the_door_then_the_lock_and_keeps_its_piece()
    {
        // A layer picture holds one letter per cell, so the lock and the door on the same cell
        // need a picture each.
        var board = ModelBoard.Build("Y / R / G", layers: new[] { ". / . / .", "L / . / .", "D / . / ." });
        var top = board.Cell(0, 2);
        // A hit on the neighbour below removes one layer per call: the door first, then the lock.
        // The yellow piece behind them is not touched.
        board.Match3.DestroyingNearbyObstacles(board.Cell(0, 1));
        Assert.False(top.HasFrontBlock2());
        Assert.True(top.HasFrontBlock1());
        board.Match3.DestroyingNearbyObstacles(board.Cell(0, 1));
        Assert.False(top.HasFrontBlock1());
        Assert.Same(board.Gems.Yellow, top.GetGemGrid()!.GetGem());
    }

    /// <summary>
    /// The hit starts from the iced cell (0, 0). Being closed, it passes nothing on, so the stone
    /// above survives.
    /// </summary>
    [Fact]
    public void A_closed_cell_does_not_hit_its_neighbours()
    {
        var board = ModelBoard.Build("S / R", layers: new[] { ". / I" });
        board.Match3.DestroyingNearbyObstacles(board.Cell(0, 0));
        Assert.True(board.Cell(0, 1).GetGemGrid()!.HasStone());
    }

    [Fact]
    public void Ice_broken_during_the_move_stops_the_spread()
    {
        var board = ModelBoard.Build("BYRP / RRGY / GBYP", layers: new[] { ".... / .... / I..I" });
        int frozenEvents = 0;
        board.Match3.OnFrozenDestroyed += (_, _) => frozenEvents++;
        // The swap brings an R down into row 1 and completes RRR at x 0 to 2. Its left end lies
        // above the ice at (0, 0); the ice at (3, 0) touches no cell of the line.
        board.Match3.SwapGem(2, 2, 2, 1);
        Assert.False(board.Match3.IsDestroyFrozen);
        board.Clock.Advance(0.5);
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();   // the line breaks the ice under its left end
        Assert.Equal(1, frozenEvents);
        Assert.True(board.Match3.IsDestroyFrozen);
        // This reaches 1.0 s after the swap, when the ice would spread. Because ice was broken in
        // the meantime, the remaining ice at (3, 0) stays alone.
        board.Clock.Advance(0.5);
        Assert.Equal(new[] { (3, 0) }, FrozenCells(board));
    }

    /// <summary>
    /// The free neighbour is looked for to the right, then left, then up. Iced cells are scanned
    /// row by row from the bottom: in the first case a scan by columns would meet (0, 3) first and
    /// freeze (1, 3) instead.
    /// </summary>
    [Theory]
    // Ice at (1,0) and (0,3) with free right neighbours: only (2,0) freezes.
    [InlineData("RGBYP / GBYPR / BYPRG / RGBYP", "..... / I.... / ..... / .I...", "", 2, 0)]
    // Ice at the right edge spreads left.
    [InlineData("RGBYP / GBYPR", "..... / ....I", "", 3, 0)]
    // A locked iced cell does not spread; the next iced cell in scan order does.
    [InlineData("RGBYP / GBYPR", "..... / II...", "..... / L....", 2, 0)]
    // Right is iced and left is off the board: up is next.
    [InlineData("RGBYP / GBYPR", "..... / II...", "..... / ..L..", 0, 1)]
    public void Ice_spreads_to_one_cell_one_second_after_a_move(string gems, string ice, string locks, int fx, int fy)
    {
        var layers = locks.Length == 0 ? new[] { ice } : new[] { ice, locks };
        var board = ModelBoard.Build(gems, layers: layers);
        var before = FrozenCells(board);
        board.Match3.FreezeCell();
        board.Clock.Advance(0.99);
        // Still unchanged at 0.99 s, which pins the delay to one second.
        Assert.Equal(before, FrozenCells(board));
        board.Clock.Advance(0.01);
        // The difference to the earlier state must be a single cell, so one move spreads ice once.
        var added = FrozenCells(board).Except(before).ToList();
        Assert.Equal(new[] { (fx, fy) }, added);
    }

    [Fact]
    public void Ice_does_not_spread_onto_an_empty_cell()
    {
        var board = ModelBoard.Build("RG. / GBY", layers: new[] { ".I. / ..." });
        board.Match3.FreezeCell();
        board.Clock.Advance(1);
        // Right of the ice is empty: the next free neighbour (left) freezes instead.
        Assert.False(board.Cell(2, 1).HasFrozen());
        Assert.True(board.Cell(0, 1).HasFrozen());
    }

    /// <summary>
    /// Collects the frozen cells column by column. The order is fixed, so two snapshots can be
    /// compared directly.
    /// </summary>
    private static List<(int, int)> FrozenCells(ModelBoard board)
    {
        var list = new List<(int, int)>();
        for (int x = 0; x < board.Match3.GetWidth(); x++)
            for (int y = 0; y < board.Match3.GetHeight(); y++)
                if (board.Cell(x, y).HasFrozen())
                    list.Add((x, y));
        return list;
    }

    [Fact]
    public void Pieces_fall_and_slide_under_a_lock_then_the_top_row_refills()
    {
        // The single refill colour O makes the new piece predictable and easy to tell from the
        // others.
        var board = ModelBoard.Build("RGB / YPY / G.B", layers: new[] { "... / .L. / ..." }, colours: "O");
        board.Match3.FallGemsIntoEmptyPositions();
        // The gap under the lock is filled by the right column's piece sliding left past the lock.
        Assert.Equal(ModelBoard.Normalise("RGB / YP. / GYB"), board.Picture);
        var piece = board.Cell(1, 0).GetGemGrid()!;
        Assert.Equal((1, 0), (piece.X, piece.Y));
        // Only the top row is refilled: the gap it left is closed by the next fall first.
        board.Match3.SpawnNewMissingGridPositions();
        Assert.Equal(ModelBoard.Normalise("RGB / YP. / GYB"), board.Picture);
        // The second fall moves B from (2, 2) to (2, 1), which opens the top cell for the refill.
        board.Match3.FallGemsIntoEmptyPositions();
        board.Match3.SpawnNewMissingGridPositions();
        Assert.Equal(ModelBoard.Normalise("RGO / YPB / GYB"), board.Picture);
    }

    /// <summary>
    /// Of the four top cells, (1, 1) is iced, (2, 1) roped and (3, 1) a hole, which leaves (0, 1)
    /// to be filled. The single recorded draw shows that skipped cells do not use up random
    /// numbers; an extra draw would shift the pieces that follow for a given seed.
    /// </summary>
    [Fact]
    public void Refill_skips_closed_roped_and_hole_top_cells_and_draws_once_per_cell()
    {
        var board = ModelBoard.Build(".... / RGBY", layers: new[] { ".IR. / ...." }, colours: "RGBYP");
        board.Cell(3, 1).SetHasHole(true);
        board.Match3.SpawnNewMissingGridPositions();
        Assert.Single(board.Random.Draws);
        Assert.False(board.Cell(0, 1).IsEmpty());
        Assert.True(board.Cell(1, 1).IsEmpty() && board.Cell(2, 1).IsEmpty());
    }

    /// <summary>
    /// Refilling runs from left to right and turns new pieces into keys until the budget of two is
    /// used up. The third piece is an ordinary random gem.
    /// </summary>
    [Fact]
    public void Refill_spawns_keys_while_the_budget_lasts()
    {
        var board = ModelBoard.Build("... / RGB", colours: "RGBYP", goals: new[] { new Goal(GoalType.Key, 2) });
        var spawned = new List<GemGrid>();
        board.Match3.OnNewGemGridSpawned += (s, e) => { Assert.Same(e.gemGrid, s); spawned.Add(e.gemGrid); };
        board.Match3.SpawnNewMissingGridPositions();
        // The third gem depends on the random source, so its letter is copied from the actual
        // picture, and the comparison covers the rest.
        Assert.Equal(ModelBoard.Normalise("KK? / RGB").Replace("?", board.Picture[2].ToString()), board.Picture);
        Assert.True(spawned[0].HasKey() && spawned[1].HasKey());
        Assert.False(spawned[2].HasKey());
        // Three cells took three draws although two of them became keys, so a key does not save a
        // draw.
        Assert.Equal(3, board.Random.Draws.Count);
        Assert.Equal(0, board.Match3.SpawnScoreKey);
    }

    [Fact]
    public void Stones_are_spawned_and_a_key_takes_precedence()
    {
        var board = ModelBoard.Build(".. / RG", colours: "RGBYP",
            goals: new[] { new Goal(GoalType.Key, 1), new Goal(GoalType.Stone, 1) });
        board.Match3.SpawnNewMissingGridPositions();
        Assert.Equal(ModelBoard.Normalise("KS / RG"), board.Picture);
    }

    [Fact]
    public void A_key_in_row_0_is_collected_half_a_second_after_a_gravity_step()
    {
        var board = ModelBoard.Build("RGB / BKY", goals: new[] { new Goal(GoalType.Key, 1) });
        var destroyed = new List<object?>();
        board.Match3.OnGemGridPositionDestroyed += (s, _) => destroyed.Add(s);
        // Each gravity step starts a timed routine for a key lying in row 0. The key stays in
        // place until 0.5 s have passed, then the cell is emptied without points.
        board.Match3.FallGemsIntoEmptyPositions();
        board.Match3.FallGemsIntoEmptyPositions(); // a second routine for the same key finds nothing
        board.Clock.Advance(0.49);
        Assert.True(board.Cell(1, 0).GetGemGrid()!.HasKey());
        board.Clock.Advance(0.01);
        Assert.Null(board.Cell(1, 0).GetGemGrid());
        // Two routines ran but there is one event, sent by the cell: the later routine must cope
        // with a key that is already gone.
        Assert.Equal(new object?[] { board.Cell(1, 0) }, destroyed);
        Assert.Equal(0, board.Match3.GetScore());
    }

    /// <summary>
    /// A key cannot be blasted away. The first hit removes the rope, and the second, with nothing
    /// left to absorb it, still leaves the key.
    /// </summary>
    [Fact]
    public void A_roped_key_loses_its_rope_to_a_blast_and_stays()
    {
        var board = ModelBoard.Build("K", layers: new[] { "R" });
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 0), true);
        Assert.False(board.Cell(0, 0).HasFrontRope());
        Assert.True(board.Cell(0, 0).GetGemGrid()!.HasKey());
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 0), true);
        Assert.True(board.Cell(0, 0).GetGemGrid()!.HasKey());
    }

    [Fact]
    public void A_blast_over_a_hole_destroys_its_set_up_piece_once()
    {
        // The bomb at (2, 1) is on the right edge, so its 3 by 3 area covers six board cells:
        // columns 1 and 2 in three rows.
        var board = ModelBoard.From("RGB / Y#* / GBR");
        board.Match3.ActionBooster(2, 1);
        // The bomb, its four neighbours on the board and the hole's definitionless set-up piece.
        Assert.Equal(6 * 20, board.Match3.GetScore());
        Assert.Null(board.Cell(1, 1).GetGemGrid());
        Assert.True(board.Cell(1, 1).HasHole());
    }

    [Fact]
    public void Clearing_reports_work_while_a_cell_is_empty_and_does_nothing_while_falling()
    {
        var board = ModelBoard.From("RG. / GBY");
        // The return value means there is work left, not that a line was cleared: this board has
        // no line, just an empty cell.
        Assert.True(board.Match3.TryFindMatchesAndDestroyThemAndEmpty());
        Assert.False(board.Match3.isStopMove);
        // A full board without a line is stable and returns false.
        Assert.False(ModelBoard.From("RG / GB").Match3.TryFindMatchesAndDestroyThemAndEmpty());

        var line = ModelBoard.From("RRR");
        // With this flag set the step leaves the line standing but still returns true, so a caller
        // does not take the board for settled.
        line.Match3.isStopDestroy = true;
        Assert.True(line.Match3.TryFindMatchesAndDestroyThemAndEmpty());
        Assert.Equal("RRR", line.Picture);
        Assert.False(line.Match3.isStopMove);
    }
}
