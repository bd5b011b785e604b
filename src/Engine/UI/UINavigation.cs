using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keyboard focus for the UI, run by the UI pass (<see cref="UIInputSystem"/>) after the pointer: Tab moves the focus to
/// the next reachable button (Shift+Tab to the one before, both wrapping round), the arrow keys to the nearest one that
/// way, and Enter (or Space) presses the focused one as a click would. A ring drawn over the focused button shows where
/// the focus is.
/// </summary>
/// <remarks>
/// <para>A button is reachable when it is shown, enabled and interactable (see <see cref="Button.IsInteractable"/>),
/// its groups are not fully transparent, <see cref="FocusOrder.skip"/> is not set, and the pointer would reach it:
/// some point of it, hit-tested as a press there would be, lands on the button itself. So a panel that blocks the
/// pointer also keeps the focus off everything behind it, and Tab goes round the topmost open panel's buttons (or the
/// screen's, when no panel is open). A button inside a scroll view's content counts as long as the scroll view itself
/// can be reached, also when it lies outside the visible window: the scroll view then brings it into view.</para>
/// <para>Order: <see cref="FocusOrder.order"/> first, then reading order: rows from top to bottom (buttons whose
/// centres lie within half a button's height of each other share a row), each row from left to right.</para>
/// <para>Pointer and keyboard take turns: a pointer that moves, presses or turns the wheel hides the ring (the focus
/// stays where it was), and the next navigation key shows it again without moving it. An arrow key goes to a
/// registered <see cref="IKeyboardRegion"/> instead while one wants it (the focus is then cleared). Nothing is made
/// or allocated in a frame without navigation keys; the ring is made on first use.</para>
/// </remarks>
public sealed class UINavigation
{
    private static readonly Key[] TabKeys = [Key.Tab];
    private static readonly Key[] ArrowKeys = [Key.Left, Key.Right, Key.Up, Key.Down];

    // Points of a button (fractions of its rectangle) that are hit-tested: its centre first, then four inner points,
    // so that a badge or label drawn over the middle does not hide the whole button.
    private static readonly Vector2[] Samples =
    [
        new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f),
    ];

    private readonly EngineGraphics _graphics;
    private readonly UIInputSystem _ui;
    private readonly List<Candidate> _candidates = new();
    private readonly List<IKeyboardRegion> _regions = new();
    private KeyRepeat _tabRepeat;
    private KeyRepeat _arrowRepeat;
    private Vector2 _lastPointer;
    private bool _hasPointer;
    private Button? _focused;
    private FocusRingView? _ring;

    internal UINavigation(EngineGraphics graphics, UIInputSystem ui)
    {
        _graphics = graphics;
        _ui = ui;
    }

    /// <summary>The running engine's navigation.</summary>
    public static UINavigation Current => EngineGraphics.Current.UIInput.Navigation;

    /// <summary>Keys move the focus and press buttons (on by default).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The arrow keys move the focus (when no registered region wants them).</summary>
    public bool ArrowKeysMoveFocus { get; set; } = true;

    /// <summary>The focused button (kept while the pointer is used; cleared when it can no longer be reached), or null.</summary>
    public Button? Focused => _focused is { } b && !Gone(b) ? b : null;

    /// <summary>The last input was a navigation key (Tab, an arrow, Enter, Space), not the pointer.</summary>
    public bool KeyboardMode { get; private set; }

    /// <summary>The focus ring is on screen: a button has the focus and the keyboard is in use.</summary>
    public bool IsRingShown => KeyboardMode && Focused is not null;

    /// <summary>This frame's Enter or Space pressed the focused button (nothing else should take that key).</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The ring's colour (it tints the ring's light core; its dark edges stay dark).</summary>
    public Color RingColor { get; set; } = new(0.3f, 0.88f, 1f, 1f);

    /// <summary>A 9-slice picture for the ring in place of the built-in one (its border is drawn at its pixel size).</summary>
    public Sprite? RingSprite { get; set; }

    /// <summary>How far (canvas units) the inside of the ring stands off the button's edge.</summary>
    public float RingGap { get; set; } = 3f;

    /// <summary>The ring object (made on first focus, in the focused button's canvas), or null.</summary>
    public SceneObject? Ring => _ring is { } r && !r.gameObject.IsDestroyed ? r.gameObject : null;

    public void AddRegion(IKeyboardRegion region)
    {
        ArgumentNullException.ThrowIfNull(region);
        if (!_regions.Contains(region)) _regions.Add(region);
    }

    public void RemoveRegion(IKeyboardRegion region) => _regions.Remove(region);

    /// <summary>Gives the focus to <paramref name="button"/> (null clears it) and shows the ring.</summary>
    public void Focus(Button? button)
    {
        _focused = button;
        if (button is null) return;
        KeyboardMode = true;
        BringIntoView(button);
        PlaceRing();
    }

    /// <summary>Clears the focus (the ring goes).</summary>
    public void ClearFocus() => _focused = null;

    /// <summary>
    /// Moves the focus <paramref name="step"/> places along the Tab order (negative: backwards), wrapping round; from no
    /// focus, forwards goes to the first button and backwards to the last. False when no button can be reached.
    /// </summary>
    public bool MoveFocus(int step)
    {
        Collect();
        var n = _candidates.Count;
        if (n == 0)
        {
            _focused = null;
            return false;
        }
        var at = IndexOf(Focused);
        int next;
        if (at < 0) next = step >= 0 ? 0 : n - 1;
        else next = ((at + step) % n + n) % n;
        Focus(_candidates[next].Button);
        return true;
    }

    /// <summary>
    /// Moves the focus to the nearest reachable button that lies the way of <paramref name="direction"/> (an arrow key)
    /// from the focused one; without a focus, to the first button. False when there is none that way.
    /// </summary>
    public bool MoveFocus(Key direction)
    {
        var way = direction switch
        {
            Key.Left => new Vector2(-1f, 0f),
            Key.Right => new Vector2(1f, 0f),
            Key.Up => new Vector2(0f, -1f),
            Key.Down => new Vector2(0f, 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "not an arrow key"),
        };
        Collect();
        var at = IndexOf(Focused);
        if (at < 0) return _candidates.Count > 0 && MoveFocus(1);
        var from = _candidates[at].Centre;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == at) continue;
            var d = _candidates[i].Centre - from;
            var along = Vector2.Dot(d, way);
            var across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            // Only what lies that way: within a cone of about 60 degrees either side of the arrow.
            if (along < 1f || along < 0.5f * across) continue;
            // Straight ahead beats a little nearer but far off to the side.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0) return false;
        Focus(_candidates[best].Button);
        return true;
    }

    /// <summary>The reachable buttons in Tab order.</summary>
    public void CollectReachable(List<Button> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Collect();
        foreach (var c in _candidates) into.Add(c.Button);
    }

    /// <summary>Whether the keyboard can reach <paramref name="button"/> now (see the remarks on the class).</summary>
    public bool IsReachable(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (Gone(button) || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        if (button.gameObject.GetComponent<FocusOrder>() is { skip: true }) return false;
        if (!NavigationGeometry.TryToCanvas(button.gameObject, out var canvas, out var toCanvas) || !canvas.isActiveAndEnabled) return false;
        if (NavigationGeometry.Alpha(button.gameObject) <= 0.001f) return false;
        var rt = button.gameObject.UiRect;
        if (rt is null) return false;
        var r = rt.rect;
        var scroll = ScrollOf(button.gameObject);
        var hasView = false;
        var view = default(RectF);
        if (scroll is not null && scroll.Viewport is { } viewport)
        {
            if (!NavigationGeometry.TryToCanvas(viewport.gameObject, out var viewCanvas, out var viewToCanvas) || !ReferenceEquals(viewCanvas, canvas))
                return false;
            view = NavigationGeometry.Bounds(viewport.rect, viewToCanvas);
            hasView = view.Width > 2f && view.Height > 2f;
            if (!hasView) return false;
        }
        foreach (var s in Samples)
        {
            var p = Vector2.Transform(new Vector2(r.X + r.Width * s.X, r.Y + r.Height * s.Y), toCanvas);
            if (hasView)
                p = new Vector2(Math.Clamp(p.X, view.X + 1f, view.Right - 1f), Math.Clamp(p.Y, view.Y + 1f, view.Bottom - 1f));
            var hit = _ui.Raycast(canvas.CanvasToScreen(p));
            if (hasView ? hit is not null && (ReferenceEquals(hit, scroll!.gameObject) || hit.IsChildOf(scroll.gameObject)) : ReferenceEquals(ButtonOf(hit), button))
                return true;
        }
        return false;
    }

    /// <summary>The frame's keys (called by the UI pass after the pointer's events).</summary>
    internal void Process(EngineApp app, InputSnapshot input)
    {
        PressedThisFrame = false;
        var pointer = input.PointerPosition;
        if (input.PointerPressed || input.PointerReleased || input.WheelDelta != 0f || input.SecondaryPressed || (_hasPointer && pointer != _lastPointer))
            KeyboardMode = false;
        _lastPointer = pointer;
        _hasPointer = true;
        if (!Enabled) return;

        var dt = app.Clock.DeltaTime;
        var tab = _tabRepeat.Poll(input, TabKeys, dt) != Key.None;
        var arrow = _arrowRepeat.Poll(input, ArrowKeys, dt);
        var enter = input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || input.WasPressed(Key.Space);
        var anyKey = tab || arrow != Key.None || enter;

        // A focus that can no longer be reached goes; it is checked while the ring shows and before a key acts on it.
        if (_focused is { } f && (Gone(f) || ((KeyboardMode || anyKey) && !IsReachable(f))))
            _focused = null;
        if (!anyKey) return;

        var wasShown = IsRingShown;
        KeyboardMode = true;
        if (tab)
        {
            // The first key after the pointer shows where the focus is; the next ones move it.
            if (!wasShown && Focused is not null) PlaceRing();
            else MoveFocus(Shift(input) ? -1 : 1);
        }
        else if (arrow != Key.None)
        {
            if (RegionWantsArrows()) _focused = null;
            else if (ArrowKeysMoveFocus)
            {
                if (!wasShown && Focused is not null) PlaceRing();
                else MoveFocus(arrow);
            }
        }
        else if (Focused is { } button)
        {
            if (!wasShown) PlaceRing();
            else
            {
                PressedThisFrame = true;
                _ring?.Flash(button);
                button.Press();
            }
        }
    }

    private static bool Gone(Button b) => b.IsDestroyed || b.gameObject.IsDestroyed;

    private static bool Shift(InputSnapshot input) => input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);

    private bool RegionWantsArrows()
    {
        for (var i = 0; i < _regions.Count; i++)
            if (_regions[i].WantsArrowKeys) return true;
        return false;
    }

    private int IndexOf(Button? button)
    {
        if (button is null) return -1;
        for (var i = 0; i < _candidates.Count; i++)
            if (ReferenceEquals(_candidates[i].Button, button)) return i;
        return -1;
    }

    /// <summary>Fills the candidate list with every reachable button, in Tab order.</summary>
    private void Collect()
    {
        _candidates.Clear();
        var canvases = _graphics.Canvases;
        var screen = _graphics.ScreenSize;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            canvas.UpdateLayout(screen);
            CollectUnder(canvas.gameObject);
        }
        SortReadingOrder();
    }

    private void CollectUnder(SceneObject o)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Button { enabled: true } button || !IsReachable(button)) continue;
            if (!NavigationGeometry.TryToCanvas(o, out var canvas, out var toCanvas) || o.UiRect is not { } rt) continue;
            var bounds = NavigationGeometry.Bounds(rt.rect, toCanvas);
            var scale = canvas.scaleFactor;
            _candidates.Add(new Candidate
            {
                Button = button,
                Order = o.GetComponent<FocusOrder>()?.order ?? 0,
                Centre = canvas.CanvasToScreen(new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f)),
                Height = bounds.Height * scale,
            });
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.UiCanvas is null) CollectUnder(child);
        }
    }

    /// <summary>By order, then top to bottom; then each row (centres within half a height) left to right.</summary>
    private void SortReadingOrder()
    {
        var list = _candidates;
        // Insertion sorts: a screen holds a few dozen buttons at most, and they allocate nothing.
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && (list[j].Order > c.Order || (list[j].Order == c.Order && list[j].Centre.Y > c.Centre.Y)))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
        var start = 0;
        while (start < list.Count)
        {
            var head = list[start];
            var end = start + 1;
            while (end < list.Count && list[end].Order == head.Order
                   && list[end].Centre.Y - head.Centre.Y <= 0.5f * MathF.Min(head.Height, list[end].Height))
                end++;
            for (var i = start + 1; i < end; i++)
            {
                var c = list[i];
                var j = i - 1;
                while (j >= start && list[j].Centre.X > c.Centre.X)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = c;
            }
            start = end;
        }
    }

    /// <summary>The nearest enabled button on the element or above it (up to its canvas), as the pointer's click finds it.</summary>
    private static Button? ButtonOf(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { enabled: true } b) return b;
            if (o.UiCanvas is not null) break;
        }
        return null;
    }

    /// <summary>The scroll view whose content holds the element, or null.</summary>
    private static ScrollRect? ScrollOf(SceneObject element)
    {
        for (var o = element.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollRect>() is { enabled: true, content: { } content } scroll
                && (ReferenceEquals(element, content.gameObject) || element.IsChildOf(content.gameObject)))
                return scroll;
            if (o.UiCanvas is not null) break;
        }
        return null;
    }

    /// <summary>Scrolls a focused button that lies (partly) outside its scroll view's window to the window's middle.</summary>
    private static void BringIntoView(Button button)
    {
        if (ScrollOf(button.gameObject) is not { Viewport: { } viewport } scroll || button.gameObject.UiRect is not { } rt) return;
        if (!NavigationGeometry.TryToCanvas(button.gameObject, out _, out var toCanvas)
            || !NavigationGeometry.TryToCanvas(viewport.gameObject, out _, out var viewToCanvas)) return;
        var b = NavigationGeometry.Bounds(rt.rect, toCanvas);
        var v = NavigationGeometry.Bounds(viewport.rect, viewToCanvas);
        if (b.Y >= v.Y && b.Bottom <= v.Bottom) return;
        scroll.ScrollTo(rt, 0.5f, animate: true);
    }

    /// <summary>Puts the ring over the focused button now (made, or moved into the button's canvas, as needed).</summary>
    private void PlaceRing()
    {
        if (Focused is not { } button || !NavigationGeometry.TryToCanvas(button.gameObject, out var canvas, out _)) return;
        if (_ring is null || _ring.gameObject.IsDestroyed)
        {
            var o = new SceneObject(canvas.App, "FocusRing");
            o.SetParent(canvas.gameObject, worldPositionStays: false);
            _ring = o.AddComponent<FocusRingView>();
        }
        _ring.Navigation = this;
        _ring.Place();
    }

    private struct Candidate
    {
        public Button Button;
        public int Order;
        /// <summary>The button's centre, window pixels.</summary>
        public Vector2 Centre;
        /// <summary>The button's height, window pixels.</summary>
        public float Height;
    }
}
