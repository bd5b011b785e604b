/*
 * Animates one transform property of a SceneObject towards a fixed end value. The base Tween
 * drives it: Begin reads the start value once, on the first step, and Apply then writes a blend of
 * start and end for the eased progress. Rotations are single numbers carried in the X part of the
 * vector, so one blend serves all the properties.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves, scales or rotates a scene object. Bound to the object: destroying it kills the tween.</summary>
public sealed class TransformTween : Tween
{
    private readonly SceneObject _object;
    private readonly TransformProperty _property;
    private readonly Vector3 _end;
    private Vector3 _from;

    public TransformTween(SceneObject obj, TransformProperty property, Vector3 endValue, float duration) : base(duration)
    {
        _object = obj ?? throw new ArgumentNullException(nameof(obj));
        _property = property;
        _end = endValue;
        SetTarget(obj);
    }

    public TransformProperty Property => _property;

    protected override void Begin() => _from = _property switch
    {
        TransformProperty.Position => _object.Position,
        TransformProperty.LocalPosition => _object.LocalPosition,
        TransformProperty.LocalScale => _object.LocalScale,
        TransformProperty.Rotation => new Vector3(_object.Rotation, 0, 0),
        TransformProperty.LocalRotation => new Vector3(_object.LocalRotation, 0, 0),
        _ => default,
    };

    protected override void Apply(float eased)
    {
        // Adding the difference back to the start can miss the end by a rounding error, so
        // progress of exactly 1 writes _end itself. Progress beyond 0 to 1 is not clamped.
        var v = eased == 1f ? _end : _from + (_end - _from) * eased;
        switch (_property)
        {
            case TransformProperty.Position: _object.Position = v; break;
            case TransformProperty.LocalPosition: _object.LocalPosition = v; break;
            case TransformProperty.LocalScale: _object.LocalScale = v; break;
            case TransformProperty.Rotation: _object.Rotation = v.X; break;
            case TransformProperty.LocalRotation: _object.LocalRotation = v.X; break;
        }
    }
}

public enum TransformProperty : byte { Position, LocalPosition, LocalScale, Rotation, LocalRotation }
