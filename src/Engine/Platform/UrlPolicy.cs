using System.Buffers;

namespace Engine.Platform;

/// <summary>
/// Which addresses may be handed to the system's handler: https addresses on one of a short list of hosts that the game
/// names at start-up, and nothing else. The address must be plain: no user name or password, no port but the default,
/// no IP address or loopback name for a host, no invisible or look-alike character anywhere in it (also not
/// percent-escaped), nothing but printable ASCII after the host. Hosts are compared in one form, lower-case ASCII with
/// international names in punycode. A policy with no hosts refuses every address.
/// </summary>
public sealed class UrlPolicy
{
    public const int MaxLength = 2048;

    private const string Prefix = "https://";

    // What RFC 3986 lets an address hold after its host, '%' included (checked for two hex digits apart).
    private static readonly SearchValues<char> PathCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~:/?#@!$&'()*+,;=%");

    private readonly HashSet<string> _hosts;

    /// <param name="allowedHosts">Host names ("play.google.com", an international name in either form); no scheme, port or path.</param>
    /// <exception cref="ArgumentException">An entry is not a plain host name (an IP address, a look-alike, ...).</exception>
    public UrlPolicy(IEnumerable<string>? allowedHosts)
    {
        var hosts = new List<string>();
        foreach (var entry in allowedHosts ?? [])
        {
            if (!UrlHost.TryNormalize(entry ?? "", out var ascii, out var reason))
                throw new ArgumentException($"\"{UrlCharacters.ForLog(entry)}\" cannot be an allowed web host: {reason}", nameof(allowedHosts));
            if (!hosts.Contains(ascii)) hosts.Add(ascii);
        }
        AllowedHosts = hosts.AsReadOnly();
        _hosts = new HashSet<string>(hosts, StringComparer.Ordinal);
    }

    /// <summary>Refuses every address.</summary>
    public static UrlPolicy None { get; } = new([]);

    /// <summary>The hosts addresses may name, in the form they are compared in (lower-case ASCII, punycode).</summary>
    public IReadOnlyList<string> AllowedHosts { get; }

    /// <summary>
    /// True when <paramref name="url"/> may be opened; <paramref name="address"/> is then the address to pass on (the host
    /// in its compared form, the default port dropped, "/" for an empty path). Otherwise <paramref name="reason"/> says why
    /// not, without repeating any character of the address that is not printable ASCII.
    /// </summary>
    public bool TryAccept(string? url, out string address, out string reason)
    {
        address = "";
        if (!TrySplit(url, out var host, out var rest, out reason)) return false;
        if (!UrlHost.TryNormalize(host, out var asciiHost, out reason)) return false;
        if (!RestIsPlain(rest, out reason)) return false;
        if (_hosts.Count == 0) { reason = "the game allows no web host to be opened"; return false; }
        if (!_hosts.Contains(asciiHost)) { reason = $"the host {asciiHost} is not one the game opens"; return false; }

        var candidate = Prefix + asciiHost + (rest.Length == 0 || rest[0] != '/' ? "/" + rest : rest);
        // The address as a browser reads it must name the same place.
        if (!Uri.TryCreate(candidate, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.IdnHost != asciiHost
            || uri.UserInfo.Length != 0 || !uri.IsDefaultPort)
        {
            reason = "the address does not read as a web address";
            return false;
        }
        address = candidate;
        reason = "";
        return true;
    }

    /// <summary>The log line for a refused address: the address shortened, with every control and non-ASCII character escaped.</summary>
    public static string RefusalMessage(string? url, string reason) => $"OpenUrl refused \"{UrlCharacters.ForLog(url)}\": {reason}";

    /// <summary>Splits "https://host[:443]/rest" after checking what holds for the whole address.</summary>
    private static bool TrySplit(string? url, out string host, out string rest, out string reason)
    {
        host = rest = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        for (var i = 0; i < url.Length; i++)
        {
            var c = url[i];
            if (c == ' ') { reason = $"the address holds a space (at {i})"; return false; }
            if (UrlCharacters.IsInvisible(c)) { reason = $"the address holds an invisible or control character ({UrlCharacters.Code(c)} at {i})"; return false; }
            if (c == '\\') { reason = $"the address holds a backslash (at {i}), which browsers read as '/'"; return false; }
        }

        if (!url.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
        {
            reason = SchemeProblem(url);
            return false;
        }

        var afterPrefix = url[Prefix.Length..];
        var end = afterPrefix.AsSpan().IndexOfAny("/?#");
        var authority = end < 0 ? afterPrefix : afterPrefix[..end];
        rest = end < 0 ? "" : afterPrefix[end..];
        if (authority.Contains('@')) { reason = "the address holds a user name or password (\"...@\" before the host)"; return false; }
        if (authority.StartsWith('[')) { reason = "the host is an IP address"; return false; }
        var colon = authority.IndexOf(':');
        host = colon < 0 ? authority : authority[..colon];
        if (colon >= 0)
        {
            var port = authority[(colon + 1)..];
            if (port != "443")
            {
                reason = port.Length == 0 ? "the address has an empty port" : $"the port \"{UrlCharacters.ForLog(port)}\" is not the default one";
                return false;
            }
        }
        reason = "";
        return true;
    }

    private static string SchemeProblem(string url)
    {
        var colon = url.IndexOf(':');
        var scheme = colon > 0 ? url[..colon] : "";
        if (scheme.Length == 0 || !char.IsAsciiLetter(scheme[0]) || scheme.AsSpan().ContainsAnyExcept(SchemeCharacters))
            return "the address is not absolute (it must begin with https://)";
        if (scheme.Equals("https", StringComparison.OrdinalIgnoreCase))
            return "the address must begin with https:// (two slashes, then the host)";
        if (scheme.Equals("http", StringComparison.OrdinalIgnoreCase))
            return "only https addresses are opened, not http";
        return $"the scheme \"{UrlCharacters.ForLog(scheme.ToLowerInvariant())}\" is not https";
    }

    private static readonly SearchValues<char> SchemeCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+-.");

    /// <summary>Path, query and fragment: printable ASCII an address may hold, valid escapes, nothing invisible behind them.</summary>
    private static bool RestIsPlain(string rest, out string reason)
    {
        for (var i = 0; i < rest.Length; i++)
        {
            var c = rest[i];
            if (c >= 0x80)
            {
                reason = UrlCharacters.LookAlikeOf(c) is { } like
                    ? $"the address holds a look-alike of '{like}' ({UrlCharacters.Code(c)}) after the host"
                    : $"the address holds a character that is not ASCII ({UrlCharacters.Code(c)}) after the host; it must be percent-encoded";
                return false;
            }
            if (!PathCharacters.Contains(c)) { reason = $"the address holds the character '{UrlCharacters.ForLog(c.ToString())}', which must be percent-encoded"; return false; }
            if (c == '%' && (i + 2 >= rest.Length || !char.IsAsciiHexDigit(rest[i + 1]) || !char.IsAsciiHexDigit(rest[i + 2])))
            {
                reason = "the address holds a '%' that does not begin a percent-escape";
                return false;
            }
        }

        // Escaped characters are shown decoded by browsers and handed on decoded by handlers: the same rules hold for them.
        foreach (var c in Uri.UnescapeDataString(rest))
        {
            if (c != ' ' && UrlCharacters.IsInvisible(c)) { reason = $"the address holds an escaped invisible or control character ({UrlCharacters.Code(c)})"; return false; }
            if (UrlCharacters.LookAlikeOf(c) is { } like) { reason = $"the address holds an escaped look-alike of '{like}' ({UrlCharacters.Code(c)})"; return false; }
        }
        reason = "";
        return true;
    }
}
