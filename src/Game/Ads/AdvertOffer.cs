namespace GameScenes.Ads;

/// <summary>
/// The advert buttons of an offer while it is open (the shops, the moves offer, the win and lose panels): shown when it
/// opens if a rewarded advert is ready, and shown as soon as one is ready while it stays open, so an advert that loads
/// while the player looks (the network loads the next one a moment after the last one closed, and the first a moment
/// after the game starts) is offered at once instead of never. Once shown they stay until the offer closes: a tap that
/// comes when the advert has gone again is the facade's to refuse. The owner calls <see cref="Update"/> every frame.
/// </summary>
internal sealed class AdvertOffer(Action<bool> show)
{
    /// <summary>The offer is open and offers an advert (shown, or as soon as one is ready).</summary>
    public bool IsOffering { get; private set; }

    /// <summary>The advert buttons show.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The offer opens: its buttons show if an advert is ready now (one query); true when they do.</summary>
    public bool Open()
    {
        IsOffering = true;
        IsShown = AdsManager.RewardedReady();
        show(IsShown);
        return IsShown;
    }

    /// <summary>The offer opens without an advert to offer (the lose panel while a heart is left): the buttons stay hidden.</summary>
    public void Withhold()
    {
        IsOffering = false;
        IsShown = false;
        show(false);
    }

    /// <summary>The offer closes: nothing more is shown until it opens again.</summary>
    public void Close() => IsOffering = false;

    /// <summary>The frame's check: while the offer is open without its buttons, they show once an advert is ready.</summary>
    public void Update()
    {
        // Registered, not Instance: without a facade this is asked every frame, and the missing facade was told at Open.
        if (!IsOffering || IsShown || AdsManager.Registered?.IsRewardedAdReady() != true)
            return;
        IsShown = true;
        show(true);
    }
}
