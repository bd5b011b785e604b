using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 1: the hint points a yellow gem up; the finger drags it onto the red gem above, the three reds now in a line
/// clear, the gems above fall and new ones drop in.
/// </summary>
internal static class SwapDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var marker = stage.Under(ArtNames.SelectMarker, 3, 1);
        var g = stage.Pieces(
            "GYBRP",
            "BRRYG",
            "YPGBR");
        var moving = g[3, 1]!;
        var red = g[3, 2]!;

        // The hint, as the board shows it: the gem swells and an arrow points the way.
        moving.Pulse(0.2f, 1.1f, 0.09f, beats: 2);
        stage.Arrow(3, 1, DemoStage.Up).Fade(0.2f, 0.2f, 1f).Fade(0.9f, 0.2f, 0f);

        var finger = stage.Finger(3, 1);
        finger.Press(1.3f, 3, 1).Slide(1.4f, 0.4f, 3, 2).Lift(1.85f);
        marker.Fade(1.3f, 0f, 1f).Move(1.4f, 0.4f, 3, 2).Fade(1.8f, 0.15f, 0f);
        moving.Move(1.4f, 0.4f, 3, 2);
        red.Move(1.4f, 0.4f, 3, 1);

        const float clear = 1.95f;
        foreach (var gem in new[] { g[1, 1]!, g[2, 1]!, red })
            gem.Pop(clear);
        for (int x = 1; x <= 3; x++)
            stage.Burst(clear, x, 1);

        const float fall = clear + 0.4f;
        g[1, 2]!.Fall(fall, 0.35f, 1, 1);
        g[2, 2]!.Fall(fall, 0.35f, 2, 1);
        moving.Fall(fall, 0.35f, 3, 1);
        stage.DropIn(fall + 0.05f, ArtNames.GemPurpleRuby, 1, 2);
        stage.DropIn(fall + 0.08f, ArtNames.GemGreenRuby, 2, 2);
        stage.DropIn(fall + 0.11f, ArtNames.GemRedGem, 3, 2);

        return stage.Finish(length: 5f);
    }
}
