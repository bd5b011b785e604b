using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// This frame's input, read once at the start of the frame from the host's provider. Everything in the frame sees the
/// same snapshot.
/// </summary>
public sealed class InputManager
{
    private readonly IInputProvider _provider;

    public InputManager(IInputProvider provider) => _provider = provider ?? throw new ArgumentNullException(nameof(provider));

    public InputSnapshot Snapshot { get; } = new();

    /// <summary>Primary pointer in screen pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition => Snapshot.PointerPosition;
    public bool PointerPressed => Snapshot.PointerPressed;
    public bool PointerHeld => Snapshot.PointerHeld;
    public bool PointerReleased => Snapshot.PointerReleased;
    /// <summary>The secondary (right) mouse button went down this frame.</summary>
    public bool SecondaryPressed => Snapshot.SecondaryPressed;
    /// <summary>The secondary (right) mouse button is down.</summary>
    public bool SecondaryHeld => Snapshot.SecondaryHeld;
    /// <summary>Mouse wheel movement this frame, in notches (positive = away from the user).</summary>
    public float WheelDelta => Snapshot.WheelDelta;

    /// <summary>Set by the UI pass when this frame's pointer is over a raycast-blocking UI element.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Converts a screen point to world space through the main camera; set by the drawing layer.</summary>
    public Func<Vector2, Vector3>? ScreenToWorld { get; set; }

    /// <summary>The pointer in world units through the main camera (the screen point itself when there is no camera).</summary>
    public Vector3 PointerWorldPosition
    {
        get
        {
            var p = Snapshot.PointerPosition;
            return ScreenToWorld is { } f ? f(p) : new Vector3(p, 0f);
        }
    }

    public bool GetKeyDown(Key key) => Snapshot.WasPressed(key);
    public bool GetKey(Key key) => Snapshot.IsHeld(key);

    internal void Poll()
    {
        Snapshot.BeginFrame();
        PointerOverUi = false;
        _provider.Poll(Snapshot);
    }
}
