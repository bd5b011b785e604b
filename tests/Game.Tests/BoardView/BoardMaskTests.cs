/*
 * Plays one swap with the real art and inspects the draw commands of the following 90 frames.
 * Quads are recognised as pieces or tiles by their source rectangle in the sprite registry; pieces
 * must carry a clip equal to the board's screen rectangle, tiles none. Counters kept across the
 * frames prove that the loop really met pieces, tiles and gems crossing the top edge.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using static Game.Tests.BoardView.TestLevels;
using GameScenes.Content;
using Visual;

namespace Game.Tests.BoardView;

/// <summary>The pieces are drawn only inside the board: new gems glide in from behind its top edge, not over the frame or the band above it.</summary>
public class BoardMaskTests
{
    /// <summary>
    /// A piece sprite missing from this list is skipped by the test, not checked, so a new kind of
    /// piece needs its name here.
    /// </summary>
    private static readonly string[] PieceSprites =
    [
        "gem_red_gem", "gem_green_ruby", "gem_blue_crystal", "gem_yellow_circle", "gem_purple_ruby", "gem_red_crystal",
        "gem_bomb", "gem_lightning_h", "gem_lightning_v", "gem_search", "gem_cross",
    ];

    private static bool Near(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;

    [Fact]
    public void In_a_cascade_every_piece_carries_the_board_s_clip_and_new_gems_come_in_across_its_top_edge()
    {
        using var scene = new BoardScene(Level(OneRedLine), registerSprites: GameScenes.Art.ArtLoader.Register);
        scene.RunUntilSettled();
        var registry = EngineGraphics.Of(scene.Host.App).Sprites;
        var pieces = PieceSprites.Select(n => registry.Get(n).Rect).ToHashSet();
        var tiles = new[] { registry.Get("tile_light").Rect, registry.Get("tile_dark").Rect }.ToHashSet();
        // The cells (5 x 5 from the origin), and the tiles' frame on the sides and at the bottom; at the top the cells end it.
        float m = BoardMask.FrameMargin;
        // World y grows upwards and screen y downwards, so the world corner at the top left gives
        // the rectangle's smallest x and y.
        var topLeft = scene.Parts.Camera.WorldToScreen(new Vector3(-m, 5f, 0f));
        var bottomRight = scene.Parts.Camera.WorldToScreen(new Vector3(5f + m, -m, 0f));
        var board = new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);

        scene.Drag((2, 0), (3, 0));
        int pieceQuads = 0, acrossTheTop = 0, tileQuads = 0;
        // Ninety frames are 1.5 s; the refill comes about 0.7 s after the swap (0.5 + 0.1 + 0.1),
        // which leaves time to see new gems glide in.
        for (int frame = 0; frame < 90; frame++)
        {
            scene.Host.RunFrame();
            foreach (var c in scene.Host.App.DrawList.Commands)
            {
                if (c.Kind != DrawCommandKind.Quad)
                    continue;
                if (tiles.Contains(c.Source))
                {
                    tileQuads++;
                    Assert.Null(c.Clip);
                }
                if (!pieces.Contains(c.Source))
                    continue;
                pieceQuads++;
                Assert.True(c.Clip is { } clip && Near(clip, board), $"frame {frame}: a piece at {c.Destination} is clipped to {c.Clip}, not to the board {board}");
                Assert.True(c.Destination.Bottom > board.Y && c.Destination.Y < board.Bottom, $"frame {frame}: a piece wholly outside the board at {c.Destination} was drawn");
                // Part of this quad lies above the board, so the clip is what hides it there.
                if (c.Destination.Y < board.Y)
                    acrossTheTop++;
            }
        }
        // The board has 25 cells; an average above 20 piece quads a frame allows for cleared cells
        // and rules out a pass on an empty draw list.
        Assert.True(pieceQuads > 90 * 20, $"{pieceQuads} piece quads in 90 frames");
        Assert.True(tileQuads > 0);
        Assert.True(acrossTheTop > 0, "no new gem was seen gliding in across the top edge");
    }
}
