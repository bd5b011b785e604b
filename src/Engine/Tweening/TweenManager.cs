using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>
/// Advances the engine's tweens once per frame, in the order they were made, and keeps the pool of ended tweens that
/// the starters hand out again (per kind, up to <see cref="MaxWaitingPerKind"/> waiting).
/// </summary>
public sealed class TweenManager
{
    /// <summary>Ended tweens kept for reuse, per kind; past this the rest are left to the collector.</summary>
    public const int MaxWaitingPerKind = 256;

    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<Type, Kind> _waiting = new();

    /// <summary>One kind's ended tweens, with room for every one the pool made, so that ending them never grows a list.</summary>
    private sealed class Kind
    {
        public readonly Stack<Tween> Waiting = new();
        public int Made;
    }
    private bool _dirty;

    internal TweenManager(EngineApp app) => App = app;

    internal EngineApp App { get; }

    /// <summary>
    /// Killed tweens can linger in the list until Compact, so only active ones are counted.
    /// </summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Ended tweens waiting in the pool for a starter.</summary>
    public int Waiting
    {
        get
        {
            var n = 0;
            foreach (var kind in _waiting.Values) n += kind.Waiting.Count;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        // A tween that already has a manager is returned untouched, so adding it twice cannot list
        // it twice and advance it twice a frame.
        if (tween.Manager is not null) return tween;
        tween.Manager = this;
        tween.CreatedFrame = App.Clock.FrameCount;
        // Without a target, the scene recorded here decides in KillForUnload when the tween ends.
        if (tween.Target is null) tween.Scene = App.SceneManager.SceneForNewObjects;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>An ended tween of the kind from the pool, or a new one from <paramref name="make"/>, begun afresh.</summary>
    internal T Rent<T>(Func<T> make, float duration) where T : Tween
    {
        var kind = KindOf(typeof(T));
        T tween;
        if (kind.Waiting.TryPop(out var waiting))
        {
            tween = (T)waiting;
        }
        else
        {
            // Made now, while a tween is being made anyway: the kind's room for it when it ends.
            tween = make();
            kind.Made++;
            kind.Waiting.EnsureCapacity(Math.Min(kind.Made, MaxWaitingPerKind));
        }
        tween.BeginUse(duration);
        return tween;
    }

    internal void MarkDirty() => _dirty = true;

    public int KillTarget(SceneObject target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
        Compact();
    }

    internal void KillForUnload(Scene scene)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            // A target takes precedence over the recorded scene: its tween ends if the object is
            // destroyed or belongs to the unloading scene.
            var ends = t.Target is { } o ? o.IsDestroyed || ReferenceEquals(o.Scene, scene) : ReferenceEquals(t.Scene, scene);
            if (ends) t.Kill();
        }
        Compact();
    }

    internal void RunFramePhase(float dt)
    {
        var frame = App.Clock.FrameCount;
        // Taken before the pass, so tweens appended while others advance wait for a later frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            // A tween made in frame 10 gets its first step in frame 11 at the earliest, even if it
            // was added before this pass.
            if (!t.IsActive || t.CreatedFrame == frame) continue;
            t.Advance(dt);
        }
        Compact();
    }

    /// <summary>Takes the ended tweens out of the list, in place; the starters' tweens go back to the pool.</summary>
    private void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[kept++] = t;
            else if (t.Pooled) GiveBack(t);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private void GiveBack(Tween tween)
    {
        tween.Release();
        var waiting = KindOf(tween.GetType()).Waiting;
        if (waiting.Count < MaxWaitingPerKind) waiting.Push(tween);
    }

    private Kind KindOf(Type type)
    {
        if (!_waiting.TryGetValue(type, out var kind))
        {
            kind = new Kind();
            _waiting.Add(type, kind);
        }
        return kind;
    }
}
