using System.Numerics;

namespace Match;

/// <summary>One piece on the board. It remembers the cell it belongs to and is destroyed at most once.</summary>
public sealed class GemGrid
{
    /// <summary>Raised once, when the piece is destroyed; the sender is the piece.</summary>
    public event EventHandler? OnDestroyed;

    /// <summary>
    /// A special gem made by a match or placed by the level (not one made by a power-up);
    /// only these count toward special-gem goals.
    /// </summary>
    public bool IsCombinedBooster;

    private GemSO? gem;
    private int x;
    private int y;
    private bool isDestroyed;
    private bool hasKey;
    private bool hasStone;

    public GemGrid(GemSO? gem, int x, int y)
    {
        this.gem = gem;
        this.x = x;
        this.y = y;
    }

    // The board's pool: keepers outside the board (views) holding this piece, and whether the board has let it go.
    internal int Holds;
    internal bool LeftBoard;

    /// <summary>Makes a piece that has left the board a new one (the board's own pool): as the constructor leaves it, no listeners.</summary>
    internal void Reuse(GemSO? definition, int x, int y)
    {
        LeftBoard = false;
        OnDestroyed = null;
        IsCombinedBooster = false;
        gem = definition;
        this.x = x;
        this.y = y;
        isDestroyed = false;
        hasKey = false;
        hasStone = false;
    }

    public GemSO? GetGem() => gem;

    public int X => x;

    public int Y => y;

    public bool IsDestroyed => isDestroyed;

    public Vector3 GetWorldPosition() => new(x, y, 0);

    public void SetGemXY(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public void Destroy()
    {
        if (isDestroyed)
            return;
        isDestroyed = true;
        OnDestroyed?.Invoke(this, EventArgs.Empty);
    }

    public void SetHasKey(bool value) => hasKey = value;

    public bool HasKey() => hasKey;

    public void SetHasStone(bool value) => hasStone = value;

    public bool HasStone() => hasStone;

    /// <summary>The special-gem kind of the piece's definition, when it is one.</summary>
    public bool IsSpecial => gem != null && gem.GemType.IsSpecial();

    public override string ToString() => isDestroyed ? "True" : "False";
}
