using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 36: a red gem in ropes will not move when the finger tries; a swap lines up two more reds with it, the two
/// clear and the roped gem only loses its rope.
/// </summary>
internal static class RopeDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var g = stage.Pieces(
            "GYBPG",
            "BRRYG",
            "YPGRB");
        var roped = g[2, 1]!;
        var rope = stage.Front(ArtNames.BlockRope, 2, 1);
        rope.Pulse(0.2f, 0.6f, 0.12f);

        var finger = stage.Finger(2, 1);
        finger.Press(1.0f, 2, 1).Slide(1.05f, 0.25f, 2, 1.4f).Lift(1.4f);
        roped.Shake(1.05f, 0.45f);
        rope.Shake(1.05f, 0.45f);

        finger.Press(2.0f, 3, 1).Slide(2.1f, 0.4f, 3, 0).Lift(2.55f);
        var moving = g[3, 1]!;
        var red = g[3, 0]!;
        moving.Move(2.1f, 0.4f, 3, 0);
        red.Move(2.1f, 0.4f, 3, 1);

        const float clear = 2.65f;
        g[1, 1]!.Pop(clear);
        red.Pop(clear);
        stage.Burst(clear, 1, 1);
        stage.Burst(clear, 3, 1);
        rope.Break(clear);
        stage.Puff(clear, 2, 1);
        roped.Pulse(clear, 0.4f, 0.15f);

        const float fall = clear + 0.45f;
        g[1, 2]!.Fall(fall, 0.35f, 1, 1);
        g[3, 2]!.Fall(fall, 0.35f, 3, 1);
        stage.DropIn(fall + 0.05f, ArtNames.GemRedGem, 1, 2);
        stage.DropIn(fall + 0.1f, ArtNames.GemGreenRuby, 3, 2);

        return stage.Finish(length: 5.4f);
    }
}
