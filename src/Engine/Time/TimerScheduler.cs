using Engine.Hosting;

namespace Engine;

/// <summary>
/// One-shot timers. A timer fires in the timer phase of the first frame whose time reaches its due time, earliest first,
/// then in the order they were set. Timers set while timers fire wait at least until the next frame.
/// </summary>
public sealed class TimerScheduler
{
    private const double TimeEpsilon = 1e-6;

    private readonly EngineApp _app;
    private readonly List<Timer> _timers = new(); // sorted by (Due, Seq)
    private readonly List<Timer> _firing = new();
    private long _nextSeq;

    internal TimerScheduler(EngineApp app) => _app = app;

    public int Count => _timers.Count;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/>. With an owner, destroying it cancels the timer; without one, loading another scene does.</summary>
    public Timer After(float seconds, Action action, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(seconds > 0f)) seconds = 0f;
        var scene = owner is null ? _app.SceneManager.SceneForNewObjects : null;
        var t = new Timer(_app.Clock.TimeAsDouble + seconds, _nextSeq++, action, owner, scene, this);
        var i = _timers.Count;
        while (i > 0 && Later(_timers[i - 1], t)) i--;
        _timers.Insert(i, t);
        return t;
    }

    private static bool Later(Timer a, Timer b) => a.Due > b.Due || (a.Due == b.Due && a.Seq > b.Seq);

    internal void Cancel(Timer t)
    {
        if (!t.IsActive) return;
        t.IsActive = false;
        t.Action = null;
        _timers.Remove(t);
    }

    public void CancelAll()
    {
        foreach (var t in _timers) { t.IsActive = false; t.Action = null; }
        _timers.Clear();
    }

    internal void CancelForUnload(Scene scene)
    {
        for (var i = _timers.Count - 1; i >= 0; i--)
        {
            var t = _timers[i];
            var ends = t.Owner is { } o ? o.IsDestroyed || ReferenceEquals(o.Scene, scene) : ReferenceEquals(t.Scene, scene);
            if (!ends) continue;
            t.IsActive = false;
            t.Action = null;
            _timers.RemoveAt(i);
        }
    }

    internal void RunFramePhase()
    {
        if (_timers.Count == 0) return;
        var now = _app.Clock.TimeAsDouble + TimeEpsilon;
        var limit = _nextSeq;
        var taken = 0;
        for (var i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (t.Due > now) break;
            if (t.Seq >= limit) continue;
            _firing.Add(t);
            taken++;
        }
        if (taken == 0) return;
        foreach (var t in _firing) _timers.Remove(t);

        try
        {
            for (var i = 0; i < _firing.Count; i++)
            {
                var t = _firing[i];
                var action = t.Action;
                t.IsActive = false;
                t.Action = null;
                if (action is null || t.Owner is { IsDestroyed: true }) continue;
                try { action(); }
                catch (Exception e) { _app.ReportException("timer", e); }
            }
        }
        finally
        {
            _firing.Clear();
        }
    }
}
