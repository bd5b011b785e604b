using System.Globalization;
using System.Text.Json;

namespace Match.Content;

/// <summary>
/// Reads typed fields out of a parsed content file and records, instead of throwing, every field that is
/// missing or of the wrong kind, with the file name and the field's path.
/// </summary>
internal sealed class FieldReader
{
    /// <summary>At most this many problems are listed per file; one more line counts the rest.</summary>
    public const int MaxErrorsPerFile = 20;

    private readonly List<ContentError> _errors;
    private int _count;

    public FieldReader(string file, List<ContentError> errors)
    {
        File = file;
        _errors = errors;
    }

    public string File { get; }

    /// <summary>Every problem found in this file so far, listed or not.</summary>
    public int ErrorCount => _count;

    public void Error(string field, string message)
    {
        if (_count++ < MaxErrorsPerFile)
            _errors.Add(new ContentError(File, field, message));
    }

    /// <summary>Adds the line that counts the problems past <see cref="MaxErrorsPerFile"/>; call once, after reading.</summary>
    public void Finish()
    {
        if (_count > MaxErrorsPerFile)
            _errors.Add(new ContentError(File, "", (_count - MaxErrorsPerFile).ToString(CultureInfo.InvariantCulture) + " more problems are not listed"));
    }

    /// <summary>Reads (safely: see <see cref="SafeFileReader"/>) and parses the file; null, with an error, when it cannot be read or is not valid JSON text.</summary>
    public JsonDocument? Parse() => ContentJson.Read(File, Error);

    public JsonDocument? ParseText(string text) => ContentJson.Parse(text, Error);

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    public bool RequireObject(JsonElement element, string field)
    {
        if (element.ValueKind == JsonValueKind.Object)
            return true;
        Error(field, "must be an object { ... }, found " + Describe(element));
        return false;
    }

    /// <summary>The member, or false with a "missing" error when it is absent.</summary>
    public bool Required(JsonElement obj, string path, string name, out JsonElement value)
    {
        if (obj.TryGetProperty(name, out value))
            return true;
        Error(Join(path, name), "is missing");
        return false;
    }

    public bool Int(JsonElement obj, string path, string name, int min, int max, out int value)
    {
        value = 0;
        return Required(obj, path, name, out JsonElement element) && Int(element, Join(path, name), min, max, out value);
    }

    public bool Int(JsonElement element, string field, int min, int max, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number || !TryWhole(element, out long number))
        {
            Error(field, "must be a whole number, found " + Describe(element));
            return false;
        }

        if (number < min || number > max)
        {
            Error(field, "must be between " + min.ToString(CultureInfo.InvariantCulture) + " and " + max.ToString(CultureInfo.InvariantCulture)
                + ", found " + number.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        value = (int)number;
        return true;
    }

    public bool Text(JsonElement obj, string path, string name, out string value)
    {
        value = "";
        return Required(obj, path, name, out JsonElement element) && Text(element, Join(path, name), out value);
    }

    public bool Text(JsonElement element, string field, out string value)
    {
        value = "";
        if (element.ValueKind != JsonValueKind.String)
        {
            Error(field, "must be a text in quotes, found " + Describe(element));
            return false;
        }

        value = element.GetString() ?? "";
        if (value.Trim().Length == 0)
        {
            Error(field, "must not be empty");
            return false;
        }

        return true;
    }

    public bool Array(JsonElement obj, string path, string name, out JsonElement value) =>
        Required(obj, path, name, out value) && Array(value, Join(path, name));

    public bool Array(JsonElement element, string field)
    {
        if (element.ValueKind == JsonValueKind.Array)
            return true;
        Error(field, "must be a list [ ... ], found " + Describe(element));
        return false;
    }

    /// <summary>An enumeration value written as its name (or its number).</summary>
    public bool Enum<T>(JsonElement element, string field, out T value) where T : struct, Enum
    {
        value = default;
        if (element.ValueKind == JsonValueKind.String)
        {
            string name = element.GetString() ?? "";
            foreach (T candidate in System.Enum.GetValues<T>())
            {
                if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
                {
                    value = candidate;
                    return true;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Number && TryWhole(element, out long number) && number is >= int.MinValue and <= int.MaxValue)
        {
            foreach (T candidate in System.Enum.GetValues<T>())
            {
                if (Convert.ToInt64(candidate, CultureInfo.InvariantCulture) == number)
                {
                    value = candidate;
                    return true;
                }
            }
        }

        Error(field, "must be one of " + string.Join(", ", System.Enum.GetNames<T>()) + "; found " + Describe(element));
        return false;
    }

    /// <summary>Reports every member whose name is not one of <paramref name="known"/> (usually a typo).</summary>
    public void UnknownMembers(JsonElement obj, string path, params string[] known)
    {
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            if (System.Array.IndexOf(known, member.Name) < 0)
                Error(Join(path, member.Name), "is not a known field (known: " + string.Join(", ", known) + ")");
        }
    }

    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => "\"" + ContentJson.Shorten(element.GetString() ?? "") + "\"",
        JsonValueKind.Number => ContentJson.Shorten(element.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static bool TryWhole(JsonElement element, out long number)
    {
        if (element.TryGetInt64(out number))
            return true;
        if (element.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d && Math.Abs(d) < 9e15)
        {
            number = (long)d;
            return true;
        }

        return false;
    }
}
