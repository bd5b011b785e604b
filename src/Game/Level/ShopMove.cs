using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Ads;
using GameScenes.Widgets;
using Match;
using SaveSystem;
using Shop;

namespace GameScenes.Level;

/// <summary>
/// The extra-moves offer, opened by the level controller when the moves run out: more moves for coins or for a
/// rewarded advert. Declining it (its close control), or having neither the coins nor an advert, loses the level
/// (<see cref="GameManager.LoseGame"/>) once the offer has closed. It can open again when the moves run out again.
/// The component stays enabled while its panel is hidden: it runs the offer's timed steps and hears the advert's reward.
/// The advert button shows while the offer is open whenever an advert is ready: decided as it opens, and shown as soon
/// as one loads while it stays open.
/// </summary>
public sealed class ShopMove : Component
{
    public const string RewardTag = "Move";
    public const float FadeSeconds = 0.5f;
    public const float ScaleSeconds = 1f;

    /// <summary>The offer's full-screen group; hidden while closed.</summary>
    public CanvasGroup? _panel;
    /// <summary>The offer's box, scaled in and out.</summary>
    public SceneObject? _container;
    public Button? _ads;
    /// <summary>The buy button; its child text shows the price.</summary>
    public Button? _buyMove;
    public Match3? _match;
    public int _countMoveReward;
    public float _price;

    /// <summary>The player's coins, shown while the offer is open.</summary>
    public Text? _balance;

    private readonly RewardListener _rewards;
    private readonly AdvertOffer _advert;
    private readonly Action _showRewarded;
    private readonly Action _buy;
    private bool _enabledOnce;
    private bool _open;
    private Routine? _decline;

    public ShopMove()
    {
        _rewards = new RewardListener(this, OnRewarded);
        _advert = new AdvertOffer(shown => _ads?.gameObject.SetActive(shown));
        _showRewarded = () => ShowRewarded(RewardTag);
        _buy = Buy;
    }

    /// <summary>True from a decline's start until it has handed the level to <see cref="GameManager.LoseGame"/>.</summary>
    public bool IsDeclining => _decline is { IsRunning: true };

    /// <summary>Shown (or opening) and waiting for the player; false once closing has begun.</summary>
    public bool IsOpen => _open;

    protected override void OnEnable()
    {
        // Attached once for the component's life, however often it is enabled.
        if (!_enabledOnce)
        {
            _enabledOnce = true;
            _ads?.onClick.AddListener(_showRewarded);
            _buyMove?.onClick.AddListener(_buy);
        }
        if (_ads != null)
            _ads.interactable = true;
        if (_buyMove != null && OfferUi.PriceText(_buyMove) is { } price)
            price.text = _price.ToString(CultureInfo.CurrentCulture);
        _rewards.Listen();
    }

    protected override void OnDisable() => _rewards.Stop();

    protected override void Update() => _advert.Update();

    /// <summary>Opens the offer with what the player can take (an advert, moves for coins), or declines it at once when neither.</summary>
    public void OpenPanel()
    {
        if (_open || IsDeclining)
            return;
        bool adReady = _advert.Open();
        bool canBuy = _price <= (Game.instance?.Coin ?? 0f);
        _buyMove?.gameObject.SetActive(canBuy);
        if (_balance != null)
            _balance.text = OfferUi.Coins(Game.instance?.Coin ?? 0f);
        if (adReady || canBuy)
        {
            _open = true;
            StartCoroutine(Opening());
        }
        else
        {
            Decline();
        }
    }

    /// <summary>The close control: declines the offer, which loses the level once the offer has closed.</summary>
    public void Exit()
    {
        if (IsDeclining)
            return;
        Decline();
    }

    /// <summary>Plays the closing animation only.</summary>
    public void ClosedPanel()
    {
        _open = false;
        _advert.Close();
        StartCoroutine(Closing());
    }

    /// <summary>The buy button: the moves for the price, when the coins allow; otherwise nothing.</summary>
    public void Buy()
    {
        var store = Game.instance;
        if (!_open || store == null || _price > store.Coin)
            return;
        _match?.AddCountMove(_countMoveReward);
        store.Coin -= _price;
        ClosedPanel();
    }

    public void ShowRewarded(string idOrTag) => AdsManager.Instance?.ShowRewardedAd(idOrTag);

    /// <summary>Listener of the advert facade's reward: "Move" gives the moves and closes the offer; other tags are not this offer's.</summary>
    public void OnRewarded(string id)
    {
        if (id != RewardTag)
            return;
        _match?.AddCountMove(_countMoveReward);
        ClosedPanel();
    }

    private void Decline()
    {
        _open = false;
        _advert.Close();
        _decline = StartCoroutine(Declining());
    }

    private IEnumerator Opening()
    {
        if (_panel == null)
            yield break;
        _panel.DOKill();
        _container?.DOKill();
        _panel.gameObject.SetActive(true);
        _panel.alpha = 0f;
        yield return _panel.DOFade(1f, FadeSeconds);
        if (_container != null && _open)
            yield return _container.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack);
    }

    private IEnumerator Closing()
    {
        if (_panel == null)
            yield break;
        StopOpening();
        if (_container != null)
            yield return _container.DOScale(Vector3.Zero, ScaleSeconds).SetEase(Ease.OutBack);
        yield return _panel.DOFade(0f, FadeSeconds);
        _panel.gameObject.SetActive(false);
    }

    private IEnumerator Declining()
    {
        StartCoroutine(Closing());
        if (_panel != null)
            yield return new WaitUntil(() => _panel.alpha == 0f);
        GameManager.Instance?.LoseGame();
    }

    // A close that comes while the offer is still opening takes over from the opening tweens.
    private void StopOpening()
    {
        _panel?.DOKill();
        _container?.DOKill();
    }
}
