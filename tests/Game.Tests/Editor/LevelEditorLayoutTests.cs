using System.Numerics;
using Engine.Platform;
using Engine.UI;
using GameScenes.Editor;

namespace Game.Tests.Editor;

/// <summary>The board takes the room the panels leave, as large as it fits, in tall and wide windows.</summary>
public sealed class LevelEditorLayoutTests
{
    /// <summary>Windows, and whether the panels should go beside the board there.</summary>
    public static TheoryData<int, int, bool?> Windows => new()
    {
        { 540, 960, false },
        { 360, 640, false },
        { 1080, 1920, false },
        // Close to square: whichever shows the board larger.
        { 1000, 900, null },
        { 1280, 720, true },
        { 1600, 900, true },
        { 1920, 1080, true },
        { 2560, 1080, true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_board_fills_the_room_the_panels_leave_and_no_panel_covers_it(int width, int height, bool? beside)
    {
        using var scene = new EditorScene(EditorScene.NineByNine(), screenWidth: width, screenHeight: height);
        var screen = scene.Screen;
        if (beside is bool expected)
            Assert.Equal(expected, screen.Layout.Landscape);

        // The arrangement chosen shows the cells at least as large as the other would.
        var cells = new Vector2(9f, 9f);
        var window = new Vector2(width, height);
        float best = Math.Max(EditorLayout.CellPixels(window, cells, landscape: false), EditorLayout.CellPixels(window, cells, landscape: true));
        Assert.Equal(best, screen.CellPixels, 0.5f);
        Assert.Equal(scene.ScreenOf(1f, 0f).X - scene.ScreenOf(0f, 0f).X, screen.CellPixels, 0.5f);

        // The board with the room for its coordinates, on the screen.
        float m = EditorScreen.BoardMargin;
        var lowerLeft = scene.ScreenOf(-m, -m);
        var upperRight = scene.ScreenOf(9f + m, 9f + m);
        var board = new RectF(lowerLeft.X, upperRight.Y, upperRight.X - lowerLeft.X, lowerLeft.Y - upperRight.Y);
        Assert.True(board.X >= -0.5f && board.Y >= -0.5f && board.Right <= width + 0.5f && board.Bottom <= height + 0.5f, "on the window: " + board);

        // It is as large as its room allows: it spans the room one way or the other.
        var canvas = screen.canvas!;
        var room = screen.Layout.Board;
        var roomTopLeft = canvas.CanvasToScreen(new Vector2(room.X, room.Y));
        var roomBottomRight = canvas.CanvasToScreen(new Vector2(room.Right, room.Bottom));
        float roomWidth = roomBottomRight.X - roomTopLeft.X, roomHeight = roomBottomRight.Y - roomTopLeft.Y;
        Assert.True(Math.Abs(board.Width - roomWidth) < 1.5f || Math.Abs(board.Height - roomHeight) < 1.5f,
            $"the board {board.Width} x {board.Height} px in a room of {roomWidth} x {roomHeight} px");

        foreach (var part in new[] { screen.header, screen.values, screen.info, screen.legend, screen.help, screen.menuButton })
        {
            var rect = OnScreen(part!, canvas);
            bool apart = rect.Right <= board.X + 0.5f || rect.X >= board.Right - 0.5f || rect.Bottom <= board.Y + 0.5f || rect.Y >= board.Bottom - 0.5f;
            Assert.True(apart, part!.gameObject.Name + " " + rect + " covers the board " + board);
        }
    }

    [Fact]
    public void In_the_default_window_a_nine_by_nine_boards_cells_are_at_least_36_pixels()
    {
        using var scene = new EditorScene(EditorScene.NineByNine(), screenWidth: 540, screenHeight: 960);
        Assert.InRange(scene.Screen.CellPixels, 36f, 60f);

        // The sample 6 x 5 level, and a board that grows: the cells follow.
        using var sample = new EditorScene(screenWidth: 540, screenHeight: 960);
        float before = sample.Screen.CellPixels;
        Assert.True(before >= 55f, "6 x 5 cells of " + before + " px");
        sample.PressLevelKey(Key.Up);
        sample.PressLevelKey(Key.Up);
        Assert.True(sample.Screen.CellPixels < before);
        Assert.Equal(sample.ScreenOf(1f, 0f).X - sample.ScreenOf(0f, 0f).X, sample.Screen.CellPixels, 0.5f);
    }

    private static RectF OnScreen(RectTransform part, Canvas canvas)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        part.GetCanvasCorners(corners);
        var topLeft = canvas.CanvasToScreen(corners[0]);
        var bottomRight = canvas.CanvasToScreen(corners[2]);
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
