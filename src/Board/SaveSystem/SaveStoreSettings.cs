namespace SaveSystem;

/// <summary>What the store needs from its surroundings: where to keep the save, where to log and the clock.</summary>
public sealed class SaveStoreSettings
{
    public SaveStoreSettings(IStoreLog log, IStoreClock clock, string? dataFolder = null)
    {
        Log = log;
        Clock = clock;
        DataFolder = string.IsNullOrEmpty(dataFolder) ? DefaultDataFolder() : dataFolder;
    }

    public IStoreLog Log { get; }

    public IStoreClock Clock { get; }

    /// <summary>The per-application persistent data folder; the save lives in its "saves" subfolder.</summary>
    public string DataFolder { get; }

    /// <summary>The language table the scene gives its store (never saved).</summary>
    public SaveScene.LanguagesObjects? LanguagesObjects { get; init; }

    /// <summary>The font for translated texts the scene gives its store (never saved).</summary>
    public SaveScene.FontAsset? Font { get; init; }

    /// <summary>$XDG_DATA_HOME/Match3, or ~/.local/share/Match3 when XDG_DATA_HOME is unset (or not an absolute path).</summary>
    public static string DefaultDataFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Join(xdg, "Match3");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Join(home, ".local", "share", "Match3");
    }
}
