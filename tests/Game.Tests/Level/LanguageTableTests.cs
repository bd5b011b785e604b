/*
 * Checks how the English-to-Russian text table is read from and written to JSON: the shipped file,
 * a round trip of awkward characters, duplicates, and a range of damaged or unsuitable files.
 * Apart from the shipped-file test, each test prepares the path in TablePath and then calls Load,
 * directly or through Read. Load hands back the table together with the problem lines reported on
 * the way, so a test can check both what was kept and what was said about the rest. The folder
 * behind TablePath is the only state, and it belongs to one test case.
 */
using System.Text;
using GameScenes.Localization;
using Match.Content;
using SaveScene;

namespace Game.Tests.LevelFlow;

public sealed class LanguageTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the GUID gives every case
    /// its own folder and parallel runs cannot meet on one path.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lang-" + Guid.NewGuid().ToString("N"));

    public LanguageTableTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive, because a case may leave a file, a pipe, a link or a folder at the table's path.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string TablePath => Path.Combine(_folder, LanguageTable.FileName);

    /// <summary>
    /// Goes through HostileFiles.Bounded because some cases put a pipe or /dev/zero at the path,
    /// where a plain read could wait or run on without end.
    /// </summary>
    private (LanguagesObjects? table, List<string> problems) Load() =>
        HostileFiles.Bounded(() =>
        {
            var problems = new List<string>();
            return (LanguageTable.Load(TablePath, problems.Add), problems);
        }, "loading the language table");

    private (LanguagesObjects? table, List<string> problems) Read(string json)
    {
        File.WriteAllText(TablePath, json);
        return Load();
    }

    [Fact]
    public void The_shipped_table_reads_cleanly_and_is_written_back_as_it_was()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", LanguageTable.FileName);
        var problems = new List<string>();
        var table = LanguageTable.Load(path, problems.Add, out bool clean);
        Assert.Empty(problems);
        Assert.True(clean);
        Assert.Equal("Далее", table!.LastRus("Next"));
        // A text with no entry gives null and not the English text, so callers can tell the two
        // apart.
        Assert.Null(table.LastRus("Not in the table"));
        // The collector rewrites the file in the layout it has: one pair a line, Cyrillic as it is.
        Assert.Equal(File.ReadAllText(path).ReplaceLineEndings("\n"), LanguageTable.ToJson(table));
    }

    [Fact]
    public void Written_texts_read_back_the_same_whatever_they_hold()
    {
        var table = new LanguagesObjects();
        string[] texts = ["quote \" and backslash \\", "two\nlines", "tab\there", "<color=#FF0000>red</color>", "×2 — «ёлка»", "{0} left"];
        foreach (string text in texts)
            table.Datalanguages.Add(new Datalanguages(text, "Рус " + text));
        // The error text doubles as the assertion message, so a failed write shows its reason.
        Assert.True(LanguageTable.TryWrite(TablePath, table, out string? error), error);

        var (read, problems) = Load();
        Assert.Empty(problems);
        Assert.Equal(table.Datalanguages, read!.Datalanguages);
        // Six texts give 6 + 4 = 10 lines. The text with a line break in it must be stored
        // escaped, or the count would be 11 or more.
        Assert.Equal(texts.Length + 4, File.ReadAllLines(TablePath).Length); // a line a pair, and the braces and brackets
    }

    /// <summary>
    /// Two valid entries that the surrogate cases damage in one place each, so that exactly one
    /// good entry remains beside the broken one.
    /// </summary>
    private const string Good = """{ "Datalanguages": [ { "Eng": "Next", "Rus": "Далее" }, { "Eng": "Play", "Rus": "Играть" } ] }""";

    private const string NotText = "is not text: it holds an escaped half of a surrogate pair";

    /// <summary>Each case: what is at the path (or "text:" and the file's text), the field named, and part of the message.</summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        { "text:{ not json", "", "is not valid JSON" },
        { "text:{ \"Pairs\": [] }", "Datalanguages", "must be a list" },
        { "text:[1, 2]", "Datalanguages", "must be a list" },
        { "text:{ \"Datalanguages\": 1e400 }", "Datalanguages", "must be a list" },
        { "text:{ \"Datalanguages\": [ { \"Eng\": \"A\" } ] }", "Datalanguages[0]", "needs the texts" },
        { "text:{ \"Datalanguages\": [ { \"Eng\": 99999999999999999999999, \"Rus\": \"Б\" } ] }", "Datalanguages[0]", "needs the texts" },
        { "text:" + Good.Replace("\"Далее\"", "\"Да\\ud800лее\"", StringComparison.Ordinal), "Datalanguages[0].Rus", NotText },
        { "text:" + Good.Replace("\"Play\"", "\"\\udc00\"", StringComparison.Ordinal), "Datalanguages[1].Eng", NotText },
        { "text:" + Good.Replace("\"Rus\": \"Играть\"", "\"R\\udbffus\": \"Играть\"", StringComparison.Ordinal), "Datalanguages[1]", "the name of field 2 is not text" },
        { "text:{ \"Datalanguages\": " + new string('[', 10_000) + " }", "", "is not valid JSON" },
        { "text:", "", "is empty" },
        { "invalid UTF-8", "", "is not UTF-8 text" },
        { "over 1 MiB", "", "more than 1 MiB" },
        { "folder", "", "is a folder, not a file" },
        { "named pipe", "", "is not a regular file" },
        { "link to /dev/zero", "", "is not a regular file" },
        { "unreadable", "", "cannot be read" },
        { "missing", "", "is missing" },
    };

    [SkippableTheory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_table_gives_one_line_naming_the_file_and_the_field_and_never_throws(string what, string field, string message)
    {
        string path = TablePath;
        switch (what)
        {
            case var text when text.StartsWith("text:", StringComparison.Ordinal): File.WriteAllText(path, text["text:".Length..]); break;
            // The first 30 bytes end just before "Next" and are plain ASCII, so the cut splits no
            // character; 0xFF and 0xFE, which UTF-8 never uses, are the only encoding fault.
            case "invalid UTF-8": File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(Good)[..30], 0xFF, 0xFE]); break;
            // Trailing spaces keep the JSON valid, so the size alone can be what is refused.
            case "over 1 MiB": File.WriteAllText(path, Good + new string(' ', ContentJson.MaxFileBytes)); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Skip.IfNot ends the case as skipped and not failed where the platform cannot set it
            // up; this needs SkippableTheory above.
            case "named pipe": Skip.IfNot(HostileFiles.MakeFifo(path), "named pipes are made with mkfifo on Linux only"); break;
            case "link to /dev/zero": Skip.IfNot(HostileFiles.LinkToDevZero(path), "no /dev/zero here"); break;
            case "unreadable":
                File.WriteAllText(path, Good);
                Skip.IfNot(HostileFiles.MakeUnreadable(path), "taking the permissions does not stop this process reading (root, or Windows)");
                break;
            case "missing": break;
        }

        var (table, problems) = Load();

        var line = Assert.Single(problems);
        // With a field the line reads "path: Datalanguages[0]: ..."; without one the message
        // follows the path directly.
        Assert.StartsWith(path + ": " + (field.Length > 0 ? field + ": " : ""), line);
        Assert.Contains(message, line);
        // Keeps the report short even when the file is huge or deeply nested.
        Assert.True(line.Length < 400, line);
        Assert.True(table is null || table.Datalanguages.Count <= 1); // a broken entry is skipped, the others kept; a broken file gives no table
    }

    [Fact]
    public void A_broken_file_leaves_texts_english_and_says_so()
    {
        var (table, problems) = Read("{ not json");
        Assert.Null(table);
        Assert.EndsWith("; texts are shown in English", Assert.Single(problems));
    }

    [Fact]
    public void Broken_entries_are_named_up_to_a_bound_and_the_good_ones_kept()
    {
        // Each entry has a number for "Eng" and no "Rus", so all 100 are broken, behind a single
        // good one.
        string entries = string.Join(", ", Enumerable.Repeat("{ \"Eng\": 1 }", 100));
        var (table, problems) = Read("{ \"Datalanguages\": [ { \"Eng\": \"A\", \"Rus\": \"Б\" }, " + entries + " ] }");

        Assert.Single(table!.Datalanguages);
        // One line for each listed entry plus a closing summary. The 80 in the summary fixes the
        // bound at 20: 100 broken entries less 20 listed, 21 lines in all.
        Assert.Equal(LanguageTable.MaxProblemsListed + 1, problems.Count);
        Assert.EndsWith("Datalanguages: 80 more broken entries were skipped", problems[^1]);
    }

    [Fact]
    public void A_text_listed_twice_takes_the_later_translation()
    {
        var (table, problems) = Read("""{ "Datalanguages": [ { "Eng": "A", "Rus": "Б" }, { "Eng": "A", "Rus": "В" } ] }""");
        // A duplicate is accepted without a problem line.
        Assert.Empty(problems);
        Assert.Equal("В", table!.LastRus("A"));
        Assert.True(table.ContainsEng("A"));
    }
}
