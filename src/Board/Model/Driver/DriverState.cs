namespace Match;

/// <summary>The pacing states of the resolution cycle.</summary>
public enum DriverState
{
    /// <summary>A countdown runs, then a stored step.</summary>
    Busy = 0,
    /// <summary>The board is idle and waits for the player; a clearing step runs every frame.</summary>
    WaitingForUser = 1,
    /// <summary>A clearing step runs at the end of this frame.</summary>
    TryFindMatches = 2,
    /// <summary>Declared; no transition enters it.</summary>
    GameOver = 3,
}
