using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// What the address opener needs to know about single characters: which are invisible, which are drawn like the
/// separators of an address, and (coarsely) which script a letter belongs to.
/// </summary>
internal static class UrlCharacters
{
    /// <summary>Characters a reader takes for '/', '.', ':', '@', '?', '#', '\' or '-' in an address.</summary>
    private static readonly FrozenDictionary<char, char> LookAlikes = new Dictionary<char, char>
    {
        ['\u2044'] = '/', // fraction slash
        ['\u2215'] = '/', // division slash
        ['\u2571'] = '/', // box drawings light diagonal
        ['\u29F8'] = '/', // big solidus
        ['\uFF0F'] = '/', // fullwidth solidus
        ['\u1735'] = '/', // Philippine single punctuation
        ['\u0338'] = '/', // combining long solidus overlay
        ['\u0337'] = '/', // combining short solidus overlay
        ['\u20E5'] = '\\', // combining reverse solidus overlay
        ['\u2216'] = '\\', // set minus
        ['\u29F5'] = '\\', // reverse solidus operator
        ['\u29F9'] = '\\', // big reverse solidus
        ['\uFE68'] = '\\', // small reverse solidus
        ['\uFF3C'] = '\\', // fullwidth reverse solidus
        ['\u3002'] = '.', // ideographic full stop (read as a dot by host name mapping)
        ['\uFF0E'] = '.', // fullwidth full stop
        ['\uFF61'] = '.', // halfwidth ideographic full stop
        ['\u2024'] = '.', // one dot leader
        ['\uFE52'] = '.', // small full stop
        ['\u0701'] = '.', // Syriac supralinear full stop
        ['\u0702'] = '.', // Syriac sublinear full stop
        ['\u06D4'] = '.', // Arabic full stop
        ['\uA60E'] = '.', // Vai full stop
        ['\u00B7'] = '.', // middle dot
        ['\u2027'] = '.', // hyphenation point
        ['\u0589'] = ':', // Armenian full stop
        ['\u2236'] = ':', // ratio
        ['\uA789'] = ':', // modifier letter colon
        ['\uFE13'] = ':', // presentation form for vertical colon
        ['\uFE55'] = ':', // small colon
        ['\uFF1A'] = ':', // fullwidth colon
        ['\u02D0'] = ':', // modifier letter triangular colon
        ['\uFE6B'] = '@', // small commercial at
        ['\uFF20'] = '@', // fullwidth commercial at
        ['\uFE16'] = '?', // presentation form for vertical question mark
        ['\uFE56'] = '?', // small question mark
        ['\uFF1F'] = '?', // fullwidth question mark
        ['\uFE5F'] = '#', // small number sign
        ['\uFF03'] = '#', // fullwidth number sign
        ['\u2010'] = '-', // hyphen
        ['\u2011'] = '-', // non-breaking hyphen
        ['\u2012'] = '-', // figure dash
        ['\u2013'] = '-', // en dash
        ['\u2014'] = '-', // em dash
        ['\u2212'] = '-', // minus sign
        ['\uFE63'] = '-', // small hyphen-minus
        ['\uFF0D'] = '-', // fullwidth hyphen-minus
    }.ToFrozenDictionary();

    /// <summary>The separator <paramref name="c"/> is drawn like, or null.</summary>
    public static char? LookAlikeOf(char c) => LookAlikes.TryGetValue(c, out var like) ? like : null;

    /// <summary>
    /// Controls, format characters (zero-width spaces and joiners, bidi controls, soft hyphen, byte order mark), every
    /// kind of space and line break, and the letters and marks that draw nothing (fillers, variation selectors).
    /// </summary>
    public static bool IsInvisible(char c)
    {
        if (char.IsWhiteSpace(c)) return true;
        switch (CharUnicodeInfo.GetUnicodeCategory(c))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.SpaceSeparator:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
                return true;
        }
        return c is '\u034F' // combining grapheme joiner
            or '\u115F' or '\u1160' or '\u3164' or '\uFFA0' // Hangul fillers
            or '\u17B4' or '\u17B5' // Khmer inherent vowels
            or '\u180B' or '\u180C' or '\u180D' or '\u180E' or '\u180F' // Mongolian variation selectors and vowel separator
            or '\u2800' // braille blank
            or (>= '\uFE00' and <= '\uFE0F'); // variation selectors
    }

    /// <summary>"U+200B".</summary>
    public static string Code(char c) => "U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture);

    /// <summary>
    /// The first two scripts whose letters share <paramref name="label"/>, or null when its letters are all of one script
    /// (digits, hyphens and combining marks belong to none). Chinese, Japanese and Korean letters count as one script,
    /// since their names mix them.
    /// </summary>
    public static (string First, string Second)? MixedScripts(string label)
    {
        string? first = null;
        foreach (var c in label)
        {
            var script = ScriptOf(c);
            if (script is null) continue;
            if (first is null) first = script;
            else if (first != script) return (first, script);
        }
        return null;
    }

    /// <summary>The script of a letter, coarsely (by block); null for what is not a letter.</summary>
    private static string? ScriptOf(char c)
    {
        if (char.IsAsciiLetter(c)) return "Latin";
        if (c < 0x80 || !char.IsLetter(c)) return null;
        return c switch
        {
            <= '\u024F' or (>= '\u0250' and <= '\u02AF') or (>= '\u1E00' and <= '\u1EFF') or (>= '\u2C60' and <= '\u2C7F')
                or (>= '\uA720' and <= '\uA7FF') or (>= '\uAB30' and <= '\uAB6F') or (>= '\uFF21' and <= '\uFF5A') => "Latin",
            (>= '\u0370' and <= '\u03FF') or (>= '\u1F00' and <= '\u1FFF') => "Greek",
            (>= '\u0400' and <= '\u052F') or (>= '\u1C80' and <= '\u1C8F') or (>= '\u2DE0' and <= '\u2DFF') or (>= '\uA640' and <= '\uA69F') => "Cyrillic",
            >= '\u0530' and <= '\u058F' => "Armenian",
            >= '\u0590' and <= '\u05FF' => "Hebrew",
            (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') or (>= '\u08A0' and <= '\u08FF') => "Arabic",
            >= '\u0900' and <= '\u0DFF' => "Indic",
            >= '\u0E00' and <= '\u0E7F' => "Thai",
            >= '\u10A0' and <= '\u10FF' => "Georgian",
            (>= '\u1100' and <= '\u11FF') or (>= '\u2E80' and <= '\u2FDF') or (>= '\u3005' and <= '\u3007') or (>= '\u3021' and <= '\u303B')
                or (>= '\u3040' and <= '\u31FF') or (>= '\u3400' and <= '\u4DBF') or (>= '\u4E00' and <= '\u9FFF')
                or (>= '\uA960' and <= '\uA97F') or (>= '\uAC00' and <= '\uD7FF') or (>= '\uF900' and <= '\uFAFF') => "Chinese, Japanese or Korean",
            _ => "other",
        };
    }

    /// <summary>
    /// The text as a log line may show it: printable ASCII as it is, '\' and '"' escaped, every other character as \uXXXX
    /// (so a control cannot break or reorder the line, and a look-alike shows as what it is), cut after about
    /// <paramref name="limit"/> characters.
    /// </summary>
    public static string ForLog(string? text, int limit = 200)
    {
        if (text is null) return "(none)";
        var sb = new StringBuilder(Math.Min(text.Length, limit) + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (sb.Length >= limit)
            {
                sb.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
                break;
            }
            var c = text[i];
            if (c == '\\') sb.Append(@"\\");
            else if (c == '"') sb.Append("\\\"");
            else if (c >= ' ' && c < '\u007F') sb.Append(c);
            else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
