/*
 * Checks how Match3 turns a level into a playable board and how its counters start and change.
 * Some tests construct Match3 directly from drawn levels, a manual clock and a seeded random,
 * subscribe to OnLevelSet and then call Start, because the event is raised during that call. The
 * others use ModelBoard, which hands back a board that is ready to query. Pictures list the top
 * row first, while y counts up from the bottom row.
 */
using Match;

namespace Board.Tests.Model;

public class SetupTests
{
    [Fact]
    public void Start_builds_the_board_from_the_level_at_the_current_index()
    {
        var set = new GemSet();
        var first = PictureLevel.Build(BoardPicture.Parse("RG / BY"), set, moves: 7);
        // In this 3 x 3 picture the last row is y = 0, so K is at (0, 1), the hole # at (2, 2) and
        // the lock L at (2, 0). The second string lays covers and back blocks over the same cells,
        // which puts the ice on the stone at (1, 1).
        var second = PictureLevel.Build(BoardPicture.Parse("R.# / KS* / GBY", "... / .I. / b.L"), set, moves: 12);
        var model = new Match3(new ListLevels(new[] { first, second }), 1, new ManualBoardScheduler(), new SeededBoardRandom(3));
        OnLevelSetEventArgs? set1 = null;
        model.OnLevelSet += (s, e) => { Assert.Same(model, s); set1 = e; };
        model.Start();

        Assert.NotNull(set1);
        Assert.Same(second, set1!.levelSO);
        Assert.Same(model.Grid(), set1.grid);
        Assert.Same(second, model.GetLevelSO());
        Assert.Equal(2, model.CountLevels());
        Assert.Equal(12, model.GetMoveCount());
        Assert.Equal(0, model.GetScore());

        var hole = model.Grid().GetGridObject(2, 2)!;
        Assert.True(hole.HasHole());
        // A hole still carries a gem grid, so it does not count as empty, unlike the '.' cell at
        // (1, 2).
        Assert.True(hole.HasGemGrid());
        Assert.False(hole.IsEmpty());
        Assert.True(model.Grid().GetGridObject(1, 2)!.IsEmpty());
        Assert.True(model.Grid().GetGridObject(0, 1)!.GetGemGrid()!.HasKey());
        Assert.True(model.Grid().GetGridObject(1, 1)!.GetGemGrid()!.HasStone());
        Assert.True(model.Grid().GetGridObject(1, 1)!.HasFrozen());
        Assert.True(model.Grid().GetGridObject(2, 1)!.GetGemGrid()!.IsCombinedBooster);
        Assert.True(model.Grid().GetGridObject(0, 0)!.HasBackBlock1());
        Assert.True(model.Grid().GetGridObject(2, 0)!.HasFrontBlock1());
        Assert.Equal(1, model.GetGlassAmount());
    }

    [Fact]
    public void A_cell_without_record_stops_the_set_up_with_a_log_line()
    {
        var set = new GemSet();
        var level = PictureLevel.Build(BoardPicture.Parse("RG / BY"), set);
        // Set-up walks column by column from the bottom, so losing the record of (1, 0) stops it
        // after (0, 0) and (0, 1). That is why (0, 1) has a piece below while (1, 1) has none, and
        // why OnLevelSet is not raised.
        level.levelGridPositionList.RemoveAll(r => r.x == 1 && r.y == 0);
        var log = new MemoryBoardLog();
        var model = new Match3(new ListLevels(new[] { level }), 0, new ManualBoardScheduler(), new SeededBoardRandom(1), null, log);
        bool raised = false;
        model.OnLevelSet += (_, _) => raised = true;
        model.Start();
        Assert.False(raised);
        Assert.Equal(new[] { "Error! Null!" }, log.Lines);
        Assert.NotNull(model.Grid().GetGridObject(0, 1)!.GetGemGrid());
        Assert.Null(model.Grid().GetGridObject(1, 1)!.GetGemGrid());
    }

    /// <summary>
    /// An index past the end is clamped to the last level and a negative one to the first; the
    /// single log line must mention the rejected index.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(-3, 0)]
    public void A_level_index_outside_the_list_plays_the_nearest_level(int index, int played)
    {
        var set = new GemSet();
        var levels = new[] { PictureLevel.Build(BoardPicture.Parse("RG"), set), PictureLevel.Build(BoardPicture.Parse("RGB"), set) };
        var log = new MemoryBoardLog();
        var model = new Match3(new ListLevels(levels), index, new ManualBoardScheduler(), new SeededBoardRandom(1), null, log);
        model.Start();
        Assert.Same(levels[played], model.GetLevelSO());
        Assert.Single(log.Lines);
        Assert.Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture), log.Lines[0]);
    }

    [Fact]
    public void Spawn_budgets_come_from_the_goals_minus_the_placed_pieces()
    {
        var board = ModelBoard.Build("RKG / GBS", goals: new[]
        {
            new Goal(GoalType.Key, 3), new Goal(GoalType.Stone, 4), new Goal(GoalType.Stone, 6),
        });
        Assert.Equal(2, board.Match3.SpawnScoreKey);
        Assert.Equal(5, board.Match3.SpawnScoreStone);
        Assert.True(board.Match3.HasKeyGoal);

        var noGoal = ModelBoard.Build("RKG / GBY");
        Assert.Equal(-1, noGoal.Match3.SpawnScoreKey);
        Assert.False(noGoal.Match3.HasKeyGoal);
        Assert.False(noGoal.Match3.CanSpawnKey());
    }

    [Fact]
    public void At_most_two_keys_stand_on_the_board()
    {
        var board = ModelBoard.Build("RKG / GBY", goals: new[] { new Goal(GoalType.Key, 5) });
        Assert.True(board.Match3.CanSpawnKey());
        // The goal of 5 minus the drawn key leaves 4, and this spawn takes it to 3. Spawning is
        // now refused because two keys stand on the board, although budget remains.
        board.Match3.SpawnAndSetKey(board.Gems.Key, board.Cell(1, 0).GetGemGrid()!);
        Assert.False(board.Match3.CanSpawnKey());
        Assert.Equal(3, board.Match3.SpawnScoreKey);
        // A piece that is not a key goes through the same method without touching the key budget.
        board.Match3.SpawnAndSetKey(board.Gems.Red, board.Cell(0, 0).GetGemGrid()!);
        Assert.Equal(3, board.Match3.SpawnScoreKey);
    }

    [Fact]
    public void Moves_count_down_below_zero_and_extra_moves_add()
    {
        var board = ModelBoard.Build("RG", moves: 1);
        var seen = new List<int>();
        board.Match3.OnMoveUsed += seen.Add;
        board.Match3.UseMove();
        Assert.False(board.Match3.HasMoveAvailable());
        board.Match3.UseMove();
        board.Match3.AddCountMove(5);
        // AddCountMove raises OnMoveUsed too, so the list ends with -1 + 5 = 4. Used moves are the
        // starting count minus what is left, 1 - 4 = -3, and so can be negative.
        Assert.Equal(new[] { 0, -1, 4 }, seen);
        Assert.Equal(-3, board.Match3.GetUsedMoveCount());
        Assert.Equal(20, board.Match3.ScoreGem);
    }

    [Fact]
    public void Gem_lookup_outside_or_without_piece_is_none()
    {
        // The board is two cells wide and one high: (1, 0) is a valid position without a piece,
        // while (2, 0) and (0, -1) lie outside. The lookup answers null for both kinds.
        var board = ModelBoard.Build("R.");
        Assert.Same(board.Gems.Red, board.Match3.GetGemSO(0, 0));
        Assert.Null(board.Match3.GetGemSO(1, 0));
        Assert.Null(board.Match3.GetGemSO(2, 0));
        Assert.Null(board.Match3.GetGemSO(0, -1));
        Assert.True(board.Match3.IsValidPosition(1, 0));
        Assert.False(board.Match3.IsValidPosition(0, 1));
    }
}
