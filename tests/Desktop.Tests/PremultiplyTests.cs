using Desktop;

namespace Desktop.Tests;

public sealed class PremultiplyTests
{
    /// <summary>Every colour with every alpha, in the order c, a, then pixels past a multiple of 4 pixels (the tail).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void EveryColourAndAlphaRoundsAsTheTable(int extraPixels)
    {
        int pixels = 256 * 256 + extraPixels;
        var rgba = new byte[pixels * 4];
        for (int p = 0; p < pixels; p++)
        {
            int c = p & 0xFF, a = (p >> 8) & 0xFF;
            rgba[p * 4] = (byte)c;
            rgba[p * 4 + 1] = (byte)(255 - c);
            rgba[p * 4 + 2] = (byte)(c * 7);
            rgba[p * 4 + 3] = (byte)a;
        }
        var result = new byte[rgba.Length];

        RaylibRenderBackend.Premultiply(rgba, result);
        // In place (as the art read ahead is premultiplied) it comes out the same, and says so.
        var inPlace = RaylibRenderBackend.PremultiplyInPlace(new Engine.Platform.ImageData(pixels, 1, (byte[])rgba.Clone()));
        Assert.True(inPlace.IsPremultiplied);
        Assert.Equal(result, inPlace.Rgba);
        Assert.Same(inPlace, RaylibRenderBackend.PremultiplyInPlace(inPlace));

        for (int i = 0; i < rgba.Length; i++)
        {
            int a = rgba[i | 3];
            int expected = (i & 3) == 3 ? a : (rgba[i] * a + 127) / 255;
            if (result[i] != expected)
                Assert.Fail($"byte {i} (channel {i & 3}, value {rgba[i]}, alpha {a}): {result[i]}, not {expected}");
        }
    }
}
