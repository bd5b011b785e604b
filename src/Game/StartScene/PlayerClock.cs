using System.Globalization;
using Engine.Hosting;
using SaveSystem;

namespace StartScene;

/// <summary>
/// The time the lives and the daily gift go by: the engine's wall clock (measured with a monotonic clock while the game
/// runs) read through <see cref="ClockGuard"/>, one per engine. When the clock jumps, the store's lives clock
/// (<c>LastRegenTime</c>) and gift time (<c>LastTimeGift</c>) move with it, so a clock turned back and set right again
/// gives no heart and no gift; a stored time ahead of the clock is brought back to now at the first reading of a run.
/// The marks go to <see cref="PlayerMarksFile"/> before any stored time is written.
/// </summary>
public sealed class PlayerClock
{
    private readonly EngineApp _app;
    private readonly PlayerMarksFile _file;
    private ClockMarks _marks;
    private ClockMarks? _written;
    private bool _begun;

    private PlayerClock(EngineApp app)
    {
        _app = app;
        _file = PlayerMarksFile.Of(app);
    }

    public static PlayerClock Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(a => new PlayerClock(a));
    }

    /// <summary>
    /// How far the stored times have been moved in all this run. A component that keeps its own copy of a stored time
    /// adds to it what this grew by since it last looked.
    /// </summary>
    public TimeSpan Rebased { get; private set; }

    /// <summary>The marks after the latest reading.</summary>
    public ClockMarks Marks => _marks;

    /// <summary>
    /// Reads the clock and returns the current time; when the clock jumped since the last reading, the store's stored
    /// times are moved first. Call it before a stored time is read or written (once a frame is enough).
    /// </summary>
    public DateTime Observe(SaveSystem.Game? store)
    {
        DateTime now = _app.WallClock.Now;
        bool first = !_begun;
        if (first)
            Begin(store, now);
        else if (now == _marks.LastSeen)
            return now;

        ClockReading reading = ClockGuard.Read(_marks, now);
        _marks = reading.Marks;
        if (reading.Shift != TimeSpan.Zero)
            Report(reading, now);
        if (reading.Shift != TimeSpan.Zero || first)
            MoveStoredTimes(store, reading.Shift, now, first);
        return now;
    }

    /// <summary>Writes the marks beside the save when they changed since the last write.</summary>
    public void Persist()
    {
        if (!_begun || _written == _marks)
            return;
        _file.Marks.Clock = _marks;
        if (_file.Save())
            _written = _marks;
    }

    private void Begin(SaveSystem.Game? store, DateTime now)
    {
        _begun = true;
        Span<DateTime> stored = stackalloc DateTime[2];
        int count = 0;
        if (store != null && StoreDates.TryParse(store.LastRegenTime, out DateTime regen))
            stored[count++] = regen;
        if (store != null && StoreDates.TryParse(store.LastTimeGift, out DateTime gift))
            stored[count++] = gift;
        _marks = ClockGuard.Begin(_file.Marks.Clock, stored[..count], now);
        _written = _file.Marks.Clock;
    }

    private void Report(ClockReading reading, DateTime now)
    {
        string shift = reading.Shift.Duration().ToString("c", CultureInfo.InvariantCulture);
        _app.Log.Info(reading.Shift < TimeSpan.Zero
            ? "The clock reads " + shift + " earlier than the game last saw it (" + StoreDates.Format(now)
              + "; the system clock was turned back, or frames ran ahead of it); the lives clock and the gift time move back with it, so no time counts twice"
            : "The system clock was set forward again after it had been turned back; " + shift
              + " of that is the clock being set right and counts for neither the hearts nor the gift");
    }

    private void MoveStoredTimes(SaveSystem.Game? store, TimeSpan shift, DateTime now, bool first)
    {
        Rebased += shift;
        if (store == null)
            return;
        if (Moved(store.LastRegenTime, shift, now, first, "Lives clock") is { } regen)
        {
            Persist();
            store.LastRegenTime = regen;
        }
        if (Moved(store.LastTimeGift, shift, now, first, "Last gift time") is { } gift)
        {
            Persist();
            store.LastTimeGift = gift;
        }
    }

    // The stored text moved by the shift and brought back to now, or null when it stays as it is.
    private string? Moved(string text, TimeSpan shift, DateTime now, bool first, string what)
    {
        if (!StoreDates.TryParse(text, out DateTime stored))
            return null;
        DateTime moved = ClockGuard.Rebase(stored, shift, now);
        if (moved == stored)
            return null;
        if (first && shift == TimeSpan.Zero && stored > now)
            _app.Log.Info(what + " " + StoreDates.Format(stored) + " is ahead of the current time " + StoreDates.Format(now)
                + " (the system clock was turned back, or the save says so); it is brought back to now");
        return StoreDates.Format(moved);
    }
}
