/*
 * Owns the list of running tweens and advances them from RunFramePhase. Killing a tween does not
 * take it out of the list; Compact later drops the inactive ones, and only if MarkDirty was called
 * since its last sweep. The loops that kill or advance go by index because that work may append
 * tweens, which would invalidate an enumerator.
 */
using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>Advances the engine's tweens once per frame, in the order they were made.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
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

    private void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
