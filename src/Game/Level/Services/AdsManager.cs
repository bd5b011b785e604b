using Engine;
using Engine.Audio;

namespace GameScenes.Services;

/// <summary>
/// The one place that talks to the advert network: initialises it, keeps one advert of each kind loaded, answers
/// whether a rewarded advert is ready, shows adverts, silences the game while an advert is on screen and hands the
/// reward tag of a watched rewarded advert to every subscriber of <see cref="RewardAdCompletedEvent"/>. It is created
/// by the first scene that holds one, survives scene loads, and a later copy removes itself.
/// </summary>
public sealed class AdsManager : Component
{
    public const string NotFoundMessage = "AdsManager не найден! Убедитесь, что он есть на сцене.";
    public const string RewardedNotReadyMessage = "Реклама с наградой не готова.";
    public const string InterstitialNotReadyMessage = "Межстраничная реклама не готова.";
    public const string RewardedMessage = "Игрок получил награду!";
    public const string RewardedClosedMessage = "Реклама с наградой закрыта.";
    public const string InterstitialClosedMessage = "Межстраничная реклама закрыта.";
    public const string Placement = "Reward_Ad";

    /// <summary>The application key given to the network; set from the game's settings (a placeholder is no key).</summary>
    public string _androidGameId = "";
    private string _gameId = "";
    private static AdsManager? _instance;
    private string _rewardId = "";

    /// <summary>The advert network (set by the scene builder); without one no advert is ever ready.</summary>
    public IAdNetwork? Network;

    private IAdNetwork? _subscribed;
    private bool _initStarted;
    private readonly Action _sdkInit;
    private readonly Action<AdInfo> _onInterstitialClosed;
    private readonly Action<AdInfo> _onRewardedClosed;
    private readonly Action<string, AdInfo> _onRewarded;

    /// <summary>Raised with the reward tag when a rewarded advert earned its reward.</summary>
    public static event OnRewardAdCompleted? RewardAdCompletedEvent;

    public AdsManager()
    {
        _sdkInit = SdkInit;
        _onInterstitialClosed = OnInterstitialAdClosed;
        _onRewardedClosed = OnRewardedAdClosed;
        _onRewarded = OnRewardedAdRewarded;
    }

    /// <summary>The registered facade, or none (after logging <see cref="NotFoundMessage"/>).</summary>
    public static AdsManager? Instance
    {
        get
        {
            if (!IsLive(_instance))
            {
                Log.Error(NotFoundMessage);
                return null;
            }
            return _instance;
        }
    }

    /// <summary>The registered facade without the error line (for code that only asks whether there is one).</summary>
    public static AdsManager? Registered => IsLive(_instance) ? _instance : null;

    // A facade left by an engine that has gone (a finished test, a tool's earlier run) counts as none.
    private static bool IsLive(AdsManager? facade) =>
        facade != null && !facade.gameObject.IsDestroyed && facade.App == Engine.Hosting.EngineApp.Current;

    /// <summary>The tag of the rewarded advert being shown; empty when none is pending.</summary>
    public string RewardId => _rewardId;

    /// <summary>Whether a rewarded advert is ready, asking the registered facade (false without one, after its error line).</summary>
    public static bool RewardedReady() => Instance?.IsRewardedAdReady() ?? false;

    /// <summary>Forgets the registered facade and every subscriber (tests and tools start each run afresh).</summary>
    public static void ResetForTests()
    {
        _instance = null;
        RewardAdCompletedEvent = null;
    }

    protected override void Awake()
    {
        if (IsLive(_instance) && _instance != this)
        {
            gameObject.Destroy();
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(gameObject.Root);
    }

    protected override void OnEnable()
    {
        if (Network != null && _subscribed == null && _instance == this)
        {
            _subscribed = Network;
            Network.InitializationCompleted += _sdkInit;
        }
    }

    protected override void OnDisable()
    {
        // The facade stays subscribed while its object lives; OnDestroy lets go.
    }

    protected override void Start()
    {
        if (_instance != this)
            return;
        InitializeAds();
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.InitializationCompleted -= _sdkInit;
            _subscribed.InterstitialClosed -= _onInterstitialClosed;
            _subscribed.RewardedClosed -= _onRewardedClosed;
            _subscribed.Rewarded -= _onRewarded;
            _subscribed = null;
        }
        if (_instance == this)
        {
            _instance = null;
            RewardAdCompletedEvent = null;
        }
    }

    protected override void OnApplicationPause(bool paused) => Network?.SetPause(paused);

    public void InitializeAds()
    {
        var network = Network;
        if (network == null || _initStarted)
            return;
        _initStarted = true;
        network.ValidateIntegration();
        _gameId = _androidGameId;
        network.Initialize(_gameId);
        network.InterstitialClosed += _onInterstitialClosed;
        network.RewardedClosed += _onRewardedClosed;
        network.Rewarded += _onRewarded;
    }

    private void SdkInit()
    {
        LoadInterstitialAd();
        LoadRewardAd();
    }

    public bool IsRewardedAdReady() => Network?.IsRewardedAvailable ?? false;

    public void ShowRewardedAd(string rewardId)
    {
        if (Network == null || !Network.IsRewardedAvailable)
        {
            Log.Info(RewardedNotReadyMessage);
            return;
        }
        _rewardId = rewardId;
        Network.ShowRewarded();
        AudioListener.volume = 0f;
    }

    public void ShowInterstitialAd()
    {
        if (Network == null || !Network.IsInterstitialReady)
        {
            Log.Info(InterstitialNotReadyMessage);
            return;
        }
        Network.ShowInterstitial();
        AudioListener.volume = 0f;
    }

    public void LoadInterstitialAd() => Network?.LoadInterstitial();

    public void LoadRewardAd() => Network?.LoadRewarded();

    public void MuteAudio(bool mute) => AudioListener.volume = mute ? 0f : 1f;

    private void OnRewardedAdRewarded(string placement, AdInfo adInfo)
    {
        Log.Info(RewardedMessage);
        RewardAdCompletedEvent?.Invoke(_rewardId);
        _rewardId = "";
        AnalyticsManager.instance?.SendAdWatchedEvent(Network?.AdvertiserId ?? "", Placement, AdType.RewardedVideo);
    }

    private void OnRewardedAdClosed(AdInfo adInfo)
    {
        Log.Info(RewardedClosedMessage);
        AudioListener.volume = 1f;
        LoadRewardAd();
    }

    private void OnInterstitialAdClosed(AdInfo adInfo)
    {
        Log.Info(InterstitialClosedMessage);
        AudioListener.volume = 1f;
        AnalyticsManager.instance?.SendInterstitialShownEvent(Network?.AdvertiserId ?? "", Placement);
        LoadInterstitialAd();
    }
}
