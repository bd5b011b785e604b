/*
 * Lays out a short looping-free timeline in which a swap matches three reds and breaks the stone
 * above them. Build places the pieces on a DemoStage, then gives each one its animations with
 * start times counted from the beginning of the demo, and Finish returns the result. Positions are
 * column and row, with row 0 at the bottom.
 */
using Engine;
using Engine.Platform;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 51: a stone above a row of gems; a swap lines up three reds under it, and the match breaks the stone; the
/// gems above fall and new ones drop in.
/// </summary>
internal static class StoneDemo
{
    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3);
        var g = stage.Pieces(
            "GYSBP",
            "BRRYG",
            "YPGRB");
        var stone = g[2, 2]!;
        stone.Pulse(0.2f, 0.7f, 0.12f);

        var finger = stage.Finger(3, 1);
        finger.Press(1.0f, 3, 1).Slide(1.1f, 0.4f, 3, 0).Lift(1.55f);
        // The grid keeps starting cells, so after the swap the red is still g[3, 0] though it
        // stands in row 1.
        var moving = g[3, 1]!;
        var red = g[3, 0]!;
        moving.Move(1.1f, 0.4f, 3, 0);
        red.Move(1.1f, 0.4f, 3, 1);

        // Comes after the swap ends at 1.5; crumble and fall derive from it, the finger's times
        // and the length do not.
        const float clear = 1.65f;
        foreach (var gem in new[] { g[1, 1]!, g[2, 1]!, red })
            gem.Pop(clear);
        for (int x = 1; x <= 3; x++)
            stage.Burst(clear, x, 1);
        const float crumble = clear + 0.1f;
        stone.Shake(crumble, 0.2f, 0.05f).Pop(crumble + 0.1f, 0.4f);
        stage.Puff(crumble + 0.1f, 2, 2);
        for (int i = 0; i < 5; i++)
        {
            // Five sparks 72 degrees apart, starting at 18; i = 1 gives 90, straight up.
            float angle = (i / 5f + 0.05f) * MathF.PI * 2f;
            stage.Effect(ArtNames.FxSpark, 2, 2, stage.Cell * 0.3f, new Color(0.75f, 0.75f, 0.8f, 1f))
                .Show(crumble + 0.1f).Move(crumble + 0.1f, 0.45f, 2 + MathF.Cos(angle) * 0.6f, 2 + MathF.Sin(angle) * 0.6f - 0.3f)
                .Fade(crumble + 0.3f, 0.25f, 0f);
        }

        const float fall = clear + 0.6f;
        g[1, 2]!.Fall(fall, 0.35f, 1, 1);
        g[3, 2]!.Fall(fall, 0.35f, 3, 1);
        stage.DropIn(fall + 0.05f, ArtNames.GemRedGem, 1, 2);
        // Column 2 lost both gem and stone, so two gems enter, each falling two rows.
        stage.DropIn(fall + 0.05f, ArtNames.GemYellowCircle, 2, 1, fromY: 3f);
        stage.DropIn(fall + 0.05f, ArtNames.GemGreenRuby, 2, 2, fromY: 4f);
        stage.DropIn(fall + 0.1f, ArtNames.GemPurpleRuby, 3, 2);

        return stage.Finish(length: 5.2f);
    }
}
