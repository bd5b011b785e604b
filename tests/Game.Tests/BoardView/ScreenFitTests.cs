/*
 * Checks how a picture of fixed shape is fitted into screens of other shapes, and that the board
 * stays inside it. The first tests call the camera's ViewportFor directly and compare the
 * resulting rectangle, given in fractions of the screen. The last one runs a whole scene, changes
 * the screen size and checks both the viewport and the projected corners of the board after a
 * single frame.
 */
using System.Numerics;
using Engine.Rendering;
using static Game.Tests.BoardView.TestLevels;
using Visual;

namespace Game.Tests.BoardView;

public class ScreenFitTests
{
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]          // 16:9
    [InlineData(2400, 1080, 0.1f, 0f, 0.8f, 1f)]      // 20:9
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]    // 4:3
    [InlineData(1920, 1200, 0f, 0.05f, 1f, 0.9f)]     // 16:10
    [InlineData(1080, 1920, 0f, 0.3418f, 1f, 0.3164f)] // 9:16, upright
    public void The_default_16_by_9_picture_on_each_screen_shape(int width, int height, float x, float y, float w, float h)
    {
        // The wider shape gives up width and the narrower one height, and the rest is split evenly
        // by the centre (0.5, 0.5). For 2400 × 1080, 1.778 / 2.222 = 0.8 of the width is used,
        // leaving 0.1 on each side.
        var rect = ResponsiveOrthographicCamera.ViewportFor(new Vector2(16f, 9f), new Vector2(0.5f, 0.5f), new Vector2(width, height));
        Assert.Equal(x, rect.x, 3);
        Assert.Equal(y, rect.y, 3);
        Assert.Equal(w, rect.width, 3);
        Assert.Equal(h, rect.height, 3);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1280, 1024, 0.275f, 0f, 0.45f, 1f)]
    [InlineData(720, 1600, 0f, 0.1f, 1f, 0.8f)]
    public void The_game_s_portrait_picture_is_letterboxed_or_pillarboxed(int width, int height, float x, float y, float w, float h)
    {
        // For 1280 × 1024, 0.5625 / 1.25 gives a width of 0.45 and (1 - 0.45) / 2 = 0.275 on each
        // side.
        var rect = ResponsiveOrthographicCamera.ViewportFor(new Vector2(9f, 16f), new Vector2(0.5f, 0.5f), new Vector2(width, height));
        Assert.Equal(new Rect(x, y, w, h), rect, (a, b) =>
            Math.Abs(a.x - b.x) < 1e-3 && Math.Abs(a.y - b.y) < 1e-3 && Math.Abs(a.width - b.width) < 1e-3 && Math.Abs(a.height - b.height) < 1e-3);
    }

    [Fact]
    public void A_zero_sized_screen_keeps_the_whole_screen()
    {
        // A screen of no size has no aspect ratio to divide by, so the full rectangle is expected.
        Assert.Equal(Rect.Full, ResponsiveOrthographicCamera.ViewportFor(new Vector2(9f, 16f), new Vector2(0.5f, 0.5f), Vector2.Zero));
    }

    [Fact]
    public void The_viewport_follows_a_change_of_screen_size_in_the_same_frame_and_the_board_stays_fitted()
    {
        // Every second row is shifted by two letters, so no piece has its own colour beside, above
        // or below it and the board starts without a line.
        var rows = Enumerable.Repeat("RGBYRGBYR", 9).Select((r, i) => i % 2 == 0 ? r : "BYRGBYRGB").ToArray();
        using var scene = new BoardScene(Level(rows), screenWidth: 1280, screenHeight: 1024);
        scene.RunUntilSettled();
        var camera = scene.Parts.Camera;
        Assert.Equal(0.45f, camera.rect.width, 3);
        AssertBoardInsidePicture(scene, camera);

        scene.Host.ScreenWidth = 1080;
        scene.Host.ScreenHeight = 2340;
        scene.Host.RunFrame();
        Assert.Equal(1f, camera.rect.width, 3);
        // At a width of 1080 a 9:16 picture is 1920 pixels high, which is about 0.821 of the 2340
        // available.
        Assert.Equal(1920f / 2340f, camera.rect.height, 3);
        AssertBoardInsidePicture(scene, camera);
    }

    /// <summary>The board's corners lie inside the picture, clear of the bands kept for the top bar and the power-up bar.</summary>
    private static void AssertBoardInsidePicture(BoardScene scene, Camera camera)
    {
        var pixels = camera.pixelRect;
        var fit = scene.Parts.CameraFit;
        // World y grows upwards, so the board's top edge is at its height and its bottom edge at
        // 0.
        var topLeft = camera.WorldToScreen(new Vector3(0f, scene.Level.height, 0f));
        var bottomRight = camera.WorldToScreen(new Vector3(scene.Level.width, 0f, 0f));
        Assert.InRange(topLeft.X, pixels.X, pixels.X + pixels.Width);
        Assert.InRange(bottomRight.X, pixels.X, pixels.X + pixels.Width);
        // Screen y is measured downwards here, and the reserves are shares of the picture's
        // height, not of the screen's, so the bands shrink with a letterboxed picture.
        Assert.InRange(topLeft.Y, pixels.Y + pixels.Height * fit.topReserve, pixels.Y + pixels.Height);
        Assert.InRange(bottomRight.Y, pixels.Y, pixels.Y + pixels.Height * (1f - fit.bottomReserve));
    }
}
