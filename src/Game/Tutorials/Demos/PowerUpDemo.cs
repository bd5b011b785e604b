using Engine;
using Engine.Rendering;
using Engine.Tweening;
using GameScenes.Art;
using GameScenes.Boosters;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 2: under the board, the power-up bar. The finger drags the hammer onto a gem, which it smashes; then the
/// bomb onto another, which blasts the nine gems around its drop; new gems drop in.
/// </summary>
internal static class PowerUpDemo
{
    private const float BarY = -1.3f;

    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3, rowsBelow: 1.55f);
        var g = stage.Pieces(
            "GYBRP",
            "BRGYG",
            "YPGBR");
        for (int i = 0; i < PowerUpKind.All.Count; i++)
            stage.Slot(PowerUpKind.All[i].Sprite, i, BarY);

        var finger = stage.Finger(1, BarY);

        // The hammer: picked up from its slot, dropped on the red gem, one blow.
        const float hammerDrop = 1.6f;
        finger.Press(0.7f, PowerUpKind.Hammer.ShopIndex, BarY).Slide(0.8f, 0.8f, 1, 1).Lift(hammerDrop + 0.05f);
        stage.Carried(PowerUpKind.Hammer.Sprite, PowerUpKind.Hammer.ShopIndex, BarY, stage.Cell * 0.95f)
            .Fade(0.7f, 0.1f, 1f).Size(0.7f, 0.1f, 1.15f).Move(0.8f, 0.8f, 1, 1)
            .Turn(hammerDrop, 0.15f, 35f).Turn(hammerDrop + 0.15f, 0.1f, -15f, Ease.InQuad).Fade(hammerDrop + 0.3f, 0.2f, 0f);
        const float smash = hammerDrop + 0.25f;
        g[1, 1]!.Pop(smash);
        stage.Burst(smash, 1, 1);
        g[1, 2]!.Fall(smash + 0.4f, 0.35f, 1, 1);
        stage.DropIn(smash + 0.45f, ArtNames.GemGreenRuby, 1, 2);

        // The bomb: dropped on the yellow gem, it blasts it and the eight around it.
        const float bombDrop = 3.9f;
        finger.Press(3.0f, PowerUpKind.Bomb.ShopIndex, BarY).Slide(3.1f, 0.8f, 3, 1).Lift(bombDrop + 0.05f);
        stage.Carried(PowerUpKind.Bomb.Sprite, PowerUpKind.Bomb.ShopIndex, BarY, stage.Cell * 0.95f)
            .Fade(3.0f, 0.1f, 1f).Size(3.0f, 0.1f, 1.15f).Move(3.1f, 0.8f, 3, 1)
            .Pulse(bombDrop, 0.2f, 0.25f).Fade(bombDrop + 0.2f, 0.05f, 0f);
        const float blast = bombDrop + 0.2f;
        stage.Blast(blast, 3, 1);
        string[] refill = [ArtNames.GemRedGem, ArtNames.GemBlueCrystal, ArtNames.GemYellowCircle];
        for (int x = 2; x <= 4; x++)
        {
            for (int y = 0; y <= 2; y++)
            {
                g[x, y]!.Pop(blast + 0.03f * (Math.Abs(x - 3) + Math.Abs(y - 1)));
                stage.Burst(blast, x, y, stars: 3);
                stage.DropIn(blast + 0.5f + 0.04f * x, refill[(x + y) % refill.Length], x, y, fromY: y + 3f, seconds: 0.45f);
            }
        }

        return stage.Finish(length: 6.4f);
    }
}
