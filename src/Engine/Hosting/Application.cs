#pragma warning disable IDE1006 // lower-case names as game components spell them
namespace Engine.Hosting;

/// <summary>The current engine's application facts and requests.</summary>
public static class Application
{
    /// <summary>The per-user persistent data folder.</summary>
    public static string persistentDataPath => EngineApp.Current.Platform.DataFolder;
    /// <summary>Two-letter language code ("ru", "en").</summary>
    public static string systemLanguage => EngineApp.Current.Platform.SystemLanguage;
    public static string identifier => EngineApp.Current.Platform.PackageIdentifier;
    public static bool isPaused => EngineApp.Current.IsPaused;

    /// <summary>
    /// Opens an https address on one of the hosts the platform allows (the app names them at start-up) with the system's
    /// handler; anything else is refused and logged.
    /// </summary>
    public static bool OpenURL(string url) => EngineApp.Current.Platform.OpenUrl(url);

    /// <summary>Asks the host to close the application; the quit step runs as it does.</summary>
    public static void Quit() => EngineApp.Current.RequestQuit();
}
