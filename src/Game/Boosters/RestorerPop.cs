using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GameScenes.Boosters;

/// <summary>
/// The short show of a power-up the restorer has just given: its picture with "+1" springs up over the power-up's
/// slot, rises a little and fades out, so the player sees where the free power-up went. Hidden until played.
/// </summary>
public sealed class RestorerPop : Component
{
    public const float GrowSeconds = 0.35f;
    public const float RiseSeconds = 1.1f;
    public const float FadeSeconds = 0.45f;
    public const float Rise = 90f;

    /// <summary>The element that pops (shown while it plays); its group fades it.</summary>
    public SceneObject? _pop;
    public CanvasGroup? _group;

    private Vector2 _home;
    private bool _hasHome;
    private Action? _hide;

    /// <summary>True from <see cref="Play"/> until the pop has faded and hidden again.</summary>
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (_pop?.GetComponent<RectTransform>() is not { } rect)
            return;
        // The place is kept as the anchored position: the element's own position is only brought in line with it by
        // the layout pass, which skips a hidden element.
        if (!_hasHome)
        {
            _home = rect.anchoredPosition;
            _hasHome = true;
        }
        _pop.DOKill();
        rect.anchoredPosition = _home;
        _pop.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        if (_group != null)
            _group.alpha = 1f;
        _pop.SetActive(true);
        rect.ForceUpdate();
        IsPlaying = true;
        _pop.DOScale(1f, GrowSeconds).SetEase(Ease.OutBack);
        rect.DOAnchorPos(_home - new Vector2(0f, Rise), RiseSeconds).SetEase(Ease.OutQuad);
        var fade = _group != null ? _group.DOFade(0f, FadeSeconds) : Tween.Interval(FadeSeconds);
        fade.SetDelay(RiseSeconds - FadeSeconds + 0.3f).SetTarget(_pop).OnComplete(_hide ??= Hide);
    }

    /// <summary>The element has been placed anew (another window shape): a pop playing stops, the next one starts from the new place.</summary>
    public void Rehome()
    {
        _pop?.DOKill();
        _hasHome = false;
        Hide();
    }

    private void Hide()
    {
        IsPlaying = false;
        _pop?.SetActive(false);
    }
}
