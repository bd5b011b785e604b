namespace SaveSystem;

/// <summary>
/// What the game keeps of the wall clock from one reading to the next (<see cref="ClockGuard"/>): <see cref="LastSeen"/>,
/// the time it last read, and <see cref="Behind"/>, how far the clock is known to stand behind the latest time it has
/// shown: it was turned back by that much and has not been set right since.
/// </summary>
public readonly record struct ClockMarks(DateTime LastSeen, TimeSpan Behind);
