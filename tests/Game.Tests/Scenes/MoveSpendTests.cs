using Game.Tests.LevelFlow;
using Match;
using Visual;

namespace Game.Tests.Scenes;

/// <summary>
/// Every move a special gem spends is shown where it is spent and lands on the moves counter, so that a swap that sets
/// off a bomb reads as two moves; the counter shows the board's own count.
/// </summary>
public sealed class MoveSpendTests
{
    /// <summary>A bomb at (2, 2) on a board with no line; swapped up with (2, 3), it goes off there.</summary>
    private static readonly string[] Bomb =
    [
        "GBYPG",
        "BYPGB",
        "YG*BY",
        "PBYGP",
        "GYPBG",
    ];

    /// <summary>The same with a row lightning at (3, 2), inside the bomb's blast once the bomb stands at (2, 3).</summary>
    private static readonly string[] BombAndLightning =
    [
        "GBYPG",
        "BYPGB",
        "YG*-Y",
        "PBYGP",
        "GYPBG",
    ];

    public static TheoryData<string, string[], (int x, int y)[]> Swaps => new()
    {
        { "a bomb swapped with a plain gem", Bomb, [(2, 3)] },
        { "a bomb that sets off a lightning", BombAndLightning, [(2, 3), (3, 2)] },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_swap_that_sets_off_special_gems_shows_each_spent_move_and_the_counter_ends_that_many_lower(string what, string[] board,
        (int x, int y)[] specialCells)
    {
        const int moves = 20;
        using var game = new GameSceneHost([LevelPictures.Level(board, moves, new Goal(GoalType.Score, 100000))]);
        game.RunUntilSettled();
        var feedback = game.Parts.Board.Feedback;
        var chips = feedback.Chips!;
        var pulse = game.Parts.TopBar.Root.GetComponentInChildren<MovesBoxPulse>()!;
        Assert.Same(pulse, chips.Target);
        var atCells = new List<(int, int)>();
        int atCounter = 0;
        feedback.MoveSpentAtCell += (x, y) => atCells.Add((x, y));
        feedback.MoveSpentAtCounter += () => atCounter++;

        game.Swap((2, 2), (2, 3));
        Assert.Equal(1, atCounter);
        Assert.Empty(atCells);
        game.RunUntilSettled();
        game.Host.RunSeconds(1.5f);

        int spent = 1 + specialCells.Length;
        Assert.Equal(moves - spent, game.Model.GetMoveCount());
        Assert.Equal((moves - spent).ToString(), game.Parts.TopBar.MoveText.text);
        Assert.True(specialCells.SequenceEqual(atCells), $"{what}: moves spent at {string.Join(", ", atCells)}");
        Assert.Equal(1, atCounter);
        Assert.Equal((specialCells.Length, 1), (chips.FromBoardShown, chips.AtCounterShown));
        Assert.Equal(spent, chips.Landed);
        Assert.Equal(spent, pulse.Pulses);
        Assert.Equal(0, chips.InAir);
        Assert.False(pulse.IsPulsing);
    }

    [Fact]
    public void A_plain_swap_shows_one_spent_move_at_the_counter_and_a_refused_swap_none()
    {
        using var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, 10, new Goal(GoalType.Score, 100000))]);
        game.RunUntilSettled();
        var feedback = game.Parts.Board.Feedback;

        game.Swap((0, 4), (1, 4));
        game.RunUntilSettled();
        Assert.Equal(10, game.Model.GetMoveCount());
        Assert.Equal((0, 0), (feedback.SpendsAtCells, feedback.SpendsAtCounter));

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.RunUntilSettled();
        game.Host.RunSeconds(1f);
        Assert.Equal("9", game.Parts.TopBar.MoveText.text);
        Assert.Equal((0, 1), (feedback.SpendsAtCells, feedback.SpendsAtCounter));
        Assert.Equal(1, feedback.Chips!.Landed);
    }
}
