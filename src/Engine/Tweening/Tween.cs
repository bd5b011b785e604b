using System.Numerics;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tweening;

/// <summary>
/// A running tween. It captures its start value on its first step (after any delay), advances with frame time from the
/// frame after it was made, and ends with exactly its end value. Killed with its target object and on a scene load that
/// destroys the target (or, without a target, on any scene load). Yield it from a routine to wait until it ends.
/// </summary>
/// <remarks>
/// The tweens the engine's starters make (<see cref="To(Func{float}, Action{float}, float, float)"/>, <see cref="Value"/>,
/// <see cref="Interval"/>, <c>DOMove</c>, <c>DOFade</c>, <c>DOFillAmount</c>, ...) go back to their engine's pool once they
/// have ended and are handed out again by a later starter. A reference to one is good until the tween ends: code that
/// keeps a tween longer keeps its <see cref="Handle"/>, which does nothing once that use has ended.
/// </remarks>
public abstract class Tween : IYield
{
    private double _elapsed;
    private bool _started;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;

    internal int CreatedFrame;
    internal Scene? Scene;
    internal TweenManager? Manager;
    /// <summary>Made by one of the engine's starters: it goes back to the pool when it ends.</summary>
    internal bool Pooled;
    /// <summary>Counts the uses of this object; a <see cref="TweenHandle"/> belongs to one.</summary>
    internal int Use;

    protected Tween(float duration)
    {
        Duration = ValidDuration(duration);
    }

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Default;
    /// <summary>Number of loops (1 = play once; -1 = forever).</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>The object whose destruction kills this tween.</summary>
    public SceneObject? Target { get; private set; }
    public bool IsActive { get; internal set; } = true;
    /// <summary>Ended by reaching its end value (not by a kill).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Seconds of play so far, delay excluded.</summary>
    public float Elapsed => (float)Math.Max(0.0, _elapsed - Delay);

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }

    /// <summary>Binds the tween's life to <paramref name="target"/>: destroying it kills the tween.</summary>
    public Tween SetTarget(SceneObject? target)
    {
        Target = target;
        if (target is not null) Scene = null;
        return this;
    }

    /// <summary>Adds a listener called once when the tween reaches its end (not when killed).</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    /// <summary>Called when the tween ends either way (completed or killed).</summary>
    public Tween OnKill(Action action) { _onKill += action; return this; }

    /// <summary>The tween itself; yield it from a routine to wait until it ends.</summary>
    public Tween WaitForCompletion() => this;

    /// <summary>This use of the tween, safe to keep after it ends (the tween object may by then serve another use).</summary>
    public TweenHandle Handle => new(this, Use);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end value and runs the completion listeners.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Finish();
            return;
        }
        IsActive = false;
        Manager?.MarkDirty();
        RunListener(_onKill, "kill");
        ClearListeners();
    }

    /// <summary>Jumps to the end value and completes.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Called once before the first applied value: capture the start value here.</summary>
    protected abstract void Begin();

    /// <summary>Applies the eased progress (0 = start value, 1 = end value; back and elastic curves overshoot).</summary>
    protected abstract void Apply(float eased);

    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (Target is { IsDestroyed: true })
        {
            Kill();
            return;
        }
        _elapsed += dt;
        if (_elapsed < Delay - 1e-7) return;
        if (!_started)
        {
            _started = true;
            Begin();
        }

        var played = _elapsed - Delay;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }
        var loopsDone = Math.Floor(played / Duration + 1e-6);
        if (Loops > 0 && loopsDone >= Loops)
        {
            Finish();
            return;
        }
        var p = (float)((played - loopsDone * Duration) / Duration);
        if (p < 0f) p = 0f;
        var backwards = LoopType == LoopType.Yoyo && ((long)loopsDone & 1) == 1;
        Apply(Easing.Evaluate(Ease, backwards ? 1f - p : p));
        RunListener(_onUpdate, "update");
    }

    private void Finish()
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }
        // A yoyo with an even number of loops ends where it started.
        var endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(endsAtStart ? 0f : 1f);
        RunListener(_onUpdate, "update");
        IsActive = false;
        IsComplete = true;
        Manager?.MarkDirty();
        RunListener(_onComplete, "completion");
        RunListener(_onKill, "kill");
        ClearListeners();
    }

    private void RunListener(Action? a, string what)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e)
        {
            var app = Manager?.App ?? EngineApp.CurrentOrNull;
            if (app is null) throw;
            app.ReportException($"tween {what} listener", e);
        }
    }

    private void ClearListeners()
    {
        _onComplete = null;
        _onUpdate = null;
        _onKill = null;
    }

    private static float ValidDuration(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;

    /// <summary>Makes a pooled tween new again for its next use: settings as made, no listeners, a new <see cref="Use"/>.</summary>
    internal void BeginUse(float duration)
    {
        Use++;
        Pooled = true;
        Duration = ValidDuration(duration);
        Delay = 0f;
        Ease = Ease.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        Target = null;
        Scene = null;
        Manager = null;
        IsActive = true;
        IsComplete = false;
        _elapsed = 0.0;
        _started = false;
        ClearListeners();
    }

    /// <summary>Lets go of what the ended tween pointed at, so that a waiting tween keeps no object alive.</summary>
    internal void Release()
    {
        Target = null;
        Scene = null;
        ReleaseValues();
    }

    /// <summary>Drops the references a pooled tween holds to what it moved (its object, getter and setter).</summary>
    private protected virtual void ReleaseValues() { }

    // ----- starters -----

    /// <summary>Tweens any float property from its value at the first step to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Tweens.Add(ValueTween<float>.Rent(Tweens, duration).Through(getter, setter, endValue, Lerps.Float));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Tweens.Add(ValueTween<Vector2>.Rent(Tweens, duration).Through(getter, setter, endValue, Lerps.Vector2));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Tweens.Add(ValueTween<Vector3>.Rent(Tweens, duration).Through(getter, setter, endValue, Lerps.Vector3));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Tweens.Add(ValueTween<Color>.Rent(Tweens, duration).Through(getter, setter, endValue, Lerps.Color));

    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Tweens.Add(ValueTween<float>.Rent(Tweens, duration)
            .On(onValue, static _ => 0f, static (o, x) => ((Action<float>)o)(x), to, Lerps.Float).From(from));
    }

    /// <summary>A tween that does nothing for <paramref name="seconds"/> (a wait that can carry completion listeners).</summary>
    public static Tween Interval(float seconds) => Tweens.Add(IntervalTween.Rent(Tweens, seconds));

    /// <summary>Kills every tween bound to <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(SceneObject target, bool complete = false) => EngineApp.Current.Tweens.KillTarget(target, complete);

    /// <summary>Registers a tween made by a custom subclass with the current engine (it is not pooled).</summary>
    public static T Add<T>(T tween) where T : Tween => EngineApp.Current.Tweens.Add(tween);

    private static TweenManager Tweens => EngineApp.Current.Tweens;
}
