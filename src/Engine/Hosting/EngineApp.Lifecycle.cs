namespace Engine.Hosting;

public sealed partial class EngineApp
{
    private static readonly StepOrderComparer StepOrder = new();
    // List.Sort with a comparer makes a delegate of it on every call; this one is made once.
    private static readonly Comparison<Component> StepOrderComparison = StepOrder.Compare;

    /// <summary>
    /// Shared by nested constructions: each owns the tail from the count it saw on entry and
    /// removes just that tail.
    /// </summary>
    private readonly List<Component> _awakeQueue = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _scratch = new();
    private int _constructionDepth;
    /// <summary>
    /// Set when the start queue may hold finished or destroyed entries or be out of order; the next
    /// start pass then filters and sorts it.
    /// </summary>
    private bool _pendingStartDirty;
    private bool _stepListsDirty;

    // The stepped components whose objects are shown and that are enabled, in step order: a frame steps these
    // instead of every stepped component (hidden pooled objects would otherwise be visited every frame). Anything
    // that may show, enable, wake or add a component marks them stale; they are rebuilt at the next pass.
    private readonly List<Component> _liveUpdaters = new();
    private readonly List<Component> _liveLateUpdaters = new();
    private bool _liveStale = true;

    /// <summary>Counts the changes that may show, hide, enable or add a component (see <see cref="MarkActivityChanged"/>).</summary>
    internal int ActivityVersion { get; private set; }

    /// <summary>
    /// Raises the stale flag, which a rebuild clears, and a version that is not reset, so a reader
    /// can compare it with the value it last saw.
    /// </summary>
    private void MarkActivityChanged()
    {
        _liveStale = true;
        ActivityVersion++;
    }

    /// <summary>A component's <see cref="Component.StepsIdle"/> changed: the live step lists are rebuilt at the next pass.</summary>
    internal void StepsIdleChanged() => _liveStale = true;

    /// <summary>Components that have started and take per-frame steps (for diagnostics and benchmarks).</summary>
    public int StartedComponentCount => _updaters.Count + _lateUpdaters.Count;

    /// <summary>
    /// Runs <paramref name="build"/> as one construction: components added inside it awake (in the order they were added)
    /// only once it returns, so that fields the build sets after AddComponent are in place for Awake.
    /// </summary>
    public void RunConstruction(Action build)
    {
        // With 3 components already queued by an outer construction, a nested one starts at 3,
        // wakes entries 3 and up, and leaves 0 to 2 for the outer one.
        var start = _awakeQueue.Count;
        _constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            // Even after a failing build, what was made so far wakes up rather than staying half-registered.
            _constructionDepth--;
            FlushAwakeQueue(start);
        }
    }

    /// <summary>
    /// Parents the new object inside the construction, so its components wake with the final
    /// parent, and with the active state that follows from it, already in place. A factory that
    /// returns null throws.
    /// </summary>
    public SceneObject Instantiate(Func<SceneObject> factory, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(factory);
        SceneObject? made = null;
        RunConstruction(() =>
        {
            made = factory() ?? throw new InvalidOperationException("template factory returned no object");
            if (parent is not null) made.SetParent(parent, worldPositionStays: false);
        });
        return made!;
    }

    private void FlushAwakeQueue(int start)
    {
        // Count is read again each turn because an Awake may add components while an outer
        // construction is still open; they land at the end of the queue and wake in this same
        // loop.
        for (var i = start; i < _awakeQueue.Count; i++)
        {
            var c = _awakeQueue[i];
            // Must be cleared first, since TryAwake turns away anything still marked as queued.
            c.QueuedForAwake = false;
            TryAwake(c);
        }
        _awakeQueue.RemoveRange(start, _awakeQueue.Count - start);
    }

    /// <summary>
    /// Inside a construction the component only joins the queue; outside one it wakes before
    /// AddComponent's caller goes on, provided its object is active.
    /// </summary>
    internal void ComponentAdded(Component c)
    {
        if (_constructionDepth > 0)
        {
            c.QueuedForAwake = true;
            _awakeQueue.Add(c);
            return;
        }
        TryAwake(c);
    }

    /// <summary>Awake (and OnEnable) for a component whose object is active; otherwise it waits for the object to be shown.</summary>
    private void TryAwake(Component c)
    {
        if (c.IsAwake || c.IsDestroyed || c.QueuedForAwake) return;
        var o = c.gameObject;
        if (!o.activeInHierarchy) return;
        c.IsAwake = true;
        MarkActivityChanged();
        Call(c, AwakeStep, "Awake");
        if (c.IsDestroyed || o.IsDestroyed) return;
        QueueStart(c);
        if (c.enabled && o.activeInHierarchy && !c.IsEnabledLive)
        {
            c.IsEnabledLive = true;
            Call(c, OnEnableStep, "OnEnable");
        }
    }

    private void QueueStart(Component c)
    {
        if (c.QueuedForStart || c.IsStarted) return;
        c.QueuedForStart = true;
        _pendingStart.Add(c);
        _pendingStartDirty = true;
    }

    internal void ComponentEnabledChanged(Component c)
    {
        MarkActivityChanged();
        if (!c.IsAwake || c.IsDestroyed) return;
        var active = c.gameObject.activeInHierarchy;
        if (c.enabled && active && !c.IsEnabledLive)
        {
            c.IsEnabledLive = true;
            Call(c, OnEnableStep, "OnEnable");
        }
        else if (!c.enabled && c.IsEnabledLive)
        {
            c.IsEnabledLive = false;
            Call(c, OnDisableStep, "OnDisable");
        }
    }

    /// <summary>Recomputes the active state under <paramref name="o"/> after SetActive or SetParent and runs the enable steps.</summary>
    internal void RefreshActive(SceneObject o)
    {
        // Routines are checked once, after the whole subtree has its new state, and not at all
        // when nothing changed.
        var changed = RefreshActiveRecursive(o);
        if (changed) Routines.StopInactiveOwners();
    }

    private bool RefreshActiveRecursive(SceneObject o)
    {
        if (o.IsDestroyed) return false;
        var now = o.ComputeActiveInHierarchy();
        if (now == o.ActiveInHierarchyCache) return false;
        o.ActiveInHierarchyCache = now;
        MarkActivityChanged();

        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (now)
            {
                if (!c.IsAwake) TryAwake(c);
                else if (c.enabled && !c.IsEnabledLive)
                {
                    c.IsEnabledLive = true;
                    Call(c, OnEnableStep, "OnEnable");
                }
            }
            else if (c.IsEnabledLive)
            {
                c.IsEnabledLive = false;
                Call(c, OnDisableStep, "OnDisable");
            }
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) RefreshActiveRecursive(children[i]);
        return true;
    }

    // ----- frame passes -----

    private void RunStartPass()
    {
        // Start steps may make objects whose Start must also run before the first Update: repeat a few rounds.
        for (var round = 0; round < 8 && _pendingStart.Count > 0; round++)
        {
            if (_pendingStartDirty)
            {
                _pendingStart.RemoveAll(static c => c.IsDestroyed || !c.QueuedForStart);
                _pendingStart.Sort(StepOrderComparison);
                _pendingStartDirty = false;
            }
            var ran = false;
            var n = _pendingStart.Count;
            for (var i = 0; i < n; i++)
            {
                var c = _pendingStart[i];
                if (!c.QueuedForStart) continue;
                if (c.IsDestroyed) { c.QueuedForStart = false; _pendingStartDirty = true; continue; }
                if (!c.isActiveAndEnabled) continue;
                c.QueuedForStart = false;
                c.IsStarted = true;
                _pendingStartDirty = true;
                ran = true;
                Call(c, StartStep, "Start");
                if (!c.IsDestroyed) AddToStepLists(c);
            }
            if (!ran) break;
        }
        if (_pendingStartDirty)
        {
            _pendingStart.RemoveAll(static c => c.IsDestroyed || !c.QueuedForStart);
            _pendingStart.Sort(StepOrderComparison);
            _pendingStartDirty = false;
        }
    }

    /// <summary>
    /// A component whose type has neither step enters no list and costs nothing per frame.
    /// </summary>
    private void AddToStepLists(Component c)
    {
        MarkActivityChanged();
        if (c.TypeInfo.HasUpdate) InsertSorted(_updaters, c);
        if (c.TypeInfo.HasLateUpdate) InsertSorted(_lateUpdaters, c);
    }

    /// <summary>
    /// Searches from the end, where a newly made component usually belongs. Inserting StartOrder 5
    /// into 0, 0, 10 passes the 10 and lands at index 2.
    /// </summary>
    private static void InsertSorted(List<Component> list, Component c)
    {
        var i = list.Count;
        while (i > 0 && StepOrder.Compare(list[i - 1], c) > 0) i--;
        list.Insert(i, c);
    }

    private void RunUpdatePass() => RunStepPass(_updaters, _liveUpdaters, late: false);

    private void RunLateUpdatePass() => RunStepPass(_lateUpdaters, _liveLateUpdaters, late: true);

    private void RunStepPass(List<Component> all, List<Component> live, bool late)
    {
        if (_liveStale)
            RebuildLiveStepLists();
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.isActiveAndEnabled || c.StepsIdle) continue;
            Step(c, late);
            if (!_liveStale) continue;
            // Something was shown, enabled or woken during the pass: go on over every stepped component after this
            // one, each checked as it comes, exactly as a pass over the whole list does.
            for (var j = all.IndexOf(c) + 1; j < all.Count; j++)
            {
                var d = all[j];
                if (d.isActiveAndEnabled && !d.StepsIdle) Step(d, late);
            }
            return;
        }
    }

    private void Step(Component c, bool late)
    {
        if (late)
        {
            try { c.LateUpdate(); }
            catch (Exception e) { ReportException($"{c}.LateUpdate", e); }
        }
        else
        {
            try { c.Update(); }
            catch (Exception e) { ReportException($"{c}.Update", e); }
        }
    }

    private void RebuildLiveStepLists()
    {
        _liveStale = false;
        Filter(_updaters, _liveUpdaters);
        Filter(_lateUpdaters, _liveLateUpdaters);

        static void Filter(List<Component> all, List<Component> live)
        {
            live.Clear();
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i].isActiveAndEnabled && !all[i].StepsIdle) live.Add(all[i]);
            }
        }
    }

    /// <summary>
    /// Destroyed components stay listed until the destroy queue has been processed, so a running
    /// pass does not have its list shortened by ordinary destruction.
    /// </summary>
    private void CompactStepLists()
    {
        if (!_stepListsDirty) return;
        _stepListsDirty = false;
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    // The steps as delegates made once with the type: a lambda's cached delegate would be made the first time its
    // line runs, so the first component enabled or destroyed mid-game would allocate.
    private static readonly Action<Component> AwakeStep = static x => x.Awake();
    private static readonly Action<Component> OnEnableStep = static x => x.OnEnable();
    private static readonly Action<Component> OnDisableStep = static x => x.OnDisable();
    private static readonly Action<Component> StartStep = static x => x.Start();
    private static readonly Action<Component> OnDestroyStep = static x => x.OnDestroy();

    /// <summary>
    /// In ErrorMode.Log a throwing callback is logged and the caller carries on with the next
    /// component; in ErrorMode.Throw the wrapped exception leaves through the caller.
    /// </summary>
    private void Call(Component c, Action<Component> step, string name)
    {
        try { step(c); }
        catch (Exception e) { ReportException($"{c}.{name}", e); }
    }

    // ----- destruction -----

    internal void Destroy(SceneObject o)
    {
        // A child of an already destroyed parent returns here: it was marked with the parent, and
        // the parent's teardown reaches it.
        if (o.IsDestroyed) return;
        MarkDestroyed(o);
        _destroyQueue.Add(o);
        Routines.StopInactiveOwners();
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.ChildList) MarkDestroyed(c);
    }

    private void ProcessDestroyQueue()
    {
        // OnDestroy may destroy more objects: they are appended and taken out in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i], isRoot: true);
        _destroyQueue.Clear();
    }

    private void DestroyNow(SceneObject o, bool isRoot)
    {
        if (o.DestroyDone) return;
        o.DestroyDone = true;
        o.IsDestroyed = true;

        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsEnabledLive) continue;
            c.IsEnabledLive = false;
            Call(c, OnDisableStep, "OnDisable");
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) DestroyNow(children[i], isRoot: false);

        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var wasAwake = c.IsAwake;
            c.IsDestroyed = true;
            c.QueuedForStart = false;
            if (wasAwake) Call(c, OnDestroyStep, "OnDestroy");
        }
        o.ActiveInHierarchyCache = false;
        _stepListsDirty = true;
        _pendingStartDirty = true;

        if (isRoot)
        {
            if (o.Parent is { } p) p.ChildList.Remove(o);
            else o.Scene.RemoveRoot(o);
            o.ClearParentLink();
        }
        Tweens.KillTarget(o);
    }

    /// <summary>
    /// Queues the roots last to first and tears them down at once instead of at the end of the
    /// frame. Routines, timers and tweens are cleared after the OnDisable and OnDestroy callbacks
    /// have run.
    /// </summary>
    internal void UnloadScene(Scene scene)
    {
        var roots = scene.RootList;
        for (var i = roots.Count - 1; i >= 0; i--) Destroy(roots[i]);
        ProcessDestroyQueue();
        Routines.StopForUnload(scene);
        Timers.CancelForUnload(scene);
        Tweens.KillForUnload(scene);
        CompactStepLists();
    }

    // ----- queries -----

    public SceneObject? Find(string name)
        => FindIn(SceneManager.ActiveScene, name) ?? FindIn(SceneManager.PersistentScene, name);

    private static SceneObject? FindIn(Scene scene, string name)
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            var f = FindActive(roots[i], name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>
    /// Depth first, a parent before its children. An inactive object hides its whole subtree from
    /// the search, even where the name matches.
    /// </summary>
    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.activeInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.ChildList)
        {
            var f = FindActive(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => FindTypeIn<T>(SceneManager.ActiveScene, includeInactive) ?? FindTypeIn<T>(SceneManager.PersistentScene, includeInactive);

    private static T? FindTypeIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            var f = roots[i].GetComponentInChildren<T>(includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>
    /// Does not clear the list itself; roots of the active scene are visited before those of the
    /// persistent scene.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in SceneManager.ActiveScene.RootList) root.GetComponentsInChildren(results, includeInactive);
        foreach (var root in SceneManager.PersistentScene.RootList) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The active scene, then the scene of kept objects.</summary>
    public IReadOnlyList<Scene> LoadedScenes() => [SceneManager.ActiveScene, SceneManager.PersistentScene];

    private void ForEachLiveComponent(Action<Component> step, string name)
    {
        _scratch.Clear();
        foreach (var root in SceneManager.ActiveScene.RootList) CollectLive(root, _scratch);
        foreach (var root in SceneManager.PersistentScene.RootList) CollectLive(root, _scratch);
        _scratch.Sort(StepOrderComparison);
        foreach (var c in _scratch)
            if (!c.IsDestroyed && c.IsAwake && c.gameObject.activeInHierarchy) Call(c, step, name);
        _scratch.Clear();
    }

    private static void CollectLive(SceneObject o, List<Component> into)
    {
        if (!o.activeInHierarchy) return;
        foreach (var c in o.ComponentList)
            if (c.IsAwake && !c.IsDestroyed) into.Add(c);
        foreach (var ch in o.ChildList) CollectLive(ch, into);
    }

    /// <summary>
    /// Lower StartOrder goes first and Seq breaks ties: order 0 with Seq 7 precedes order 10 with
    /// Seq 3. The tie-break matters because List.Sort does not keep equal items in place.
    /// </summary>
    private sealed class StepOrderComparer : IComparer<Component>
    {
        public int Compare(Component? x, Component? y)
        {
            if (ReferenceEquals(x, y)) return 0;
            if (x is null) return -1;
            if (y is null) return 1;
            var c = x.StartOrder.CompareTo(y.StartOrder);
            return c != 0 ? c : x.Seq.CompareTo(y.Seq);
        }
    }
}
