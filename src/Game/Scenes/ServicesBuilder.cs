using Engine;
using GameScenes.Ads;
using GameScenes.Analytics;
using GameScenes.Run;

namespace GameScenes.Scenes;

/// <summary>
/// Puts the ads facade and the analytics sender into a scene. The first scene that holds them keeps them for the
/// whole run; the copies later scenes make remove themselves.
/// </summary>
public static class ServicesBuilder
{
    public static void Build(Scene scene, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        var analytics = scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics.Sdk = services.Analytics;
        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.Network = services.AdNetwork;
        ads._androidGameId = services.AdsAppKey;
        if (services.AdNetwork is LocalAdNetwork { Settings.Preview: { } preview })
            ads.gameObject.AddComponent<AdvertPreview>().Kind = preview;
    }
}
