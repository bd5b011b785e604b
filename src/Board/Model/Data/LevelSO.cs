namespace Match;

/// <summary>One authored level: its gems, the special-gem definitions, the board, the goals and the move budget.</summary>
public sealed class LevelSO
{
    /// <summary>The ordinary gems of the level; refills draw from it uniformly.</summary>
    public List<GemSO> gemList = new();

    /// <summary>Definition of key pieces.</summary>
    public GemSO? Key;

    /// <summary>Definition of stone pieces.</summary>
    public GemSO? Stone;

    public GemSO? BBomb;
    public GemSO? BLightningHorizontal;
    public GemSO? BLightningVertical;

    /// <summary>The search gem's definition.</summary>
    public GemSO? BMagnet;

    public GemSO? BCross;

    public int width;
    public int height;

    /// <summary>One record per cell, in any order; the first record with a cell's coordinates wins.</summary>
    public List<LevelGridPosition> levelGridPositionList = new();

    public List<Goal> Goal = new();

    public int MoveAmount;

    /// <summary>The scores for one, two and three stars, or none.</summary>
    public StarThresholds? Stars;

    /// <summary>What makes the level distinct, in one short line of plain text (see <c>LevelIdea</c>), or none.</summary>
    public string? Idea;
}
