/*
 * Runs LevelContentLoader.LoadFolder on small content folders built by each test, and checks how
 * levels, indexes and errors relate. The tests write gems.json and numbered level files, load
 * once, then compare the playable list, which ends at the first level that failed, with
 * LevelsByIndex, which keeps a place for missing and broken ones. They also pin down how gaps,
 * skipped files and missing inputs are condensed into a few error lines. The last test covers the
 * upward search of ContentFolder.Find.
 */
using Match;
using Match.Content;

namespace Board.Tests.Content;

public sealed class LevelContentLoaderTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so no test sees files
    /// written by another.
    /// </summary>
    private readonly ScratchFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Takes the file name from LevelFileFormat, so index 1 becomes levels/level_001.json. Tests
    /// that need a badly formed name write it by hand instead.
    /// </summary>
    private void Level(int index, string json) => _content.Write(Path.Combine("levels", LevelFileFormat.LevelFileName(index)), json);

    [Fact]
    public void Levels_load_in_index_order_against_one_catalog()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        // Written out of order and with different sizes, so the result shows sorting by index and
        // not by time of writing.
        Level(1, ContentFixture.PlainLevelJson(4, 4));
        Level(0, ContentFixture.PlainLevelJson(3, 3));
        Level(2, ContentFixture.PlainLevelJson(5, 3));

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.True(content.IsClean, string.Join("\n", content.ProblemLines()));
        Assert.Equal(new[] { (3, 3), (4, 4), (5, 3) }, content.Levels.Levels.Select(l => (l.width, l.height)));
        // Reference equality across levels: the gems come from one catalogue and are not rebuilt
        // for each level.
        Assert.Same(content.Levels.Levels[0].gemList[1], content.Levels.Levels[2].gemList[1]);
        Assert.Same(content.Gems.Find("green"), content.Levels.Levels[1].gemList[1]);
    }

    [Fact]
    public void A_broken_level_is_reported_and_the_playable_list_stops_before_it()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        // Zero moves is outside the allowed range, so level 1 fails on one field while its JSON
        // stays well formed.
        Level(1, ContentFixture.PlainLevelJson().Replace("\"moves\": 10", "\"moves\": 0", StringComparison.Ordinal));
        Level(2, ContentFixture.PlainLevelJson());

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        Assert.Equal(3, content.LevelsByIndex.Count);
        Assert.Null(content.LevelsByIndex[1]);
        // Level 2 is still read and kept by index, though it cannot be reached in play. Its
        // position after a broken level is not an error, hence the single error below.
        Assert.NotNull(content.LevelsByIndex[2]);
        ContentError error = Assert.Single(content.Errors);
        Assert.EndsWith(Path.Combine("levels", "level_001.json"), error.File);
        Assert.Equal("moves", error.Field);
    }

    [Fact]
    public void A_gap_in_the_numbering_names_the_missing_file()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        Level(2, ContentFixture.PlainLevelJson());

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        ContentError error = Assert.Single(content.Errors);
        // The error carries the path of a file that does not exist, so the reader learns which one
        // to add.
        Assert.EndsWith("level_001.json", error.File);
        Assert.Contains("missing", error.Message);
    }

    [Fact]
    public void A_file_numbered_past_the_last_level_gives_one_line_not_one_per_missing_index()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        Level(1, ContentFixture.PlainLevelJson());
        Level(999999, ContentFixture.PlainLevelJson());

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Equal(2, content.Levels.Levels.Length);
        // The stray number does not stretch the index list: it ends after level 1, and no gap is
        // reported between 1 and 999999.
        Assert.Equal(2, content.LevelsByIndex.Count);
        ContentError error = Assert.Single(content.Errors);
        Assert.EndsWith("level_999999.json", error.File);
        Assert.Equal("is numbered past level_999.json, the last level the game reads; it was skipped", error.Message);
    }

    [Fact]
    public void A_run_of_missing_files_is_one_line_naming_its_first_and_last()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        Level(4, ContentFixture.PlainLevelJson());
        // Files exist at 0, 4 and 999, which leaves two runs of missing indexes, 1 to 3 and 5 to
        // 998.
        Level(LevelFileFormat.MaxLevels - 1, ContentFixture.PlainLevelJson());

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        // The highest file is at the last allowed index, so the list has its full length, with the
        // gaps included.
        Assert.Equal(LevelFileFormat.MaxLevels, content.LevelsByIndex.Count);
        Assert.NotNull(content.LevelsByIndex[LevelFileFormat.MaxLevels - 1]);
        // The expected text is free of the scratch path and uses forward slashes, so the same
        // strings hold on Windows and Linux.
        Assert.Equal(
            new[]
            {
                "levels/level_001.json to level_003.json: are missing, though a level with a higher index exists",
                "levels/level_005.json to level_998.json: are missing, though a level with a higher index exists",
            },
            content.Errors.Select(e => e.ToString().Replace(_content.Path + Path.DirectorySeparatorChar, "", StringComparison.Ordinal).Replace('\\', '/')));
    }

    [Fact]
    public void Skipped_files_are_named_up_to_a_bound_and_the_rest_counted()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        // These names do not fit the level pattern, so the files are skipped whatever they
        // contain.
        for (int i = 0; i < 50; i++)
            _content.Write("levels/extra_" + i + ".json", "{}");

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        // Of the 50 skipped files, MaxSkippedListed are named and one last line counts the other
        // 30, which puts the bound at 20.
        Assert.Equal(LevelContentLoader.MaxSkippedListed + 1, content.Errors.Count);
        Assert.Equal("30 more files were skipped for the same reasons", content.Errors[^1].Message);
    }

    [Fact]
    public void A_folder_in_a_level_files_place_is_reported_as_that_level()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        // A folder with a level's name takes up index 1, so the loader reports what it found there
        // and does not also call the file missing.
        Directory.CreateDirectory(Path.Combine(_content.Path, "levels", "level_001.json"));
        Level(2, ContentFixture.PlainLevelJson());

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        ContentError error = Assert.Single(content.Errors);
        Assert.EndsWith("level_001.json", error.File);
        Assert.Equal("is a folder, not a file", error.Message);
    }

    [Fact]
    public void Without_any_gem_definition_the_levels_are_not_read_and_one_line_says_why()
    {
        // Valid JSON with no gems. Each level would fail on each of its gem ids, so the loader
        // gives one line for the levels folder instead.
        _content.Write("gems.json", "{ \"gems\": [], \"standard\": {} }");
        for (int i = 0; i < 5; i++)
            Level(i, ContentFixture.PlainLevelJson());

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Empty(content.Levels.Levels);
        Assert.Equal(5, content.LevelsByIndex.Count);
        // Errors about gems.json itself are allowed here; what must not appear is an error for a
        // single level file.
        Assert.DoesNotContain(content.Errors, e => e.File.EndsWith(".json", StringComparison.Ordinal) && !e.File.EndsWith("gems.json", StringComparison.Ordinal));
        ContentError why = Assert.Single(content.Errors, e => e.File.EndsWith("levels", StringComparison.Ordinal));
        Assert.Equal("were not read, as gems.json gives no gem definitions; no level can be played", why.Message);
    }

    [Fact]
    public void Badly_named_and_duplicate_files_are_reported_and_skipped()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        // The first name has too few digits, the second has four and would mean index 0 again.
        // README.md is not a .json file and is passed over without an error.
        _content.Write("levels/level_1.json", "{}");
        _content.Write("levels/level_0000.json", "{}");
        _content.Write("levels/README.md", "not a level");

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        // The names are sorted before comparing, so the test does not depend on the order in which
        // skipped files are reported.
        Assert.Equal(new[] { "level_0000.json", "level_1.json" }, content.Errors.Select(e => Path.GetFileName(e.File)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Missing_gem_file_and_level_folder_are_errors_not_exceptions()
    {
        // Nothing has been written, so both the catalogue and the levels folder are absent, and
        // each is reported.
        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Empty(content.Levels.Levels);
        Assert.Contains(content.Errors, e => e.File.EndsWith("gems.json", StringComparison.Ordinal));
        Assert.Contains(content.Errors, e => e.File.EndsWith("levels", StringComparison.Ordinal));
    }

    [Fact]
    public void Structure_problems_of_loaded_levels_are_reported_with_the_file()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        // Adds an ice map, then edits two texts. "B . G" empties the middle of the bottom row, and
        // ". . ."] } matches just the last ice row because of its closing brackets. The result is
        // ice on a cell without a piece at x = 1, y = 0.
        Level(0, ContentFixture.PlainLevelJson(extra: ", \"layers\": { \"ice\": [\". . .\", \". . .\", \". . .\"] }")
            .Replace("\"B R G\"", "\"B . G\"", StringComparison.Ordinal).Replace("\". . .\"] }", "\". x .\"] }", StringComparison.Ordinal));

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        // The file itself reads well, so the level stays playable and Errors is empty. The
        // misplaced ice goes to StructureProblems, which is enough to make IsClean false.
        Assert.Empty(content.Errors);
        Assert.Single(content.Levels.Levels);
        LevelStructureProblem problem = Assert.Single(content.StructureProblems);
        Assert.EndsWith("level_000.json", problem.Level);
        Assert.Equal((1, 0), (problem.X, problem.Y));
        Assert.False(content.IsClean);
    }

    [Fact]
    public void ContentFolder_finds_the_nearest_content_folder_upwards()
    {
        // The file is written only to create the content folder; the search starts three folders
        // deeper, beside it rather than inside it.
        _content.Write("content/gems.json", "{}");
        string deep = Path.Combine(_content.Path, "a", "b", "c");
        Directory.CreateDirectory(deep);

        Assert.Equal(Path.Combine(_content.Path, "content"), ContentFolder.Find(deep));
        Assert.Null(ContentFolder.Find(Path.GetTempPath() + "/b3-nowhere-" + Guid.NewGuid().ToString("N")));
    }
}
