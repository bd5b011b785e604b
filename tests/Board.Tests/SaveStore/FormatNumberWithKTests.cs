/*
 * Checks the short form of numbers, where values from 1000 up are divided by 1000 and shown with
 * two decimals and a k, using the separator of the given or current culture.
 */
using System.Globalization;

namespace Board.Tests.SaveStore;

public sealed class FormatNumberWithKTests
{
    /// <summary>
    /// 1235.5 becomes 1.2355 and rounds to 1.24k. There is no step for millions, and -2500 is below
    /// 1000, so it is printed in full.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0f, "0")]
    [InlineData("en-US", 250f, "250")]
    [InlineData("en-US", 999.5f, "999.5")]
    [InlineData("en-US", 999.99f, "999.99")]
    [InlineData("en-US", 1000f, "1.00k")]
    [InlineData("en-US", 1500f, "1.50k")]
    [InlineData("en-US", 1234.5f, "1.23k")]
    [InlineData("en-US", 1235.5f, "1.24k")]
    [InlineData("en-US", 1_000_000f, "1000.00k")]
    [InlineData("en-US", -2500f, "-2500")]
    [InlineData("ru-RU", 250f, "250")]
    [InlineData("ru-RU", 999.5f, "999,5")]
    [InlineData("ru-RU", 1000f, "1,00k")]
    [InlineData("ru-RU", 1500f, "1,50k")]
    [InlineData("ru-RU", 1_000_000f, "1000,00k")]
    public void Formats_with_the_culture_decimal_separator(string culture, float num, string expected)
    {
        Assert.Equal(expected, num.FormatNumberWithK(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_one_argument_form_uses_the_current_culture()
    {
        CultureInfo old = CultureInfo.CurrentCulture;
        try
        {
            // Two cultures in a row show that the culture is looked up on each call, not
            // remembered from the first.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ru-RU");
            Assert.Equal("1,50k", 1500f.FormatNumberWithK());
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal("1.50k", 1500f.FormatNumberWithK());
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }
}
