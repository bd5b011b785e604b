namespace Engine.Platform;

/// <summary>
/// Which addresses may be handed to the system's handler: absolute http or https addresses with a host, nothing else
/// (no file:, javascript:, custom schemes, relative paths or text that a handler could take for an option).
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    /// <summary>True when <paramref name="url"/> may be opened; <paramref name="normalized"/> is then the address to pass on.</summary>
    public static bool TryAccept(string? url, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        foreach (var ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) { reason = "the address contains spaces or control characters"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme \"{uri.Scheme}\" is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return false; }
        if (!url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) { reason = "the address is not of the form http(s)://host/..."; return false; }
        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}
