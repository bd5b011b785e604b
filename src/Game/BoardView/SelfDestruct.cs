using Engine;

namespace Visual;

/// <summary>Removes its object a fixed time after it appears (short-lived effects).</summary>
public sealed class SelfDestruct : Component
{
    public float seconds = 1f;

    protected override void Awake() => SceneObject.Destroy(gameObject, seconds);
}
