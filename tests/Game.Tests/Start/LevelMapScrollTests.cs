/*
 * Opens the level map in the menu host and moves it by wheel, drag and page keys. The scroll
 * offset is 0 at the top, where level 100 lies, and MaxScrollOffset at the bottom with level 1.
 * Whether a level can be tapped is judged by a hit test on its node, and the store's index and
 * hearts tell whether a level was started. Checks of an exact offset wait until the map has come
 * to rest.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Game.Tests.LevelFlow;

namespace Game.Tests.Start;

/// <summary>The level map scrolls through all hundred levels, by wheel and by drag; a drag never starts the level it began on.</summary>
[Collection(Game.Tests.Scenes.HeapMeasurementCollection.Name)]
public sealed class LevelMapScrollTests
{
    private static StartSceneHost Menu(int openLevels) => new(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: openLevels));

    /// <summary>
    /// True only if the hit test at the node's place returns that very node; one scrolled out of
    /// the window or covered gives false.
    /// </summary>
    private static bool Reachable(StartSceneHost start, int index) => ReferenceEquals(start.Buttons[index].gameObject, start.HitAt(start.Buttons[index].gameObject));

    [Fact]
    public void The_map_opens_at_level_1_at_its_bottom_and_the_wheel_brings_level_100_into_reach()
    {
        using var start = Menu(0);
        start.OpenLevels();
        var scroll = start.Parts.LevelPopup.Scroll;
        Assert.Equal(scroll.MaxScrollOffset, scroll.ScrollOffset, 1f);
        Assert.True(Reachable(start, 0));
        Assert.False(Reachable(start, 99));

        // The wheel acts on what lies under the pointer, so the pointer has to be over the map
        // first.
        start.Host.MoveTo(start.ScreenOf(scroll.gameObject));
        // The limit of 400 turns makes a map that does not move fail the assertion below instead
        // of looping forever.
        for (int i = 0; i < 400 && !Reachable(start, 99); i++)
        {
            start.Host.Wheel(1f);
            start.Host.RunFrames(3);
        }
        Assert.True(Reachable(start, 99), "level 100 under the pointer's reach");
        // Level 100 can be reached while the map is still gliding, so the end position is checked
        // only at rest.
        start.Host.RunUntil(() => !scroll.IsMoving, 120, "the map at rest");
        Assert.Equal(0f, scroll.ScrollOffset, 1f);
        Assert.False(Reachable(start, 0));
    }

    [Fact]
    public void Drags_down_the_map_bring_level_100_into_reach_and_start_no_level()
    {
        // With 99 won every level is open, so a drag mistaken for a tap would really start one.
        using var start = Menu(99);
        start.OpenLevels();
        var scroll = start.Parts.LevelPopup.Scroll;
        scroll.ScrollOffset = scroll.MaxScrollOffset; // level 1 at the bottom
        start.Host.RunFrame();
        var view = scroll.gameObject;
        // Screen Y grows downwards, so each drag pulls the map 400 down and brings higher levels
        // into view.
        var top = start.ScreenOf(view) - new Vector2(0, 200);
        var bottom = start.ScreenOf(view) + new Vector2(0, 200);
        for (int i = 0; i < 200 && !Reachable(start, 99); i++)
        {
            start.Host.Drag(top, bottom, 4);
            start.Host.RunFrames(2);
        }
        Assert.True(Reachable(start, 99), "level 100 under the pointer's reach");
        Assert.Equal((99, 5), (start.Store.CurrentIndex, start.Store.HeartCount));
        Assert.True(start.Levels.IsOpen);
        Assert.Equal(0, start.GameLoads);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_scrolls_the_map_and_does_not_start_the_level()
    {
        using var start = Menu(10);
        start.OpenLevels();
        var scroll = start.Parts.LevelPopup.Scroll;
        var node = start.Buttons[10].gameObject;
        var from = start.ScreenOf(node);
        double before = scroll.ScrollOffset;
        start.Host.Drag(from, from + new Vector2(0, 120), 6);
        // Outlasts the fade into the game, so a level started on release would be noticed.
        start.Host.RunSeconds(1.5f);

        Assert.NotEqual(before, scroll.ScrollOffset);
        Assert.Equal((10, 5), (start.Store.CurrentIndex, start.Store.HeartCount));
        Assert.True(start.Levels.IsOpen);
        Assert.False(start.Parts.Menu.IsLeaving);
        Assert.Equal(0, start.GameLoads);

        // A tap on it still starts it.
        start.Host.RunUntil(() => !scroll.IsMoving, 200, "the map at rest");
        start.Click(start.Buttons[10]._button!);
        Assert.Equal((10, 4), (start.Store.CurrentIndex, start.Store.HeartCount));
    }

    [Fact]
    public void Page_down_and_page_up_scroll_the_open_map()
    {
        // Level 51 is halfway up, which leaves room for a page in both directions without hitting
        // an end.
        using var start = Menu(50);
        start.OpenLevels();
        var scroll = start.Parts.LevelPopup.Scroll;
        float at = scroll.ScrollOffset;
        start.Host.Key(Key.PageDown);
        start.Host.RunSeconds(0.6f);
        Assert.Equal(at + scroll.Viewport!.rect.Height * scroll.pageFraction, scroll.ScrollOffset, 1f);
        start.Host.Key(Key.PageUp);
        start.Host.RunSeconds(0.6f);
        Assert.Equal(at, scroll.ScrollOffset, 1f);
    }

    [Fact]
    public void An_open_map_at_rest_allocates_nothing_per_frame()
    {
        using var start = Menu(20);
        start.OpenLevels();
        // Lets the opening animation and first-use allocations finish before measuring.
        start.Host.RunSeconds(1f);
        // This counter covers the current thread only, which is the one that runs the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        start.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
