using Engine;
using Engine.Rendering;
using Engine.Tweening;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 13: a swap lines up four reds; they clear and leave a bomb where the swap ended; the gems above fall; two
/// clicks on the bomb set it off, and it blasts the gems around it.
/// </summary>
internal static class BombDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var g = stage.Pieces(
            "GYBPY",
            "PGRYB",
            "RRGRB");

        var finger = stage.Finger(2, 1);
        finger.Press(0.9f, 2, 1).Slide(1.0f, 0.4f, 2, 0).Lift(1.45f);
        var red = g[2, 1]!;
        var green = g[2, 0]!;
        red.Move(1.0f, 0.4f, 2, 0);
        green.Move(1.0f, 0.4f, 2, 1);

        const float clear = 1.55f;
        foreach (var gem in new[] { g[0, 0]!, g[1, 0]!, red, g[3, 0]! })
            gem.Pop(clear);
        for (int x = 0; x <= 3; x++)
            stage.Burst(clear, x, 0);
        const float made = clear + 0.25f;
        var bomb = stage.Piece(ArtNames.GemBomb, 2, 0, alpha: 0f).Size(made, 0f, 0.3f).Fade(made, 0f, 1f).Size(made, 0.35f, 1f, Ease.OutBack);

        const float fall = clear + 0.5f;
        foreach (int x in (ReadOnlySpan<int>)[0, 1, 3])
        {
            g[x, 1]!.Fall(fall, 0.35f, x, 0);
            g[x, 2]!.Fall(fall, 0.35f, x, 1);
        }
        stage.DropIn(fall + 0.05f, ArtNames.GemPurpleRuby, 0, 2);
        var newAt1 = stage.DropIn(fall + 0.08f, ArtNames.GemRedGem, 1, 2);
        var newAt3 = stage.DropIn(fall + 0.11f, ArtNames.GemGreenRuby, 3, 2);

        // Two clicks on the bomb: it goes off and takes the gems around it.
        finger.Tap(3.0f, 2, 0).Tap(3.4f, 2, 0);
        bomb.Pulse(3.0f, 0.2f, 0.12f).Pulse(3.4f, 0.2f, 0.12f);
        const float blast = 3.7f;
        stage.Blast(blast, 2, 0);
        var blasted = new[] { bomb, g[1, 1]!, green, g[3, 1]!, g[1, 2]!, g[3, 2]! };
        foreach (var gem in blasted)
            gem.Pop(blast);
        for (int x = 1; x <= 3; x++)
        {
            stage.Burst(blast, x, 0, stars: 3);
            stage.Burst(blast, x, 1, stars: 3);
        }

        // The gems left above fall, and new ones fill the rest.
        const float refill = blast + 0.55f;
        newAt1.Fall(refill, 0.35f, 1, 0);
        g[2, 2]!.Fall(refill, 0.35f, 2, 0);
        newAt3.Fall(refill, 0.35f, 3, 0);
        string[] colours = [ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal, ArtNames.GemPurpleRuby, ArtNames.GemGreenRuby, ArtNames.GemRedGem, ArtNames.GemYellowCircle];
        for (int x = 1; x <= 3; x++)
        {
            stage.DropIn(refill + 0.05f, colours[x - 1], x, 1, fromY: 3f);
            stage.DropIn(refill + 0.05f, colours[x + 2], x, 2, fromY: 4f);
        }

        return stage.Finish(length: 6f);
    }
}
