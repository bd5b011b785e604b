namespace Match;

// Special gems: deciding and creating them, setting them off with their chain reactions, and the shuffle.
public sealed partial class Match3
{
    public const float DelayActionBoosterSeconds = 0.25f;

    /// <summary>
    /// Decides from the runs of equal pieces around (x, y) whether the piece there makes a special gem, and marks
    /// the cell for it. The first matching row of the decision table wins.
    /// </summary>
    public void CheckAndCreateBoosters(int x, int y)
    {
        _booster.RunCounts(x, y, out int l, out int r, out int u, out int b);
        // Every row of the table needs at least three equal pieces around the cell.
        if (l + r + u + b < 3)
            return;

        GemType kind;
        if (l + u + r == 6 || l + b + r == 6 || u + l + b == 6 || u + r + b == 6)
            kind = GemType.Cross;
        else if ((l + u + r == 5 && u != 1) || (l + b + r == 5 && b != 1) || (u + l + b == 5 && l != 1) || (u + r + b == 5 && r != 1))
            kind = GemType.Search;
        else if (u + r == 4 || u + l == 4 || b + u == 4)
            kind = GemType.LightningHorizontal;
        else if (b + r == 4 || b + l == 4 || l + r == 4)
            kind = GemType.LightningVertical;
        else if (l + r == 3 || b + u == 3)
            kind = GemType.Bomb;
        else
            return;

        FollowGemForBooster(x, y, kind);
    }

    /// <summary>
    /// Marks the cell: a special gem of <paramref name="gemType"/> appears there when its piece leaves. One made by a
    /// line is <paramref name="combined"/> (it counts for the special-gem goals); one made for a power-up is not.
    /// </summary>
    public void FollowGemForBooster(int x, int y, GemType gemType, bool combined = true)
    {
        var cell = _grid.GetGridObject(x, y);
        if (cell == null)
            return;
        cell.SetBoosterType(gemType, combined);
        cell.OnGemDestroyedForSpawnBooster += _createBoosterHandler;
    }

    /// <summary>
    /// Listener of a marked cell's piece leaving: puts the special gem of <paramref name="gemType"/> into the cell.
    /// Power-ups subscribe it too (a cell holds the listener at most once).
    /// </summary>
    public void CreateBooster(GemType gemType, GemGridPosition gemGridPosition)
    {
        var cell = gemGridPosition;
        cell.OnGemDestroyedForSpawnBooster -= _createBoosterHandler;
        var definition = BoosterDefinition(gemType);
        if (definition == null)
        {
            if (gemType.IsSpecial())
                _log.Log($"The level has no gem definition for the special gem {gemType}; none is created.");
            return;
        }
        var piece = NewPiece(definition, cell.GetX(), cell.GetY());
        piece.IsCombinedBooster = cell.IsCombinedBooster();
        cell.SetGemGrid(piece);
        RaiseNewGemGridSpawned(piece, cell);
    }

    /// <summary>The level's definition for a special-gem kind, or none.</summary>
    public GemSO? BoosterDefinition(GemType gemType) => gemType switch
    {
        GemType.Bomb => _levelSO.BBomb,
        GemType.LightningHorizontal => _levelSO.BLightningHorizontal,
        GemType.LightningVertical => _levelSO.BLightningVertical,
        GemType.Search => _levelSO.BMagnet,
        GemType.Cross => _levelSO.BCross,
        _ => null,
    };

    /// <summary>
    /// Listener of every cell's special gem going off: runs its effect. Chains run depth first: a special gem hit
    /// by the blast goes off before the blast moves on. Every special gem that goes off spends one move.
    /// </summary>
    public void DestructionNeighboringcells(GemType gemType, Vector2Int position)
    {
        int x = position.x;
        int y = position.y;
        if (gemType == GemType.Search)
        {
            isStopMove = true;
            if (!IsValidGemName(_currentSwapGemName) && _levelSO.gemList.Count > 0)
            {
                var colour = _levelSO.gemList[_random.Range(0, _levelSO.gemList.Count)];
                if (colour != null)
                    _currentSwapGemName = colour.gemName;
            }
            if (SpecialGemsSpendMoves)
                UseMove();
            _booster.SpawnEffectMagnet(x, y, _currentSwapGemName, ExploasionGem);
            return;
        }

        if (gemType is not (GemType.Bomb or GemType.LightningHorizontal or GemType.LightningVertical or GemType.Cross))
            return;
        // A blast sets off the special gems it hits at once, so blasts nest: each level gets its own list.
        var hits = _blastAreas.Count > 0 ? _blastAreas.Pop() : new List<Vector2Int>(_gridWidth + _gridHeight);
        try
        {
            BlastArea(gemType, x, y, hits);

            var own = _grid.GetGridObject(x, y);
            if (own != null && own.HasGemGrid())
                TryDestroyGemGridPosition(own, false);
            if (SpecialGemsSpendMoves)
                UseMove();

            foreach (var hit in hits)
            {
                if (!IsValidPosition(hit.x, hit.y))
                    continue;
                var cell = Cell(hit.x, hit.y);
                if (cell.GetGemGrid()?.GetGem() != null && !cell.HasClosed() && !cell.HasFrontRope())
                    cell.ActionBooster();
                if (cell.HasGemGrid())
                    TryDestroyGemGridPosition(cell, true);
            }
        }
        finally
        {
            hits.Clear();
            _blastAreas.Push(hits);
        }
    }

    private readonly Stack<List<Vector2Int>> _blastAreas = new();

    /// <summary>Blasts nested this deep find their area lists made with the board, so a level's first blasts allocate nothing.</summary>
    private const int BlastAreasMadeAhead = 2;

    private void WarmBlastAreas()
    {
        while (_blastAreas.Count < BlastAreasMadeAhead)
            _blastAreas.Push(new List<Vector2Int>(_gridWidth + _gridHeight));
    }

    /// <summary>A hit of the search effect. The last hit ends the effect: falling resumes, the colour is forgotten.</summary>
    public void ExploasionGem(int x, int y, bool isEnd)
    {
        var cell = _grid.GetGridObject(x, y);
        if (cell != null && cell.HasGemGrid())
            TryDestroyGemGridPosition(cell, true);
        if (isEnd)
        {
            isStopMove = false;
            _currentSwapGemName = "";
        }
    }

    /// <summary>Whether <paramref name="str"/> is the name of one of the level's colours.</summary>
    public bool IsValidGemName(string? str)
    {
        if (str == null)
            return false;
        foreach (var gem in _levelSO.gemList)
        {
            if (gem != null && gem.gemName == str)
                return true;
        }
        return false;
    }

    /// <summary>Tap: sets off the special gem at (x, y), whatever layers cover it.</summary>
    public void ActionBooster(int x, int y)
    {
        if (!IsValidPosition(x, y))
            return;
        Cell(x, y).ActionBooster();
    }

    /// <summary>
    /// Applies a dropped power-up to a cell (already checked and, for bomb, search and cross, marked by the
    /// power-up bar): the piece is destroyed, and a marked special gem appears and goes off at once.
    /// </summary>
    public void ActionBooster(GemGridPosition gemGridPosition)
    {
        var cell = gemGridPosition;
        var piece = cell.GetGemGrid();
        if (cell.GetBoosterType() == GemType.Search && piece?.GetGem() != null)
            _currentSwapGemName = piece.GetGem()!.gemName;
        if (piece != null)
            TryDestroyGemGridPosition(cell, piece.HasStone());
        if (cell.GetBoosterType().IsSpecial())
            cell.ActionBooster();
    }

    /// <summary>Sets off special gems on both swapped cells 0.25 s after every swap (start cell first).</summary>
    public void DelayActionBooster(int startX, int startY, int endX, int endY)
    {
        ScheduleTimedStep(DelayActionBoosterSeconds, TimedStepKind.DelayActionBooster, startX, startY, endX, endY, null);
    }

    /// <summary>
    /// Shuffle: every eligible piece (an ordinary gem on a cell without obstacle) trades places with a random
    /// eligible piece. Lines it makes are left to the resolution cycle.
    /// </summary>
    public void ChangePositionGem()
    {
        _sound.PlayChangePosGemSound();
        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
            {
                var cell = Cell(x, y);
                if (!IsValidGem(cell))
                    continue;
                var target = GetRandomPos(x, y);
                if (target.x == x && target.y == y)
                    continue;
                var other = Cell(target.x, target.y);
                var a = cell.GetGemGrid()!;
                var b = other.GetGemGrid()!;
                a.SetGemXY(target.x, target.y);
                b.SetGemXY(x, y);
                cell.SetGemGrid(b);
                other.SetGemGrid(a);
            }
        }
    }

    /// <summary>
    /// A random eligible cell other than (x, y). When there is none (or the board is a single cell) the answer is
    /// (x, y) itself, so the piece stays.
    /// </summary>
    public Vector2Int GetRandomPos(int x, int y)
    {
        if (_gridWidth <= 1 && _gridHeight <= 1)
            return new Vector2Int(x, y);
        if (!HasOtherValidGem(x, y))
            return new Vector2Int(x, y);
        while (true)
        {
            int rx = _random.Range(0, _gridWidth);
            int ry = _random.Range(0, _gridHeight);
            if ((rx != x || ry != y) && IsValidGem(Cell(rx, ry)))
                return new Vector2Int(rx, ry);
        }
    }

    private bool HasOtherValidGem(int x, int y)
    {
        for (int cx = 0; cx < _gridWidth; cx++)
        {
            for (int cy = 0; cy < _gridHeight; cy++)
            {
                if ((cx != x || cy != y) && IsValidGem(Cell(cx, cy)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether the cell takes part in the shuffle: a plain piece (no key, stone or special gem) on a cell without obstacle.</summary>
    public bool IsValidGem(GemGridPosition gemGridPosition)
    {
        if (gemGridPosition.IsEmpty() || gemGridPosition.HasObstacle())
            return false;
        var piece = gemGridPosition.GetGemGrid()!;
        return !piece.HasStone() && !piece.HasKey() && !piece.IsSpecial;
    }

    /// <summary>
    /// The cells a blasting special gem of <paramref name="type"/> at (x, y) hits, into <paramref name="cells"/>
    /// (cleared first; the bomb's may lie off the board); false, and no cells, for a type that does not blast.
    /// </summary>
    public bool BlastArea(GemType type, int x, int y, List<Vector2Int> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        switch (type)
        {
            case GemType.Bomb:
                _booster.DestroyBomb(x, y, cells);
                return true;
            case GemType.LightningHorizontal:
                _booster.DestroyLightningHorizontal(x, y, cells);
                return true;
            case GemType.LightningVertical:
                _booster.DestroyLightningVertical(x, y, cells);
                return true;
            case GemType.Cross:
                _booster.DestroyCross(x, y, cells);
                return true;
            default:
                cells.Clear();
                return false;
        }
    }
}
