using Engine.Platform;

namespace Engine.Hosting;

/// <summary>The UI pass of the frame: routes this frame's pointer to the canvases (after the start pass, before Update).</summary>
public interface IUiInputStage
{
    void Process(EngineApp app, InputSnapshot input);
}

/// <summary>Builds the frame's draw list from the loaded scenes (the last step of a frame).</summary>
public interface IDrawStage
{
    void Build(EngineApp app, DrawList list);
}
