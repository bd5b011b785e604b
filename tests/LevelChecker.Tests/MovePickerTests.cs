/*
 * Checks how the bot chooses a swap on small hand-written boards. Board builds a started, settled
 * Match3 from piece rows and a goal list; the tests then take the board's possible moves and
 * compare them with what MovePicker scores or picks. Seeds and a manual clock keep the results
 * repeatable.
 */
using LevelChecker.Bot;
using Match;
using Match.Content;

namespace LevelChecker.Tests;

/// <summary>The checker's bot: it prefers goal progress and never plays a swap the rules undo.</summary>
public sealed class MovePickerTests
{
    /// <summary>
    /// Rows are separated by '/' with the top row first, so the last one is y = 0. The goals are
    /// spliced in as raw JSON objects.
    /// </summary>
    private static Match3 Board(string pieces, string goals)
    {
        string text = "{ \"width\": 6, \"height\": 6, \"moves\": 20, \"gems\": [\"red_gem\", \"green_ruby\", \"blue_crystal\", \"yellow_circle\", \"purple_ruby\"], "
            + "\"goals\": [" + goals + "], \"pieces\": [" + string.Join(", ", pieces.Split('/').Select(r => "\"" + r + "\"")) + "] }";
        var errors = new List<ContentError>();
        var catalog = GemCatalogReader.Read(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.GemsFileName), errors);
        var level = LevelFileReader.ReadText(text, "test.json", catalog, errors);
        // Must come before level is used: it stops on a reading error and lists the messages,
        // which the null-forgiving mark below would otherwise hide.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var clock = new ManualBoardScheduler();
        var board = new Match3(new ListLevels([level!]), 0, clock, new SeededBoardRandom(3));
        board.Start();
        new ResolutionDriver(board, clock).StartLevel();
        // Runs all scheduled work, so callers get a board at rest.
        clock.RunUntilIdle();
        return board;
    }

    [Fact]
    public void A_line_of_the_goal_colour_outscores_a_line_of_another_colour()
    {
        var board = Board("GYPGYP/PGYPGY/YPGYPG/GYPGYP/BBYBPG/RRGRPY", "{ \"type\": \"BlueCrystal\", \"count\": 9 }");
        var goals = board.GetLevelSO().Goal;
        var picker = new MovePicker(1);
        // Linked groups may share a cell, so each move is flattened to its distinct cells; a plain
        // line of three then counts exactly 3.
        var scored = board.GetAllPossibleMoves()
            .Select(m => (cells: m.allLinkedGemGridPositionList!.SelectMany(l => l).Distinct().ToList(), score: picker.Score(board, m, goals).Score))
            .ToList();
        // The bottom rows hold one blue line to make (row 1, left) and one red line (row 0, left).
        var blue = scored.Where(s => s.cells.Count == 3 && s.cells.All(c => c.GetY() == 1 && c.GetX() <= 2)).ToList();
        var red = scored.Where(s => s.cells.Count == 3 && s.cells.All(c => c.GetY() == 0 && c.GetX() <= 2)).ToList();
        Assert.NotEmpty(blue);
        Assert.NotEmpty(red);
        // The weakest blue score must beat the strongest red one, so the order in which equivalent
        // moves are listed does not matter.
        Assert.True(blue.Min(s => s.score) > red.Max(s => s.score), $"blue {blue.Min(s => s.score)}, red {red.Max(s => s.score)}");

        var pick = picker.Pick(board, goals);
        Assert.NotNull(pick);
        // Row 1 reads BBYBPG: swapping x = 2 with x = 3 makes the blue line, and both ends of that
        // swap have y = 1.
        Assert.Equal(1, pick.Value.StartY);
    }

    [Fact]
    public void A_swap_with_a_stone_is_never_picked_though_it_would_make_a_line()
    {
        var board = Board("GYPGYP/PGYPGY/YPGYPG/GYPGYP/YPGYPG/RRSRPY", "{ \"type\": \"Stone\", \"count\": 1 }, { \"type\": \"RedGem\", \"count\": 9 }");
        // Guards against an empty test: row 0 reads RRSR, so moving the stone at (2, 0) would line
        // up three reds, and the board must really offer such a swap.
        Assert.Contains(board.GetAllPossibleMoves(), m => (m.startX, m.startY) == (2, 0) || (m.endX, m.endY) == (2, 0));
        // The seed can change the choice, so twenty are tried; a null pick also passes, as it does
        // not touch the stone.
        for (int seed = 0; seed < 20; seed++)
        {
            var pick = new MovePicker(seed).Pick(board, board.GetLevelSO().Goal);
            if (pick is BotMove m)
                Assert.False((m.StartX, m.StartY) == (2, 0) || (m.EndX, m.EndY) == (2, 0), "picked the stone swap " + m);
        }
    }
}
