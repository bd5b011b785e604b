using Game.Tests.LevelFlow;
using Match;
using Visual;

namespace Game.Tests.Scenes;

/// <summary>
/// The player's hand on the whole "Game" scene (top bar, power-up bar, panels and cover over the board), not on a
/// board alone: swaps reach the cells next to the bars in every window shape, and the cascade and the hint keep
/// their timing with everything else of the scene running.
/// </summary>
public sealed class GameSceneInputTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>A 9 x 9 board of four colours in diagonal stripes: no line anywhere, and no swap makes one.</summary>
    private static LevelSO Striped(int moves = 30)
    {
        const string colours = "GBYP";
        var rows = new string[9];
        for (int row = 0; row < 9; row++)
        {
            int y = 8 - row;
            rows[row] = string.Concat(Enumerable.Range(0, 9).Select(x => colours[(x + 2 * y) % 4]));
        }
        return LevelPictures.Level(rows, moves, new Goal(GoalType.RedGem, 5));
    }

    private static void Tap(GameSceneHost game, (int x, int y) cell)
    {
        game.Host.MoveTo(game.ScreenOf(cell.x, cell.y));
        game.Host.Press();
        game.Host.RunFrames(3);
        game.Host.Release();
        game.Host.RunFrames(3);
    }

    /// <summary>The two cells' pieces, read now.</summary>
    private static (GemSO?, GemSO?) Pair(GameSceneHost game, (int x, int y) a, (int x, int y) b) =>
        (game.Model.GetGemSO(a.x, a.y), game.Model.GetGemSO(b.x, b.y));

    [Theory]
    [InlineData(1080, 1920)] // the phone shape the scene is laid out for
    [InlineData(540, 960)]   // the default window
    [InlineData(1600, 900)]  // a wide window: bars left and right
    [InlineData(600, 1400)]  // a tall window: bars above and below
    public void Swaps_by_drag_and_by_two_taps_reach_the_cells_beside_the_bars_and_a_far_release_requests_nothing(int width, int height)
    {
        using var game = new GameSceneHost([Striped()], screen: (width, height));
        game.RunUntilSettled();

        // Drag along the top row, just under the top bar.
        var (a, b) = Pair(game, (0, 8), (1, 8));
        game.Swap((0, 8), (1, 8));
        Assert.Equal((b, a), Pair(game, (0, 8), (1, 8)));
        game.RunUntilSettled(); // no line: the model swaps them back
        Assert.Equal((a, b), Pair(game, (0, 8), (1, 8)));

        // Tap, tap along the bottom row, just over the power-up bar.
        (a, b) = Pair(game, (8, 0), (7, 0));
        Tap(game, (8, 0));
        Assert.True(game.Visual.IsSelectGem);
        Assert.True(game.Visual.GemGridDictionary[game.Model.Grid().GetGridObject(8, 0)!.GetGemGrid()!].gameObject.FindChild("Select")!.activeSelf);
        Tap(game, (7, 0));
        Assert.Equal((b, a), Pair(game, (8, 0), (7, 0)));
        Assert.False(game.Visual.IsSelectGem);
        game.RunUntilSettled();
        Assert.Equal((a, b), Pair(game, (8, 0), (7, 0)));

        // A release two cells away, or diagonally, requests nothing.
        var before = Snapshot(game);
        game.Swap((4, 4), (6, 4));
        game.Swap((4, 4), (5, 5));
        Assert.Equal(Match3Visual.State.WaitingForUser, game.Visual.GetState());
        Assert.Equal(before, Snapshot(game));
        Assert.Equal(30, game.Model.GetMoveCount());
    }

    [Fact]
    public void One_cascade_pass_is_paced_half_a_second_then_a_tenth_a_tenth_and_a_fifth()
    {
        using var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, 10, new Goal(GoalType.RedGem, 30))]);
        game.RunUntilSettled();
        var clock = game.Host.App.Clock;
        var destroyed = new List<double>();
        var spawned = new List<double>();
        var changed = new List<double>();
        var searches = new List<double>();
        game.Model.OnGemGridPositionDestroyed += (_, _) => destroyed.Add(clock.TimeAsDouble);
        game.Model.OnNewGemGridSpawned += (_, _) => spawned.Add(clock.TimeAsDouble);
        game.Model.Grid().OnGridObjectChanged += (_, _) => changed.Add(clock.TimeAsDouble);
        game.Visual.OnStateChanged += (_, _) =>
        {
            if (game.Visual.GetState() == Match3Visual.State.TryFindMatches)
                searches.Add(clock.TimeAsDouble);
        };

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        double swap = clock.TimeAsDouble;
        game.Host.RunSeconds(1.2f);

        double clear = destroyed[0];
        Assert.Equal(3, destroyed.Count(t => t == clear));
        AssertAfter(swap, clear, 0.5);
        double fall = changed.First(t => t > clear && !spawned.Contains(t));
        AssertAfter(clear, fall, 0.1);
        double refill = spawned.First(t => t > fall);
        AssertAfter(fall, refill, 0.1);
        AssertAfter(refill, searches.First(t => t > refill), 0.2);
    }

    [Fact]
    public void A_hint_appears_five_seconds_after_the_board_settles_and_goes_at_the_next_selecting_press()
    {
        using var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, 10, new Goal(GoalType.RedGem, 30))]);
        game.RunUntilSettled();
        var clock = game.Host.App.Clock;
        double settled = clock.TimeAsDouble;

        game.Host.RunUntil(() => clock.TimeAsDouble >= settled + Match3Visual.HintSeconds - 2 * Frame, 400, "just before the hint");
        Assert.Empty(Hinted(game));
        game.Host.RunUntil(() => Hinted(game).Count > 0, 4, "hint shown");

        var (cell, direction) = game.Model.GetPossibleMatches();
        var hinted = Assert.Single(Hinted(game));
        Assert.Same(game.Visual.GemGridDictionary[cell!.GetGemGrid()!], hinted);
        Assert.Equal(direction.ToString(), hinted._animation!.CurrentClip);
        Assert.True(hinted.gameObject.FindChild("SwapIcon")!.activeSelf);

        game.Host.MoveTo(game.ScreenOf(0, 4));
        game.Host.Press();
        game.Host.RunFrame();
        Assert.True(game.Visual.IsSelectGem);
        Assert.Empty(Hinted(game));
        Assert.False(hinted.gameObject.FindChild("SwapIcon")!.activeSelf);
    }

    private static List<GemGridVisual> Hinted(GameSceneHost game) =>
        game.Visual.GemGridDictionary.Values.Where(v => v._animation?.CurrentClip is "Top" or "Bottom" or "Right" or "Left").ToList();

    /// <summary>The later event came the given pause after the earlier one, give or take the frame that ends the countdown.</summary>
    private static void AssertAfter(double earlier, double later, double seconds)
    {
        double gap = later - earlier;
        Assert.True(gap >= seconds - 1e-4 && gap <= seconds + Frame + 1e-4, $"expected {seconds:0.###} s (within one frame), got {gap:0.####} s");
    }

    private static string Snapshot(GameSceneHost game)
    {
        var cells = new List<string>();
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                cells.Add(game.Model.GetGemSO(x, y)?.gemName ?? "-");
        return string.Join(",", cells);
    }
}
