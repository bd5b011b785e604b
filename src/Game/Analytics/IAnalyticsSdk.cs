namespace GameScenes.Analytics;

/// <summary>What the analytics sender needs of an analytics service.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string name);

    void AdEvent(AdAction action, AdType adType, string adNetwork, string placement);
}

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum AdAction
{
    Show,
}

public enum AdType
{
    RewardedVideo,
    Interstitial,
}
