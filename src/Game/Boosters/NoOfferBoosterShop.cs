using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GameScenes.Boosters;

/// <summary>
/// The booster shop as it is while there is nothing to sell and no advert to watch: it opens on the page of the
/// power-up the player ran out of, shows no purchase and no advert button, and closes again from its close controls.
/// It opens and closes the way the shop does (fade in, then the box scales up with out-back; box down, then fade out).
/// </summary>
public sealed class NoOfferBoosterShop : Component, IBoosterShop
{
    public const float FadeSeconds = 0.5f;
    public const float ScaleSeconds = 0.5f;

    public CanvasGroup? _panelShop;
    public SceneObject? _container;

    /// <summary>One page per power-up, in shop order.</summary>
    public List<SceneObject> _pages = new();

    /// <summary>Called when the shop starts opening and when it has closed (the scene pauses and resumes the level).</summary>
    public Action? OnOpened;
    public Action? OnClosed;

    public bool IsOpen { get; private set; }

    /// <summary>The page shown by the last <see cref="OpenPanel"/>, or -1.</summary>
    public int CurrentPage { get; private set; } = -1;

    protected override void Awake()
    {
        if (_container != null)
            _container.LocalScale = Vector3.Zero;
    }

    public void OpenPanel(int index)
    {
        if (_panelShop == null)
            return;
        bool wasOpen = IsOpen;
        IsOpen = true;
        CurrentPage = index is >= 0 and < 5 ? index : -1;
        if (!wasOpen)
            OnOpened?.Invoke();

        _panelShop.DOKill();
        _container?.DOKill();
        _panelShop.alpha = 0f;
        _panelShop.blocksRaycasts = true;
        _panelShop.gameObject.SetActive(true);
        for (int i = 0; i < _pages.Count; i++)
            _pages[i].SetActive(i == index);

        var container = _container;
        _panelShop.DOFade(1f, FadeSeconds).OnComplete(() =>
        {
            if (container != null && !container.IsDestroyed)
                container.DOScale(1f, ScaleSeconds).SetEase(Ease.OutBack);
        });
    }

    public void ClosePanel()
    {
        if (_panelShop == null || !IsOpen)
            return;
        IsOpen = false;
        var panel = _panelShop;
        panel.DOKill();
        _container?.DOKill();

        void FadeOut() => panel.DOFade(0f, FadeSeconds).OnComplete(() =>
        {
            panel.gameObject.SetActive(false);
            OnClosed?.Invoke();
        });

        if (_container != null)
            _container.DOScale(0f, ScaleSeconds).SetEase(Ease.OutBack).OnComplete(FadeOut);
        else
            FadeOut();
    }
}
