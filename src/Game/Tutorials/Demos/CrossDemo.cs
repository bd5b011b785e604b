using Engine;
using Engine.Rendering;
using Engine.Tweening;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 22: a swap brings a red up into the middle of a line of five, under two more reds: the T of seven clears and
/// leaves a cross where the swap ended; the gems above fall; two clicks on the cross clear its whole row and column.
/// </summary>
internal static class CrossDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 4);
        var g = stage.Pieces(
            "GYRBP",
            "BPRYG",
            "RRYRR",
            "YGRBG");

        var finger = stage.Finger(2, 0);
        finger.Press(1.0f, 2, 0).Slide(1.1f, 0.4f, 2, 1).Lift(1.55f);
        var red = g[2, 0]!;
        var yellow = g[2, 1]!;
        red.Move(1.1f, 0.4f, 2, 1);
        yellow.Move(1.1f, 0.4f, 2, 0);

        const float clear = 1.65f;
        foreach (var gem in new[] { g[0, 1]!, g[1, 1]!, red, g[3, 1]!, g[4, 1]!, g[2, 2]!, g[2, 3]! })
            gem.Pop(clear);
        foreach (var (x, y) in new[] { (0, 1), (1, 1), (2, 1), (3, 1), (4, 1), (2, 2), (2, 3) })
            stage.Burst(clear, x, y);
        const float made = clear + 0.25f;
        var cross = stage.Piece(ArtNames.GemCross, 2, 1, alpha: 0f).Size(made, 0f, 0.3f).Fade(made, 0f, 1f).Size(made, 0.35f, 1f, Ease.OutBack);

        // Beside the cross the columns fall by one; over it new gems drop in.
        const float fall = clear + 0.5f;
        var top = new DemoSprite[5];
        string[] colours = [ArtNames.GemRedCrystal, ArtNames.GemBlueCrystal, ArtNames.GemGreenRuby, ArtNames.GemPurpleRuby, ArtNames.GemYellowCircle];
        foreach (int x in (ReadOnlySpan<int>)[0, 1, 3, 4])
        {
            g[x, 2]!.Fall(fall, 0.35f, x, 1);
            g[x, 3]!.Fall(fall, 0.35f, x, 2);
            top[x] = stage.DropIn(fall + 0.05f + 0.03f * x, colours[x], x, 3);
        }
        var overCross = stage.DropIn(fall + 0.05f, ArtNames.GemRedGem, 2, 2, fromY: 4f);
        top[2] = stage.DropIn(fall + 0.05f, colours[2], 2, 3, fromY: 5f);

        // Two clicks on the cross: its row and its column clear from the cross out.
        finger.Tap(3.1f, 2, 1).Tap(3.5f, 2, 1);
        cross.Pulse(3.1f, 0.2f, 0.12f).Pulse(3.5f, 0.2f, 0.12f);
        const float strike = 3.8f;
        cross.Pop(strike);
        stage.Blast(strike, 2, 1, reach: 1f);
        foreach (int x in (ReadOnlySpan<int>)[0, 1, 3, 4])
        {
            float at = strike + 0.06f * Math.Abs(x - 2);
            g[x, 2]!.Pop(at);
            stage.Burst(at, x, 1, stars: 3);
        }
        foreach (var (piece, y) in new[] { (yellow, 0), (overCross, 2), (top[2], 3) })
        {
            float at = strike + 0.06f * Math.Abs(y - 1);
            piece.Pop(at);
            stage.Burst(at, 2, y, stars: 3);
        }

        // The gems above the cleared row fall into it; the cleared column fills from above.
        const float refill = strike + 0.55f;
        string[] fresh = [ArtNames.GemGreenRuby, ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal, ArtNames.GemRedGem];
        foreach (int x in (ReadOnlySpan<int>)[0, 1, 3, 4])
        {
            g[x, 3]!.Fall(refill, 0.35f, x, 1);
            top[x].Fall(refill, 0.35f, x, 2);
            stage.DropIn(refill + 0.05f + 0.03f * x, fresh[x % fresh.Length], x, 3);
        }
        for (int y = 0; y < 4; y++)
            stage.DropIn(refill + 0.05f, fresh[(y + 1) % fresh.Length], 2, y, fromY: y + 4f, seconds: 0.45f);
        return stage.Finish(length: 5.8f);
    }
}
