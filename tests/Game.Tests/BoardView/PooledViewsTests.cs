/*
 * Checks that piece views taken from a pool again carry nothing over from their last use, and that
 * the pools follow the life of the scene and stay bounded. Two tests destroy pieces through the
 * model, wait for one known view to go back and be taken again, and then compare its state with
 * that of a new view. Another reloads the scene and compares the old pools with the new ones. The
 * last plays many moves and counts the views after each, once all effects have ended.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Match;
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

/// <summary>Piece views and effects come from pools and go back to them: a reused one must behave like a new one.</summary>
public class PooledViewsTests
{
    /// <summary>
    /// Registers four names for the same 4 × 4 area of one image (4 × 4 pixels of 4 bytes make 64),
    /// so that a test can tell which sprite a view shows by its name. At 4 pixels per unit each
    /// sprite is one unit wide.
    /// </summary>
    private static void GemSprites(SpriteRegistry registry) =>
        registry.Register(new ImageData(4, 4, new byte[64]),
            [.. new[] { "gem_red_gem", "gem_green_ruby", "gem_blue_crystal", "gem_yellow_circle" }
                .Select(name => new SpriteSlice(name, new RectF(0, 0, 4, 4), PixelsPerUnit: 4))]);

    /// <summary>
    /// The state alone is not enough: the scene must also be set up, and the model must have no
    /// routine pending.
    /// </summary>
    private static bool Settled(BoardScene scene) =>
        scene.Visual.IsSetup && scene.State == Match3Visual.State.WaitingForUser && scene.Model.PendingRoutineCount == 0;

    /// <summary>Destroys the piece under <paramref name="view"/> and waits until the view is back in its pool; then a refill takes it again.</summary>
    private static void DestroyAndReuse(BoardScene scene, GemGridVisual view, (int x, int y) cell, (int x, int y) nextCell)
    {
        // A view counts as alive while it is in use, so IsAlive turning false and then true marks
        // its way into the pool and out again. The two cells must differ, and the board must be
        // settled before the second piece is destroyed, or the refills of both would mix.
        var grid = scene.Model.Grid();
        scene.Model.TryDestroyGemGridPosition(grid.GetGridObject(cell.x, cell.y)!, false);
        scene.Host.RunUntil(() => !view.IsAlive, 120, "view given back");
        scene.Host.RunUntil(() => Settled(scene), 600, "board settled");
        // The view given back last is the next one taken: by the refill of another cell.
        scene.Model.TryDestroyGemGridPosition(grid.GetGridObject(nextCell.x, nextCell.y)!, false);
        scene.Host.RunUntil(() => view.IsAlive, 120, "view taken again");
    }

    [Fact]
    public void A_view_reused_after_its_piece_was_destroyed_shows_the_new_piece_is_mapped_once_and_has_its_listeners_once()
    {
        // Every colour is a goal with a counter, so each destroyed piece flies one icon per listener of its view.
        GoalType[] colours = [GoalType.RedGem, GoalType.GreenRuby, GoalType.BlueCrystal, GoalType.YellowCircle];
        // The goals lie far above the few pieces destroyed here, so the level is not won during
        // the test.
        var level = Level(OneRedLine, goals: [new Goal(GoalType.Score, 100000), .. colours.Select(c => new Goal(c, 99))]);
        using var scene = new BoardScene(level, registerSprites: GemSprites, withCanvas: true);
        // Each colour needs a counter object as the target for its icons to fly to.
        foreach (var colour in colours)
            scene.Parts.MoveGem.SetTarget(colour, new SceneObject("Counter" + colour, scene.Canvas!.gameObject));
        scene.RunUntilSettled();
        var view = scene.ViewAt(0, 4);
        var oldPiece = view.gemGrid!;
        int scoreSteps = scene.Controller.ScoreSteps;

        DestroyAndReuse(scene, view, (0, 4), (4, 4));

        var piece = view.gemGrid!;
        // The view is the same object but its piece is not: the map must lead from the new piece
        // to this view, just once, and must have dropped the old piece.
        Assert.NotSame(oldPiece, piece);
        Assert.False(piece.IsDestroyed);
        // The flag is set when the view's piece is destroyed, as the end of the test shows, so
        // reuse has to clear it.
        Assert.False(view.isEnd);
        Assert.Same(view, scene.Visual.GemGridDictionary[piece]);
        Assert.Single(scene.Visual.GemGridDictionary.Values, v => ReferenceEquals(v, view));
        Assert.False(scene.Visual.GemGridDictionary.ContainsKey(oldPiece));
        Assert.Equal(piece.GetGem()!.sprite, view.Sprite!.sprite!.Name);
        Assert.Equal(Color.white, view.Sprite.color); // the destruction clip had faded it out
        Assert.Equal(new Vector3(GemGridVisual.RestingScale, GemGridVisual.RestingScale, 0f), view.Sprite.transform.LocalScale);
        Assert.True(view.gameObject.activeSelf);
        scene.Host.RunUntil(() => Settled(scene), 600, "board settled");
        scene.Host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(piece.X, piece.Y, 0f), view.CurrentPos(), new Vec3Tolerance(1e-3f));

        // One score step per destroyed piece, and one icon: the view's listeners were added once, not once per use.
        Assert.Equal(scoreSteps + 2, scene.Controller.ScoreSteps);
        // A third piece is destroyed as the direct count: listeners added again on reuse would
        // raise the score steps or the icons in the air by more than one.
        int inAir = scene.Parts.MoveGem.FlightsInAir;
        scene.Model.TryDestroyGemGridPosition(scene.Model.Grid().GetGridObject(piece.X, piece.Y)!, false);
        Assert.Equal(scoreSteps + 3, scene.Controller.ScoreSteps);
        Assert.Equal(inAir + 1, scene.Parts.MoveGem.FlightsInAir);
        Assert.True(view.isEnd);
    }

    [Fact]
    public void A_reused_view_has_no_selection_no_hint_and_its_arrow_back_in_place()
    {
        using var scene = new BoardScene(Level(OneRedLine));
        scene.RunUntilSettled();
        var view = scene.ViewAt(1, 4);
        var select = view.gameObject.FindChild("Select")!;
        var arrow = view.gameObject.FindChild("SwapIcon")!;
        var arrowPlace = arrow.LocalPosition;
        // Puts the view into both states by hand and lets the hint clip play for 20 frames, so
        // that the arrow has really left its place and its return can be checked.
        view.Select();
        view.EnableHelp(AnimationState.Right);
        scene.Host.RunFrames(20);
        Assert.True(select.activeSelf);
        Assert.True(arrow.activeSelf);
        Assert.NotEqual(arrowPlace, arrow.LocalPosition);

        // Destroyed while selected and hinted: the destruction clip takes over and the marker stays on the dying view.
        DestroyAndReuse(scene, view, (1, 4), (3, 4));

        Assert.False(select.activeSelf);
        Assert.False(arrow.activeSelf);
        Assert.Equal(arrowPlace, arrow.LocalPosition);
        Assert.Equal(0f, arrow.LocalRotation);
        Assert.False(view._animation!.isPlaying);
        Assert.Equal(new Vector3(GemGridVisual.RestingScale, GemGridVisual.RestingScale, 0f), view.Sprite!.transform.LocalScale);
        // The effects that belong to the view must be at rest as well, or a new piece would appear
        // with the old one's lightning or particles.
        Assert.False(view._lightningHorizontal!.isPlaying);
        Assert.Equal(0, view._gemDestroy!.particleCount);
    }

    [Fact]
    public void A_level_reload_starts_from_fresh_pools_and_the_old_ones_go_with_their_scene()
    {
        using var scene = new BoardScene(Level(OneRedLine));
        scene.RunUntilSettled();
        var oldPools = scene.Parts.Pools;
        var oldViews = oldPools.For(scene.Parts.Templates.GemView);
        var oldView = scene.ViewAt(0, 0).gameObject;
        // Besides the view in use, one that waits in the pool's holder is kept, since the reload
        // must destroy both kinds.
        var waiting = oldViews.Holder.Children.First(c => c.Name == "GemGridVisual");
        // The board has 5 × 5 cells, and the pool has made just the number of views that
        // BoardPoolSizes gives for 25.
        Assert.Equal(BoardPoolSizes.PieceViews(25), oldViews.Made);

        scene.Host.App.SceneManager.ReloadScene();
        scene.Host.RunFrame();
        Assert.False(oldPools.IsAlive);
        Assert.True(oldView.IsDestroyed);
        Assert.True(waiting.IsDestroyed);
        Assert.Equal(0, oldPools.CountAll);

        scene.RunUntilSettled();
        var pools = scene.Parts.Pools;
        Assert.NotSame(oldPools, pools);
        var views = pools.For(scene.Parts.Templates.GemView);
        // The new pool has made as many views as the first one did, so nothing was carried over or
        // made twice; 25 of them are in use, one per cell.
        Assert.Equal(BoardPoolSizes.PieceViews(25), views.Made);
        Assert.Equal(25, views.CountActive);
        Assert.All(scene.Visual.GemGridDictionary.Values, v => Assert.Same(views, v.gameObject.Pool));
    }

    [Fact]
    public void Many_cascades_keep_the_pools_bounded_and_every_view_in_use_mapped()
    {
        var rows = Enumerable.Repeat(".......", 7).ToArray();
        using var scene = new BoardScene(Level(rows, moves: 1000), random: new SeededBoardRandom(11));
        scene.Host.RunUntil(() => Settled(scene), 1200, "board filled");
        var viewRoot = scene.Parts.Root.FindChild("BoardViews")!;
        var pools = scene.Parts.Pools;
        var pieceViews = pools.For(scene.Parts.Templates.GemView);
        // Both counts are taken with the board full and at rest, and serve as the baseline for the
        // turns below.
        int warmed = pools.CountAll;
        int viewsAtRest = viewRoot.childCount;
        int played = 0;

        for (int turn = 0; turn < 40; turn++)
        {
            var moves = scene.Model.GetAllPossibleMoves();
            if (moves.Count == 0)
            {
                // The no-move response reshuffles the board.
                scene.Host.RunSeconds(4f);
                // A turn without a move is not counted as played, so up to ten of the forty may be
                // spent on reshuffles.
                continue;
            }
            // Stepping by 7 spreads the choice over the list: with 10 moves, turns 0 to 3 take
            // entries 0, 7, 4 and 1. The list is not empty here, so the remainder is a valid
            // index.
            var m = moves[turn * 7 % moves.Count];
            scene.Drag((m.startX, m.startY), (m.endX, m.endY));
            scene.Host.RunUntil(() => Settled(scene), 3000, $"move {turn} settled");
            played++;
            // Everything of the move has lingered out (explosions last longest: 4 s).
            scene.Host.RunSeconds(GemExplosion.LifetimeSeconds + 0.5f);

            // A view that was never given back would make the active count larger than the number
            // of mapped pieces.
            Assert.Equal(scene.Visual.GemGridDictionary.Count, pieceViews.CountActive);
            Assert.Equal(viewsAtRest, viewRoot.childCount);
            Assert.All(pools.Pools, p => Assert.Equal(p.CountAll, p.CountActive + p.CountInactive));
        }
        Assert.True(played >= 30, $"only {played} moves were played");
        // The pools may grow by half at the most over all the turns: from 200 objects to 300, for
        // example.
        Assert.InRange(pools.CountAll, warmed, warmed * 3 / 2);
    }

    /// <summary>
    /// Compares positions by distance, since a view that has moved need not land on exactly the
    /// same floats.
    /// </summary>
    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must have equal hash codes; with a tolerance, a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
