/*
 * Builds a tween for a scene object and hands it to the app's TweenManager, whose frame pass
 * advances it. Vector and rotation starters go through Start, which makes a TransformTween for one
 * TransformProperty, while the single-axis movers wrap a getter and setter in a ValueTween. The
 * manager passes over a tween in the frame it was added, so movement begins on a later frame.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tween starters on scene objects. Each returns the tween for chaining (SetEase, OnComplete, ...).</summary>
public static class TweenExtensions
{
    public static Tween DOMove(this SceneObject obj, Vector3 endValue, float duration)
        => Start(obj, TransformProperty.Position, endValue, duration);

    public static Tween DOLocalMove(this SceneObject obj, Vector3 endValue, float duration)
        => Start(obj, TransformProperty.LocalPosition, endValue, duration);

    /// <summary>
    /// The setter reads the current position on each step and replaces X alone, so changes made to
    /// Y or Z meanwhile survive and a DOMoveY can run alongside.
    /// </summary>
    public static Tween DOMoveX(this SceneObject obj, float x, float duration)
        => obj.App.Tweens.Add(new ValueTween<float>(() => obj.Position.X, v => obj.Position = obj.Position with { X = v }, x, duration, Lerps.Float)).SetTarget(obj);

    public static Tween DOMoveY(this SceneObject obj, float y, float duration)
        => obj.App.Tweens.Add(new ValueTween<float>(() => obj.Position.Y, v => obj.Position = obj.Position with { Y = v }, y, duration, Lerps.Float)).SetTarget(obj);

    public static Tween DOScale(this SceneObject obj, Vector3 endValue, float duration)
        => Start(obj, TransformProperty.LocalScale, endValue, duration);

    /// <summary>Uniform scale.</summary>
    public static Tween DOScale(this SceneObject obj, float endValue, float duration)
        => Start(obj, TransformProperty.LocalScale, new Vector3(endValue, endValue, endValue), duration);

    /// <summary>World rotation about z, degrees.</summary>
    public static Tween DORotate(this SceneObject obj, float zDegrees, float duration)
        => Start(obj, TransformProperty.Rotation, new Vector3(zDegrees, 0, 0), duration);

    /// <summary>Rotation given as Euler angles; only z applies in 2D.</summary>
    public static Tween DORotate(this SceneObject obj, Vector3 euler, float duration) => obj.DORotate(euler.Z, duration);

    /// <summary>
    /// The angle travels in the vector's X component, as in DORotate: 90 becomes (90, 0, 0).
    /// </summary>
    public static Tween DOLocalRotate(this SceneObject obj, float zDegrees, float duration)
        => Start(obj, TransformProperty.LocalRotation, new Vector3(zDegrees, 0, 0), duration);

    /// <summary>
    /// X and Y of the angles are dropped: (10, 20, 90) turns the object to 90.
    /// </summary>
    public static Tween DOLocalRotate(this SceneObject obj, Vector3 euler, float duration) => obj.DOLocalRotate(euler.Z, duration);

    /// <summary>Kills the object's tweens; returns how many.</summary>
    public static int DOKill(this SceneObject obj, bool complete = false) => obj.App.Tweens.KillTarget(obj, complete);

    /// <summary>
    /// The end value's meaning depends on the property: three axes for positions and scale, but an
    /// angle in X for rotations.
    /// </summary>
    private static Tween Start(SceneObject obj, TransformProperty property, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.App.Tweens.Add(new TransformTween(obj, property, endValue, duration));
    }
}
