using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace SaveSystem;

/// <summary>
/// Turns the bytes of a save file into a record, strictly: the text must be valid UTF-8 (a leading byte order
/// mark is allowed) and valid JSON of the record's shape. Every fault is described in one line naming the field
/// (as a dotted path such as <c>BoosterData.HammerCount</c>) and the place in the file.
/// </summary>
internal static class SaveFileDecoder
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static bool TryDecode<T>(byte[] bytes, JsonTypeInfo<T> typeInfo, out T? data, out string? problem) where T : class
    {
        data = null;
        ReadOnlySpan<byte> json = bytes.AsSpan();
        if (json.StartsWith(ByteOrderMark))
            json = json[ByteOrderMark.Length..];

        int badByte = FirstInvalidUtf8(json);
        if (badByte >= 0)
        {
            problem = "not valid UTF-8 at byte " + N(badByte + (bytes.Length - json.Length) + 1) + " (" + Place(json, badByte) + ")";
            return false;
        }

        try
        {
            data = JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            return false;
        }
        catch (NotSupportedException e)
        {
            problem = e.Message;
            return false;
        }

        problem = data is null ? "the file holds null instead of an object" : null;
        return data is not null;
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> json)
    {
        if (Utf8.IsValid(json))
            return -1;
        char[] chars = ArrayPool<char>.Shared.Rent(json.Length);
        try
        {
            Utf8.ToUtf16(json, chars, out int bytesRead, out _, replaceInvalidSequences: false);
            return bytesRead;
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    // "field X, line L" for the byte at offset, found by walking the JSON up to it; the walk does not decode texts,
    // so it gets there even when the bytes inside a text are not UTF-8.
    private static string Place(ReadOnlySpan<byte> json, int offset)
    {
        string line = "line " + N(json[..offset].Count((byte)'\n') + 1);
        string? field = FieldAt(json, offset);
        return field is null ? line : "field " + field + ", " + line;
    }

    private static string? FieldAt(ReadOnlySpan<byte> json, int offset)
    {
        var path = new List<string>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        string? pending = null;
        try
        {
            while (reader.Read())
            {
                bool covers = reader.TokenStartIndex <= offset && offset < reader.BytesConsumed;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pending = Lossy(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
                        if (covers)
                            return Join(path, pending);
                        continue;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        path.Add(pending ?? "");
                        pending = null;
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        if (path.Count > 0)
                            path.RemoveAt(path.Count - 1);
                        continue;
                }

                if (covers)
                    return Join(path, pending);
                pending = null;
                if (reader.TokenStartIndex > offset)
                    return null;
            }
        }
        catch (JsonException)
        {
            // Broken before the place: no field to name.
        }

        return null;
    }

    private static string? Join(List<string> path, string? last)
    {
        IEnumerable<string> parts = path.Where(p => p.Length > 0);
        if (last is not null)
            parts = parts.Append(last);
        string joined = string.Join('.', parts);
        return joined.Length == 0 ? null : joined;
    }

    private static string Lossy(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(bytes);

    private static string Describe(JsonException e)
    {
        string field = e.Path is null or "$" ? "the top level" : "field " + e.Path.TrimStart('$').TrimStart('.');
        string reason = e.InnerException is { } inner and not JsonException ? inner.Message : WithoutPlace(e.Message);
        string place = e.LineNumber is long line ? " (line " + N(line + 1) + (e.BytePositionInLine is long column ? ", byte " + N(column + 1) : "") + ")" : "";
        return field + ": " + reason.TrimEnd('.', ' ') + place;
    }

    // The serializer appends "Path: ... | LineNumber: ..." to its own messages; the place is given separately.
    private static string WithoutPlace(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);
}
