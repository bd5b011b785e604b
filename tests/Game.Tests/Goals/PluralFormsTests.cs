/*
 * Checks the two steps of PluralForms: FormOf turns a count into a zero-based form index, and
 * Select puts the chosen word in place of a placeholder that lists forms. Plain placeholders such
 * as {0} are left for later formatting.
 */
using GameScenes.Localization;

namespace Game.Tests.Goals;

/// <summary>The word after a count takes the count's form: two forms by the English rule, three by the Russian.</summary>
public sealed class PluralFormsTests
{
    /// <summary>
    /// The number of forms picks the rule: 21 gives 1 with two forms but 0 with three.
    /// </summary>
    [Theory]
    // English: one, other
    [InlineData(1, 2, 0)]
    [InlineData(0, 2, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(21, 2, 1)]
    // Russian: one (1, 21, 101; not 11), few (2-4, 22-24; not 12-14), many (the rest)
    [InlineData(1, 3, 0)]
    [InlineData(21, 3, 0)]
    [InlineData(101, 3, 0)]
    [InlineData(11, 3, 2)]
    [InlineData(2, 3, 1)]
    [InlineData(4, 3, 1)]
    [InlineData(22, 3, 1)]
    [InlineData(12, 3, 2)]
    [InlineData(14, 3, 2)]
    [InlineData(0, 3, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(111, 3, 2)]
    [InlineData(2250, 3, 2)]
    public void The_form_follows_the_rule_that_the_number_of_forms_names(int count, int forms, int expected) =>
        Assert.Equal(expected, PluralForms.FormOf(count, forms));

    /// <summary>
    /// Doubled braces, an index without a value and a list of four forms, which has no rule, all
    /// stay as written.
    /// </summary>
    [Theory]
    [InlineData("Collect {0} red {0:gem|gems}", 1, "Collect {0} red gem")]
    [InlineData("Collect {0} red {0:gem|gems}", 15, "Collect {0} red gems")]
    [InlineData("за {0} {0:ход|хода|ходов}", 23, "за {0} хода")]
    [InlineData("{{0:a|b}} {0:a|b}", 2, "{{0:a|b}} b")]
    [InlineData("{0:F1} {1:x|y}", 1, "{0:F1} {1:x|y}")]
    [InlineData("{0:a|b|c|d}", 1, "{0:a|b|c|d}")]
    [InlineData("no count here", 1, "no count here")]
    public void Only_a_placeholder_with_forms_and_a_whole_number_is_replaced(string format, int count, string expected) =>
        Assert.Equal(expected, PluralForms.Select(format, [count]));

    /// <summary>
    /// 3f counts as whole and takes the second form; 1.5f and text don't.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_whole_number_leaves_the_forms_as_written()
    {
        Assert.Equal("{0:a|b}", PluralForms.Select("{0:a|b}", ["three"]));
        Assert.Equal("{0:a|b}", PluralForms.Select("{0:a|b}", [1.5f]));
        Assert.Equal("b", PluralForms.Select("{0:a|b}", [3f]));
    }
}
