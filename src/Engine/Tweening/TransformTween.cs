/*
 * Interpolates one transform property of a scene object between a captured start and a stored end.
 * Set fills the object, property and end for both the public constructor and the pooled Rent path.
 * The manager then advances the tween: Begin reads the start once, and Apply writes each eased
 * value back. Every property travels as a Vector3, with rotations held in X alone.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves, scales or rotates a scene object. Bound to the object: destroying it kills the tween.</summary>
public sealed class TransformTween : Tween
{
    private static readonly Func<TransformTween> s_make = static () => new TransformTween();

    private SceneObject? _object;
    private TransformProperty _property;
    private Vector3 _end;
    private Vector3 _from;

    public TransformTween(SceneObject obj, TransformProperty property, Vector3 endValue, float duration) : base(duration)
    {
        Set(obj, property, endValue);
    }

    private TransformTween() : base(0f) { }

    public TransformProperty Property => _property;

    /// <summary>A tween from the engine's pool (or a new one) of <paramref name="obj"/>'s <paramref name="property"/>.</summary>
    internal static TransformTween Rent(TweenManager tweens, SceneObject obj, TransformProperty property, Vector3 endValue, float duration)
        => tweens.Rent(s_make, duration).Set(obj, property, endValue);

    /// <summary>
    /// Runs after the manager's BeginUse on the pooled path, since BeginUse clears the target that
    /// SetTarget binds here.
    /// </summary>
    private TransformTween Set(SceneObject obj, TransformProperty property, Vector3 endValue)
    {
        _object = obj ?? throw new ArgumentNullException(nameof(obj));
        _property = property;
        _end = endValue;
        SetTarget(obj);
        return this;
    }

    /// <summary>
    /// Reads the start on the first step rather than at creation, so movement during a delay is
    /// included; later loops reuse that same start.
    /// </summary>
    protected override void Begin()
    {
        var o = _object!;
        _from = _property switch
        {
            TransformProperty.Position => o.Position,
            TransformProperty.LocalPosition => o.LocalPosition,
            TransformProperty.LocalScale => o.LocalScale,
            TransformProperty.Rotation => new Vector3(o.Rotation, 0, 0),
            TransformProperty.LocalRotation => new Vector3(o.LocalRotation, 0, 0),
            _ => default,
        };
    }

    protected override void Apply(float eased)
    {
        var o = _object!;
        // Exactly 1 writes the stored end, free of rounding. Other values are not clamped: from 2
        // to 10, eased 1.1 gives 10.8.
        var v = eased == 1f ? _end : _from + (_end - _from) * eased;
        switch (_property)
        {
            case TransformProperty.Position: o.Position = v; break;
            case TransformProperty.LocalPosition: o.LocalPosition = v; break;
            case TransformProperty.LocalScale: o.LocalScale = v; break;
            case TransformProperty.Rotation: o.Rotation = v.X; break;
            case TransformProperty.LocalRotation: o.LocalRotation = v.X; break;
        }
    }

    /// <summary>
    /// Reached through Release once the tween has ended; the next Set supplies a new object before
    /// Begin or Apply needs it.
    /// </summary>
    private protected override void ReleaseValues() => _object = null;
}

public enum TransformProperty : byte { Position, LocalPosition, LocalScale, Rotation, LocalRotation }
