namespace Engine.UI;

/// <summary>How a canvas's reference rectangle is fitted into the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The canvas is exactly the reference rectangle, scaled to fit inside the window and centred (bars on two sides).</summary>
    Letterbox,
    /// <summary>Scaled the same way, but the canvas grows to the whole window: stretched elements reach the window's edges.</summary>
    Expand,
}
