using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Ads;
using GameScenes.Boosters;
using GameScenes.Widgets;
using SaveSystem;

namespace Shop;

/// <summary>
/// The booster shop: a page per power-up (0 change-position, 1 hammer, 2 bomb, 3 search, 4 cross), each selling a
/// pack for coins or a few for a rewarded advert. The power-up bar's open-shop buttons open it on one page. Every
/// purchase attempt and advert request closes it; an advert's reward arrives later, after the shop has closed, so
/// the component stays enabled (and subscribed) for the whole level while its panel is hidden.
/// </summary>
/// <remarks>
/// A purchase with too few coins buys nothing and closes the shop, as any attempt does, but first shows why for
/// <see cref="OfferUi.NotEnoughCoinsSeconds"/>: the "Not enough coins" line and the balance in red. From a purchase
/// attempt or an advert request until the shop opens again, its buttons do nothing, so a double tap buys once.
/// </remarks>
public sealed class BoosterShopUI : Component, IBoosterShop
{
    public const float FadeSeconds = 0.5f;
    public const float ScaleSeconds = 0.5f;

    /// <summary>The whole shop (hidden while closed) and its box, scaled in and out.</summary>
    public CanvasGroup? _panelShop;
    public SceneObject? _container;

    public SceneObject? _changePos;
    public SceneObject? _hammerPos;
    public SceneObject? _bombPos;
    public SceneObject? _searchgePos;
    public SceneObject? _crossPos;

    public Button? _changePosBtn;
    public Button? _hammerBtn;
    public Button? _bombBtn;
    public Button? _searchBtn;
    public Button? _crossBtn;

    public int _changePosPrice;
    public int _hammerPrice;
    public int _bombPrice;
    public int _searchPrice;
    public int _crossPrice;

    public Button? _changePosAds;
    public Button? _hammerPosAds;
    public Button? _bombPosAds;
    public Button? _searchgePosAds;
    public Button? _crossPosAds;

    /// <summary>The player's coins, shown while the shop is open; and the line shown when they are too few.</summary>
    public Text? _balance;
    public SceneObject? _notEnoughCoins;

    /// <summary>Called when the shop starts opening and when it has closed (the game scene pauses and resumes the level).</summary>
    public Action? OnOpened;
    public Action? OnClosed;

    private readonly RewardListener _rewards;
    private readonly AdvertOffer _advert;
    private bool _takesTaps = true;
    private Engine.Timer? _closeLater;
    private Color _balanceColor = Color.white;

    public BoosterShopUI()
    {
        _rewards = new RewardListener(this, OnRewarded);
        _advert = new AdvertOffer(ShowAdvertButtons);
    }

    /// <summary>Open, or opening; false once closing has begun.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The page shown by the last <see cref="OpenPanel"/>, or -1.</summary>
    public int CurrentPage { get; private set; } = -1;

    /// <summary>True while the shop shows that the coins were too few, before it closes.</summary>
    public bool IsShowingNotEnoughCoins => _closeLater is { IsActive: true };

    protected override void Awake()
    {
        if (_container != null)
            _container.LocalScale = Vector3.Zero;
        if (_balance != null)
            _balanceColor = _balance.color;
    }

    protected override void OnEnable() => _rewards.Listen();

    protected override void OnDisable() => _rewards.Stop();

    protected override void Start()
    {
        InitBuyButtons();
        Log.Info((Game.instance?.Coin ?? 0f).ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update() => _advert.Update();

    /// <summary>Writes each pack's price on its buy button and attaches the purchase to it.</summary>
    public void InitBuyButtons()
    {
        for (int i = 0; i < 5; i++)
        {
            if (BuyButton(i) is not { } button)
                continue;
            if (OfferUi.PriceText(button) is { } label)
                label.text = Price(i).ToString(CultureInfo.InvariantCulture);
            int id = i;
            button.onClick.AddListener(() => BuyBooster(id));
        }
    }

    /// <summary>Opens the shop on the page of power-up <paramref name="index"/> (0 to 4; any other index shows no page).</summary>
    public void OpenPanel(int index)
    {
        if (_panelShop == null)
            return;
        bool wasOpen = IsOpen;
        IsOpen = true;
        _takesTaps = true;
        _closeLater?.Cancel();
        _closeLater = null;
        CurrentPage = index is >= 0 and < 5 ? index : -1;
        if (!wasOpen)
            OnOpened?.Invoke();

        _panelShop.DOKill();
        _container?.DOKill();
        _panelShop.alpha = 0f;
        _panelShop.gameObject.SetActive(true);
        for (int i = 0; i < 5; i++)
            Page(i)?.SetActive(i == index);
        _advert.Open();
        _notEnoughCoins?.SetActive(false);
        ShowBalance(warn: false);

        var container = _container;
        _panelShop.DOFade(1f, FadeSeconds).OnComplete(() =>
        {
            if (container != null && !container.IsDestroyed)
                container.DOScale(1f, ScaleSeconds).SetEase(Ease.OutBack);
        });
    }

    /// <summary>Buys the pack of power-up <paramref name="id"/> when the coins allow; closes the shop and saves either way.</summary>
    public void BuyBooster(int id)
    {
        if (!_takesTaps)
            return;
        _takesTaps = false;
        var store = Game.instance;
        bool known = id is >= 0 and < 5;
        bool bought = false;
        if (known && store != null && store.Coin >= Price(id))
        {
            store.Coin -= Price(id);
            AddCount(store.BoosterData, id, ShopPrices.BoosterPack);
            bought = true;
        }
        store?.SaveData();

        if (bought || !known || !IsOpen)
        {
            ShowBalance(warn: false);
            ClosePanel();
            return;
        }
        // Too few coins: say so on the page for a moment, then close as after any attempt.
        _notEnoughCoins?.SetActive(true);
        ShowBalance(warn: true);
        _closeLater = After(OfferUi.NotEnoughCoinsSeconds, ClosePanel);
    }

    /// <summary>Asks for a rewarded advert with <paramref name="idOrTag"/> (a power-up's reward tag) and closes the shop at once.</summary>
    public void ShowRewarded(string idOrTag)
    {
        if (!_takesTaps)
            return;
        _takesTaps = false;
        AdsManager.Instance?.ShowRewardedAd(idOrTag);
        ClosePanel();
    }

    /// <summary>Listener of the advert facade's reward: a power-up's tag adds to its count; the store is saved for any tag.</summary>
    public void OnRewarded(string id)
    {
        var store = Game.instance;
        if (store == null)
            return;
        if (PowerUpKind.ByTag(id) is { } kind)
            AddCount(store.BoosterData, kind.ShopIndex, ShopPrices.BoosterAdvert);
        store.SaveData();
    }

    /// <summary>Scales the box down, then fades the shop out and hides it.</summary>
    public void ClosePanel()
    {
        _closeLater?.Cancel();
        _closeLater = null;
        _takesTaps = false;
        if (_panelShop == null || !IsOpen)
            return;
        IsOpen = false;
        _advert.Close();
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

    /// <summary>The pack price of power-up <paramref name="index"/>, in coins (0 for an index outside 0 to 4).</summary>
    public int Price(int index) => index switch
    {
        0 => _changePosPrice,
        1 => _hammerPrice,
        2 => _bombPrice,
        3 => _searchPrice,
        4 => _crossPrice,
        _ => 0,
    };

    public SceneObject? Page(int index) => index switch
    {
        0 => _changePos,
        1 => _hammerPos,
        2 => _bombPos,
        3 => _searchgePos,
        4 => _crossPos,
        _ => null,
    };

    public Button? BuyButton(int index) => index switch
    {
        0 => _changePosBtn,
        1 => _hammerBtn,
        2 => _bombBtn,
        3 => _searchBtn,
        4 => _crossBtn,
        _ => null,
    };

    public Button? AdvertButton(int index) => index switch
    {
        0 => _changePosAds,
        1 => _hammerPosAds,
        2 => _bombPosAds,
        3 => _searchgePosAds,
        4 => _crossPosAds,
        _ => null,
    };

    private void ShowAdvertButtons(bool shown)
    {
        for (int i = 0; i < 5; i++)
            AdvertButton(i)?.gameObject.SetActive(shown);
    }

    private static void AddCount(BoosterData boosters, int index, int amount)
    {
        if (index >= 0 && index < PowerUpKind.All.Count)
            PowerUpKind.All[index].AddTo(boosters, amount);
    }

    private void ShowBalance(bool warn)
    {
        if (_balance == null)
            return;
        _balance.text = OfferUi.Coins(Game.instance?.Coin ?? 0f);
        _balance.color = warn ? OfferUi.WarningOnDark : _balanceColor;
    }
}
