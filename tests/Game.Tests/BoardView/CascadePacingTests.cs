using Match;
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

public class CascadePacingTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_swap_then_one_cascade_pass_is_paced_half_a_second_then_a_tenth_a_tenth_and_a_fifth()
    {
        using var scene = new BoardScene(Level(OneRedLine));
        scene.RunUntilSettled();

        var clock = scene.Host.App.Clock;
        var destroyed = new List<double>();
        var spawned = new List<double>();
        var changed = new List<double>();
        scene.Model.OnGemGridPositionDestroyed += (_, _) => destroyed.Add(clock.TimeAsDouble);
        scene.Model.OnNewGemGridSpawned += (_, _) => spawned.Add(clock.TimeAsDouble);
        scene.Model.Grid().OnGridObjectChanged += (_, _) => changed.Add(clock.TimeAsDouble);
        var searches = new List<double>();
        scene.Visual.OnStateChanged += (_, _) =>
        {
            if (scene.State == Match3Visual.State.TryFindMatches)
                searches.Add(clock.TimeAsDouble);
        };

        scene.Drag((2, 0), (3, 0));
        double swap = clock.TimeAsDouble;
        Assert.Equal(Match3Visual.State.Busy, scene.State);
        Assert.Equal(ResolutionDriver.SwapSeconds, scene.Visual.BusyTimer, 3);
        Assert.Contains(swap, changed);

        scene.Host.RunSeconds(1.2f);

        // The clearing step: the three reds go at once.
        Assert.Equal(3, destroyed.Count);
        Assert.All(destroyed, t => Assert.Equal(destroyed[0], t));
        double clear = destroyed[0];
        AssertAfter(swap, clear, 0.5);

        // The gravity step: the only grid changes with neither a destruction nor a new piece in their frame.
        double fall = changed.First(t => t > clear && !spawned.Contains(t));
        AssertAfter(clear, fall, 0.1);

        // The refill step: the three emptied columns get a new top piece each.
        Assert.True(spawned.Count >= 3);
        double refill = spawned[0];
        Assert.Equal(3, spawned.Count(t => t == refill));
        AssertAfter(fall, refill, 0.1);

        // The next clearing step runs 0.2 s after the refill: the state goes back to searching then.
        double nextSearch = searches.First(t => t > refill);
        AssertAfter(refill, nextSearch, 0.2);
        Assert.Equal(clear, searches.First(t => t > swap));
    }

    /// <summary>The later event came the given pause after the earlier one, give or take the frame that ends the countdown.</summary>
    private static void AssertAfter(double earlier, double later, double seconds)
    {
        double gap = later - earlier;
        Assert.True(gap >= seconds - 1e-4 && gap <= seconds + Frame + 1e-4,
            $"expected {seconds:0.###} s (within one frame), got {gap:0.####} s");
    }
}
