/*
 * Plays attempts on the board library alone, passing each to ModelAttempt without a trace.
 */
using LevelChecker.Bot;
using Match;

namespace LevelChecker.Play;

public sealed class ModelPlayer(ListLevels levels, AttemptLimits limits) : IAttemptPlayer
{
    public AttemptResult Play(PlayerModel model, int level, int attempt, int seed) => ModelAttempt.Play(levels, level, attempt, seed, limits, model: model);
}
