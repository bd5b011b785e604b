using System.Collections;
using Engine;
using Match;
using Timer = Engine.Timer;

namespace Visual;

/// <summary>
/// The board model's timed work on the engine's frame loop: one-shot actions become engine timers and routines
/// become engine routines, both owned by this component's object, so they resume after the frame's per-frame
/// steps and end with the scene (a scene load destroys the object, which cancels them).
/// </summary>
public sealed class BoardSchedulerAdapter : Component, IBoardScheduler
{
    private readonly Dictionary<long, Timer> _timers = new();
    private readonly Dictionary<long, Routine> _routines = new();
    private long _nextId;

    /// <summary>Actions and routines started and not finished or cancelled yet.</summary>
    public int PendingCount => _timers.Count + _routines.Count;

    public ScheduledTask Schedule(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        long id = ++_nextId;
        var timer = After(seconds, () =>
        {
            _timers.Remove(id);
            action();
        });
        if (timer.IsActive)
            _timers[id] = timer;
        return new ScheduledTask(id);
    }

    public ScheduledTask StartRoutine(IEnumerator<float> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        long id = ++_nextId;
        var running = StartCoroutine(Run(id, routine));
        if (running.IsRunning)
            _routines[id] = running;
        return new ScheduledTask(id);
    }

    public void Cancel(ScheduledTask task)
    {
        if (task.IsNone)
            return;
        if (_timers.Remove(task.Id, out var timer))
            timer.Cancel();
        else if (_routines.Remove(task.Id, out var routine))
            routine.Stop();
    }

    protected override void OnDestroy()
    {
        foreach (var timer in _timers.Values)
            timer.Cancel();
        foreach (var routine in _routines.Values)
            routine.Stop();
        _timers.Clear();
        _routines.Clear();
    }

    private IEnumerator Run(long id, IEnumerator<float> routine)
    {
        try
        {
            while (routine.MoveNext())
                yield return new WaitForSeconds(routine.Current);
        }
        finally
        {
            _routines.Remove(id);
            routine.Dispose();
        }
    }
}
