namespace Match;

/// <summary>Where a level's finale stands (see <see cref="LevelFinale"/>), in the order a session goes through them.</summary>
public enum FinaleStage
{
    /// <summary>The level is not won yet.</summary>
    None = 0,

    /// <summary>Won: the finale waits for the winning move's cascade to settle.</summary>
    Waiting = 1,

    /// <summary>The moves left and the special gems on the board are being turned into points.</summary>
    Running = 2,

    /// <summary>Nothing is left to turn into points and the board has settled: the score is final.</summary>
    Ended = 3,
}
