using System.Numerics;
using Engine;
using Engine.Tweening;

namespace StartScene;

/// <summary>The start button's animation: a slow breathing of its size that draws the eye, stopped while the button is hidden.</summary>
public sealed class PulseAnimation : Component
{
    public float Scale = 1.06f;
    public float HalfPeriodSeconds = 0.8f;

    private TweenHandle _tween;

    public bool IsPlaying => _tween.IsActive;

    protected override void Start() => Play();

    public void Play()
    {
        Stop();
        if (!gameObject.activeInHierarchy)
            return;
        gameObject.LocalScale = Vector3.One;
        _tween = gameObject.DOScale(Scale, HalfPeriodSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Handle;
    }

    public void Stop()
    {
        _tween.Kill();
        _tween = default;
    }
}
