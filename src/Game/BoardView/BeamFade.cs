/*
 * Narrows and fades a sprite by recomputing both from the elapsed time on each update.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>A special gem's beam: flashes at full width, then narrows and fades out.</summary>
public sealed class BeamFade : Component
{
    public SpriteRenderer? Renderer;
    public float seconds = 0.45f;

    private float _elapsed;
    private float _startAlpha = 1f;

    protected override void Awake()
    {
        // Renderer has to be set before this runs, or the fade starts from alpha 1.
        if (Renderer != null)
            _startAlpha = Renderer.color.a;
    }

    protected override void Update()
    {
        if (Renderer == null)
            return;
        _elapsed += Time.deltaTime;
        float t = Math.Clamp(_elapsed / seconds, 0f, 1f);
        // Squaring t delays the narrowing: halfway through, width is still 0.75 while alpha has
        // halved.
        float width = 1f - t * t;
        transform.LocalScale = new Vector3(1f, Math.Max(0.02f, width), 1f);
        Renderer.color = Renderer.color with { a = _startAlpha * (1f - t) };
    }
}
