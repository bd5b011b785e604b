using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The frame's UI pointer pass (run by the engine after the start pass, before Update). It finds the topmost element
/// under the pointer and sends pointer events with touch rules:
/// <list type="bullet">
/// <item>a press enters the element under it and everything above it that listens (deepest first), then goes down on the
/// nearest of them;</item>
/// <item>while held, sliding off an element exits it and sliding onto one enters it;</item>
/// <item>a release goes up on the pressed element, clicks it when the pointer is still over it, then exits everything.</item>
/// </list>
/// A pointer that is not pressed enters nothing (it only highlights the button under it). The topmost element is the last
/// one drawn whose groups block raycasts; an element catches the pointer when it has an image or text with
/// raycastTarget, or a button, event trigger or drag handler (<see cref="IDragHandler"/>, such as a
/// <see cref="ScrollRect"/>). Hidden elements and those under a group with blocksRaycasts off are passed through.
/// A held press that moves further than <see cref="DragThreshold"/> becomes a drag of the nearest drag handler on the
/// pressed element or above it, and then clicks nothing. The keyboard's focus (<see cref="Navigation"/>) comes last.
/// </summary>
public sealed class UIInputSystem : IUiInputStage
{
    private readonly EngineGraphics _graphics;
    private readonly PointerEventData _data = new();
    private readonly List<SceneObject> _entered = new();
    private readonly List<SceneObject> _chain = new();
    private readonly List<SceneObject> _scratch = new();
    private SceneObject? _pressTarget;
    private bool _pressActive;
    private Button? _highlighted;
    private Button? _pressedButton;
    private IDragHandler? _dragHandler;
    private bool _dragging;

    internal UIInputSystem(EngineGraphics graphics)
    {
        _graphics = graphics;
        Navigation = new UINavigation(graphics, this);
    }

    /// <summary>The keyboard's focus on the buttons (Tab, the arrows, Enter), run after the pointer in every UI pass.</summary>
    public UINavigation Navigation { get; }

    /// <summary>The topmost element under the pointer this frame, or null.</summary>
    public SceneObject? CurrentHit { get; private set; }
    /// <summary>The pointer is over an element that catches it.</summary>
    public bool IsPointerOverUI => CurrentHit is not null;
    /// <summary>Elements the pointer is in (touch rules), deepest first.</summary>
    public IReadOnlyList<SceneObject> Entered => _entered;

    /// <summary>
    /// How far (window pixels) a held pointer moves from where it went down before the press becomes a drag of a drag
    /// handler under it; a press that stays within it clicks as usual.
    /// </summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The current press has become a drag.</summary>
    public bool IsDragging => _dragging;

    public void Process(EngineApp app, InputSnapshot input)
    {
        var screen = _graphics.ScreenSize;
        var canvases = _graphics.Canvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i].UpdateLayout(screen);

        var pos = input.PointerPosition;
        var hit = FrameHit(app, input, pos, screen);
        CurrentHit = hit;
        app.Input.PointerOverUi = hit is not null;
        _data.position = pos;
        _data.pointerCurrentRaycast = hit;

        if (input.PointerPressed)
        {
            if (_pressActive) EndPress(null, click: false); // a release we never saw (focus lost): close that press quietly
            BeginPress(hit, pos);
        }
        else if (_pressActive && input.PointerHeld)
        {
            UpdateHeld(hit);
        }

        // Also in the frame of the release: a pointer that moved far and let go between two frames dragged, it did not tap.
        if (_pressActive && !input.PointerPressed && _dragHandler is not null) UpdateDrag(pos);

        if (_pressActive && (input.PointerReleased || (!input.PointerHeld && !input.PointerPressed)))
            EndPress(hit, click: input.PointerReleased);

        UpdateHighlight(input.PointerHeld || input.PointerPressed ? null : hit);
        Navigation.Process(app, input);
    }

    /// <summary>
    /// The element under the pointer this frame. The search walks every element of every canvas, so a frame in which
    /// the pointer did not move and did not press or release, the screen kept its size and nothing was shown, hidden
    /// or added, keeps the last frame's answer, for at most <see cref="HitReuseFrames"/> frames (an element sliding
    /// under a resting pointer is then found within a tenth of a second). Presses and releases always search.
    /// </summary>
    private SceneObject? FrameHit(EngineApp app, InputSnapshot input, Vector2 pos, Vector2 screen)
    {
        bool reuse = _hitFrames > 0 && _hitFrames < HitReuseFrames
            && pos == _hitPosition && screen == _hitScreen && app.ActivityVersion == _hitActivity
            && !input.PointerPressed && !input.PointerReleased && input.PointerHeld == _hitHeld
            && (_lastHit is null || (!_lastHit.IsDestroyed && _lastHit.activeInHierarchy));
        if (reuse)
        {
            _hitFrames++;
            return _lastHit;
        }
        _lastHit = Raycast(pos);
        _hitFrames = 1;
        _hitPosition = pos;
        _hitScreen = screen;
        _hitActivity = app.ActivityVersion;
        _hitHeld = input.PointerHeld;
        return _lastHit;
    }

    /// <summary>Frames for which a resting pointer keeps its last search's answer (see <see cref="FrameHit"/>).</summary>
    public const int HitReuseFrames = 6;

    private SceneObject? _lastHit;
    private int _hitFrames;
    private Vector2 _hitPosition;
    private Vector2 _hitScreen;
    private int _hitActivity;
    private bool _hitHeld;

    /// <summary>The topmost element that catches a pointer at <paramref name="screen"/> (window pixels), or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        SceneObject? best = null;
        var canvases = _graphics.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            var p = canvas.ScreenToCanvas(screen);
            var root = canvas.gameObject;
            var above = root.Parent is { } up ? RectTransform.RectOfParent(up) : null;
            HitNode(root, Matrix3x2.Identity, p, allowed: true, above, above?.Size ?? Vector2.Zero, ref best);
        }
        return best;
    }

    // Top down, each element's size is worked out once and handed to its children.
    private static void HitNode(SceneObject o, in Matrix3x2 parent, Vector2 p, bool allowed, RectTransform? parentRect, Vector2 parentSize,
        ref SceneObject? best)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var rt = o.UiRect;
        var size = Vector2.Zero;
        if (rt is not null)
        {
            rt.SyncIn(parentRect, parentSize);
            size = rt.SizeIn(parentSize);
        }
        var m = UITransforms.Local(o, rt, forDrawing: false) * parent;
        if (o.UiGroup is { } g) allowed = g.ignoreParentGroups ? g.blocksRaycasts : allowed && g.blocksRaycasts;

        var inside = false;
        if (rt is not null && Matrix3x2.Invert(m, out var inv))
            inside = RectTransform.Contains(rt.RectOf(size), Vector2.Transform(p, inv));
        if (allowed && inside && CatchesPointer(o)) best = o;
        // A mask hides its children from a pointer outside it.
        if (!inside && rt is not null && o.UiMask is { enabled: true }) return;

        var childParent = RectTransform.RectOfParent(o);
        for (var i = 0; i < o.childCount; i++)
        {
            var child = o.GetChild(i);
            if (child.UiCanvas is null) HitNode(child, m, p, allowed, childParent, size, ref best);
        }
    }

    private static bool CatchesPointer(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic { raycastTarget: true, enabled: true }:
                case Button { enabled: true }:
                case EventTrigger { enabled: true }:
                case IDragHandler when comps[i].enabled:
                    return true;
            }
        }
        return false;
    }

    /// <summary>The hit element and every ancestor that listens to the pointer, deepest first.</summary>
    private static void BuildChain(SceneObject? hit, List<SceneObject> chain)
    {
        chain.Clear();
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (Listens(o)) chain.Add(o);
            if (o.GetComponent<Canvas>() is not null) break;
        }
    }

    private static bool Listens(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Button { enabled: true } or EventTrigger { enabled: true }) return true;
        return false;
    }

    private void BeginPress(SceneObject? hit, Vector2 pos)
    {
        _pressActive = true;
        _data.pressPosition = pos;
        _data.dragging = false;
        _dragging = false;
        _dragHandler = DragHandlerAt(hit);
        BuildChain(hit, _chain);
        _entered.Clear();
        foreach (var o in _chain)
        {
            _entered.Add(o);
            Send(o, EventTriggerType.PointerEnter);
        }
        _pressTarget = _chain.Count > 0 ? _chain[0] : null;
        _data.pointerPress = _pressTarget;
        if (_pressTarget is null) return;
        _pressedButton = _pressTarget.GetComponent<Button>();
        if (_pressedButton is not null) _pressedButton.IsPressed = true;
        Send(_pressTarget, EventTriggerType.PointerDown);
    }

    private void UpdateHeld(SceneObject? hit)
    {
        BuildChain(hit, _chain);
        // Exits first (deepest first), then enters of what the pointer slid onto.
        _scratch.Clear();
        _scratch.AddRange(_entered);
        foreach (var o in _scratch)
        {
            if (_chain.Contains(o)) continue;
            _entered.Remove(o);
            Send(o, EventTriggerType.PointerExit, evenIfHidden: true);
        }
        foreach (var o in _chain)
        {
            if (_entered.Contains(o)) continue;
            _entered.Add(o);
            Send(o, EventTriggerType.PointerEnter);
        }
        if (_pressedButton is not null) _pressedButton.IsPressed = _pressTarget is not null && _chain.Contains(_pressTarget);
    }

    /// <summary>The nearest enabled drag handler on the element or above it (up to its canvas), or null.</summary>
    private static IDragHandler? DragHandlerAt(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IDragHandler handler && comps[i].enabled) return handler;
            if (o.UiCanvas is not null) break;
        }
        return null;
    }

    private void UpdateDrag(Vector2 pos)
    {
        var handler = _dragHandler!;
        if (handler is Component { isActiveAndEnabled: false })
        {
            // A list hidden or turned off under the finger: the drag ends there and the press clicks nothing.
            if (_dragging) handler.OnEndDrag(_data);
            _dragHandler = null;
            return;
        }
        if (!_dragging)
        {
            if (Vector2.Distance(pos, _data.pressPosition) < DragThreshold) return;
            _dragging = true;
            _data.dragging = true;
            // The press is no longer a tap: what it went down on lets go now and is not clicked.
            if (_pressTarget is not null) Send(_pressTarget, EventTriggerType.PointerUp, evenIfHidden: true);
            if (_pressedButton is not null) _pressedButton.IsPressed = false;
            _pressedButton = null;
            _pressTarget = null;
            _data.pointerPress = null;
            handler.OnBeginDrag(_data);
        }
        handler.OnDrag(_data);
    }

    private void EndPress(SceneObject? hit, bool click)
    {
        _pressActive = false;
        if (_dragging && _dragHandler is not null) _dragHandler.OnEndDrag(_data);
        _dragHandler = null;
        _dragging = false;
        _data.dragging = false;
        var target = _pressTarget;
        _pressTarget = null;
        if (_pressedButton is not null) _pressedButton.IsPressed = false;
        _pressedButton = null;

        if (target is not null) Send(target, EventTriggerType.PointerUp, evenIfHidden: true);
        if (click && target is not null)
        {
            BuildChain(hit, _chain);
            if (_chain.Count > 0 && ReferenceEquals(_chain[0], target))
            {
                Send(target, EventTriggerType.PointerClick);
                if (target.GetComponent<Button>() is { } button && !target.IsDestroyed && target.activeInHierarchy) button.Press();
            }
        }

        _scratch.Clear();
        _scratch.AddRange(_entered);
        _entered.Clear();
        foreach (var o in _scratch) Send(o, EventTriggerType.PointerExit, evenIfHidden: true);
        _data.pointerPress = null;
    }

    private void UpdateHighlight(SceneObject? hover)
    {
        Button? next = null;
        for (var o = hover; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { enabled: true } b) { next = b; break; }
            if (o.GetComponent<Canvas>() is not null) break;
        }
        if (ReferenceEquals(next, _highlighted)) return;
        if (_highlighted is not null) _highlighted.IsHighlighted = false;
        _highlighted = next;
        if (next is not null) next.IsHighlighted = true;
    }

    private void Send(SceneObject o, EventTriggerType type, bool evenIfHidden = false)
    {
        if (o.IsDestroyed || (!evenIfHidden && !o.activeInHierarchy)) return;
        var trigger = o.GetComponent<EventTrigger>();
        if (trigger is null || !trigger.enabled) return;
        _data.target = o;
        trigger.Fire(type, _data);
    }
}
