using GameScenes.Art;

namespace Game.Tests.Art;

public class CanvasTests
{
    [Fact]
    public void FilledCircleIsSolidInsideClearOutsideAndHalfCoveredOnItsEdge()
    {
        var c = new Canvas(40, 40);
        c.Fill(Shape.Circle(20.5f, 20.5f, 10), Rgba.White);
        Assert.Equal(1f, c.AlphaAt(20, 20), 3);
        Assert.Equal(0f, c.AlphaAt(2, 2), 3);
        // Pixel centres sit at +0.5: pixel 30's centre is exactly on the circle, 29's one pixel inside, 31's one outside.
        Assert.Equal(1f, c.AlphaAt(29, 20), 3);
        Assert.Equal(0.5f, c.AlphaAt(30, 20), 3);
        Assert.Equal(0f, c.AlphaAt(31, 20), 3);
    }

    [Fact]
    public void PolygonWithRepeatedCornersStillHasAFiniteDistance()
    {
        IShape triangle = Shape.Polygon(new Vec(0, 0), new Vec(10, 0), new Vec(10, 0), new Vec(0, 10), new Vec(0, 0));
        Assert.True(float.IsFinite(triangle.Distance(3, 3)));
        Assert.True(triangle.Distance(3, 3) < 0);
        Assert.True(triangle.Distance(9, 9) > 0);
        Assert.Throws<ArgumentException>(() => Shape.Polygon(new Vec(1, 1), new Vec(1, 1), new Vec(2, 2)));
    }

    [Fact]
    public void ExportUndoesPremultiplicationAndGivesClearPixelsTheColourOfTheirNeighbours()
    {
        var c = new Canvas(4, 1);
        c.Fill(Shape.RoundRect(0, 0, 1, 1, 0), Rgba.Hex("#ff0000"), opacity: 0.5f);
        byte[] px = c.ToRgba8();
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, px[0..4]);
        // The clear pixel next to it carries red, so filtering at the edge does not darken.
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, px[4..8]);
    }

    [Fact]
    public void DrawingSmallerAveragesTheSource()
    {
        var checker = new Canvas(2, 2);
        checker.Fill(Shape.RoundRect(0, 0, 1, 1, 0), Rgba.White);
        checker.Fill(Shape.RoundRect(1, 1, 1, 1, 0), Rgba.White);
        var dot = new Canvas(1, 1);
        dot.Draw(checker, 0, 0, 1, 1);
        Assert.Equal(0.5f, dot.AlphaAt(0, 0), 2);
    }

    [Fact]
    public void BakedShapeGivesTheSameEdgesAsTheShapeItself()
    {
        var on = new Canvas(64, 64);
        IShape star = Shape.Star(new Vec(32, 32), 28, 12, 5);
        IShape baked = star.Bake(on, 8);
        for (float y = 0.5f; y < 64; y += 3)
            for (float x = 0.5f; x < 64; x += 3)
                Assert.Equal(star.Distance(x, y), baked.Distance(x, y), 3);
        // Between pixel centres the table is interpolated; near the edge that stays within a fraction of a pixel.
        Assert.InRange(baked.Distance(32.25f, 4.75f) - star.Distance(32.25f, 4.75f), -0.3f, 0.3f);
        // Off the table the exact distance is used.
        Assert.Equal(star.Distance(-50, -50), baked.Distance(-50, -50), 3);
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#zzzzzz")]
    [InlineData("")]
    public void BadColourTextNamesItself(string text)
    {
        var e = Assert.Throws<ArgumentException>(() => Rgba.Hex(text));
        Assert.Contains($"'{text}'", e.Message);
    }
}
