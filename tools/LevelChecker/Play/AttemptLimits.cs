namespace LevelChecker.Play;

/// <summary>Game-time bounds that turn a board that never settles into a reported stall instead of a hang.</summary>
public sealed class AttemptLimits
{
    /// <summary>How long one swap's cascade may run, in game seconds, before the board counts as stalled.</summary>
    public double SettleSeconds { get; init; } = 90;

    /// <summary>Game seconds for the whole attempt, on top of <see cref="SecondsPerMove"/> per move of the budget.</summary>
    public double BaseSeconds { get; init; } = 120;

    public double SecondsPerMove { get; init; } = 30;

    /// <summary>Swaps along the board's hint in a row (the bot finding no move of its own) before the attempt gives up.</summary>
    public int MaxHintSwapsInARow { get; init; } = 20;

    public double AttemptSeconds(int moveBudget) => BaseSeconds + SecondsPerMove * Math.Max(1, moveBudget);
}
