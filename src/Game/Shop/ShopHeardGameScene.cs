using Engine;
using Engine.UI;
using GameScenes.Ads;
using GameScenes.Level;
using SaveSystem;

namespace Shop;

/// <summary>
/// The lose panel's heart-for-advert button: a watched advert gives one heart (never above five) and restarts the
/// level. The lose panel decides when the button shows (no heart left and an advert ready). The component sits on an
/// object that stays active, so it hears the level's end and the advert's reward while the panel is hidden.
/// </summary>
public sealed class ShopHeardGameScene : Component
{
    public const string RewardTag = "Heart";

    public Button? _btnFinishAds;

    private readonly RewardListener _rewards;
    private readonly Action _showRewarded;
    private readonly Action<GameState> _onStateChange;
    private GameManager? _level;
    private bool _granted;

    public ShopHeardGameScene()
    {
        _rewards = new RewardListener(this, OnRewarded);
        _showRewarded = () => ShowRewarded(RewardTag);
        _onStateChange = OnGameStateChange;
    }

    protected override void OnEnable()
    {
        if (!_rewards.Listen())
            return;
        if (_btnFinishAds != null)
        {
            _btnFinishAds.onClick.AddListener(_showRewarded);
            _btnFinishAds.interactable = true;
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

    protected override void OnDestroy()
    {
        if (_level != null)
            _level.GameStateChange -= _onStateChange;
        _level = null;
    }

    public void ShowRewarded(string idOrTag) => AdsManager.Instance?.ShowRewardedAd(idOrTag);

    /// <summary>Listener of the advert facade's reward: "Heart" gives the heart and restarts the level (once); the store is saved for any tag.</summary>
    public void OnRewarded(string id)
    {
        var store = Game.instance;
        if (id == RewardTag && !_granted)
        {
            _granted = true;
            if (store != null)
                store.HeartCount += 1;
            if (_btnFinishAds != null)
                _btnFinishAds.interactable = false;
            GameManager.Instance?.ReloadScene();
        }
        store?.SaveData();
    }

    private void OnGameStateChange(GameState state)
    {
        if (state == GameState.Finish)
            _btnFinishAds?.gameObject.SetActive(AdsManager.RewardedReady());
    }
}
