using LevelChecker.Bot;

namespace LevelChecker.Play;

/// <summary>Plays one seeded attempt of one level to its end, as one of the player models.</summary>
public interface IAttemptPlayer
{
    AttemptResult Play(PlayerModel model, int level, int attempt, int seed);
}
