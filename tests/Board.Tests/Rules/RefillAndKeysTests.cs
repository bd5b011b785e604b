using Match;

namespace Board.Tests.Rules;

public class RefillAndKeysTests
{
    [Fact]
    public void Only_the_top_row_is_refilled_from_the_level_colours()
    {
        var board = TestBoard.Create("... / ... / RGB", colours: "GBY").QueueRefill("YBG");

        board.Match3.SpawnNewMissingGridPositions();

        board.AssertPicture("YBG / ... / RGB");
        Assert.Equal(3, board.SpawnedPieces.Count);
        Assert.Equal(new[] { (0, 3), (0, 3), (0, 3) }, board.Random.Draws.Select(d => (d.Min, d.MaxExclusive)));
    }

    [Fact]
    public void New_pieces_are_announced_with_their_cell_and_know_it()
    {
        var board = TestBoard.Create(".R / RG");
        var spawned = new List<(object? Sender, GemGrid Piece, GemGridPosition Cell)>();
        board.Match3.OnNewGemGridSpawned += (s, e) => spawned.Add((s, e.gemGrid, e.gemGridPosition));

        board.Match3.SpawnNewMissingGridPositions();

        var (sender, piece, cell) = Assert.Single(spawned);
        Assert.Same(piece, sender);
        Assert.Same(board.Cell(0, 1), cell);
        Assert.Same(piece, cell.GetGemGrid());
        Assert.Equal((0, 1), (piece.X, piece.Y));
    }

    [Fact]
    public void Closed_roped_and_hole_top_cells_are_not_refilled()
    {
        // Empty cells under ice, a lock, a door or a rope are a level error, but the refill rule must still skip them.
        var board = TestBoard.Create("....# / RGBYG", new[] { "IRLD. / ....." });

        board.Match3.SpawnNewMissingGridPositions();

        board.AssertPicture("....# / RGBYG");
        Assert.Empty(board.Random.Draws);
    }

    [Fact]
    public void With_a_key_goal_the_next_refilled_cells_are_keys_until_two_are_on_the_board()
    {
        var board = TestBoard.Create("... / RGB", colours: "RGB", goals: new[] { new Goal(GoalType.Key, 2) }).QueueRefill("BBB");

        board.Match3.SpawnNewMissingGridPositions();

        board.AssertPicture("KKB / RGB");
        Assert.True(board.Piece(0, 1)!.HasKey());
        Assert.True(board.Piece(1, 1)!.HasKey());
        Assert.Equal(0, board.Match3.SpawnScoreKey);
        // One colour draw for every refilled cell, keys included.
        Assert.Equal(3, board.Random.Draws.Count);
    }

    [Fact]
    public void No_more_than_two_keys_stand_on_the_board_at_once()
    {
        var board = TestBoard.Create("... / KGK", colours: "RGB", goals: new[] { new Goal(GoalType.Key, 5) }).QueueRefill("RRB");

        board.Match3.SpawnNewMissingGridPositions();

        board.AssertPicture("RRB / KGK");
        Assert.Equal(3, board.Match3.SpawnScoreKey);
    }

    [Fact]
    public void A_key_takes_precedence_over_a_stone()
    {
        var goals = new[] { new Goal(GoalType.Stone, 1), new Goal(GoalType.Key, 1) };
        var board = TestBoard.Create(".... / RGBY", colours: "RGBY", goals: goals).QueueRefill("RGBY");

        board.Match3.SpawnNewMissingGridPositions();

        board.AssertPicture("KSBY / RGBY");
        Assert.True(board.Piece(1, 1)!.HasStone());
        Assert.Equal(0, board.Match3.SpawnScoreStone);
    }

    [Theory]
    // Keys and stones placed by the level use up the spawn budget; a later goal of the same kind wins.
    [InlineData("KRG", "Key:3", 2, 0, true)]
    [InlineData("KRG", "", -1, 0, false)]
    [InlineData("SRG", "Stone:4 Stone:6", 0, 5, false)]
    [InlineData("KSS", "Stone:2 Key:1", 0, 0, true)]
    public void Spawn_budgets_after_setup(string gems, string goals, int keys, int stones, bool keyGoal)
    {
        var goalList = goals.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(g => g.Split(':'))
            .Select(g => new Goal(Enum.Parse<GoalType>(g[0]), int.Parse(g[1])))
            .ToArray();
        var board = TestBoard.Create(gems, goals: goalList);

        Assert.Equal(keys, board.Match3.SpawnScoreKey);
        Assert.Equal(stones, board.Match3.SpawnScoreStone);
        Assert.Equal(keyGoal, board.Match3.HasKeyGoal);
    }

    [Fact]
    public void Level_placed_keys_and_stones_are_marked()
    {
        var board = TestBoard.Create("KS");

        Assert.True(board.Piece(0, 0)!.HasKey());
        Assert.False(board.Piece(0, 0)!.HasStone());
        Assert.True(board.Piece(1, 0)!.HasStone());
    }

    [Theory]
    // A key in row 0 on a cell without obstacle is collected 0.5 s after a gravity step, in key levels only.
    [InlineData("G / K", ". / .", true, true)]
    [InlineData("G / K", ". / R", true, false)]
    [InlineData("G / K", ". / I", true, false)]
    [InlineData("G / K", ". / .", false, false)]
    [InlineData("K / G", ". / .", true, false)]
    public void Keys_are_collected_at_the_bottom(string gems, string layer, bool keyGoal, bool collected)
    {
        var goals = keyGoal ? new[] { new Goal(GoalType.Key, 1) } : Array.Empty<Goal>();
        var board = TestBoard.Create(gems, new[] { layer }, goals: goals);
        var key = board.Cells().Select(c => c.GetGemGrid()!).Single(p => p.HasKey());

        board.Match3.FallGemsIntoEmptyPositions();
        board.Clock.Advance(0.49);
        Assert.False(key.IsDestroyed);
        board.Clock.Advance(0.01);

        Assert.Equal(collected, key.IsDestroyed);
        if (collected)
        {
            Assert.False(board.Cell(0, 0).HasGemGrid());
            Assert.Equal(new[] { board.Cell(0, 0) }, board.DestroyedCells);
            Assert.Equal(0, board.Match3.GetScore());
            Assert.Empty(board.Sound.Played);
        }
    }

    [Fact]
    public void A_key_that_left_its_cell_before_the_collection_is_not_collected_twice()
    {
        var board = TestBoard.Create("G / K", goals: new[] { new Goal(GoalType.Key, 1) });
        var key = board.Piece(0, 0)!;
        int destroyed = 0;
        key.OnDestroyed += (_, _) => destroyed++;

        // Two gravity steps start two collections of the same key; the second finds no key.
        board.Match3.FallGemsIntoEmptyPositions();
        board.Clock.Advance(0.1);
        board.Match3.FallGemsIntoEmptyPositions();
        board.Clock.Advance(1);

        Assert.Equal(1, destroyed);
        Assert.Single(board.DestroyedCells);
    }

    [Fact]
    public void No_key_is_collected_while_a_clearing_step_holds_the_board()
    {
        var board = TestBoard.Create("G / K", goals: new[] { new Goal(GoalType.Key, 1) });
        board.Match3.isStopMove = true;

        board.Match3.FindKeyGems();
        board.Clock.Advance(1);

        Assert.False(board.Piece(0, 0)!.IsDestroyed);
    }

    [Fact]
    public void A_key_that_reaches_the_bottom_row_in_the_last_fall_is_collected_without_another_move()
    {
        // The line in row 0 clears, the key falls from (2,1) to (2,0) in the cascade's only fall, the refill makes
        // no line and the board settles with the key on the bottom row. The gravity step looked for keys before
        // that fall only; the settling step collects it, and the emptied cell is refilled by the same cascade.
        var board = TestBoard.Create("GBYP / BGKY / RRBR", goals: new[] { new Goal(GoalType.Key, 1) }).QueueRefill("PYGR");
        var driver = board.Driver();

        driver.SwapGem(2, 0, 3, 0);
        Assert.True(driver.RunUntilSettled());

        Assert.Equal(19, board.Match3.GetMoveCount());
        Assert.Contains(board.DestroyedCells, cell => cell.GetX() == 2 && cell.GetY() == 0);
        Assert.DoesNotContain(board.Cells(), cell => cell.GetGemGrid()?.HasKey() == true);
        board.AssertPicture("PYRP / GBGY / BGYB");
    }

    [Fact]
    public void The_settling_step_starts_one_collection_per_resting_key_however_many_idle_frames_pass()
    {
        var board = TestBoard.Create("GB / KY", goals: new[] { new Goal(GoalType.Key, 1) }).QueueRefill("RR");
        var driver = board.Driver();
        driver.StartLevel();
        driver.RunFor(0.5);                                  // the first clearing step finds the board stable

        Assert.Equal(1, board.Match3.PendingRoutineCount);
        driver.RunFor(0.3);                                  // eighteen idle frames, each with a clearing step
        Assert.Equal(1, board.Match3.PendingRoutineCount);
        Assert.True(driver.RunUntilSettled());
        Assert.DoesNotContain(board.Cells(), cell => cell.GetGemGrid()?.HasKey() == true);
    }
}
