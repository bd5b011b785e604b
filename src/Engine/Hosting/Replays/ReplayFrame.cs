using System.Numerics;
using Engine.Platform;

namespace Engine.Hosting.Replays;

/// <summary>
/// One recorded frame as played back: the step, the screen size and the whole pointer state, and what changed in
/// the keys, the wall clock and the pause state.
/// </summary>
public readonly record struct ReplayFrame
{
    public float Step { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public Vector2 Pointer { get; init; }
    public ReplayButtons Buttons { get; init; }
    public float Wheel { get; init; }
    /// <summary>Keys that went down this frame, in order; null for none.</summary>
    public Key[]? KeysPressed { get; init; }
    /// <summary>Keys that became held (true) or let go (false) this frame; null for none.</summary>
    public (Key Key, bool Held)[]? HeldChanges { get; init; }
    /// <summary>The wall clock this frame when it does not follow from the frame before; null when it does.</summary>
    public DateTime? WallClock { get; init; }
    /// <summary>
    /// Pause changes before this frame, in order, each with the wall clock it saw when that was not the reading the frame
    /// expects; null for none.
    /// </summary>
    public (bool Paused, DateTime? Clock)[]? Pauses { get; init; }
}
