namespace SaveSystem;

/// <summary>
/// What the stores of one engine share, and nothing beyond it: the registered store (<see cref="Game.instance"/>),
/// one <see cref="BestScoresFile"/> per data folder, and one <see cref="MainSaveSystem"/> per data folder, which remembers for the engine's whole run the save files
/// it could not read and the records it could not write. Two engines in one process each have their own, so their
/// stores never see each other.
/// </summary>
public sealed class StoreRegistry
{
    private static Func<StoreRegistry?>? s_current;

    private readonly Dictionary<string, MainSaveSystem> _saveSystems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BestScoresFile> _bestScores = new(StringComparer.Ordinal);

    /// <summary>
    /// The registry of the engine running now, as the game layer finds it (<see cref="FindCurrentWith"/>); null
    /// when no engine is running or nobody told the store how to find one.
    /// </summary>
    public static StoreRegistry? Current => s_current?.Invoke();

    /// <summary>
    /// Tells the store library how to find the registry of the engine running now. The game layer, which knows the
    /// engine, hands in a lookup of the current engine's own registry; the lookup holds no state of its own.
    /// </summary>
    public static void FindCurrentWith(Func<StoreRegistry?> lookup) => s_current = lookup;

    /// <summary>The registered store, or null when none is live.</summary>
    public Game? Registered { get; private set; }

    /// <summary>Forgets the registered store; for tests and for tearing a scene down without its objects.</summary>
    public void Forget() => Registered = null;

    /// <summary>Registers <paramref name="store"/> unless another live store is registered; false then.</summary>
    internal bool TryRegister(Game store)
    {
        if (Registered is { IsAlive: true } live && !ReferenceEquals(live, store))
            return false;
        Registered = store;
        return true;
    }

    internal void Release(Game store)
    {
        if (ReferenceEquals(Registered, store))
            Registered = null;
    }

    /// <summary>
    /// The save system of a data folder, made (and the folder set up) the first time the folder is asked for; later
    /// calls only hand it the caller's log and clock.
    /// </summary>
    internal MainSaveSystem SaveSystemFor(string dataFolder, IStoreLog log, IStoreClock clock)
    {
        string folder = MainSaveSystem.SaveFolderOf(dataFolder);
        if (_saveSystems.TryGetValue(folder, out MainSaveSystem? known))
        {
            known.Use(log, clock);
            return known;
        }

        var made = new MainSaveSystem(folder, log, clock);
        _saveSystems[folder] = made;
        return made;
    }

    /// <summary>The best scores of a data folder, one copy for the engine's run; later calls only hand it the caller's log.</summary>
    internal BestScoresFile BestScoresFor(string dataFolder, IStoreLog log)
    {
        string folder = MainSaveSystem.SaveFolderOf(dataFolder);
        if (_bestScores.TryGetValue(folder, out BestScoresFile? known))
        {
            known.Use(log);
            return known;
        }

        var made = new BestScoresFile(dataFolder, log);
        _bestScores[folder] = made;
        return made;
    }
}
