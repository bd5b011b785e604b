using Engine.Hosting;
using GameScenes.Scenes;
using GameScenes.Showcase;

namespace GameScenes;

/// <summary>The one place where the game's scenes are registered with the engine.</summary>
public static class GameSceneCatalog
{
    /// <summary>The scene the app opens when no --scene is given: the menu with the level map.</summary>
    public static string DefaultScene => StartSceneBuilder.SceneName;

    /// <summary>The scene to open without --scene: the level itself when one was asked for with --level, else the menu.</summary>
    public static string DefaultSceneFor(int? levelNumber) => levelNumber != null ? GameSceneBuilder.SceneName : DefaultScene;

    /// <summary>
    /// Loads the game's content once and registers "Game", "Start" and the engine showcase; <paramref name="services"/>
    /// are the run's advert network and analytics (none: adverts off, analytics nowhere).
    /// </summary>
    public static GameContent RegisterAll(EngineApp app, GameStartOptions options, Services.GameServices? services = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(options);
        var content = GameContent.Load(app, options);
        services?.ApplyTo(content);
        Register(app, content);
        app.SceneManager.Register(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, options));
        app.SceneManager.Register(Editor.LevelEditorScene.Name, scene => Editor.LevelEditorScene.Build(scene, options));
        return content;
    }

    /// <summary>Registers the game's scenes with already loaded content (tests pass their own levels).</summary>
    public static void Register(EngineApp app, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(content);
        app.SceneManager.Register(GameSceneBuilder.SceneName, scene => GameSceneBuilder.Build(scene, content));
        app.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, content));
    }
}
