namespace GameScenes.Ads;

/// <summary>
/// What the advert facade needs of an advert network: initialisation with an application key, one interstitial and one
/// rewarded advert kept loaded, readiness queries, showing, the pause state, an advertiser identifier, and the
/// network's notifications. Every notification arrives on the main thread, in a later frame than the call that caused it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Diagnostic check of the integration; its result is not used.</summary>
    void ValidateIntegration();

    void Initialize(string appKey);

    void LoadInterstitial();
    void LoadRewarded();

    bool IsInterstitialReady { get; }
    bool IsRewardedAvailable { get; }

    void ShowInterstitial();
    void ShowRewarded();

    void SetPause(bool paused);

    /// <summary>The advertiser identifier, reported to analytics as the advert network.</summary>
    string AdvertiserId { get; }

    event Action? InitializationCompleted;
    event Action<AdInfo>? InterstitialClosed;
    event Action<AdInfo>? RewardedClosed;
    /// <summary>The player earned the reward (once per earned reward): the placement and the advert.</summary>
    event Action<string, AdInfo>? Rewarded;
}
