using System.Numerics;

namespace Match;

/// <summary>
/// One board cell: at most one piece plus its obstacle layers. Every change is announced through events
/// that the board model, the views and the goals listen to.
/// </summary>
public sealed class GemGridPosition
{
    /// <summary>A lock, door, rope or back-block layer of this cell was removed.</summary>
    public event Action<GemBlockType>? OnBlockDestroyed;

    /// <summary>Raised whenever the ice flag is set, to either value; the sender is the cell.</summary>
    public event EventHandler? OnFrozenCreate;

    /// <summary>The ice of this cell was broken; the sender is the cell.</summary>
    public event EventHandler? OnFrozenDestroyed;

    private GemGrid? gemGrid;
    private readonly Grid<GemGridPosition> grid;
    private readonly int x;
    private readonly int y;
    private bool hasBackBlock1;
    private bool hasBackBlock2;
    private bool hasHole;
    private bool hasFrozen;
    private bool hasFrontBlock1;
    private bool hasFrontBlock2;
    private bool hasFrontRope;
    private bool isCombinedBooster;

    private Action<GemType, GemGridPosition>? _onGemDestroyedForSpawnBooster;

    /// <summary>Raised with the cell's pending special-gem kind whenever its piece is taken out of it.</summary>
    /// <remarks>
    /// A listener is held at most once: a cell waits for one special gem at a time, so marking it again
    /// must not make a second one.
    /// </remarks>
    public event Action<GemType, GemGridPosition>? OnGemDestroyedForSpawnBooster
    {
        add
        {
            if (value == null || HasSpawnBoosterListener(value))
                return;
            _onGemDestroyedForSpawnBooster += value;
        }
        remove => _onGemDestroyedForSpawnBooster -= value;
    }

    /// <summary>The special gem of this cell went off: its kind and the cell's position.</summary>
    public event Action<GemType, Vector2Int>? OnDestroyedBosster;

    /// <summary>An obstacle layer of this cell was removed; the argument is the goal it counts for.</summary>
    public event Action<GoalType>? OnDestroyedGoalGrid;

    private GemType _boosterType = GemType.Gem;

    private readonly IBoardSound _sound;
    private readonly CellChanges? _changes;

    public GemGridPosition(Grid<GemGridPosition> grid, int x, int y, IBoardSound? sound = null)
        : this(grid, x, y, sound, null)
    {
    }

    /// <param name="changes">The board's change count, moved on by every change of this cell.</param>
    internal GemGridPosition(Grid<GemGridPosition> grid, int x, int y, IBoardSound? sound, CellChanges? changes)
    {
        this.grid = grid;
        this.x = x;
        this.y = y;
        _sound = sound ?? NullBoardSound.Instance;
        _changes = changes;
    }

    private void Changed()
    {
        if (_changes != null)
            _changes.Count++;
    }

    public int GetX() => x;

    public int GetY() => y;

    public GemGrid? GetGemGrid() => gemGrid;

    public bool IsCombinedBooster() => isCombinedBooster;

    public GemType GetBoosterType() => _boosterType;

    public Vector3 GetWorldPosition() => grid.GetWorldPosition(x, y);

    public bool HasBackBlock1() => hasBackBlock1;
    public bool HasBackBlock2() => hasBackBlock2;
    public bool HasFrontBlock1() => hasFrontBlock1;
    public bool HasFrontBlock2() => hasFrontBlock2;
    public bool HasFrontRope() => hasFrontRope;
    public bool HasFrozen() => hasFrozen;
    public bool HasHole() => hasHole;

    public void SetHasBackBlock1(bool value) { hasBackBlock1 = value; Changed(); }
    public void SetHasBackBlock2(bool value) { hasBackBlock2 = value; Changed(); }
    public void SetHasFrontBlock1(bool value) { hasFrontBlock1 = value; Changed(); }
    public void SetHasFrontBlock2(bool value) { hasFrontBlock2 = value; Changed(); }
    public void SetHasFrontRope(bool value) { hasFrontRope = value; Changed(); }
    public void SetHasHole(bool value) { hasHole = value; Changed(); }

    /// <summary>A piece object is present, whatever its definition.</summary>
    public bool HasGemGrid() => gemGrid != null;

    /// <summary>Not a hole, and no piece or a piece without a definition.</summary>
    public bool IsEmpty()
    {
        if (hasHole)
            return false;
        return gemGrid == null || gemGrid.GetGem() == null;
    }

    /// <summary>Obstacle cells cannot be swapped, do not fall, and nothing falls into them.</summary>
    public bool HasObstacle() => hasFrozen || hasHole || hasFrontRope || hasFrontBlock2 || hasFrontBlock1;

    /// <summary>Closed cells do not join a line scanned from a neighbour and are not cleared by a match.</summary>
    public bool HasClosed() => hasFrozen || hasFrontBlock2 || hasFrontBlock1;

    /// <summary>The cell holds a special gem.</summary>
    public bool HasBooster() => gemGrid != null && gemGrid.IsSpecial;

    public void SetGemGrid(GemGrid? piece)
    {
        gemGrid = piece;
        Changed();
        grid.TriggerGridObjectChanged(x, y);
    }

    /// <summary>Drops the piece reference; a pending special gem is created through the raised event.</summary>
    public void ClearGemGrid()
    {
        if (gemGrid == null)
            return;
        gemGrid = null;
        Changed();
        _onGemDestroyedForSpawnBooster?.Invoke(_boosterType, this);
    }

    /// <summary>Destroys the piece but leaves it on the cell until <see cref="ClearGemGrid"/>.</summary>
    public void DestroyGem()
    {
        gemGrid?.Destroy();
        Changed();
        grid.TriggerGridObjectChanged(x, y);
    }

    public void DestroyFrontBlock1()
    {
        hasFrontBlock1 = false;
        Changed();
        OnDestroyedGoalGrid?.Invoke(GoalType.FrontBlock1);
        OnBlockDestroyed?.Invoke(GemBlockType.frontBlock1);
    }

    /// <summary>Removes the door; doors count for the same goal as locks.</summary>
    public void DestroyFrontBlock2()
    {
        hasFrontBlock2 = false;
        Changed();
        OnDestroyedGoalGrid?.Invoke(GoalType.FrontBlock1);
        OnBlockDestroyed?.Invoke(GemBlockType.frontBlock2);
    }

    public void DestroyFrontRope()
    {
        hasFrontRope = false;
        Changed();
        OnDestroyedGoalGrid?.Invoke(GoalType.Rope);
        OnBlockDestroyed?.Invoke(GemBlockType.frontBlock3);
    }

    public void SetHasFrozen(bool value)
    {
        hasFrozen = value;
        Changed();
        OnFrozenCreate?.Invoke(this, EventArgs.Empty);
    }

    public void DestroyFrozen()
    {
        SetHasFrozen(false);
        OnDestroyedGoalGrid?.Invoke(GoalType.Frozen);
        OnFrozenDestroyed?.Invoke(this, EventArgs.Empty);
    }

    public void DestroyBackBlock(bool isBlock1, bool isBlock2, GemBlockType blockType)
    {
        hasBackBlock1 = isBlock1;
        hasBackBlock2 = isBlock2;
        Changed();
        OnDestroyedGoalGrid?.Invoke(GoalType.BackBoard);
        OnBlockDestroyed?.Invoke(blockType);
    }

    /// <summary>Marks the special gem (or power-up kind) this cell is to receive when its piece leaves.</summary>
    public void SetBoosterType(GemType gemType, bool isCombinedBooster)
    {
        _boosterType = gemType;
        this.isCombinedBooster = isCombinedBooster;
    }

    /// <summary>Sets off the special gem on this cell, if it holds one: the single entry for every blast.</summary>
    public void ActionBooster()
    {
        var gem = gemGrid?.GetGem();
        if (gem == null || !gem.GemType.IsSpecial())
            return;
        isCombinedBooster = false;
        _sound.PlayBoosterSound(gem.GemType);
        OnDestroyedBosster?.Invoke(gem.GemType, new Vector2Int(x, y));
    }

    /// <summary>Whether a special gem is waiting to be created here (the cell's mark).</summary>
    public bool HasPendingBooster => _onGemDestroyedForSpawnBooster != null;

    public override string ToString() => gemGrid?.ToString() ?? "";

    private bool HasSpawnBoosterListener(Action<GemType, GemGridPosition> listener)
    {
        var current = _onGemDestroyedForSpawnBooster;
        if (current == null)
            return false;
        // Walks the list without copying it (GetInvocationList would allocate an array on every special gem).
        foreach (var d in Delegate.EnumerateInvocationList(current))
        {
            if (d.Equals(listener))
                return true;
        }
        return false;
    }
}
