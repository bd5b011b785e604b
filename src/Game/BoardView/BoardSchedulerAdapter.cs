using Engine;
using Match;

namespace Visual;

/// <summary>
/// The board model's timed work on the engine's frame clock. Work falls due in order of its due time, and work
/// due at the same instant runs in the order it was scheduled, as the board expects. It runs in this component's
/// late step (after the frame's per-frame steps, timers and routines), unless the board view controller asks for it
/// earlier with <see cref="RunDue"/>: the controller runs the work that is due with its own countdown before the
/// countdown's step, so that a failed swap is undone before the clearing step that follows the swap. Pending work
/// ends with the scene (a scene load destroys this component's object).
/// </summary>
public sealed class BoardSchedulerAdapter : Component, IBoardScheduler
{
    // Same tolerance as the engine's timers: a due time reached up to a microsecond early counts as reached.
    private const double TimeEpsilon = 1e-6;

    private sealed class Entry
    {
        public long Id;
        public long Sequence;
        public double Due;
        public Action? Action;
        public IEnumerator<float>? Routine;
    }

    private readonly List<Entry> _queue = new(); // sorted by (Due, Sequence)
    private long _nextId;
    private long _nextSequence;
    private long _runningId;
    private bool _runningCancelled;
    private bool _destroyed;

    /// <summary>Actions and routines started and not finished or cancelled yet.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>
    /// The place in scheduling order that the next scheduled work (or the next wait of a routine) will take. A
    /// caller keeping its own countdown notes it when the countdown starts; see <see cref="RunDue"/>.
    /// </summary>
    public long NextSequence => _nextSequence;

    private double Now => App.Clock.TimeAsDouble;

    public ScheduledTask Schedule(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        long id = ++_nextId;
        if (!_destroyed)
            Enqueue(new Entry { Id = id, Due = Now + Delay(seconds), Action = action });
        return new ScheduledTask(id);
    }

    public ScheduledTask StartRoutine(IEnumerator<float> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        long id = ++_nextId;
        if (_destroyed)
            routine.Dispose();
        else
            Step(id, routine);
        return new ScheduledTask(id);
    }

    public void Cancel(ScheduledTask task)
    {
        if (task.IsNone)
            return;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Id != task.Id)
                continue;
            var routine = _queue[i].Routine;
            _queue.RemoveAt(i);
            routine?.Dispose();
            return;
        }
        // A routine may cancel itself while it runs; it is then not queued again at its next wait.
        if (task.Id == _runningId)
            _runningCancelled = true;
    }

    /// <summary>
    /// Runs, in due order, the pending work that falls due by <paramref name="until"/> (engine frame time, seconds)
    /// and was scheduled before <paramref name="scheduledBefore"/> (a <see cref="NextSequence"/> noted earlier).
    /// Work scheduled while this runs waits for a later call, even when it is due at once.
    /// </summary>
    public void RunDue(double until, long scheduledBefore)
    {
        long limit = Math.Min(scheduledBefore, _nextSequence);
        while (!_destroyed)
        {
            int index = IndexOfNextDue(until, limit);
            if (index < 0)
                return;
            var entry = _queue[index];
            _queue.RemoveAt(index);
            if (entry.Action != null)
                entry.Action();
            else if (entry.Routine != null)
                Step(entry.Id, entry.Routine);
        }
    }

    /// <summary>Runs everything that is due now.</summary>
    public void RunDue() => RunDue(Now, long.MaxValue);

    protected override void LateUpdate() => RunDue();

    protected override void OnDestroy()
    {
        _destroyed = true;
        // Disposing a routine runs its finally blocks, which may schedule more work: that is dropped too.
        var entries = _queue.ToArray();
        _queue.Clear();
        foreach (var entry in entries)
            entry.Routine?.Dispose();
    }

    private int IndexOfNextDue(double until, long limit)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var entry = _queue[i];
            if (entry.Due > until + TimeEpsilon)
                return -1;
            if (entry.Sequence < limit)
                return i;
        }
        return -1;
    }

    private void Step(long id, IEnumerator<float> routine)
    {
        long previous = _runningId;
        bool previousCancelled = _runningCancelled;
        _runningId = id;
        _runningCancelled = false;
        bool more;
        bool cancelled;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            routine.Dispose();
            throw;
        }
        finally
        {
            cancelled = _runningCancelled;
            _runningId = previous;
            _runningCancelled = previousCancelled;
        }
        if (!more || cancelled || _destroyed)
        {
            routine.Dispose();
            return;
        }
        Enqueue(new Entry { Id = id, Due = Now + Delay(routine.Current), Routine = routine });
    }

    private void Enqueue(Entry entry)
    {
        entry.Sequence = _nextSequence++;
        int i = _queue.Count;
        while (i > 0 && _queue[i - 1].Due > entry.Due)
            i--;
        _queue.Insert(i, entry);
    }

    private static double Delay(float seconds) => seconds > 0f ? seconds : 0.0;
}
