using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Level;
using Match;
using Visual;

namespace GameScenes.Boosters;

// Power-ups by click and by key: a click on a power-up's slot (or its number key) arms it, a click on a cell uses it
// there, and Esc, a right click or the slot again disarm it.
public sealed partial class ManagerBooster : IBoardAim
{
    /// <summary>The armed power-up's icon beside the pointer: its scale, and its offset up and to the right (canvas units).</summary>
    public const float ToolIconScale = 0.62f;
    public static readonly Vector2 ToolIconOffset = new(62f, -62f);

    /// <summary>
    /// How far (screen pixels) the pointer may wander between the press and the release on a slot for them to be a
    /// click that arms it; a press that was dragged further and brought back to its slot is a drag given up.
    /// </summary>
    public const float ClickSlop = 12f;

    /// <summary>The armed power-up's slot stands out this much larger, in a gold frame over its glow.</summary>
    public const float ArmedSlotScale = 1.1f;

    /// <summary>The number keys that arm the power-ups, in the bar's order (change-position, hammer, bomb, search, cross).</summary>
    public static readonly Key[] NumberKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5];

    /// <summary>
    /// The board view: its input gives way to an armed power-up (<see cref="Match3Visual._aim"/>), its keyboard cursor
    /// aims one armed by a key, its outline (<see cref="Match3Visual._aimOutline"/>) shows where one would hit.
    /// </summary>
    public Match3Visual? _board;

    /// <summary>The shop a click on an empty power-up opens on its page, as its open-shop button does.</summary>
    public IBoosterShop? _shop;

    /// <summary>Each slot's glow and gold frame that show while its power-up is armed, in shop order.</summary>
    public SceneObject?[] _armedGlows = new SceneObject?[5];

    private PowerUpKind? _armed;
    private bool _armedByKeys;
    // The current press came while a power-up was armed and not on the UI: its release uses the power-up.
    private bool _aimPress;
    // What was armed when a slot's press began a drag (the drag lets it go; the click that may follow toggles).
    private PowerUpKind? _armedAtPress;
    private Vector2 _pressPoint;
    private float _pressTravel;
    private int _escapeFrame = -1;
    private SceneObject? _toolIcon;
    private readonly List<Vector2Int> _area = new(32);

    /// <summary>The power-up armed now, or none.</summary>
    public PowerUpKind? ArmedPowerUp => _armed;

    public bool IsArmed => _armed != null;

    /// <summary>It was armed by its number key (the keyboard cursor aims it).</summary>
    public bool IsArmedByKeys => _armed != null && _armedByKeys;

    /// <summary>Escape disarmed a power-up in this frame; the pause panel leaves that press of Escape alone.</summary>
    public bool TookEscapeThisFrame => _escapeFrame == App.Clock.FrameCount;

    /// <summary>The armed power-up's icon beside the pointer (or the keyboard cursor), or none.</summary>
    public SceneObject? ToolIcon => _toolIcon;

    /// <summary>
    /// The click of a power-up's slot: a press and release on it, or Enter on it while it has the keyboard's focus. An
    /// empty one opens the shop on its page; the change-position power-up shuffles at once; the others are armed, or
    /// disarmed when they already were.
    /// </summary>
    public void ClickPowerUp(int shopIndex)
    {
        if (shopIndex < 0 || shopIndex >= PowerUpKind.All.Count)
            return;
        Choose(PowerUpKind.All[shopIndex], byKeys: false);
    }

    /// <summary>Enter on the keyboard cursor's cell while a power-up is armed.</summary>
    public void UseAt(int x, int y)
    {
        if (_armed == null || CurrentGameState != GameState.Play || _match3 == null)
            return;
        if (TryApply(_armed.GemType, _match3.Grid().GetGridObject(x, y)))
            Disarm();
    }

    /// <summary>Lets the armed power-up go: its slot settles, its icon and the outline go. Nothing is spent.</summary>
    public void Disarm()
    {
        var was = _armed;
        _armed = null;
        _aimPress = false;
        if (_toolIcon != null && !_toolIcon.IsDestroyed)
            _toolIcon.Destroy();
        _toolIcon = null;
        _board?._aimOutline?.Hide();
        if (was != null)
            ShowArmed(was, false);
    }

    private void Choose(PowerUpKind kind, bool byKeys)
    {
        if (CurrentGameState != GameState.Play)
            return;
        // A click that ends a press on the slot: that press began a drag, which let the armed power-up go. A drag that
        // went out and came back to its slot is given up, and arms nothing.
        var before = isSelect ? _armedAtPress : _armed;
        bool gaveUpDrag = isSelect && Math.Max(_pressTravel, Vector2.Distance(App.Input.PointerPosition, _pressPoint)) > ClickSlop;
        if (isSelect)
        {
            isSelect = false;
            _boosterType = GemType.Gem;
            RemoveDragIcon();
        }
        _armedAtPress = null;
        Disarm();
        if (gaveUpDrag)
            return;
        if (CountOf(kind) <= 0)
        {
            _shop?.OpenPanel(kind.ShopIndex);
            return;
        }
        if (kind.DragIndex == 0)
        {
            ChangePositionGem();
            return;
        }
        // The armed one's slot again: it stays disarmed.
        if (ReferenceEquals(before, kind))
            return;
        // Every aimed power-up costs a move, as a dragged one does.
        if (_match3 != null && _match3.GetMoveCount() < 1)
            return;
        // Armed from a focused slot by Enter, it is the keyboard's to aim as well.
        Arm(kind, byKeys || EngineGraphics.Of(App).UIInput.Navigation.KeyboardMode);
    }

    private void Arm(PowerUpKind kind, bool byKeys)
    {
        _armed = kind;
        _armedByKeys = byKeys;
        _aimPress = false;
        _board?.CancelSelections();
        if (byKeys)
            _board?._keyboardCursor?.RevealForKeys();
        var template = TemplateOf(kind);
        if (template != null)
        {
            _toolIcon = template.Instantiate(_dragLayer ?? _canvas?.gameObject);
            _toolIcon.Rotation = 0f;
            _toolIcon.LocalScale = new Vector3(ToolIconScale, ToolIconScale, 1f);
        }
        ShowArmed(kind, true);
        RefreshAim();
    }

    /// <summary>The armed power-up's keys and clicks, in the frame's update (while the level is played).</summary>
    private void UpdateAim()
    {
        var input = App.Input;
        for (int i = 0; i < NumberKeys.Length; i++)
        {
            if (input.GetKeyDown(NumberKeys[i]))
                Choose(PowerUpKind.All[i], byKeys: true);
        }
        if (_armed != null && input.GetKeyDown(Key.Escape))
        {
            Disarm();
            _escapeFrame = App.Clock.FrameCount;
        }
        if (_armed != null && input.SecondaryPressed)
            Disarm();
        if (_armed != null && input.PointerPressed && !input.PointerOverUi)
            _aimPress = true;
        if (_armed != null && input.PointerReleased && _aimPress)
        {
            _aimPress = false;
            var cell = CellUnderPointer();
            // A click off the board lets the power-up go; on a cell that refuses it, it stays armed.
            if (cell == null || TryApply(_armed.GemType, cell))
                Disarm();
        }
        RefreshAim();
    }

    /// <summary>The outline of the cells the armed power-up would hit, and its icon beside the pointer or the cursor.</summary>
    private void RefreshAim()
    {
        if (_armed == null || _match3 == null)
            return;
        var outline = _board?._aimOutline;
        var cursor = _board?._keyboardCursor;
        var grid = _match3.Grid();
        bool onCursor = cursor is { IsShown: true };
        bool aimed = true;
        int x, y;
        if (onCursor)
        {
            x = cursor!.X;
            y = cursor.Y;
        }
        else
        {
            aimed = !App.Input.PointerOverUi;
            grid.GetXY(PointerOnBoard(), out x, out y);
        }
        if (outline != null)
        {
            var cell = aimed ? grid.GetGridObject(x, y) : null;
            if (cell == null || cell.HasHole())
                outline.Hide();
            else if (_match3.PowerUpArea(_armed.GemType, x, y, _area))
                outline.Show(_area);
            else
                outline.ShowRefused(x, y);
        }
        if (_toolIcon != null && !_toolIcon.IsDestroyed)
        {
            _toolIcon.SetActive(true);
            Vector2 screen = onCursor && _boardCamera != null
                ? ToScreen(_boardCamera.WorldToScreen(new Vector3(x + 0.5f, y + 0.5f, 0f)))
                : App.Input.PointerPosition;
            var p = (_canvas != null ? _canvas.ScreenToCanvas(screen) : screen) + ToolIconOffset;
            _toolIcon.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Outside play the outline and the icon go from the screen; the power-up stays armed for when play resumes.</summary>
    private void HideAim()
    {
        if (_armed == null)
            return;
        _board?._aimOutline?.Hide();
        if (_toolIcon != null && !_toolIcon.IsDestroyed && _toolIcon.activeSelf)
            _toolIcon.SetActive(false);
    }

    private void ShowArmed(PowerUpKind kind, bool armed)
    {
        var slot = SlotOf(kind);
        if (slot != null)
        {
            float scale = armed ? ArmedSlotScale : 1f;
            slot.gameObject.LocalScale = new Vector3(scale, scale, 1f);
        }
        var glow = _armedGlows[kind.ShopIndex];
        if (glow != null && !glow.IsDestroyed)
            glow.SetActive(armed);
    }

    private Button? SlotOf(PowerUpKind kind) => kind.ShopIndex switch
    {
        0 => _changePosBtn,
        1 => _hammerBtn,
        2 => _bombBtn,
        3 => _searchBtn,
        _ => _crossBtn,
    };

    private Prefab? TemplateOf(PowerUpKind kind) => kind.GemType switch
    {
        GemType.Hammer => _hammerTemplate,
        GemType.Bomb => _bombTemplate,
        GemType.Search => _searchTemplate,
        GemType.Cross => _crossTemplate,
        _ => null,
    };

    private int CountOf(PowerUpKind kind) => kind.ShopIndex switch
    {
        0 => _changePosCount,
        1 => _hammerCount,
        2 => _bombCount,
        3 => _searchCount,
        _ => _crossCount,
    };

    /// <summary>The power-up put on a cell (any but change-position) whose drag button passes this index, or none.</summary>
    private static PowerUpKind? DraggedKind(int dragIndex)
    {
        var all = PowerUpKind.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].DragIndex > 0 && all[i].DragIndex == dragIndex)
                return all[i];
        }
        return null;
    }

    /// <summary>The power-up put on a cell (any but change-position) that applies this piece kind, or none.</summary>
    private static PowerUpKind? DraggedKind(GemType type)
    {
        var all = PowerUpKind.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].DragIndex > 0 && all[i].GemType == type)
                return all[i];
        }
        return null;
    }

    private Vector3 PointerOnBoard() => _boardCamera != null
        ? _boardCamera.ScreenToWorld(App.Input.PointerPosition)
        : App.Input.PointerWorldPosition;

    private static Vector2 ToScreen(Vector3 p) => new(p.X, p.Y);

    /// <summary>A slot's press begins a drag: where, to tell its click from a drag brought back.</summary>
    private void NotePress()
    {
        _pressPoint = App.Input.PointerPosition;
        _pressTravel = 0f;
    }

    private void NoteTravel() => _pressTravel = Math.Max(_pressTravel, Vector2.Distance(App.Input.PointerPosition, _pressPoint));
}
