using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using GameScenes.Settings;

namespace Visual;

/// <summary>
/// A short bright flash over the board for a blast: a warm light sheet over the board's area (not over the bars
/// around it), over the pieces and under the blast itself, fading out within <see cref="Seconds"/>. Nothing flashes
/// when motion is reduced.
/// </summary>
public sealed class BoardFlash : Component
{
    public const float Seconds = 0.2f;

    // Warm rather than white, which would hardly show on the light tiles.
    private static readonly Color Warm = new(1f, 0.9f, 0.62f, 0f);

    public SpriteRenderer? Renderer;
    public MotionPreferences? Motion;

    private float _peak;
    private float _age = -1f;

    /// <summary>The flash's opacity now (0 when none shows).</summary>
    public float Alpha => Renderer != null && Renderer.enabled ? Renderer.color.a : 0f;

    public bool IsFlashing => _age >= 0f;

    /// <summary>Flashes flashes so far (none while motion is reduced).</summary>
    public int Flashes { get; private set; }

    protected override void Awake()
    {
        if (Renderer != null)
        {
            Renderer.color = Warm;
            Renderer.enabled = false;
        }
    }

    /// <summary>Covers <paramref name="area"/> (world units, lower-left corner and size).</summary>
    public void Fit(Rect area)
    {
        transform.Position = new Vector3(area.x + area.width * 0.5f, area.y + area.height * 0.5f, 0f);
        if (Renderer != null)
            Renderer.size = new Vector2(area.width, area.height);
    }

    /// <summary>A flash that starts at <paramref name="strength"/> opacity; a stronger one during a flash takes over.</summary>
    public void Flash(float strength)
    {
        if (Motion?.Reduced == true || !(strength > 0f))
            return;
        _peak = _age < 0f ? strength : Math.Max(strength, Alpha);
        _age = 0f;
        Flashes++;
        Apply(_peak);
    }

    protected override void Update()
    {
        if (_age < 0f)
            return;
        _age += App.Clock.DeltaTime;
        float u = _age / Seconds;
        if (u >= 1f || Motion?.Reduced == true)
        {
            _age = -1f;
            Apply(0f);
            return;
        }
        Apply(_peak * (1f - u) * (1f - u));
    }

    private void Apply(float alpha)
    {
        if (Renderer == null)
            return;
        Renderer.color = Warm with { a = alpha };
        Renderer.enabled = alpha > 0f;
    }
}
