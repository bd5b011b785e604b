using LevelChecker.Bot;

namespace LevelChecker.Run;

/// <summary>
/// Every (player model, level, attempt) of a check, and the seed of each; worker k of n plays every n-th of them.
/// Both models play an attempt with the same seed, so they start from the same board.
/// </summary>
public sealed class AttemptPlan
{
    public AttemptPlan(IReadOnlyList<int> levels, int attempts, int baseSeed, IReadOnlyList<PlayerModel>? models = null)
    {
        Levels = levels;
        Attempts = attempts;
        BaseSeed = baseSeed;
        Models = models ?? PlayerModels.All;
    }

    public IReadOnlyList<int> Levels { get; }
    public int Attempts { get; }
    public int BaseSeed { get; }
    public IReadOnlyList<PlayerModel> Models { get; }
    public int Count => Levels.Count * Attempts * Models.Count;

    public int SeedOf(int level, int attempt) => BaseSeed * 100_003 + level * 1009 + attempt;

    public IEnumerable<(PlayerModel model, int level, int attempt)> Slice(int index, int count)
    {
        int i = 0;
        // Attempts first, levels inside: neighbouring workers get the same level's attempts, so each worker
        // sees every level and a hard level does not end up on one worker.
        for (int attempt = 0; attempt < Attempts; attempt++)
            foreach (int level in Levels)
                foreach (var model in Models)
                {
                    if (i++ % count == index)
                        yield return (model, level, attempt);
                }
    }
}
