/*
 * Checks which swap the bots pick on small boards drawn as text. Board reads such a picture
 * through the real level reader, starts it with a fixed random seed and runs its clock until
 * nothing is pending, so the tests score a board at rest. The strong bot is judged by the scores
 * and the pick, the casual one by how its picks spread over many seeds.
 */
using LevelChecker.Bot;
using Match;
using Match.Content;

namespace LevelChecker.Tests;

/// <summary>The checker's bots: they prefer goal progress and never play a swap the rules undo.</summary>
public sealed class MovePickerTests
{
    /// <summary>
    /// Rows are separated by slashes and run from top to bottom, so the last one is y = 0. The
    /// goals text is placed inside a JSON array as it stands, so several goals need commas between
    /// them.
    /// </summary>
    internal static Match3 Board(string pieces, string goals)
    {
        string text = "{ \"width\": 6, \"height\": 6, \"moves\": 20, \"gems\": [\"red_gem\", \"green_ruby\", \"blue_crystal\", \"yellow_circle\", \"purple_ruby\"], "
            + "\"goals\": [" + goals + "], \"pieces\": [" + string.Join(", ", pieces.Split('/').Select(r => "\"" + r + "\"")) + "] }";
        var errors = new List<ContentError>();
        var catalog = GemCatalogReader.Read(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.GemsFileName), errors);
        var level = LevelFileReader.ReadText(text, "test.json", catalog, errors);
        // Reading errors are asserted before the level is used, so a mistyped picture shows its
        // messages and not a null failure later.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var clock = new ManualBoardScheduler();
        var board = new Match3(new ListLevels([level!]), 0, clock, new SeededBoardRandom(3));
        board.Start();
        new ResolutionDriver(board, clock).StartLevel();
        clock.RunUntilIdle();
        return board;
    }

    [Fact]
    public void A_line_of_the_goal_colour_outscores_a_line_of_another_colour()
    {
        var board = Board("GYPGYP/PGYPGY/YPGYPG/GYPGYP/BBYBPG/RRGRPY", "{ \"type\": \"BlueCrystal\", \"count\": 9 }");
        var goals = board.GetLevelSO().Goal;
        var picker = new MovePicker(1);
        // A swap may make several lines that share cells; flattening them and removing repeats
        // gives the number of distinct cells.
        var scored = board.GetAllPossibleMoves()
            .Select(m => (cells: m.allLinkedGemGridPositionList!.SelectMany(l => l).Distinct().ToList(), score: picker.Score(board, m, goals).Score))
            .ToList();
        // The bottom rows hold one blue line to make (row 1, left) and one red line (row 0, left).
        var blue = scored.Where(s => s.cells.Count == 3 && s.cells.All(c => c.GetY() == 1 && c.GetX() <= 2)).ToList();
        // The bottom row is RRGRPY: swapping x = 2 with x = 3 puts red on x = 0 to 2. The row
        // above, BBYBPG, does the same for blue, so the two lines are alike except for colour and
        // height.
        var red = scored.Where(s => s.cells.Count == 3 && s.cells.All(c => c.GetY() == 0 && c.GetX() <= 2)).ToList();
        Assert.NotEmpty(blue);
        Assert.NotEmpty(red);
        // The worst blue score must beat the best red one, so the order holds for each pair.
        Assert.True(blue.Min(s => s.score) > red.Max(s => s.score), $"blue {blue.Min(s => s.score)}, red {red.Max(s => s.score)}");

        var pick = picker.Pick(board, goals);
        Assert.NotNull(pick);
        Assert.Equal(1, pick.Value.StartY);
    }

    [Theory]
    [InlineData(PlayerModel.Strong)]
    [InlineData(PlayerModel.Casual)]
    public void A_swap_with_a_stone_is_never_picked_though_it_would_make_a_line(PlayerModel model)
    {
        var board = Board("GYPGYP/PGYPGY/YPGYPG/GYPGYP/YPGYPG/RRSRPY", "{ \"type\": \"Stone\", \"count\": 1 }, { \"type\": \"RedGem\", \"count\": 9 }");
        // Makes sure that the board really offers the stone swap; otherwise the loop below would
        // prove nothing.
        Assert.Contains(board.GetAllPossibleMoves(), m => (m.startX, m.startY) == (2, 0) || (m.endX, m.endY) == (2, 0));
        for (int seed = 0; seed < 40; seed++)
        {
            var pick = new MovePicker(seed, model).Pick(board, board.GetLevelSO().Goal);
            // A null pick passes: the rule is only that the stone is not moved.
            if (pick is BotMove m)
                Assert.False((m.StartX, m.StartY) == (2, 0) || (m.EndX, m.EndY) == (2, 0), "picked the stone swap " + m);
        }
    }

    [Fact]
    public void The_casual_player_draws_each_move_as_often_as_its_softmax_weight_says()
    {
        var board = Board("GYPGYP/PGYPGY/YPGYPG/GYPGYP/BBYBPG/RRGRPY", "{ \"type\": \"BlueCrystal\", \"count\": 9 }");
        var goals = board.GetLevelSO().Goal;
        const int Seeds = 600;
        var picks = new Dictionary<BotMove, int>();
        for (int seed = 0; seed < Seeds; seed++)
        {
            // A new picker per seed makes each pick a first draw, so the counts measure the choice
            // among moves and not one picker's sequence.
            var pick = new MovePicker(seed, PlayerModel.Casual).Pick(board, goals)!.Value;
            picks[pick] = picks.GetValueOrDefault(pick) + 1;
        }

        var scoring = new MovePicker(0);
        // Pick fills LastCandidates, so it has to run before the list is read; its own choice is
        // ignored.
        scoring.Pick(board, goals);
        var moves = scoring.LastCandidates.ToList();
        double best = moves.Max(m => m.Score);
        // Measuring from the best score gives the best move weight 1 and the others less, which
        // avoids overflow in Exp and leaves the ratios unchanged.
        double Weight(BotMove m) => Math.Exp((m.Score - best) / MovePicker.CasualTemperature);
        double total = moves.Sum(Weight);
        Assert.All(picks.Keys, m => Assert.Contains(m, moves));
        foreach (var m in moves)
        {
            double expected = Seeds * Weight(m) / total;
            int seen = picks.GetValueOrDefault(m);
            // The allowance grows with the square root of the expected count: for 100 it is 4 * 10
            // + 2 = 42, so 58 to 142 draws pass. The added 2 lets a move expected almost never
            // still turn up once or twice.
            Assert.True(Math.Abs(seen - expected) <= 4 * Math.Sqrt(expected) + 2, $"{m}: drawn {seen} times, about {expected:0.#} expected");
        }
        // Not the strong player: the best move is the likeliest, but other moves are played too.
        var top = moves.Where(m => m.Score >= best - 1e-9).ToList();
        // Moves tied for the best score count as best; the remaining ones must take more than 60
        // of the 600 picks.
        Assert.True(picks.Where(p => !top.Contains(p.Key)).Sum(p => p.Value) > Seeds / 10, "the casual player nearly always played the best move");
    }
}
