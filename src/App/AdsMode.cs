namespace App;

/// <summary>What --ads asks of the game's local advert network.</summary>
public enum AdsMode
{
    /// <summary>An advert is ready a short while after it is asked for.</summary>
    Normal,
    /// <summary>No advert ever fills.</summary>
    Never,
    /// <summary>An advert is ready at once.</summary>
    Instant,
    /// <summary>Adverts are off: no application key, nothing is ever ready.</summary>
    Off,
}
