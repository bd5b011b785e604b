using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Stands between the host and the engine's frames: sees every frame's time step, screen size and input as the frame
/// begins, and may replace them. A replay recorder reads them; a replay player puts the recorded ones in their place.
/// </summary>
public interface IFrameTap
{
    /// <summary>
    /// Called as <see cref="EngineApp.RunFrame"/> begins, before anything of the frame has run (the engine is between
    /// frames, so a pause step may run from here): the step and screen size the host passed, to read or replace.
    /// </summary>
    void BeginFrame(EngineApp app, ref float deltaSeconds, ref int screenWidth, ref int screenHeight);

    /// <summary>Called once the frame's input has been read from the provider, before the frame's passes: to read or replace.</summary>
    void InputRead(EngineApp app, InputSnapshot snapshot);

    /// <summary>The pause state changed (<see cref="EngineApp.Pause"/>, between frames).</summary>
    void PauseChanged(EngineApp app, bool paused);
}
