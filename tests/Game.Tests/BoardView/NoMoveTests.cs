using Match;
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

public class NoMoveTests
{
    // No line and no possible move; with the test's random the first shuffle leaves a move and no line.
    private static readonly string[] StuckBoard =
    [
        "BGBR",
        "GRBR",
        "BYYG",
        "GGRB",
    ];

    [Fact]
    public void A_board_without_a_move_is_reshuffled_once_while_the_player_waits()
    {
        using var scene = new BoardScene(Level(StuckBoard), new CountingRandom(2), withCanvas: true);
        scene.RunUntilSettled();
        Assert.Null(scene.Model.GetPossibleMatches().gemGridPosition);

        scene.Host.RunFrame();
        Assert.True(scene.Visual.IsNoMoveResponseRunning);
        var panel = scene.Parts.NoMovePanel!;
        Assert.True(panel.gameObject.activeSelf);

        scene.Host.RunSeconds(0.9f);
        Assert.Equal(0, scene.Visual.ReshuffleCount);
        Assert.InRange(panel.alpha, 0.5f, 1f);

        scene.Host.RunUntil(() => scene.Visual.ReshuffleCount == 1, 30, "reshuffle");
        Assert.NotNull(scene.Model.GetPossibleMatches().gemGridPosition);
        Assert.Equal(20, scene.Model.GetMoveCount());

        scene.Host.RunSeconds(8f);
        Assert.Equal(1, scene.Visual.ReshuffleCount);
        Assert.False(scene.Visual.IsNoMoveResponseRunning);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(Match3Visual.State.WaitingForUser, scene.State);
    }

    [Fact]
    public void A_board_whose_only_line_making_swap_has_a_stone_in_it_is_reshuffled_once()
    {
        // Swapping the stone at (2, 0) with the red at (3, 0) lines up three reds, but the rules undo any swap with a
        // stone; no other swap makes a line.
        using var scene = new BoardScene(Level(
        [
            "GBYG",
            "BYGB",
            "YGBY",
            "RRSR",
        ]), new CountingRandom(2), withCanvas: true);
        scene.RunUntilSettled();
        var moves = scene.Model.GetAllPossibleMoves();
        Assert.NotEmpty(moves);
        Assert.All(moves, m => Assert.True(m.endX == 2 && m.endY == 0 || m.startX == 2 && m.startY == 0, m.ToString()));

        // The hint still offers that swap (the stone's cell is the hole the red moves into)...
        var (hinted, direction) = scene.Model.GetPossibleMatches();
        Assert.Equal((3, 0, AnimationState.Left), (hinted!.GetX(), hinted.GetY(), direction));
        // ...but it is no move: the board is reshuffled.
        Assert.False(scene.Visual.HasMoveThatCounts());
        scene.Host.RunFrame();
        Assert.True(scene.Visual.IsNoMoveResponseRunning);

        scene.Host.RunUntil(() => scene.Visual.ReshuffleCount == 1, 120, "reshuffle");
        scene.Host.RunSeconds(8f);
        Assert.Equal(1, scene.Visual.ReshuffleCount);
        Assert.True(scene.Visual.HasMoveThatCounts());
        Assert.False(scene.Visual.IsNoMoveResponseRunning);
        Assert.Equal(20, scene.Model.GetMoveCount());
        Assert.Equal(Match3Visual.State.WaitingForUser, scene.State);
    }

    [Fact]
    public void The_no_move_decision_agrees_with_the_swaps_the_rules_would_count_on_mixed_boards()
    {
        int withMove = 0, without = 0;
        for (int seed = 1; seed <= 100; seed++)
        {
            using var scene = new BoardScene(MixedLevel(seed), new SeededBoardRandom((ulong)seed));
            // A layout that leaves a cell no fall or slide can reach settles around it, as every other does.
            Assert.True(TrySettle(scene), $"board {seed} settles");

            bool decided = scene.Visual.HasMoveThatCounts();
            var grid = scene.Model.Grid();
            bool special = false;
            for (int x = 0; x < grid.GetWidth(); x++)
            {
                for (int y = 0; y < grid.GetHeight(); y++)
                    special |= grid.GetGridObject(x, y) is { } cell && cell.HasBooster() && !cell.HasObstacle();
            }
            bool realSwap = scene.Model.GetAllPossibleMoves().Exists(m => SwapCounts(scene.Model, m));

            Assert.True(decided == (special || realSwap), $"board {seed}: decided {decided}, special {special}, swap {realSwap}");
            if (decided)
                withMove++;
            else
                without++;
        }
        Assert.True(withMove > 0 && without > 0, $"{withMove} boards with a move, {without} without");
        Assert.True(withMove + without >= 60, $"only {withMove + without} boards settled");
    }

    /// <summary>
    /// Whether the swap would spend a move: no stone in it and a line through one of its two cells, as the swap
    /// rule tests it (the listed moves count any line on the board, also one found only from an iced cell).
    /// </summary>
    private static bool SwapCounts(Match3 model, PossibleMove move)
    {
        var grid = model.Grid();
        if (grid.GetGridObject(move.startX, move.startY)!.GetGemGrid()!.HasStone()
            || grid.GetGridObject(move.endX, move.endY)!.GetGemGrid()!.HasStone())
            return false;
        model.SwapGridPositions(move.startX, move.startY, move.endX, move.endY);
        bool matched = model.HasMatch3Link(move.startX, move.startY) || model.HasMatch3Link(move.endX, move.endY);
        model.SwapGridPositions(move.startX, move.startY, move.endX, move.endY);
        return matched;
    }

    private static bool TrySettle(BoardScene scene)
    {
        try
        {
            scene.RunUntilSettled(600);
            return true;
        }
        catch (Engine.Hosting.HeadlessStepException)
        {
            return false;
        }
    }

    /// <summary>A 5 × 5 board of five colours with stones, keys, now and then a bomb, ice, ropes and locks.</summary>
    private static LevelSO MixedLevel(int seed)
    {
        var random = new Random(seed);
        GemSO[] colours = [Red, Green, Blue, Yellow, Purple];
        var level = Level(["RGBYP", "GBYPR", "BYPRG", "YPRGB", "PRGBY"], 20, null, colours);
        foreach (var record in level.levelGridPositionList)
        {
            int roll = random.Next(100);
            record.gemSO = roll switch
            {
                < 15 => Stone,
                < 19 => Key,
                < 20 => Bomb,
                _ => colours[random.Next(colours.Length)],
            };
            int layer = random.Next(100);
            record.hasFrozen = layer < 12;
            record.hasFrontRope = layer is >= 12 and < 24;
            record.hasFrontLock = layer is >= 24 and < 28;
        }
        return level;
    }

    [Fact]
    public void A_board_no_shuffle_can_help_is_reshuffled_a_few_times_then_left_alone()
    {
        // Every piece is under ice: nothing can be moved and nothing is shuffled.
        var level = Level(StuckBoard);
        foreach (var record in level.levelGridPositionList)
            record.hasFrozen = true;
        using var scene = new BoardScene(level, new CountingRandom(2));
        scene.RunUntilSettled();

        scene.Host.RunSeconds(20f);

        Assert.Equal(Match3Visual.MaxReshufflesInARow, scene.Visual.ReshuffleCount);
        Assert.False(scene.Visual.IsNoMoveResponseRunning);
    }

    [Fact]
    public void The_response_waits_while_the_level_is_paused()
    {
        using var scene = new BoardScene(Level(StuckBoard), new CountingRandom(2));
        scene.Controller.Playing = false;
        scene.RunUntilSettled();
        scene.Host.RunSeconds(4f);
        Assert.Equal(0, scene.Visual.ReshuffleCount);

        scene.Controller.Playing = true;
        scene.Host.RunSeconds(2f);
        Assert.Equal(1, scene.Visual.ReshuffleCount);
    }

    /// <summary>A plain linear congruential sequence, so that the shuffle's outcome does not depend on the game's generator.</summary>
    private sealed class CountingRandom(ulong seed) : IBoardRandom
    {
        private ulong _state = seed;

        public int Range(int min, int maxExclusive)
        {
            _state = _state * 6364136223846793005UL + 1442695040888963407UL;
            return maxExclusive <= min ? min : (int)((_state >> 33) % (ulong)(maxExclusive - min)) + min;
        }
    }
}
