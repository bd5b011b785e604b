using System.Globalization;

namespace Engine.Platform;

/// <summary>Finds the user's language as a two-letter lower-case code.</summary>
public static class LanguageDetector
{
    /// <summary>
    /// The override when it is a two-letter code; else the POSIX locale variables in their order of precedence (LC_ALL,
    /// LC_MESSAGES, LANG: "ru_RU.UTF-8" gives "ru"); else the UI culture; "en" when none names a language.
    /// </summary>
    public static string Detect(string? overrideCode, Func<string, string?> getEnv, CultureInfo uiCulture)
    {
        var o = Normalize(overrideCode);
        if (o is not null) return o;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = getEnv(name);
            if (string.IsNullOrEmpty(v)) continue;
            // The first set variable decides, as POSIX does; "C"/"POSIX" name no language.
            return Normalize(v) ?? FromCulture(uiCulture);
        }
        return FromCulture(uiCulture);
    }

    public static string Detect(string? overrideCode = null)
        => Detect(overrideCode, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>"ru", "RU", "ru_RU.UTF-8", "ru-RU" give "ru"; "C", "POSIX", "" and other text give null.</summary>
    public static string? Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var s = code.Trim();
        var end = s.IndexOfAny(['_', '-', '.', '@']);
        if (end >= 0) s = s[..end];
        if (s.Length != 2 || !char.IsAsciiLetter(s[0]) || !char.IsAsciiLetter(s[1])) return null;
        return s.ToLowerInvariant();
    }

    private static string FromCulture(CultureInfo culture)
    {
        var two = culture.TwoLetterISOLanguageName;
        return Normalize(two) is { } n && n != "iv" ? n : "en";
    }
}
