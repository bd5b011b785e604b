using System.Globalization;
using System.Text;

namespace GameScenes.Localization;

/// <summary>
/// Word forms that follow a count in an authored format. A placeholder with forms, "{0:gem|gems}", stands for the
/// form that fits the whole number in value 0; the number itself is written with a plain "{0}". The number of forms
/// names the rule: two are English (one, other: "1 gem", "2 gems"), three are Russian (one, few, many: "1 камень",
/// "2 камня", "5 камней"; 21 takes the first, 12 to 14 the third). Everything else of the format is left as it is
/// for <see cref="string.Format(IFormatProvider, string, object[])"/>.
/// </summary>
public static class PluralForms
{
    /// <summary>The format with each placeholder that has forms replaced by the form of its value.</summary>
    public static string Select(string format, IReadOnlyList<object?> values)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(values);
        if (!format.Contains('|', StringComparison.Ordinal))
            return format;
        var result = new StringBuilder(format.Length);
        int i = 0;
        while (i < format.Length)
        {
            char c = format[i];
            if (c == '{' && i + 1 < format.Length && format[i + 1] == '{')
            {
                result.Append("{{");
                i += 2;
                continue;
            }
            if (c == '{' && TryForms(format, i, values, out string? form, out int end))
            {
                // A form is plain words; a brace in it would be read as a placeholder.
                result.Append(form.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal));
                i = end;
                continue;
            }
            result.Append(c);
            i++;
        }
        return result.ToString();
    }

    /// <summary>Which of <paramref name="formCount"/> forms (2: English, 3: Russian) fits <paramref name="count"/>; 0 for the first.</summary>
    public static int FormOf(long count, int formCount)
    {
        long n = Math.Abs(count);
        if (formCount == 3)
        {
            long last = n % 10, lastTwo = n % 100;
            if (last == 1 && lastTwo != 11)
                return 0;
            if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14)
                return 1;
            return 2;
        }
        return n == 1 ? 0 : Math.Min(1, formCount - 1);
    }

    // "{n:a|b}" or "{n:a|b|c}" at start, with value n a whole number.
    private static bool TryForms(string format, int start, IReadOnlyList<object?> values, out string form, out int end)
    {
        form = "";
        end = start;
        int colon = format.IndexOf(':', start);
        int close = format.IndexOf('}', start);
        if (colon < 0 || close < 0 || colon > close)
            return false;
        if (!int.TryParse(format.AsSpan(start + 1, colon - start - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return false;
        string[] forms = format.Substring(colon + 1, close - colon - 1).Split('|');
        if (forms.Length is < 2 or > 3 || index >= values.Count || !TryWhole(values[index], out long count))
            return false;
        form = forms[FormOf(count, forms.Length)];
        end = close + 1;
        return true;
    }

    private static bool TryWhole(object? value, out long count)
    {
        switch (value)
        {
            case int i:
                count = i;
                return true;
            case long l:
                count = l;
                return true;
            case short s:
                count = s;
                return true;
            case float f when f == MathF.Floor(f) && float.IsFinite(f):
                count = (long)f;
                return true;
            case double d when d == Math.Floor(d) && double.IsFinite(d):
                count = (long)d;
                return true;
            default:
                count = 0;
                return false;
        }
    }
}
