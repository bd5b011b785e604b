using Engine;

namespace GameScenes.Services;

/// <summary>
/// The advert facade as the level flow sees it. There is no advert network in this build: no rewarded advert is
/// ever ready, and every request only writes what it would have done to the engine log.
/// </summary>
public sealed class AdsManager
{
    public static AdsManager Instance { get; } = new();

    /// <summary>Raised with the reward tag ("Coin", "Heart", "Move", ...) when a rewarded advert was watched to the end.</summary>
    public event Action<string>? RewardAdCompletedEvent;

    public bool IsRewardedAdReady() => false;

    public void ShowRewardedAd(string idOrTag) =>
        Log.Info("Ads: a rewarded advert for \"" + idOrTag + "\" was asked for; no advert network in this build, nothing is shown");

    public void ShowInterstitialAd() =>
        Log.Info("Ads: an interstitial advert would be shown now; no advert network in this build");

    /// <summary>For tests and tools: behaves as if the advert with this tag had been watched.</summary>
    public void SimulateReward(string tag) => RewardAdCompletedEvent?.Invoke(tag);
}
