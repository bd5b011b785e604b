using Engine;
using Engine.Rendering;
using Engine.Tweening;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 10: a swap brings a red into the corner of an L of three and three; the five reds clear and leave a
/// lightning in the corner; the gems above fall; two clicks on the lightning clear its whole row.
/// </summary>
internal static class LightningDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var g = stage.Pieces(
            "GYRBP",
            "BPRYG",
            "RRGRY");

        var finger = stage.Finger(3, 0);
        finger.Press(1.0f, 3, 0).Slide(1.1f, 0.4f, 2, 0).Lift(1.55f);
        var red = g[3, 0]!;
        var green = g[2, 0]!;
        red.Move(1.1f, 0.4f, 2, 0);
        green.Move(1.1f, 0.4f, 3, 0);

        const float clear = 1.65f;
        var line = new[] { g[0, 0]!, g[1, 0]!, red, g[2, 1]!, g[2, 2]! };
        foreach (var gem in line)
            gem.Pop(clear);
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (2, 1), (2, 2) })
            stage.Burst(clear, x, y);
        const float made = clear + 0.25f;
        var lightning = stage.Piece(ArtNames.GemLightningH, 2, 0, alpha: 0f).Size(made, 0f, 0.3f).Fade(made, 0f, 1f).Size(made, 0.35f, 1f, Ease.OutBack);

        // The columns beside the corner fall by one; the corner's column gets new gems over the lightning.
        const float fall = clear + 0.5f;
        foreach (int x in (ReadOnlySpan<int>)[0, 1])
        {
            g[x, 1]!.Fall(fall, 0.35f, x, 0);
            g[x, 2]!.Fall(fall, 0.35f, x, 1);
        }
        var newAt0 = stage.DropIn(fall + 0.05f, ArtNames.GemYellowCircle, 0, 2);
        var newAt1 = stage.DropIn(fall + 0.08f, ArtNames.GemGreenRuby, 1, 2);
        var newLow = stage.DropIn(fall + 0.05f, ArtNames.GemBlueCrystal, 2, 1, fromY: 3f);
        var newHigh = stage.DropIn(fall + 0.05f, ArtNames.GemPurpleRuby, 2, 2, fromY: 4f);

        // Two clicks on the lightning: the bottom row clears from the corner out.
        finger.Tap(3.1f, 2, 0).Tap(3.5f, 2, 0);
        lightning.Pulse(3.1f, 0.2f, 0.12f).Pulse(3.5f, 0.2f, 0.12f);
        const float strike = 3.8f;
        var row = new[] { g[0, 1]!, g[1, 1]!, lightning, green, g[4, 0]! };
        for (int x = 0; x < 5; x++)
        {
            float at = strike + 0.06f * Math.Abs(x - 2);
            row[x].Pop(at);
            stage.Burst(at, x, 0, stars: 3);
        }

        // Everything above falls by one; new gems fill the top row.
        const float refill = strike + 0.5f;
        var middle = new[] { g[0, 2]!, g[1, 2]!, newLow, g[3, 1]!, g[4, 1]! };
        var high = new[] { newAt0, newAt1, newHigh, g[3, 2]!, g[4, 2]! };
        string[] top = [ArtNames.GemRedGem, ArtNames.GemBlueCrystal, ArtNames.GemGreenRuby, ArtNames.GemYellowCircle, ArtNames.GemRedCrystal];
        for (int x = 0; x < 5; x++)
        {
            middle[x].Fall(refill, 0.35f, x, 0);
            high[x].Fall(refill, 0.35f, x, 1);
            stage.DropIn(refill + 0.05f + 0.03f * x, top[x], x, 2);
        }
        return stage.Finish(length: 5.6f);
    }
}
