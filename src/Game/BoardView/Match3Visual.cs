using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Match;
using EngineInput = Engine.Input.Input;

namespace Visual;

/// <summary>
/// Puts the board model on screen and drives its resolution cycle: it creates a view for every piece, layer, ice
/// cover and background tile, moves the piece views every frame, turns presses and releases into swaps, steps the
/// board's pacer (<see cref="ResolutionDriver"/>: clear, 0.1 s, fall, 0.1 s, refill, 0.2 s, clear again) once per
/// frame, shows the idle hint and reshuffles a board on which no move is left. Keyboard play goes through
/// <see cref="BoardCursor"/>, whose keys it reads together with the pointer. Its state, busy countdown and state
/// event are the pacer's, seen through this component.
/// </summary>
public sealed class Match3Visual : Component
{
    public enum State
    {
        /// <summary>A countdown runs, then the stored step.</summary>
        Busy = 0,
        WaitingForUser = 1,
        /// <summary>The model is asked for matches at the end of this frame's step.</summary>
        TryFindMatches = 2,
        /// <summary>Declared; no transition enters it.</summary>
        GameOver = 3,
    }

    public const float SetupDelaySeconds = 0.1f;
    public const float HintSeconds = 5f;
    public const float SpawnHeight = 12f;

    /// <summary>Times the no-move response runs in a row without the board changing otherwise.</summary>
    public const int MaxReshufflesInARow = 3;

    // Waits hold no state: one of each serves every routine (the hint's wait comes at the end of every cascade).
    private static readonly WaitForSeconds HintWait = new(HintSeconds);
    private static readonly WaitForSeconds OneSecond = new(1f);

    public event EventHandler? OnStateChanged;

    /// <summary>The board camera; moved over the board in <see cref="Setup"/>.</summary>
    public SceneObject? _camera;
    public MoveGem? _moveGem;
    public Prefab? _gemGridVisual;
    public Prefab? _backBlocVisual1;
    public Prefab? _backBlocVisual2;
    public Prefab? _frontLockVisual;
    public Prefab? _frontDoorVisual;
    public Prefab? _frontRopeVisual;
    public Prefab? pfBackgroundGridVisual;
    public Prefab? _pfFrozenGridVisual;
    public Match3? match3;
    /// <summary>The board's pacer; it owns the board's clock and is stepped by this component's per-frame step.</summary>
    public ResolutionDriver? driver;
    public IGoalCounters? _goalGame;
    /// <summary>The level controller's game state, read before every press and release.</summary>
    public IBoardInputGate? _gameState;

    public Grid<GemGridPosition>? grid;
    private Dictionary<GemGrid, GemGridVisual> gemGridDictionary = new();
    private Dictionary<GemGridPosition, FrozenGridVisual> frozenGridDictionary = new();
    public readonly List<SceneObject> Bg = new();
    public CanvasGroup? _noMovePanel;

    /// <summary>Parent of every view this controller creates (the scene root when unset).</summary>
    public SceneObject? _viewRoot;

    /// <summary>
    /// The pools the piece and ice views (and, through the views, the effects) come from, warmed when the board is
    /// built; without them every view is made new and destroyed at its end.
    /// </summary>
    public PrefabPools? _pools;

    /// <summary>The templates of the views and effects, whose pools are warmed when the board is built.</summary>
    public BoardTemplates? _templates;

    /// <summary>Keyboard play; its keys are read where the pointer's press and release are.</summary>
    public BoardCursor? _keyboardCursor;

    private bool isSetup;
    private int startDragX;
    private int startDragY;
    private Vector3 startDragMouseWorldPosition;
    private bool isSelectGem;
    private GemGrid? _currentSelectGem;
    private bool _pressOnUi;

    private bool _noMoveRunning;
    private int _reshufflesInARow;

    private readonly Action<GemGridVisual, GemGrid> _removeGemGrid;
    private readonly Action<GoalType> _getGridGoalResult;
    private readonly EventHandler _createFrozenCell;
    private readonly EventHandler _forwardStateChanged;
    private readonly Action<SceneObject> _pieceViewCreated;
    private Action<GemGridVisual, GemGrid>? _starMoveUIPos;
    private ResolutionDriver? _subscribedDriver;

    public Match3Visual()
    {
        _forwardStateChanged = (_, e) => OnStateChanged?.Invoke(this, e);
        _removeGemGrid = RemoveGemGrid;
        _getGridGoalResult = GetGridGoalResult;
        _createFrozenCell = CreateFrozenCell;
        _pieceViewCreated = PieceViewCreated;
    }

    /// <summary>Live piece views by piece.</summary>
    public IReadOnlyDictionary<GemGrid, GemGridVisual> GemGridDictionary => gemGridDictionary;

    /// <summary>Ice cover views by cell.</summary>
    public IReadOnlyDictionary<GemGridPosition, FrozenGridVisual> FrozenGridDictionary => frozenGridDictionary;

    public bool IsSetup => isSetup;

    /// <summary>The views exist and the board waits for the player with nothing pending (the pacer's answer).</summary>
    public bool IsSettled => isSetup && driver != null && driver.IsSettled;

    /// <summary>The no-move response (panel, reshuffle) is running.</summary>
    public bool IsNoMoveResponseRunning => _noMoveRunning;

    /// <summary>How many times the no-move response has reshuffled the board in this scene.</summary>
    public int ReshuffleCount { get; private set; }

    /// <summary>A piece is selected by a press and waits for the release or a second tap.</summary>
    public bool IsSelectGem => isSelectGem;

    /// <summary>The pointer's current press landed on the UI; it and its release are not board input.</summary>
    public bool IsPressOnUi => _pressOnUi;

    /// <summary>Seconds left of the current busy countdown (the pacer's).</summary>
    public float BusyTimer => driver?.BusyTimer ?? 0f;

    /// <summary>The board's clock time, seconds (the sum of the frame times the pacer was stepped with).</summary>
    public double BoardTime => driver?.Clock.Now ?? 0.0;

    protected override void Awake()
    {
        if (driver != null && _subscribedDriver == null)
        {
            _subscribedDriver = driver;
            driver.OnStateChanged += _forwardStateChanged;
        }
        SetState(State.Busy);
        isSetup = false;
        isSelectGem = false;
        if (match3 != null)
            match3.OnLevelSet += Match3_OnLevelSet;
        if (_moveGem != null)
            _starMoveUIPos = _moveGem.StarMoveUIPos;
        // A pooled piece view gets its fixed listeners once, when its pool makes it.
        if (_pools != null && _gemGridVisual != null)
            _pools.For(_gemGridVisual).Created += _pieceViewCreated;
    }

    protected override void OnDestroy()
    {
        // The board's timed work ends with the scene.
        if (_subscribedDriver != null)
        {
            _subscribedDriver.OnStateChanged -= _forwardStateChanged;
            _subscribedDriver.Stop();
            _subscribedDriver = null;
        }
        if (match3 == null)
            return;
        match3.OnLevelSet -= Match3_OnLevelSet;
        match3.OnGemGridPositionDestroyed -= Match3_OnGemGridPositionDestroyed;
        match3.OnNewGemGridSpawned -= Match3_OnNewGemGridSpawned;
    }

    public State GetState() => driver == null ? State.Busy : (State)driver.State;

    public void SetState(State value) => driver?.SetState((DriverState)value);

    public void TrySetStateWaitingForUser() => SetState(State.WaitingForUser);

    public void SetBusyState(float busyTimer, Action onBusyTimerElapsedAction) =>
        driver?.SetBusyState(busyTimer, onBusyTimerElapsedAction);

    private void Match3_OnLevelSet(object? sender, OnLevelSetEventArgs e)
    {
        var model = sender as Match3 ?? match3;
        var levelGrid = e.grid;
        After(SetupDelaySeconds, () =>
        {
            if (model != null)
                Setup(model, levelGrid);
        });
    }

    public void Setup(Match3 match3, Grid<GemGridPosition> grid)
    {
        this.match3 = match3;
        this.grid = grid;
        int width = grid.GetWidth();
        int height = grid.GetHeight();
        if (_camera != null)
        {
            var p = _camera.Position;
            _camera.Position = new Vector3(width * 0.5f, height * 0.4f + 1f, p.Z);
            _camera.GetComponent<ResponsiveOrthographicCamera>()?.FitToBoard(new Vector2(width, height));
        }

        match3.OnGemGridPositionDestroyed += Match3_OnGemGridPositionDestroyed;
        match3.OnNewGemGridSpawned += Match3_OnNewGemGridSpawned;
        gemGridDictionary = new Dictionary<GemGrid, GemGridVisual>();
        frozenGridDictionary = new Dictionary<GemGridPosition, FrozenGridVisual>();
        WarmPools(grid);

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var cell = grid.GetGridObject(x, y);
                if (cell == null)
                    continue;
                cell.OnDestroyedGoalGrid += _getGridGoalResult;
                var cellPosition = grid.GetWorldPosition(x, y);
                if (!cell.HasHole())
                {
                    var piece = cell.GetGemGrid();
                    CreatePieceView(piece, new Vector3(cellPosition.X, SpawnHeight, 0f));
                    if (cell.HasBackBlock1())
                        CreateLayerView(_backBlocVisual1, cell, cellPosition);
                    if (cell.HasBackBlock2())
                        CreateLayerView(_backBlocVisual2, cell, cellPosition);
                    if (cell.HasFrontBlock1())
                        CreateLayerView(_frontLockVisual, cell, cellPosition);
                    if (cell.HasFrontBlock2())
                        CreateLayerView(_frontDoorVisual, cell, cellPosition);
                    if (cell.HasFrontRope())
                        CreateLayerView(_frontRopeVisual, cell, cellPosition);
                    if (pfBackgroundGridVisual != null)
                    {
                        var tile = Instantiate(pfBackgroundGridVisual, cellPosition);
                        // The checker pattern: the tile's cell sprite alternates between its two pictures.
                        tile.GetComponent<BackgroundTile>()?.SetChecker((x + y) % 2 == 0);
                        Bg.Add(tile);
                    }
                }
                if (cell.HasFrozen())
                    CreateFrozenView(cell, cellPosition);
                cell.OnFrozenCreate += _createFrozenCell;
            }
        }

        driver?.StartLevel();
        isSetup = true;
        OnHelper();
    }

    /// <summary>Makes the pools ready for this board: see <see cref="BoardPoolSizes"/> for the sizes and why.</summary>
    private void WarmPools(Grid<GemGridPosition> board)
    {
        if (_pools == null)
            return;
        int cells = 0;
        int iceCells = 0;
        for (int x = 0; x < board.GetWidth(); x++)
        {
            for (int y = 0; y < board.GetHeight(); y++)
            {
                var cell = board.GetGridObject(x, y);
                if (cell == null)
                    continue;
                if (!cell.HasHole())
                    cells++;
                if (cell.HasFrozen())
                    iceCells++;
            }
        }
        _templates?.WarmPools(_pools, cells, iceCells);
        _moveGem?.WarmFlights(BoardPoolSizes.FlyingIcons(cells));
    }

    private void PieceViewCreated(SceneObject viewObject)
    {
        var view = viewObject.GetComponent<GemGridVisual>();
        if (view == null)
            return;
        if (_starMoveUIPos != null)
            view.OnDestroyed += _starMoveUIPos;
        view.OnDestroyed += _removeGemGrid;
    }

    private GemGridVisual? CreatePieceView(GemGrid? piece, Vector3 position)
    {
        if (_gemGridVisual == null || piece == null)
            return null;
        bool pooled = _pools != null;
        var view = pooled ? _pools!.Take<GemGridVisual>(_gemGridVisual, position, _viewRoot) : _gemGridVisual.Instantiate<GemGridVisual>(_viewRoot);
        view.transform.Position = position;
        view.transform.Rotation = 0f;
        view.Board = match3;
        view.Init(piece);
        view.SetSprite(piece.GetGem()?.sprite);
        gemGridDictionary[piece] = view;
        if (!pooled)
        {
            if (_starMoveUIPos != null)
                view.OnDestroyed += _starMoveUIPos;
            view.OnDestroyed += _removeGemGrid;
        }
        return view;
    }

    private void CreateLayerView(Prefab? template, GemGridPosition cell, Vector3 position)
    {
        if (template == null)
            return;
        var view = template.Instantiate<BackBlockGridVisual>(_viewRoot);
        view.transform.Position = position;
        view.Init(cell);
    }

    private void CreateFrozenView(GemGridPosition cell, Vector3 position)
    {
        if (_pfFrozenGridVisual == null)
            return;
        var view = _pools != null
            ? _pools.Take<FrozenGridVisual>(_pfFrozenGridVisual, position, _viewRoot)
            : _pfFrozenGridVisual.Instantiate<FrozenGridVisual>(_viewRoot);
        view.transform.Position = position;
        ForgetFrozenView(view);
        view.Init(cell);
        frozenGridDictionary[cell] = view;
    }

    /// <summary>A reused ice cover may still be the entry of the cell it covered before it melted: that entry goes.</summary>
    private void ForgetFrozenView(FrozenGridVisual view)
    {
        foreach (var (cell, mapped) in frozenGridDictionary)
        {
            if (ReferenceEquals(mapped, view))
            {
                frozenGridDictionary.Remove(cell);
                return;
            }
        }
    }

    private SceneObject Instantiate(Prefab template, Vector3 position)
    {
        var o = template.Instantiate(_viewRoot);
        o.Position = position;
        return o;
    }

    private void Match3_OnNewGemGridSpawned(object? sender, OnNewGemGridSpawnedEventArgs e)
    {
        var cellPosition = e.gemGridPosition.GetWorldPosition();
        var gem = e.gemGrid.GetGem();
        // A special gem appears in its cell; an ordinary piece drops in from one cell above.
        bool special = gem != null && gem.GemType.IsSpecial();
        var position = special ? cellPosition : cellPosition + new Vector3(0f, 1f, 0f);
        CreatePieceView(e.gemGrid, position);
    }

    private void Match3_OnGemGridPositionDestroyed(object? sender, EventArgs e)
    {
        if (sender is GemGridPosition cell && cell.GetGemGrid() is { } piece)
            gemGridDictionary.Remove(piece);
    }

    public void CreateFrozenCell(object? sender, EventArgs e)
    {
        if (sender is not GemGridPosition cell)
            return;
        if (_pfFrozenGridVisual == null)
            return;
        // The cell raises this for both values of its ice flag; only a cell that now has ice gets a cover.
        if (!cell.HasFrozen())
            return;
        CreateFrozenView(cell, cell.GetWorldPosition());
    }

    public void SwapGridPositions(int startX, int startY, int endX, int endY)
    {
        _reshufflesInARow = 0;
        if (driver != null)
            driver.SwapGem(startX, startY, endX, endY);
        else
            match3?.SwapGem(startX, startY, endX, endY);
    }

    public void OnHelper() => StartCoroutine(HelperRoutine());

    public void OffHelper()
    {
        foreach (var view in gemGridDictionary.Values)
        {
            if (view.IsAlive)
                view.DisableHelp();
        }
    }

    public void UpdateVisual()
    {
        foreach (var view in gemGridDictionary.Values)
            view.UpdateProcess();
    }

    public void RemoveGemGrid(GemGridVisual view, GemGrid piece)
    {
        gemGridDictionary.Remove(piece);
        OffHelper();
        // A pooled view keeps its listeners for its next use (they were added once, when its pool made it).
        if (view.gameObject.Pool == null)
            view.OnDestroyed -= _removeGemGrid;
        CheckScoreGoal();
    }

    public void CheckScoreGoal()
    {
        if (_goalGame == null || match3 == null)
            return;
        _goalGame.ChetckScore(match3.ScoreGem);
        _goalGame.UpdateScoreText();
    }

    public void GetGridGoalResult(GoalType goalType)
    {
        if (_goalGame == null)
            return;
        _goalGame.UpdateScore(goalType);
        _goalGame.UpdateScoreText();
    }

    private bool AcceptsInput => (_gameState == null || _gameState.AcceptsBoardInput) && match3 != null && match3.GetMoveCount() >= 1;

    /// <summary>The board takes input now: the level is being played and moves are left (the gate of every press and release).</summary>
    public bool AcceptsBoardInput => AcceptsInput;

    /// <summary>A tap on a cell that was already selected: the board sets off the special gem there, if there is one.</summary>
    public void FireCell(int x, int y) => match3?.ActionBooster(x, y);

    /// <summary>Ends a selection made by a press (its marker goes), for input that selects another way.</summary>
    public void CancelPointerSelection()
    {
        if (!isSelectGem)
            return;
        isSelectGem = false;
        if (_currentSelectGem != null && gemGridDictionary.TryGetValue(_currentSelectGem, out var selected))
            selected.DeSelect();
    }

    protected override void Update()
    {
        // A press that lands on the UI (the power-up bar, the pause button, a panel) belongs to the UI up to its
        // release: the board reads the pointer itself, so without this a power-up dragged from the bar would also
        // end a selection and swap the selected gem into the drop cell. Only where the press lands decides; a press
        // on the board that is released over the UI is still a board release. This is read before any other check,
        // so a press that comes while the board is busy or not set up yet still owns its release.
        bool boardPress = false;
        bool boardRelease = false;
        if (EngineInput.PointerPressed)
        {
            _pressOnUi = EngineInput.PointerOverUi;
            boardPress = !_pressOnUi;
        }
        if (EngineInput.PointerReleased)
        {
            boardRelease = !_pressOnUi;
            _pressOnUi = false;
        }

        if (driver == null)
            return;
        if (!isSetup || match3 == null || grid == null)
        {
            // The board's clock runs from the first frame: timed work started before the views exist still falls due.
            driver.BeginFrame(Time.deltaTime);
            return;
        }

        UpdateVisual();

        // The pacer's countdown (and the board's timed work due with it, in the order it was scheduled); while the
        // board waits, a clearing step becomes due every frame.
        var frameState = GetState();
        driver.BeginFrame(Time.deltaTime);

        if (frameState == State.Busy || frameState == State.WaitingForUser)
        {
            if (boardPress && !OnPress())
                return;
            if (boardRelease && !OnRelease())
                return;
            _keyboardCursor?.ReadKeys();
        }

        switch (driver.EndFrame())
        {
            case ClearingOutcome.Cascade:
                _reshufflesInARow = 0;
                break;
            case ClearingOutcome.Stable:
                CheckPossibleMatches();
                break;
        }
    }

    /// <summary>A press: selects the piece under the pointer, or ends a selection. False ends the frame's step.</summary>
    private bool OnPress()
    {
        if (!AcceptsInput)
            return false;
        if (isSelectGem)
        {
            if (_currentSelectGem != null && gemGridDictionary.TryGetValue(_currentSelectGem, out var selected))
            {
                selected.DeSelect();
                isSelectGem = false;
            }
            return false;
        }

        OffHelper();
        var world = PointerWorldPosition();
        grid!.GetXY(world, out startDragX, out startDragY);
        startDragMouseWorldPosition = world;
        isSelectGem = true;
        var cell = grid.GetGridObject(startDragX, startDragY);
        if (cell != null)
        {
            _currentSelectGem = cell.GetGemGrid();
            if (_currentSelectGem != null && gemGridDictionary.TryGetValue(_currentSelectGem, out var view))
                view.Select();
        }
        return true;
    }

    /// <summary>A release: swaps with a neighbouring cell, or fires the special gem on a tap. False ends the frame's step.</summary>
    private bool OnRelease()
    {
        if (!AcceptsInput)
            return false;
        var world = PointerWorldPosition();
        if (Vector3.DistanceSquared(world, startDragMouseWorldPosition) < 1e-10f)
        {
            if (isSelectGem)
                return false;
            grid!.GetXY(world, out int tapX, out int tapY);
            FireCell(tapX, tapY);
            return true;
        }

        isSelectGem = false;
        startDragMouseWorldPosition = world;
        grid!.GetXY(world, out int endX, out int endY);
        bool neighbour = (endY == startDragY && Math.Abs(endX - startDragX) == 1)
                         || (endX == startDragX && Math.Abs(endY - startDragY) == 1);
        if (neighbour)
            SwapGridPositions(startDragX, startDragY, endX, endY);
        OnHelper();
        if (_currentSelectGem != null && gemGridDictionary.TryGetValue(_currentSelectGem, out var selected))
            selected.DeSelect();
        return true;
    }

    private Vector3 PointerWorldPosition()
    {
        var camera = _camera?.GetComponent<Camera>();
        if (camera != null)
            return camera.ScreenToWorld(EngineInput.PointerPosition);
        return EngineInput.PointerWorldPosition;
    }

    private IEnumerator HelperRoutine()
    {
        OffHelper();
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (GetState() == State.WaitingForUser)
                break;
        }
        yield return HintWait;
        if (match3 == null)
            yield break;
        var (cell, direction) = match3.GetPossibleMatches();
        if (cell == null)
            yield break;
        if (GetState() == State.WaitingForUser && cell.GetGemGrid() is { } piece
            && gemGridDictionary.TryGetValue(piece, out var view))
            view.EnableHelp(direction);
    }

    /// <summary>
    /// The no-move response: when the board has just settled (the search found nothing to clear), nothing else is
    /// pending on the board and the player has no move the rules accept (<see cref="Match3.HasMoveThatCounts"/>: a
    /// swap with a stone is undone, so it is none), show the no-move panel and reshuffle once. It does not
    /// start again while it runs, and after <see cref="MaxReshufflesInARow"/> fruitless reshuffles it waits until
    /// the board changes some other way.
    /// </summary>
    public void CheckPossibleMatches()
    {
        if (_noMoveRunning || GetState() != State.WaitingForUser || match3 == null)
            return;
        if (_reshufflesInARow >= MaxReshufflesInARow)
            return;
        if (!AcceptsInput || match3.PendingRoutineCount > 0 || match3.isStopMove)
            return;
        if (HasMoveThatCounts())
            return;
        StartCoroutine(HidePanelChangePosGem());
    }

    /// <summary>Whether the player has a move the rules accept (the board library's answer).</summary>
    public bool HasMoveThatCounts() => match3 != null && match3.HasMoveThatCounts();

    private static Tween Fade(CanvasGroup group, float alpha, float seconds) =>
        Tween.To(() => group.alpha, value => group.alpha = value, alpha, seconds).SetTarget(group.gameObject);

    private IEnumerator HidePanelChangePosGem()
    {
        _noMoveRunning = true;
        _reshufflesInARow++;
        try
        {
            if (_noMovePanel != null)
            {
                _noMovePanel.gameObject.SetActive(true);
                _noMovePanel.alpha = 0f;
                Fade(_noMovePanel, 1f, 1f);
            }
            yield return OneSecond;
            match3?.ChangePositionGem();
            ReshuffleCount++;
            if (_reshufflesInARow >= MaxReshufflesInARow && !HasMoveThatCounts())
                Log.Warning($"No possible move after {MaxReshufflesInARow} reshuffles in a row; waiting for the board to change");
            yield return OneSecond;
            if (_noMovePanel != null)
            {
                yield return Fade(_noMovePanel, 0f, 1f);
                _noMovePanel.gameObject.SetActive(false);
            }
        }
        finally
        {
            _noMoveRunning = false;
        }
        OnHelper();
    }
}
