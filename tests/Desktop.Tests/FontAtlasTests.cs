namespace Desktop.Tests;

// The font atlas's mipmaps are made on the processor; they must be the levels Mesa's software GL makes itself
// (measured: each row's pair averaged rounding up, then the two rows), or texts would come out a shade different.
public sealed class FontAtlasTests
{
    [Theory]
    [InlineData(2048, 1024, 12)]
    [InlineData(1024, 1024, 11)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 2, 4)]
    public void LevelsGoDownToOnePixel(int width, int height, int levels)
    {
        Assert.Equal(levels, FontAtlas.MipmapCount(width, height));
    }

    [Fact]
    public void EachLevelAveragesRowsFirstRoundingUp()
    {
        // One 2 x 2 block of (grey, alpha) pairs, chosen so that a plain rounded mean of four gives other values.
        byte[] level0 = [161, 70, 16, 134, 195, 125, 104, 144];
        var pyramid = FontAtlas.Pyramid(level0, 2, 2);

        Assert.Equal(FontAtlas.PyramidBytes(2, 2), pyramid.Length);
        Assert.Equal(level0, pyramid[..8]);
        // grey: (161+16+1)/2 = 89, (195+104+1)/2 = 150, (89+150+1)/2 = 120 (a rounded mean of the four is 119)
        // alpha: (70+134+1)/2 = 102, (125+144+1)/2 = 135, (102+135+1)/2 = 119 (the mean is 118.25)
        Assert.Equal(new byte[] { 120, 119 }, pyramid[8..]);
    }

    [Fact]
    public void OneRowKeepsItsOwnMeans()
    {
        byte[] level0 = [10, 255, 21, 255, 200, 0, 100, 0];
        var pyramid = FontAtlas.Pyramid(level0, 4, 1);

        // 4 x 1, then 2 x 1, then 1 x 1
        Assert.Equal(new byte[] { 16, 255, 150, 0 }, pyramid[8..12]);
        Assert.Equal(new byte[] { 83, 128 }, pyramid[12..]);
    }

    [Fact]
    public void WhiteGlyphsKeepOnlyTheirAlphaAndItsMipmapsAreTheGreyAlphaOnes()
    {
        // White glyph texels (grey 255, any coverage) and clear ones of any grey: premultiplied, grey equals alpha.
        byte[] greyAlpha = [255, 0, 255, 70, 255, 134, 255, 255, 17, 0, 255, 125, 255, 1, 255, 144];
        var (alpha, channels) = FontAtlas.Texels(greyAlpha);

        Assert.Equal(1, channels);
        Assert.Equal(new byte[] { 0, 70, 134, 255, 0, 125, 1, 144 }, alpha);
        var single = FontAtlas.Pyramid(alpha, 4, 2, channels: 1);
        var pairs = FontAtlas.Pyramid([.. alpha.SelectMany(a => new[] { a, a })], 4, 2);
        Assert.Equal(FontAtlas.PyramidBytes(4, 2, 1), single.Length);
        Assert.Equal(pairs.Where((_, i) => i % 2 == 1), single);
    }

    [Fact]
    public void AGreyGlyphKeepsGreyAndAlpha()
    {
        var (texels, channels) = FontAtlas.Texels([255, 200, 128, 255]);

        Assert.Equal(2, channels);
        Assert.Equal(new byte[] { 200, 200, 128, 255 }, texels);
    }
}
