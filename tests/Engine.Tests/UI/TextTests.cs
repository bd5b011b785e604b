/*
 * Checks UI text on its way from a markup string to draw commands. TextMarkup.Parse cuts the
 * string into runs with or without a colour of their own, TextLayout.Build places such runs as
 * segments inside a rectangle, and a Text component in a headless UiScene shows the outcome in the
 * draw list once a frame has run. Expected positions and sizes are worked out by hand from a text
 * width of 0.55 × size per character, so changing that measure changes the numbers in the layout
 * and drawing tests.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextMarkupTests
{
    /// <summary>
    /// Joins the runs with "|" and puts the hex colour before a run only if it has its own, so one
    /// string shows both where the text was cut and which colour each piece got.
    /// </summary>
    private static string Show(string text)
    {
        var runs = new List<MarkupRun>();
        TextMarkup.Parse(text, runs);
        return string.Join("|", runs.Select(r => r.HasColor ? $"{r.Color.ToHex()}:{r.Text}" : r.Text));
    }

    /// <summary>
    /// The nested case shows that a closing tag returns to the enclosing colour: "d" is #111111
    /// again, not uncoloured. An unclosed colour lasts to the end of the text. Bold, italic and
    /// size tags vanish without starting a new run, which is why that row has no "|".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#1ACC23>YOU WIN!</color>", "#1ACC23:YOU WIN!")]
    [InlineData("<color=#CC411A>YOU LOSE!</color>", "#CC411A:YOU LOSE!")]
    [InlineData("Moves: <color=#FF0000>3</color> left", "Moves: |#FF0000:3| left")]
    [InlineData("<color=#FF000080>half</color>", "#FF000080:half")]
    [InlineData("<COLOR=\"#00ff00\">q</color>", "#00FF00:q")]
    [InlineData("<color=red>r</color>", "#FF0000:r")]
    [InlineData("a<color=#111111>b<color=#222222>c</color>d</color>e", "a|#111111:b|#222222:c|#111111:d|e")]
    [InlineData("<color=#123456>never closed", "#123456:never closed")]
    [InlineData("<b>bold</b> and <i>it</i> <size=50>big</size>", "bold and it big")]
    public void Tags_split_the_text_into_coloured_runs(string text, string expected) => Assert.Equal(expected, Show(text));

    /// <summary>
    /// Malformed, unknown or unmatched tags must come back character for character. The "&lt;/b&gt;
    /// before &lt;b&gt;" row holds both sides of the rule: a closing tag with nothing open is kept
    /// as text, while an opening tag that is never closed is still a tag and disappears.
    /// </summary>
    [Theory]
    [InlineData("3 < 5 and 7 > 2", "3 < 5 and 7 > 2")]
    [InlineData("<color=#XYZXYZ>bad</color>", "<color=#XYZXYZ>bad</color>")]
    [InlineData("stray </color> close", "stray </color> close")]
    [InlineData("<unknown>tag</unknown>", "<unknown>tag</unknown>")]
    [InlineData("</b> before <b>", "</b> before ")]
    [InlineData("unfinished <color=#FFFFFF", "unfinished <color=#FFFFFF")]
    public void Anything_that_is_not_a_well_formed_tag_stays_in_the_text(string text, string expected) => Assert.Equal(expected, Show(text));

    [Fact]
    public void Stripping_tags_leaves_what_is_drawn() => Assert.Equal("Score: 1500 pts", TextMarkup.StripTags("Score: <color=#FFD700>1500</color> pts"));
}

public class TextLayoutTests
{
    // The fake backend measures 0.55 x size per character, size tall: at size 20 a character is 11 units wide.
    private static TextLayout Lay(string text, float width, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, float height = 1000f)
    {
        var runs = new List<MarkupRun>();
        TextMarkup.Parse(text, runs);
        var layout = new TextLayout();
        layout.Build(runs, new FakeRenderBackend(), FontId.Default, 20f, new Vector2(width, height), alignment, wrap, lineSpacing: 1.5f);
        return layout;
    }

    /// <summary>
    /// Segments with the same Y form one line. GroupBy keeps the order of first appearance, so
    /// lines and the pieces within them come out in layout order, with "/" between lines.
    /// </summary>
    private static string Lines(TextLayout l) => string.Join("/", l.Segments.GroupBy(s => s.Y).Select(g => string.Concat(g.Select(s => s.Text))));

    [Theory]
    [InlineData("one two three", 1000f, "one two three")]
    [InlineData("one two three", 100f, "one two/three")]     // "one two" is 77 wide, "one two three" 143
    [InlineData("one two three", 40f, "one/two/three")]
    [InlineData("unbreakable", 30f, "unbreakable")]           // a long word keeps its line, overflowing
    [InlineData("first\nsecond", 1000f, "first/second")]
    public void Words_wrap_to_the_width_and_line_breaks_are_kept(string text, float width, string expected)
        => Assert.Equal(expected, Lines(Lay(text, width)));

    [Fact]
    public void Without_wrapping_a_line_runs_on()
        => Assert.Equal("one two three", Lines(Lay("one two three", 40f, wrap: false)));

    [Fact]
    public void A_coloured_number_glued_to_its_neighbour_is_not_split_and_keeps_its_colour()
    {
        // At 11 units per character "Goal 5" is 66 wide and would fit in 75, but "Goal 5/10" needs
        // 99. A break is allowed only at the space, so "5/10" moves down whole even though a
        // colour change runs through it.
        var l = Lay("Goal <color=#FF0000>5</color>/10", 75f);
        Assert.Equal("Goal/5/10", Lines(l));
        var five = l.Segments.Single(s => s.Text == "5");
        Assert.True(five.HasColor);
        Assert.Equal(new ColorRgba(255, 0, 0, 255), five.Color);
        // The slash in "5/10" is text and looks like the line separator used by Lines. This
        // position settles it: "/10" starts 11 units in, right after the "5", whereas on a line of
        // its own it would start at 0.
        Assert.Equal(11f, l.Segments.Single(s => s.Text == "/10").X, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 89f, 40f)]   // (200 - 22) / 2, (100 - 20) / 2
    [InlineData(TextAnchor.LowerRight, 178f, 80f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var l = Lay("ab", 200f, alignment, height: 100f);
        Assert.Equal(x, l.Segments[0].X, 3);
        Assert.Equal(y, l.Segments[0].Y, 3);
        // The height is 20 and not 30: the line spacing of 1.5 does not enlarge a single line.
        Assert.Equal(new Vector2(22f, 20f), l.Size);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_text_until_it_fits()
    {
        var runs = new List<MarkupRun>();
        TextMarkup.Parse("Недостаточно монет для покупки", runs);
        var layout = new TextLayout();
        // At size 60 a character is 33 wide, so the first word alone, with 12 letters, takes 396
        // of the 300 available. Wrapping cannot help there and the size has to come down.
        layout.Build(runs, new FakeRenderBackend(), FontId.Default, 60f, new Vector2(300f, 80f), TextAnchor.MiddleCenter, true, 1.1f, bestFit: true, minFontSize: 10f);
        Assert.True(layout.FontSize < 60f);
        Assert.True(layout.Size.X <= 300f && layout.Size.Y <= 80f, $"size {layout.Size} at {layout.FontSize}");
    }
}

public class TextDrawingTests
{
    /// <summary>Headless widths: 0.55 × size per character, so at 40 "Shuffles the board" needs 396 units on one line.</summary>
    [Theory]
    [InlineData(false, 400f, 60f, 40f, true)]   // fits as it is
    [InlineData(false, 200f, 60f, 19.5f, true)]  // one line: shrinks until it fits the width
    [InlineData(true, 200f, 100f, 40f, true)]   // wrapped on two lines at its own size
    [InlineData(true, 200f, 60f, 27.9f, true)]   // two lines do not fit the height: wrapped and shrunk
    [InlineData(false, 200f, 60f, 30f, false)]  // the minimum stops the shrinking: it overflows, and says so
    public void Best_fit_wraps_then_shrinks_down_to_the_minimum_and_tells_whether_the_text_fits(bool wrap, float width, float height, float laidSize, bool fits)
    {
        // Assigned by the build callback while the scene is being built, so it may be read only
        // after that.
        Text label = null!;
        using var ui = new UiScene(s =>
        {
            label = s.Box("Line", 0, 0, width, height).AddComponent<Text>();
            label.text = "Shuffles the board";
            label.fontSize = 40f;
            label.wordWrap = wrap;
            label.bestFit = true;
            // One line fits 200 units only below about 20.2 (200 / 9.9). A minimum of 10 leaves
            // room to get there; a minimum of 30 stops the shrinking earlier, so the text
            // overflows.
            label.minFontSize = fits ? 10f : 30f;
        });
        ui.Host.RunFrame();
        // The shrunk sizes agree with steps of 5 %: 40 × 0.95^14 is about 19.5 and 40 × 0.95^7
        // about 27.9. They are therefore a little below the exact limit, and another step size
        // would change them.
        Assert.Equal(laidSize, label.LaidFontSize, 0.1f);
        Assert.Equal(fits, label.Fits);
    }

    [Fact]
    public void A_text_draws_its_runs_in_their_colours_scaled_to_the_window_and_faded_by_its_group()
    {
        Text label = null!;
        using var ui = new UiScene(s =>
        {
            var o = s.Box("Result", 100, 200, 600, 100);
            o.AddComponent<CanvasGroup>().alpha = 0.5f;
            label = o.AddComponent<Text>();
            label.text = "You <color=#1ACC23>WIN</color>";
            label.fontSize = 40f;
            label.alignment = TextAnchor.UpperLeft;
            label.color = Color.white;
        }, screenWidth: 540, screenHeight: 960);
        ui.Host.RunFrame();

        var texts = ui.Draws.Texts;
        Assert.Equal(new[] { "You ", "WIN" }, texts.Select(t => t.Text));
        Assert.Equal(20f, texts[0].SizePx, 3); // 40 canvas units at scale 0.5
        Assert.Equal(new Vector2(50, 100), texts[0].Position);
        Assert.Equal(50f + 0.5f * 4 * 22f, texts[1].Position.X, 3); // "You " is 4 x 22 canvas units wide
        // The group's alpha of 0.5 gives 127.5 of 255, rounded up to 128. It applies to the run
        // coloured by its tag as well.
        Assert.Equal(new ColorRgba(255, 255, 255, 128), texts[0].Tint);
        Assert.Equal(new ColorRgba(0x1A, 0xCC, 0x23, 128), texts[1].Tint);
    }

    [Fact]
    public void An_unchanged_text_is_laid_out_once_and_a_changed_one_again()
    {
        Text label = null!;
        using var ui = new UiScene(s =>
        {
            label = s.Box("Coins", 0, 0, 400, 100).AddComponent<Text>();
            label.text = "<color=#FFD700>250</color>";
        });
        ui.Host.RunFrame();
        var first = ui.Draws.Texts.Single().Text;
        label.text = "<color=#FFD700>250</color>"; // an equal string is no change
        ui.Host.RunFrames(3);
        // Compares references, not contents: parsing again would cut a new "250" out of the
        // markup, so the same instance means the earlier layout was reused. Single also shows that
        // draws do not pile up over the frames.
        Assert.Same(first, ui.Draws.Texts.Single().Text);

        label.text = "<color=#FFD700>1.50k</color>";
        ui.Host.RunFrame();
        Assert.Equal("1.50k", ui.Draws.Texts.Single().Text);
    }
}
