/*
 * Forwards static reads to the current engine's InputManager, whose snapshot is refilled once per
 * frame by its Poll.
 */
#pragma warning disable RS0030 // the static face itself (game code is held to the component's own App.Input)
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Input;

/// <summary>The current engine's input for this frame.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read, never cached, so it follows a change of current engine.
    /// </summary>
    private static InputManager M => EngineApp.Current.Input;

    public static Vector2 PointerPosition => M.PointerPosition;
    public static bool PointerPressed => M.PointerPressed;
    public static bool PointerHeld => M.PointerHeld;
    public static bool PointerReleased => M.PointerReleased;
    public static bool SecondaryPressed => M.SecondaryPressed;
    /// <summary>Mouse wheel movement this frame, in notches (positive = away from the user).</summary>
    public static float WheelDelta => M.WheelDelta;
    /// <summary>
    /// Poll resets this to false, so reads before the UI pass sets it give false.
    /// </summary>
    public static bool PointerOverUi => M.PointerOverUi;
    /// <summary>
    /// Without a ScreenToWorld converter, pointer (10, 20) gives (10, 20, 0).
    /// </summary>
    public static Vector3 PointerWorldPosition => M.PointerWorldPosition;
    public static bool GetKeyDown(Key key) => M.GetKeyDown(key);
    public static bool GetKey(Key key) => M.GetKey(key);
}
