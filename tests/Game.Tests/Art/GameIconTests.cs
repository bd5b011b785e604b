using Engine.Platform;
using GameScenes.Art;

namespace Game.Tests.Art;

public class GameIconTests
{
    [Theory]
    [InlineData(GameIcon.Size)]
    [InlineData(32)] // the size a taskbar shows
    public void The_icon_is_a_rounded_plate_with_four_different_gems_and_is_the_same_every_time(int size)
    {
        ImageData icon = GameIcon.Image(size);
        Assert.Equal(size, icon.Width);
        Assert.Equal(size, icon.Height);
        Assert.Equal(icon.Rgba, GameIcon.Image(size).Rgba);

        // Rounded corners: the very corner pixels are clear, the plate's middle edges are solid.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.True(icon.GetPixel(x, y).A < 16, $"corner {x},{y} at {size} px is not clear");
        Assert.Equal(255, icon.GetPixel(size / 2, size * 5 / 100).A);

        // Each quarter of the board holds its own gem: their main colours all differ.
        var hues = new List<string>();
        foreach (var (qx, qy) in new[] { (0.31f, 0.31f), (0.69f, 0.31f), (0.31f, 0.69f), (0.69f, 0.69f) })
        {
            var c = icon.GetPixel((int)(qx * size), (int)(qy * size));
            Assert.Equal(255, c.A);
            hues.Add(c.R >= c.G && c.R >= c.B ? (c.G > c.B + 40 ? "yellow" : "red") : c.G >= c.B ? "green" : "blue");
        }
        Assert.Equal(["red", "blue", "yellow", "green"], hues);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(2048)]
    public void A_size_out_of_range_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Image(size));
}
