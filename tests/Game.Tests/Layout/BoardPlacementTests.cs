using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Game.Tests.LevelFlow;
using GameScenes.Scenes;
using Visual;

namespace Game.Tests.Layout;

/// <summary>
/// Where the board lies on the portrait game screen: in the middle of the free band between the top bar and the
/// power-up bars (as much room above as below) on the shipped levels of every size, and in the same place on a portrait
/// window of another shape (bars beside or above and below the picture), while the backdrop fills the whole window. (A wider window is laid out in landscape: <see cref="LandscapeLayoutTests"/>.)
/// </summary>
public sealed class BoardPlacementTests
{
    /// <summary>Shipped levels: 6 x 6 (level 1), 7 x 7 with holes in the corners (level 4), 9 x 9 with holes (level 20).</summary>
    public static TheoryData<int, int, int, int, int> Boards() => new()
    {
        { 0, 6, 6, 540, 960 },
        { 0, 6, 6, 360, 640 },
        { 3, 7, 7, 540, 960 },
        { 3, 7, 7, 360, 640 },
        { 19, 9, 9, 540, 960 },
        { 19, 9, 9, 360, 640 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_board_has_as_much_room_above_as_below_between_the_bars(int level, int width, int height, int screenWidth, int screenHeight)
    {
        using var host = new ScreenHost(new Staging { Level = level }, "en", screenWidth, screenHeight);
        host.Host.RunSeconds(1f);
        var parts = host.GameParts!;
        // Guards the data rows: if a shipped level changes size, this fails first, before the room
        // checks run on a board other than the one the row names.
        Assert.Equal((width, height), (parts.Board.Match3.Grid().GetWidth(), parts.Board.Match3.Grid().GetHeight()));

        var board = BoardOnCanvas(parts);
        float barBottom = TextFitCheck.CanvasRect(parts.TopBar.Root.GetComponent<Engine.UI.RectTransform>()!).Bottom;
        // The restorer bar with the line over it is the highest of the bottom bars.
        float barsTop = TextFitCheck.CanvasRect(parts.PowerUps.RestorerBar.GetComponent<Engine.UI.RectTransform>()!).Y;
        // With y growing downwards, the room above is the board's top minus the top bar's bottom,
        // and the room below is the bars' top minus the board's bottom.
        float above = board.Y - barBottom, below = barsTop - board.Bottom;
        // Three canvas units are one pixel in the 360-wide window (1080 / 360), so rounding to
        // whole pixels cannot fail the test.
        Assert.True(Math.Abs(above - below) <= 3f, $"{above:0.#} canvas units above the board, {below:0.#} below");
        Assert.True(above >= 30f, $"only {above:0.#} canvas units between the top bar and the board");
        Assert.InRange(board.X, 0f, 1080f);
        Assert.InRange(board.Right, 0f, 1080f);
        // 540 is the middle of the 1080-wide canvas. The float third argument is a tolerance,
        // while the integer 3 in the fit test below means decimal places.
        Assert.Equal(540f, board.X + board.Width * 0.5f, 1f);
    }

    [Theory]
    [InlineData(900, 1000)]
    [InlineData(540, 1300)]
    public void On_a_portrait_window_of_another_shape_the_board_keeps_its_place_in_the_picture_and_the_backdrop_fills_the_window(int screenWidth, int screenHeight)
    {
        RectF portrait;
        using (var reference = new ScreenHost(new Staging { Level = 19 }, "en", 540, 960))
        {
            reference.Host.RunSeconds(1f);
            portrait = BoardOnCanvas(reference.GameParts!);
        }

        using var host = new ScreenHost(new Staging { Level = 19 }, "en", screenWidth, screenHeight);
        host.Host.RunSeconds(1f);
        var parts = host.GameParts!;
        var board = BoardOnCanvas(parts);
        Assert.Equal(portrait.X, board.X, 1f);
        Assert.Equal(portrait.Y, board.Y, 1f);
        Assert.Equal(portrait.Width, board.Width, 1f);

        var camera = parts.Board.Camera;
        Assert.Equal(Rect.Full, camera.rect);
        var fit = parts.Board.CameraFit;
        Assert.True(fit.PictureRect.width < 1f || fit.PictureRect.height < 1f, "the window is not of the picture's shape");
        AssertBackdropFillsTheView(parts);
    }

    /// <summary>The backdrop and its copies cover everything the board's camera shows.</summary>
    internal static void AssertBackdropFillsTheView(GameSceneParts parts)
    {
        var camera = parts.Board.Camera;
        var view = camera.VisibleWorldRect;
        var pieces = new List<SpriteRenderer>();
        parts.Board.Root.GetComponentsInChildren(pieces);
        var backdrops = pieces.Where(s => s.gameObject.Name is "Backdrop" or "BackdropCopy").ToList();
        Assert.True(backdrops.Count > 1, "copies of the backdrop fill the bars");
        float left = backdrops.Min(s => s.gameObject.Position.X - s.DrawSize.X * 0.5f);
        float right = backdrops.Max(s => s.gameObject.Position.X + s.DrawSize.X * 0.5f);
        float bottom = backdrops.Min(s => s.gameObject.Position.Y - s.DrawSize.Y * 0.5f);
        float top = backdrops.Max(s => s.gameObject.Position.Y + s.DrawSize.Y * 0.5f);
        Assert.True(left <= view.x + 0.01f && right >= view.x + view.width - 0.01f, $"backdrop {left:0.##}..{right:0.##}, view {view.x:0.##}..{view.x + view.width:0.##}");
        Assert.True(bottom <= view.y + 0.01f && top >= view.y + view.height - 0.01f, $"backdrop {bottom:0.##}..{top:0.##}, view {view.y:0.##}..{view.y + view.height:0.##}");
    }

    [Fact]
    public void The_fit_centres_the_board_in_the_band_and_is_bound_by_the_board_s_width_or_height()
    {
        const float aspect = 9f / 16f, top = 0.125f, bottom = 0.175f, margin = 0.3f;
        foreach (var board in new[] { new Vector2(6f, 6f), new Vector2(9f, 9f), new Vector2(5f, 12f) })
        {
            // The board spans world y from 0 to board.Y. Half is half the picture's height in
            // world units, and centreY is the camera's height.
            var (half, centreY) = ResponsiveOrthographicCamera.FitFor(board, aspect, top, bottom, margin);
            float pictureTop = centreY + half, pictureBottom = centreY - half;
            // The picture is 2 * half high, and top and bottom are the fractions of it that the
            // bars take, which leaves 0.7 of the height as the band.
            float bandTop = pictureTop - 2f * half * top, bandBottom = pictureBottom + 2f * half * bottom;
            Assert.Equal(bandTop - board.Y, 0f - bandBottom, 3);
            Assert.True(board.X * 0.5f + margin <= half * aspect + 1e-3f, "the board fits the picture's width");
            Assert.True(board.Y + 2f * margin <= bandTop - bandBottom + 1e-3f, "the board fits the band's height");
            // At least one limit must be met exactly, or the picture is larger than needed. For 9
            // x 9 the width binds: 4.8 / 0.5625 gives a half of about 8.53. For 5 x 12 the height
            // binds: 12.6 / 1.4 gives 9.
            bool byWidth = Math.Abs(board.X * 0.5f + margin - half * aspect) < 1e-3f;
            bool byHeight = Math.Abs(board.Y + 2f * margin - (bandTop - bandBottom)) < 1e-3f;
            Assert.True(byWidth || byHeight, "no smaller picture would show the board");
        }
    }

    /// <summary>The board's rectangle (its cells, holes included) on the canvas.</summary>
    internal static RectF BoardOnCanvas(GameSceneParts parts)
    {
        var grid = parts.Board.Match3.Grid();
        var camera = parts.Board.Camera;
        var topLeft = parts.Canvas.WorldToCanvas(new Vector3(0f, grid.GetHeight(), 0f), camera);
        var bottomRight = parts.Canvas.WorldToCanvas(new Vector3(grid.GetWidth(), 0f, 0f), camera);
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
