namespace Match;

/// <summary>The board of a level was built.</summary>
public sealed class OnLevelSetEventArgs : EventArgs
{
    public LevelSO levelSO;
    public Grid<GemGridPosition> grid;

    public OnLevelSetEventArgs(LevelSO levelSO, Grid<GemGridPosition> grid)
    {
        this.levelSO = levelSO;
        this.grid = grid;
    }
}
