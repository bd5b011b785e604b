using Match;
using static Game.Tests.BoardView.TestLevels;

namespace Game.Tests.BoardView;

public class KeyAtRestTests
{
    [Fact]
    public void A_key_that_lands_on_the_bottom_row_in_the_last_fall_is_collected_without_another_move()
    {
        // The line in row 0 clears and the key falls from (2,1) to (2,0) in the cascade's only fall; the refills
        // make no line. The key is collected where it rests and counted, and the cascade refills its cell.
        var level = Level(["GBYP", "BGKY", "RRBR"], moves: 5, goals: [new Goal(GoalType.Key, 1)], Purple, Yellow, Green, Red);
        using var scene = new BoardScene(level, new ScriptedRandom().Enqueue(0, 1, 2, 3));
        scene.RunUntilSettled();
        var key = scene.Model.Grid().GetGridObject(2, 1)!.GetGemGrid()!;
        Assert.True(key.HasKey());

        scene.Drag((2, 0), (3, 0));
        scene.Host.RunUntil(() => key.IsDestroyed, 180, "the key collected");
        scene.Host.RunUntil(() => scene.Visual.IsSettled, 180, "the board settled again");

        Assert.Equal(4, scene.Model.GetMoveCount());
        Assert.Contains(GoalType.Key, scene.Controller.Steps);
        Assert.False(scene.Model.Grid().GetGridObject(2, 0)!.IsEmpty());
        Assert.DoesNotContain(key, scene.Visual.GemGridDictionary.Keys);
    }
}
