using Engine;
using GameScenes.Ads;
using GameScenes.Analytics;
using GameScenes.Content;

namespace GameScenes.Scenes;

/// <summary>
/// Puts the ads facade and the analytics sender into a scene. The first scene that holds them keeps them for the
/// whole run; the copies later scenes make remove themselves.
/// </summary>
public static class ServicesBuilder
{
    public static void Build(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var analytics = scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics.Sdk = content.Analytics;
        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.Network = content.AdNetwork;
        ads._androidGameId = content.AdsAppKey;
        if (content.AdNetwork is GameScenes.Ads.LocalAdNetwork { Settings.Preview: { } preview })
            ads.gameObject.AddComponent<GameScenes.Ads.AdvertPreview>().Kind = preview;
    }
}
