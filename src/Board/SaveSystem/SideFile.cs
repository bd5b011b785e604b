using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Match.Content;

namespace SaveSystem;

/// <summary>
/// The careful read and the atomic write that the small files kept beside the save share (<see cref="PlayerMarks"/>,
/// <see cref="BestScores"/>): a regular file within a size limit, UTF-8 JSON holding one object; one line naming the
/// file for a file that cannot be used; a damaged file moved aside before the next write, never over the save.
/// </summary>
internal static class SideFile
{
    /// <summary>
    /// The file's JSON object, or null: when it is missing (no line), or cannot be used (one line for
    /// <paramref name="problem"/>; <paramref name="damaged"/> when it was there but not a JSON object).
    /// </summary>
    public static JsonDocument? ReadObject(string path, int maxBytes, Action<string> problem, out bool damaged)
    {
        damaged = false;
        AtomicFile.RemoveStaleTempFiles(path);
        SafeFileText file = SafeFileReader.ReadText(path, maxBytes);
        if (file.IsMissing)
            return null;
        if (!file.IsRead)
            return Unusable(path, file.Problem!, problem);

        string? fault = null;
        JsonDocument? document = ContentJson.Parse(file.Text, (field, message) => fault ??= (field.Length > 0 ? field + ": " : "") + message);
        damaged = true;
        if (document is null)
            return Unusable(path, fault ?? "cannot be read", problem);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            return Unusable(path, "must be one JSON object", problem);
        }
        damaged = false;
        return document;
    }

    /// <summary>The text of one indented JSON object, as <paramref name="write"/> writes its members.</summary>
    public static string ObjectText(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/> atomically, a damaged file moved aside to the path with
    /// <paramref name="damagedSuffix"/> first; false and the reason when it could not.
    /// </summary>
    public static bool TryWrite(string path, string text, bool damaged, string damagedSuffix, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (damaged && File.Exists(path))
                File.Move(path, path + damagedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }

        return AtomicFile.TryWriteAllText(path, text, out error);
    }

    private static JsonDocument? Unusable(string path, string message, Action<string> problem)
    {
        problem(path + ": " + message + "; the file is not used");
        return null;
    }
}
