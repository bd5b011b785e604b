/*
 * Tests the rectangle packer through its results: where rectangles land, when one is refused and
 * how much height is used. A repeatable stream of mixed sizes checks that nothing overlaps or
 * leaves the page, and small hand-worked cases check refusal and the filling order.
 */
using GameScenes.Art;

namespace Game.Tests.Art;

public class SkylinePackerTests
{
    [Fact]
    public void PlacedRectanglesStayInsideThePageAndNeverOverlap()
    {
        var packer = new SkylinePacker(256, 1024);
        var placed = new List<(int X, int Y, int W, int H)>();
        uint seed = 12345;
        int Next(int max)
        {
            // Relies on uint arithmetic wrapping round on overflow. The fixed seed gives the same
            // sizes in each run, so a failure can be reproduced.
            seed = seed * 1664525 + 1013904223;
            // After the shift the value is below 2^24, so the cast cannot turn negative and the
            // result lies in 0..max-1.
            return (int)(seed >> 8) % max;
        }
        // Sides run from 4 to 93, tallest first. ToList matters: enumerating the query again would
        // draw new numbers.
        var sizes = Enumerable.Range(0, 120).Select(_ => (W: 4 + Next(90), H: 4 + Next(90))).OrderByDescending(s => s.H).ToList();
        foreach (var (w, h) in sizes)
        {
            if (packer.TryPlace(w, h, out int x, out int y))
                placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 60, $"only {placed.Count} of {sizes.Count} rectangles fitted");
        foreach (var r in placed)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 256 && r.Y + r.H <= 1024, $"{r} leaves the page");
        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                var b = placed[j];
                // Touching edges count as apart, as the packer is given no padding here.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }
        Assert.True(packer.UsedHeight <= 1024);
    }

    [Theory]
    [InlineData(300, 10)]
    [InlineData(10, 300)]
    public void ARectangleLargerThanThePageDoesNotFit(int width, int height)
    {
        var packer = new SkylinePacker(256, 256);
        Assert.False(packer.TryPlace(width, height, out _, out _));
        Assert.Equal(0, packer.UsedHeight);
    }

    [Fact]
    public void RowsFillSideBySideBeforeStackingUp()
    {
        var packer = new SkylinePacker(100, 100);
        Assert.True(packer.TryPlace(50, 20, out int x1, out int y1));
        Assert.True(packer.TryPlace(50, 20, out int x2, out int y2));
        Assert.True(packer.TryPlace(50, 20, out int x3, out int y3));
        Assert.Equal((0, 0), (x1, y1));
        Assert.Equal((50, 0), (x2, y2));
        // The first row is full at 50 + 50, so the third rectangle must start at height 20. Its x
        // is left open.
        Assert.Equal(20, y3);
        Assert.Equal(40, packer.UsedHeight);
    }
}
