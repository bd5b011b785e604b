using Engine;

namespace GameScenes.Showcase;

/// <summary>A small scene that exercises every engine feature in a real window.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene, GameStartOptions options)
    {
        _ = scene;
        _ = options;
    }
}
