using Engine;

namespace GameScenes.Ads;

/// <summary>
/// Hears the advert facade's rewards (<see cref="AdsManager.RewardAdCompletedEvent"/>) for a component while it is
/// enabled: it subscribes once however often the component is enabled, and leaves when it is disabled. It listens on
/// the component's own engine, whichever engine runs on the thread at that moment.
/// </summary>
internal sealed class RewardListener(Component owner, OnRewardAdCompleted onRewarded)
{
    public bool IsListening { get; private set; }

    /// <summary>Starts listening; false when it already was.</summary>
    public bool Listen()
    {
        if (IsListening)
            return false;
        AdsManager.AddRewardListener(owner.App, onRewarded);
        IsListening = true;
        return true;
    }

    /// <summary>Stops listening; false when it was not.</summary>
    public bool Stop()
    {
        if (!IsListening)
            return false;
        AdsManager.RemoveRewardListener(owner.App, onRewarded);
        IsListening = false;
        return true;
    }
}
