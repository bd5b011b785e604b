/*
 * Checks that the tutorial option's text is parsed into a setting and written back unchanged, and
 * that text outside the accepted words and numbers gives null.
 */
using GameScenes.Boosters;
using GameScenes.Tutorials;

namespace Game.Tests.Tutorials;

public sealed class TutorialSettingTests
{
    [Theory]
    [InlineData("off", false, null, null)]
    [InlineData("1", false, 1, null)]
    [InlineData("8", false, 8, null)]
    [InlineData("14", false, 14, null)]
    [InlineData("hammer", false, null, "Hammer")]
    [InlineData("shuffle", false, null, "ChangePosGem")]
    public void The_option_values_read_back_as_they_were_written(string text, bool firstTime, int? panel, string? pinned)
    {
        // Parsing and writing are checked on one value, so a change to one side alone breaks the
        // round trip.
        var setting = TutorialSetting.Parse(text)!;
        Assert.Equal(firstTime, setting.FirstTimePanels);
        Assert.Equal(panel, setting.ForcedPanel);
        Assert.Equal(pinned, setting.PinnedDescription?.Tag);
        Assert.Equal(text, setting.OptionValue());
    }

    /// <summary>
    /// 0 and 15 lie just outside the accepted numbers 1 and 14, and "Hammer" shows that the words
    /// are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("15")]
    [InlineData("-1")]
    [InlineData("moves")]
    [InlineData("Hammer")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_values_are_refused(string? text) => Assert.Null(TutorialSetting.Parse(text));

    [Fact]
    public void Normal_play_has_no_option_value_and_the_topics_are_numbered_in_table_order()
    {
        Assert.Null(TutorialSetting.FirstTime.OptionValue());
        // Numbers must run from 1 without gaps or repeats, in the order of the table.
        Assert.Equal(Enumerable.Range(1, TutorialTopic.All.Count), TutorialTopic.All.Select(t => t.Number));
        Assert.Equal(PowerUpKind.Bomb, TutorialSetting.Parse("bomb")!.PinnedDescription);
    }
}
