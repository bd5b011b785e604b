namespace Match;

/// <summary>The levels in play order; the level at index i is shown as number i + 1.</summary>
public sealed class ListLevels
{
    public LevelSO[] Levels;

    public ListLevels(LevelSO[] levels)
    {
        Levels = levels;
    }
}
