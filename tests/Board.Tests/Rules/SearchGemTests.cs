using Match;

namespace Board.Tests.Rules;

/// <summary>The search gem: its colour, its targets, and the timing of its effect.</summary>
public class SearchGemTests
{
    // Eight reds on a field of stones; the search gem at (2,0) under the red (2,1).
    private static readonly string EightReds = Field.Of(5, 4, 'S',
        Field.Cells("0,1 0,3 1,0 2,1 2,2 3,1 3,3 4,0", 'R').Append((2, 0, '@')).ToArray());

    [Fact]
    public void Swapped_with_a_red_piece_it_takes_the_first_five_reds_column_by_column()
    {
        var board = TestBoard.Create(EightReds);
        var hits = new List<(double Time, Vector2Int Target, bool IsEnd)>();
        board.Match3.Booster.OnSearchTargetReached += (_, e) => hits.Add((board.Clock.Now, e.target, e.isEnd));

        // The red moves down to (2,0), the search gem up to (2,1); it goes off there 0.25 s later.
        board.Match3.SwapGem(2, 0, 2, 1);
        Assert.Equal("RedGem", board.Match3.CurrentSwapGemName);
        board.Clock.Advance(0.25);
        Assert.Null(board.Piece(2, 1));
        Assert.True(board.Match3.isStopMove);
        board.Clock.Advance(1);

        // The moved red at (2,0) is among the first five in scan order.
        Assert.Equal("0,1 0,3 1,0 2,0 2,2", TestBoard.Coords(hits.Select(h => h.Target)));
        Assert.Equal(new[] { 0.85, 0.95, 1.05, 1.15, 1.25 }, hits.Select(h => Math.Round(h.Time, 6)));
        Assert.Equal(new[] { false, false, false, false, true }, hits.Select(h => h.IsEnd));
        board.AssertPicture(Field.Of(5, 4, 'S', Field.Cells("0,1 0,3 1,0 2,0 2,1 2,2", '.')
            .Concat(Field.Cells("3,1 3,3 4,0", 'R')).ToArray()));
        Assert.False(board.Match3.isStopMove);
        Assert.Equal("", board.Match3.CurrentSwapGemName);
        // One move for the swap, one for the search gem; the search gem and five reds scored.
        Assert.Equal(18, board.Match3.GetMoveCount());
        Assert.Equal(6 * 20, board.Match3.GetScore());
    }

    [Fact]
    public void The_effect_reports_its_start_targets_and_end_for_the_views()
    {
        var board = TestBoard.Create(EightReds);
        var events = new List<string>();
        var booster = board.Match3.Booster;
        booster.OnSearchEffectStarted += (_, e) => events.Add($"start {e.origin} {e.gemName}");
        booster.OnSearchCometLaunched += (_, e) => events.Add($"comet {e.targetIndex}/{e.targetCount} {e.target} {e.sprite}");
        booster.OnSearchTargetReached += (_, e) => events.Add($"hit {e.targetIndex} {e.target}");
        booster.OnSearchEffectEnded += (_, e) => events.Add($"end {e.origin}");

        board.Match3.SwapGem(2, 0, 2, 1);
        board.Settle();

        Assert.Equal("start (2, 1) RedGem", events[0]);
        Assert.Equal("comet 0/5 (0, 1) gem_red_gem", events[1]);
        Assert.Equal("hit 0 (0, 1)", events[2]);
        Assert.Equal("end (2, 1)", events[^1]);
        Assert.Equal(1 + 5 * 2 + 1, events.Count);
        Assert.Contains("RedGem", board.Log.Lines);
    }

    [Fact]
    public void With_no_piece_of_its_colour_it_only_grows_and_never_sends_the_end_hit()
    {
        // Tapped with no colour stored: a random colour is drawn (index 3, yellow), and there is no yellow.
        var board = TestBoard.Create("RG@ / GRB");
        board.Random.Enqueue(3);
        int ended = 0;
        board.Match3.Booster.OnSearchEffectEnded += (_, _) => ended++;

        board.Match3.ActionBooster(2, 1);
        board.Settle();

        Assert.Equal(1, ended);
        Assert.Equal("YellowCircle", board.Match3.CurrentSwapGemName);
        Assert.True(board.Match3.isStopMove);
        board.AssertPicture("RG. / GRB");
        // The next clearing step of the cycle releases the board.
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        Assert.False(board.Match3.isStopMove);
    }

    [Fact]
    public void Swapped_with_another_special_gem_it_takes_a_random_colour()
    {
        // Swap search (0,1) with cross (1,1): the cross, now at (0,1), goes off first and sets off the search gem
        // in its chain; "Cross" is no colour, so one is drawn (index 1: green).
        var board = TestBoard.Create("SGS / @+S / SSG");
        board.Random.Enqueue(1);

        board.Match3.SwapGem(0, 1, 1, 1);
        Assert.Equal("Cross", board.Match3.CurrentSwapGemName);
        board.Settle();

        Assert.Equal((0, 5), (board.Random.Draws[0].Min, board.Random.Draws[0].MaxExclusive));
        Assert.Equal(17, board.Match3.GetMoveCount());
        // The greens at (1,2) and (2,0) were taken by the search effect or the cross.
        Assert.DoesNotContain('G', board.Picture);
        Assert.DoesNotContain('@', board.Picture);
        Assert.DoesNotContain('+', board.Picture);
    }

    [Fact]
    public void A_search_power_up_takes_the_colour_of_the_piece_it_is_dropped_on()
    {
        var board = TestBoard.Create("GRG / RGR / GRG");
        var cell = board.Cell(1, 1);
        cell.SetBoosterType(GemType.Search, false);
        cell.OnGemDestroyedForSpawnBooster += board.Match3.CreateBooster;

        board.Match3.ActionBooster(cell);
        board.Settle();

        // The green under the power-up is destroyed, the search gem appears, goes off, and takes up to five greens.
        board.AssertPicture(".R. / R.R / .R.");
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    [Fact]
    public void A_hit_on_a_cell_that_lost_its_piece_is_skipped_and_the_effect_goes_on()
    {
        var board = TestBoard.Create(EightReds);
        var hits = new List<Vector2Int>();
        board.Match3.Booster.OnSearchTargetReached += (_, e) => hits.Add(e.target);

        board.Match3.SwapGem(2, 0, 2, 1);
        // After the grow (targets chosen at 0.75 s), the second target loses its piece before the comet arrives.
        board.Clock.Advance(0.8);
        board.Cell(0, 3).DestroyGem();
        board.Cell(0, 3).ClearGemGrid();
        board.Clock.Advance(1);

        Assert.Equal(5, hits.Count);
        Assert.False(board.Match3.isStopMove);
        Assert.Equal(5 * 20, board.Match3.GetScore());
    }
}
