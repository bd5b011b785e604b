using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Match;

namespace Visual;

/// <summary>
/// Keyboard play on the board: the arrow keys move a cursor from cell to cell, Enter or Space picks the piece under it
/// (the selection marker shows, as for a press), and an arrow then asks for the swap with that neighbour, the same
/// request a drag makes (<see cref="Match3Visual.SwapGridPositions"/>, through the board's pacer). Enter or Space on
/// the picked piece again is a second tap on it: the board sets off a special gem there (<see cref="Match3Visual.FireCell"/>).
/// </summary>
/// <remarks>
/// <para>The keys are read by the board view controller at the point of its frame where it reads the pointer, behind
/// the same gates: the level is being played and moves are left (<see cref="Match3Visual.AcceptsBoardInput"/>); the
/// board rules decide what a swap or a tap does. The cursor stays on the board: it passes over holes and stops at the
/// edges, and a picked piece asks for no swap off the board.</para>
/// <para>The cursor shows from the first key (that key only shows it) until the pointer moves, presses or scrolls; a
/// pick is let go then, so the pointer's own selection starts clean. While a button has the keyboard's focus
/// (<see cref="UINavigation"/>), Enter and Space are the button's and the cursor hides; an arrow brings it back.</para>
/// <para>While a power-up is armed (<see cref="Match3Visual._aim"/>), Enter or Space uses it on the cursor's cell and
/// picks nothing; a power-up armed by a number key shows the cursor at once (<see cref="RevealForKeys"/>).</para>
/// </remarks>
public sealed class BoardCursor : Component, IKeyboardRegion
{
    /// <summary>Above the pieces and their covers (ice at 25), under the blasts (33).</summary>
    public const int OrderFrame = 30;
    public const int OrderArrows = 31;

    /// <summary>World size of the bracket picture (a cell is 1).</summary>
    public const float FrameSize = 1.3f;
    public const float ArrowSize = 0.42f;

    /// <summary>The brackets' scale while a piece is picked.</summary>
    public const float PickedScale = 1.12f;

    /// <summary>How far from the cell's centre the arrows of a picked piece stand.</summary>
    public const float ArrowReach = 0.84f;

    /// <summary>How fast the cursor glides to its cell (share of the way per second, as the piece views follow theirs).</summary>
    public const float FollowRate = 22f;

    private static readonly Key[] ArrowKeys = [Key.Left, Key.Right, Key.Up, Key.Down];
    private static readonly Vector3 Centre = new(0.5f, 0.5f, 0f);

    public Match3Visual? _visual;
    public SpriteRenderer? _frame;

    /// <summary>The arrows shown around a picked piece: right, up, left, down.</summary>
    public SpriteRenderer?[] _arrows = new SpriteRenderer?[4];

    private UINavigation? _navigation;
    private Grid<GemGridPosition>? _grid;
    private KeyRepeat _repeat;
    private GemGrid? _picked;
    private bool _revealed;
    private bool _shown;
    private float _time;
    // Shown for a power-up armed by a number key, before any key the navigation counts; until the pointer acts.
    private bool _keysAim;
    private Vector2 _keysAimPointer;

    public BoardCursor() => StartOrder = -1;

    /// <summary>The cursor's cell.</summary>
    public int X { get; private set; }

    public int Y { get; private set; }

    /// <summary>A piece is picked and the next arrow swaps it.</summary>
    public bool IsPicked => _picked != null;

    /// <summary>The cursor is on screen.</summary>
    public bool IsShown => _shown;

    /// <summary>The arrow keys are the board's while the level takes board input.</summary>
    public bool WantsArrowKeys => isActiveAndEnabled && _visual is { IsSetup: true, AcceptsBoardInput: true };

    /// <summary>The cell the cursor is on, once the board is built.</summary>
    public GemGridPosition? Cell => _grid?.GetGridObject(X, Y);

    protected override void OnEnable()
    {
        _navigation = Engine.Rendering.EngineGraphics.Of(App).UIInput.Navigation;
        _navigation.AddRegion(this);
    }

    protected override void OnDisable()
    {
        _navigation?.RemoveRegion(this);
        Unpick();
        _revealed = false;
        _keysAim = false;
        Show(false);
    }

    protected override void Update()
    {
        var board = _visual?.grid;
        if (board != null && !ReferenceEquals(board, _grid))
            PlaceOn(board);
        if (_keysAim && PointerActed())
            _keysAim = false;
        // The pointer's turn: the cursor goes and a pick is let go before the pointer's own press is read.
        if (_navigation is { KeyboardMode: false } && !_keysAim)
        {
            _revealed = false;
            Unpick();
        }
        // A picked piece that left its cell (cleared, hammered, shuffled) is no longer picked.
        if (_picked != null && Cell?.GetGemGrid() != _picked)
            Unpick();
    }

    /// <summary>
    /// The frame's keys, read by the board view controller where it reads presses and releases (only while the board
    /// waits for the player or is busy, as the pointer is).
    /// </summary>
    public void ReadKeys()
    {
        var visual = _visual;
        var navigation = _navigation;
        if (visual == null || navigation == null || _grid == null || !isActiveAndEnabled)
            return;
        var input = App.Input.Snapshot;
        var arrow = _repeat.Poll(input, ArrowKeys, App.Clock.DeltaTime);
        bool enter = input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || input.WasPressed(Key.Space);
        // Enter and Space belong to a focused button; the navigation has already pressed it.
        if (navigation.Focused != null || navigation.PressedThisFrame)
            enter = false;
        if (arrow == Key.None && !enter)
            return;
        if (!visual.AcceptsBoardInput)
            return;
        if (!_shown)
        {
            // The first key only shows where the cursor is.
            _revealed = true;
            return;
        }
        if (enter && visual._aim is { IsArmed: true } aim)
            aim.UseAt(X, Y);
        else if (enter)
            PickOrTap(visual);
        else if (_picked != null)
            SwapPicked(visual, arrow);
        else
            Move(arrow);
    }

    /// <summary>
    /// Shows the cursor at once for aiming a power-up that a number key armed (such a key is not one the navigation
    /// counts as the keyboard's turn), and takes the keys from a focused button; the pointer moving or pressing hides
    /// it again, as for any key.
    /// </summary>
    public void RevealForKeys()
    {
        _revealed = true;
        _keysAim = true;
        _keysAimPointer = App.Input.PointerPosition;
        _navigation?.ClearFocus();
    }

    /// <summary>Lets a picked piece go (its marker goes); the cursor stays where it is.</summary>
    public void LetGo() => Unpick();

    private bool PointerActed()
    {
        var input = App.Input;
        return input.PointerPressed || input.PointerReleased || input.SecondaryPressed || input.WheelDelta != 0f
               || input.PointerPosition != _keysAimPointer;
    }

    private void PickOrTap(Match3Visual visual)
    {
        if (_picked != null)
        {
            // A second tap on the picked piece: the board decides whether something goes off there.
            Unpick();
            visual.FireCell(X, Y);
            return;
        }
        var piece = Cell?.GetGemGrid();
        if (piece == null)
            return;
        visual.CancelPointerSelection();
        visual.OffHelper();
        _picked = piece;
        if (visual.GemGridDictionary.TryGetValue(piece, out var view))
            view.Select();
    }

    private void SwapPicked(Match3Visual visual, Key arrow)
    {
        var (dx, dy) = Step(arrow);
        int toX = X + dx, toY = Y + dy;
        if (_grid == null || !_grid.IsInside(toX, toY))
            return;
        Unpick();
        visual.SwapGridPositions(X, Y, toX, toY);
        visual.OnHelper();
    }

    /// <summary>One cell the way of the arrow, passing over holes; at an edge (or with only holes beyond) the cursor stays.</summary>
    private void Move(Key arrow)
    {
        var (dx, dy) = Step(arrow);
        for (int x = X + dx, y = Y + dy; _grid!.IsInside(x, y); x += dx, y += dy)
        {
            if (_grid.GetGridObject(x, y) is { } cell && !cell.HasHole())
            {
                X = x;
                Y = y;
                return;
            }
        }
    }

    private static (int dx, int dy) Step(Key arrow) => arrow switch
    {
        Key.Left => (-1, 0),
        Key.Right => (1, 0),
        Key.Up => (0, 1),
        _ => (0, -1),
    };

    /// <summary>A new board: the cursor starts on the cell nearest the middle that is not a hole.</summary>
    private void PlaceOn(Grid<GemGridPosition> board)
    {
        Unpick();
        _grid = board;
        int width = board.GetWidth(), height = board.GetHeight();
        float midX = (width - 1) * 0.5f, midY = (height - 1) * 0.5f;
        float best = float.MaxValue;
        X = width / 2;
        Y = height / 2;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (board.GetGridObject(x, y) is not { } cell || cell.HasHole())
                    continue;
                float d = (x - midX) * (x - midX) + (y - midY) * (y - midY);
                if (d < best - 1e-4f)
                {
                    best = d;
                    X = x;
                    Y = y;
                }
            }
        }
        gameObject.Position = new Vector3(X, Y, 0f);
    }

    private void Unpick()
    {
        if (_picked == null)
            return;
        if (_visual != null && _visual.GemGridDictionary.TryGetValue(_picked, out var view) && view.IsAlive)
            view.DeSelect();
        _picked = null;
    }

    protected override void LateUpdate()
    {
        bool show = _revealed && _grid != null && _visual is { IsSetup: true } && _navigation is { Focused: null } nav && (nav.KeyboardMode || _keysAim);
        var target = new Vector3(X, Y, 0f);
        if (show && !_shown)
            gameObject.Position = target;
        Show(show);
        if (!show)
            return;

        float dt = App.Clock.DeltaTime;
        _time += dt;
        var position = gameObject.Position;
        if (position != target)
        {
            var next = position + (target - position) * Math.Min(1f, FollowRate * dt);
            gameObject.Position = Vector3.DistanceSquared(next, target) < 1e-6f ? target : next;
        }

        float wave = MathF.Sin(_time * MathF.PI * 2f / 1.2f);
        if (_frame != null)
        {
            // Breathing while it roams; opened out and still while a piece is picked, so that the selection frame
            // shows inside it.
            float scale = _picked != null ? PickedScale : 1f + 0.03f * wave;
            _frame.gameObject.LocalScale = new Vector3(scale, scale, 1f);
        }
        for (int i = 0; i < _arrows.Length; i++)
        {
            if (_arrows[i] is not { } arrow)
                continue;
            var (dx, dy) = Step(ArrowKeysByIndex(i));
            bool on = _picked != null && _grid!.GetGridObject(X + dx, Y + dy) is { } cell && !cell.HasHole();
            if (arrow.enabled != on)
                arrow.enabled = on;
            if (on)
            {
                float reach = ArrowReach + 0.05f * MathF.Max(0f, wave);
                arrow.gameObject.LocalPosition = Centre + new Vector3(dx * reach, dy * reach, 0f);
            }
        }
    }

    private static Key ArrowKeysByIndex(int i) => i switch { 0 => Key.Right, 1 => Key.Up, 2 => Key.Left, _ => Key.Down };

    private void Show(bool show)
    {
        _shown = show;
        if (_frame != null && _frame.enabled != show)
            _frame.enabled = show;
        if (show)
            return;
        foreach (var arrow in _arrows)
        {
            if (arrow != null && arrow.enabled)
                arrow.enabled = false;
        }
    }

    /// <summary>Makes the cursor for <paramref name="visual"/> under <paramref name="parent"/>, with its pictures from <paramref name="sprites"/>.</summary>
    public static BoardCursor Create(SceneObject parent, Match3Visual visual, Func<string, Sprite?> sprites)
    {
        var o = new SceneObject("BoardCursor", parent);
        var cursor = o.AddComponent<BoardCursor>();
        cursor._visual = visual;
        cursor._frame = Picture(o, "Frame", sprites(BoardCursorArt.Frame), OrderFrame, FrameSize);
        for (int i = 0; i < cursor._arrows.Length; i++)
        {
            var arrow = Picture(o, "Arrow" + ArrowKeysByIndex(i), sprites(BoardCursorArt.Arrow), OrderArrows, ArrowSize);
            arrow.gameObject.LocalRotation = i * 90f;
            cursor._arrows[i] = arrow;
        }
        return cursor;
    }

    private static SpriteRenderer Picture(SceneObject parent, string name, Sprite? sprite, int order, float size)
    {
        var child = new SceneObject(name, parent);
        child.LocalPosition = Centre;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        renderer.size = new Vector2(size, size);
        renderer.enabled = false;
        return renderer;
    }
}
