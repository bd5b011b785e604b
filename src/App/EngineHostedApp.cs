using Desktop;
using Engine.Hosting;
using Engine.Platform;

namespace App;

/// <summary>The engine application as the desktop host sees it.</summary>
internal sealed class EngineHostedApp : IHostedApp
{
    private readonly EngineApp _app;

    public EngineHostedApp(EngineApp app) => _app = app;

    public DrawList DrawList => _app.DrawList;
    public bool QuitRequested => _app.QuitRequested;
    public void RunFrame(float deltaSeconds, int screenWidth, int screenHeight) => _app.RunFrame(deltaSeconds, screenWidth, screenHeight);
    public void Pause(bool paused) => _app.Pause(paused);

    public void Quit()
    {
        _app.Quit();
        _app.Dispose();
    }
}
