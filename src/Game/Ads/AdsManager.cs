using Engine;
using Engine.Audio;
using Engine.Hosting;
using GameScenes.Analytics;

namespace GameScenes.Ads;

/// <summary>
/// The one place that talks to the advert network: initialises it, keeps one advert of each kind loaded, answers
/// whether a rewarded advert is ready, shows adverts, silences the game while an advert is on screen and hands the
/// reward tag of a watched rewarded advert to every subscriber of <see cref="RewardAdCompletedEvent"/>. It is created
/// by the first scene that holds one, survives scene loads, and a later copy removes itself.
/// </summary>
/// <remarks>
/// Without an application key (or without a network) adverts are off: the facade says so once in the log, never
/// initialises the network, and no advert is ever ready. The registered facade and the listeners of the reward event
/// belong to an engine and go with it: the static faces read those of the engine running on this thread
/// (<see cref="EngineApp.Current"/>); a component subscribes on its own engine with <see cref="AddRewardListener"/>.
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
    private bool _registered;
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

    // The listeners of the reward event on one engine.
    private sealed class RewardListeners
    {
        public OnRewardAdCompleted? Handlers;
    }

    /// <summary>Raised with the reward tag when a rewarded advert earned its reward: the event of the engine running on this thread.</summary>
    public static event OnRewardAdCompleted? RewardAdCompletedEvent
    {
        add => AddRewardListener(EngineApp.Current, value);
        remove
        {
            if (EngineApp.CurrentOrNull is { } app)
                RemoveRewardListener(app, value);
        }
    }

    /// <summary>Subscribes <paramref name="listener"/> to the reward event of <paramref name="app"/> (a component's own engine).</summary>
    public static void AddRewardListener(EngineApp app, OnRewardAdCompleted? listener)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.GetFeature(static _ => new RewardListeners()).Handlers += listener;
    }

    public static void RemoveRewardListener(EngineApp app, OnRewardAdCompleted? listener)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (app.TryGetFeature<RewardListeners>() is { } listeners)
            listeners.Handlers -= listener;
    }

    /// <summary>How many listeners the reward event of <paramref name="app"/> has.</summary>
    public static int RewardListenerCount(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.TryGetFeature<RewardListeners>()?.Handlers?.GetInvocationList().Length ?? 0;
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
            var facade = Registered;
            if (facade == null && EngineApp.CurrentOrNull != null)
                Log.Error(NotFoundMessage);
            return facade;
        }
    }

    /// <summary>The registered facade without the error line (for code that only asks whether there is one).</summary>
    public static AdsManager? Registered => EngineSingleton<AdsManager>.Current;

    /// <summary>The tag of the rewarded advert being shown; empty when none is pending.</summary>
    public string RewardId => _rewardId;

    /// <summary>The key the network was initialised with; empty while it is not.</summary>
    public string GameId => _gameId;

    /// <summary>The network was given the key and reported its initialisation.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Whether a rewarded advert is ready, asking the registered facade (false without one, after its error line).</summary>
    public static bool RewardedReady() => Instance?.IsRewardedAdReady() ?? false;

    protected override void Awake()
    {
        if (!EngineSingleton<AdsManager>.Of(App).Claim(this))
        {
            gameObject.Destroy();
            return;
        }
        _registered = true;
        SceneObject.DontDestroyOnLoad(gameObject.Root);
    }

    protected override void OnEnable()
    {
        if (!_registered || Network == null || _subscribed != null)
            return;
        _subscribed = Network;
        Network.InitializationCompleted += _sdkInit;
    }

    protected override void Start()
    {
        if (!_registered)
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
        if (_registered)
        {
            _registered = false;
            EngineSingleton<AdsManager>.Of(App).Release(this);
            if (App.TryGetFeature<RewardListeners>() is { } listeners)
                listeners.Handlers = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_registered)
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
        App.TryGetFeature<RewardListeners>()?.Handlers?.Invoke(_rewardId);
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
