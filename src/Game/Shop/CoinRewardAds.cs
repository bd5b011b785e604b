using Engine;
using Engine.UI;
using GameScenes.Ads;
using GameScenes.Level;
using SaveSystem;

namespace Shop;

/// <summary>
/// The win panel's coins-for-advert button: a watched advert pays the level's coin reward (<see cref="GameManager.RewardCount"/>)
/// a second time, and the panel's coin label then reads twice the reward. It pays once per win; after that the button
/// no longer reacts. It shows at the win if an advert is ready, and later as soon as one loads while the level stays
/// won (the panel opens 2 s after the win, and the advert watched before it may still be reloading). The component sits
/// on an object that stays active, so it hears the level's end and the advert's reward while the panel is hidden.
/// </summary>
public sealed class CoinRewardAds : Component
{
    public const string RewardTag = "Coin";

    public Button? _btnFinishAds;

    private readonly RewardListener _rewards;
    private readonly AdvertOffer _advert;
    private readonly Action _showRewarded;
    private readonly Action<GameState> _onStateChange;
    private GameManager? _level;
    private bool _paid;

    public CoinRewardAds()
    {
        _rewards = new RewardListener(this, OnRewarded);
        _advert = new AdvertOffer(shown => _btnFinishAds?.gameObject.SetActive(shown));
        _showRewarded = () => ShowRewarded(RewardTag);
        _onStateChange = OnGameStateChange;
    }

    /// <summary>True once this win's bonus was paid.</summary>
    public bool IsPaid => _paid;

    protected override void OnEnable()
    {
        if (!_rewards.Listen())
            return;
        if (_btnFinishAds != null)
        {
            _btnFinishAds.onClick.AddListener(_showRewarded);
            _btnFinishAds.interactable = !_paid;
        }
    }

    protected override void OnDisable()
    {
        if (!_rewards.Stop())
            return;
        _btnFinishAds?.onClick.RemoveListener(_showRewarded);
    }

    protected override void Start()
    {
        _level = GameManager.Instance;
        if (_level != null)
            _level.GameStateChange += _onStateChange;
    }

    protected override void Update() => _advert.Update();

    protected override void OnDestroy()
    {
        if (_level != null)
            _level.GameStateChange -= _onStateChange;
        _level = null;
    }

    public void ShowRewarded(string idOrTag) => AdsManager.Instance?.ShowRewardedAd(idOrTag);

    /// <summary>
    /// Listener of the advert facade's reward: "Coin" pays the reward again, once, and only for a won level; the
    /// store is saved for any tag.
    /// </summary>
    public void OnRewarded(string id)
    {
        var store = Game.instance;
        var level = GameManager.Instance;
        if (id == RewardTag && !_paid && level is { GameState: GameState.Finish })
        {
            _paid = true;
            if (store != null)
                store.Coin += level.RewardCount;
            level.UpdateCoinCount(2f * level.RewardCount);
            if (_btnFinishAds != null)
                _btnFinishAds.interactable = false;
        }
        store?.SaveData();
    }

    private void OnGameStateChange(GameState state)
    {
        if (state == GameState.Finish)
            _advert.Open();
    }
}
