namespace Engine.Platform;

/// <summary>A platform for tests and tools: a given (or fresh temporary) data folder, a fixed language, and addresses recorded instead of opened.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly Action<string>? _log;

    public HeadlessPlatform(string? dataFolder = null, string language = "en", string packageIdentifier = SystemPlatform.DefaultPackageIdentifier, Action<string>? log = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "match3-headless-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataFolder);
        SystemLanguage = LanguageDetector.Normalize(language) ?? "en";
        PackageIdentifier = packageIdentifier;
        _log = log;
    }

    public string DataFolder { get; }
    public string SystemLanguage { get; set; }
    public string PackageIdentifier { get; }
    public Action<string>? Reporter { get; set; }

    /// <summary>Addresses accepted by <see cref="OpenUrl"/>, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var address, out var reason))
        {
            (Reporter ?? _log)?.Invoke($"OpenUrl refused \"{SystemPlatform.Shorten(url)}\": {reason}");
            return false;
        }
        OpenedUrls.Add(address);
        return true;
    }
}
