/*
 * Plays each shipped level without a user interface, on a manually driven scheduler. Indices
 * supplies one case per level from content loaded once; the test sets up the board, lets it
 * settle, then makes up to 15 random moves and settles after each. At the end no cell may be
 * empty.
 */
using Match;
using Match.Content;

namespace Board.Tests.Content;

/// <summary>The shipped levels build into boards whose first cascade settles and that can be played for a while.</summary>
public sealed class SampleLevelsPlayTests
{
    private static readonly Lazy<LevelContent> Shipped = new(() => LevelContentLoader.LoadFolder(ContentFolder.FindForApp()!));

    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Shipped.Value.Levels.Levels.Length; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void A_shipped_level_settles_after_set_up_and_after_each_of_a_run_of_moves(int index)
    {
        var scheduler = new ManualBoardScheduler();
        var log = new MemoryBoardLog();
        // The seed comes from the level index, so a failing level fails the same way on the next
        // run.
        var match3 = new Match3(Shipped.Value.Levels, index, scheduler, new SeededBoardRandom((ulong)(index + 1)), log: log);
        var driver = new ResolutionDriver(match3, scheduler);
        match3.Start();
        driver.StartLevel();
        Settle(driver, index, "set-up");

        // Moves are picked from a separate generator, so choosing one does not use up numbers from
        // the board's own sequence.
        var pick = new SeededBoardRandom(99);
        for (int move = 0; move < 15; move++)
        {
            List<PossibleMove> moves = match3.GetAllPossibleMoves();
            // Running out of moves ends the run early without failing; the check for empty cells
            // still follows.
            if (moves.Count == 0)
                break;
            PossibleMove chosen = moves[pick.Range(0, moves.Count)];
            driver.SwapGem(chosen.startX, chosen.startY, chosen.endX, chosen.endY);
            Settle(driver, index, "move " + move);
        }

        // Holes are not skipped here, so IsEmpty has to be false for them too.
        Grid<GemGridPosition> grid = match3.Grid();
        for (int x = 0; x < grid.GetWidth(); x++)
        {
            for (int y = 0; y < grid.GetHeight(); y++)
                Assert.False(grid.GetGridObject(x, y)!.IsEmpty(), $"level {index}: cell ({x}, {y}) is empty after the cascade settled");
        }
    }

    private static void Settle(ResolutionDriver driver, int index, string when) =>
        Assert.True(driver.RunUntilSettled(60), $"level {index}: the board did not settle within a minute after {when}");
}
