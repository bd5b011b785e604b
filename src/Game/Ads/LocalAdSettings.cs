namespace GameScenes.Ads;

/// <summary>How the local advert network behaves in this run (the app's --ads options).</summary>
public sealed record LocalAdSettings
{
    public AdFill Fill { get; init; } = AdFill.Normal;

    /// <summary>A rewarded advert shows its close control from the start, so it can be closed before its reward.</summary>
    public bool CloseEarly { get; init; }

    /// <summary>Frame time from a load request to a ready advert (with <see cref="AdFill.Normal"/>).</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>How long an advert counts down before its close control shows (and a rewarded one pays).</summary>
    public float CountdownSeconds { get; init; } = 5f;

    /// <summary>
    /// How often an interstitial may be shown (a loaded one counts as ready only when the policy lets it); null: whenever
    /// one is loaded. The interstitial preview shows one whatever the policy says.
    /// </summary>
    public InterstitialPolicy? Interstitials { get; init; } = InterstitialPolicy.Default;

    /// <summary>Debug aid: the advert the run asks the ads facade for as soon as one is ready (to photograph it); null for none.</summary>
    public AdvertKind? Preview { get; init; }

    /// <summary>The reward tag of a previewed rewarded advert: no offer knows it, so it grants nothing.</summary>
    public const string PreviewRewardTag = "Preview";
}
