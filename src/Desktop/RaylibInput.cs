using Engine.Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>The mouse as the primary pointer (left button) and the keyboard, read once per frame.</summary>
public sealed class RaylibInput : IInputProvider
{
    /// <summary>Keys the host itself handles (F11 for fullscreen); they still reach the engine.</summary>
    public bool FullscreenTogglePressed { get; private set; }

    public void Poll(InputSnapshot into)
    {
        into.BeginFrame();
        into.PointerPosition = Raylib.GetMousePosition();
        into.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        into.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        into.WheelDelta = Raylib.GetMouseWheelMove();
        into.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        into.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);

        FullscreenTogglePressed = false;
        // GetKeyPressed drains the queue of keys that went down this frame, in order.
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToEngine((KeyboardKey)raw);
            if (key == Key.F11) FullscreenTogglePressed = true;
            if (key != Key.None) into.AddPressed(key);
        }
        foreach (var (key, raylibKey) in KeyMap.Pairs)
            into.SetHeld(key, Raylib.IsKeyDown(raylibKey));
    }
}
