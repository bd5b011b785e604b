using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Match;

namespace Visual;

/// <summary>
/// The board view controller: it puts the level's board on screen and steps the level's session once per frame
/// (the pacer's clear, 0.1 s, fall, 0.1 s, refill, 0.2 s, clear again; the session's no-move rule and outcome), with
/// the player's input read in between. Its jobs are its parts: the views (<see cref="BoardPieceViews"/>), the input
/// (<see cref="BoardPointerInput"/>, with the keyboard's <see cref="BoardCursor"/>), the idle hint
/// (<see cref="IdleHint"/>) and the no-move notice (<see cref="NoMoveNotice"/>). Its state, busy countdown and state
/// event are the pacer's, seen through this component; its fields are the templates and references its parts use.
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
    /// <summary>Background tiles, in creation order (read by the board colours).</summary>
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

    /// <summary>A power-up armed to be used on a cell; while it is armed the board's presses and Enter are its.</summary>
    public IBoardAim? _aim;

    /// <summary>The outline of the cells an armed power-up would hit.</summary>
    public BoardAimOutline? _aimOutline;

    private readonly BoardPointerInput _input;
    private readonly IdleHint _hint;
    private readonly NoMoveNotice _noMove;
    private readonly EventHandler _forwardStateChanged;
    private bool isSetup;
    private ResolutionDriver? _subscribedDriver;

    public Match3Visual()
    {
        Views = new BoardPieceViews(this);
        _input = new BoardPointerInput(this);
        _hint = new IdleHint(this);
        _noMove = new NoMoveNotice(this);
        _forwardStateChanged = (_, e) => OnStateChanged?.Invoke(this, e);
    }

    /// <summary>The board's views: pieces, layers, ice covers, tiles.</summary>
    public BoardPieceViews Views { get; }

    /// <summary>Live piece views by piece.</summary>
    public IReadOnlyDictionary<GemGrid, GemGridVisual> GemGridDictionary => Views.Pieces;

    /// <summary>Ice cover views by cell.</summary>
    public IReadOnlyDictionary<GemGridPosition, FrozenGridVisual> FrozenGridDictionary => Views.Ice;

    public bool IsSetup => isSetup;

    /// <summary>The views exist and the board waits for the player with nothing pending (the pacer's answer).</summary>
    public bool IsSettled => isSetup && driver != null && driver.IsSettled;

    /// <summary>The no-move response (panel, reshuffle) is running.</summary>
    public bool IsNoMoveResponseRunning => session?.IsNoMoveResponseRunning ?? false;

    /// <summary>How many times the no-move response has reshuffled the board in this scene.</summary>
    public int ReshuffleCount => session?.ReshuffleCount ?? 0;

    /// <summary>A piece is selected by a press and waits for the release or a second tap.</summary>
    public bool IsSelectGem => _input.IsSelectGem;

    /// <summary>The pointer's current press landed on the UI; it and its release are not board input.</summary>
    public bool IsPressOnUi => _input.IsPressOnUi;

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
            _noMove.Listen(session);
        }
        if (driver != null && _subscribedDriver == null)
        {
            _subscribedDriver = driver;
            driver.OnStateChanged += _forwardStateChanged;
        }
        SetState(State.Busy);
        isSetup = false;
        if (match3 != null)
            match3.OnLevelSet += Match3_OnLevelSet;
        Views.ListenToPools();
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
        _noMove.Detach();
        Views.Detach();
        if (match3 != null)
            match3.OnLevelSet -= Match3_OnLevelSet;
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

    /// <summary>Builds every view of the board, fits the camera to it and starts the level's first cascade.</summary>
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
        Views.Build(match3, grid);
        session?.StartLevel();
        isSetup = true;
        OnHelper();
    }

    /// <summary>Listener of every cell's ice flag: a cell that now has ice gets a cover.</summary>
    public void CreateFrozenCell(object? sender, EventArgs e) => Views.CreateFrozenCell(sender, e);

    /// <summary>The player's swap, through the session (the one pacer: 0.5 s, then the clearing step).</summary>
    public void SwapGridPositions(int startX, int startY, int endX, int endY) => session?.SwapGem(startX, startY, endX, endY);

    /// <summary>Starts the idle hint over (its one routine; see <see cref="IdleHint"/>).</summary>
    public void OnHelper() => _hint.Start();

    /// <summary>Ends every hint shown.</summary>
    public void OffHelper() => Views.ClearHints();

    public void UpdateVisual() => Views.UpdateVisual();

    public void RemoveGemGrid(GemGridVisual view, GemGrid piece) => Views.RemoveGemGrid(view, piece);

    /// <summary>The board takes input now: the level is being played and moves are left (the gate of every press and release).</summary>
    public bool AcceptsBoardInput => session != null && session.AcceptsBoardInput;

    /// <summary>A tap on a cell that was already selected: the board sets off the special gem there, if there is one.</summary>
    public void FireCell(int x, int y) => session?.ActionBooster(x, y);

    /// <summary>Ends a selection made by a press (its marker goes), for input that selects another way.</summary>
    public void CancelPointerSelection() => _input.CancelSelection();

    /// <summary>A power-up is armed: the board's presses, releases and Enter are the power-up's (<see cref="IBoardAim"/>).</summary>
    public bool IsAimArmed => _aim is { IsArmed: true };

    /// <summary>Ends every selection, the pointer's and the keyboard cursor's pick (a power-up was armed).</summary>
    public void CancelSelections()
    {
        _input.CancelSelection();
        _keyboardCursor?.LetGo();
    }

    /// <summary>Whether the player has a move the rules accept (the board library's answer).</summary>
    public bool HasMoveThatCounts() => match3 != null && match3.HasMoveThatCounts();

    protected override void Update()
    {
        _input.ReadEdges();
        if (session == null || driver == null)
            return;
        if (!isSetup || match3 == null || grid == null)
        {
            // The board's clock runs from the first frame: timed work started before the views exist still falls due.
            session.BeginFrame(App.Clock.DeltaTime);
            return;
        }

        UpdateVisual();

        // The pacer's countdown (and the board's timed work due with it, in the order it was scheduled); while the
        // board waits, a clearing step becomes due every frame. Input is read in Busy and in WaitingForUser.
        var frameState = GetState();
        session.BeginFrame(App.Clock.DeltaTime);
        if ((frameState == State.Busy || frameState == State.WaitingForUser) && !_input.HandleEdges())
            return;

        // The clearing step, then the session's no-move rule and outcome.
        session.EndFrame();
    }
}
