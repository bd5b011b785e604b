/*
 * Checks EditorText.FitPath on Unix and Windows paths, measuring one unit per character so that
 * the expected strings can be counted by hand.
 */
using GameScenes.Editor;

namespace Game.Tests.Editor;

/// <summary>A path too long for its line loses its middle, never its file name.</summary>
public sealed class EditorTextTests
{
    /// <summary>
    /// At width 20 the file name with its separator takes 15 and the ellipsis 1, which leaves 2
    /// characters on either side. At width 5 the name stays whole, although the result is 16 long.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/levels/level_004.json", 40, "/home/ann/levels/level_004.json")]
    [InlineData("/home/ann/projects/match3/content/levels/level_004.json", 40, "/home/ann/pr…ntent/levels/level_004.json")]
    [InlineData("/home/ann/projects/match3/content/levels/level_004.json", 20, "/h…ls/level_004.json")]
    [InlineData("/home/ann/projects/match3/content/levels/level_004.json", 5, "…/level_004.json")]
    [InlineData(@"C:\Users\ann\Documents\match3\content\levels\level_004.json", 36, @"C:\Users\a…ent\levels\level_004.json")]
    public void A_long_path_keeps_its_start_and_its_file_name_with_the_middle_left_out(string path, int width, string expected)
    {
        string shown = EditorText.FitPath(path, s => s.Length, width);
        Assert.Equal(expected, shown);
    }
}
