using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 6: three gems on thick back blocks; a first match on them cracks the dark layer and leaves the plain block,
/// the gems above fall; a second match on the same cells breaks the blocks for good.
/// </summary>
internal static class ThickBackBlockDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var plain = new[] { stage.Back(1, 1), stage.Back(2, 1), stage.Back(3, 1) };
        var thick = new[] { stage.Back2(1, 1), stage.Back2(2, 1), stage.Back2(3, 1) };
        var g = stage.Pieces(
            "GYYPR",
            "BRRYG",
            "YPGRB");
        foreach (var block in thick)
            block.Pulse(0.2f, 0.7f, 0.12f);

        // First match: the reds on the thick blocks; the dark layer cracks away.
        var finger = stage.Finger(3, 1);
        finger.Press(1.0f, 3, 1).Slide(1.1f, 0.4f, 3, 0).Lift(1.55f);
        var yellow = g[3, 1]!;
        var red = g[3, 0]!;
        yellow.Move(1.1f, 0.4f, 3, 0);
        red.Move(1.1f, 0.4f, 3, 1);
        const float first = 1.65f;
        foreach (var gem in new[] { g[1, 1]!, g[2, 1]!, red })
            gem.Pop(first);
        for (int x = 1; x <= 3; x++)
        {
            stage.Burst(first, x, 1);
            thick[x - 1].Break(first + 0.1f);
            stage.Puff(first + 0.1f, x, 1);
        }
        const float fall = first + 0.45f;
        for (int x = 1; x <= 3; x++)
            g[x, 2]!.Fall(fall, 0.35f, x, 1);
        var above = new[]
        {
            stage.DropIn(fall + 0.05f, ArtNames.GemGreenRuby, 1, 2),
            stage.DropIn(fall + 0.08f, ArtNames.GemBlueCrystal, 2, 2),
            stage.DropIn(fall + 0.11f, ArtNames.GemRedGem, 3, 2),
        };

        // Second match on the same cells: the yellows that fell there, and the one the finger brings back.
        finger.Press(3.0f, 3, 1).Slide(3.1f, 0.4f, 3, 0).Lift(3.55f);
        var purple = g[3, 2]!;
        purple.Move(3.1f, 0.4f, 3, 0);
        yellow.Move(3.1f, 0.4f, 3, 1);
        const float second = 3.65f;
        foreach (var gem in new[] { g[1, 2]!, g[2, 2]!, yellow })
            gem.Pop(second);
        for (int x = 1; x <= 3; x++)
        {
            stage.Burst(second, x, 1);
            plain[x - 1].Break(second + 0.1f);
            stage.Puff(second + 0.1f, x, 1);
        }
        const float refill = second + 0.45f;
        string[] colours = [ArtNames.GemPurpleRuby, ArtNames.GemRedGem, ArtNames.GemYellowCircle];
        for (int x = 1; x <= 3; x++)
        {
            above[x - 1].Fall(refill, 0.35f, x, 1);
            stage.DropIn(refill + 0.03f * x, colours[x - 1], x, 2);
        }
        return stage.Finish(length: 5.6f);
    }
}
