using Engine.Hosting;
using Engine.Platform;

namespace Game.Tests.Layout;

/// <summary>
/// The desktop's text widths, read from the fonts the game ships, against the headless renderer's 0.55 × size per
/// character: the headless measure is within a few per cent for mixed-case words in either face and language, but
/// 8 % too narrow for bold digits ("100") and about a quarter too narrow for bold capitals, which is why the screen
/// checks lay texts out with the desktop's widths (and 3 % more).
/// </summary>
public sealed class TextMetricsTests
{
    private static readonly FontId Regular = new(1), Bold = new(2);

    private static DesktopTextMetrics Exact() =>
        new(new Dictionary<FontId, string> { [Regular] = ScreenHost.RegularFont, [Bold] = ScreenHost.BoldFont }, ScreenHost.RegularFont, widen: 1f);

    [Fact]
    public void Widths_are_whole_atlas_pixels_of_the_64_pixel_atlas_scaled_to_the_size()
    {
        var metrics = Exact();
        float m = metrics.MeasureText(Regular, "M", DesktopTextMetrics.AtlasSize).X;
        // DejaVu Sans: "M" advances 1767 of the 2384 font units from ascent to descent; 1767 × 64 / 2384 = 47.4.
        Assert.Equal(47f, m);
        Assert.Equal(m * 2f, metrics.MeasureText(Regular, "MM", DesktopTextMetrics.AtlasSize).X);
        Assert.Equal(m / 2f, metrics.MeasureText(Regular, "M", DesktopTextMetrics.AtlasSize / 2f).X, 3);
        Assert.Equal(new System.Numerics.Vector2(0f, 40f), metrics.MeasureText(Regular, "", 40f));
    }

    /// <summary>Desktop width over headless width, at one size: mixed-case words lie within about 6 %, bold digits and capitals run wider.</summary>
    [Theory]
    [InlineData("Moves", false, 0.95f, 1.01f)]
    [InlineData("Жизнь потеряна", false, 0.93f, 0.99f)]
    [InlineData("Free hammer", true, 1.03f, 1.09f)]
    [InlineData("Ещё раз", true, 1.02f, 1.09f)]
    [InlineData("100", true, 1.05f, 1.12f)]
    [InlineData("MOVES", true, 1.15f, 1.3f)]
    public void The_headless_measure_differs_from_the_desktop_s_most_for_bold_digits_and_capitals(string text, bool bold, float low, float high)
    {
        var desktop = Exact().MeasureText(bold ? Bold : Regular, text, 40f).X;
        var headless = new FakeRenderBackend().MeasureText(bold ? Bold : Regular, text, 40f).X;
        Assert.InRange(desktop / headless, low, high);
    }
}
