namespace Engine.Platform;

/// <summary>
/// A platform for tests and tools: a given (or fresh temporary) data folder, a fixed language, and addresses recorded
/// instead of opened. It allows no web host until told which (<see cref="AllowedUrlHosts"/> may be set at any time).
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly Action<string>? _log;
    private UrlPolicy _urls;

    public HeadlessPlatform(string? dataFolder = null, string language = "en", string packageIdentifier = SystemPlatform.DefaultPackageIdentifier,
        Action<string>? log = null, IEnumerable<string>? allowedUrlHosts = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "match3-headless-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataFolder);
        SystemLanguage = LanguageDetector.Normalize(language) ?? "en";
        PackageIdentifier = packageIdentifier;
        _log = log;
        _urls = new UrlPolicy(allowedUrlHosts);
    }

    public string DataFolder { get; }
    public string SystemLanguage { get; set; }
    public string PackageIdentifier { get; }
    public Action<string>? Reporter { get; set; }

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">On setting: an entry is not a plain host name.</exception>
    public IReadOnlyList<string> AllowedUrlHosts
    {
        get => _urls.AllowedHosts;
        set => _urls = new UrlPolicy(value);
    }

    /// <summary>Addresses accepted by <see cref="OpenUrl"/>, in order, in the form that would be passed on.</summary>
    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        if (!_urls.TryAccept(url, out var address, out var reason))
        {
            (Reporter ?? _log)?.Invoke(UrlPolicy.RefusalMessage(url, reason));
            return false;
        }
        OpenedUrls.Add(address);
        return true;
    }
}
