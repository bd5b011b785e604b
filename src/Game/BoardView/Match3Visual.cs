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

    /// <summary>Times the no-move response runs in a row without the board changing otherwise (the session's rule).</summary>
    public const int MaxReshufflesInARow = LevelSession.MaxReshufflesInARow;

    // Waits hold no state: one serves every routine (the hint's wait comes at the end of every cascade).
    private static readonly WaitForSeconds HintWait = new(HintSeconds);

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
    /// <summary>The level's session: the rules of the level (goals, moves, the no-move response, the outcome) and the pacer it steps.</summary>
    public LevelSession? session;
    public Match3? match3;
    /// <summary>The board's pacer (the session's); it owns the board's clock.</summary>
    public ResolutionDriver? driver;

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

    private readonly Action<GemGridVisual, GemGrid> _removeGemGrid;
    private readonly EventHandler _createFrozenCell;
    private readonly EventHandler _forwardStateChanged;
    private readonly Action<NoMoveStep> _noMoveStep;
    private readonly Action<SceneObject> _pieceViewCreated;
    private Action<GemGridVisual, GemGrid>? _starMoveUIPos;
    private ResolutionDriver? _subscribedDriver;
    private LevelSession? _subscribedSession;

    public Match3Visual()
    {
        _forwardStateChanged = (_, e) => OnStateChanged?.Invoke(this, e);
        _removeGemGrid = RemoveGemGrid;
        _createFrozenCell = CreateFrozenCell;
        _noMoveStep = NoMoveResponseStep;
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
    public bool IsNoMoveResponseRunning => session?.IsNoMoveResponseRunning ?? false;

    /// <summary>How many times the no-move response has reshuffled the board in this scene.</summary>
    public int ReshuffleCount => session?.ReshuffleCount ?? 0;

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
        if (session != null)
        {
            match3 ??= session.Match3;
            driver ??= session.Driver;
            if (_subscribedSession == null)
            {
                _subscribedSession = session;
                session.OnNoMoveResponse += _noMoveStep;
            }
        }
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
        if (_subscribedSession != null)
        {
            _subscribedSession.OnNoMoveResponse -= _noMoveStep;
            _subscribedSession = null;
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

        session?.StartLevel();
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

    /// <summary>The player's swap, through the session (the one pacer: 0.5 s, then the clearing step).</summary>
    public void SwapGridPositions(int startX, int startY, int endX, int endY) => session?.SwapGem(startX, startY, endX, endY);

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
    }

    private bool AcceptsInput => session != null && session.AcceptsBoardInput;

    /// <summary>The board takes input now: the level is being played and moves are left (the gate of every press and release).</summary>
    public bool AcceptsBoardInput => AcceptsInput;

    /// <summary>A tap on a cell that was already selected: the board sets off the special gem there, if there is one.</summary>
    public void FireCell(int x, int y) => session?.ActionBooster(x, y);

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

        if (session == null || driver == null)
            return;
        if (!isSetup || match3 == null || grid == null)
        {
            // The board's clock runs from the first frame: timed work started before the views exist still falls due.
            session.BeginFrame(Time.deltaTime);
            return;
        }

        UpdateVisual();

        // The pacer's countdown (and the board's timed work due with it, in the order it was scheduled); while the
        // board waits, a clearing step becomes due every frame.
        var frameState = GetState();
        session.BeginFrame(Time.deltaTime);

        if (frameState == State.Busy || frameState == State.WaitingForUser)
        {
            if (boardPress && !OnPress())
                return;
            if (boardRelease && !OnRelease())
                return;
            _keyboardCursor?.ReadKeys();
        }

        // The clearing step, then the session's no-move rule and outcome.
        session.EndFrame();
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

    /// <summary>Whether the player has a move the rules accept (the board library's answer).</summary>
    public bool HasMoveThatCounts() => match3 != null && match3.HasMoveThatCounts();

    /// <summary>
    /// The session's no-move response on screen: the panel fades in over 1 s when it starts, fades out over 1 s when
    /// it closes and is hidden at its end, after which a new hint routine starts.
    /// </summary>
    private void NoMoveResponseStep(NoMoveStep step)
    {
        switch (step)
        {
            case NoMoveStep.Started when _noMovePanel != null:
                _noMovePanel.DOKill();
                _noMovePanel.gameObject.SetActive(true);
                _noMovePanel.alpha = 0f;
                _noMovePanel.DOFade(1f, LevelSession.NoMoveReshuffleSeconds);
                break;
            case NoMoveStep.Closing when _noMovePanel != null:
                _noMovePanel.DOKill();
                _noMovePanel.DOFade(0f, LevelSession.NoMoveCloseSeconds);
                break;
            case NoMoveStep.Ended:
                if (_noMovePanel != null)
                {
                    _noMovePanel.DOKill();
                    _noMovePanel.alpha = 0f;
                    _noMovePanel.gameObject.SetActive(false);
                }
                OnHelper();
                break;
        }
    }
}
