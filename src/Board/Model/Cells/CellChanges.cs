namespace Match;

/// <summary>
/// Counts the changes to a board's cells (a piece put, taken or destroyed, a layer set or removed), so that the
/// board can tell a clearing step on a board unchanged since it was last found stable, and answer it at once.
/// </summary>
internal sealed class CellChanges
{
    public long Count;
}
