namespace Engine.Hosting;

/// <summary>
/// The one registered component of a kind on an engine: what a facade's or a manager's static <c>Instance</c> reads.
/// The registration is per-engine state (<see cref="EngineApp.GetFeature{T}"/>), so it goes with its engine: a disposed
/// engine leaves nothing behind in a static, and two engines in one process (or on one thread) never see each other's.
/// </summary>
/// <remarks>
/// A registered component counts as live until its object is destroyed (from the moment of the destroy call, not only
/// from the end of the frame); a destroyed one reads as none and the next claim replaces it.
/// </remarks>
public sealed class EngineSingleton<T> where T : Component
{
    private readonly EngineApp _app;
    private T? _registered;

    private EngineSingleton(EngineApp app) => _app = app;

    /// <summary>The registration of <paramref name="app"/> (made on first use, kept for the engine's life).</summary>
    public static EngineSingleton<T> Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(static a => new EngineSingleton<T>(a));
    }

    /// <summary>The live registered component of the engine running on this thread; null without an engine or a live one.</summary>
    public static T? Current => EngineApp.CurrentOrNull?.TryGetFeature<EngineSingleton<T>>()?.Live;

    /// <summary>The live registered component; null when none is, or the registered one has been destroyed.</summary>
    public T? Live => _registered is { } c && !c.IsDestroyed && !c.gameObject.IsDestroyed ? c : null;

    /// <summary>
    /// Registers <paramref name="component"/> unless another live one is registered; true when it is the registered one
    /// afterwards. A component of another engine is refused.
    /// </summary>
    public bool Claim(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (Live is { } live)
            return ReferenceEquals(live, component);
        if (component.IsDestroyed || component.gameObject.IsDestroyed || !ReferenceEquals(component.App, _app))
            return false;
        _registered = component;
        return true;
    }

    /// <summary>Forgets <paramref name="component"/> when it is the registered one (its destroy step).</summary>
    public void Release(T component)
    {
        if (ReferenceEquals(_registered, component))
            _registered = null;
    }
}
