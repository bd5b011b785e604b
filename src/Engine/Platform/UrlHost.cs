using System.Globalization;
using System.Net;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Brings a host name to the one form hosts are compared in: lower-case ASCII, international labels in punycode
/// ("пример.рф" is "xn--e1afmkfd.xn--p1ai"). Refuses what only looks like a host name: invisible characters, look-alikes
/// of '.', '/' and the other separators, compatibility forms (fullwidth letters), labels that mix scripts (a Cyrillic
/// 'а' among Latin letters), labels that begin or end with a hyphen, IP addresses in any notation, and the loopback name.
/// </summary>
internal static class UrlHost
{
    public const int MaxLength = 253;
    public const int MaxLabelLength = 63;

    private static readonly IdnMapping Idn = new() { UseStd3AsciiRules = true, AllowUnassigned = false };

    public static bool TryNormalize(string host, out string ascii, out string reason)
    {
        ascii = "";
        if (host.Length == 0) { reason = "the address has no host"; return false; }
        if (host[0] == '[') { reason = "the host is an IP address"; return false; }
        if (!CharactersAreHostLike(host, out reason)) return false;
        if (!host.IsNormalized(NormalizationForm.FormKC)) { reason = "the host holds a compatibility form of a character (fullwidth, ligature, ...)"; return false; }
        if (host[^1] == '.') { reason = "the host ends with a dot"; return false; }
        if (host[0] == '.' || host.Contains("..", StringComparison.Ordinal)) { reason = "the host has an empty part between dots"; return false; }

        string mapped;
        try
        {
            mapped = Idn.GetAscii(host);
        }
        catch (ArgumentException)
        {
            // Also the answer for labels that begin or end with a hyphen; say which when it is one of those.
            reason = HyphenProblem(host) ?? "the host is not a valid host name";
            return false;
        }
        mapped = mapped.ToLowerInvariant();
        if (mapped.Length > MaxLength) { reason = $"the host is longer than {MaxLength} characters"; return false; }

        foreach (var label in mapped.Split('.'))
        {
            if (!LabelIsValid(label, out reason)) return false;
        }

        if (IsIpLiteral(mapped)) { reason = "the host is an IP address"; return false; }
        if (mapped == "localhost" || mapped.EndsWith(".localhost", StringComparison.Ordinal)) { reason = "the host is the loopback name"; return false; }
        ascii = mapped;
        reason = "";
        return true;
    }

    private static bool LabelIsValid(string label, out string reason)
    {
        if (label.Length == 0) { reason = "the host has an empty part between dots"; return false; }
        if (label.Length > MaxLabelLength) { reason = $"a part of the host is longer than {MaxLabelLength} characters"; return false; }
        if (HyphenProblem(label) is { } hyphen) { reason = hyphen; return false; }
        foreach (var c in label)
        {
            if (!(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-')) { reason = "the host is not a valid host name"; return false; }
        }

        var shown = label;
        if (label.StartsWith("xn--", StringComparison.Ordinal))
        {
            // A label may arrive already in punycode: what it stands for gets the same checks as a label written out.
            try
            {
                shown = Idn.GetUnicode(label);
            }
            catch (ArgumentException)
            {
                reason = $"the host part \"{label}\" is not valid punycode";
                return false;
            }
            if (!CharactersAreHostLike(shown, out reason)) return false;
            if (!shown.IsNormalized(NormalizationForm.FormKC)) { reason = "the host holds a compatibility form of a character (fullwidth, ligature, ...)"; return false; }
        }

        if (UrlCharacters.MixedScripts(shown) is var (first, second))
        {
            reason = $"a part of the host mixes {first} and {second} letters";
            return false;
        }
        reason = "";
        return true;
    }

    private static string? HyphenProblem(string labelOrHost)
    {
        foreach (var label in labelOrHost.Split('.'))
        {
            if (label.Length == 0) continue;
            if (label[0] == '-' || label[^1] == '-') return "a part of the host begins or ends with a hyphen";
            if (label.Length >= 4 && label[2] == '-' && label[3] == '-' && !label.StartsWith("xn--", StringComparison.OrdinalIgnoreCase))
                return "a part of the host has \"--\" in its third and fourth places";
        }
        return null;
    }

    /// <summary>Letters, digits, hyphens and dots only; anything else is named.</summary>
    private static bool CharactersAreHostLike(string text, out string reason)
    {
        foreach (var c in text)
        {
            if (char.IsAsciiLetterOrDigit(c) || c == '-' || c == '.') continue;
            if (c == '%') { reason = "the host holds a percent-escape"; return false; }
            if (c < 0x80 && !char.IsControl(c)) { reason = $"the host holds the character '{UrlCharacters.ForLog(c.ToString())}'"; return false; }
            if (UrlCharacters.IsInvisible(c)) { reason = $"the host holds an invisible character ({UrlCharacters.Code(c)})"; return false; }
            if (UrlCharacters.LookAlikeOf(c) is { } like) { reason = $"the host holds a look-alike of '{like}' ({UrlCharacters.Code(c)})"; return false; }
            if (char.IsSurrogate(c)) { reason = $"the host holds a character outside the basic plane ({UrlCharacters.Code(c)})"; return false; }
            switch (CharUnicodeInfo.GetUnicodeCategory(c))
            {
                case UnicodeCategory.UppercaseLetter:
                case UnicodeCategory.LowercaseLetter:
                case UnicodeCategory.TitlecaseLetter:
                case UnicodeCategory.ModifierLetter:
                case UnicodeCategory.OtherLetter:
                case UnicodeCategory.NonSpacingMark:
                case UnicodeCategory.SpacingCombiningMark:
                case UnicodeCategory.DecimalDigitNumber:
                    continue;
                default:
                    reason = $"the host holds a character that is no letter or digit ({UrlCharacters.Code(c)})";
                    return false;
            }
        }
        reason = "";
        return true;
    }

    /// <summary>
    /// IPv4 in any notation a browser reads (127.0.0.1, 127.1, 2130706433, 0x7f.1, 0177.0.0.1: a host whose last part
    /// is a number is an address, as no top-level domain is one), and anything <see cref="IPAddress"/> parses.
    /// </summary>
    private static bool IsIpLiteral(string host)
    {
        if (IPAddress.TryParse(host, out _)) return true;
        var last = host[(host.LastIndexOf('.') + 1)..];
        if (last.Length == 0) return false;
        if (last.StartsWith("0x", StringComparison.Ordinal)) return !last.AsSpan(2).ContainsAnyExcept("0123456789abcdef");
        return !last.AsSpan().ContainsAnyExcept("0123456789");
    }
}
