namespace Match;

/// <summary>The pacing states of the resolution cycle, as the board view controller has them.</summary>
public enum DriverState
{
    /// <summary>A countdown runs, then a stored step.</summary>
    Busy = 0,
    /// <summary>The board is idle and waits for the player.</summary>
    WaitingForUser = 1,
    /// <summary>A clearing step is about to run.</summary>
    TryFindMatches = 2,
}
