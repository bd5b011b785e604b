using System.Numerics;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Input for headless runs: set the pointer and keys between frames; each change is reported at the next frame.
/// A press and a release queued before one frame are reported over two frames (press first), like a real tap.
/// </summary>
public sealed class ScriptedInput : IInputProvider
{
    private readonly Queue<bool> _edges = new(); // true = down
    private readonly HashSet<Key> _heldKeys = new();
    private readonly List<Key> _tappedKeys = new();
    private readonly List<Key> _reportedKeys = new();
    private Vector2 _position;
    private bool _down;
    private bool _reportedDown;
    private readonly Queue<bool> _secondaryEdges = new(); // true = down
    private bool _secondaryDown;
    private bool _secondaryReportedDown;
    private float _wheel;

    public Vector2 Position => _position;
    /// <summary>The pointer is down once all queued changes are reported.</summary>
    public bool IsDown => _down;
    public int PendingEdges => _edges.Count;

    public void MoveTo(Vector2 screenPoint) => _position = screenPoint;

    /// <summary>The pointer goes down (reported at the next frame).</summary>
    public void Press()
    {
        if (_down) return;
        _down = true;
        _edges.Enqueue(true);
    }

    /// <summary>The pointer goes up (reported at the next frame, or the one after a press queued in the same gap).</summary>
    public void Release()
    {
        if (!_down) return;
        _down = false;
        _edges.Enqueue(false);
    }

    /// <summary>The secondary (right) mouse button goes down at the next frame and up after it.</summary>
    public void ClickSecondary()
    {
        PressSecondary();
        ReleaseSecondary();
    }

    /// <summary>The secondary (right) mouse button goes down (reported at the next frame) and stays down.</summary>
    public void PressSecondary()
    {
        if (_secondaryDown) return;
        _secondaryDown = true;
        _secondaryEdges.Enqueue(true);
    }

    /// <summary>The secondary button goes up (reported at the next frame, or the one after a press queued in the same gap).</summary>
    public void ReleaseSecondary()
    {
        if (!_secondaryDown) return;
        _secondaryDown = false;
        _secondaryEdges.Enqueue(false);
    }

    /// <summary>The mouse wheel turns by <paramref name="notches"/> (positive = away from the user) in the next frame.</summary>
    public void Wheel(float notches) => _wheel += notches;

    /// <summary>The key goes down at the next frame and up after it.</summary>
    public void Key(Key key) => _tappedKeys.Add(key);

    /// <summary>Holds a key down (or lets it go) from the next frame on.</summary>
    public void HoldKey(Key key, bool held)
    {
        if (held) { if (_heldKeys.Add(key)) _tappedKeys.Add(key); }
        else _heldKeys.Remove(key);
    }

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = _position;
        if (_edges.TryDequeue(out var down))
        {
            if (down) into.PointerPressed = true;
            else into.PointerReleased = true;
            _reportedDown = down;
        }
        into.PointerHeld = _reportedDown;
        if (_secondaryEdges.TryDequeue(out var secondaryDown))
        {
            into.SecondaryPressed = secondaryDown;
            _secondaryReportedDown = secondaryDown;
        }
        into.SecondaryHeld = _secondaryReportedDown;
        into.WheelDelta = _wheel;
        _wheel = 0f;

        foreach (var k in _reportedKeys) into.SetHeld(k, false);
        _reportedKeys.Clear();
        foreach (var k in _heldKeys)
        {
            into.SetHeld(k, true);
            _reportedKeys.Add(k);
        }
        foreach (var k in _tappedKeys)
        {
            into.AddPressed(k);
            into.SetHeld(k, true);
            _reportedKeys.Add(k);
        }
        _tappedKeys.Clear();
    }
}
