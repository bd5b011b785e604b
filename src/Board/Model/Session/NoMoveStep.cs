namespace Match;

/// <summary>The steps of the no-move response, in the order a session raises them.</summary>
public enum NoMoveStep
{
    /// <summary>The board settled with no move that counts: the no-move notice shows (it fades in over 1 s).</summary>
    Started = 0,
    /// <summary>One second later the board was reshuffled.</summary>
    Reshuffled = 1,
    /// <summary>One second after the reshuffle the notice closes (it fades out over 1 s).</summary>
    Closing = 2,
    /// <summary>The response is over; the board takes its usual course (a hint, or the response again).</summary>
    Ended = 3,
}
