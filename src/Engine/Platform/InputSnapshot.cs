using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// The input state of one frame, filled by an <see cref="IInputProvider"/>. One instance is reused every frame.
/// </summary>
public sealed class InputSnapshot
{
    private readonly List<Key> _pressed = new(8);
    private readonly HashSet<Key> _held = new();

    /// <summary>Primary pointer position in screen pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; set; }
    public bool PointerHeld { get; set; }
    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; set; }
    /// <summary>Mouse wheel movement this frame (positive = away from the user).</summary>
    public float WheelDelta { get; set; }
    /// <summary>The secondary (right) mouse button went down this frame.</summary>
    public bool SecondaryPressed { get; set; }
    /// <summary>The secondary (right) mouse button is down.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>Keys that went down this frame, in the order they did.</summary>
    public IReadOnlyList<Key> KeysPressed => _pressed;
    public IReadOnlyCollection<Key> KeysHeld => _held;

    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool IsHeld(Key key) => _held.Contains(key);

    public void AddPressed(Key key)
    {
        if (!_pressed.Contains(key)) _pressed.Add(key);
    }

    public void SetHeld(Key key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    /// <summary>Clears this frame's edges (pressed/released, keys pressed, wheel) and keeps the held state and position.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0f;
        SecondaryPressed = false;
        _pressed.Clear();
    }

    public void CopyFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerPressed = other.PointerPressed;
        PointerHeld = other.PointerHeld;
        PointerReleased = other.PointerReleased;
        WheelDelta = other.WheelDelta;
        SecondaryPressed = other.SecondaryPressed;
        SecondaryHeld = other.SecondaryHeld;
        _pressed.Clear();
        foreach (var k in other._pressed) _pressed.Add(k);
        _held.Clear();
        foreach (var k in other._held) _held.Add(k);
    }
}
