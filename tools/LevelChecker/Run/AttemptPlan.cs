namespace LevelChecker.Run;

/// <summary>Every (level, attempt) pair of a check, and the seed of each; worker k of n plays every n-th pair.</summary>
public sealed class AttemptPlan
{
    public AttemptPlan(IReadOnlyList<int> levels, int attempts, int baseSeed)
    {
        Levels = levels;
        Attempts = attempts;
        BaseSeed = baseSeed;
    }

    public IReadOnlyList<int> Levels { get; }
    public int Attempts { get; }
    public int BaseSeed { get; }
    public int Count => Levels.Count * Attempts;

    public int SeedOf(int level, int attempt) => BaseSeed * 100_003 + level * 1009 + attempt;

    public IEnumerable<(int level, int attempt)> Slice(int index, int count)
    {
        int i = 0;
        // Attempts first, levels inside: neighbouring workers get the same level's attempts, so each worker
        // sees every level and a hard level does not end up on one worker.
        for (int attempt = 0; attempt < Attempts; attempt++)
            foreach (int level in Levels)
            {
                if (i++ % count == index)
                    yield return (level, attempt);
            }
    }
}
