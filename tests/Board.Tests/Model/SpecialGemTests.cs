/*
 * Checks how special gems are created, how they go off and chain, and what they cost in moves.
 * Creation runs from a line or shape to a mark on a cell, and the mark becomes a gem once the
 * cell's piece is destroyed or falls away. Activation starts from ActionBooster or from a swap,
 * whose effect waits for the manual clock. Tests therefore attach event handlers and queue random
 * draws before they act, then advance the clock and compare the board picture, event order and
 * move count.
 */
using Match;

namespace Board.Tests.Model;

public class SpecialGemTests
{
    /// <summary>
    /// Returns a live list that grows as cells are destroyed, so it has to be requested before the
    /// action under test. The event's sender is the cell itself, and a cell destroyed twice would
    /// appear twice.
    /// </summary>
    private static List<string> DestroyedOrder(ModelBoard board)
    {
        var order = new List<string>();
        board.Match3.OnGemGridPositionDestroyed += (s, _) =>
        {
            var cell = (GemGridPosition)s!;
            order.Add($"{cell.GetX()},{cell.GetY()}");
        };
        return order;
    }

    [Theory]
    // Moved piece ends the line of five: horizontal lightning; lands in its middle: vertical lightning.
    [InlineData("BYGPR / RRRRG", 4, 1, 4, 0, '-')]
    [InlineData("BYRPG / RRGRR", 2, 1, 2, 0, '|')]
    // Line of four: bomb.
    [InlineData("BYRPG / RRGRB", 2, 1, 2, 0, '*')]
    public void A_swap_that_makes_a_long_line_leaves_a_special_gem_in_the_moved_piece_cell(
        string picture, int sx, int sy, int ex, int ey, char special)
    {
        var board = ModelBoard.From(picture);
        board.Match3.SwapGem(sx, sy, ex, ey);
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        // Row 1 of the picture is the bottom row, y = 0, where the moved piece lands in each case.
        // In the first case the red from (4, 1) completes RRRRR at its right end, hence '-'.
        Assert.Equal(special, board.Picture.Split('\n')[1][ex]);
        Assert.True(board.Cell(ex, ey).GetGemGrid()!.IsCombinedBooster);
    }

    [Theory]
    // A T of seven tested at the junction: cross.
    [InlineData("GGRGG / GGRGG / RRRRR", 2, 0, GemType.Cross)]
    // Four in a row with an arm of three up from one end, tested at the corner: search.
    [InlineData("RGGG / RBBB / RRRR", 0, 0, GemType.Search)]
    // Five in a row with one more above its middle: vertical lightning.
    [InlineData("GGRGG / RRRRR", 2, 0, GemType.LightningVertical)]
    // An L with its arm up, tested at the corner: horizontal lightning; arm down: vertical lightning.
    [InlineData("RGG / RGG / RRR", 0, 0, GemType.LightningHorizontal)]
    [InlineData("RRR / RGG / RGG", 0, 2, GemType.LightningVertical)]
    public void Shapes_decide_the_special_gem(string picture, int x, int y, GemType expected)
    {
        var board = ModelBoard.From(picture);
        // The shape is judged from this one cell, without a swap. The result is only a pending
        // mark on the cell; no special gem has been spawned yet.
        board.Match3.CheckAndCreateBoosters(x, y);
        Assert.Equal(expected, board.Cell(x, y).GetBoosterType());
        Assert.True(board.Cell(x, y).HasPendingBooster);
        Assert.True(board.Cell(x, y).IsCombinedBooster());
    }

    [Fact]
    public void Run_counts_stop_at_five_and_at_stones_keys_and_fully_covered_ice()
    {
        var board = ModelBoard.Build("RRRRRRR / RRSRRKR", layers: new[] { "....... / .......", "....... / ......." });
        var gems = new List<GemGrid>();
        // The count leaves out the starting piece and stops at five, even though six more reds
        // follow it. The list holds six pieces, one more than the count.
        Assert.Equal(5, board.Match3.Booster.CheckCountRight(0, 1, gems));
        Assert.Equal(6, gems.Count);
        // From (0, 0) just the red at (1, 0) counts before the stone at (2, 0) ends the run. Going
        // left from (4, 0) meets the same stone after one red.
        Assert.Equal(1, board.Match3.Booster.CheckCountRight(0, 0, new List<GemGrid>()));
        Assert.Equal(1, board.Match3.Booster.CheckCountLeft(4, 0, new List<GemGrid>()));

        // Ice over a 'B' back block ends the run before (2, 0), giving 1. Ice over a 'b' lets it
        // pass, so all three neighbours count.
        var ice = ModelBoard.Build("RRRR", layers: new[] { "..I.", "..B." });
        Assert.Equal(1, ice.Match3.Booster.CheckCountRight(0, 0, new List<GemGrid>()));
        var thinIce = ModelBoard.Build("RRRR", layers: new[] { "..I.", "..b." });
        Assert.Equal(3, thinIce.Match3.Booster.CheckCountRight(0, 0, new List<GemGrid>()));
    }

    [Fact]
    public void A_mark_makes_one_special_gem_when_the_piece_falls_away()
    {
        var board = ModelBoard.Build("R / .", colours: "G");
        var spawned = new List<OnNewGemGridSpawnedEventArgs>();
        board.Match3.OnNewGemGridSpawned += (_, e) => spawned.Add(e);
        board.Match3.FollowGemForBooster(0, 1, GemType.Cross);
        // A second mark on the same cell replaces the first instead of adding another, so one bomb
        // appears and no cross.
        board.Match3.FollowGemForBooster(0, 1, GemType.Bomb);
        board.Match3.FallGemsIntoEmptyPositions();
        Assert.Equal(ModelBoard.Normalise("* / R"), board.Picture);
        var e = Assert.Single(spawned);
        Assert.Same(board.Cell(0, 1), e.gemGridPosition);
        Assert.True(e.gemGrid.IsCombinedBooster);
        Assert.False(board.Cell(0, 1).HasPendingBooster);
    }

    [Fact]
    public void A_bomb_runs_a_lightning_it_hits_before_its_remaining_neighbours()
    {
        var board = ModelBoard.From("GBYP / -*RG / YPGB");
        var order = DestroyedOrder(board);
        board.Match3.ActionBooster(1, 1);
        // The bomb works through its 3 x 3 area row by row from the bottom. At (0, 1) it sets off
        // the lightning, which clears the rest of row 1, including (3, 1) outside the bomb's
        // reach, before the bomb goes on to row 2. Cells already cleared are not reported again.
        Assert.Equal(new[] { "1,1", "0,0", "1,0", "2,0", "0,1", "2,1", "3,1", "0,2", "1,2", "2,2" }, order);
        Assert.Equal(18, board.Match3.GetMoveCount());
        Assert.Equal(new[] { "booster:Bomb", "booster:LightningHorizontal" }, board.Sound.Played.Where(p => p.StartsWith("booster", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("R....")]
    [InlineData("I....")]
    [InlineData("L....")]
    public void A_covered_special_gem_loses_one_layer_to_a_hit_instead_of_going_off(string layer)
    {
        // Only the first two characters of the layer are used, which puts the rope, ice or lock on
        // the lightning at (0, 1).
        var board = ModelBoard.Build("|* / GB", layers: new[] { layer.Substring(0, 2) + " / .." });
        board.Match3.ActionBooster(1, 1);
        Assert.Equal('|', board.Picture[0]);
        Assert.False(board.Cell(0, 1).HasObstacle());
        // One move for the bomb alone; had the lightning gone off as well, the count would be 18.
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    /// <summary>
    /// Ice on the tapped gem does not block its effect, but it keeps both the gem and the ice in
    /// place while the neighbours are cleared. This differs from a covered gem that is hit by
    /// another one.
    /// </summary>
    [Fact]
    public void A_tapped_special_gem_under_ice_goes_off_and_stays()
    {
        var board = ModelBoard.Build("G* / BY", layers: new[] { ".I / .." });
        board.Match3.ActionBooster(1, 1);
        Assert.Equal(ModelBoard.Normalise(".* / .."), board.Picture);
        Assert.True(board.Cell(1, 1).HasFrozen());
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    [Fact]
    public void Swapping_a_bomb_spends_two_moves_and_a_chain_one_more_each()
    {
        var board = ModelBoard.From("GBYPG / R*GBY / YPRGB");
        board.Match3.SwapGem(0, 1, 1, 1);
        // The swap costs its move at once, and the bomb costs a second one when it goes off within
        // the next 0.25 seconds.
        Assert.Equal(19, board.Match3.GetMoveCount());
        board.Clock.Advance(0.25);
        Assert.Equal(18, board.Match3.GetMoveCount());

        // After the swap the bomb sits at (0, 1) and reaches the '-' at (1, 0), but not the '|' at
        // (2, 1). The total is three moves: swap, bomb and one lightning, 20 - 3 = 17.
        var chain = ModelBoard.From("GBYPG / R*|BY / Y-RGB");
        chain.Match3.SwapGem(0, 1, 1, 1);
        chain.Clock.Advance(0.25);
        Assert.Equal(17, chain.Match3.GetMoveCount());
    }

    [Fact]
    public void A_search_gem_swapped_with_a_red_hits_five_reds_column_by_column()
    {
        var board = ModelBoard.From("RGRB / GRBR / RBRG / @RGR");
        var events = new List<string>();
        var booster = board.Match3.Booster;
        booster.OnSearchEffectStarted += (_, e) => events.Add($"{board.Clock.Now:0.00} start {e.origin}");
        booster.OnSearchCometLaunched += (_, e) => events.Add($"{board.Clock.Now:0.00} comet {e.targetIndex} {e.target} {e.sprite}");
        booster.OnSearchTargetReached += (_, e) => events.Add($"{board.Clock.Now:0.00} hit {e.targetIndex} {e.target} {e.isEnd}");
        booster.OnSearchEffectEnded += (_, e) => events.Add($"{board.Clock.Now:0.00} end");
        var order = DestroyedOrder(board);

        // The swap puts the red at (0, 0) and the search gem at (1, 0). Scanning columns from the
        // left, each from the bottom, the first five reds are (0, 0), (0, 1), (0, 3), (1, 2) and
        // (2, 1); the reds further right are left alone.
        board.Match3.SwapGem(0, 0, 1, 0);
        Assert.Equal("RedGem", board.Match3.CurrentSwapGemName);
        Assert.Equal(19, board.Match3.GetMoveCount());
        board.Clock.Advance(0.25);
        Assert.Equal(18, board.Match3.GetMoveCount());
        Assert.True(board.Match3.isStopMove);
        board.Clock.Advance(2);

        // The effect starts 0.25 after the swap and the first comet leaves 0.5 later. Each flight
        // takes 0.1, and the next comet leaves at the moment the previous one hits. The fifth hit
        // carries isEnd, and the effect ends at that same time, 1.25.
        Assert.Equal(new[]
        {
            "0.25 start (1, 0)",
            "0.75 comet 0 (0, 0) gem_red_gem", "0.85 hit 0 (0, 0) False",
            "0.85 comet 1 (0, 1) gem_red_gem", "0.95 hit 1 (0, 1) False",
            "0.95 comet 2 (0, 3) gem_red_gem", "1.05 hit 2 (0, 3) False",
            "1.05 comet 3 (1, 2) gem_red_gem", "1.15 hit 3 (1, 2) False",
            "1.15 comet 4 (2, 1) gem_red_gem", "1.25 hit 4 (2, 1) True",
            "1.25 end",
        }, events);
        Assert.Equal(new[] { "1,0", "0,0", "0,1", "0,3", "1,2", "2,1" }, order);
        // Moves stay blocked and the sought name stays set while the comets fly; both are reset
        // once the effect has ended.
        Assert.False(board.Match3.isStopMove);
        Assert.Equal("", board.Match3.CurrentSwapGemName);
        Assert.Contains("RedGem", board.Log.Lines);
        Assert.Equal(0, board.Match3.PendingRoutineCount);
    }

    [Fact]
    public void A_search_gem_swapped_with_a_cross_takes_a_random_colour()
    {
        var board = ModelBoard.Build("@+G / BGY / GBY", colours: "RGBYP");
        string? sought = null;
        board.Match3.Booster.OnSearchEffectStarted += (_, e) => sought = e.gemName;
        // A cross has no colour to seek, so one is drawn at random: index 3 of "RGBYP" is Y. The
        // draw must be queued before the swap starts the effect.
        board.Random.Enqueue(3);
        board.Match3.SwapGem(0, 2, 1, 2);
        Assert.Equal("Cross", board.Match3.CurrentSwapGemName);
        board.Clock.Advance(0.25);
        Assert.Equal("YellowCircle", sought);
        Assert.Equal(17, board.Match3.GetMoveCount());
        board.Clock.Advance(2);
        Assert.Equal(0, board.Match3.PendingRoutineCount);
    }

    [Fact]
    public void A_search_effect_without_targets_sends_no_end_hit()
    {
        var board = ModelBoard.Build("@G / GG", colours: "RG");
        // Index 0 of "RG" picks red, and the board holds no red piece, so no comet is launched.
        // The move block and the sought name are then still set after a full second.
        board.Random.Enqueue(0);
        board.Match3.ActionBooster(0, 1);
        board.Clock.Advance(1);
        Assert.True(board.Match3.isStopMove);
        Assert.Equal("RedGem", board.Match3.CurrentSwapGemName);
    }

    [Fact]
    public void A_bomb_power_up_makes_an_uncombined_bomb_that_goes_off_at_once()
    {
        var board = ModelBoard.From("GBY / PRP / YBG");
        var cell = board.Cell(1, 1);
        cell.SetBoosterType(GemType.Bomb, false);
        // This handler turns the destruction of the cell's piece into a new bomb, so it must be
        // attached before ActionBooster. The false passed to SetBoosterType ends up as
        // IsCombinedBooster on the spawned gem.
        cell.OnGemDestroyedForSpawnBooster += board.Match3.CreateBooster;
        var spawned = new List<GemGrid>();
        board.Match3.OnNewGemGridSpawned += (_, e) => spawned.Add(e.gemGrid);
        board.Match3.ActionBooster(cell);
        var bomb = Assert.Single(spawned);
        Assert.Equal(GemType.Bomb, bomb.GetGem()!.GemType);
        Assert.False(bomb.IsCombinedBooster);
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(ModelBoard.Normalise("... / ... / ..."), board.Picture);
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    /// <summary>
    /// A cell without a booster type is simply hit on its own: the stone goes, its neighbours stay
    /// and no score is added.
    /// </summary>
    [Fact]
    public void A_hammer_on_a_stone_destroys_it_as_a_stone()
    {
        var board = ModelBoard.From("GSY");
        board.Match3.ActionBooster(board.Cell(1, 0));
        Assert.Equal("G.Y", board.Picture);
        Assert.Equal(0, board.Match3.GetScore());
    }

    [Fact]
    public void A_search_power_up_seeks_the_colour_of_the_piece_it_lands_on()
    {
        var board = ModelBoard.From("BGB / GBG");
        string? sought = null;
        board.Match3.Booster.OnSearchEffectStarted += (_, e) => sought = e.gemName;
        var cell = board.Cell(1, 1);
        cell.SetBoosterType(GemType.Search, false);
        cell.OnGemDestroyedForSpawnBooster += board.Match3.CreateBooster;
        board.Match3.ActionBooster(cell);
        // The colour comes from the green piece replaced at (1, 1), not from a random draw. The
        // other greens at (0, 0) and (2, 0) are then sought out, leaving the blues.
        Assert.Equal("GreenRuby", sought);
        board.Clock.Advance(2);
        Assert.Equal(ModelBoard.Normalise("B.B / .B."), board.Picture);
    }

    [Fact]
    public void Shuffle_moves_only_plain_pieces_on_open_cells_and_keeps_the_colours()
    {
        var board = ModelBoard.Build("RGBYP / KS*RG / BYPRG", layers: new[] { "..... / ..... / I...R" }, seed: 7);
        string before = board.Picture;
        board.Match3.ChangePositionGem();
        string after = board.Picture;
        // Equal sorted characters prove that pieces only changed places. The next checks pin the
        // key, stone and bomb in the middle row, then the iced and roped corners of the bottom
        // row.
        Assert.Equal(before.OrderBy(c => c), after.OrderBy(c => c));
        Assert.Equal(before.Split('\n')[1].Substring(0, 3), after.Split('\n')[1].Substring(0, 3));
        Assert.Equal(before.Split('\n')[2][0], after.Split('\n')[2][0]);
        Assert.Equal(before.Split('\n')[2][4], after.Split('\n')[2][4]);
        // Moving a piece must also update its own coordinates, or it would disagree with the cell
        // that holds it.
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 3; y++)
                Assert.Equal((x, y), (board.Cell(x, y).GetGemGrid()!.X, board.Cell(x, y).GetGemGrid()!.Y));
        Assert.Contains("changepos", board.Sound.Played);
    }

    [Fact]
    public void Shuffle_without_a_second_eligible_piece_leaves_the_board_alone()
    {
        var board = ModelBoard.From("RKS / *+@");
        board.Match3.ChangePositionGem();
        Assert.Equal(ModelBoard.Normalise("RKS / *+@"), board.Picture);
        // The red is the only plain piece, so there is nothing to swap it with and no random
        // number is drawn. Likewise, GetRandomPos on a one-cell board returns the position it was
        // given.
        Assert.Empty(board.Random.Draws);
        Assert.Equal(new Vector2Int(0, 0), ModelBoard.From("R").Match3.GetRandomPos(0, 0));
    }
}
