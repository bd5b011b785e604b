namespace Engine.Platform;

public interface IPlatform
{
    /// <summary>The per-user persistent data folder (exists after construction).</summary>
    string DataFolder { get; }
    /// <summary>Two-letter lower-case language code, e.g. "ru" or "en".</summary>
    string SystemLanguage { get; }
    string PackageIdentifier { get; }
    /// <summary>Opens an absolute http/https address with the system's handler. Anything else is refused (logged, false).</summary>
    bool OpenUrl(string url);
}
