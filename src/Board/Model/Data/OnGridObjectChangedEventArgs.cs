namespace Match;

/// <summary>Arguments of <see cref="Grid{T}.OnGridObjectChanged"/>: the cell that changed.</summary>
public sealed class OnGridObjectChangedEventArgs : EventArgs
{
    public int x;
    public int y;
}
