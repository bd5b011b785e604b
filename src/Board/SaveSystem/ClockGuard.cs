namespace SaveSystem;

/// <summary>
/// How far the lives and the daily gift trust the wall clock: the one rule that keeps a turned clock from turning into
/// hearts or gifts, and keeps a wrong clock from holding them back for long. Times go in and the time that counts as
/// passed comes out; nothing here reads a clock.
/// </summary>
/// <remarks>
/// <para>Every reading is compared with the last one (<see cref="ClockMarks.LastSeen"/>):</para>
/// <list type="bullet">
/// <item>The clock went back: no time has passed. How far it went back is added to <see cref="ClockMarks.Behind"/>,
/// and every stored time moves back with the clock, so that it keeps its age: the hearts go on coming from the
/// turned-back clock as before, and the player loses only the time the game was closed before the clock was turned.</item>
/// <item>It moved forward by less than <see cref="ClockMarks.Behind"/> (less the margin below): that time has passed (a
/// clock left turned back runs on as usual).</item>
/// <item>It moved forward by that much or more (or by at most <see cref="SetRightMargin"/> less): the first
/// <see cref="ClockMarks.Behind"/> of it is the clock being set right again and does not count; the rest does, and the
/// clock is no longer behind. Stored times move forward by what did not count.</item>
/// </list>
/// <para>So the ground a clock covers again after it was turned back is never counted twice: turned back and restored,
/// once or many times, it gives nothing that real time would not. The price is that, with the clock left turned back
/// and the game closed for longer than it was turned back by, that much goes uncounted once. Setting the clock forward
/// cannot be told from time passing while the game is closed, and counts (so does setting it forward again by less
/// than it was turned back by).</para>
/// <para>While the game runs, its wall clock is measured with a monotonic clock, so these jumps only show between runs
/// (or where the monotonic clock itself was moved).</para>
/// </remarks>
public static class ClockGuard
{
    /// <summary>
    /// How far short of <see cref="ClockMarks.Behind"/> a forward jump may fall and still be the clock set right. The
    /// game's readings may run a little ahead of the system clock (frames stepped faster than real time, up to the frame
    /// clock's tolerance), so a clock restored at once can seem to have come forward by a little less than it was
    /// turned back; without this margin that jump would count in full as time passed.
    /// </summary>
    public static readonly TimeSpan SetRightMargin = TimeSpan.FromMinutes(1);

    /// <summary>The next marks for a reading at <paramref name="now"/>.</summary>
    public static ClockReading Read(ClockMarks marks, DateTime now)
    {
        TimeSpan moved = now - marks.LastSeen;
        TimeSpan behind = marks.Behind;
        TimeSpan credited;
        if (moved < TimeSpan.Zero)
        {
            credited = TimeSpan.Zero;
            behind = Add(behind, -moved);
        }
        else if (moved < behind - SetRightMargin)
        {
            credited = moved;
        }
        else
        {
            credited = moved > behind ? moved - behind : TimeSpan.Zero;
            behind = TimeSpan.Zero;
        }

        return new ClockReading(new ClockMarks(now, behind), credited, moved - credited);
    }

    /// <summary>
    /// The marks a run starts from: those kept beside the save when there are any, and the stored times (the lives clock,
    /// the last gift) taken as earlier readings, so that a missing or stale marks file still knows how late the clock has
    /// been. A stored time later than <paramref name="now"/> counts as a reading of a clock that is now behind.
    /// </summary>
    public static ClockMarks Begin(ClockMarks? kept, ReadOnlySpan<DateTime> stored, DateTime now)
    {
        DateTime? seen = kept?.LastSeen;
        DateTime latest = kept is { } k ? Add(k.LastSeen, k.Behind) : DateTime.MinValue;
        foreach (DateTime time in stored)
        {
            if (time <= now && (seen is null || time > seen))
                seen = time;
            if (time > latest)
                latest = time;
        }

        DateTime lastSeen = seen ?? now;
        return new ClockMarks(lastSeen, latest > lastSeen ? latest - lastSeen : TimeSpan.Zero);
    }

    /// <summary>
    /// A stored time moved by a reading's shift, and never later than <paramref name="now"/>: a time ahead of the clock
    /// (a hand-edited save, or one written while the clock was set forward) would hold the hearts or the gift back until
    /// the clock caught up; brought back to now, they come after one interval of real time.
    /// </summary>
    public static DateTime Rebase(DateTime stored, TimeSpan shift, DateTime now)
    {
        DateTime moved = Add(stored, shift);
        return moved > now ? now : moved;
    }

    private static TimeSpan Add(TimeSpan a, TimeSpan b) => a > TimeSpan.MaxValue - b ? TimeSpan.MaxValue : a + b;

    private static DateTime Add(DateTime time, TimeSpan by)
    {
        if (by >= TimeSpan.Zero)
            return by >= DateTime.MaxValue - time ? DateTime.SpecifyKind(DateTime.MaxValue, time.Kind) : time + by;
        return by <= -(time - DateTime.MinValue) ? DateTime.SpecifyKind(DateTime.MinValue, time.Kind) : time + by;
    }
}
