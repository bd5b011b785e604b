/*
 * Drives iterator-based routines in cooperative steps on the caller's thread. Start enrolls an
 * iterator and steps it at once; after that the two phase methods walk the shared list and resume
 * the routines whose wait is over. Step advances the innermost iterator of a routine's Frames
 * stack, and SetWait turns the yielded value into a wait that IsReady tests in later frames. Both
 * phases compare Clock.FrameCount with the frame stored on the routine, so the clock must advance
 * before a new frame's phases run. Stopping marks a routine at once, while its removal from the
 * list waits for Compact at the end of a phase.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine;

/// <summary>
/// Runs the engine's routines. A routine runs at once up to its first yield when started, then resumes in the routine
/// phase of a later frame (never twice in one frame), or at the end of the frame for <see cref="WaitForEndOfFrame"/>.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Bounds two separate depths: Step calls nested on the call stack through Start, and iterators
    /// stacked within one routine.
    /// </summary>
    private const int MaxNestedStarts = 64;
    /// <summary>
    /// Slack in seconds for rounding in summed frame times: a wait due at 2.0 is over at 1.9999995,
    /// because that is past 1.999999.
    /// </summary>
    internal const double TimeEpsilon = 1e-6;

    private readonly EngineApp _app;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Number of Step calls now on the call stack; it rises above 1 when a routine's own code
    /// starts another routine.
    /// </summary>
    private int _stepDepth;
    private bool _needsCompact;

    internal RoutineScheduler(EngineApp app) => _app = app;

    /// <summary>
    /// Counted by walking the list, since stopped routines stay in it until the next Compact.
    /// </summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: owned by the active scene).</summary>
    public Routine Start(IEnumerator enumerator, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        // Exactly one of owner and scene ties the routine to a lifetime; StopForUnload looks at
        // the scene only when there is no owner.
        var scene = owner is null ? _app.SceneManager.SceneForNewObjects : null;
        var routine = new Routine(enumerator, owner, scene) { Scheduler = this };

        if (owner is not null && !owner.gameObject.activeInHierarchy)
        {
            _app.Log.Warning($"Routine {Routine.NameOf(enumerator)} was not started: \"{owner.gameObject.Name}\" is inactive");
            // The caller gets a routine that never ran and already reports IsDone, so yielding it
            // holds the waiting routine only until its next frame phase.
            return routine;
        }

        // An iterator cannot be stepped by two routines, nor re-entered from inside its own step.
        foreach (var other in _routines)
        {
            if (!other.IsRunning) continue;
            foreach (var f in other.Frames)
            {
                if (ReferenceEquals(f, enumerator))
                {
                    _app.Log.Warning($"Routine {other.Name} is already running; not started again");
                    return other;
                }
            }
        }

        if (_stepDepth >= MaxNestedStarts)
        {
            _app.Log.Error($"Routine {Routine.NameOf(enumerator)} not started: routines started each other {MaxNestedStarts} deep within one step");
            return routine;
        }

        // All three must be set before Step: it reads the top of Frames, treats a cleared
        // IsRunning as a stop, and code run inside the step must find this iterator in the list.
        routine.IsRunning = true;
        routine.Frames.Add(enumerator);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Matches the iterator a routine was started with; one that is merely nested inside another
    /// routine is not found here.
    /// </summary>
    public void Stop(IEnumerator enumerator, Component owner)
    {
        foreach (var r in _routines)
            if (r.IsRunning && ReferenceEquals(r.Owner, owner) && ReferenceEquals(r.Root, enumerator)) StopRoutine(r);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.IsRunning && ReferenceEquals(r.Owner, owner)) StopRoutine(r);
    }

    /// <summary>Stops every routine.</summary>
    public void StopEverything()
    {
        foreach (var r in _routines) if (r.IsRunning) StopRoutine(r);
    }

    /// <summary>
    /// Does nothing on a routine that has already ended. The entry stays in the list, so callers
    /// can stop routines while looping over it.
    /// </summary>
    internal void StopRoutine(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        _needsCompact = true;
        // An iterator cannot be disposed while its MoveNext is executing, so in that case the
        // finally block of Step does the cleanup once control returns. Otherwise the innermost
        // iterator is disposed first, and a failing one does not keep the outer ones from theirs.
        if (!r.Stepping)
        {
            // Runs the iterators' finally blocks; a routine stopped from inside its own step is left as it stands.
            for (var i = r.Frames.Count - 1; i >= 0; i--)
            {
                try { (r.Frames[i] as IDisposable)?.Dispose(); }
                catch (Exception e) { _app.ReportException($"routine {r.Name} cleanup", e); }
            }
            r.Frames.Clear();
        }
        r.Condition = null;
        r.WaitTween = null;
        r.WaitRoutine = null;
        r.WaitCustom = null;
    }

    /// <summary>Stops routines whose owner is hidden or destroyed.</summary>
    internal void StopInactiveOwners()
    {
        foreach (var r in _routines)
            if (r.IsRunning && r.Owner is { } o && (o.IsDestroyed || !o.gameObject.activeInHierarchy)) StopRoutine(r);
    }

    /// <summary>Stops the routines a scene load ends: those of destroyed owners and the scene's own.</summary>
    internal void StopForUnload(Scene scene)
    {
        foreach (var r in _routines)
        {
            if (!r.IsRunning) continue;
            // An owned routine is judged by its owner alone, so it survives when the owner lives
            // on in a different scene.
            if (r.Owner is { } o ? o.IsDestroyed || ReferenceEquals(o.gameObject.Scene, scene) : ReferenceEquals(r.Scene, scene))
                StopRoutine(r);
        }
    }

    internal void RunFramePhase()
    {
        var frame = _app.Clock.FrameCount;
        // Steps may append routines, so the count is fixed beforehand and the loop goes by index;
        // routines started during the phase have had their first step already.
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.Wait == RoutineWait.EndOfFrame || r.LastStepFrame == frame) continue;
            bool ready;
            // The test can run game code (a condition or KeepWaiting), so an exception ends that
            // one routine and the rest still get their turn.
            try { ready = IsReady(r); }
            catch (Exception e)
            {
                StopRoutine(r);
                _app.ReportException($"routine {r.Name} wait condition", e);
                continue;
            }
            if (ready) Step(r);
        }
        Compact();
    }

    internal void RunEndOfFramePhase()
    {
        var frame = _app.Clock.FrameCount;
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.Wait != RoutineWait.EndOfFrame || r.LastEndOfFrame == frame) continue;
            // Set before the step, so a routine that yields WaitForEndOfFrame again waits for the
            // next frame's end.
            r.LastEndOfFrame = frame;
            Step(r);
        }
        Compact();
    }

    /// <summary>
    /// The null-forgiving reads rely on SetWait filling the field that belongs to each wait kind.
    /// For a tween, a changed Use number means the awaited use is over even if the pooled object is
    /// active again.
    /// </summary>
    private bool IsReady(Routine r) => r.Wait switch
    {
        RoutineWait.NextFrame => true,
        RoutineWait.Seconds => _app.Clock.TimeAsDouble >= r.ResumeAt - TimeEpsilon,
        RoutineWait.Until => r.Condition!(),
        RoutineWait.While => !r.Condition!(),
        RoutineWait.Routine => !r.WaitRoutine!.IsRunning,
        RoutineWait.Tween => r.WaitTween!.Use != r.WaitTweenUse || !r.WaitTween.IsActive,
        RoutineWait.Custom => !r.WaitCustom!.KeepWaiting,
        _ => true,
    };

    /// <summary>
    /// Loops until the routine has something to wait for, ends or is stopped; entering or leaving a
    /// nested iterator therefore costs no frame.
    /// </summary>
    private void Step(Routine r)
    {
        r.Stepping = true;
        _stepDepth++;
        try
        {
            while (true)
            {
                var e = r.Frames[^1];
                bool moved;
                try { moved = e.MoveNext(); }
                catch (Exception ex)
                {
                    // Cleared first so that StopRoutine disposes the remaining iterators right
                    // here instead of leaving them to the finally block.
                    r.Stepping = false;
                    StopRoutine(r);
                    _app.ReportException($"routine {r.Name}", ex);
                    return;
                }

                // Leaves before Current is read, so a stopped routine is not given a new wait.
                if (!r.IsRunning) return; // stopped (or its owner hidden) from inside its own step

                if (!moved)
                {
                    r.Frames.RemoveAt(r.Frames.Count - 1);
                    (e as IDisposable)?.Dispose();
                    if (r.Frames.Count == 0)
                    {
                        r.IsRunning = false;
                        _needsCompact = true;
                        return;
                    }
                    // With Frames holding parent and child, the child's end leaves the parent on
                    // top, and the next pass runs the code after its yield in the same frame.
                    continue; // the enclosing routine resumes at once
                }

                if (SetWait(r, e.Current)) continue;
                return;
            }
        }
        finally
        {
            r.Stepping = false;
            r.LastStepFrame = _app.Clock.FrameCount;
            _stepDepth--;
            // Reached with frames left when the routine was stopped during its own step or hit the
            // nesting limit in SetWait; now that MoveNext has returned, they can be disposed.
            if (!r.IsRunning && r.Frames.Count > 0) StopRoutineFrames(r);
        }
    }

    private void StopRoutineFrames(Routine r)
    {
        for (var i = r.Frames.Count - 1; i >= 0; i--)
        {
            try { (r.Frames[i] as IDisposable)?.Dispose(); }
            catch (Exception e) { _app.ReportException($"routine {r.Name} cleanup", e); }
        }
        r.Frames.Clear();
    }

    /// <summary>Records what the routine waits for; returns true when it yielded a nested routine to run at once.</summary>
    private bool SetWait(Routine r, object? y)
    {
        // Drops the previous wait's references so that a finished tween, routine or closure is not
        // kept alive.
        r.Condition = null;
        r.WaitTween = null;
        r.WaitRoutine = null;
        r.WaitCustom = null;
        switch (y)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                return false;
            case WaitForSeconds w:
                r.Wait = RoutineWait.Seconds;
                // Counted from the current frame time: 0.5 seconds yielded at 3.0 resumes in the
                // first frame phase at 3.5 or later, less the epsilon. Zero or negative seconds
                // still wait for a later frame.
                r.ResumeAt = _app.Clock.TimeAsDouble + w.seconds;
                return false;
            case WaitUntil u:
                r.Wait = RoutineWait.Until;
                r.Condition = u.Condition;
                return false;
            case WaitWhile w:
                r.Wait = RoutineWait.While;
                r.Condition = w.Condition;
                return false;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                return false;
            case Tween t:
                r.Wait = RoutineWait.Tween;
                r.WaitTween = t;
                // Remembers which use of the pooled tween is meant, for the comparison in IsReady.
                r.WaitTweenUse = t.Use;
                return false;
            case Routine other:
                if (ReferenceEquals(other, r))
                {
                    _app.Log.Warning($"Routine {r.Name} waits on itself; taken as one frame");
                    r.Wait = RoutineWait.NextFrame;
                    return false;
                }
                r.Wait = RoutineWait.Routine;
                r.WaitRoutine = other;
                return false;
            // Tested before IEnumerator, so an object that is both is polled through KeepWaiting
            // and not stepped as a nested routine.
            case IYieldInstruction custom:
                r.Wait = RoutineWait.Custom;
                r.WaitCustom = custom;
                return false;
            case IEnumerator nested:
                // Covers this routine's own stack too, so an iterator that yields itself or an
                // enclosing one is caught before it could be re-entered.
                if (IsOnAnyStack(nested))
                {
                    _app.Log.Warning($"Routine {r.Name} yielded {Routine.NameOf(nested)}, which is already running; taken as one frame");
                    r.Wait = RoutineWait.NextFrame;
                    return false;
                }
                if (r.Frames.Count >= MaxNestedStarts)
                {
                    _app.Log.Error($"Routine {r.Name} nests routines {MaxNestedStarts} deep; stopped");
                    // Stepping is still set, so this only marks the routine; returning false ends
                    // the step, and its finally block disposes the stack.
                    StopRoutine(r);
                    return false;
                }
                r.Frames.Add(nested);
                return true;
            default:
                r.Wait = RoutineWait.NextFrame;
                return false;
        }
    }

    /// <summary>
    /// Skips stopped routines, which may still be listed and, if stopped in mid-step, still hold
    /// their frames.
    /// </summary>
    private bool IsOnAnyStack(IEnumerator e)
    {
        foreach (var r in _routines)
        {
            if (!r.IsRunning) continue;
            foreach (var f in r.Frames) if (ReferenceEquals(f, e)) return true;
        }
        return false;
    }

    /// <summary>
    /// Called after the phase loops, because removing entries earlier would shift the indexes they
    /// use. RemoveAll keeps the order of the rest, so routines go on being visited in the order
    /// they were started.
    /// </summary>
    private void Compact()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
