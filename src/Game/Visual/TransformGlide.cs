using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Visual;

/// <summary>
/// A move (world position) or a scale (local) of one object over a fixed time with the default easing, stepped by the
/// component that owns it rather than by the tween library, so that starting one allocates nothing. It keeps the
/// library's timing: the first step comes in the frame after the glide began and takes the start value then, each
/// step advances by the frame time, and the last step lands exactly on the end value.
/// </summary>
internal struct TransformGlide
{
    private readonly bool _scale;
    private readonly Vector3 _end;
    private readonly float _seconds;
    private readonly int _beganFrame;
    private double _elapsed;
    private bool _started;
    private Vector3 _from;

    private TransformGlide(SceneObject target, bool scale, Vector3 end, float seconds)
    {
        Target = target;
        _scale = scale;
        _end = end;
        _seconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _beganFrame = target.App.Clock.FrameCount;
        _elapsed = 0.0;
        _started = false;
        _from = default;
    }

    public SceneObject Target { get; }

    public static TransformGlide Move(SceneObject target, Vector3 worldEnd, float seconds) => new(target, false, worldEnd, seconds);

    public static TransformGlide Scale(SceneObject target, Vector3 end, float seconds) => new(target, true, end, seconds);

    /// <summary>Advances by <paramref name="dt"/> seconds; true once the end value is reached.</summary>
    public bool Step(float dt)
    {
        if (Target.App.Clock.FrameCount == _beganFrame)
            return false;
        _elapsed += dt;
        if (!_started)
        {
            _started = true;
            _from = _scale ? Target.LocalScale : Target.Position;
        }
        if (_seconds <= 0f || Math.Floor(_elapsed / _seconds + 1e-6) >= 1.0)
        {
            Apply(_end);
            return true;
        }
        float eased = Easing.Evaluate(Ease.Default, (float)(_elapsed / _seconds));
        Apply(eased == 1f ? _end : _from + (_end - _from) * eased);
        return false;
    }

    private readonly void Apply(Vector3 value)
    {
        if (_scale)
            Target.LocalScale = value;
        else
            Target.Position = value;
    }
}
