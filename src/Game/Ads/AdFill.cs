namespace GameScenes.Ads;

/// <summary>How the local advert network fills a load request.</summary>
public enum AdFill
{
    /// <summary>An advert is ready a short while (<see cref="LocalAdSettings.LoadSeconds"/>) after it was asked for.</summary>
    Normal,

    /// <summary>No advert ever fills: nothing is ever ready.</summary>
    Never,

    /// <summary>An advert is ready as soon as it is asked for.</summary>
    Instant,
}
