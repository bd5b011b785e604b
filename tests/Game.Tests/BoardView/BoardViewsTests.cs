/*
 * Checks that the views of a board follow its model: where pieces appear and how they glide, which
 * block layer plays, what effects special gems leave, and how collected gems fly to a counter.
 * Tests act through taps and drags or call the model directly, then look at the objects under
 * "BoardViews" and at what the fake controller recorded. Many positions and counts are transient,
 * so the number of frames run before an assertion is part of the test. A second class checks the
 * pieces' pictures.
 */
using System.Numerics;
using Engine;
using Match;
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

public class BoardViewsTests
{
    /// <summary>
    /// Inactive objects are included, so a view that has been hidden is found too.
    /// </summary>
    private static List<T> ViewsOf<T>(BoardScene scene) where T : Component
    {
        var found = new List<T>();
        scene.Parts.Root.FindChild("BoardViews")!.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Looks at direct children; a hidden one still counts as long as it is not destroyed.
    /// </summary>
    private static int EffectsNamed(BoardScene scene, string name) =>
        scene.Parts.Root.FindChild("BoardViews")!.Children.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void Piece_views_glide_from_above_the_board_a_sixth_of_the_way_per_frame()
    {
        using var scene = new BoardScene(Level(OneRedLine));
        scene.Host.RunUntil(() => scene.Visual.IsSetup, 60, "views built");
        var view = scene.ViewAt(1, 2);
        Assert.Equal(Match3Visual.SpawnHeight, view.CurrentPos().Y);

        scene.Host.RunFrame();
        float left = view.CurrentPos().Y - 2f;
        // The piece is bound for row 2, and a frame covers a sixth of what is left, so 5/6 of the
        // distance remains after one frame and 25/36 after two.
        Assert.Equal((Match3Visual.SpawnHeight - 2f) * 5f / 6f, left, 3);
        scene.Host.RunFrame();
        Assert.Equal(left * 5f / 6f, view.CurrentPos().Y - 2f, 3);
        Assert.Equal(1f, view.CurrentPos().X);

        // After 120 frames the factor 5/6 has shrunk the distance far below the tolerance.
        scene.Host.RunSeconds(2f);
        Assert.Equal(new Vector3(1f, 2f, 0f), view.CurrentPos(), new Vec3Tolerance(1e-3f));
    }

    [Fact]
    public void A_new_special_gem_appears_in_its_cell_and_a_refilled_piece_one_cell_above_it()
    {
        using var scene = new BoardScene(Level(OneRedLine));
        scene.RunUntilSettled();
        var model = scene.Model;
        var grid = model.Grid();

        // The order matters: the cell is first marked to receive a bomb, and destroying its piece
        // then puts the bomb there. No frame runs before the position is read, so the view was
        // placed in the cell and did not glide to it.
        model.FollowGemForBooster(1, 1, GemType.Bomb);
        model.TryDestroyGemGridPosition(grid.GetGridObject(1, 1)!, false);
        var bombView = scene.ViewAt(1, 1);
        Assert.Same(Bomb, grid.GetGridObject(1, 1)!.GetGemGrid()!.GetGem());
        Assert.Equal(new Vector3(1f, 1f, 0f), bombView.CurrentPos());

        // Row 4 is the top of this board, so the refilled piece starts at y = 5, just above it,
        // again read before any frame moves it.
        model.TryDestroyGemGridPosition(grid.GetGridObject(3, 4)!, false);
        model.SpawnNewMissingGridPositions();
        Assert.Equal(new Vector3(3f, 5f, 0f), scene.ViewAt(3, 4).CurrentPos());
    }

    [Fact]
    public void Removing_the_upper_back_block_plays_only_that_layer_s_view_and_counts_its_goal()
    {
        var level = Level(OneRedLine);
        // The cell belongs to the red line the drag will complete. Both layers have to be set
        // before the scene is built from the level.
        var record = level.levelGridPositionList.First(r => r.x == 2 && r.y == 0);
        record.hasBackBlock1 = true;
        record.hasBackBlock2 = true;
        using var scene = new BoardScene(level);
        scene.RunUntilSettled();
        var layers = ViewsOf<BackBlockGridVisual>(scene);
        Assert.Equal(2, layers.Count);
        var lower = layers.Single(l => l._blockType == GemBlockType.backBlock1);
        var upper = layers.Single(l => l._blockType == GemBlockType.backBlock2);

        scene.Drag((2, 0), (3, 0));
        scene.Host.RunUntil(() => scene.Controller.Steps.Count > 0, 60, "goal step");
        // One clear takes one layer, so two stacked layers report a single step.
        Assert.Equal([GoalType.BackBoard], scene.Controller.Steps);
        Assert.True(upper._animEffect!.isPlaying);
        Assert.False(lower._animEffect!.isPlaying);

        scene.Host.RunSeconds(1f);
        Assert.False(upper.gameObject.activeSelf);
        Assert.True(lower.gameObject.activeSelf);
    }

    [Theory]
    [InlineData('-', 0f)]
    [InlineData('|', 90f)]
    public void A_double_tap_fires_a_lightning_which_stops_its_mark_and_leaves_one_beam(char lightning, float rotation)
    {
        var rows = OneRedLine;
        // Rows are written from the top, so index 2 of five is the middle row, y = 2, and the
        // third letter is cell (2, 2).
        rows[2] = "BG" + lightning + "BG";
        using var scene = new BoardScene(Level(rows));
        scene.RunUntilSettled();
        var view = scene.ViewAt(2, 2);
        var mark = lightning == '-' ? view._lightningHorizontal! : view._lightningVertical!;
        Assert.True(mark.isEmitting);

        scene.Tap(2, 2);
        // The first tap fires nothing; the beam appears with the second.
        Assert.Equal(0, EffectsNamed(scene, "PowerBeam"));
        scene.Tap(2, 2);

        Assert.True(view.isEnd);
        Assert.False(mark.isEmitting);
        var beam = scene.Parts.Root.FindChild("BoardViews")!.Children.Single(o => o.Name == "PowerBeam");
        Assert.Equal(rotation, beam.Rotation);
        // At the view's centre; the view itself is still finishing its glide into the cell.
        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), beam.Position, new Vec3Tolerance(0.02f));
        Assert.Equal(19, scene.Model.GetMoveCount()); // a special gem that goes off spends a move
    }

    [Fact]
    public void Collected_gems_fly_to_their_counter_and_a_reached_goal_takes_no_more()
    {
        using var scene = new BoardScene(Level(OneRedLine, goals: [new Goal(GoalType.RedGem, 2)]), withCanvas: true);
        var target = new SceneObject("RedCounter", scene.Canvas!.gameObject) { Position = new Vector3(900f, 100f, 0f) };
        scene.Parts.MoveGem.SetTarget(GoalType.RedGem, target);
        // The fake answers IsEnd from its own Remaining, so the level's goal of 2 is repeated
        // here. Each reported red lowers it, and at 0 the goal counts as reached.
        scene.Controller.Remaining[GoalType.RedGem] = 2;
        scene.RunUntilSettled();

        scene.Drag((2, 0), (3, 0));
        scene.Host.RunUntil(() => scene.Controller.Steps.Count > 0, 60, "red gems collected");

        // The line clears three reds, but the goal goes 2, 1, 0 with the first two, so the third
        // makes neither a step nor a flight.
        Assert.Equal([GoalType.RedGem, GoalType.RedGem], scene.Controller.Steps);
        Assert.Equal(2, scene.Parts.MoveGem.FlightsInAir);
        int refreshes = scene.Controller.LabelRefreshes;
        scene.Host.RunSeconds(MoveGem.FlightSeconds + 0.1f);
        Assert.Equal(0, scene.Parts.MoveGem.FlightsInAir);
        // The count was taken while both gems were in the air, so their landing must add at least
        // two refreshes; further ones are allowed.
        Assert.True(scene.Controller.LabelRefreshes >= refreshes + 2);
    }

    [Fact]
    public void The_search_effect_is_drawn_over_its_timings()
    {
        var rows = OneRedLine;
        rows[2] = "BG@BG";
        using var scene = new BoardScene(Level(rows));
        scene.RunUntilSettled();
        var search = scene.Parts.SearchEffect;

        scene.Tap(2, 2);
        scene.Tap(2, 2);
        Assert.Equal(1, search.RunningEffects);
        var sprite = scene.Parts.Root.FindChild("BoardViews")!.Children.Single(o => o.Name == "SearchSprite");
        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), sprite.Position);

        // Growth ends at 1.3 times the size; the sprite is still on the board then and is removed
        // later.
        scene.Host.RunSeconds(Booster.SearchGrowSeconds);
        Assert.Equal(1.3f, sprite.LocalScale.X, 2);

        scene.Host.RunUntil(() => search.RunningEffects == 0, 60, "search effect over");
        // Gone from the board: hidden and back in its pool.
        Assert.False(sprite.activeSelf);
        Assert.True(scene.Parts.Pools.For(scene.Parts.Templates.SearchSprite).IsWaiting(sprite));
        Assert.InRange(EffectsNamed(scene, "GemExplosion"), 1, 5);
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/// <summary>
/// Registers a single sprite, so one board shows both a picture that is found and one that is
/// missing.
/// </summary>
public class BoardViewPicturesTests
{
    [Fact]
    public void Pieces_show_their_definition_s_sprite_and_an_unknown_picture_name_is_reported_once()
    {
        // This pattern has no line of three, so nothing clears at the start, yet swapping (1, 0)
        // with (1, 1) would make one.
        var rows = new[] { "RGR", "GRG", "RGR" };
        using var scene = new BoardScene(TestLevels.Level(rows), registerSprites: registry =>
            registry.Register(new Engine.Platform.ImageData(4, 4, new byte[64]),
                [new Engine.Rendering.SpriteSlice("gem_red_gem", new Engine.Platform.RectF(0, 0, 4, 4), PixelsPerUnit: 4)]));
        scene.RunUntilSettled();

        Assert.Equal("gem_red_gem", scene.ViewAt(0, 0).Sprite!.sprite!.Name);
        Assert.Null(scene.ViewAt(1, 0).Sprite!.sprite);
        // Four green pieces ask for the missing picture, but one warning is logged.
        var warnings = scene.Host.Log.Recent.Where(e => e.Message.Contains("\"gem_green_ruby\"")).ToList();
        Assert.Single(warnings);
    }
}
