namespace Match;

/// <summary>
/// One moment of a search effect, for the views: the effect's id (several may run at once), the search gem's cell,
/// the colour sought with its sprite name, and for target events the target's index and cell.
/// </summary>
public sealed class SearchEffectEventArgs : EventArgs
{
    /// <summary>Identifies one run of the effect; the same for all its events.</summary>
    public int effectId;

    /// <summary>The search gem's cell (the effect's centre is this cell's centre).</summary>
    public Vector2Int origin;

    /// <summary>The gemName of the colour sought.</summary>
    public string gemName = "";

    /// <summary>The sprite name of that colour's definition (the first level colour of that name), or none.</summary>
    public string? sprite;

    /// <summary>The target's index in hit order; -1 for the start and end events.</summary>
    public int targetIndex = -1;

    /// <summary>How many targets the effect has; 0 before they are chosen (at the start event).</summary>
    public int targetCount;

    /// <summary>The target's cell; equal to <see cref="origin"/> for the start and end events.</summary>
    public Vector2Int target;

    /// <summary>True on the last target.</summary>
    public bool isEnd;
}
