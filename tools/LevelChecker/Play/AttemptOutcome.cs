namespace LevelChecker.Play;

public enum AttemptOutcome
{
    Won,
    Lost,
    /// <summary>The board stopped settling (a cell that is never filled, endless cascades) or the attempt ran out of time.</summary>
    Stalled,
    /// <summary>The game threw or the scene could not be played.</summary>
    Failed,
}
