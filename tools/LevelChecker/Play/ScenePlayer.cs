namespace LevelChecker.Play;

/// <summary>Plays an attempt in the headless "Game" scene with scripted drags.</summary>
public sealed class ScenePlayer(string contentFolder, AttemptLimits limits) : IAttemptPlayer
{
    public AttemptResult Play(int level, int attempt, int seed) =>
        throw new NotSupportedException("the \"Game\" scene is not registered yet; use --model-only (" + contentFolder + ", " + limits.BaseSeconds + ")");
}
