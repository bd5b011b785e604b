namespace Engine.Platform;

public interface IPlatform
{
    /// <summary>The per-user persistent data folder (exists after construction).</summary>
    string DataFolder { get; }
    /// <summary>Two-letter lower-case language code, e.g. "ru" or "en".</summary>
    string SystemLanguage { get; }
    string PackageIdentifier { get; }
    /// <summary>
    /// The hosts <see cref="OpenUrl"/> may open, as the app named them when it made the platform, in the form they are
    /// compared in (lower-case ASCII, international names in punycode). Empty: every address is refused.
    /// </summary>
    IReadOnlyList<string> AllowedUrlHosts { get; }
    /// <summary>
    /// Opens an https address on one of <see cref="AllowedUrlHosts"/> with the system's handler (see <see cref="UrlPolicy"/>).
    /// Anything else is refused: logged with the reason, and false.
    /// </summary>
    bool OpenUrl(string url);
}
