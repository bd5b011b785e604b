using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 7: a lightning and a bomb wait on the board. Two clicks on the lightning clear its whole row; the gems above
/// fall, the bomb with them; two clicks on the bomb blast the gems around it; new gems drop in.
/// </summary>
internal static class SpecialGemsDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var g = stage.Pieces(
            "GY.BP",
            "BR.YG",
            "YPGRB");
        var bomb = stage.Piece(ArtNames.GemBomb, 2, 2);
        var lightning = stage.Piece(ArtNames.GemLightningH, 2, 1);
        lightning.Pulse(0.2f, 0.7f, 0.12f);
        bomb.Pulse(0.2f, 0.7f, 0.12f);

        // Two clicks on the lightning: its row clears from the middle out.
        var finger = stage.Finger(2, 1);
        finger.Tap(0.9f, 2, 1).Tap(1.3f, 2, 1);
        lightning.Pulse(0.9f, 0.2f, 0.12f).Pulse(1.3f, 0.2f, 0.12f);
        const float strike = 1.6f;
        for (int x = 0; x < 5; x++)
        {
            float at = strike + 0.06f * Math.Abs(x - 2);
            (x == 2 ? lightning : g[x, 1]!).Pop(at);
            stage.Burst(at, x, 1, stars: 3);
        }

        // The row above falls into it, the bomb too; new gems fill the top row.
        const float fall = strike + 0.5f;
        for (int x = 0; x < 5; x++)
            (x == 2 ? bomb : g[x, 2]!).Fall(fall, 0.35f, x, 1);
        string[] top = [ArtNames.GemRedGem, ArtNames.GemGreenRuby, ArtNames.GemYellowCircle, ArtNames.GemPurpleRuby, ArtNames.GemBlueCrystal];
        var dropped = new DemoSprite[5];
        for (int x = 0; x < 5; x++)
            dropped[x] = stage.DropIn(fall + 0.05f + 0.03f * x, top[x], x, 2);

        // Two clicks on the bomb: it blasts the eight gems around it.
        finger.Tap(3.2f, 2, 1).Tap(3.6f, 2, 1);
        bomb.Pulse(3.2f, 0.2f, 0.12f).Pulse(3.6f, 0.2f, 0.12f);
        const float blast = 3.9f;
        stage.Blast(blast, 2, 1);
        bomb.Pop(blast);
        for (int x = 1; x <= 3; x++)
        {
            (x == 2 ? null : g[x, 2])?.Pop(blast);
            dropped[x].Pop(blast);
            g[x, 0]!.Pop(blast);
            for (int y = 0; y <= 2; y++)
                stage.Burst(blast, x, y, stars: 3);
        }

        string[] refill = [ArtNames.GemBlueCrystal, ArtNames.GemRedGem, ArtNames.GemGreenRuby, ArtNames.GemYellowCircle];
        for (int x = 1; x <= 3; x++)
        {
            for (int y = 0; y <= 2; y++)
                stage.DropIn(blast + 0.5f + 0.04f * x, refill[(x + y) % refill.Length], x, y, fromY: y + 3f, seconds: 0.45f);
        }
        return stage.Finish(length: 5.8f);
    }
}
