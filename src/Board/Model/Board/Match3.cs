using System.Numerics;

namespace Match;

/// <summary>
/// The board model of one game scene: the level being played, its grid, score, moves and the spawn budgets
/// for keys and stones, and every board rule. It draws nothing and reads no input; a driver (the board view
/// controller, or <see cref="ResolutionDriver"/>) paces its resolution steps.
/// </summary>
public sealed partial class Match3
{
    /// <summary>A cell's piece was destroyed; the sender is the cell (which still holds the piece).</summary>
    public event EventHandler? OnGemGridPositionDestroyed;

    /// <summary>A new piece was put on a cell; the sender is the new piece.</summary>
    public event EventHandler<OnNewGemGridSpawnedEventArgs>? OnNewGemGridSpawned;

    /// <summary>The board was built; the sender is the model.</summary>
    public event EventHandler<OnLevelSetEventArgs>? OnLevelSet;

    /// <summary>A back-block layer was removed; the sender is the model.</summary>
    public event EventHandler? OnBlockDestroyed;

    /// <summary>Ice was broken by a hit; the sender is the model.</summary>
    public event EventHandler? OnFrozenDestroyed;

    /// <summary>The move count changed; the argument is the new count.</summary>
    public event Action<int>? OnMoveUsed;

#pragma warning disable CS0067 // Declared for listeners; winning and losing are decided by the level flow.
    public event EventHandler? OnOutOfMoves;
#pragma warning restore CS0067

    /// <summary>A scoring piece was cleared; the argument is always 20.</summary>
    public event Action<float>? OnScoreChanged;

#pragma warning disable CS0067 // Declared for listeners; winning and losing are decided by the level flow.
    public event EventHandler? OnWin;
#pragma warning restore CS0067

    private readonly ListLevels _listLevels;
    private LevelSO _levelSO = new();
    private readonly Booster _booster;
    private int _gridWidth;
    private int _gridHeight;
    private Grid<GemGridPosition> _grid;
    private int _score;
    private int _moveCount;
    private bool _isDestroyFrozen;
    private int _spawnScoreKey;
    private int _spawnScoreStone;
    private string _currentSwapGemName = "";

    /// <summary>While set, falling (and key collection) is suspended.</summary>
    public bool isStopMove;

    /// <summary>While set, a clearing step changes nothing and reports that work remains.</summary>
    public bool isStopDestroy;

    private bool _hasKeyGoal;

    /// <summary>Points for one cleared scoring piece.</summary>
    public int ScoreGem { get; set; } = 20;

    /// <summary>
    /// Whether a special gem that goes off spends a move (it does in play). The level's finale turns it off: once the
    /// level is won the moves left are the finale's to spend, one a step.
    /// </summary>
    public bool SpecialGemsSpendMoves { get; set; } = true;

    private const float ScoreChangedPerPiece = 20f;
    private const int LongLineBonus = 50;

    private readonly IBoardScheduler _scheduler;
    private readonly IBoardRandom _random;
    private readonly IBoardSound _sound;
    private readonly IBoardLog _log;

    private readonly EventHandler _destroyFrozenCellHandler;
    private readonly Action<GemType, Vector2Int> _destructionNeighboringcellsHandler;
    private readonly Action<GemType, GemGridPosition> _createBoosterHandler;

    private int _pendingRoutines;

    /// <param name="listLevels">The levels in play order.</param>
    /// <param name="currentIndex">The level to play (the store's CurrentIndex), zero-based.</param>
    public Match3(ListLevels listLevels, int currentIndex, IBoardScheduler scheduler, IBoardRandom random,
        IBoardSound? sound = null, IBoardLog? log = null)
    {
        _listLevels = listLevels ?? throw new ArgumentNullException(nameof(listLevels));
        CurrentIndex = currentIndex;
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _sound = sound ?? NullBoardSound.Instance;
        _log = log ?? NullBoardLog.Instance;
        _grid = new Grid<GemGridPosition>(0, 0, 1f, Vector3.Zero, (g, x, y) => new GemGridPosition(g, x, y, _sound, _changes));
        _destroyFrozenCellHandler = DestroyFrozenCell;
        _destructionNeighboringcellsHandler = DestructionNeighboringcells;
        _createBoosterHandler = CreateBooster;
        _booster = new Booster(this);
    }

    /// <summary>The level index the scene start step picks (the store's CurrentIndex).</summary>
    public int CurrentIndex { get; set; }

    /// <summary>The special-gem geometry component of this board.</summary>
    public Booster Booster => _booster;

    public IBoardScheduler Scheduler => _scheduler;

    public IBoardRandom Random => _random;

    public IBoardSound Sound => _sound;

    public IBoardLog BoardLog => _log;

    /// <summary>Timed routines of the board that have been started and have not finished yet.</summary>
    public int PendingRoutineCount => _pendingRoutines;

    // Read access to the model's private state, for the HUD, tests and tools.
    public int SpawnScoreKey => _spawnScoreKey;
    public int SpawnScoreStone => _spawnScoreStone;
    public bool IsDestroyFrozen => _isDestroyFrozen;
    public bool HasKeyGoal => _hasKeyGoal;
    public string CurrentSwapGemName => _currentSwapGemName;

    /// <summary>
    /// The scene start step: picks the level at <see cref="CurrentIndex"/> and builds its board.
    /// </summary>
    public void Start()
    {
        _spawnScoreKey = 0;
        _spawnScoreStone = 0;

        var levels = _listLevels.Levels;
        if (levels == null || levels.Length == 0)
        {
            _log.Log("The level list is empty: no board to build.");
            return;
        }
        int index = CurrentIndex;
        if (index < 0 || index >= levels.Length)
        {
            // A save from a build with more levels must not crash the scene; play the nearest existing level.
            int clamped = Math.Clamp(index, 0, levels.Length - 1);
            _log.Log($"Level index {index} is outside the level list ({levels.Length} levels); playing level index {clamped}.");
            index = clamped;
        }

        var level = levels[index];
        if (level == null)
        {
            _log.Log($"Level index {index} has no level definition.");
            return;
        }
        _levelSO = level;
        SetLevelSO(level);

        _hasKeyGoal = false;
        foreach (var goal in level.Goal)
        {
            if (goal != null && goal.GoalType == GoalType.Key)
                _hasKeyGoal = true;
        }
        isStopMove = false;
        isStopDestroy = false;
        _changes.Count++;
    }

    /// <summary>Builds the board for <paramref name="levelSO"/>.</summary>
    public void SetLevelSO(LevelSO levelSO)
    {
        _levelSO = levelSO;
        _gridWidth = levelSO.width;
        _gridHeight = levelSO.height;
        _grid = new Grid<GemGridPosition>(_gridWidth, _gridHeight, 1f, Vector3.Zero,
            (g, x, y) => new GemGridPosition(g, x, y, _sound, _changes));
        _booster.SetGrid(_grid, _gridWidth, _gridHeight);
        _cells = new GemGridPosition[Math.Max(0, _gridWidth) * Math.Max(0, _gridHeight)];
        _keyCollections = new int[_cells.Length];
        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
                _cells[x * _gridHeight + y] = _grid.GetGridObject(x, y)!;
        }
        WarmPieces();
        WarmBlastAreas();
        // A clearing step that clears more cells than any before must not grow its list.
        _clearedBuffer.EnsureCapacity(_cells.Length);
        InitScore();

        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
            {
                var record = FindRecord(levelSO, x, y);
                if (record == null)
                {
                    _log.Log("Error! Null!");
                    return;
                }

                var cell = _grid.GetGridObject(x, y)!;
                var piece = new GemGrid(record.gemSO, x, y);
                cell.SetGemGrid(piece);
                if (record.gemSO != null && record.gemSO.GemType.IsSpecial())
                    piece.IsCombinedBooster = true;

                cell.SetHasBackBlock1(record.hasBackBlock1);
                cell.SetHasBackBlock2(record.hasBackBlock2);
                cell.SetHasHole(record.hasHole);
                cell.SetHasFrozen(record.hasFrozen);
                cell.SetHasFrontBlock1(record.hasFrontLock);
                cell.SetHasFrontBlock2(record.hasFrontDoor);
                cell.SetHasFrontRope(record.hasFrontRope);

                cell.OnFrozenDestroyed += _destroyFrozenCellHandler;
                cell.OnDestroyedBosster += _destructionNeighboringcellsHandler;

                SpawnAndSetKey(record.gemSO, piece);
                SpawnAndSetStone(record.gemSO, piece);
            }
        }

        _score = 0;
        _moveCount = levelSO.MoveAmount;
        OnLevelSet?.Invoke(this, new OnLevelSetEventArgs(levelSO, _grid));
    }

    private static LevelGridPosition? FindRecord(LevelSO level, int x, int y)
    {
        foreach (var record in level.levelGridPositionList)
        {
            if (record != null && record.x == x && record.y == y)
                return record;
        }
        return null;
    }

    /// <summary>Reads the key and stone spawn budgets from the goals; a later goal of the same kind wins.</summary>
    public void InitScore()
    {
        foreach (var goal in _levelSO.Goal)
        {
            if (goal == null)
                continue;
            if (goal.GoalType == GoalType.Key)
                _spawnScoreKey = goal.Count;
            else if (goal.GoalType == GoalType.Stone)
                _spawnScoreStone = goal.Count;
        }
    }

    public Grid<GemGridPosition> Grid() => _grid;

    public LevelSO GetLevelSO() => _levelSO;

    public int CountLevels() => _listLevels.Levels?.Length ?? 0;

    public int GetScore() => _score;

    public int GetWidth() => _gridWidth;

    public int GetHeight() => _gridHeight;

    public bool IsValidPosition(int x, int y) => x >= 0 && x < _gridWidth && y >= 0 && y < _gridHeight;

    public GemSO? GetGemSO(int x, int y)
    {
        if (!IsValidPosition(x, y))
            return null;
        return _grid.GetGridObject(x, y)?.GetGemGrid()?.GetGem();
    }

    public bool HasMoveAvailable() => _moveCount > 0;

    public int GetMoveCount() => _moveCount;

    public int GetUsedMoveCount() => _levelSO.MoveAmount - _moveCount;

    /// <summary>Spends one move; the count may go below zero.</summary>
    public void UseMove()
    {
        _moveCount--;
        OnMoveUsed?.Invoke(_moveCount);
    }

    public void AddCountMove(int amount)
    {
        _moveCount += amount;
        OnMoveUsed?.Invoke(_moveCount);
    }

    /// <summary>Cells with the lower back-block layer (the upper layer is not counted).</summary>
    public int GetGlassAmount()
    {
        int count = 0;
        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
            {
                if (Cell(x, y).HasBackBlock1())
                    count++;
            }
        }
        return count;
    }

    public void SpawnAndSetKey(GemSO? gem, GemGrid piece)
    {
        if (gem == null || gem.GemType != GemType.Key)
            return;
        piece.SetHasKey(true);
        _spawnScoreKey--;
    }

    public void SpawnAndSetStone(GemSO? gem, GemGrid piece)
    {
        if (gem == null || gem.GemType != GemType.Stone)
            return;
        piece.SetHasStone(true);
        _spawnScoreStone--;
    }

    /// <summary>Keys may still be spawned and fewer than 2 are on the board.</summary>
    public bool CanSpawnKey()
    {
        if (_spawnScoreKey <= 0)
            return false;
        return CountPieces(key: true) < 2;
    }

    /// <summary>Stones may still be spawned and fewer than 2 are on the board.</summary>
    public bool CanSpawnStone()
    {
        if (_spawnScoreStone <= 0)
            return false;
        return CountPieces(key: false) < 2;
    }

    private int CountPieces(bool key)
    {
        int count = 0;
        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
            {
                var piece = Cell(x, y).GetGemGrid();
                if (piece != null && (key ? piece.HasKey() : piece.HasStone()))
                    count++;
            }
        }
        return count;
    }

    /// <summary>The cell at a position known to be on the board.</summary>
    /// <remarks>Read from a flat copy of the grid: the rules look cells up millions of times per second.</remarks>
    private GemGridPosition Cell(int x, int y) => _cells[x * _gridHeight + y];

    private GemGridPosition[] _cells = Array.Empty<GemGridPosition>();

    // Key collections started and not run yet, by cell.
    private int[] _keyCollections = Array.Empty<int>();

    // Every change of a cell (and of a key collection) moves this on; a clearing step on a board unchanged since it
    // was last found stable finds it stable again, and whether a step is needed is read once per change.
    private readonly CellChanges _changes = new();
    private long _stableAt = -1;
    private long _needsAt = -1;
    private bool _needs;

    /// <summary>
    /// Pieces that have left the board (destroyed and taken off their cell) make the next refills and special gems,
    /// and one spawn event's arguments serve every spawn, so that a move allocates nothing. A keeper of pieces outside
    /// the board (a view) holds its piece (<see cref="HoldPiece"/>) until it lets it go; listeners must not keep the
    /// spawn event's arguments. Off, every piece is a new one.
    /// </summary>
    public bool RecyclePieces { get; set; }

    /// <summary>
    /// How many let-go pieces wait before the oldest is reused, so that a destroyed piece stays what it was for a
    /// while for whoever still looks at it (0: the next refill reuses it).
    /// </summary>
    public int ReuseAfter { get; set; }

    /// <summary>
    /// Spare pieces made for the pool when a board is built (with <see cref="RecyclePieces"/>), for each cell, on top
    /// of the <see cref="ReuseAfter"/> that wait: the refills of the first cascades, and of any cascade while the views
    /// of destroyed pieces still hold them, take a waiting piece instead of making one.
    /// </summary>
    public int SparePiecesPerCell { get; set; }

    private readonly Queue<GemGrid> _freePieces = new();
    private OnNewGemGridSpawnedEventArgs? _spawnArgs;
    private bool _raisingSpawn;

    /// <summary>A keeper outside the board starts holding <paramref name="piece"/>: the board does not reuse it before it is let go.</summary>
    public void HoldPiece(GemGrid piece) => piece.Holds++;

    /// <summary>A keeper lets go of a piece it held; a piece the board has let go too becomes free for reuse.</summary>
    public void ReleasePiece(GemGrid piece)
    {
        if (piece.Holds > 0 && --piece.Holds == 0 && piece.LeftBoard)
            _freePieces.Enqueue(piece);
    }

    /// <summary>Piece objects made for refills and special gems so far (a piece from the pool is not made).</summary>
    public long PiecesMade { get; private set; }

    /// <summary>A new piece: from the pool of pieces that left the board when there is one to spare.</summary>
    private GemGrid NewPiece(GemSO? gem, int x, int y)
    {
        if (_freePieces.Count <= Math.Max(0, ReuseAfter))
        {
            PiecesMade++;
            return new GemGrid(gem, x, y);
        }
        var piece = _freePieces.Dequeue();
        piece.Reuse(gem, x, y);
        return piece;
    }

    /// <summary>Fills the pool up to <see cref="ReuseAfter"/> and the spares of every cell (a board being built).</summary>
    private void WarmPieces()
    {
        if (!RecyclePieces || SparePiecesPerCell <= 0)
            return;
        int wanted = Math.Max(0, ReuseAfter) + SparePiecesPerCell * _cells.Length;
        // Room for all of them and a board's worth besides: between a clear and its refill the cleared pieces wait too.
        _freePieces.EnsureCapacity(wanted + _cells.Length);
        while (_freePieces.Count < wanted)
        {
            var spare = new GemGrid(null, 0, 0) { LeftBoard = true };
            _freePieces.Enqueue(spare);
        }
    }

    /// <summary>A destroyed piece has been taken off its cell: the board has no more use for it.</summary>
    private void Retire(GemGrid? piece)
    {
        if (!RecyclePieces || piece is not { IsDestroyed: true, LeftBoard: false })
            return;
        piece.LeftBoard = true;
        if (piece.Holds == 0)
            _freePieces.Enqueue(piece);
    }

    private void RaiseNewGemGridSpawned(GemGrid piece, GemGridPosition cell)
    {
        var handler = OnNewGemGridSpawned;
        if (handler == null)
            return;
        // A listener that spawns again from inside the event gets arguments of its own.
        if (!RecyclePieces || _raisingSpawn)
        {
            handler(piece, new OnNewGemGridSpawnedEventArgs(piece, cell));
            return;
        }
        var args = _spawnArgs ??= new OnNewGemGridSpawnedEventArgs(piece, cell);
        args.gemGrid = piece;
        args.gemGridPosition = cell;
        _raisingSpawn = true;
        try
        {
            handler(piece, args);
        }
        finally
        {
            _raisingSpawn = false;
        }
    }

    private void RaiseGemGridPositionDestroyed(GemGridPosition cell) =>
        OnGemGridPositionDestroyed?.Invoke(cell, EventArgs.Empty);

    private void RoutineStarted() => _pendingRoutines++;

    /// <summary>Marks the end of one timed routine.</summary>
    private void RoutineEnded()
    {
        if (_pendingRoutines > 0)
            _pendingRoutines--;
    }

    internal void SearchRoutineStarted() => RoutineStarted();

    internal void SearchRoutineEnded() => RoutineEnded();
}
