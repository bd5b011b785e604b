/*
 * Exercises BestScores in three stages: Record merges a win into what is held, TrySave writes it
 * as JSON, and Load reads it back, reporting faults through a callback instead of throwing. The
 * tests share a temporary folder and the _problems list, where each reported line lands, so an
 * empty list means a clean read. One test goes through Game instead, to show that the bests
 * outlive it. The hostile cases first put something unusable at FilePath and then check both the
 * report and the entries that survive.
 */
using System.Globalization;
using System.Text;
using SaveSystem;

namespace Board.Tests.SaveStore;

/// <summary>
/// The best scores kept beside the save: never lowered by a worse win, kept across a restart, written in one form
/// whatever the culture, and read like every file a user can touch (one line naming the file and the field, never a throw).
/// </summary>
public sealed class BestScoresTests : IDisposable
{
    /// <summary>
    /// The GUID keeps parallel runs apart, and Dispose can delete the whole folder without touching
    /// anything else.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "b3-bests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _problems = new();

    private string FilePath => BestScores.PathIn(_folder);

    /// <summary>
    /// File.WriteAllText does not create folders, so the parent of FilePath must exist before a
    /// test plants a file there.
    /// </summary>
    public BestScoresTests() => Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

    public void Dispose()
    {
        if (OperatingSystem.IsLinux() && File.Exists(FilePath))
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Reading a pipe without a writer, or /dev/zero, could go on forever, hence the Bounded call.
    /// Problems add up over several loads, so a test that loads again after a fault clears the list
    /// first.
    /// </summary>
    private BestScores Load() => HostileFiles.Bounded(() => BestScores.Load(FilePath, _problems.Add), "reading the best scores");

    /// <summary>
    /// Score and stars are each kept at their maximum: 1300 with 1 star after 1200 with 2 gives
    /// 1300 and 2. A win with either value out of range is dropped whole, so the 3 stars that come
    /// with -5 do not count.
    /// </summary>
    public static TheoryData<string, int, int, LevelBest, bool> Wins() => new()
    {
        // what, the later win's score and stars (after a first win of 1200 and 2 stars), what is kept, whether it raised
        { "a better win raises both", 1500, 3, new LevelBest(1500, 3), true },
        { "a worse win lowers nothing", 800, 1, new LevelBest(1200, 2), false },
        { "the same win changes nothing", 1200, 2, new LevelBest(1200, 2), false },
        { "a higher score with fewer stars keeps the stars", 1300, 1, new LevelBest(1300, 2), true },
        { "more stars with a lower score keep the score (the thresholds were lowered)", 900, 3, new LevelBest(1200, 3), true },
        { "a negative score is ignored", -5, 3, new LevelBest(1200, 2), false },
        { "four stars are ignored", 5000, 4, new LevelBest(1200, 2), false },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_keeps_the_best_score_and_the_most_stars_each_and_never_lowers_them(string what, int score, int stars, LevelBest kept, bool raised)
    {
        var bests = new BestScores();
        Assert.True(bests.Record(4, 1200, 2));
        Assert.Equal(raised, bests.Record(4, score, stars));
        Assert.Equal(kept, bests.Of(4));
        // A level without a recorded win gives null, not a zero score.
        Assert.Null(bests.Of(3));
        // Levels run from 0 to 999; these two are the nearest numbers outside.
        Assert.False(bests.Record(-1, 100, 1), what);
        Assert.False(bests.Record(1000, 100, 1), what);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void The_bests_are_written_in_level_order_and_read_back_the_same_in_every_culture(string culture)
    {
        // The culture stays with the thread after the test, so the finally block must put it back
        // or later tests could run under it.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var bests = new BestScores();
            // Level 12 is recorded before level 0, so the order in the file cannot come from the
            // order of the calls. The score has seven digits, so a group separator would show in
            // the text.
            bests.Record(12, 1234567, 3);
            bests.Record(0, 980, 1);
            Assert.True(bests.TrySave(FilePath, out string? error), error);
            string text = File.ReadAllText(FilePath);
            Assert.Contains("\"Score\": 1234567", text);
            Assert.True(text.IndexOf("\"Level\": 0", StringComparison.Ordinal) < text.IndexOf("\"Level\": 12", StringComparison.Ordinal));

            var read = Load();
            Assert.Equal(bests.Levels, read.Levels);
            Assert.Empty(_problems);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_bests_are_kept_across_a_restart_and_a_worse_replay_after_it_lowers_nothing()
    {
        var log = new ListLog();
        // A registry can carry state from one game to the next in memory. With a new one for each
        // game, the second can know the score only from the file.
        var first = new Game(new SaveStoreSettings(log, new FixedClock(), _folder) { Registry = new StoreRegistry() });
        first.Awake();
        // No TrySave follows, yet the file must exist: the BestScores of a Game writes itself when
        // a win raises something, unlike the bare objects in the other tests.
        Assert.True(first.BestScores.Record(2, 1500, 2));
        Assert.True(File.Exists(FilePath));

        // A new run: another engine, another registry, the same folder.
        var second = new Game(new SaveStoreSettings(log, new FixedClock(), _folder) { Registry = new StoreRegistry() });
        second.Awake();
        Assert.Equal(new LevelBest(1500, 2), second.BestScores.Of(2));
        Assert.False(second.BestScores.Record(2, 700, 1));
        // This reads the file itself, to show that the worse replay did not lower the stored
        // values either.
        Assert.Equal(new LevelBest(1500, 2), BestScores.Load(FilePath, _problems.Add).Of(2));
        Assert.Empty(_problems);

        // The save's keys are untouched: the bests live in their own file.
        Assert.DoesNotContain("Score", File.ReadAllText(Path.Combine(_folder, "saves", Game.SAVENAME + ".json")));
    }

    /// <summary>
    /// A "text:" row carries the file's content; the other rows name a set-up in the switch below.
    /// Indexes count the entries as they stand in the file: with a good entry first and Level -2
    /// second, the line names Levels[1].Level and one entry is still read.
    /// </summary>
    public static TheoryData<string, string, string, int> Hostile() => new()
    {
        // what is at the path, the field named (empty: the file), what the line says, the entries still read
        { "text:{ not json", "", "is not valid JSON", 0 },
        { "text:[1, 2]", "", "must be one JSON object", 0 },
        { "text:{ \"Levels\": 5 }", "Levels", "is not a list", 0 },
        { "text:{ \"Levels\": [ 7, { \"Level\": 1, \"Score\": 10, \"Stars\": 1 } ] }", "Levels[0]", "is not an object", 1 },
        { "text:{ \"Levels\": [ { \"Level\": 1, \"Score\": 10, \"Stars\": 1 }, { \"Level\": -2, \"Score\": 10, \"Stars\": 1 } ] }", "Levels[1].Level", "from 0 to 999", 1 },
        { "text:{ \"Levels\": [ { \"Level\": 1, \"Score\": \"lots\", \"Stars\": 1 } ] }", "Levels[0].Score", "is not a whole number", 0 },
        { "text:{ \"Levels\": [ { \"Level\": 1, \"Score\": 12.5, \"Stars\": 1 } ] }", "Levels[0].Score", "is not a whole number", 0 },
        { "text:{ \"Levels\": [ { \"Level\": 1, \"Score\": 10, \"Stars\": 9 } ] }", "Levels[0].Stars", "from 0 to 3", 0 },
        { "text:{ \"Levels\": [ { \"Level\": 1, \"Score\": 10 } ] }", "Levels[0].Stars", "is missing", 0 },
        { "invalid UTF-8", "", "is not UTF-8 text", 0 },
        { "over 64 KiB", "", "the most this file may have", 0 },
        { "folder", "", "is a folder, not a file", 0 },
        { "named pipe", "", "is not a regular file", 0 },
        { "link to /dev/zero", "", "is not a regular file", 0 },
        { "unreadable", "", "cannot be read", 0 },
    };

    /// <summary>
    /// Skip.IfNot works by throwing, which a plain Theory would report as a failure.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_gives_one_line_naming_the_file_and_the_field_and_keeps_the_good_entries(string what, string field, string message, int read)
    {
        switch (what)
        {
            case var text when text.StartsWith("text:", StringComparison.Ordinal): File.WriteAllText(FilePath, text["text:".Length..]); break;
            // The bytes 0xFF and 0xFE occur nowhere in UTF-8, and the JSON around them is well
            // formed, so only the encoding is at fault.
            case "invalid UTF-8": File.WriteAllBytes(FilePath, [.. "{ \"Levels\": [ \""u8.ToArray(), 0xFF, 0xFE, .. "\" ] }"u8.ToArray()]); break;
            // JSON allows the spaces, so size is the only fault: the padding alone fills the limit
            // and the 15 other characters exceed it.
            case "over 64 KiB": File.WriteAllText(FilePath, "{ \"Levels\": []" + new string(' ', BestScores.MaxFileBytes) + "}"); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            case "named pipe": Skip.IfNot(HostileFiles.MakeFifo(FilePath), "named pipes are made with mkfifo on Linux only"); break;
            case "link to /dev/zero": Skip.IfNot(HostileFiles.LinkToDevZero(FilePath), "no /dev/zero here"); break;
            case "unreadable":
                File.WriteAllText(FilePath, "{ \"Levels\": [] }");
                // The content is valid, so a process that can still read the file would report no
                // problem and the case would prove nothing.
                Skip.IfNot(HostileFiles.MakeUnreadable(FilePath), "taking the permissions does not stop this process reading (root, or Windows)");
                break;
        }

        var bests = Load();

        var line = Assert.Single(_problems);
        // For the field Levels[0].Stars the line must begin with the path, then ":
        // Levels[0].Stars: "; for an empty field the message follows the path directly.
        Assert.StartsWith(FilePath + ": " + (field.Length > 0 ? field + ": " : ""), line);
        Assert.Contains(message, line);
        // The limit includes the path, and keeps a report from repeating the file's content at
        // length.
        Assert.True(line.Length < 400, line);
        Assert.Equal(read, bests.Levels.Count);
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_before_the_next_write_never_over_the_save()
    {
        File.WriteAllText(FilePath, "{ \"Levels\": [ { \"Level\": 1");
        var bests = Load();
        Assert.Single(_problems);
        Assert.True(bests.Record(1, 300, 1));
        Assert.True(bests.TrySave(FilePath, out string? error), error);

        // The damaged text must survive unchanged under the suffix, so that a user can still
        // recover something from it.
        Assert.Equal("{ \"Levels\": [ { \"Level\": 1", File.ReadAllText(FilePath + BestScores.DamagedSuffix, Encoding.UTF8));
        _problems.Clear();
        Assert.Equal(new LevelBest(300, 1), Load().Of(1));
        Assert.Empty(_problems);
    }

    [Fact]
    public void Many_bad_entries_are_a_few_lines_and_a_count()
    {
        // Each of the 30 entries has exactly one fault, the negative score, so entries and
        // problems match one to one.
        string entries = string.Join(", ", Enumerable.Range(0, 30).Select(i => "{ \"Level\": " + i + ", \"Score\": -1, \"Stars\": 1 }"));
        File.WriteAllText(FilePath, "{ \"Levels\": [ " + entries + " ] }");
        Load();
        Assert.Equal(BestScores.MaxProblemLines + 1, _problems.Count);
        // 30 entries less the 10 counted here leaves 20 with a line of their own, so this number
        // must change along with MaxProblemLines.
        Assert.EndsWith("10 more entries are left out", _problems[^1]);
    }
}
