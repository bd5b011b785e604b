using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Match.Content;
using SaveScene;
using SaveSystem;

namespace GameScenes.Localization;

/// <summary>
/// The language table file, content/lang.json: <c>{ "Datalanguages": [ { "Eng": "Next", "Rus": "Далее" }, ... ] }</c>,
/// one pair a line, in the order the texts were added. The file is read like every content file
/// (<see cref="ContentJson"/>: a regular file of at most 1 MiB, UTF-8, valid JSON text); a broken or missing file
/// gives no table and a message naming the file and the field, and the texts then stay English. A broken entry is
/// skipped with a message; the others are kept.
/// </summary>
public static class LanguageTable
{
    public const string FileName = "lang.json";

    /// <summary>At most this many broken entries are named; one more line counts the rest.</summary>
    public const int MaxProblemsListed = 20;

    private static readonly JavaScriptEncoder TextEncoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>Reads the table; each problem is one line "file: field: message" handed to <paramref name="problem"/>. Never throws.</summary>
    /// <returns>The table; null when the file could not be read at all (no text is translated then).</returns>
    public static LanguagesObjects? Load(string path, Action<string> problem) => Load(path, problem, out _);

    /// <param name="clean">True when the file was read without a single problem (only then may it be rewritten).</param>
    public static LanguagesObjects? Load(string path, Action<string> problem, out bool clean)
    {
        ArgumentNullException.ThrowIfNull(problem);
        clean = false;
        var failures = new List<ContentError>();
        using var doc = ContentJson.Read(path, (field, message) => failures.Add(new ContentError(path, field, message)), "is missing");
        if (doc is null)
        {
            for (int f = 0; f < failures.Count; f++)
                problem(failures[f] + (f == failures.Count - 1 ? "; texts are shown in English" : ""));
            return null;
        }

        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Datalanguages", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem(new ContentError(path, "Datalanguages", "must be a list of { \"Eng\": ..., \"Rus\": ... } pairs; texts are shown in English").ToString());
            return null;
        }

        var table = new LanguagesObjects();
        int i = 0, broken = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Object
                && entry.TryGetProperty("Eng", out var eng) && eng.ValueKind == JsonValueKind.String
                && entry.TryGetProperty("Rus", out var rus) && rus.ValueKind == JsonValueKind.String)
                table.Datalanguages.Add(new Datalanguages(eng.GetString()!, rus.GetString()!));
            else if (broken++ < MaxProblemsListed)
                problem(new ContentError(path, "Datalanguages[" + i.ToString(CultureInfo.InvariantCulture) + "]", "needs the texts \"Eng\" and \"Rus\"; skipped").ToString());
            i++;
        }

        if (broken > MaxProblemsListed)
            problem(new ContentError(path, "Datalanguages", (broken - MaxProblemsListed).ToString(CultureInfo.InvariantCulture) + " more broken entries were skipped").ToString());
        clean = broken == 0;
        return table;
    }

    /// <summary>The file's text for <paramref name="table"/>: one pair a line, Cyrillic as it is, in the table's order.</summary>
    public static string ToJson(LanguagesObjects table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = new StringBuilder("{\n  \"Datalanguages\": [\n");
        var list = table.Datalanguages;
        for (int i = 0; i < list.Count; i++)
        {
            text.Append("    { \"Eng\": ").Append(Quoted(list[i].Eng))
                .Append(", \"Rus\": ").Append(Quoted(list[i].Rus)).Append(" }");
            text.Append(i < list.Count - 1 ? ",\n" : "\n");
        }

        return text.Append("  ]\n}\n").ToString();
    }

    private static string Quoted(string text) => "\"" + JsonEncodedText.Encode(text, TextEncoder).Value + "\"";

    /// <summary>Writes the table to <paramref name="path"/> atomically (a temporary file renamed over it); false and why when it could not.</summary>
    public static bool TryWrite(string path, LanguagesObjects table, out string? error) =>
        AtomicFile.TryWriteAllText(path, ToJson(table), out error);
}
