using GameScenes.Ads;

namespace Game.Tests.Services;

/// <summary>
/// An advert network a test drives by hand: it says what it was asked, and the test decides when adverts are
/// loaded and when a shown advert rewards or closes.
/// </summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public List<string> Calls { get; } = new();
    public string? InitializedWith { get; private set; }

    public bool IsInterstitialReady { get; set; }
    public bool IsRewardedAvailable { get; set; }
    public string AdvertiserId { get; set; } = "test-network";

    public event Action? InitializationCompleted;
    public event Action<AdInfo>? InterstitialClosed;
    public event Action<AdInfo>? RewardedClosed;
    public event Action<string, AdInfo>? Rewarded;

    public void ValidateIntegration() => Calls.Add("validate");

    public void Initialize(string appKey)
    {
        InitializedWith = appKey;
        Calls.Add("init");
    }

    public void LoadInterstitial() => Calls.Add("load interstitial");
    public void LoadRewarded() => Calls.Add("load rewarded");

    public void ShowInterstitial()
    {
        Calls.Add("show interstitial");
        IsInterstitialReady = false;
    }

    public void ShowRewarded()
    {
        Calls.Add("show rewarded");
        IsRewardedAvailable = false;
    }

    public void SetPause(bool paused) => Calls.Add(paused ? "pause" : "resume");

    private static readonly AdInfo Info = new("test-unit", "test-network");

    public void CompleteInitialization() => InitializationCompleted?.Invoke();
    public void Reward(string placement = "Reward_Ad") => Rewarded?.Invoke(placement, Info);
    public void CloseRewarded() => RewardedClosed?.Invoke(Info);
    public void CloseInterstitial() => InterstitialClosed?.Invoke(Info);

    /// <summary>A rewarded advert watched to the end: rewarded, then closed.</summary>
    public void WatchRewarded()
    {
        Reward();
        CloseRewarded();
    }
}
