#pragma warning disable IDE1006
namespace Engine.Hosting;

/// <summary>The current engine's screen (window) size in pixels, as given for this frame.</summary>
public static class Screen
{
    public static int width => EngineApp.Current.ScreenWidth;
    public static int height => EngineApp.Current.ScreenHeight;
}
