using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 25: a swap brings a red into the corner of a line of four and a line of three; the six reds clear and leave
/// a search gem, which falls to the bottom; swapped with a blue gem, it goes off and takes the five blue gems of the
/// board; the gems above them fall and new ones drop in.
/// </summary>
internal static class SearchDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 4);
        var g = stage.Pieces(
            "GYRBP",
            "RRBRG",
            "BPRYB",
            "YGRBY");

        var finger = stage.Finger(3, 2);
        finger.Press(1.0f, 3, 2).Slide(1.1f, 0.4f, 2, 2).Lift(1.55f);
        var red = g[3, 2]!;
        var blueFromCorner = g[2, 2]!;
        red.Move(1.1f, 0.4f, 2, 2);
        blueFromCorner.Move(1.1f, 0.4f, 3, 2);

        const float clear = 1.65f;
        foreach (var gem in new[] { g[0, 2]!, g[1, 2]!, red, g[2, 3]!, g[2, 1]!, g[2, 0]! })
            gem.Pop(clear);
        foreach (var (x, y) in new[] { (0, 2), (1, 2), (2, 2), (2, 3), (2, 1), (2, 0) })
            stage.Burst(clear, x, y);
        const float made = clear + 0.25f;
        var search = stage.Piece(ArtNames.GemSearch, 2, 2, alpha: 0f).Size(made, 0f, 0.3f).Fade(made, 0f, 1f).Size(made, 0.35f, 1f, Ease.OutBack);

        // The search gem falls to the bottom; the columns of the line of four fall by one; new gems drop in.
        const float fall = clear + 0.6f;
        search.Fall(fall, 0.4f, 2, 0);
        g[0, 3]!.Fall(fall, 0.35f, 0, 2);
        g[1, 3]!.Fall(fall, 0.35f, 1, 2);
        var newAt0 = stage.DropIn(fall + 0.05f, ArtNames.GemRedGem, 0, 3);
        stage.DropIn(fall + 0.08f, ArtNames.GemPurpleRuby, 1, 3);
        var low = stage.DropIn(fall + 0.1f, ArtNames.GemYellowCircle, 2, 1, fromY: 4f);
        var middle = stage.DropIn(fall + 0.1f, ArtNames.GemGreenRuby, 2, 2, fromY: 5f);
        var high = stage.DropIn(fall + 0.1f, ArtNames.GemRedCrystal, 2, 3, fromY: 6f);

        // Swapped with a blue gem, the search gem takes every blue gem it finds (up to five).
        finger.Press(3.1f, 2, 0).Slide(3.2f, 0.4f, 3, 0).Lift(3.65f);
        var blueBelow = g[3, 0]!;
        search.Move(3.2f, 0.4f, 3, 0);
        blueBelow.Move(3.2f, 0.4f, 2, 0);
        const float off = 3.85f;
        search.Pulse(off - 0.15f, 0.2f, 0.15f).Pop(off + 0.1f);
        var blues = new[] { (blueBelow, 2, 0), (g[0, 1]!, 0, 1), (blueFromCorner, 3, 2), (g[4, 1]!, 4, 1), (g[3, 3]!, 3, 3) };
        for (int i = 0; i < blues.Length; i++)
        {
            var (gem, x, y) = blues[i];
            float at = off + 0.12f * i;
            stage.Effect(ArtNames.FxGlow, 3, 0, stage.Cell * 0.45f, new Color(0.7f, 0.85f, 1f, 0.95f))
                .Show(at).Move(at, 0.25f, x, y, Ease.OutQuad).Fade(at + 0.2f, 0.1f, 0f);
            gem.Pulse(at, 0.2f, 0.15f).Pop(at + 0.2f);
            stage.Burst(at + 0.2f, x, y, stars: 3);
        }

        // The gems above the holes fall; new gems drop in on top.
        const float refill = off + 0.95f;
        g[0, 3]!.Fall(refill, 0.3f, 0, 1);
        newAt0.Fall(refill, 0.3f, 0, 2);
        stage.DropIn(refill + 0.05f, ArtNames.GemGreenRuby, 0, 3);
        low.Fall(refill, 0.3f, 2, 0);
        middle.Fall(refill, 0.3f, 2, 1);
        high.Fall(refill, 0.3f, 2, 2);
        stage.DropIn(refill + 0.05f, ArtNames.GemYellowCircle, 2, 3);
        g[3, 1]!.Fall(refill, 0.3f, 3, 0);
        for (int y = 1; y <= 3; y++)
            stage.DropIn(refill + 0.05f, y == 2 ? ArtNames.GemRedGem : ArtNames.GemPurpleRuby, 3, y, fromY: y + 3f, seconds: 0.4f);
        g[4, 2]!.Fall(refill, 0.3f, 4, 1);
        g[4, 3]!.Fall(refill, 0.3f, 4, 2);
        stage.DropIn(refill + 0.05f, ArtNames.GemRedCrystal, 4, 3);
        return stage.Finish(length: 6.2f);
    }
}
