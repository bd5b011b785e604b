/*
 * Checks how the settings file of a data folder is read, reported on, rewritten and tidied,
 * working on real files in a temporary folder. Most tests go through the Load helper, which writes
 * a text to the settings path and loads it back, while messages gather in _problems. A test then
 * looks at both sides: the value the settings ended up with, and the messages the load gave. An
 * unusable value costs only its own key, whereas an oversized file counts as damaged as a whole.
 */
using GameScenes.Settings;

namespace Game.Tests.Localization;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder, and the
    /// random part of the name keeps parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-gamesettings-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly List<string> _problems = new();

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Messages of the load land in _problems, so a test that expects a clean load must also check
    /// that the list is empty.
    /// </summary>
    private GameSettings Load(string text)
    {
        File.WriteAllText(GameSettings.PathIn(_folder), text);
        return GameSettings.Load(_folder, _problems.Add);
    }

    [Theory]
    [InlineData("{ \"language\": \"ru\" }", "ru")]
    [InlineData("{ \"language\": null }", null)]
    [InlineData("{ }", null)]
    public void The_language_is_read_and_a_missing_one_is_the_systems(string text, string? language)
    {
        Assert.Equal(language, Load(text).Language);
        Assert.Empty(_problems);
    }

    [Theory]
    [InlineData("{ \"language\": 5 }")]
    [InlineData("{ \"language\": \"de\" }")]
    [InlineData("{ \"language\": \"RU\" }")]
    public void A_language_the_game_does_not_have_is_one_line_naming_the_key_and_the_rest_is_kept(string text)
    {
        // Puts a second, valid key behind the bad one: { "language": 5 } becomes { "language": 5,
        // "reducedMotion": true }. That key shows that the rest of the file outlives the bad
        // value.
        var settings = Load(text.Replace(" }", ", \"reducedMotion\": true }", StringComparison.Ordinal));
        Assert.Null(settings.Language);
        var line = Assert.Single(_problems);
        Assert.StartsWith(GameSettings.PathIn(_folder) + ": language: ", line);
        Assert.False(settings.WasDamaged);
        Assert.Contains("\"reducedMotion\": true", settings.ToJson());
    }

    [Fact]
    public void Keys_of_a_newer_build_survive_a_write()
    {
        var settings = Load("{ \"reducedMotion\": true, \"language\": \"en\", \"volumes\": { \"music\": 0.4 } }");
        settings.Language = "ru";
        Assert.True(settings.TrySave(_folder, out string? error), error);
        // The language is written first although the text loaded had it second; the other keys
        // follow in their old order, nested values included.
        Assert.Equal("{\n  \"language\": \"ru\",\n  \"reducedMotion\": true,\n  \"volumes\": {\n    \"music\": 0.4\n  }\n}\n",
            File.ReadAllText(GameSettings.PathIn(_folder)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_newer_key_holding_a_comment_or_a_trailing_comma_is_kept_without_them()
    {
        var settings = Load("{ \"language\": \"ru\", \"future\": { \"a\": 1 /* note */, \"b\": [1, 2,], }, }");
        Assert.Equal("ru", settings.Language);
        Assert.False(settings.WasDamaged);
        Assert.Equal("{\n  \"language\": \"ru\",\n  \"future\": {\n    \"a\": 1,\n    \"b\": [\n      1,\n      2\n    ]\n  }\n}\n",
            settings.ToJson().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_not_read()
    {
        // Trailing spaces leave the JSON valid, so size alone can be the reason for refusing it:
        // 20 bytes of object plus MaxFileBytes spaces is 20 over the limit.
        var settings = Load("{ \"language\": \"ru\" }" + new string(' ', GameSettings.MaxFileBytes));
        Assert.Null(settings.Language);
        Assert.True(settings.WasDamaged);
        Assert.Contains("the most this file may have", Assert.Single(_problems));
    }

    [Fact]
    public void No_file_is_no_setting_and_no_message()
    {
        Assert.Null(GameSettings.Load(_folder, _problems.Add).Language);
        Assert.Empty(_problems);
    }

    [Fact]
    public void Temporary_files_of_writes_cut_short_are_removed_at_load_and_nothing_else()
    {
        string path = GameSettings.PathIn(_folder);
        File.WriteAllText(path, "{ \"language\": \"ru\" }");
        // The names that count as leftovers: the settings path with plain .tmp, or with twelve hex
        // digits before .tmp.
        string[] stale = [path + ".tmp", path + ".0123456789ab.tmp", path + ".ba9876543210.tmp"];
        foreach (string temp in stale)
            File.WriteAllText(temp, "{ \"lang");
        string writing = path + ".aaaaaaaaaaaa.tmp";
        // Near misses that must stay: another suffix, a middle part that is not twelve hex digits,
        // and a temporary name belonging to another file.
        string[] kept = [path + ".damaged", path + ".notatemp.tmp", Path.Combine(_folder, "other.json.0123456789ab.tmp")];
        foreach (string other in kept)
            File.WriteAllText(other, "x");
        // A folder whose name fits the pattern must stay too, and must not make the load report a
        // problem.
        Directory.CreateDirectory(path + ".cccccccccccc.tmp");
        var removed = new List<string>();

        GameSettings settings;
        // A write in progress (another copy of the game) holds its temporary file open: it is not taken away.
        using (new FileStream(writing, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            settings = GameSettings.Load(_folder, _problems.Add, removed.Add);

        Assert.Equal("ru", settings.Language);
        Assert.Empty(_problems);
        Assert.All(stale, temp => Assert.False(File.Exists(temp), temp));
        // Both sides are sorted because the order of removal is not part of what is promised.
        Assert.Equal(stale.Order(StringComparer.Ordinal).Select(t => "Removed " + t + ", left by a write of the settings that was cut short"),
            removed.Order(StringComparer.Ordinal));
        Assert.All(kept.Append(writing), other => Assert.True(File.Exists(other), other));
        Assert.True(Directory.Exists(path + ".cccccccccccc.tmp"));
    }
}
