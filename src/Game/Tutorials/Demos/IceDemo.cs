using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 21: a gem in ice will not move when the finger tries; a swap makes a line between two iced gems, and the
/// match breaks the ice on both; their gems stay, free to move. The lock and door panel's play with ice.
/// </summary>
internal static class IceDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites) =>
        LockAndDoorDemo.ClosedCells(area, sprites, ArtNames.BlockIce, ArtNames.BlockIce);
}
