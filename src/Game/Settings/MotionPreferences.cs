namespace GameScenes.Settings;

/// <summary>
/// Whether the player asked for less motion. When <see cref="Reduced"/> is on, the board shakes no camera, flashes
/// nothing, pushes no piece about, and its decorations hold still (special gems keep their halo but do not glint;
/// words and numbers fade in place).
/// </summary>
/// <remarks>
/// The board reads the flag each time it is about to move or flash something, so a change takes effect at once.
/// The game scene's board uses the engine's setting (<c>GameScenes.Settings.MotionSetting</c>: the settings panel and
/// the settings file); a board built with its own instance (tests) follows only that.
/// </remarks>
public sealed class MotionPreferences
{
    /// <summary>Less motion: no shake, no flashes. Off by default.</summary>
    public bool Reduced { get; set; }
}
