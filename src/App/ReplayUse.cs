namespace App;

/// <summary>What a replay does with an option.</summary>
internal enum ReplayUse
{
    /// <summary>Nothing: the option is this run's own (a screenshot, a frame count, the advert key), with a replay too.</summary>
    None,

    /// <summary>The replay brings it (its header or its data folder), so the command line may not give it beside --replay.</summary>
    Brought,

    /// <summary>Brought, as a "set" line of the header: a start option that changes play.</summary>
    Recorded,
}
