/*
 * Exercises PlayerMarks through its real file in a temporary folder: a test puts something at
 * FilePath, calls Load, and checks the marks together with the lines gathered in _problems. A bad
 * value costs its own mark and one line, and a file that cannot be read or parsed counts as empty
 * with one line. The tutorial power-ups are the exception, since an unreadable mark there counts
 * as given. Saving is covered by a round trip under several cultures and by the rule that a
 * damaged file is kept under another name before it is replaced.
 */
using System.Globalization;
using System.Text;
using SaveSystem;

namespace Board.Tests.SaveStore;

/// <summary>
/// The marks kept beside the save (the clock's and the review reward's): written in one form whatever the culture, and
/// read like every file a user can touch: whatever is at the path, one line naming the file (and the key), never a throw.
/// </summary>
public sealed class PlayerMarksTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "b3-marks-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Load reports through a callback, and this list is that callback's target. It grows over
    /// several loads in one test, so clear it before checking a second load alone.
    /// </summary>
    private readonly List<string> _problems = new();

    private string FilePath => PlayerMarks.PathIn(_folder);

    /// <summary>
    /// Only the parent folder is made. FilePath itself stays free, so that a test can put a file, a
    /// folder, a pipe or nothing there.
    /// </summary>
    public PlayerMarksTests() => Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

    public void Dispose()
    {
        if (OperatingSystem.IsLinux() && File.Exists(FilePath))
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Opening a pipe that has no writer can block, and /dev/zero never ends, so a load that tried
    /// to read either might not come back. Loads in these tests therefore go through
    /// HostileFiles.Bounded.
    /// </summary>
    private PlayerMarks Load() => HostileFiles.Bounded(() => PlayerMarks.Load(FilePath, _problems.Add), "reading the marks");

    /// <summary>
    /// The cultures differ in calendar and number signs. Under th-TH, for example, the year 2025 is
    /// formatted as 2568 unless the invariant culture is used.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void The_marks_are_written_and_read_back_the_same_in_every_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // The 789 milliseconds make a format that stops at whole seconds fail the comparison
            // below.
            var seen = new DateTime(2025, 6, 1, 12, 34, 56, 789, DateTimeKind.Local);
            // Four different values, so that two marks swapped in writing or reading break the
            // equality.
            var adverts = new AdvertMarks(7, 1, seen.AddMinutes(-2), seen.AddMinutes(-20));
            var marks = new PlayerMarks
            {
                Clock = new ClockMarks(seen, TimeSpan.FromSeconds(4500.25)), ReviewRewarded = true, Adverts = adverts, SpecialGemMoveExplained = true,
                TutorialPowerUpsGiven = true,
            };
            Assert.True(marks.TrySave(FilePath, out string? error), error);
            // The text is checked as well as the round trip, because writing and reading with the
            // same local separators would agree with each other and still produce a file that
            // another culture cannot read.
            string text = File.ReadAllText(FilePath);
            Assert.Contains("\"ClockBehindSeconds\": 4500.25", text);
            Assert.Contains("\"AdvertLevelEnds\": 7", text);

            var read = Load();
            Assert.Equal((marks.Clock, true, adverts, true, true), (read.Clock, read.ReviewRewarded, read.Adverts, read.SpecialGemMoveExplained, read.TutorialPowerUpsGiven));
            Assert.Empty(_problems);
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when an assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An unreadable value here counts as true, while the review and special gem marks fall back to
    /// false. A text "no" or a number 0 is not a JSON boolean, so both give true and one problem
    /// line.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("\"no\"", true)]
    [InlineData("0", true)]
    public void The_tutorial_power_ups_count_as_given_when_the_mark_says_so_or_cannot_be_read(string? value, bool given)
    {
        // The null row writes no file at all, which must give false without a problem line.
        if (value != null)
            File.WriteAllText(FilePath, "{ \"" + PlayerMarks.TutorialPowerUpsGivenKey + "\": " + value + " }");

        var marks = Load();

        Assert.Equal(given, marks.TutorialPowerUpsGiven);
        bool readable = value is null or "true" or "false";
        Assert.Equal(readable ? 0 : 1, _problems.Count);
        if (!readable)
            Assert.StartsWith(FilePath + ": " + PlayerMarks.TutorialPowerUpsGivenKey + ": ", _problems[0]);
    }

    /// <summary>
    /// A row starting with "text:" holds the file's content; the others name a case of the switch
    /// in the test. The clock depends on ClockLastSeen: with a good date and ClockBehindSeconds of
    /// -1 the clock is still read, with a bad date there is no clock.
    /// </summary>
    public static TheoryData<string, string, string, bool> Hostile() => new()
    {
        // what is at the path, the key named (empty: the file), what the line says, the clock marks still read
        { "text:{ not json", "", "is not valid JSON", false },
        { "text:[1, 2]", "", "must be one JSON object", false },
        { "text:{ \"ClockLastSeen\": 5, \"ClockBehindSeconds\": 0 }", PlayerMarks.ClockLastSeenKey, "is not a date and time", false },
        { "text:{ \"ClockLastSeen\": \"31.02.2025 25:61\" }", PlayerMarks.ClockLastSeenKey, "is not a date and time", false },
        { "text:{ \"ClockLastSeen\": \"2025-06-01T12:00:00.0000000+02:00\", \"ClockBehindSeconds\": -1 }", PlayerMarks.ClockBehindKey, "is not a number of seconds", true },
        { "text:{ \"ClockLastSeen\": \"2025-06-01T12:00:00.0000000+02:00\", \"ClockBehindSeconds\": 1e300 }", PlayerMarks.ClockBehindKey, "is not a number of seconds", true },
        { "text:{ \"ClockLastSeen\": \"2025-06-01T12:00:00.0000000+02:00\", \"ClockBehindSeconds\": \"x\" }", PlayerMarks.ClockBehindKey, "is not a number of seconds", true },
        { "text:{ \"ReviewRewarded\": \"yes\" }", PlayerMarks.ReviewRewardedKey, "is not true or false", false },
        { "text:{ \"SpecialGemMoveExplained\": 1 }", PlayerMarks.SpecialGemMoveExplainedKey, "is not true or false", false },
        { "text:{ \"AdvertLevelEnds\": -3 }", PlayerMarks.AdvertLevelEndsKey, "is not a whole number from 0 to 2147483647", false },
        { "text:{ \"AdvertLevelEndsSinceInterstitial\": 2.5 }", PlayerMarks.AdvertLevelEndsSinceKey, "is not a whole number", false },
        { "text:{ \"AdvertLevelEnds\": 1e12 }", PlayerMarks.AdvertLevelEndsKey, "is not a whole number", false },
        { "text:{ \"AdvertLastInterstitial\": \"soon\" }", PlayerMarks.AdvertLastInterstitialKey, "is not a date and time; it counts as never", false },
        { "text:{ \"AdvertLastRewarded\": [] }", PlayerMarks.AdvertLastRewardedKey, "is not a date and time", false },
        { "invalid UTF-8", "", "is not UTF-8 text", false },
        { "over 4 KiB", "", "the most this file may have", false },
        { "folder", "", "is a folder, not a file", false },
        { "named pipe", "", "is not a regular file", false },
        { "link to /dev/zero", "", "is not a regular file", false },
        { "unreadable", "", "cannot be read", false },
    };

    /// <summary>
    /// Whether a pipe, a device link or a permission change works is known only once it has been
    /// tried, so those rows skip from inside the test, which needs SkippableTheory.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_gives_one_line_naming_the_file_and_the_key_and_counts_as_empty(string what, string key, string message, bool clockRead)
    {
        switch (what)
        {
            case var text when text.StartsWith("text:", StringComparison.Ordinal): File.WriteAllText(FilePath, text["text:".Length..]); break;
            // The bytes 0xFF and 0xFE occur nowhere in valid UTF-8, so the decoder must refuse the
            // file before JSON is looked at.
            case "invalid UTF-8": File.WriteAllBytes(FilePath, [.. "{ \"ReviewRewarded\": "u8.ToArray(), 0xFF, 0xFE, .. "}"u8.ToArray()]); break;
            // The padding alone is MaxFileBytes long, so the file is over the limit whatever that
            // limit is. The content is valid JSON saying true, so only the size check can make
            // ReviewRewarded come out false.
            case "over 4 KiB": File.WriteAllText(FilePath, "{ \"ReviewRewarded\": true" + new string(' ', PlayerMarks.MaxFileBytes) + "}"); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            case "named pipe": Skip.IfNot(HostileFiles.MakeFifo(FilePath), "named pipes are made with mkfifo on Linux only"); break;
            case "link to /dev/zero": Skip.IfNot(HostileFiles.LinkToDevZero(FilePath), "no /dev/zero here"); break;
            case "unreadable":
                // The content is good and says true, so a load that got past the permissions would
                // fail the checks below.
                File.WriteAllText(FilePath, "{ \"ReviewRewarded\": true }");
                Skip.IfNot(HostileFiles.MakeUnreadable(FilePath), "taking the permissions does not stop this process reading (root, or Windows)");
                break;
        }

        var marks = Load();

        var line = Assert.Single(_problems);
        // With an empty key the line names the file alone; otherwise the key follows the path.
        Assert.StartsWith(FilePath + ": " + (key.Length > 0 ? key + ": " : ""), line);
        Assert.Contains(message, line);
        // The bound keeps a large or odd file from being copied into the line.
        Assert.True(line.Length < 400, line);
        Assert.False(marks.ReviewRewarded);
        Assert.False(marks.SpecialGemMoveExplained);
        Assert.Equal(default, marks.Adverts);
        Assert.Equal(clockRead, marks.Clock is not null);
        // The date was good and the seconds were not, so the clock is kept and its lag becomes
        // zero.
        if (clockRead)
            Assert.Equal(TimeSpan.Zero, marks.Clock!.Value.Behind);
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_before_the_next_write_and_stale_temporary_files_are_cleared()
    {
        File.WriteAllText(FilePath, "{ \"ReviewRewarded\": tru");
        // A leftover of an interrupted write: the save's path, twelve hex digits and .tmp. Load
        // removes it, as the check straight after shows, before anything is saved.
        string stale = FilePath + ".0123456789ab.tmp";
        File.WriteAllText(stale, "{}");

        var marks = Load();
        Assert.False(File.Exists(stale));
        marks.ReviewRewarded = true;
        Assert.True(marks.TrySave(FilePath, out string? error), error);

        // The broken text must survive unchanged beside the new file, so that TrySave does not
        // destroy what the user had.
        Assert.Equal("{ \"ReviewRewarded\": tru", File.ReadAllText(FilePath + PlayerMarks.DamagedSuffix, Encoding.UTF8));
        // The first load reported the damage. Without clearing, the last check could not tell
        // whether the second load was clean.
        _problems.Clear();
        Assert.True(Load().ReviewRewarded);
        Assert.Empty(_problems);
    }

    [Fact]
    public void No_file_is_no_marks_and_no_line()
    {
        var marks = Load();
        Assert.Equal((null, false, default(AdvertMarks), false), (marks.Clock, marks.ReviewRewarded, marks.Adverts, marks.SpecialGemMoveExplained));
        Assert.Empty(_problems);
    }
}
