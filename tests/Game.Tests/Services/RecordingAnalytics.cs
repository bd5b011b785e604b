using GameScenes.Analytics;

namespace Game.Tests.Services;

/// <summary>An analytics service that keeps every event as a line ("complete Level_3", "Show RewardedVideo net Reward_Ad").</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    public int Initialized { get; private set; }
    public List<string> Events { get; } = new();

    public void Initialize() => Initialized++;

    public void ProgressionEvent(ProgressionStatus status, string name) =>
        Events.Add(status.ToString().ToLowerInvariant() + " " + name);

    public void AdEvent(AdAction action, AdType adType, string adNetwork, string placement) =>
        Events.Add($"{action} {adType} {adNetwork} {placement}");
}
