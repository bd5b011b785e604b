namespace GameScenes.Ads;

/// <summary>The two kinds of advert the game shows.</summary>
public enum AdvertKind
{
    Interstitial,
    Rewarded,
}
