/*
 * Checks how levels are turned into JSON text and files, mostly by reading the result back and
 * comparing it with the level it came from. Text covers the in-memory path and fails on a reported
 * error, so the layout and round-trip tests can work with plain strings. The tests that call Write
 * or WriteLevel go through the disk, inside a scratch folder. xUnit creates a new instance for
 * each test case, so the catalog, the folder and any level a test changes belong to that case
 * alone, and Dispose runs after it.
 */
using Match;
using Match.Content;
using SaveSystem;

namespace Board.Tests.Content;

public sealed class LevelFileWriterTests : IDisposable
{
    private readonly GemCatalog _catalog = ContentFixture.Catalog();
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Joins the collected errors into the failure message, so a refused level shows its reasons.
    /// The null-forgiving return relies on this check: text is expected whenever no error was
    /// added.
    /// </summary>
    private string Text(LevelSO level)
    {
        var errors = new List<ContentError>();
        string? text = LevelFileWriter.ToText(level, _catalog, "level_000.json", errors);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return text!;
    }

    [Fact]
    public void A_written_level_reads_back_equal_and_writes_the_same_text_again()
    {
        LevelSO original = ContentFixture.Level(ContentFixture.FullLevelJson, _catalog);

        string text = Text(original);
        LevelSO reread = ContentFixture.Level(text, _catalog);

        ContentFixture.AssertSameLevel(original, reread);
        // Equal levels alone would not notice a layout that shifts with each save; writing the
        // reread level must give identical text.
        Assert.Equal(text, Text(reread));
    }

    [Fact]
    public void The_writer_lays_the_file_out_for_hand_editing()
    {
        string text = Text(ContentFixture.Level(ContentFixture.FullLevelJson, _catalog));

        // Rows are joined by '\n' and cells by single spaces, so the array in the file looks like
        // the board, top row first.
        Assert.Contains("  \"pieces\": [\n    \"R G . #\",\n    \"a K S *\",\n    \"B R G @\"\n  ]", text);
        Assert.Contains("  \"legend\": { \"a\": \"yellow\" },", text);
        Assert.Contains("  \"specials\": { \"bomb\": \"bomb2\" },", text);
        Assert.Contains("    { \"type\": \"BackBoard\", \"count\": 2 }", text);
        Assert.Contains("    \"hole\": [\n      \". . . .\",\n      \". . . .\",\n      \". x . .\"\n    ]", text);
        // With its quotes and colon this matches only a property named key, not the word in the
        // idea text.
        Assert.DoesNotContain("\"key\":", text);
        // StartsWith also pins the field order: the idea comes first, directly followed by the
        // width.
        Assert.StartsWith("{\n  \"idea\": \"a lock beside the key\",\n  \"width\": 4,\n", text);
        Assert.Contains("  ],\n  \"stars\": [400, 900, 1600],\n", text);
    }

    [Fact]
    public void A_level_without_stars_or_idea_is_written_without_those_fields()
    {
        string text = Text(ContentFixture.Level(ContentFixture.PlainLevelJson(), _catalog));
        Assert.DoesNotContain("\"stars\"", text);
        Assert.DoesNotContain("\"idea\"", text);
    }

    [Fact]
    public void A_level_built_in_code_round_trips_and_unused_layers_are_left_out()
    {
        // Size, moves and a goal have to be set before Text can succeed: zero width, zero moves
        // and an empty goal list are among the refused cases in Unwritable.
        var level = new LevelSO { width = 2, height = 2, MoveAmount = 3 };
        level.gemList.Add(_catalog.Find("red")!);
        level.gemList.Add(_catalog.Find("green")!);
        level.Goal.Add(new Goal(GoalType.Frozen, 1));
        foreach (SpecialSlot slot in SpecialSlots.All)
            level.Set(slot, _catalog.Standard(slot));
        // Any record order is accepted.
        level.levelGridPositionList.Add(new LevelGridPosition(_catalog.Find("green"), 1, 1) { hasFrozen = true });
        level.levelGridPositionList.Add(new LevelGridPosition(_catalog.Find("red"), 0, 0));
        level.levelGridPositionList.Add(new LevelGridPosition(null, 1, 0));
        level.levelGridPositionList.Add(new LevelGridPosition(null, 0, 1) { hasHole = true });

        string text = Text(level);

        // y counts up from the bottom while the text starts at the top. The first row is y = 1,
        // with the hole at (0, 1) and green at (1, 1); the second is y = 0, with red at (0, 0) and
        // the empty cell at (1, 0).
        Assert.Contains("\"# G\",\n    \"R .\"", text);
        Assert.Contains("\"ice\"", text);
        Assert.DoesNotContain("\"rope\"", text);
        // The '#' among the pieces already records an empty hole. The full level does get a hole
        // layer, because its marked cell (1, 0) also holds a gem and shows R there.
        Assert.DoesNotContain("\"hole\"", text);
        ContentFixture.AssertSameLevel(level, ContentFixture.Level(text, _catalog));
    }

    [Fact]
    public void Write_replaces_the_file_atomically_and_leaves_no_temporary_file()
    {
        LevelSO level = ContentFixture.Level(ContentFixture.FullLevelJson, _catalog);
        var errors = new List<ContentError>();
        string path = _folder.Write("levels/level_000.json", "old content that is much longer than nothing at all");

        Assert.True(LevelFileWriter.Write(level, _catalog, path, errors));

        Assert.Empty(errors);
        // The listing must hold the target alone, so a leftover under any name in that folder
        // fails the test; the next check looks for the temporary path by name.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
        // IsType fails on null, so a file that cannot be read back fails here and not inside the
        // comparison.
        ContentFixture.AssertSameLevel(level, Assert.IsType<LevelSO>(LevelFileReader.Read(path, _catalog, errors)));
    }

    [Fact]
    public void WriteLevel_names_the_file_after_the_index()
    {
        var errors = new List<ContentError>();
        Assert.True(LevelFileWriter.WriteLevel(_folder.Path, 42, ContentFixture.Level(ContentFixture.PlainLevelJson(), _catalog), _catalog, errors));
        // The index is padded to three digits, 42 giving 042, and the file goes into the levels
        // subfolder of the given root.
        Assert.True(File.Exists(Path.Combine(_folder.Path, "levels", "level_042.json")));
    }

    /// <summary>
    /// Pairs a case name with the Field its error must carry. Each name needs a matching case in
    /// the switch below: without one the level stays writable and the test fails. The plain level
    /// is 3 x 3 with records 0 to 8, so an added record is reported as index 9.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        { "missing cell", "levelGridPositionList" },
        { "cell outside", "levelGridPositionList[9]" },
        { "second record", "levelGridPositionList[9]" },
        { "foreign gem on a cell", "levelGridPositionList" },
        { "foreign colour", "gemList[0]" },
        { "special gem as a colour", "gemList[0]" },
        { "foreign bomb", "BBomb" },
        { "key in the cross slot", "BCross" },
        { "no goals", "Goal" },
        { "zero moves", "MoveAmount" },
        { "zero width", "width" },
        { "stars not ascending", "Stars" },
        { "stars from zero", "Stars" },
        { "idea on two lines", "Idea" },
        { "idea too long", "Idea" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_level_the_format_cannot_hold_is_reported_and_nothing_is_written(string what, string field)
    {
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(), _catalog);
        // Shares the name RedGem with a gem of the plain level but does not come from the catalog,
        // so a matching name must not be enough to get it written.
        var stranger = new GemSO("RedGem", "gem_red_gem", GemType.Gem);
        switch (what)
        {
            // A removed record leaves no index to point at, so the error names the list as a
            // whole.
            case "missing cell": level.levelGridPositionList.RemoveAt(4); break;
            // Columns run from 0 to 2, so x = 3 is the first one outside.
            case "cell outside": level.levelGridPositionList.Add(new LevelGridPosition(null, 3, 0)); break;
            case "second record": level.levelGridPositionList.Add(new LevelGridPosition(null, 1, 1)); break;
            case "foreign gem on a cell": level.levelGridPositionList[0].gemSO = stranger; break;
            case "foreign colour": level.gemList[0] = stranger; break;
            case "special gem as a colour": level.gemList[0] = _catalog.Find("bomb")!; break;
            // The type suits the slot, but the gem is not from the catalog; the next case is the
            // reverse, a catalog gem of the wrong kind.
            case "foreign bomb": level.BBomb = new GemSO("Bomb", "gem_bomb", GemType.Bomb); break;
            case "key in the cross slot": level.BCross = _catalog.Find("key"); break;
            case "no goals": level.Goal.Clear(); break;
            case "zero moves": level.MoveAmount = 0; break;
            case "zero width": level.width = 0; break;
            case "stars not ascending": level.Stars = new StarThresholds(100, 300, 200); break;
            // These values do ascend, so only the zero at the start can cause the refusal.
            case "stars from zero": level.Stars = new StarThresholds(0, 100, 200); break;
            case "idea on two lines": level.Idea = "keys\nbehind ropes"; break;
            // One character over the limit, the shortest idea that is too long.
            case "idea too long": level.Idea = new string('a', LevelIdea.MaxLength + 1); break;
        }

        // The file exists beforehand so that a refused write can be shown to leave its content
        // alone.
        string path = _folder.Write("level_000.json", "keep me");
        var errors = new List<ContentError>();

        Assert.False(LevelFileWriter.Write(level, _catalog, path, errors));

        // Exactly one error may name this field. Errors on other fields are tolerated, since one
        // bad value can upset several checks.
        ContentError error = Assert.Single(errors, e => e.Field == field);
        Assert.Equal(path, error.File);
        Assert.Equal("keep me", File.ReadAllText(path));
    }

    [Fact]
    public void A_gem_without_a_symbol_gets_one_in_the_level_legend_that_no_catalog_gem_uses()
    {
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(), _catalog);
        level.levelGridPositionList[0].gemSO = _catalog.Find("yellow");
        level.levelGridPositionList[1].gemSO = _catalog.Find("yellow");

        string text = Text(level);

        // Yellow has no symbol in the catalog, so the level's legend supplies one. Two cells use
        // it, yet the legend holds a single entry, so the symbol is shared per gem and not handed
        // out per cell.
        Assert.Contains("\"legend\": { \"a\": \"yellow\" }", text);
        ContentFixture.AssertSameLevel(level, ContentFixture.Level(text, _catalog));
    }
}
