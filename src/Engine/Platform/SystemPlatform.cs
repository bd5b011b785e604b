using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The desktop platform: a per-user data folder, the OS language, the package identifier, and opening web addresses with
/// the system's handler (xdg-open, open, or the Windows URL handler), the address passed as a single argument with no shell.
/// Only addresses on the hosts the app names when it makes the platform are opened (<see cref="UrlPolicy"/>).
/// </summary>
public sealed class SystemPlatform : IPlatform
{
    public const string DefaultPackageIdentifier = "com.match3.game";
    public const string AppFolderName = "Match3";

    private readonly Action<string> _log;
    private readonly UrlPolicy _urls;

    /// <param name="dataFolder">Overrides the default data folder (--data-dir).</param>
    /// <param name="language">Overrides the system language (--lang).</param>
    /// <param name="log">Where refusals and failures are reported (the engine log).</param>
    /// <param name="allowedUrlHosts">The hosts <see cref="OpenUrl"/> may open; none: every address is refused.</param>
    /// <exception cref="ArgumentException">An allowed host is not a plain host name.</exception>
    public SystemPlatform(string? dataFolder = null, string? language = null, string? packageIdentifier = null, Action<string>? log = null,
        IEnumerable<string>? allowedUrlHosts = null)
    {
        _log = log ?? (m => Console.Error.WriteLine("[Warning] " + m));
        _urls = new UrlPolicy(allowedUrlHosts);
        DataFolder = PrepareFolder(dataFolder ?? DefaultDataFolder(Environment.GetEnvironmentVariable));
        SystemLanguage = LanguageDetector.Detect(language);
        PackageIdentifier = string.IsNullOrWhiteSpace(packageIdentifier) ? DefaultPackageIdentifier : packageIdentifier;
    }

    public string DataFolder { get; }
    public string SystemLanguage { get; }
    public string PackageIdentifier { get; }
    public IReadOnlyList<string> AllowedUrlHosts => _urls.AllowedHosts;

    /// <summary>Replaces the reporter (the engine log exists only after the platform).</summary>
    public Action<string>? Reporter { get; set; }

    /// <summary>$XDG_DATA_HOME/Match3, else ~/.local/share/Match3 (LocalApplicationData/Match3 on Windows).</summary>
    public static string DefaultDataFolder(Func<string, string?> getEnv)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public bool OpenUrl(string url)
    {
        if (!_urls.TryAccept(url, out var address, out var reason))
        {
            Report(UrlPolicy.RefusalMessage(url, reason));
            return false;
        }
        var psi = HandlerFor(address);
        try
        {
            using var p = Process.Start(psi);
            if (p is null)
            {
                Report($"OpenUrl: {psi.FileName} did not start for {address}");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Report($"OpenUrl: cannot run {psi.FileName} for {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>The process that opens <paramref name="address"/>: the handler, the address as its only argument, no shell.</summary>
    public static ProcessStartInfo HandlerFor(string address)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo("rundll32.exe");
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            psi = new ProcessStartInfo("open");
        }
        else
        {
            psi = new ProcessStartInfo("xdg-open");
        }
        psi.ArgumentList.Add(address);
        psi.UseShellExecute = false;
        psi.RedirectStandardInput = false;
        psi.CreateNoWindow = true;
        return psi;
    }

    private string PrepareFolder(string folder)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var fallback = Path.Combine(Path.GetTempPath(), AppFolderName);
            Report($"Data folder {folder} cannot be created ({e.Message}); using {fallback}");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }

    private void Report(string message) => (Reporter ?? _log)(message);
}
