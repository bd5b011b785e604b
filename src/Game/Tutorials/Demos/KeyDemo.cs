using Engine;
using Engine.Rendering;
using GameScenes.Art;

namespace GameScenes.Tutorials;

/// <summary>
/// Level 8: a key in the middle row; a swap clears the reds under it, the key falls to the bottom row and flies to
/// its goal, which is ticked; the gems above close the gap.
/// </summary>
internal static class KeyDemo
{
    private const float GoalX = 4f, GoalY = 3.15f;

    public static TutorialDemo Build(SceneObject area, Func<string, Sprite?> sprites)
    {
        var stage = new DemoStage(area, sprites, columns: 5, rows: 3, rowsAbove: 1.3f);
        var g = stage.Pieces(
            "PGYBP",
            "GY.BY",
            "RBRRG");
        var key = stage.Loose(ArtNames.GemKey, 2, 1);
        var goal = stage.Beside(ArtNames.UiGoalSlot, GoalX, GoalY, stage.Cell * 0.9f);
        stage.Beside(ArtNames.GemKey, GoalX, GoalY, stage.Cell * 0.62f);
        var tick = stage.Beside(ArtNames.UiCheck, GoalX + 0.3f, GoalY - 0.25f, stage.Cell * 0.5f, alpha: 0f);
        key.Pulse(0.3f, 0.8f, 0.15f, beats: 2);

        var finger = stage.Finger(0, 0);
        finger.Press(1.3f, 0, 0).Slide(1.4f, 0.4f, 1, 0).Lift(1.85f);
        var red = g[0, 0]!;
        red.Move(1.4f, 0.4f, 1, 0);
        g[1, 0]!.Move(1.4f, 0.4f, 0, 0);

        const float clear = 1.95f;
        foreach (var gem in new[] { red, g[2, 0]!, g[3, 0]! })
            gem.Pop(clear);
        for (int x = 1; x <= 3; x++)
            stage.Burst(clear, x, 0);

        const float fall = clear + 0.4f;
        g[1, 1]!.Fall(fall, 0.35f, 1, 0);
        key.Fall(fall, 0.35f, 2, 0);
        g[3, 1]!.Fall(fall, 0.35f, 3, 0);
        g[1, 2]!.Fall(fall, 0.35f, 1, 1);
        var above = g[2, 2]!.Fall(fall, 0.35f, 2, 1);
        g[3, 2]!.Fall(fall, 0.35f, 3, 1);
        stage.DropIn(fall + 0.05f, ArtNames.GemRedGem, 1, 2);
        var top = stage.DropIn(fall + 0.08f, ArtNames.GemPurpleRuby, 2, 2);
        stage.DropIn(fall + 0.11f, ArtNames.GemGreenRuby, 3, 2);

        // On the bottom row the key is collected: it flies to its goal, and the column closes up.
        const float fly = fall + 0.85f;
        key.Pulse(fly - 0.35f, 0.35f, 0.15f).Move(fly, 0.6f, GoalX, GoalY).Size(fly, 0.6f, 0.7f).Fade(fly + 0.55f, 0.1f, 0f);
        goal.Pulse(fly + 0.6f, 0.3f, 0.15f);
        tick.Fade(fly + 0.6f, 0f, 1f).Size(fly + 0.6f, 0f, 0.3f).Size(fly + 0.6f, 0.3f, 1f, Engine.Tweening.Ease.OutBack);
        above.Fall(fly + 0.7f, 0.3f, 2, 0);
        top.Fall(fly + 0.7f, 0.3f, 2, 1);
        stage.DropIn(fly + 0.75f, ArtNames.GemYellowCircle, 2, 2);

        return stage.Finish(length: 5.8f);
    }
}
