namespace Desktop;

/// <summary>The Raylib implementations handed to the engine once the window is open.</summary>
public sealed class DesktopBackends
{
    internal DesktopBackends(RaylibRenderBackend render, RaylibInput input, RaylibAudioBackend audio, DesktopResources resources)
    {
        Render = render;
        Input = input;
        Audio = audio;
        Resources = resources;
    }

    public RaylibRenderBackend Render { get; }
    public RaylibInput Input { get; }
    public RaylibAudioBackend Audio { get; }
    public DesktopResources Resources { get; }
}
