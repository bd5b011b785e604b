/*
 * Checks that a time kept as text comes back as the same local time whichever culture wrote it and
 * whichever reads it. The cultures are crossed into pairs, each pair runs over all the sample
 * times, and Under switches the current culture around a single format or parse call. The current
 * written form and the older general date text are both covered, followed by texts that must be
 * refused. No store is opened, so the class needs neither the fixture nor the shared collection.
 */
using System.Globalization;
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class StoreDatesTests
{
    /// <summary>
    /// Some of these cultures use another calendar by default: under th-TH the year 2026 is written
    /// as 2569.
    /// </summary>
    private static readonly string[] Cultures = ["en-US", "ru-RU", "th-TH", "ar-SA", "fa-IR", ""];

    // Day and month both 12 or less, an afternoon hour, midnight, a last second of the day and a leap day: the
    // places where one culture's text reads as another date in another culture.
    private static readonly DateTime[] Times =
    [
        new(2026, 3, 4, 15, 9, 26, DateTimeKind.Local),
        new(2026, 3, 14, 9, 9, 6, DateTimeKind.Local),
        new(2026, 12, 1, 0, 0, 1, DateTimeKind.Local),
        new(2031, 7, 7, 23, 59, 59, DateTimeKind.Local),
        new(2028, 2, 29, 12, 30, 0, DateTimeKind.Local),
    ];

    // The 30 pairs of a culture that writes and another that reads.
    public static TheoryData<string, string> CulturePairs() => Pairs(sameToo: false);

    // An old text was most often written and read in the same culture; those 6 pairs too.
    public static TheoryData<string, string> AllCulturePairs() => Pairs(sameToo: true);

    /// <summary>
    /// Pairs are ordered, because writing under one culture and reading under another is a
    /// different case from the reverse.
    /// </summary>
    private static TheoryData<string, string> Pairs(bool sameToo)
    {
        var pairs = new TheoryData<string, string>();
        foreach (string written in Cultures)
        {
            foreach (string read in Cultures)
            {
                if (sameToo || written != read)
                    pairs.Add(written, read);
            }
        }

        return pairs;
    }

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void A_time_written_under_one_culture_reads_back_the_same_under_another(string written, string read)
    {
        foreach (DateTime time in Times)
        {
            string text = Under(written, () => StoreDates.Format(time));

            // A refused text becomes DateTime.MinValue, which equals none of the sample times, so
            // a failed parse fails the same assertion as a wrong date.
            DateTime back = Under(read, () => StoreDates.TryParse(text, out DateTime t) ? t : DateTime.MinValue);

            Assert.Equal(time, back);
            // DateTime equality compares ticks and ignores the kind, so the kind needs its own
            // assertion.
            Assert.Equal(DateTimeKind.Local, back.Kind);
        }
    }

    [Theory]
    [MemberData(nameof(AllCulturePairs))]
    public void An_old_general_text_of_one_culture_reads_back_the_same_under_another(string written, string read)
    {
        foreach (DateTime time in Times)
        {
            // The G format uses the culture's own date order, separators and calendar, and drops
            // fractions of a second. The sample times are whole seconds, so nothing is lost before
            // the parse.
            string text = time.ToString("G", CultureInfo.GetCultureInfo(written));

            DateTime back = Under(read, () => StoreDates.TryParse(text, out DateTime t) ? t : DateTime.MinValue);

            // The message prints the result in a culture-independent form, so a swapped day and
            // month can be recognised.
            Assert.True(time == back, "\"" + text + "\" (" + written + ") read under " + read + " as " + back.ToString("o", CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void The_written_form_is_ISO_8601_whatever_the_culture()
    {
        var time = new DateTime(2026, 3, 4, 15, 9, 26, DateTimeKind.Local);
        // Distinct folds equal texts together, so Single below passes only when all the cultures
        // produced the same text.
        string[] texts = Cultures.Select(c => Under(c, () => StoreDates.Format(time))).Distinct().ToArray();

        string text = Assert.Single(texts);
        // Only the start is compared, since an offset at the end would depend on the time zone of
        // the machine.
        Assert.StartsWith("2026-03-04T15:09:26.0000000", text);
    }

    [Fact]
    public void A_time_written_with_another_offset_or_in_UTC_reads_as_the_same_instant_in_local_time()
    {
        // 15:09:26 at +09:00 is 06:09:26 in UTC, so both texts below name this instant. Expected
        // values go through LocalDateTime, which keeps the test independent of the machine's time
        // zone.
        var instant = new DateTimeOffset(2026, 3, 4, 15, 9, 26, TimeSpan.FromHours(9));

        Assert.True(StoreDates.TryParse("2026-03-04T15:09:26.0000000+09:00", out DateTime fromOffset));
        Assert.True(StoreDates.TryParse("2026-03-04T06:09:26.0000000Z", out DateTime fromUtc));

        Assert.Equal(instant.LocalDateTime, fromOffset);
        Assert.Equal(instant.LocalDateTime, fromUtc);
        Assert.Equal(DateTimeKind.Local, fromUtc.Kind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday")]
    [InlineData("31.02.2026 10:00:00")]
    [InlineData("14/14/2026 10:00:00")]
    [InlineData("2026-13-01T00:00:00.0000000")]
    [InlineData("3/14/1990 3:09:26 PM")] // outside the plausible years of an old text
    [InlineData("1483-03-04 15:09:26 and more")]
    public void A_text_that_is_no_readable_time_counts_as_missing(string? text)
    {
        Assert.False(StoreDates.TryParse(text, out DateTime time));
        // A refusal must also leave the default value in the out parameter, not a partly parsed
        // time.
        Assert.Equal(default, time);
    }

    [Fact]
    public void An_overlong_text_is_refused_without_parsing()
    {
        // The second text begins with a valid time of 33 characters, so the 200 spaces after it
        // are the only reason to refuse it.
        Assert.False(StoreDates.TryParse(new string('1', 10_000), out _));
        Assert.False(StoreDates.TryParse("2026-03-04T15:09:26.0000000+09:00" + new string(' ', 200), out _));
    }

    /// <summary>
    /// The action must do its work before it returns, since the old culture is restored right after
    /// it. The finally block restores it even when the action throws, so later tests on the thread
    /// are not affected.
    /// </summary>
    private static T Under<T>(string culture, Func<T> action)
    {
        CultureInfo old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }
}
