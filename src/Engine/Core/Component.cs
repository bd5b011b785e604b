using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the steps below; override the ones you need.
/// <para>
/// Lifecycle: <see cref="Awake"/> once, when the object is first active after the component was added (for objects made
/// inside a scene build or an <see cref="SceneObject.Instantiate(Func{SceneObject})"/> factory: after the whole build,
/// so that references set by the builder are in place); <see cref="OnEnable"/> right after Awake and whenever the component
/// becomes active again; <see cref="Start"/> once, at the start pass of the next frame, before the first <see cref="Update"/>;
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame while active and enabled; <see cref="OnDisable"/> when
/// hidden, disabled or destroyed; <see cref="OnDestroy"/> at the end of the frame in which the object was destroyed
/// (only for components that were awake).
/// </para>
/// <para>
/// Start and update order: by <see cref="StartOrder"/> (lower first), then by creation order. Set StartOrder before the first
/// frame (in the scene build) when one component's Start must see another's result.
/// </para>
/// </summary>
// The frame loop asks each component type which steps it overrides (ComponentTypeInfo): its methods stay visible to
// reflection in a trimmed or ahead-of-time build.
[DynamicallyAccessedMembers(ComponentTypeInfo.Steps)]
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    internal int Seq;
    internal bool IsAwake;
    internal bool IsStarted;
    /// <summary>OnEnable was called and OnDisable has not yet followed.</summary>
    internal bool IsEnabledLive;
    internal bool IsDestroyed;
    internal bool QueuedForStart;
    internal bool QueuedForAwake;
    internal ComponentTypeInfo TypeInfo = null!;

    /// <summary>
    /// The component's per-frame steps would change nothing now (an idle particle system), so the frame passes skip it
    /// until it says otherwise. Only for engine components whose steps are provably empty in that state.
    /// </summary>
    internal bool StepsIdle { get; private set; }

    internal void SetStepsIdle(bool idle)
    {
        if (StepsIdle == idle) return;
        StepsIdle = idle;
        _object?.App.StepsIdleChanged();
    }

    /// <summary>Lower runs first, in the start pass and in every update pass. Default 0; ties keep creation order.</summary>
    public int StartOrder { get; set; }

    public SceneObject gameObject => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public SceneObject Object => gameObject;
    /// <summary>The object's transform (the scene object itself carries position, rotation and scale).</summary>
    public SceneObject transform => gameObject;
    public string name => gameObject.Name;
    public EngineApp App => gameObject.App;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _object?.App.ComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && _object is { activeInHierarchy: true } && IsAwake;

    internal void Attach(SceneObject owner) => _object = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a routine owned by this component and runs it at once up to its first yield. It stops when the object is hidden
    /// or destroyed, or on a scene load that destroys the object.
    /// Yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
    /// <see cref="WaitForEndOfFrame"/>, another <see cref="IEnumerator"/> (runs nested), a <see cref="Routine"/> or a tween.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine) => App.Routines.Start(routine, this);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routine started with this enumerator, if it is running.</summary>
    public void StopCoroutine(IEnumerator routine) => App.Routines.Stop(routine, this);

    public void StopAllCoroutines() => App.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>; cancelled when this object is destroyed.</summary>
    public Timer After(float seconds, Action action) => App.Timers.After(seconds, action, gameObject);

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => _object is null ? GetType().Name : $"{_object.Name} ({GetType().Name})";
}
