using GameScenes.Settings;

namespace Game.Tests.Localization;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-gamesettings-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly List<string> _problems = new();

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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
}
