using GameScenes.Ads;
using GameScenes.Analytics;

namespace GameScenes.Run;

/// <summary>
/// The services a run gives the game's scenes: the advert network behind the ads facade with its application key,
/// and the analytics service behind the analytics sender.
/// </summary>
public sealed record GameServices
{
    /// <summary>No advert network (adverts off) and analytics nowhere.</summary>
    public static GameServices None { get; } = new();

    /// <summary>The advert network behind the ads facade; none: no advert is ever ready.</summary>
    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>The application key the facade gives its network (a setting of the run, never a literal in the code); empty: adverts off.</summary>
    public string AdsAppKey { get; init; } = "";

    /// <summary>The analytics service behind the analytics sender; none: events go nowhere.</summary>
    public IAnalyticsSdk? Analytics { get; init; }
}
