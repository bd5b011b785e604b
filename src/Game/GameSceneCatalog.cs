using Engine.Hosting;
using GameScenes.Showcase;

namespace GameScenes;

/// <summary>The one place where the game's scenes are registered with the engine.</summary>
public static class GameSceneCatalog
{
    /// <summary>The scene the app opens when no --scene is given.</summary>
    public static string DefaultScene => ShowcaseScene.Name;

    public static void RegisterAll(EngineApp app, GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(options);
        app.SceneManager.Register(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, options));
    }
}
