/*
 * Tests how LevelFileReader turns level text into a LevelSO, or into a list of errors and no
 * level. Good files are read through ContentFixture.Level and checked field by field, with gems
 * compared by reference against the catalog. Broken files start as the plain level, get one
 * fragment replaced or added, and go through ContentFixture.LevelErrors, after which the test
 * checks which field the error names. Because those tables edit JSON as text, they depend on the
 * exact wording that PlainLevelJson produces.
 */
using Match;
using Match.Content;

namespace Board.Tests.Content;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own catalog.
    /// Within one test the levels share it, which is what gives the Assert.Same checks their
    /// meaning.
    /// </summary>
    private readonly GemCatalog _catalog = ContentFixture.Catalog();

    [Fact]
    public void Every_field_of_the_format_lands_in_the_level()
    {
        LevelSO level = ContentFixture.Level(ContentFixture.FullLevelJson, _catalog);

        Assert.Equal((4, 3, 17), (level.width, level.height, level.MoveAmount));
        Assert.Equal(new[] { "red", "green", "blue" }, level.gemList.Select(g => _catalog.IdOf(g)));
        // The second goal is written as the number 13 in the file and must arrive as BackBoard, so
        // goal types may be given by name or by number. The file also has a comma after its last
        // goal, which the reader accepts.
        Assert.Equal(new[] { (GoalType.RedGem, 5), (GoalType.BackBoard, 2) }, level.Goal.Select(g => (g.GoalType, g.Count)));
        // The middle score is written 900.0; a decimal point is fine as long as the value is
        // whole.
        Assert.Equal(new StarThresholds(400, 900, 1600), level.Stars);
        Assert.Equal("a lock beside the key", level.Idea);
        // The level's "specials" entry replaces the standard bomb with bomb2. The slots it does
        // not mention, checked below, fall back to the catalog's "standard" section.
        Assert.Same(_catalog.Find("bomb2"), level.BBomb);
        Assert.Same(_catalog.Find("key"), level.Key);
        Assert.Same(_catalog.Find("stone"), level.Stone);
        Assert.Same(_catalog.Find("lh"), level.BLightningHorizontal);
        Assert.Same(_catalog.Find("lv"), level.BLightningVertical);
        Assert.Same(_catalog.Find("search"), level.BMagnet);
        Assert.Same(_catalog.Find("cross"), level.BCross);

        // One record per cell, columns outer and rows inner, as the board is built.
        Assert.Equal(12, level.levelGridPositionList.Count);
        // SelectMany yields (0,0), (0,1), (0,2), (1,0) and so on, and the list must follow exactly
        // this order.
        Assert.Equal(Enumerable.Range(0, 4).SelectMany(x => Enumerable.Range(0, 3).Select(y => (x, y))),
            level.levelGridPositionList.Select(c => (c.x, c.y)));

        // Laid out as [x, y] so that whole rows can be compared with the file. A null stands for a
        // cell without a gem, whether it is empty or a hole.
        string?[,] ids = new string?[4, 3];
        foreach (LevelGridPosition c in level.levelGridPositionList)
            ids[c.x, c.y] = c.gemSO is null ? null : _catalog.IdOf(c.gemSO);
        // Top row first in the file: "R G . #" is y = 2, "B R G @" is y = 0.
        Assert.Equal(new[] { "red", "green", null, null }, Row(ids, 2));
        // The first cell is "y" in the file, a symbol that only this level's legend defines, as
        // yellow.
        Assert.Equal(new[] { "yellow", "key", "stone", "bomb" }, Row(ids, 1));
        Assert.Equal(new[] { "blue", "red", "green", "search" }, Row(ids, 0));

        // Holes come from two places. Cell (3,2) is a "#" in the pieces and has no gem, while
        // (1,0) is marked in the hole layer and keeps the red gem its piece row gives it. A "."
        // such as (2,2) is an empty cell and no hole.
        Assert.True(ContentFixture.Cell(level, 3, 2).hasHole);
        Assert.True(ContentFixture.Cell(level, 1, 0).hasHole);
        Assert.NotNull(ContentFixture.Cell(level, 1, 0).gemSO);
        Assert.False(ContentFixture.Cell(level, 2, 2).hasHole);
        // Layer maps are read top row first, like the pieces, so the first character of the first
        // row is cell (0,2). Both back block layers mark that cell, and their flags must not
        // exclude each other.
        Assert.True(ContentFixture.Cell(level, 0, 2).hasBackBlock1 && ContentFixture.Cell(level, 0, 2).hasBackBlock2);
        Assert.True(ContentFixture.Cell(level, 3, 0).hasBackBlock1 && !ContentFixture.Cell(level, 3, 0).hasBackBlock2);
        Assert.True(ContentFixture.Cell(level, 1, 2).hasFrontLock);
        Assert.True(ContentFixture.Cell(level, 0, 1).hasFrontDoor);
        Assert.True(ContentFixture.Cell(level, 0, 0).hasFrontRope);
        Assert.True(ContentFixture.Cell(level, 3, 1).hasFrozen);
        // Counts the flags over the whole board to show that none was set beyond those checked
        // above: three for back blocks, one each for lock, door, rope and ice, and two for holes,
        // which makes 9.
        int flags = level.levelGridPositionList.Sum(c =>
            (c.hasBackBlock1 ? 1 : 0) + (c.hasBackBlock2 ? 1 : 0) + (c.hasFrontLock ? 1 : 0) + (c.hasFrontDoor ? 1 : 0)
            + (c.hasFrontRope ? 1 : 0) + (c.hasFrozen ? 1 : 0) + (c.hasHole ? 1 : 0));
        Assert.Equal(9, flags);
    }

    /// <summary>
    /// Dimension 0 of the array is x, so its length is the board's width.
    /// </summary>
    private static string?[] Row(string?[,] ids, int y) => Enumerable.Range(0, ids.GetLength(0)).Select(x => ids[x, y]).ToArray();

    [Fact]
    public void Two_levels_naming_the_same_gem_share_one_definition()
    {
        // The two levels differ in size and file name but use the same catalog, so equal ids must
        // lead to the same gem objects.
        LevelSO first = ContentFixture.Level(ContentFixture.PlainLevelJson(), _catalog, "level_000.json");
        LevelSO second = ContentFixture.Level(ContentFixture.PlainLevelJson(4, 5), _catalog, "level_001.json");

        Assert.Equal(3, second.gemList.Count);
        for (int i = 0; i < 3; i++)
            Assert.Same(first.gemList[i], second.gemList[i]);
        // The top-left piece is red in both files.
        Assert.Same(ContentFixture.Cell(first, 0, 2).gemSO, ContentFixture.Cell(second, 0, 4).gemSO);
        Assert.Same(first.BBomb, second.BBomb);
        Assert.Same(first.Key, second.Key);
        // The boards hold 9 and 20 pieces, 29 in all, yet only three different objects may be
        // among them. The null-forgiving mark holds because a plain level has no empty cells.
        var pieces = first.levelGridPositionList.Concat(second.levelGridPositionList).Select(c => c.gemSO!).ToList();
        // The reference comparer ignores any Equals of the gem type, so separate copies would be
        // counted separately.
        Assert.Equal(3, pieces.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.All(pieces, p => Assert.Contains(p, first.gemList));
    }

    [Fact]
    public void Gems_with_equal_names_stay_different_definitions()
    {
        // Gems are told apart by id, so a lookup or cache keyed by gemName would merge these two
        // and break levels that choose bomb2.
        Assert.NotSame(_catalog.Find("bomb"), _catalog.Find("bomb2"));
        Assert.Equal(_catalog.Find("bomb")!.gemName, _catalog.Find("bomb2")!.gemName);
    }

    /// <summary>
    /// The doubled backslash leaves the two characters \t in the JSON text, and the JSON parser
    /// turns them into a real tab. The reader must therefore accept tabs, runs of spaces and no gap
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("RGB", "R G B")]
    [InlineData("R  G\\tB", "R G B")]
    public void Spaces_between_cells_are_ignored(string written, string same)
    {
        // The refill list names only red while the row also holds green and blue: a piece may be
        // placed by its symbol without being in "gems".
        string a = "{ \"width\": 3, \"height\": 1, \"moves\": 5, \"gems\": [\"red\"], \"goals\": [{ \"type\": \"Score\", \"count\": 1 }], \"pieces\": [\"" + written + "\"] }";
        // The search is case-sensitive and the capitals occur only in the piece row, so nothing
        // else in the text changes.
        string b = a.Replace(written, same, StringComparison.Ordinal);
        ContentFixture.AssertSameLevel(ContentFixture.Level(b, _catalog), ContentFixture.Level(a, _catalog));
    }

    // Each broken file gives no level and an error that names the file and the field.
    public static TheoryData<string, string, string, string> BrokenFields => new()
    {
        // what, text to find, text to put instead, field named in the error
        { "width missing", "\"width\": 3,", "", "width" },
        { "width not a number", "\"width\": 3", "\"width\": \"three\"", "width" },
        { "width zero", "\"width\": 3", "\"width\": 0", "width" },
        { "width too large", "\"width\": 3", "\"width\": 90", "width" },
        { "width with a fraction", "\"width\": 3", "\"width\": 3.5", "width" },
        { "height missing", "\"height\": 3,", "", "height" },
        { "moves missing", "\"moves\": 10,", "", "moves" },
        { "moves negative", "\"moves\": 10", "\"moves\": -1", "moves" },
        { "moves a text", "\"moves\": 10", "\"moves\": \"10\"", "moves" },
        { "gems missing", "\"gems\": [\"red\", \"green\", \"blue\"],", "", "gems" },
        { "gems empty", "\"gems\": [\"red\", \"green\", \"blue\"]", "\"gems\": []", "gems" },
        { "gems not a list", "\"gems\": [\"red\", \"green\", \"blue\"]", "\"gems\": \"red\"", "gems" },
        { "unknown gem id", "\"gems\": [\"red\", \"green\", \"blue\"]", "\"gems\": [\"red\", \"pink\", \"blue\"]", "gems[1]" },
        { "a key as a refill colour", "\"gems\": [\"red\", \"green\", \"blue\"]", "\"gems\": [\"red\", \"green\", \"key\"]", "gems[2]" },
        { "a number as a gem id", "\"gems\": [\"red\", \"green\", \"blue\"]", "\"gems\": [\"red\", 3]", "gems[1]" },
        { "goals missing", "\"goals\": [{ \"type\": \"Score\", \"count\": 100 }],", "", "goals" },
        { "goals empty", "[{ \"type\": \"Score\", \"count\": 100 }]", "[]", "goals" },
        { "goal type unknown", "\"type\": \"Score\"", "\"type\": \"Points\"", "goals[0].type" },
        { "goal type number unknown", "\"type\": \"Score\"", "\"type\": 17", "goals[0].type" },
        { "goal type missing", "\"type\": \"Score\", ", "", "goals[0].type" },
        { "goal count missing", ", \"count\": 100", "", "goals[0].count" },
        { "goal count zero", "\"count\": 100", "\"count\": 0", "goals[0].count" },
        { "goal misspelt field", "\"count\": 100", "\"count\": 100, \"cuont\": 1", "goals[0].cuont" },
        { "goal type twice", "[{ \"type\": \"Score\", \"count\": 100 }]", "[{ \"type\": \"Score\", \"count\": 100 }, { \"type\": \"Score\", \"count\": 50 }]", "goals[1].type" },
        { "goal not an object", "[{ \"type\": \"Score\", \"count\": 100 }]", "[\"Score\"]", "goals[0]" },
        { "pieces missing", ", \"pieces\": [\"R G B\", \"G B R\", \"B R G\"]", "", "pieces" },
        { "too few rows", "\"pieces\": [\"R G B\", \"G B R\", \"B R G\"]", "\"pieces\": [\"R G B\", \"G B R\"]", "pieces" },
        { "short row", "\"G B R\"", "\"G B\"", "pieces[1]" },
        { "long row", "\"B R G\"", "\"B R G R\"", "pieces[2]" },
        { "row not a text", "\"G B R\"", "42", "pieces[1]" },
        { "unknown symbol", "\"G B R\"", "\"G Q R\"", "pieces[1]" },
        { "misspelt top-level field", "\"moves\": 10,", "\"moves\": 10, \"move\": 3,", "move" },
        { "layer map short", "\"moves\": 10,", "\"moves\": 10, \"layers\": { \"ice\": [\". . .\", \". . .\"] },", "layers.ice" },
        { "layer map bad mark", "\"moves\": 10,", "\"moves\": 10, \"layers\": { \"ice\": [\". . .\", \". o .\", \". . .\"] },", "layers.ice[1]" },
        { "layer map narrow row", "\"moves\": 10,", "\"moves\": 10, \"layers\": { \"rope\": [\". . .\", \". .\", \". . .\"] },", "layers.rope[1]" },
        { "unknown layer", "\"moves\": 10,", "\"moves\": 10, \"layers\": { \"glass\": [\". . .\", \". . .\", \". . .\"] },", "layers.glass" },
        { "layers not an object", "\"moves\": 10,", "\"moves\": 10, \"layers\": [],", "layers" },
        { "legend symbol too long", "\"moves\": 10,", "\"moves\": 10, \"legend\": { \"ab\": \"red\" },", "legend.ab" },
        { "legend reserved symbol", "\"moves\": 10,", "\"moves\": 10, \"legend\": { \"#\": \"red\" },", "legend.#" },
        { "legend unknown gem", "\"moves\": 10,", "\"moves\": 10, \"legend\": { \"q\": \"pink\" },", "legend.q" },
        { "special unknown gem", "\"moves\": 10,", "\"moves\": 10, \"specials\": { \"bomb\": \"nuke\" },", "specials.bomb" },
        { "special of the wrong kind", "\"moves\": 10,", "\"moves\": 10, \"specials\": { \"cross\": \"bomb\" },", "specials.cross" },
        { "special misspelt slot", "\"moves\": 10,", "\"moves\": 10, \"specials\": { \"bomm\": \"bomb\" },", "specials.bomm" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_missing_or_invalid_field_is_reported_with_file_and_field(string what, string find, string replace, string field)
    {
        string json = ContentFixture.PlainLevelJson();
        // Guards the table itself. If PlainLevelJson changed and the fragment were gone, Replace
        // would do nothing and the case would test an intact file.
        Assert.Contains(find, json);

        List<ContentError> errors = ContentFixture.LevelErrors(json.Replace(find, replace, StringComparison.Ordinal));

        // Exactly one error must name the field, but errors on other fields are allowed, because
        // one change can upset more than one check. Narrowing the width, for instance, also makes
        // the rows too long.
        ContentError error = Assert.Single(errors, e => e.Field == field);
        Assert.Equal("level_009.json", error.File);
        // The printed form is file, field and message joined by colons, for example
        // "level_009.json: goals[0].type: " followed by the message.
        Assert.StartsWith("level_009.json: " + field + ": ", error.ToString());
        // The row's description serves as the failure text, so the output names the case that
        // broke.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    [Fact]
    public void A_level_without_stars_or_idea_has_none()
    {
        // Both fields are optional, and leaving them out must give null with no error. Writing
        // "stars": null is different: the table below expects an error for it.
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(), _catalog);
        Assert.Null(level.Stars);
        Assert.Null(level.Idea);
    }

    // The optional star thresholds and idea: each fault names its field; the file gives no level.
    public static TheoryData<string, string, string, string> BrokenStarsAndIdeas => new()
    {
        // what, the field's text, the field named in the error, a part of the message
        { "not a list", "\"stars\": 1500", "stars", "must be a list" },
        { "null", "\"stars\": null", "stars", "found null" },
        { "an object", "\"stars\": { \"one\": 1 }", "stars", "must be a list" },
        { "empty", "\"stars\": []", "stars", "three scores" },
        { "two scores", "\"stars\": [100, 200]", "stars", "found 2" },
        { "four scores", "\"stars\": [100, 200, 300, 400]", "stars", "found 4" },
        { "a text score", "\"stars\": [100, \"200\", 300]", "stars[1]", "whole number" },
        { "a fraction", "\"stars\": [100, 200, 300.5]", "stars[2]", "whole number" },
        { "zero", "\"stars\": [0, 200, 300]", "stars[0]", "between 1 and" },
        { "negative", "\"stars\": [-100, 200, 300]", "stars[0]", "between 1 and" },
        { "past the largest score", "\"stars\": [100, 200, 3000000000]", "stars[2]", "between 1 and" },
        { "descending", "\"stars\": [300, 200, 100]", "stars[1]", "more than the score before it (300), found 200" },
        { "two equal", "\"stars\": [100, 200, 200]", "stars[2]", "more than the score before it (200)" },
        { "a null score", "\"stars\": [100, null, 300]", "stars[1]", "found null" },
        { "idea not a text", "\"idea\": 5", "idea", "text in quotes" },
        { "idea blank", "\"idea\": \"  \"", "idea", "must not be empty" },
        { "idea too long", "\"idea\": \"" + new string('a', LevelIdea.MaxLength + 1) + "\"", "idea", "at most 60" },
        { "idea on two lines", "\"idea\": \"keys\\nbehind ropes\"", "idea", "one line" },
        { "idea with markup", "\"idea\": \"<color=#FF0000>red</color> gems\"", "idea", "plain text" },
        { "idea padded", "\"idea\": \" keys behind ropes\"", "idea", "begin or end with a space" },
    };

    [Theory]
    [MemberData(nameof(BrokenStarsAndIdeas))]
    public void A_malformed_stars_or_idea_field_is_reported_with_file_and_field(string what, string field, string named, string message)
    {
        // The field is appended behind the pieces of an otherwise valid level, so whatever is
        // reported stems from it.
        List<ContentError> errors = ContentFixture.LevelErrors(ContentFixture.PlainLevelJson(extra: ", " + field));

        // Stricter than the test above: the file may have no other error. For [300, 200, 100] only
        // stars[1] is reported, although 100 after 200 breaks the order as well, so a bad score
        // must not bring further errors after it.
        ContentError error = Assert.Single(errors);
        Assert.Equal(("level_009.json", named), (error.File, error.Field));
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), what + ": " + error);
    }

    /// <summary>
    /// The rows touch the limits: 1 is the smallest score, 2147483647 the largest, and a step of
    /// one between scores is enough. The value 2600.0 must be read as a whole number.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]", 1, 2, 3)]
    [InlineData("[1500, 2600.0, 4000]", 1500, 2600, 4000)]
    [InlineData("[1, 2, 2147483647]", 1, 2, int.MaxValue)]
    public void Ascending_whole_scores_are_thresholds(string field, int one, int two, int three)
    {
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(extra: ", \"stars\": " + field), _catalog);
        Assert.Equal(new StarThresholds(one, two, three), level.Stars);
    }

    /// <summary>
    /// Covers text cut off in the middle, an empty file, and valid JSON whose outermost value is a
    /// list or a string.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 3, ")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("\"level\"")]
    public void A_file_that_is_not_a_json_object_is_reported_without_throwing(string text)
    {
        List<ContentError> errors = ContentFixture.LevelErrors(text);
        // One error is enough here: the reader must stop at the wrong shape and not go on to list
        // each required field as missing.
        ContentError error = Assert.Single(errors);
        Assert.Equal("level_009.json", error.File);
    }

    [Fact]
    public void A_syntax_error_says_where_it_is()
    {
        // The colon is missing after "height", on the third line of the text. The message must
        // count lines from one, as an editor does.
        ContentError error = Assert.Single(ContentFixture.LevelErrors("{\n  \"width\": 3,\n  \"height\" 3\n}"));
        Assert.Contains("line 3", error.Message);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        // Puts three unrelated faults into one file: no moves, an unknown symbol in the second row
        // and a negative goal count.
        string json = ContentFixture.PlainLevelJson().Replace("\"moves\": 10", "\"moves\": 0", StringComparison.Ordinal)
            .Replace("\"G B R\"", "\"G Q R\"", StringComparison.Ordinal).Replace("\"count\": 100", "\"count\": -5", StringComparison.Ordinal);

        // The errors must come as moves, goals, pieces, whatever the order of the replacements
        // above. A reader that stopped at its first error would return only "moves".
        Assert.Equal(new[] { "moves", "goals[0].count", "pieces[1]" }, ContentFixture.LevelErrors(json).Select(e => e.Field));
    }

    [Fact]
    public void A_missing_standard_definition_is_reported_at_the_level_that_needs_it()
    {
        var errors = new List<ContentError>();
        // The catalog has one gem and an empty "standard" section. ReadText reports that but still
        // returns a catalog, which the second half of the test needs.
        GemCatalog bare = GemCatalogReader.ReadText(
            "{ \"gems\": [ { \"id\": \"red\", \"name\": \"RedGem\", \"type\": \"Gem\", \"sprite\": \"s\", \"symbol\": \"R\" } ], \"standard\": {} }",
            "gems.json", errors);
        // One error for each slot: key, stone, bomb, the two lightnings, search and cross.
        Assert.Equal(7, errors.Count(e => e.File == "gems.json" && e.Field.StartsWith("standard.", StringComparison.Ordinal)));

        // The level has no "specials", so each slot falls back to the catalog's missing standard
        // gem and gets an error at the level too.
        List<ContentError> levelErrors = ContentFixture.LevelErrors(
            "{ \"width\": 1, \"height\": 1, \"moves\": 1, \"gems\": [\"red\"], \"goals\": [{ \"type\": \"Score\", \"count\": 1 }], \"pieces\": [\"R\"] }", bare);
        // The expected names come from SpecialSlots.All, so the errors must follow its order, and
        // a new slot is covered here without an edit. The count of 7 above does need one.
        Assert.Equal(SpecialSlots.All.Select(s => "specials." + s.JsonName()), levelErrors.Select(e => e.Field));
    }

    [Fact]
    public void A_missing_file_is_an_error_not_an_exception()
    {
        var errors = new List<ContentError>();
        // The folder is missing as well as the file, so the reader has to cope with both without
        // throwing.
        string path = Path.Combine(Path.GetTempPath(), "b3-no-such-folder", "level_000.json");
        Assert.Null(LevelFileReader.Read(path, _catalog, errors));
        // Read puts the path it was given into the error, so the message shows where the file was
        // looked for.
        Assert.Equal(path, Assert.Single(errors).File);
    }
}
