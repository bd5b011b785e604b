using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>The short-lived picture a search effect puts on each of its targets: the colour's sprite, then a glow.</summary>
public sealed class GemExplosion : Component
{
    public const float LifetimeSeconds = 4f;

    public ParticleSystem? _glow;
    public SpriteRenderer? SpriteRenderer;

    /// <summary>A second burst that goes off with the glow (stars), when the template has one.</summary>
    public ParticleSystem? ExtraBurst;

    public void Init()
    {
        if (SpriteRenderer != null)
        {
            if (SpriteRenderer.gameObject != gameObject)
                SpriteRenderer.gameObject.SetActive(false);
            else
                SpriteRenderer.enabled = false;
        }
        _glow?.Play();
        ExtraBurst?.Play();
        SceneObject.Destroy(gameObject, LifetimeSeconds);
    }
}
