using Match;
using Match.Content;

namespace Board.Tests.Content;

public sealed class LevelContentLoaderTests : IDisposable
{
    private readonly ScratchFolder _content = new();

    public void Dispose() => _content.Dispose();

    private void Level(int index, string json) => _content.Write(Path.Combine("levels", LevelFileFormat.LevelFileName(index)), json);

    [Fact]
    public void Levels_load_in_index_order_against_one_catalog()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(1, ContentFixture.PlainLevelJson(4, 4));
        Level(0, ContentFixture.PlainLevelJson(3, 3));
        Level(2, ContentFixture.PlainLevelJson(5, 3));

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.True(content.IsClean, string.Join("\n", content.ProblemLines()));
        Assert.Equal(new[] { (3, 3), (4, 4), (5, 3) }, content.Levels.Levels.Select(l => (l.width, l.height)));
        Assert.Same(content.Levels.Levels[0].gemList[1], content.Levels.Levels[2].gemList[1]);
        Assert.Same(content.Gems.Find("green"), content.Levels.Levels[1].gemList[1]);
    }

    [Fact]
    public void A_broken_level_is_reported_and_the_playable_list_stops_before_it()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        Level(1, ContentFixture.PlainLevelJson().Replace("\"moves\": 10", "\"moves\": 0", StringComparison.Ordinal));
        Level(2, ContentFixture.PlainLevelJson());

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        Assert.Equal(3, content.LevelsByIndex.Count);
        Assert.Null(content.LevelsByIndex[1]);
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
        Assert.EndsWith("level_001.json", error.File);
        Assert.Contains("missing", error.Message);
    }

    [Fact]
    public void Badly_named_and_duplicate_files_are_reported_and_skipped()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson());
        _content.Write("levels/level_1.json", "{}");
        _content.Write("levels/level_0000.json", "{}");
        _content.Write("levels/README.md", "not a level");

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Single(content.Levels.Levels);
        Assert.Equal(new[] { "level_0000.json", "level_1.json" }, content.Errors.Select(e => Path.GetFileName(e.File)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Missing_gem_file_and_level_folder_are_errors_not_exceptions()
    {
        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        Assert.Empty(content.Levels.Levels);
        Assert.Contains(content.Errors, e => e.File.EndsWith("gems.json", StringComparison.Ordinal));
        Assert.Contains(content.Errors, e => e.File.EndsWith("levels", StringComparison.Ordinal));
    }

    [Fact]
    public void Structure_problems_of_loaded_levels_are_reported_with_the_file()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        Level(0, ContentFixture.PlainLevelJson(extra: ", \"layers\": { \"ice\": [\". . .\", \". . .\", \". . .\"] }")
            .Replace("\"B R G\"", "\"B . G\"", StringComparison.Ordinal).Replace("\". . .\"] }", "\". x .\"] }", StringComparison.Ordinal));

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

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
        _content.Write("content/gems.json", "{}");
        string deep = Path.Combine(_content.Path, "a", "b", "c");
        Directory.CreateDirectory(deep);

        Assert.Equal(Path.Combine(_content.Path, "content"), ContentFolder.Find(deep));
        Assert.Null(ContentFolder.Find(Path.GetTempPath() + "/b3-nowhere-" + Guid.NewGuid().ToString("N")));
    }
}
