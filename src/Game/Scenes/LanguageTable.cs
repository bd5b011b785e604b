using System.Globalization;
using System.Text.Json;
using Match.Content;

namespace GameScenes.Scenes;

/// <summary>
/// English–Russian text pairs, read from content/lang.json:
/// <c>{ "Datalanguages": [ { "Eng": "Next", "Rus": "Далее" }, ... ] }</c>. When an English text is listed twice the
/// later pair wins. The file is read like every content file (<see cref="ContentJson"/>: a regular file of at most
/// 1 MiB, UTF-8, valid JSON text); a broken or missing file gives an empty table and a message naming the file and
/// the field, and the texts then stay English. A broken entry is skipped with a message; the others are kept.
/// </summary>
public sealed class LanguageTable
{
    public const string FileName = "lang.json";

    /// <summary>At most this many broken entries are named; one more line counts the rest.</summary>
    public const int MaxProblemsListed = 20;

    private readonly Dictionary<string, string> _russian = new(StringComparer.Ordinal);

    public int Count => _russian.Count;

    public void Add(string english, string russian) => _russian[english] = russian;

    public bool TryGetRussian(string english, out string russian) => _russian.TryGetValue(english, out russian!);

    /// <summary>Reads the table; each problem is one line "file: field: message" handed to <paramref name="problem"/>. Never throws.</summary>
    public static LanguageTable Load(string path, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        var table = new LanguageTable();
        var failures = new List<ContentError>();
        using var doc = ContentJson.Read(path, (field, message) => failures.Add(new ContentError(path, field, message)), "is missing");
        if (doc is null)
        {
            for (int f = 0; f < failures.Count; f++)
                problem(failures[f] + (f == failures.Count - 1 ? "; texts are shown in English" : ""));
            return table;
        }

        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Datalanguages", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem(new ContentError(path, "Datalanguages", "must be a list of { \"Eng\": ..., \"Rus\": ... } pairs; texts are shown in English").ToString());
            return table;
        }

        int i = 0, broken = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Object
                && entry.TryGetProperty("Eng", out var eng) && eng.ValueKind == JsonValueKind.String
                && entry.TryGetProperty("Rus", out var rus) && rus.ValueKind == JsonValueKind.String)
                table.Add(eng.GetString()!, rus.GetString()!);
            else if (broken++ < MaxProblemsListed)
                problem(new ContentError(path, "Datalanguages[" + i.ToString(CultureInfo.InvariantCulture) + "]", "needs the texts \"Eng\" and \"Rus\"; skipped").ToString());
            i++;
        }

        if (broken > MaxProblemsListed)
            problem(new ContentError(path, "Datalanguages", (broken - MaxProblemsListed).ToString(CultureInfo.InvariantCulture) + " more broken entries were skipped").ToString());
        return table;
    }
}
