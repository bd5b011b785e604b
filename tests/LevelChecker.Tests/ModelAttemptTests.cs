using LevelChecker.Play;
using Match;

namespace LevelChecker.Tests;

/// <summary>The fast mode plays the level through its session, so a board without a move is reshuffled as in the game.</summary>
public sealed class ModelAttemptTests
{
    [Fact]
    public void A_board_whose_only_line_making_swap_has_a_stone_is_reshuffled_and_played_on_not_stalled()
    {
        // Swapping the stone at (2,0) with the red at (3,0) lines up three reds, but the rules undo any swap with a
        // stone, and no other swap makes a line. The board's hint still shows that swap; the bot gets no move of its own.
        var gems = new GemSet();
        var level = PictureLevel.Build(BoardPicture.Parse("GBYG / BYGB / YGBY / RRSR"), gems, "RGBY", 10, new Goal(GoalType.GreenRuby, 3));
        var levels = new ListLevels([level]);

        for (int attempt = 0; attempt < 5; attempt++)
        {
            var result = ModelAttempt.Play(levels, 0, attempt, seed: 1 + attempt, new AttemptLimits());
            Assert.True(result.Outcome is AttemptOutcome.Won or AttemptOutcome.Lost, $"attempt {attempt}: {result.Outcome} {result.Note}");
            Assert.True(result.Swaps > 0, $"attempt {attempt} played no swap");
        }
    }
}
