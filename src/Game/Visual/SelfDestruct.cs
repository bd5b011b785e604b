using Engine;

namespace Visual;

/// <summary>
/// Removes its object a fixed time after it appears (short-lived effects): destroys it, or gives it back to its pool
/// when a pool made it, counting from each time it is taken.
/// </summary>
public sealed class SelfDestruct : Component, IPooledComponent
{
    public float seconds = 1f;

    protected override void Awake()
    {
        if (gameObject.Pool == null)
            SceneObject.Destroy(gameObject, seconds);
    }

    void IPooledComponent.OnTakenFromPool() => gameObject.Pool?.Return(gameObject, seconds);

    void IPooledComponent.OnReturnedToPool()
    {
    }
}
