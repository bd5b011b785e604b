namespace Match;

/// <summary>A handle to a scheduled action or routine, used to cancel it. The default value names nothing.</summary>
public readonly record struct ScheduledTask(long Id)
{
    public static readonly ScheduledTask None = default;

    public bool IsNone => Id == 0;
}
