using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Ads;
using GameScenes.Widgets;
using SaveSystem;

namespace Shop;

/// <summary>
/// The heart shop: one heart for coins or for a rewarded advert. The level list opens it when a level is tapped with
/// no heart left. The advert button shows while the shop is open whenever an advert is ready: decided when it opens
/// and shown as soon as one loads. Below the buttons the shop tells when the next heart comes, so a player with no
/// coins and no advert still sees the way on. The component sits on an object that stays active, so the advert's
/// reward, which arrives after the shop has closed, still reaches it.
/// </summary>
/// <remarks>
/// With too few coins the buy does nothing and the shop stays open; it says so for a moment ("Not enough coins", the
/// balance in red). With five hearts already the buy does nothing either ("Your lives are full"): the store keeps at
/// most five, and the coins would buy nothing.
/// </remarks>
public sealed class PanelShopHearts : Component, StartScene.IHeartShop
{
    public const string RewardTag = "Heart";
    public const int DefaultPrice = ShopPrices.HeartPrice;
    public const float FadeSeconds = 0.5f;
    public const float ScaleSeconds = 0.5f;

    /// <summary>The line that tells when the next heart comes; "{0}" is the menu's countdown ("14:59").</summary>
    public const string NextHeartFormat = "Next life in {0}";

    public CanvasGroup? _panelShopHeart;
    public SceneObject? _container;
    public Button? _adsBtn;
    /// <summary>The buy button; its child text shows the price.</summary>
    public Button? _buyBtn;
    public int _price = DefaultPrice;

    /// <summary>The player's coins, and the lines that say why a buy did not go through.</summary>
    public Text? _balance;
    public SceneObject? _notEnoughCoins;
    public SceneObject? _livesFull;

    /// <summary>The menu's hearts, whose countdown the shop shows in <see cref="_nextHeart"/> (hidden while every heart is there).</summary>
    public StartScene.HeartManager? _hearts;
    public Text? _nextHeart;

    private readonly RewardListener _rewards;
    private readonly AdvertOffer _advert;
    private readonly Action _onLanguageChanged;
    // The lines shown so far by countdown text (the menu makes each countdown once), in the language shown now.
    private readonly Dictionary<string, string> _nextHeartLines = new(StringComparer.Ordinal);
    private string _nextHeartFormat = NextHeartFormat;
    private GameScenes.Localization.GameLanguage? _language;
    private bool _open;
    private Engine.Timer? _hideWarning;
    private Color _balanceColor = Color.white;

    public PanelShopHearts()
    {
        _rewards = new RewardListener(this, OnRewarded);
        _advert = new AdvertOffer(shown => _adsBtn?.gameObject.SetActive(shown));
        _onLanguageChanged = TranslateNextHeart;
    }

    public bool IsOpen => _open;

    protected override void Awake()
    {
        if (_container != null)
            _container.LocalScale = Vector3.Zero;
        if (_balance != null)
            _balanceColor = _balance.color;
        _language = GameScenes.Localization.GameLanguage.Of(App);
        _language.Changed += _onLanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (_language != null)
            _language.Changed -= _onLanguageChanged;
    }

    protected override void OnEnable() => _rewards.Listen();

    protected override void OnDisable() => _rewards.Stop();

    protected override void Start()
    {
        InitBuyButton();
        TranslateNextHeart();
    }

    protected override void Update()
    {
        if (!_open)
            return;
        _advert.Update();
        ShowNextHeart();
    }

    /// <summary>Writes the price on the buy button and attaches the purchase to it.</summary>
    public void InitBuyButton()
    {
        if (_buyBtn == null)
            return;
        if (OfferUi.PriceText(_buyBtn) is { } label)
            label.text = _price.ToString(CultureInfo.InvariantCulture);
        _buyBtn.onClick.AddListener(Buy);
    }

    public void OpenPanelHeartShop()
    {
        if (_panelShopHeart == null)
            return;
        _open = true;
        HideWarning();
        _advert.Open();
        ShowNextHeart();
        var panel = _panelShopHeart;
        panel.DOKill();
        _container?.DOKill();
        panel.alpha = 0f;
        panel.gameObject.SetActive(true);
        var container = _container;
        panel.DOFade(1f, FadeSeconds).OnComplete(() =>
        {
            if (container != null && !container.IsDestroyed)
                container.DOScale(1f, ScaleSeconds).SetEase(Ease.OutBack);
        });
    }

    /// <summary>The buy button: a heart for the price when the coins allow, then the shop closes.</summary>
    public void Buy()
    {
        var store = Game.instance;
        if (store == null || (_panelShopHeart != null && !_open))
            return;
        if (store.Coin < _price)
        {
            Warn(_notEnoughCoins, balanceInRed: true);
            return;
        }
        if (store.HeartCount >= 5)
        {
            Warn(_livesFull, balanceInRed: false);
            return;
        }
        store.HeartCount += 1;
        store.Coin -= _price;
        store.SaveData();
        ShowBalance(false);
        ClosenPanelHeartShop();
    }

    /// <summary>The advert button ("Heart"): asks for the advert and closes the shop at once.</summary>
    public void ShowRewarded(string idOrTag)
    {
        if (_panelShopHeart != null && !_open)
            return;
        AdsManager.Instance?.ShowRewardedAd(idOrTag);
        ClosenPanelHeartShop();
    }

    /// <summary>Listener of the advert facade's reward: "Heart" gives a heart (never above five); the store is saved for any tag.</summary>
    public void OnRewarded(string id)
    {
        var store = Game.instance;
        if (store == null)
            return;
        if (id == RewardTag)
            store.HeartCount += 1;
        store.SaveData();
    }

    public void ClosenPanelHeartShop()
    {
        if (_panelShopHeart == null)
            return;
        _open = false;
        _advert.Close();
        var panel = _panelShopHeart;
        panel.gameObject.SetActive(true);
        panel.DOKill();
        _container?.DOKill();

        void FadeOut() => panel.DOFade(0f, FadeSeconds).OnComplete(() =>
        {
            panel.gameObject.SetActive(false);
            HideWarning();
        });

        if (_container != null)
            _container.DOScale(0f, ScaleSeconds).SetEase(Ease.InBack).OnComplete(FadeOut);
        else
            FadeOut();
    }

    // The countdown is the menu's own text, made once per second of the hour; the line for each is made once too.
    private void ShowNextHeart()
    {
        if (_nextHeart == null)
            return;
        string? countdown = _hearts?.NextHeartCountdown;
        _nextHeart.gameObject.SetActive(countdown != null);
        if (countdown == null)
            return;
        if (!_nextHeartLines.TryGetValue(countdown, out string? line))
        {
            line = NextHeartLine(countdown);
            _nextHeartLines[countdown] = line;
        }
        _nextHeart.text = line;
    }

    private string NextHeartLine(string countdown)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, _nextHeartFormat, countdown);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.CurrentCulture, NextHeartFormat, countdown);
        }
    }

    private void TranslateNextHeart()
    {
        _nextHeartFormat = _language?.Tr(NextHeartFormat) ?? NextHeartFormat;
        _nextHeartLines.Clear();
        if (_open)
            ShowNextHeart();
    }

    private void Warn(SceneObject? line, bool balanceInRed)
    {
        HideWarning();
        line?.SetActive(true);
        ShowBalance(balanceInRed);
        _hideWarning = After(OfferUi.NotEnoughCoinsSeconds, HideWarning);
    }

    private void HideWarning()
    {
        _hideWarning?.Cancel();
        _hideWarning = null;
        _notEnoughCoins?.SetActive(false);
        _livesFull?.SetActive(false);
        ShowBalance(false);
    }

    private void ShowBalance(bool warn)
    {
        if (_balance == null)
            return;
        _balance.text = OfferUi.Coins(Game.instance?.Coin ?? 0f);
        _balance.color = warn ? OfferUi.WarningOnDark : _balanceColor;
    }
}
