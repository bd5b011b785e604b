namespace Match;

/// <summary>What one step of the finale sets off.</summary>
public enum FinaleStepKind
{
    /// <summary>A special gem that stood on the board goes off.</summary>
    SpecialGem = 0,

    /// <summary>A move left is spent: a random gem turns into a lightning that goes off.</summary>
    Move = 1,
}

/// <summary>
/// One step of the finale: what it sets off and where (-1, -1 for a move that found no gem to turn), the special gem's
/// kind, the moves left after it and the board's score just before it.
/// </summary>
public readonly record struct FinaleStep(FinaleStepKind Kind, int X, int Y, GemType Gem, int MovesLeft, int ScoreBefore);
