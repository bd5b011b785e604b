namespace Match;

/// <summary>A new piece was put on a cell (refill or special-gem creation).</summary>
public sealed class OnNewGemGridSpawnedEventArgs : EventArgs
{
    public GemGrid gemGrid;
    public GemGridPosition gemGridPosition;

    public OnNewGemGridSpawnedEventArgs(GemGrid gemGrid, GemGridPosition gemGridPosition)
    {
        this.gemGrid = gemGrid;
        this.gemGridPosition = gemGridPosition;
    }
}
