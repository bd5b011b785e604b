/*
 * Builds pooled tweens for a scene object's position, scale and rotation and registers them with
 * the manager of that object's own app. Whole-vector and rotation starters go through Start and a
 * TransformTween, while single-axis moves go through StartValue and a float ValueTween with
 * accessors. The returned tween is already registered but does not advance in the frame it was
 * made, so settings chained at once apply from its first step.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tween starters on scene objects. Each returns the tween for chaining (SetEase, OnComplete, ...).</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Writes all three components each step, so on an object that also runs DOMoveX, the tween
    /// made later has the last word on X.
    /// </summary>
    public static Tween DOMove(this SceneObject obj, Vector3 endValue, float duration)
        => Start(obj, TransformProperty.Position, endValue, duration);

    public static Tween DOLocalMove(this SceneObject obj, Vector3 endValue, float duration)
        => Start(obj, TransformProperty.LocalPosition, endValue, duration);

    /// <summary>
    /// Each step rereads the position and replaces only X, which lets a DOMoveY on the same object
    /// run alongside. The lambdas capture nothing; the object arrives as their argument.
    /// </summary>
    public static Tween DOMoveX(this SceneObject obj, float x, float duration)
        => StartValue(obj, static o => ((SceneObject)o).Position.X, static (o, v) =>
        {
            var target = (SceneObject)o;
            target.Position = target.Position with { X = v };
        }, x, duration);

    public static Tween DOMoveY(this SceneObject obj, float y, float duration)
        => StartValue(obj, static o => ((SceneObject)o).Position.Y, static (o, v) =>
        {
            var target = (SceneObject)o;
            target.Position = target.Position with { Y = v };
        }, y, duration);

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
    /// Angles interpolate as plain numbers with no shortest-way search: a start of 350 and an end
    /// of 10 turns back through 340 degrees.
    /// </summary>
    public static Tween DOLocalRotate(this SceneObject obj, float zDegrees, float duration)
        => Start(obj, TransformProperty.LocalRotation, new Vector3(zDegrees, 0, 0), duration);

    public static Tween DOLocalRotate(this SceneObject obj, Vector3 euler, float duration) => obj.DOLocalRotate(euler.Z, duration);

    /// <summary>Kills the object's tweens; returns how many.</summary>
    public static int DOKill(this SceneObject obj, bool complete = false) => obj.App.Tweens.KillTarget(obj, complete);

    private static Tween Start(SceneObject obj, TransformProperty property, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var tweens = obj.App.Tweens;
        return tweens.Add(TransformTween.Rent(tweens, obj, property, endValue, duration));
    }

    /// <summary>
    /// The object serves twice: as the owner handed to the accessors, and as the target whose
    /// destruction kills the tween.
    /// </summary>
    private static Tween StartValue(SceneObject obj, Func<object, float> getter, Action<object, float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var tweens = obj.App.Tweens;
        var tween = ValueTween<float>.Rent(tweens, duration).On(obj, getter, setter, endValue, Lerps.Float);
        // Must follow Rent, which clears the target, and precede Add, which ties a tween without a
        // target to a scene instead.
        tween.SetTarget(obj);
        return tweens.Add(tween);
    }
}
