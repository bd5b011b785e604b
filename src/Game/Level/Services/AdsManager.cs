using Engine;
using Engine.Audio;

namespace GameScenes.Services;

/// <summary>
/// The one place that talks to the advert network: initialises it, keeps one advert of each kind loaded, answers
/// whether a rewarded advert is ready, shows adverts, silences the game while an advert is on screen and hands the
/// reward tag of a watched rewarded advert to every subscriber of <see cref="RewardAdCompletedEvent"/>. It is created
/// by the first scene that holds one, survives scene loads, and a later copy removes itself.
/// </summary>
/// <remarks>
/// Without an application key (or without a network) adverts are off: the facade says so once in the log, never
/// initialises the network, and no advert is ever ready. The registered facade and the reward event belong to the
/// engine of this thread, as <see cref="Engine.Hosting.EngineApp.Current"/> does.
/// </remarks>
public sealed class AdsManager : Component
{
    public const string NotFoundMessage = "AdsManager не найден! Убедитесь, что он есть на сцене.";
    public const string RewardedNotReadyMessage = "Реклама с наградой не готова.";
    public const string InterstitialNotReadyMessage = "Межстраничная реклама не готова.";
    public const string RewardedMessage = "Игрок получил награду!";
    public const string RewardedClosedMessage = "Реклама с наградой закрыта.";
    public const string InterstitialClosedMessage = "Межстраничная реклама закрыта.";
    public const string NoKeyMessage = "Реклама отключена: ключ приложения не задан.";
    public const string NoNetworkMessage = "Реклама отключена: рекламная сеть не подключена.";
    public const string Placement = "Reward_Ad";

    /// <summary>The application key given to the network; set from the run's settings (empty: no key, adverts off).</summary>
    public string _androidGameId = "";
    private string _gameId = "";
    [ThreadStatic] private static AdsManager? _instance;
    [ThreadStatic] private static OnRewardAdCompleted? s_rewardAdCompleted;
    private string _rewardId = "";

    /// <summary>The advert network (set by the scene builder); without one no advert is ever ready.</summary>
    public IAdNetwork? Network;

    // The network this facade has subscribed to (its initialisation event on enable, the advert events at start).
    private IAdNetwork? _subscribed;
    private bool _advertEventsSubscribed;
    private bool _initStarted;
    private bool _initialized;
    private readonly Action _sdkInit;
    private readonly Action<AdInfo> _onInterstitialClosed;
    private readonly Action<AdInfo> _onRewardedClosed;
    private readonly Action<string, AdInfo> _onRewarded;

    /// <summary>Raised with the reward tag when a rewarded advert earned its reward.</summary>
    public static event OnRewardAdCompleted? RewardAdCompletedEvent
    {
        add => s_rewardAdCompleted += value;
        remove => s_rewardAdCompleted -= value;
    }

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
        facade != null && !facade.gameObject.IsDestroyed && facade.App == Engine.Hosting.EngineApp.CurrentOrNull;

    /// <summary>The tag of the rewarded advert being shown; empty when none is pending.</summary>
    public string RewardId => _rewardId;

    /// <summary>The key the network was initialised with; empty while it is not.</summary>
    public string GameId => _gameId;

    /// <summary>The network was given the key and reported its initialisation.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Whether a rewarded advert is ready, asking the registered facade (false without one, after its error line).</summary>
    public static bool RewardedReady() => Instance?.IsRewardedAdReady() ?? false;

    /// <summary>Forgets the registered facade and every subscriber (tests and tools start each run afresh).</summary>
    public static void ResetForTests()
    {
        _instance = null;
        s_rewardAdCompleted = null;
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
        if (_instance != this || Network == null || _subscribed != null)
            return;
        _subscribed = Network;
        Network.InitializationCompleted += _sdkInit;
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
            if (_advertEventsSubscribed)
            {
                _subscribed.InterstitialClosed -= _onInterstitialClosed;
                _subscribed.RewardedClosed -= _onRewardedClosed;
                _subscribed.Rewarded -= _onRewarded;
            }
            _subscribed = null;
        }
        if (_instance == this)
        {
            _instance = null;
            s_rewardAdCompleted = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_instance == this)
            Network?.SetPause(paused);
    }

    /// <summary>Validates, initialises the network with the application key and listens to its advert events (once).</summary>
    public void InitializeAds()
    {
        if (_initStarted)
            return;
        _initStarted = true;
        var network = Network;
        if (network == null || string.IsNullOrWhiteSpace(_androidGameId))
        {
            Log.Info(network == null ? NoNetworkMessage : NoKeyMessage);
            return;
        }
        if (_subscribed == null)
        {
            _subscribed = network;
            network.InitializationCompleted += _sdkInit;
        }
        network.ValidateIntegration();
        _gameId = _androidGameId;
        network.Initialize(_gameId);
        network.InterstitialClosed += _onInterstitialClosed;
        network.RewardedClosed += _onRewardedClosed;
        network.Rewarded += _onRewarded;
        _advertEventsSubscribed = true;
    }

    private void SdkInit()
    {
        _initialized = true;
        LoadInterstitialAd();
        LoadRewardAd();
    }

    // Without a key the network is never initialised, and whatever it says, nothing is ready.
    private IAdNetwork? LiveNetwork => _gameId.Length > 0 ? Network : null;

    public bool IsRewardedAdReady() => LiveNetwork?.IsRewardedAvailable ?? false;

    public void ShowRewardedAd(string rewardId)
    {
        var network = LiveNetwork;
        if (network == null || !network.IsRewardedAvailable)
        {
            Log.Info(RewardedNotReadyMessage);
            return;
        }
        _rewardId = rewardId ?? "";
        network.ShowRewarded();
        AudioListener.volume = 0f;
    }

    public void ShowInterstitialAd()
    {
        var network = LiveNetwork;
        if (network == null || !network.IsInterstitialReady)
        {
            Log.Info(InterstitialNotReadyMessage);
            return;
        }
        network.ShowInterstitial();
        AudioListener.volume = 0f;
    }

    public void LoadInterstitialAd() => LiveNetwork?.LoadInterstitial();

    public void LoadRewardAd() => LiveNetwork?.LoadRewarded();

    public void MuteAudio(bool mute) => AudioListener.volume = mute ? 0f : 1f;

    private void OnRewardedAdRewarded(string placement, AdInfo adInfo)
    {
        Log.Info(RewardedMessage);
        s_rewardAdCompleted?.Invoke(_rewardId);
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
