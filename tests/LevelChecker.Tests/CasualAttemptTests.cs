using LevelChecker.Bot;
using LevelChecker.Play;
using Match;
using Match.Content;

namespace LevelChecker.Tests;

/// <summary>An attempt of either player model is a function of its seed: the same seed plays the same moves.</summary>
public sealed class CasualAttemptTests
{
    private static readonly Lazy<LevelContent> Shipped = new(() => LevelContentLoader.LoadFolder(ContentFolder.FindForApp()!));

    private static (AttemptResult result, string trace) Play(PlayerModel model, int level, int seed)
    {
        var trace = new StringWriter();
        var result = ModelAttempt.Play(Shipped.Value.Levels, level, 0, seed, new AttemptLimits(), trace, model);
        return (result, trace.ToString());
    }

    [Theory]
    [InlineData(PlayerModel.Casual, 4)]
    [InlineData(PlayerModel.Casual, 21)]
    [InlineData(PlayerModel.Strong, 21)]
    public void The_same_seed_plays_the_same_attempt_move_for_move(PlayerModel model, int level)
    {
        var (first, firstTrace) = Play(model, level, seed: 1234);
        var (second, secondTrace) = Play(model, level, seed: 1234);

        Assert.Equal(first, second);
        Assert.Equal(model, first.Player);
        Assert.Equal(firstTrace, secondTrace);
        Assert.True(first.Swaps > 0 && first.Score > 0, first.ToLine());
    }

    [Fact]
    public void Neighbouring_seeds_draw_independently()
    {
        // The attempts of a level have neighbouring seeds. On one board, two such seeds should pick the same first
        // move about as often as two independent draws do (the sum of the squared chances), not nearly always.
        var board = MovePickerTests.Board("GYPGYP/PGYPGY/YPGYPG/GYPGYP/BBYBPG/RRGRPY", "{ \"type\": \"BlueCrystal\", \"count\": 9 }");
        var goals = board.GetLevelSO().Goal;
        var picks = Enumerable.Range(0, 403).Select(seed => new MovePicker(seed, PlayerModel.Casual).Pick(board, goals)!.Value).ToList();
        var scoring = new MovePicker(0);
        scoring.Pick(board, goals);
        double best = scoring.LastCandidates.Max(m => m.Score);
        var weights = scoring.LastCandidates.Select(m => Math.Exp((m.Score - best) / MovePicker.CasualTemperature)).ToList();
        double collisions = weights.Sum(w => w * w) / Math.Pow(weights.Sum(), 2);

        foreach (int gap in new[] { 1, 2, 3 })
        {
            double same = Enumerable.Range(0, 400).Count(s => picks[s] == picks[s + gap]) / 400.0;
            Assert.True(same < collisions + 0.12, $"seeds {gap} apart picked the same move {same:P0} of the time, independent draws {collisions:P0}");
        }
    }
}
