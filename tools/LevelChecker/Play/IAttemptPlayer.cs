namespace LevelChecker.Play;

/// <summary>Plays one seeded attempt of one level to its end.</summary>
public interface IAttemptPlayer
{
    AttemptResult Play(int level, int attempt, int seed);
}
