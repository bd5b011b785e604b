namespace Engine.Tweening;

/// <summary>Easing curves. <see cref="Default"/> is the curve used wherever none is named.</summary>
public enum Ease
{
    OutQuad = 0,
    /// <summary>The tweening library's default curve.</summary>
    Default = OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>Pulls back before starting (overshoot s = 1.70158).</summary>
    InBack,
    /// <summary>Overshoots past the end and settles back (s = 1.70158).</summary>
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
    InExpo,
    OutExpo,
}
