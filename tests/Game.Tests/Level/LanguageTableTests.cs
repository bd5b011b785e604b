using GameScenes.Scenes;

namespace Game.Tests.LevelFlow;

public sealed class LanguageTableTests
{
    private static (LanguageTable table, List<string> problems) Read(string json)
    {
        string path = Path.Combine(Path.GetTempPath(), "lang-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            var problems = new List<string>();
            return (LanguageTable.Load(path, problems.Add), problems);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_shipped_table_reads_cleanly_and_translates_only_on_a_russian_system()
    {
        var problems = new List<string>();
        var table = LanguageTable.Load(Path.Combine(AppContext.BaseDirectory, "content", LanguageTable.FileName), problems.Add);
        Assert.Empty(problems);

        Texts.Use(table, "ru");
        Assert.Equal("Далее", Texts.Tr("Next"));
        Assert.Equal("Not in the table", Texts.Tr("Not in the table"));
        Texts.Use(table, "uk");
        Assert.Equal("Next", Texts.Tr("Next"));
        Texts.Use(null, "en");
    }

    [Theory]
    [InlineData("{ not json", "is not valid JSON")]
    [InlineData("""{ "Pairs": [] }""", "Datalanguages: must be a list")]
    [InlineData("""{ "Datalanguages": [ { "Eng": "A" } ] }""", "Datalanguages[0]: needs the texts")]
    public void A_broken_table_names_the_file_and_the_entry_and_leaves_texts_english(string json, string message)
    {
        var (table, problems) = Read(json);
        Assert.Equal(0, table.Count);
        var line = Assert.Single(problems);
        Assert.Contains(".json: ", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_text_listed_twice_takes_the_later_translation()
    {
        var (table, problems) = Read("""{ "Datalanguages": [ { "Eng": "A", "Rus": "Б" }, { "Eng": "A", "Rus": "В" } ] }""");
        Assert.Empty(problems);
        Assert.True(table.TryGetRussian("A", out var russian));
        Assert.Equal("В", russian);
    }
}
