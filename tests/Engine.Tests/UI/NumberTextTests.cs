/*
 * Checks that a number turns into the right text and that showing it costs no allocation once
 * warmed up. Some tests call NumberFormat alone and compare strings, or string instances where a
 * kept text is expected. The others put a Text into a UiScene, set it through SetNumber, text or
 * ShowSameAs, run frames on the scene's Host and read what was drawn from Draws.Texts. A change
 * shows up in the draws after the next RunFrame, so each check of them follows one.
 */
using System.Globalization;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Labels that show counts: each number's text is made once per format, and an unchanged count costs nothing.</summary>
public class NumberTextTests
{
    /// <summary>
    /// Shared by the tests of this class, so a text made in one may already be kept when another
    /// asks for it. A test that needs a fresh store makes its own format.
    /// </summary>
    private static readonly NumberFormat LevelFormat = new("Level {0}");

    /// <summary>
    /// The first column picks the format. 255 and 256 lie on either side of the limit below which
    /// texts are kept for good, long.MinValue has no positive counterpart and so cannot simply be
    /// negated, and 1_000 shows that no group separator is written.
    /// </summary>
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
        // The second round asks again for numbers whose slots others have taken since, so a slot
        // must be matched by its number and not by its position alone.
        for (int round = 0; round < 2; round++)
        {
            // Steps of 7 from -3000 end at 29998: 4,715 different numbers, some negative, some
            // below 256 and most above.
            for (long v = -3_000; v <= 30_000; v += 7)
                Assert.Equal(v.ToString(CultureInfo.InvariantCulture), f.Text(v));
        }
        // The counts below 256 are kept for good, whatever came after them.
        var three = f.Text(3);
        for (long v = 256; v < 100_000; v++)
            f.Text(v);
        // Compares instances, so an equal text made anew after the 99,744 other numbers would fail
        // here.
        Assert.Same(three, f.Text(3));
    }

    [Fact]
    public void A_format_that_reads_the_culture_writes_each_culture_its_own_text()
    {
        // The delegate reads the current culture when it is called, so its result depends on more
        // than the number: 1500 gives 1.50k or 1,50k.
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
            // Number and format are the same as before and only the culture differs; a label that
            // compared just those two would keep showing 1.50k.
            label.SetNumber(1500, thousands);
            Assert.Equal("1,50k", label.text);
            Assert.Equal("1,50k", thousands.Text(1500));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion fails,
            // or later tests on this thread would format in German.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("{0} of {1}")]
    [InlineData("Level {")]
    public void A_composite_that_is_not_a_one_number_format_is_refused_when_made(string composite)
    {
        // The first composite asks for a second argument, the second never closes its brace. Both
        // must fail in the constructor, not at the first number shown.
        Assert.Throws<FormatException>(() => new NumberFormat(composite));
    }

    [Fact]
    public void A_label_shows_its_number_again_after_its_text_was_set_another_way()
    {
        Text label = null!;
        using var ui = new UiScene(s => label = s.Box("Moves", 0, 0, 400, 100).AddComponent<Text>());
        label.SetNumber(12);
        // Setting the text has to make the label forget its 12, otherwise the next SetNumber(12)
        // would pass for unchanged and leave the dash.
        label.text = "—";
        label.SetNumber(12);
        Assert.Equal("12", label.text);
        label.SetNumber(3, LevelFormat);
        Assert.Equal("Level 3", label.text);
        // The number stays 3 and only the format changes, so the label must compare both before it
        // skips the work.
        label.SetNumber(3);
        Assert.Equal("3", label.text);
    }

    /// <summary>
    /// 256 is the first count not kept for good, -40 brings a sign and long.MinValue is the longest
    /// case with 20 characters.
    /// </summary>
    [Theory]
    [InlineData(256)]
    [InlineData(1_073_741_823)]
    [InlineData(-40)]
    [InlineData(long.MinValue)]
    public void A_plain_number_beyond_the_kept_counts_is_drawn_from_digit_texts_where_its_own_text_would_be(long value)
    {
        // The same box in two scenes: one shows the number, the other its text.
        Text counter = null!;
        Text written = null!;
        using var counted = new UiScene(s => counter = s.Box("Counter", 0, 0, 1000, 100).AddComponent<Text>());
        using var typed = new UiScene(s => written = s.Box("Written", 0, 0, 1000, 100).AddComponent<Text>());
        string expected = value.ToString(CultureInfo.InvariantCulture);
        counter.SetNumber(value);
        written.text = expected;
        counted.Host.RunFrame();
        typed.Host.RunFrame();

        var pieces = counted.Draws.Texts;
        var whole = typed.Draws.Texts.Single();
        // One drawn piece for each character, the sign included: -40 gives three.
        Assert.Equal(expected.Length, pieces.Count);
        Assert.Equal(expected, string.Concat(pieces.Select(p => p.Text)));
        // The row starts where the whole text starts, on its line, and spans its width.
        Assert.Equal(whole.Position, pieces[0].Position);
        Assert.All(pieces, p => Assert.Equal(whole.Position.Y, p.Position.Y));
        Assert.Equal(written.Layout.Size, counter.Layout.Size);
        // Read after the frame, so the row above was drawn before anything asked for the whole
        // string. Reading it must not turn the label into a plain text either: TryGetNumber still
        // succeeds below.
        Assert.Equal(expected, counter.text);
        Assert.True(counter.TryGetNumber(out long shown));
        Assert.Equal(value, shown);
    }

    [Fact]
    public void A_label_set_to_a_text_after_a_digit_row_shows_that_text_and_no_number()
    {
        Text label = null!;
        using var ui = new UiScene(s => label = s.Box("Score", 0, 0, 400, 100).AddComponent<Text>());
        label.SetNumber(5_000);
        ui.Host.RunFrame();
        // The characters equal those of the digit row, yet the four pieces must give way to one
        // text and the number must be dropped.
        label.text = "5000";
        ui.Host.RunFrame();
        Assert.False(label.TryGetNumber(out _));
        Assert.Equal(["5000"], ui.Draws.Texts.Select(t => t.Text));
        // No frame runs between the number and the text, so the later of the two has to win.
        label.SetNumber(4_990);
        label.text = "done";
        ui.Host.RunFrame();
        Assert.Equal(["done"], ui.Draws.Texts.Select(t => t.Text));
    }

    [Fact]
    public void A_shadow_shows_what_its_label_shows_without_making_a_text_of_its_number()
    {
        Text label = null!;
        Text shadow = null!;
        using var ui = new UiScene(s =>
        {
            label = s.Box("Score", 0, 0, 400, 100).AddComponent<Text>();
            shadow = s.Box("ScoreShadow", 0, 100, 400, 100).AddComponent<Text>();
        });
        label.text = "Go";
        shadow.ShowSameAs(label);
        Assert.Same(label.text, shadow.text);

        void Frames(long from)
        {
            for (long v = from; v < from + 30; v++)
            {
                label.SetNumber(v);
                shadow.ShowSameAs(label);
                // The repeated call finds nothing changed and must be free as well.
                shadow.ShowSameAs(label);
                ui.Host.RunFrame();
            }
        }
        // Warms up code and buffers with seven-digit numbers. The measured run uses as many digits
        // but numbers not shown before, so a string made for any of them would be counted.
        Frames(1_000_000);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(2_000_000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(shadow.TryGetNumber(out long shown));
        Assert.Equal(2_000_029, shown);
        Assert.Equal("2000029", shadow.text);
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
        Text score = null!;
        using var scoreUi = new UiScene(s => score = s.Box("Score", 0, 0, 400, 100).AddComponent<Text>());
        // Each call of Frames takes off 40 × 30 = 1,200, so two calls end at 1,073,739,423.
        long points = 1_073_741_823;
        void Frames()
        {
            for (int i = 0; i < 40; i++)
            {
                label.SetNumber(40 - i);
                label.SetNumber(40 - i); // the same number again
                // Runs through 1000 to 1004 again and again, so the measured pass meets only texts
                // the first pass has made.
                level.SetNumber(1000 + i % 5, LevelFormat);
                ui.Host.RunFrame();
                // A score counting down through numbers it never showed before.
                score.SetNumber(points -= 30);
                scoreUi.Host.RunFrame();
            }
        }
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last step has i = 39: the count is 40 - 39 = 1 and the level 1000 + 39 % 5 = 1004. A
        // number with words around it is drawn as one text, not as a row of digits.
        Assert.Equal(["1", "Level 1004"], ui.Draws.Texts.Select(t => t.Text));
        Assert.Equal("1073739423", string.Concat(scoreUi.Draws.Texts.Select(t => t.Text)));
    }
}
