using Engine;
using GameScenes.Services;

namespace Shop;

/// <summary>
/// A stand-in advert network for looking at the offers in the window (the app's --offer): a rewarded advert is always
/// ready, and one "shown" earns its reward and closes <see cref="AdvertSeconds"/> later. It never has an interstitial.
/// </summary>
public sealed class OfferPreviewAdNetwork(TimerScheduler timers) : IAdNetwork
{
    public const float AdvertSeconds = 1f;

    private static readonly AdInfo Info = new("offer-preview", "offer-preview");

    public bool IsInterstitialReady => false;
    public bool IsRewardedAvailable => true;
    public string AdvertiserId => "offer-preview";

    public event Action? InitializationCompleted;
    public event Action<AdInfo>? InterstitialClosed;
    public event Action<AdInfo>? RewardedClosed;
    public event Action<string, AdInfo>? Rewarded;

    public void ValidateIntegration() { }

    public void Initialize(string appKey) => timers.After(0f, () => InitializationCompleted?.Invoke());

    public void LoadInterstitial() { }
    public void LoadRewarded() { }

    public void ShowInterstitial() => timers.After(0f, () => InterstitialClosed?.Invoke(Info));

    public void ShowRewarded() => timers.After(AdvertSeconds, () =>
    {
        Rewarded?.Invoke("Reward_Ad", Info);
        RewardedClosed?.Invoke(Info);
    });

    public void SetPause(bool paused) { }
}
