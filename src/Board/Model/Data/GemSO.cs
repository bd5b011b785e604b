namespace Match;

/// <summary>
/// One gem definition, shared by every piece that shows it. Two pieces hold the same gem exactly when they
/// refer to the same instance: matching compares references, never names.
/// </summary>
public sealed class GemSO
{
    /// <summary>The gem's name; goals compare it as an exact string ("RedCrystal", ...).</summary>
    public string gemName;

    /// <summary>The sprite name of the piece's picture; the views map it to art.</summary>
    public string sprite;

    public GemType GemType;

    public GemSO(string gemName, string sprite, GemType gemType)
    {
        this.gemName = gemName;
        this.sprite = sprite;
        GemType = gemType;
    }

    public override string ToString() => gemName;
}
