using System.Text.Json;

namespace GameScenes.Scenes;

/// <summary>
/// English–Russian text pairs, read from content/lang.json:
/// <c>{ "Datalanguages": [ { "Eng": "Next", "Rus": "Далее" }, ... ] }</c>. When an English text is listed twice the
/// later pair wins. A broken or missing file gives an empty table and one message; texts then stay English.
/// </summary>
public sealed class LanguageTable
{
    public const string FileName = "lang.json";

    private readonly Dictionary<string, string> _russian = new(StringComparer.Ordinal);

    public int Count => _russian.Count;

    public void Add(string english, string russian) => _russian[english] = russian;

    public bool TryGetRussian(string english, out string russian) => _russian.TryGetValue(english, out russian!);

    /// <summary>Reads the table; problems are reported through <paramref name="problem"/> with the file and the entry.</summary>
    public static LanguageTable Load(string path, Action<string> problem)
    {
        var table = new LanguageTable();
        if (!File.Exists(path))
        {
            problem(path + ": missing; texts are shown in English");
            return table;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("Datalanguages", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem(path + ": Datalanguages: must be a list of { \"Eng\": ..., \"Rus\": ... } pairs");
                return table;
            }
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind == JsonValueKind.Object
                    && entry.TryGetProperty("Eng", out var eng) && eng.ValueKind == JsonValueKind.String
                    && entry.TryGetProperty("Rus", out var rus) && rus.ValueKind == JsonValueKind.String)
                    table.Add(eng.GetString()!, rus.GetString()!);
                else
                    problem(path + ": Datalanguages[" + i + "]: needs the texts \"Eng\" and \"Rus\"; skipped");
                i++;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem(path + ": cannot be read: " + e.Message + "; texts are shown in English");
        }
        return table;
    }
}
