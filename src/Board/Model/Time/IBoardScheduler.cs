namespace Match;

/// <summary>
/// Timed work of the board: one-shot actions after a delay and routines made of waits. Everything runs on the
/// caller's thread; the game adapts this to its frame loop, tests and tools use <see cref="ManualBoardScheduler"/>.
/// </summary>
public interface IBoardScheduler
{
    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> from now.</summary>
    ScheduledTask Schedule(float seconds, Action action);

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield; each yielded value is a wait in seconds
    /// after which the routine resumes. It ends when the enumerator is exhausted.
    /// </summary>
    ScheduledTask StartRoutine(IEnumerator<float> routine);

    /// <summary>Stops a pending action or routine; unknown or finished handles are ignored.</summary>
    void Cancel(ScheduledTask task);
}
