using GameScenes.Ads;
using GameScenes.Analytics;
using GameScenes.Content;

namespace GameScenes.Run;

/// <summary>
/// The services a run gives the game's scenes: the advert network behind the ads facade with its application key,
/// and the analytics service behind the analytics sender.
/// </summary>
public sealed class GameServices
{
    /// <summary>The local advert network's behaviour; null: no advert network (adverts off).</summary>
    public LocalAdSettings? LocalAdverts { get; init; }

    /// <summary>The application key the facade gives the network; empty: no key (adverts off).</summary>
    public string AdsAppKey { get; init; } = "";

    public IAnalyticsSdk? Analytics { get; init; }

    /// <summary>Sets the content's service properties (the local network draws its overlay with the content's art and fonts).</summary>
    public void ApplyTo(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.AdNetwork = LocalAdverts != null ? new LocalAdNetwork(LocalAdverts, content) : null;
        content.AdsAppKey = AdsAppKey;
        content.Analytics = Analytics;
    }
}
