using System.Numerics;
using Engine;

namespace Visual;

/// <summary>
/// The moves counter's box swells and settles when a spent move lands on it (<see cref="MoveSpendChips"/>). The
/// number itself is the level controller's, set from the board's own count.
/// </summary>
public sealed class MovesBoxPulse : Component
{
    public const float Seconds = 0.3f;
    public const float Swell = 0.16f;

    private Vector3 _restScale = Vector3.One;
    private float _age = -1f;

    /// <summary>Pulses so far.</summary>
    public int Pulses { get; private set; }

    /// <summary>Mid-pulse.</summary>
    public bool IsPulsing => _age >= 0f;

    public void Pulse()
    {
        if (_age < 0f)
            _restScale = transform.LocalScale;
        _age = 0f;
        Pulses++;
    }

    protected override void Update()
    {
        if (_age < 0f)
            return;
        _age += App.Clock.DeltaTime;
        float u = _age / Seconds;
        if (u >= 1f)
        {
            _age = -1f;
            transform.LocalScale = _restScale;
            return;
        }
        float swell = 1f + Swell * MathF.Sin(MathF.PI * u) * (1f - 0.35f * u);
        transform.LocalScale = _restScale * swell;
    }
}
