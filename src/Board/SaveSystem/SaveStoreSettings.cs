namespace SaveSystem;

/// <summary>What the store needs from its surroundings: where to keep the save, where to log and the clock.</summary>
public sealed class SaveStoreSettings
{
    /// <param name="dataFolder">
    /// The per-application persistent data folder; the caller hands it in (the game's is the platform's, whose
    /// default folder is the only one there is).
    /// </param>
    /// <exception cref="ArgumentException">No folder was given.</exception>
    public SaveStoreSettings(IStoreLog log, IStoreClock clock, string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        Log = log;
        Clock = clock;
        DataFolder = dataFolder;
    }

    public IStoreLog Log { get; }

    public IStoreClock Clock { get; }

    /// <summary>The per-application persistent data folder; the save lives in its "saves" subfolder.</summary>
    public string DataFolder { get; }

    /// <summary>
    /// The registry the store registers in and shares its save system with: its engine's. When unset, the current
    /// engine's (<see cref="StoreRegistry.Current"/>), else one of the store's own.
    /// </summary>
    public StoreRegistry? Registry { get; init; }

    /// <summary>The language table the scene gives its store (never saved).</summary>
    public SaveScene.LanguagesObjects? LanguagesObjects { get; init; }

    /// <summary>The font for translated texts the scene gives its store (never saved).</summary>
    public SaveScene.FontAsset? Font { get; init; }
}
