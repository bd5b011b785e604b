using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Level;
using Match;
using SaveSystem;

namespace GameScenes.Boosters;

/// <summary>
/// The power-up bar: shows the five power-up counts of the store, offers the shop for a power-up the player has run
/// out of, lets the player drag the hammer, bomb, search or cross onto the board and applies it where it is dropped,
/// and shuffles the board for the change-position power-up.
/// </summary>
/// <remarks>
/// A drag begins when a drag power-up is pressed (<see cref="StartDrag"/>); the release of that same press is the
/// drop. A drop outside the board or on a cell that cannot take a power-up costs nothing. A click on the slot (the
/// press and release both on it) arms the power-up instead, and so does its number key; the armed one is used by a
/// click on a cell or Enter on the keyboard cursor (<see cref="ClickPowerUp"/>, the Aim part of this class).
/// </remarks>
public sealed partial class ManagerBooster : Component
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Match3? _match3;

    public Button? _changePosBtn;
    public Image? _changePosIcon;
    public Text? _changePosTextCount;
    public Button? _btnOpenShopChangePos;
    public int _changePosCount;

    public Button? _hammerBtn;
    public Image? _hammerIcon;
    public Prefab? _hammerTemplate;
    public Text? _hammerTextCount;
    public Button? _btnOpenShopHammer;
    public int _hammerCount;

    public Button? _bombBtn;
    public Image? _bombIcon;
    public Prefab? _bombTemplate;
    public Text? _bombTextCount;
    public Button? _btnOpenShopBomb;
    public int _bombCount;

    public Button? _searchBtn;
    public Image? _searchIcon;
    public Prefab? _searchTemplate;
    public Text? _searchTextCount;
    public Button? _btnOpenShopSearch;
    public int _searchCount;

    public Button? _crossBtn;
    public Image? _crossIcon;
    public Prefab? _crossTemplate;
    public Text? _crossTextCount;
    public Button? _btnOpenShopCross;
    public int _crossCount;

    public int _startX;
    public int _startY;
    public bool isSelect;
    public GemType _boosterType = GemType.Gem;
    public SceneObject? _currentBooster;

    /// <summary>The store, or where to find it once the scene has made it; the registered one (<see cref="Game.instance"/>) when neither is set.</summary>
    public Game? _store;
    public Func<Game?>? _storeSource;

    /// <summary>The level's game state; power-ups are taken only in Play. Always Play when unset.</summary>
    public Func<GameState>? _gameState;

    /// <summary>The board camera: the drop's cell is the board cell under the pointer as this camera sees it.</summary>
    public Camera? _boardCamera;

    /// <summary>The canvas the drag icons are drawn on, and the object they are made under (on top of the bar).</summary>
    public Canvas? _canvas;
    public SceneObject? _dragLayer;

    private Action<GameData>? _storeListener;
    private Game? _subscribedStore;

    public GameState CurrentGameState => _gameState?.Invoke() ?? GameState.Play;

    private Game? Store => _store ?? _storeSource?.Invoke() ?? Game.instance;

    protected override void Start()
    {
        isSelect = false;
        LoadData();
        var store = Store;
        if (store != null)
        {
            _storeListener = _ => LoadData();
            store.ChangeValueData += _storeListener;
            _subscribedStore = store;
        }
    }

    protected override void OnDestroy()
    {
        if (_board != null && ReferenceEquals(_board._aim, this))
            _board._aim = null;
        if (_subscribedStore != null && _storeListener != null)
            _subscribedStore.ChangeValueData -= _storeListener;
        _subscribedStore = null;
    }

    /// <summary>Copies the five counts from the store and refreshes the labels and panels.</summary>
    public void LoadData()
    {
        var boosters = Store?.BoosterData;
        if (boosters != null)
        {
            _changePosCount = boosters.ChangePosGemCount;
            _hammerCount = boosters.HammerCount;
            _bombCount = boosters.BombCount;
            _searchCount = boosters.SearchCount;
            _crossCount = boosters.CrossCount;
        }
        UpdateLabelCounrBooster();
        UpdateBoosterPanels();
    }

    public void UpdateLabelCounrBooster()
    {
        SetLabel(_changePosTextCount, _changePosCount);
        SetLabel(_hammerTextCount, _hammerCount);
        SetLabel(_bombTextCount, _bombCount);
        SetLabel(_searchTextCount, _searchCount);
        SetLabel(_crossTextCount, _crossCount);
    }

    /// <summary>For each power-up: its count badge, or its open-shop button and a grey icon when the store holds none.</summary>
    public void UpdateBoosterPanels()
    {
        var boosters = Store?.BoosterData;
        if (boosters == null)
            return;
        UpdatePanel(boosters.ChangePosGemCount, _changePosTextCount, _btnOpenShopChangePos, _changePosIcon);
        UpdatePanel(boosters.HammerCount, _hammerTextCount, _btnOpenShopHammer, _hammerIcon);
        UpdatePanel(boosters.BombCount, _bombTextCount, _btnOpenShopBomb, _bombIcon);
        UpdatePanel(boosters.SearchCount, _searchTextCount, _btnOpenShopSearch, _searchIcon);
        UpdatePanel(boosters.CrossCount, _crossTextCount, _btnOpenShopCross, _crossIcon);
    }

    /// <summary>Starts dragging a power-up: 1 hammer, 2 bomb, 3 search gem, 4 cross.</summary>
    public void StartDrag(int index)
    {
        if (CurrentGameState != GameState.Play)
            return;
        if (DraggedKind(index) is not { } kind || CountOf(kind) <= 0)
            return;
        // Every dragged power-up costs a move; with none left there is nothing to pay with.
        if (_match3 != null && _match3.GetMoveCount() < 1)
            return;

        // A drag left hanging (released while the level was paused) gives way to the new one, and so does an armed
        // power-up; the click this press may become decides whether it is armed again.
        RemoveDragIcon();
        _armedAtPress = _armed;
        Disarm();
        NotePress();
        isSelect = true;
        _boosterType = kind.GemType;
        var template = TemplateOf(kind);
        if (template != null)
        {
            _currentBooster = template.Instantiate(_dragLayer ?? _canvas?.gameObject);
            _currentBooster.Rotation = 0f;
            DragBooster();
        }
    }

    /// <summary>Moves the drag icon to the pointer.</summary>
    public void DragBooster()
    {
        var icon = _currentBooster;
        if (icon == null || icon.IsDestroyed)
            return;
        icon.Position = PointerPositionFor(icon);
    }

    protected override void Update()
    {
        // Outside play a drag stays where it is; the drop waits for the first release after play resumes.
        if (CurrentGameState != GameState.Play)
        {
            HideAim();
            return;
        }
        if (App.Input.PointerHeld && isSelect)
        {
            NoteTravel();
            DragBooster();
        }
        if (App.Input.PointerReleased && isSelect)
            Drop();
        UpdateAim();
    }

    /// <summary>Lowers a dragged power-up's count by one in the bar and the store; the hammer also spends its move here.</summary>
    public void ReduceCountBooster(GemType gemType)
    {
        var store = Store;
        var boosters = store?.BoosterData;
        switch (gemType)
        {
            case GemType.Bomb:
                _bombCount--;
                if (boosters != null) boosters.BombCount = _bombCount;
                break;
            case GemType.Search:
                _searchCount--;
                if (boosters != null) boosters.SearchCount = _searchCount;
                break;
            case GemType.Cross:
                _crossCount--;
                if (boosters != null) boosters.CrossCount = _crossCount;
                break;
            case GemType.Hammer:
                _hammerCount--;
                if (boosters != null) boosters.HammerCount = _hammerCount;
                // The bomb, search and cross spend their move when their special gem goes off.
                _match3?.UseMove();
                break;
        }
        store?.SaveData();
        UpdateLabelCounrBooster();
        UpdateBoosterPanels();
    }

    /// <summary>The change-position power-up: shuffles the board. It spends no move.</summary>
    public void ChangePositionGem()
    {
        if (CurrentGameState != GameState.Play || _changePosCount <= 0 || _match3 == null)
            return;
        _match3.ChangePositionGem();
        _changePosCount--;
        var store = Store;
        if (store != null)
        {
            store.BoosterData.ChangePosGemCount = _changePosCount;
            store.SaveData();
        }
        UpdateLabelCounrBooster();
    }

    /// <summary>Whether a power-up may be applied to this cell (the board's rule, <see cref="Match3.AcceptsPowerUp"/>).</summary>
    public static bool AcceptsPowerUp(GemGridPosition? cell) => Match3.AcceptsPowerUp(cell);

    private void Drop()
    {
        isSelect = false;
        TryApply(_boosterType, CellUnderPointer());
        _boosterType = GemType.Gem;
        RemoveDragIcon();
    }

    /// <summary>Uses a power-up on a cell that takes it, while one is in stock and a move is left; false changes nothing.</summary>
    private bool TryApply(GemType type, GemGridPosition? cell)
    {
        if (_match3 == null || !AcceptsPowerUp(cell) || _match3.GetMoveCount() < 1)
            return false;
        if (DraggedKind(type) is not { } kind || CountOf(kind) <= 0)
            return false;
        if (type is GemType.Bomb or GemType.Search or GemType.Cross)
        {
            // A power-up's special gem is never a combined one: it counts for no special-gem goal.
            cell!.SetBoosterType(type, false);
            cell.OnGemDestroyedForSpawnBooster += _match3.CreateBooster;
        }
        _match3.ActionBooster(cell!);
        ReduceCountBooster(type);
        return true;
    }

    private GemGridPosition? CellUnderPointer()
    {
        if (_match3 == null)
            return null;
        var grid = _match3.Grid();
        Vector3 world = _boardCamera != null
            ? _boardCamera.ScreenToWorld(App.Input.PointerPosition)
            : App.Input.PointerWorldPosition;
        grid.GetXY(world, out _startX, out _startY);
        return grid.GetGridObject(_startX, _startY);
    }

    private Vector3 PointerPositionFor(SceneObject icon)
    {
        var screen = App.Input.PointerPosition;
        // Drag icons drawn on the canvas follow the pointer in canvas units; world icons through the board camera.
        if (icon.GetComponent<RectTransform>() != null && _canvas != null)
        {
            var p = _canvas.ScreenToCanvas(screen);
            return new Vector3(p.X, p.Y, 0f);
        }
        var world = _boardCamera != null ? _boardCamera.ScreenToWorld(screen) : App.Input.PointerWorldPosition;
        return new Vector3(world.X, world.Y, 0f);
    }

    private void RemoveDragIcon()
    {
        if (_currentBooster != null && !_currentBooster.IsDestroyed)
            _currentBooster.Destroy();
        _currentBooster = null;
    }

    private static void SetLabel(Text? label, int count)
    {
        label?.SetNumber(count);
    }

    private static void UpdatePanel(int count, Text? label, Button? openShop, Image? icon)
    {
        bool empty = count <= 0;
        label?.gameObject.Parent?.SetActive(!empty);
        openShop?.gameObject.SetActive(empty);
        if (icon != null)
            icon.color = empty ? Grey : Color.white;
    }
}
