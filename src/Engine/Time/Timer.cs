namespace Engine;

/// <summary>A one-shot timer. Cancel it to keep its action from running.</summary>
public sealed class Timer
{
    internal Timer(double due, long seq, Action action, SceneObject? owner, Scene? scene, TimerScheduler scheduler)
    {
        Due = due;
        Seq = seq;
        Action = action;
        Owner = owner;
        Scene = scene;
        _scheduler = scheduler;
    }

    private readonly TimerScheduler _scheduler;
    internal readonly long Seq;
    internal Action? Action;

    /// <summary>Frame time (seconds since the engine started) at which it fires.</summary>
    public double Due { get; }
    /// <summary>Destroying this object cancels the timer.</summary>
    public SceneObject? Owner { get; }
    /// <summary>The scene whose load cancels it when it has no owner.</summary>
    public Scene? Scene { get; }
    /// <summary>Waiting to fire.</summary>
    public bool IsActive { get; internal set; } = true;

    public void Cancel() => _scheduler.Cancel(this);
}
