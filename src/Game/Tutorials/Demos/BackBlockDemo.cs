using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 5: three gems on back blocks; a swap lines up the reds on them, the reds clear and the blocks under them
/// break; the gems above fall onto the bare cells.
/// </summary>
internal static class BackBlockDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var blocks = new[] { stage.Back(1, 1), stage.Back(2, 1), stage.Back(3, 1) };
        stage.Back(0, 0);
        stage.Back(4, 2);
        var g = stage.Pieces(
            "GYBPR",
            "BRRYG",
            "YPGRB");
        foreach (var block in blocks)
            block.Pulse(0.2f, 0.7f, 0.12f);

        var moving = g[3, 1]!;
        var red = g[3, 0]!;
        var finger = stage.Finger(3, 1);
        finger.Press(1.0f, 3, 1).Slide(1.1f, 0.4f, 3, 0).Lift(1.55f);
        moving.Move(1.1f, 0.4f, 3, 0);
        red.Move(1.1f, 0.4f, 3, 1);

        const float clear = 1.65f;
        foreach (var gem in new[] { g[1, 1]!, g[2, 1]!, red })
            gem.Pop(clear);
        for (int x = 1; x <= 3; x++)
        {
            stage.Burst(clear, x, 1);
            blocks[x - 1].Break(clear + 0.1f);
            stage.Puff(clear + 0.1f, x, 1);
        }

        const float fall = clear + 0.45f;
        for (int x = 1; x <= 3; x++)
            g[x, 2]!.Fall(fall, 0.35f, x, 1);
        stage.DropIn(fall + 0.05f, ArtNames.GemGreenRuby, 1, 2);
        stage.DropIn(fall + 0.08f, ArtNames.GemRedGem, 2, 2);
        stage.DropIn(fall + 0.11f, ArtNames.GemBlueCrystal, 3, 2);

        return stage.Finish(length: 5f);
    }
}
