using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Level;
using GameScenes.Services;
using Match;

namespace Shop;

/// <summary>
/// The extra-moves offer, opened by the level controller when the moves run out. In this build there is nothing
/// to offer yet: no rewarded advert is ever ready and buying moves arrives with the shops, so every opening takes
/// the decline path at once, and declining loses the level (<see cref="GameManager.LoseGame"/>).
/// The panel, its buttons and the closing animation are in place for the real offer.
/// </summary>
public sealed class ShopMove : Component
{
    public const float FadeSeconds = 0.5f;
    public const float ScaleSeconds = 1f;

    /// <summary>The offer's full-screen group; hidden while closed.</summary>
    public CanvasGroup? _panel;
    /// <summary>The offer's box, scaled in and out.</summary>
    public SceneObject? _container;
    public Button? _ads;
    public Button? _buyMove;
    public Match3? _match;
    public int _countMoveReward;
    public float _price;

    private Routine? _decline;

    /// <summary>True from a decline's start until it has handed the level to <see cref="GameManager.LoseGame"/>.</summary>
    public bool IsDeclining => _decline is { IsRunning: true };

    /// <summary>Opens the offer, or, with nothing to offer (always, in this build), declines it at once.</summary>
    public void OpenPanel()
    {
        bool adReady = AdsManager.RewardedReady();
        _ads?.gameObject.SetActive(adReady);
        // Buying moves for coins comes with the shops; until then the buy button is never offered.
        _buyMove?.gameObject.SetActive(false);
        if (adReady)
            StartCoroutine(Opening());
        else
            Exit();
    }

    /// <summary>Declines the offer: closes it, then loses the level.</summary>
    public void Exit()
    {
        if (IsDeclining)
            return;
        _decline = StartCoroutine(Decline());
    }

    /// <summary>Plays the closing animation only.</summary>
    public void ClosedPanel() => StartCoroutine(Closing());

    private IEnumerator Opening()
    {
        if (_panel == null)
            yield break;
        _panel.gameObject.SetActive(true);
        _panel.alpha = 0f;
        yield return _panel.DOFade(1f, FadeSeconds);
        if (_container != null)
            yield return _container.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack);
    }

    private IEnumerator Closing()
    {
        if (_panel == null)
            yield break;
        if (_container != null)
            yield return _container.DOScale(Vector3.Zero, ScaleSeconds).SetEase(Ease.OutBack);
        yield return _panel.DOFade(0f, FadeSeconds);
        _panel.gameObject.SetActive(false);
    }

    private IEnumerator Decline()
    {
        StartCoroutine(Closing());
        if (_panel != null)
            yield return new WaitUntil(() => _panel.alpha == 0f);
        GameManager.Instance?.LoseGame();
    }
}
