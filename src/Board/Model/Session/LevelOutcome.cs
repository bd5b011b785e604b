namespace Match;

/// <summary>Where a level stands: still being played, won, or out of moves on a settled board.</summary>
public enum LevelOutcome
{
    /// <summary>Goals are left and so are moves, or the board is still resolving the last one.</summary>
    Playing = 0,
    /// <summary>Every goal stands at 0. Final.</summary>
    Won = 1,
    /// <summary>No move is left, the board has settled and a goal is still open; more moves make it Playing again.</summary>
    OutOfMoves = 2,
}
