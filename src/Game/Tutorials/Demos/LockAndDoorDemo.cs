using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 12: a locked gem will not move when the finger tries; a swap makes a line between the lock and a door, and
/// the match breaks both; their gems stay. The ice panel plays the same with ice on both sides (<see cref="IceDemo"/>).
/// </summary>
internal static class LockAndDoorDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites) =>
        ClosedCells(area, sprites, ArtNames.BlockLock, ArtNames.BlockDoor);

    /// <summary>The gem under <paramref name="leftLayer"/> will not move; a line between the two layers breaks both.</summary>
    public static TutorialDemo ClosedCells(SceneObject area, Func<string, Sprite?> sprites, string leftLayer, string rightLayer)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var g = stage.Pieces(
            "GPYBG",
            "BRRYP",
            "YGBRG");
        var locked = stage.Front(leftLayer, 0, 1);
        var door = stage.Front(rightLayer, 4, 1);
        locked.Pulse(0.2f, 0.6f, 0.12f);
        door.Pulse(0.2f, 0.6f, 0.12f);

        // The closed gem does not follow the finger.
        var finger = stage.Finger(0, 1);
        finger.Press(1.0f, 0, 1).Slide(1.05f, 0.25f, 0, 1.4f).Lift(1.4f);
        g[0, 1]!.Shake(1.05f, 0.45f);
        locked.Shake(1.05f, 0.45f);

        finger.Press(2.0f, 3, 1).Slide(2.1f, 0.4f, 3, 0).Lift(2.55f);
        var moving = g[3, 1]!;
        var red = g[3, 0]!;
        moving.Move(2.1f, 0.4f, 3, 0);
        red.Move(2.1f, 0.4f, 3, 1);

        const float clear = 2.65f;
        foreach (var gem in new[] { g[1, 1]!, g[2, 1]!, red })
            gem.Pop(clear);
        for (int x = 1; x <= 3; x++)
            stage.Burst(clear, x, 1);
        locked.Break(clear + 0.1f);
        door.Break(clear + 0.1f);
        stage.Puff(clear + 0.1f, 0, 1);
        stage.Puff(clear + 0.1f, 4, 1);

        const float fall = clear + 0.45f;
        for (int x = 1; x <= 3; x++)
            g[x, 2]!.Fall(fall, 0.35f, x, 1);
        stage.DropIn(fall + 0.05f, ArtNames.GemRedGem, 1, 2);
        stage.DropIn(fall + 0.08f, ArtNames.GemGreenRuby, 2, 2);
        stage.DropIn(fall + 0.11f, ArtNames.GemPurpleRuby, 3, 2);

        return stage.Finish(length: 5.6f);
    }
}
