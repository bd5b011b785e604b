namespace Engine.Hosting.Replays;

/// <summary>The pointer buttons of one frame, as a replay keeps them.</summary>
[Flags]
public enum ReplayButtons : byte
{
    None = 0,
    /// <summary>The primary button went down this frame.</summary>
    Pressed = 1,
    /// <summary>The primary button is down.</summary>
    Held = 2,
    /// <summary>The primary button went up this frame.</summary>
    Released = 4,
    /// <summary>The secondary button went down this frame.</summary>
    SecondaryPressed = 8,
}
