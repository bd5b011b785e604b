namespace SaveSystem;

/// <summary>
/// One reading of the wall clock against the marks (<see cref="ClockGuard.Read"/>): the marks after it, the time that
/// counts as passed since the reading before (<see cref="Credited"/>), and the <see cref="Shift"/> to add to every stored
/// time so that its age grows by exactly that much (zero unless the clock jumped).
/// </summary>
public readonly record struct ClockReading(ClockMarks Marks, TimeSpan Credited, TimeSpan Shift);
