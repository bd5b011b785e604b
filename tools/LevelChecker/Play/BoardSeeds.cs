namespace LevelChecker.Play;

public static class BoardSeeds
{
    /// <summary>The board's random seed for an attempt's seed; the same in both modes, so they play the same boards.</summary>
    public static ulong Of(int attemptSeed) => (ulong)attemptSeed * 2654435761UL + 17UL;
}
