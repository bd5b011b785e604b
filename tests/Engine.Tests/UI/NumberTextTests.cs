using System.Globalization;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Labels that show counts: each number's text is made once per format, and an unchanged count costs nothing.</summary>
public class NumberTextTests
{
    private static readonly NumberFormat LevelFormat = new("Level {0}");

    public static TheoryData<string, long, string> Texts => new()
    {
        { "plain", 0, "0" },
        { "plain", 7, "7" },
        { "plain", 255, "255" },
        { "plain", 256, "256" },
        { "plain", 1_234_567, "1234567" },
        { "plain", -5, "-5" },
        { "plain", long.MinValue, "-9223372036854775808" },
        { "plain", long.MaxValue, "9223372036854775807" },
        { "level", 12, "Level 12" },
        { "level", 1_000, "Level 1000" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_format_writes_each_number_as_formatting_would(string format, long value, string expected)
    {
        var f = format == "plain" ? NumberFormat.Plain : LevelFormat;
        var text = f.Text(value);
        Assert.Equal(expected, text);
        Assert.Same(text, f.Text(value)); // kept: the same number again is the same string
    }

    [Fact]
    public void Numbers_that_share_a_slot_push_each_other_out_but_never_show_the_wrong_text()
    {
        var f = new NumberFormat("{0}");
        for (int round = 0; round < 2; round++)
        {
            for (long v = -3_000; v <= 30_000; v += 7)
                Assert.Equal(v.ToString(CultureInfo.InvariantCulture), f.Text(v));
        }
        // The counts below 256 are kept for good, whatever came after them.
        var three = f.Text(3);
        for (long v = 256; v < 100_000; v++)
            f.Text(v);
        Assert.Same(three, f.Text(3));
    }

    [Fact]
    public void A_format_that_reads_the_culture_writes_each_culture_its_own_text()
    {
        var thousands = new NumberFormat(v => (v / 1000f).ToString("0.00", CultureInfo.CurrentCulture) + "k");
        var saved = CultureInfo.CurrentCulture;
        Text label = null!;
        using var ui = new UiScene(s => label = s.Box("Coins", 0, 0, 400, 100).AddComponent<Text>());
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
            label.SetNumber(1500, thousands);
            Assert.Equal("1.50k", label.text);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            label.SetNumber(1500, thousands);
            Assert.Equal("1,50k", label.text);
            Assert.Equal("1,50k", thousands.Text(1500));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("{0} of {1}")]
    [InlineData("Level {")]
    public void A_composite_that_is_not_a_one_number_format_is_refused_when_made(string composite)
    {
        Assert.Throws<FormatException>(() => new NumberFormat(composite));
    }

    [Fact]
    public void A_label_shows_its_number_again_after_its_text_was_set_another_way()
    {
        Text label = null!;
        using var ui = new UiScene(s => label = s.Box("Moves", 0, 0, 400, 100).AddComponent<Text>());
        label.SetNumber(12);
        label.text = "—";
        label.SetNumber(12);
        Assert.Equal("12", label.text);
        label.SetNumber(3, LevelFormat);
        Assert.Equal("Level 3", label.text);
        label.SetNumber(3);
        Assert.Equal("3", label.text);
    }

    [Fact]
    public void A_counter_that_has_shown_its_numbers_draws_its_changes_without_allocating()
    {
        Text label = null!;
        Text level = null!;
        using var ui = new UiScene(s =>
        {
            label = s.Box("Count", 0, 0, 400, 100).AddComponent<Text>();
            level = s.Box("Level", 0, 100, 400, 100).AddComponent<Text>();
        });
        void Frames()
        {
            for (int i = 0; i < 40; i++)
            {
                label.SetNumber(40 - i);
                label.SetNumber(40 - i); // the same number again
                level.SetNumber(1000 + i % 5, LevelFormat);
                ui.Host.RunFrame();
            }
        }
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["1", "Level 1004"], ui.Draws.Texts.Select(t => t.Text));
    }
}
