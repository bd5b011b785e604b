using Engine;

namespace GameScenes.Ads;

/// <summary>
/// Debug aid (--ads-preview): asks the ads facade for one advert of the given kind as soon as one is ready, so that
/// a screenshot run shows it; the advert then takes its normal course. It sits on the facade's object, so it lives
/// as long as the facade and asks once per run.
/// </summary>
public sealed class AdvertPreview : Component
{
    public AdvertKind Kind;

    private bool _asked;

    protected override void Update()
    {
        if (_asked || AdsManager.Registered is not { } ads || ads.gameObject != gameObject)
            return;
        if (Kind == AdvertKind.Rewarded && ads.IsRewardedAdReady())
        {
            _asked = true;
            ads.ShowRewardedAd(LocalAdSettings.PreviewRewardTag);
        }
        else if (Kind == AdvertKind.Interstitial && ads.Network is { IsInterstitialReady: true })
        {
            _asked = true;
            ads.ShowInterstitialAd();
        }
    }
}
