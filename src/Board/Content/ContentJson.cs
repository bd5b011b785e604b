using System.Globalization;
using System.Text.Json;

namespace Match.Content;

/// <summary>
/// Turns the text of a content file (a level, gems.json, lang.json) into a JSON document that can be read without
/// an exception: not valid JSON, too deeply nested, or holding a string that is not text (an escaped half of a
/// surrogate pair such as "\ud800", which System.Text.Json parses but refuses to hand out as a string) is reported
/// as (field, message) and gives no document. Designers edit these files by hand: comments and a trailing comma are
/// forgiven.
/// </summary>
public static class ContentJson
{
    /// <summary>The size limit of a content file (a level, gems.json, lang.json).</summary>
    public const int MaxFileBytes = SafeFileReader.MiB;

    /// <summary>Nesting deeper than this is reported (the content files need four levels).</summary>
    public const int MaxDepth = 64;

    /// <summary>At most this many strings that are not text are named per file.</summary>
    private const int MaxNamedStrings = 10;

    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>The parsed document, or null after reporting to <paramref name="error"/> (field, message) why not.</summary>
    public static JsonDocument? Parse(string text, Action<string, string> error)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(error);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? " at line " + (line + 1).ToString(CultureInfo.InvariantCulture) + ", column " + ((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture)
                : "";
            error("", "is not valid JSON" + where + ": " + e.Message);
            return null;
        }
        catch (ArgumentException)
        {
            // Only text handed in as a string can get here (a file's text is checked UTF-8): a lone surrogate char.
            error("", "is not valid text: it holds half of a surrogate pair");
            return null;
        }

        int found = 0;
        FindNonText(document.RootElement, "", error, ref found);
        if (found == 0)
            return document;
        if (found > MaxNamedStrings)
            error("", (found - MaxNamedStrings).ToString(CultureInfo.InvariantCulture) + " more strings are not text");
        document.Dispose();
        return null;
    }

    /// <summary>The file at <paramref name="path"/> read safely and parsed; null after reporting why not.</summary>
    /// <param name="missing">The message for a file that does not exist.</param>
    public static JsonDocument? Read(string path, Action<string, string> error, string missing = "does not exist")
    {
        ArgumentNullException.ThrowIfNull(error);
        SafeFileText file = SafeFileReader.ReadText(path, MaxFileBytes);
        if (file.IsRead)
            return Parse(file.Text, error);
        error("", file.IsMissing ? missing : file.Problem!);
        return null;
    }

    private static void FindNonText(JsonElement element, string path, Action<string, string> error, ref int found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!IsText(element))
                    Report(path, Shorten(element.GetRawText()) + " is not text: it holds an escaped half of a surrogate pair (\\uD800 to \\uDFFF without its partner)", error, ref found);
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (JsonElement item in element.EnumerateArray())
                    FindNonText(item, FieldReader.Index(path, i++), error, ref found);
                break;
            case JsonValueKind.Object:
                int n = 0;
                foreach (JsonProperty member in element.EnumerateObject())
                {
                    if (NameOf(member) is string name)
                    {
                        FindNonText(member.Value, FieldReader.Join(path, name), error, ref found);
                    }
                    else
                    {
                        Report(path, "the name of field " + (n + 1).ToString(CultureInfo.InvariantCulture)
                            + " is not text: it holds an escaped half of a surrogate pair (\\uD800 to \\uDFFF without its partner)", error, ref found);
                    }

                    n++;
                }

                break;
        }
    }

    private static void Report(string path, string message, Action<string, string> error, ref int found)
    {
        if (found++ < MaxNamedStrings)
            error(path, message);
    }

    /// <summary>A text cut to its first 40 characters (with "..." after a cut), for quoting a file's content in a message.</summary>
    public static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private static bool IsText(JsonElement element)
    {
        try
        {
            element.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string? NameOf(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
