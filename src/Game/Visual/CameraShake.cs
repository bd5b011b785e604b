using System.Numerics;
using Engine;
using GameScenes.Settings;

namespace Visual;

/// <summary>
/// A short, small shake of the board camera for a blast: the camera jitters about where it stands and settles back
/// within <see cref="Seconds"/>. The backdrop follows the camera, so the board moves and the picture's frame does not.
/// Nothing shakes when motion is reduced.
/// </summary>
public sealed class CameraShake : Component
{
    public const float Seconds = 0.28f;

    public MotionPreferences? Motion;

    private Vector3 _rest;
    private float _amplitude;
    private float _age = -1f;

    /// <summary>How far the camera stands from its resting place now (world units).</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => _age >= 0f;

    /// <summary>Shakes by up to <paramref name="amplitude"/> world units; a stronger blast during a shake takes over.</summary>
    public void Shake(float amplitude)
    {
        if (Motion?.Reduced == true || !(amplitude > 0f))
            return;
        if (_age < 0f)
        {
            _rest = transform.Position;
            _amplitude = amplitude;
        }
        else
        {
            _amplitude = Math.Max(_amplitude * Decay(_age / Seconds), amplitude);
        }
        _age = 0f;
    }

    private static float Decay(float u) => (1f - u) * (1f - u);

    protected override void Update()
    {
        if (_age < 0f)
            return;
        // The camera was placed anew meanwhile (the board fitted to a resized window): shake about the new place.
        var expected = _rest + Offset;
        if (transform.Position != expected)
            _rest = transform.Position - Offset;
        _age += App.Clock.DeltaTime;
        float u = _age / Seconds;
        if (u >= 1f || Motion?.Reduced == true)
        {
            _age = -1f;
            Offset = Vector3.Zero;
            transform.Position = _rest;
            return;
        }
        // Two incommensurate sines per axis: an irregular jitter that needs no random draws.
        float a = _age;
        float x = 0.6f * MathF.Sin(a * 71f) + 0.4f * MathF.Sin(a * 113f + 1.3f);
        float y = 0.6f * MathF.Cos(a * 89f) + 0.4f * MathF.Sin(a * 131f + 0.4f);
        Offset = new Vector3(x, y, 0f) * (_amplitude * Decay(u));
        transform.Position = _rest + Offset;
    }
}
