namespace Match;

/// <summary>The initial state of one cell of a level.</summary>
public sealed class LevelGridPosition
{
    /// <summary>The piece initially on the cell; none makes an empty piece that the first cascade fills.</summary>
    public GemSO? gemSO;
    public int x;
    public int y;
    public bool hasBackBlock1;
    public bool hasBackBlock2;
    /// <summary>Lock; becomes the cell's front block 1.</summary>
    public bool hasFrontLock;
    /// <summary>Door; becomes the cell's front block 2.</summary>
    public bool hasFrontDoor;
    public bool hasFrontRope;
    /// <summary>The cell is not part of the board.</summary>
    public bool hasHole;
    public bool hasFrozen;

    public LevelGridPosition()
    {
    }

    public LevelGridPosition(GemSO? gemSO, int x, int y)
    {
        this.gemSO = gemSO;
        this.x = x;
        this.y = y;
    }
}
