using LevelChecker.Bot;
using LevelChecker.Play;

namespace LevelChecker.Run;

public static class SafePlay
{
    /// <summary>Plays one attempt; a fault of the game is reported as a failed attempt, not a crash of the checker.</summary>
    public static AttemptResult Play(IAttemptPlayer player, PlayerModel model, int level, int attempt, int seed)
    {
        try
        {
            return player.Play(model, level, attempt, seed) with { Player = model };
        }
        catch (Exception e)
        {
            return new AttemptResult(level, attempt, AttemptOutcome.Failed, 0, 0, 0, e.GetType().Name + ": " + e.Message) { Player = model };
        }
    }
}
