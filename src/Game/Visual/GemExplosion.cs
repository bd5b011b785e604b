using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>The short-lived picture a search effect puts on each of its targets: the colour's sprite, then a glow.</summary>
public sealed class GemExplosion : Component, IPooledComponent
{
    public const float LifetimeSeconds = 4f;

    public ParticleSystem? _glow;
    public SpriteRenderer? SpriteRenderer;

    /// <summary>A second burst that goes off with the glow (stars), when the template has one.</summary>
    public ParticleSystem? ExtraBurst;

    private Sprite? _templateSprite;

    protected override void Awake() => _templateSprite = SpriteRenderer?.sprite;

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
        PrefabPool.ReturnOrDestroy(gameObject, LifetimeSeconds);
    }

    void IPooledComponent.OnTakenFromPool()
    {
    }

    void IPooledComponent.OnReturnedToPool()
    {
        // The pool shows the picture's child again; a picture on the view itself is switched back on here.
        if (SpriteRenderer == null)
            return;
        SpriteRenderer.sprite = _templateSprite;
        if (SpriteRenderer.gameObject == gameObject)
            SpriteRenderer.enabled = true;
    }
}
