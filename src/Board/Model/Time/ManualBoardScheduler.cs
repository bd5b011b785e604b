namespace Match;

/// <summary>
/// A scheduler driven by hand: time moves only through <see cref="Advance"/> (or the helpers built on it).
/// Work falls due in order of its due time; work due at the same instant runs in the order it was scheduled.
/// Time is kept in whole microseconds so that repeated small steps add up exactly.
/// </summary>
public sealed class ManualBoardScheduler : IBoardScheduler
{
    private const double TicksPerSecond = 1_000_000.0;

    private struct Entry
    {
        public long Id;
        public long Due;
        public long Sequence;
        public Action? Action;
        public IEnumerator<float>? Routine;
    }

    private readonly List<Entry> _entries = new();
    // The earliest due time of the pending work, kept while work is only added (frames mostly pass with nothing due).
    private long _earliestDue = long.MaxValue;
    private bool _earliestKnown = true;
    private long _runningId;
    private long _cancelledWhileRunning;
    private long _now;
    private long _nextId = 1;
    private long _nextSequence;

    /// <summary>Current time in seconds since the scheduler was made.</summary>
    public double Now => _now / TicksPerSecond;

    /// <summary>Number of actions and routines waiting to run.</summary>
    public int PendingCount => _entries.Count;

    /// <summary>Seconds until the next pending work falls due, or null when nothing is pending.</summary>
    public double? NextDueIn
    {
        get
        {
            int index = IndexOfNext();
            return index < 0 ? null : (_entries[index].Due - _now) / TicksPerSecond;
        }
    }

    public ScheduledTask Schedule(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        long id = _nextId++;
        Add(new Entry { Id = id, Due = _now + ToTicks(seconds), Action = action });
        return new ScheduledTask(id);
    }

    /// <summary>Runs <paramref name="action"/> once at the clock time <paramref name="time"/> (seconds; a time already past is due at once).</summary>
    public ScheduledTask ScheduleAt(double time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        long id = _nextId++;
        Add(new Entry { Id = id, Due = Math.Max(_now, ToTicks(time)), Action = action });
        return new ScheduledTask(id);
    }

    public ScheduledTask StartRoutine(IEnumerator<float> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        long id = _nextId++;
        Step(id, routine);
        return new ScheduledTask(id);
    }

    public void Cancel(ScheduledTask task)
    {
        if (task.IsNone)
            return;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Id == task.Id)
            {
                var routine = _entries[i].Routine;
                _entries.RemoveAt(i);
                _earliestKnown = false;
                routine?.Dispose();
                return;
            }
        }
        // A routine may cancel itself while it runs; it is then not re-queued at its next wait.
        if (task.Id == _runningId)
            _cancelledWhileRunning = task.Id;
    }

    /// <summary>Drops every pending action and routine (as a scene unload does).</summary>
    public void CancelAll()
    {
        // Disposing a routine runs its finally blocks, which may schedule more work: that work is dropped too.
        while (_entries.Count > 0)
        {
            var entries = _entries.ToArray();
            _entries.Clear();
            _earliestKnown = false;
            foreach (var entry in entries)
                entry.Routine?.Dispose();
        }
    }

    /// <summary>Moves time forward, running everything that falls due on the way, in due order.</summary>
    public void Advance(double seconds)
    {
        long target = _now + ToTicks(seconds);
        while (EarliestDue() <= target)
            RunAt(IndexOfNext());
        _now = Math.Max(_now, target);
    }

    /// <summary>
    /// <see cref="AdvanceTo"/> when nothing falls due by the clock time <paramref name="time"/> (seconds): the clock
    /// moves there and true; otherwise nothing changes and false.
    /// </summary>
    public bool TryPassTo(double time)
    {
        long target = Math.Max(_now, ToTicks(time));
        if (EarliestDue() <= target)
            return false;
        _now = target;
        return true;
    }

    private long EarliestDue()
    {
        if (!_earliestKnown)
        {
            int index = IndexOfNext();
            _earliestDue = index < 0 ? long.MaxValue : _entries[index].Due;
            _earliestKnown = true;
        }
        return _earliestDue;
    }

    /// <summary>Moves time forward to the clock time <paramref name="time"/> (seconds), running what falls due on the way.</summary>
    public void AdvanceTo(double time) => Advance((ToTicks(time) - _now) / TicksPerSecond);

    /// <summary>Jumps to the next pending work and runs everything due at that instant. False when nothing is pending.</summary>
    public bool AdvanceToNext()
    {
        int index = IndexOfNext();
        if (index < 0)
            return false;
        Advance((_entries[index].Due - _now) / TicksPerSecond);
        return true;
    }

    /// <summary>
    /// Runs pending work, jumping time forward, until nothing is pending or <paramref name="maxSeconds"/> have passed.
    /// Returns true when it stopped because nothing was left.
    /// </summary>
    public bool RunUntilIdle(double maxSeconds = 3600)
    {
        long limit = _now + ToTicks(maxSeconds);
        while (true)
        {
            int index = IndexOfNext();
            if (index < 0)
                return true;
            if (_entries[index].Due > limit)
            {
                _now = limit;
                return false;
            }
            Advance((_entries[index].Due - _now) / TicksPerSecond);
        }
    }

    private void RunAt(int index)
    {
        var entry = _entries[index];
        _entries.RemoveAt(index);
        _earliestKnown = false;
        _now = Math.Max(_now, entry.Due);
        if (entry.Action != null)
        {
            entry.Action();
            return;
        }
        if (entry.Routine != null)
            Step(entry.Id, entry.Routine);
    }

    private void Step(long id, IEnumerator<float> routine)
    {
        long previousRunning = _runningId;
        _runningId = id;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        finally
        {
            _runningId = previousRunning;
        }
        bool cancelled = _cancelledWhileRunning == id;
        if (cancelled)
            _cancelledWhileRunning = 0;
        if (!more || cancelled)
        {
            routine.Dispose();
            return;
        }
        Add(new Entry { Id = id, Due = _now + ToTicks(routine.Current), Routine = routine });
    }

    private void Add(Entry entry)
    {
        entry.Sequence = _nextSequence++;
        _entries.Add(entry);
        if (_earliestKnown && entry.Due < _earliestDue)
            _earliestDue = entry.Due;
    }

    private int IndexOfNext()
    {
        int best = -1;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (best < 0 || e.Due < _entries[best].Due || (e.Due == _entries[best].Due && e.Sequence < _entries[best].Sequence))
                best = i;
        }
        return best;
    }

    private static long ToTicks(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0)
            return 0;
        return (long)Math.Round(seconds * TicksPerSecond);
    }
}
