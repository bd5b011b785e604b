namespace Match;

/// <summary>What the end of a frame did about the clearing step.</summary>
public enum ClearingOutcome
{
    /// <summary>No clearing step was due this frame.</summary>
    NotDue = 0,
    /// <summary>A clearing step found work (a line cleared or a cell empty): the cascade goes on with a fall.</summary>
    Cascade = 1,
    /// <summary>A clearing step found nothing to do: the board waits for the player.</summary>
    Stable = 2,
}
