namespace Match;

// The swap-clear-fall-refill cycle, keys and the ice spread.
public sealed partial class Match3
{
    public const float SwapBackSeconds = 0.5f;
    public const float KeyCollectSeconds = 0.5f;
    public const float FreezeSeconds = 1f;

    private readonly List<GemGridPosition> _clearedBuffer = new();
    private bool _clearing;
    private bool _loggedNoRefillGems;

    /// <summary>
    /// The player's move. A swap that makes no line and moves no special gem, or that involves a stone, is undone
    /// 0.5 s later; any other swap spends a move. Special gems on either cell go off 0.25 s later in every case.
    /// </summary>
    public void SwapGem(int startX, int startY, int endX, int endY)
    {
        if (!IsValidPosition(startX, startY) || !IsValidPosition(endX, endY))
            return;

        SwapGridPositions(startX, startY, endX, endY);
        bool matched = HasMatch3Link(startX, startY) || HasMatch3Link(endX, endY);
        DelayActionBooster(startX, startY, endX, endY);

        var start = Cell(startX, startY);
        var end = Cell(endX, endY);
        bool hasStone = (start.GetGemGrid()?.HasStone() ?? false) || (end.GetGemGrid()?.HasStone() ?? false);
        bool failure = hasStone || (!matched && !start.HasBooster() && !end.HasBooster());
        if (failure)
        {
            CheckSwapGemPos(startX, startY, endX, endY);
        }
        else
        {
            CheckAndCreateBoosters(startX, startY);
            CheckAndCreateBoosters(endX, endY);
            _isDestroyFrozen = false;
            UseMove();
            FreezeCell();
        }

        var startGem = start.GetGemGrid()?.GetGem();
        var endGem = end.GetGemGrid()?.GetGem();
        if (startGem != null && endGem != null)
        {
            if (startGem.GemType == GemType.Search)
                _currentSwapGemName = endGem.gemName;
            if (endGem.GemType == GemType.Search)
                _currentSwapGemName = startGem.gemName;
        }
    }

    /// <summary>
    /// Exchanges two pieces (any two cells, adjacency is not tested). Refused when a cell is off the board, both are
    /// the same cell, a cell has no piece, or a cell is an obstacle.
    /// </summary>
    public void SwapGridPositions(int startX, int startY, int endX, int endY) => SwapPieces(startX, startY, endX, endY, withSound: true);

    /// <summary>The exchange of <see cref="SwapGridPositions"/>; a trial swap of a query makes no sound.</summary>
    private void SwapPieces(int startX, int startY, int endX, int endY, bool withSound)
    {
        if (!SwapAccepted(startX, startY, endX, endY))
            return;
        var start = Cell(startX, startY);
        var end = Cell(endX, endY);
        var startPiece = start.GetGemGrid()!;
        var endPiece = end.GetGemGrid()!;

        if (withSound)
            _sound.PlaySwipSound();
        startPiece.SetGemXY(endX, endY);
        endPiece.SetGemXY(startX, startY);
        start.SetGemGrid(endPiece);
        end.SetGemGrid(startPiece);
    }

    /// <summary>Undoes a failed swap 0.5 s later (nothing happens if a cell lost its piece meanwhile).</summary>
    public void CheckSwapGemPos(int startX, int startY, int endX, int endY)
    {
        ScheduleTimedStep(SwapBackSeconds, TimedStepKind.SwapBack, startX, startY, endX, endY, null);
    }

    /// <summary>
    /// One clearing step: removes every line with the obstacles next to it. True while the cycle must go on
    /// (a line was cleared, or the next gravity or refill step fills an empty cell).
    /// </summary>
    public bool TryFindMatchesAndDestroyThemAndEmpty()
    {
        if (isStopDestroy)
            return true;
        if (_changes.Count == _stableAt)
        {
            // Nothing to clear, no cell empty, every resting key already being collected: only the pause goes.
            isStopMove = false;
            return false;
        }
        isStopMove = true;

        // A listener that starts another clearing step from inside this one gets fresh buffers.
        bool nested = _clearing;
        _clearing = true;
        var cleared = nested ? new List<GemGridPosition>() : _clearedBuffer;
        cleared.Clear();
        var lines = RentSpanBuffer();
        bool anyLine = false;
        try
        {
            CollectLines(lines);
            foreach (var line in lines)
            {
                anyLine = true;
                _sound.PlayMatchDestroySound();
                for (int i = 0; i < line.Length; i++)
                {
                    var cell = Cell(line.CellX(i), line.CellY(i));
                    if (cleared.Contains(cell))
                        continue;
                    cleared.Add(cell);
                    DestroyingNearbyObstacles(cell);
                    TryDestroyGemGridPosition(cell, false);
                }
                if (line.Length > 3)
                    _score += LongLineBonus;
            }
        }
        finally
        {
            ReturnSpanBuffer(lines);
            cleared.Clear();
            _clearing = nested;
        }

        bool result = anyLine || AnyCellToFill();
        isStopMove = false;
        if (!result)
        {
            CollectKeysAtRest();
            _stableAt = _changes.Count;
        }
        return result;
    }

    /// <summary>
    /// Whether a clearing step would find work now: a line, an empty cell the next gravity or refill step fills, a
    /// key at rest on the bottom row that is still to be collected, or a gravity step in progress. Changes nothing.
    /// </summary>
    public bool NeedsClearingStep()
    {
        if (isStopDestroy)
            return true;
        // The last clearing step found this very board stable and started the collection of every resting key.
        if (_changes.Count == _stableAt)
            return false;
        if (_changes.Count != _needsAt)
        {
            _needs = AnyLineOrEmptyOrKeyAtRest();
            _needsAt = _changes.Count;
        }
        return _needs;
    }

    private bool AnyLineOrEmptyOrKeyAtRest()
    {
        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
            {
                if (HasMatch3Link(x, y))
                    return true;
            }
        }
        return AnyCellToFill() || HasKeyAtRest();
    }

    private bool HasKeyAtRest()
    {
        if (!_hasKeyGoal)
            return false;
        for (int x = 0; x < _gridWidth; x++)
        {
            if (IsKeyAtRest(x))
                return true;
        }
        return false;
    }

    private bool IsKeyAtRest(int x)
    {
        var cell = Cell(x, 0);
        return !cell.IsEmpty() && !cell.HasObstacle() && cell.GetGemGrid()!.HasKey() && _keyCollections[x * _gridHeight] == 0;
    }

    /// <summary>
    /// The settling step's key lookup: a key that came to rest on the bottom row in the last fall of a cascade was
    /// looked for before that fall only, and a settled board never falls again, so it would wait there for the
    /// player's next move. Each such key gets one collection; its removal empties the cell, and the next clearing
    /// step resumes the cascade.
    /// </summary>
    private void CollectKeysAtRest()
    {
        if (!_hasKeyGoal)
            return;
        for (int x = 0; x < _gridWidth; x++)
        {
            if (IsKeyAtRest(x))
                TryDestroyStarGridPosition(Cell(x, 0));
        }
    }

    /// <summary>
    /// Whether the next gravity or refill step puts a piece into some empty cell: a piece falls straight down or
    /// slides, or the refill drops one into the top row. An empty cell that none of them can reach (walled off by
    /// ice, locks, doors, ropes or holes above it) waits for one of those obstacles to go, and the board settles
    /// around it meanwhile. Asked of the board as it stands, with the gravity and refill step's own tests, so it says
    /// exactly whether another pass of the cascade would change anything.
    /// </summary>
    private bool AnyCellToFill()
    {
        if (!AnyEmptyCell())
            return false;

        int top = _gridHeight - 1;
        if (_levelSO.gemList.Count > 0)
        {
            for (int x = 0; x < _gridWidth; x++)
            {
                if (RefillFills(Cell(x, top)))
                    return true;
            }
        }

        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 1; y < _gridHeight; y++)
            {
                if (!CanMove(Cell(x, y)))
                    continue;
                if (CanReceive(Cell(x, y - 1))
                    || (x > 0 && CanSlide(x, y, x - 1)) || (x < _gridWidth - 1 && CanSlide(x, y, x + 1)))
                    return true;
            }
        }
        return false;
    }

    private bool AnyEmptyCell()
    {
        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
            {
                if (Cell(x, y).IsEmpty())
                    return true;
            }
        }
        return false;
    }

    /// <summary>A piece may fall or slide out of the cell: it holds a gem and no obstacle.</summary>
    private static bool CanMove(GemGridPosition cell) => !cell.IsEmpty() && !cell.HasObstacle();

    /// <summary>A falling or sliding piece may enter the cell: it is empty and no obstacle (a hole is never empty).</summary>
    private static bool CanReceive(GemGridPosition cell) => cell.IsEmpty() && !cell.HasObstacle();

    /// <summary>The refill drops a gem into this top cell: empty, and no ice, lock, door, rope or hole.</summary>
    private static bool RefillFills(GemGridPosition cell) =>
        cell.IsEmpty() && !cell.HasClosed() && !cell.HasHole() && !cell.HasFrontRope();

    /// <summary>Hits closed neighbours and stones next to a cleared cell (below, left, right, above).</summary>
    public void DestroyingNearbyObstacles(GemGridPosition gemGridPosition)
    {
        if (gemGridPosition.HasClosed())
            return;
        int x = gemGridPosition.GetX();
        int y = gemGridPosition.GetY();
        HitIfObstacle(x, y - 1);
        HitIfObstacle(x - 1, y);
        HitIfObstacle(x + 1, y);
        HitIfObstacle(x, y + 1);
    }

    private void HitIfObstacle(int x, int y)
    {
        if (!IsValidPosition(x, y))
            return;
        var neighbour = Cell(x, y);
        if (neighbour.HasClosed() || (neighbour.GetGemGrid()?.HasStone() ?? false))
            TryDestroyGemGridPosition(neighbour, true);
    }

    /// <summary>
    /// The clearing rule for one cell. A hit from a neighbouring clear or a blast (<paramref name="nearby"/>)
    /// first removes one door, lock or ice layer, a stone's rope, or a stone. Otherwise a rope goes before its piece;
    /// an open piece that is neither key nor stone is cleared and scores; then one back-block layer goes.
    /// </summary>
    public void TryDestroyGemGridPosition(GemGridPosition gemGridPosition, bool nearby)
    {
        var cell = gemGridPosition;
        var piece = cell.GetGemGrid();
        bool isStone = piece?.HasStone() ?? false;
        bool isKey = piece?.HasKey() ?? false;

        if (nearby)
        {
            if (cell.HasFrontBlock2())
            {
                cell.DestroyFrontBlock2();
                return;
            }
            if (cell.HasFrontBlock1())
            {
                cell.DestroyFrontBlock1();
                return;
            }
            if (cell.HasFrozen())
            {
                cell.DestroyFrozen();
                OnFrozenDestroyed?.Invoke(this, EventArgs.Empty);
                return;
            }
            if (cell.HasFrontRope() && isStone)
            {
                cell.DestroyFrontRope();
                return;
            }
            if (isStone)
            {
                cell.DestroyGem();
                RaiseGemGridPositionDestroyed(cell);
                cell.ClearGemGrid();
                Retire(piece);
                _sound.PlayGemDestroySound();
                return;
            }
        }

        if (isKey && cell.HasFrontRope())
        {
            cell.DestroyFrontRope();
            return;
        }

        if (piece != null && !cell.HasClosed() && !isKey && !isStone)
        {
            if (cell.HasFrontRope())
            {
                cell.DestroyFrontRope();
                return;
            }
            _score += ScoreGem;
            OnScoreChanged?.Invoke(ScoreChangedPerPiece);
            cell.DestroyGem();
            RaiseGemGridPositionDestroyed(cell);
            cell.ClearGemGrid();
            Retire(piece);
            _sound.PlayGemDestroySound();
        }

        if (cell.HasClosed())
            return;

        bool block1 = cell.HasBackBlock1();
        bool block2 = cell.HasBackBlock2();
        if (!block1 && !block2)
            return;
        cell.DestroyBackBlock(block1 && block2, false, block2 ? GemBlockType.backBlock2 : GemBlockType.backBlock1);
        OnBlockDestroyed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// One gravity step: pieces fall straight down, then slide diagonally to the left and to the right past
    /// obstacles. Every piece that comes to rest above row 0 on something is checked for a special gem.
    /// </summary>
    public void FallGemsIntoEmptyPositions()
    {
        if (isStopMove)
            return;
        isStopDestroy = true;
        try
        {
            FindKeyGems();

            for (int x = 0; x < _gridWidth; x++)
            {
                for (int y = 0; y < _gridHeight; y++)
                {
                    var cell = Cell(x, y);
                    if (y == 0 || !CanMove(cell))
                        continue;
                    var piece = cell.GetGemGrid()!;
                    int cy = y;
                    while (cy > 0)
                    {
                        var below = Cell(x, cy - 1);
                        if (!CanReceive(below))
                        {
                            CheckAndCreateBoosters(x, cy);
                            break;
                        }
                        MovePiece(piece, Cell(x, cy), below);
                        cy--;
                    }
                }
            }

            for (int x = 1; x < _gridWidth; x++)
            {
                for (int y = 1; y < _gridHeight; y++)
                    TrySlide(x, y, x - 1);
            }

            for (int x = 0; x < _gridWidth - 1; x++)
            {
                for (int y = 1; y < _gridHeight; y++)
                    TrySlide(x, y, x + 1);
            }
        }
        finally
        {
            isStopDestroy = false;
        }
    }

    /// <summary>
    /// Whether the piece on (x, y) slides into (sideX, y - 1): the slide of <see cref="CanMoveBottom"/> into an empty,
    /// open diagonal target, tested cheapest first (the target is rarely empty).
    /// </summary>
    private bool CanSlide(int x, int y, int sideX) =>
        CanReceive(Cell(sideX, y - 1))
        && CanMove(Cell(x, y))
        && !CanReceive(Cell(x, y - 1))
        && (Cell(sideX, y).HasObstacle() || Cell(sideX, y).IsEmpty());

    private void TrySlide(int x, int y, int sideX)
    {
        if (!CanSlide(x, y, sideX))
            return;
        var piece = Cell(x, y).GetGemGrid()!;
        MovePiece(piece, Cell(x, y), Cell(sideX, y - 1));
        int cy = y - 1;
        while (cy > 0)
        {
            var below = Cell(sideX, cy - 1);
            if (!CanReceive(below))
                break;
            MovePiece(piece, Cell(sideX, cy), below);
            cy--;
        }
    }

    private void MovePiece(GemGrid piece, GemGridPosition from, GemGridPosition to)
    {
        piece.SetGemXY(to.GetX(), to.GetY());
        to.SetGemGrid(piece);
        from.ClearGemGrid();
        _sound.PlayFallGemSound();
    }

    /// <summary>
    /// Whether the piece on <paramref name="gemGridPosition"/> may slide diagonally: it can move, the cell below it
    /// is blocked, and the side cell is an obstacle or empty. The diagonal target is tested by the slide.
    /// </summary>
    public bool CanMoveBottom(Vector2Int gemGridPosition, Vector2Int adjacentGemGridPosition, Vector2Int bottomGemGridPosition)
    {
        var c = _grid.GetGridObject(gemGridPosition.x, gemGridPosition.y);
        var side = _grid.GetGridObject(adjacentGemGridPosition.x, adjacentGemGridPosition.y);
        var bottom = _grid.GetGridObject(bottomGemGridPosition.x, bottomGemGridPosition.y);
        if (c == null || side == null || bottom == null)
            return false;
        return CanMove(c) && !CanReceive(bottom) && (side.HasObstacle() || side.IsEmpty());
    }

    /// <summary>
    /// One refill step: each empty top cell that is open (no ice, lock, door, rope, hole) gets a random gem of the
    /// level, or a key or stone while their budgets last and fewer than 2 are on the board.
    /// </summary>
    public void SpawnNewMissingGridPositions()
    {
        int top = _gridHeight - 1;
        var gems = _levelSO.gemList;
        for (int x = 0; x < _gridWidth; x++)
        {
            var cell = Cell(x, top);
            if (!RefillFills(cell))
                continue;
            if (gems.Count == 0)
            {
                if (!_loggedNoRefillGems)
                    _log.Log("The level has no gems to refill the board with.");
                _loggedNoRefillGems = true;
                return;
            }

            // One draw for every refilled cell, also when a key or a stone takes its place (a key before a stone).
            var gem = gems[_random.Range(0, gems.Count)];
            GemGrid piece;
            if (CanSpawnKey() && _levelSO.Key is { } key)
            {
                piece = NewPiece(key, x, top);
                SpawnAndSetKey(key, piece);
            }
            else if (CanSpawnStone() && !ReferenceEquals(gem, _levelSO.Key) && _levelSO.Stone is { } stone)
            {
                piece = NewPiece(stone, x, top);
                SpawnAndSetStone(stone, piece);
            }
            else
            {
                piece = NewPiece(gem, x, top);
            }

            cell.SetGemGrid(piece);
            RaiseNewGemGridSpawned(piece, cell);
        }
    }

    /// <summary>Starts collecting every key that stands in row 0 on a cell without obstacle (key levels only).</summary>
    public void FindKeyGems()
    {
        if (isStopMove || !_hasKeyGoal)
            return;
        for (int x = 0; x < _gridWidth; x++)
        {
            var cell = Cell(x, 0);
            if (cell.IsEmpty() || cell.HasObstacle())
                continue;
            if (cell.GetGemGrid()!.HasKey())
                TryDestroyStarGridPosition(cell);
        }
    }

    /// <summary>Removes the key on the cell 0.5 s later, if it is still there. No score, no sound.</summary>
    public void TryDestroyStarGridPosition(GemGridPosition gemGridPosition)
    {
        if (IsValidPosition(gemGridPosition.GetX(), gemGridPosition.GetY()))
            _keyCollections[gemGridPosition.GetX() * _gridHeight + gemGridPosition.GetY()]++;
        _changes.Count++;
        ScheduleTimedStep(KeyCollectSeconds, TimedStepKind.CollectKey, 0, 0, 0, 0, gemGridPosition);
    }

    private void CollectKey(GemGridPosition cell)
    {
        if (IsValidPosition(cell.GetX(), cell.GetY()) && _keyCollections[cell.GetX() * _gridHeight + cell.GetY()] > 0)
            _keyCollections[cell.GetX() * _gridHeight + cell.GetY()]--;
        _changes.Count++;
        var piece = cell.GetGemGrid();
        if (piece == null || !piece.HasKey())
            return;
        cell.DestroyGem();
        RaiseGemGridPositionDestroyed(cell);
        cell.ClearGemGrid();
        Retire(piece);
    }

    /// <summary>
    /// One second after a move, unless ice was broken meanwhile, the first iced cell (rows from the bottom, left
    /// to right) without lock, door or rope freezes its first free neighbour (right, left, up, down).
    /// </summary>
    public void FreezeCell()
    {
        ScheduleTimedStep(FreezeSeconds, TimedStepKind.FreezeCell, 0, 0, 0, 0, null);
    }

    private void SpreadIce()
    {
        for (int y = 0; y < _gridHeight; y++)
        {
            for (int x = 0; x < _gridWidth; x++)
            {
                var cell = Cell(x, y);
                if (!cell.HasFrozen() || cell.HasFrontBlock1() || cell.HasFrontBlock2() || cell.HasFrontRope())
                    continue;
                if (TryFreeze(x + 1, y) || TryFreeze(x - 1, y) || TryFreeze(x, y + 1) || TryFreeze(x, y - 1))
                    return;
            }
        }
    }

    /// <summary>
    /// Freezes the cell if ice may spread there: on the board, no obstacle, and holding a gem. Ice covers a piece:
    /// an empty cell is left alone, since nothing falls into an iced cell and it would stay empty under its ice.
    /// </summary>
    private bool TryFreeze(int x, int y)
    {
        if (!IsValidPosition(x, y))
            return false;
        var cell = Cell(x, y);
        if (cell.HasObstacle() || cell.IsEmpty())
            return false;
        cell.SetHasFrozen(true);
        return true;
    }

    /// <summary>Listener of every cell's ice removal: ice was broken during this move.</summary>
    public void DestroyFrozenCell(object? sender, EventArgs e) => _isDestroyFrozen = true;
}
