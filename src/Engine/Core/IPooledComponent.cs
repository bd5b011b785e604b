namespace Engine;

/// <summary>
/// A component of a pooled object that keeps state from one use to the next. Its object's pool calls it each time the
/// object is taken and each time it is given back, so that a taken object behaves like a newly made one.
/// </summary>
/// <remarks>
/// The pool itself puts back what every object has: the local position, rotation and scale and the shown/hidden flag
/// of the object and of each of its children as the template made them; it stops the object's routines (by hiding it)
/// and its tweens. Everything else a use changes (pictures, colours, counters, subscriptions made per use, timers the
/// component set) is the component's to undo in <see cref="OnReturnedToPool"/>.
/// </remarks>
public interface IPooledComponent
{
    /// <summary>The object was taken: it is shown (OnEnable has run) and placed; the taker sets it up next.</summary>
    void OnTakenFromPool();

    /// <summary>The object was given back: it is hidden (OnDisable has run) and its transforms are those of a new one.</summary>
    void OnReturnedToPool();
}
