/*
 * Times the move hint of a settled board against the app's clock: it must come up after
 * Match3Visual.HintSeconds, on the piece the model suggests, and go at a press that selects a
 * piece. Both tests run frames to just before the due time, check that nothing is hinted, then
 * give the hint four frames to appear. The second one measures from a release instead of from the
 * settling, because a release must restart the wait.
 */
using System.Numerics;
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

public class HintTests
{
    [Fact]
    public void A_hint_shows_five_seconds_after_the_board_settles_and_goes_at_the_next_selecting_press()
    {
        using var scene = new BoardScene(Level(OneRedLine));
        scene.RunUntilSettled();
        var clock = scene.Host.App.Clock;
        double settled = clock.TimeAsDouble;

        scene.Host.RunUntil(() => clock.TimeAsDouble >= settled + HintSecondsLess(2), 400, "just before the hint");
        Assert.Empty(scene.HintedViews());

        scene.Host.RunUntil(() => scene.HintedViews().Count > 0, 4, "hint shown");
        // Time advances in frames of 1/60 s, so the hint may come up to two frames late; the 1e-4
        // below allows for rounding in the summed time.
        Assert.InRange(clock.TimeAsDouble - settled, Match3Visual.HintSeconds - 1e-4, Match3Visual.HintSeconds + 2.0 / 60);

        var (cell, direction) = scene.Model.GetPossibleMatches();
        var hinted = Assert.Single(scene.HintedViews());
        Assert.Same(scene.ViewAt(cell!.GetX(), cell.GetY()), hinted);
        // The clip is named after the direction of the suggested swap, so this also checks which
        // way the arrow points.
        Assert.Equal(direction.ToString(), hinted._animation!.CurrentClip);
        Assert.True(hinted.gameObject.FindChild("SwapIcon")!.activeSelf);

        // A press that selects a piece (anywhere on the board) clears the hint.
        scene.Host.MoveTo(scene.ScreenOf(4, 4));
        scene.Host.Press();
        scene.Host.RunFrame();

        Assert.Empty(scene.HintedViews());
        Assert.False(hinted.gameObject.FindChild("SwapIcon")!.activeSelf);
        Assert.Equal(new Vector3(GemGridVisual.RestingScale, GemGridVisual.RestingScale, 0f), hinted.Sprite!.transform.LocalScale);
    }

    [Fact]
    public void A_release_while_the_hint_waits_starts_its_wait_over()
    {
        using var scene = new BoardScene(Level(OneRedLine));
        scene.RunUntilSettled();
        var clock = scene.Host.App.Clock;
        // Three seconds are shorter than the wait, so the press below interrupts it before a hint
        // has come.
        scene.Host.RunSeconds(3f);

        // A small drag inside one cell: no swap, the hint starts over.
        scene.Host.MoveTo(scene.ScreenOf(4, 4));
        scene.Host.Press();
        scene.Host.RunFrame();
        scene.Host.MoveTo(scene.ScreenOf(4, 4, 0.7f));
        scene.Host.Release();
        scene.Host.RunFrame();
        double restarted = clock.TimeAsDouble;

        scene.Host.RunUntil(() => clock.TimeAsDouble >= restarted + HintSecondsLess(2), 400, "just before the restarted hint");
        Assert.Empty(scene.HintedViews());
        scene.Host.RunUntil(() => scene.HintedViews().Count > 0, 4, "hint shown");
        Assert.InRange(clock.TimeAsDouble - restarted, Match3Visual.HintSeconds - 1e-4, Match3Visual.HintSeconds + 2.0 / 60);
    }

    private static double HintSecondsLess(int frames) => Match3Visual.HintSeconds - frames / 60.0;
}
