using GameScenes.Services;

namespace Shop;

/// <summary>
/// Hears the advert facade's rewards (<see cref="AdsManager.RewardAdCompletedEvent"/>) for a component while it is
/// enabled: it subscribes once however often the component is enabled, and leaves when it is disabled.
/// </summary>
internal sealed class RewardListener(OnRewardAdCompleted onRewarded)
{
    public bool IsListening { get; private set; }

    /// <summary>Starts listening; false when it already was.</summary>
    public bool Listen()
    {
        if (IsListening)
            return false;
        AdsManager.RewardAdCompletedEvent += onRewarded;
        IsListening = true;
        return true;
    }

    /// <summary>Stops listening; false when it was not.</summary>
    public bool Stop()
    {
        if (!IsListening)
            return false;
        AdsManager.RewardAdCompletedEvent -= onRewarded;
        IsListening = false;
        return true;
    }
}
