namespace Desktop.Tests;

/// <summary>The message window's lines: nothing is lost or runs past the width, a folder path breaks after its separators.</summary>
public sealed class TextWrapTests
{
    // Every character 1 unit wide.
    private static float Measure(string s) => s.Length;

    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "The game is already running", 40, ["The game is already running"] },
        { "The game is already running", 12, ["The game is", "already", "running"] },
        { "/home/player/.local/share/Match3", 14, ["/home/player/", ".local/share/", "Match3"] },
        { @"C:\Users\player\AppData\Local\Match3", 16, [@"C:\Users\player\", @"AppData\Local\", "Match3"] },
        // A name wider than the line is cut where it must be.
        { "/tmp/averyveryverylongname/x", 10, ["/tmp/", "averyveryv", "erylongnam", "e/x"] },
        { "", 10, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_fit_the_width_and_keep_every_character(string text, float width, string[] expected)
    {
        var lines = TextWrap.Lines(text, width, Measure);

        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(l.Length <= width, l));
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
    }
}
