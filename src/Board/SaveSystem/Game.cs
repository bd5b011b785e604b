using System.Globalization;

namespace SaveSystem;

/// <summary>
/// The game store: all progress and settings, written through to the save file on every change that alters a value.
/// One store per scene; the first live one registers itself in its engine's <see cref="StoreRegistry"/>, and
/// <see cref="instance"/> is the one registered in the engine running now.
/// </summary>
public sealed class Game
{
    public const string SAVENAME = "DataGame";

    public const int MaxLevelIndex = 99;
    public const int MaxHearts = 5;

    // Longer texts from the file are cut in log lines.
    private const int MaxLoggedText = 64;

    private readonly SaveStoreSettings _settings;
    private readonly StoreRegistry _registry;

    private float _coin;
    private float _gem;
    private int _level;
    private int _currentIndex;
    private int _heartCount = MaxHearts;
    private BoosterData _boosterData = new();
    private bool _isPlaySound = true;
    private bool _isPlayMusic = true;
    private string _lastRegenTime = "";
    private string _lastTimeGift = "";

    public Game(SaveStoreSettings settings)
    {
        _settings = settings;
        // A store made without a registry joins the current engine's; without an engine it has one of its own.
        _registry = settings.Registry ?? StoreRegistry.Current ?? new StoreRegistry();
        LanguagesObjects = settings.LanguagesObjects;
        Font = settings.Font;
    }

    /// <summary>The store registered in the engine running now, or null when none is live.</summary>
    public static Game? instance => StoreRegistry.Current?.Registered;

    /// <summary>The registry this store registers in and shares its save system with.</summary>
    public StoreRegistry Registry => _registry;

    /// <summary>Raised with the written record after every write.</summary>
    public event Action<GameData>? ChangeValueData;

    /// <summary>
    /// Raised with the new <see cref="PersistenceWarning"/> when it changes after the creation step (a write
    /// failed, or worked again). A listener reads the property at its own start and follows this event after.
    /// </summary>
    public event Action<string?>? PersistenceWarningChanged;

    /// <summary>
    /// A short English text for the player while progress cannot be saved, for the game to show on screen
    /// ("Your progress cannot be saved: the game is not allowed to read its save file."); null while saving works.
    /// It is set when the save file could not be read for a reason other than its content (the file is then left
    /// as it is and this session runs on values kept in memory until the game restarts) and when a write fails.
    /// The log names the file and the full reason.
    /// </summary>
    public string? PersistenceWarning { get; private set; }

    /// <summary>How the creation step's read of the save file went.</summary>
    public SaveLoadStatus LoadStatus { get; private set; } = SaveLoadStatus.NotFound;

    /// <summary>
    /// A short English text for the player when the creation step found the save file damaged and set it aside
    /// (the game then starts afresh); null otherwise. The log names the file and the field.
    /// </summary>
    public string? DamagedSaveNotice { get; private set; }

    /// <summary>False once <see cref="OnDestroy"/> ran.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True when the creation step found another live store; the scene object holding this one should be removed.</summary>
    public bool IsDuplicate { get; private set; }

    public float Coin
    {
        get => _coin;
        set
        {
            // Not a number or an infinity cannot be written to the file (and never equals itself): it is ignored.
            if (value == _coin || !float.IsFinite(value))
                return;
            _coin = value;
            Save();
        }
    }

    public float Gem
    {
        get => _gem;
        set
        {
            // Not a number or an infinity cannot be written to the file (and never equals itself): it is ignored.
            if (value == _gem || !float.IsFinite(value))
                return;
            _gem = value;
            Save();
        }
    }

    /// <summary>Zero-based index of the highest unlocked level (one past the last level once that is won).</summary>
    public int OpenLevels
    {
        get => _level;
        set
        {
            if (value == _level)
                return;
            _level = value;
            Save();
        }
    }

    /// <summary>Zero-based index of the level to play; limited to 99. The change test uses the value before it is limited.</summary>
    public int CurrentIndex
    {
        get => _currentIndex;
        set
        {
            if (value == _currentIndex)
                return;
            _currentIndex = Math.Min(value, MaxLevelIndex);
            Save();
        }
    }

    /// <summary>Lives, 0 to 5; other values are ignored.</summary>
    public int HeartCount
    {
        get => _heartCount;
        set
        {
            if (value < 0 || value > MaxHearts || value == _heartCount)
                return;
            _heartCount = value;
            Save();
        }
    }

    /// <summary>The power-up inventory. Counts changed in place reach the file with the next write; a new record object writes at once.</summary>
    public BoosterData BoosterData
    {
        get => _boosterData;
        set
        {
            if (value is null || ReferenceEquals(value, _boosterData))
                return;
            _boosterData = value;
            Save();
        }
    }

    public bool IsPlaySound
    {
        get => _isPlaySound;
        set
        {
            if (value == _isPlaySound)
                return;
            _isPlaySound = value;
            Save();
        }
    }

    public bool IsPlayMusic
    {
        get => _isPlayMusic;
        set
        {
            if (value == _isPlayMusic)
                return;
            _isPlayMusic = value;
            Save();
        }
    }

    /// <summary>Local date-time text of the last life regeneration step, written and read with <see cref="StoreDates"/>; empty when never set.</summary>
    public string LastRegenTime
    {
        get => _lastRegenTime;
        set
        {
            value ??= "";
            if (string.Equals(value, _lastRegenTime, StringComparison.Ordinal))
                return;
            _lastRegenTime = value;
            Save();
        }
    }

    /// <summary>Local date-time text of the last daily gift offer, written and read with <see cref="StoreDates"/>; empty when never set.</summary>
    public string LastTimeGift
    {
        get => _lastTimeGift;
        set
        {
            value ??= "";
            if (string.Equals(value, _lastTimeGift, StringComparison.Ordinal))
                return;
            _lastTimeGift = value;
            Save();
        }
    }

    /// <summary>The English–Russian text pairs of the scene's texts; set by the scene, not saved.</summary>
    public SaveScene.LanguagesObjects? LanguagesObjects { get; }

    /// <summary>The font translated texts are shown in; set by the scene, not saved.</summary>
    public SaveScene.FontAsset? Font { get; }

    /// <summary>
    /// The best score and stars of each won level, kept beside the save (not in its keys), in <c>saves/BestScores.json</c>;
    /// one copy per data folder for the engine's run, so the next scene's store sees the wins of this one.
    /// </summary>
    public BestScoresFile BestScores => _registry.BestScoresFor(_settings.DataFolder, _settings.Log);

    /// <summary>Forgets the store registered in the engine running now; for tests and for tearing a scene down without its objects.</summary>
    public static void ResetInstance() => StoreRegistry.Current?.Forget();

    /// <summary>
    /// The creation step: registers this store unless a live one is registered (then this one is a duplicate
    /// and <see cref="IsDuplicate"/> is set), and in both cases reads the save file.
    /// Returns false for a duplicate.
    /// </summary>
    public bool Awake()
    {
        IsDuplicate = !_registry.TryRegister(this);
        Load();
        return !IsDuplicate;
    }

    /// <summary>Called when the scene object holding the store goes away; a registered store stops being live.</summary>
    public void OnDestroy()
    {
        IsAlive = false;
        _registry.Release(this);
    }

    /// <summary>Writes the whole store now; for callers that changed booster counts in place or several fields at once.</summary>
    public void SaveData() => Save();

    // The save system of this store's folder, shared with the other stores of the registry (the next scene's
    // carries on from what this session could not write). Asked for at each file access, so that a property may
    // be set even before the creation step ran and messages go to the latest store's log.
    private MainSaveSystem Saves => _registry.SaveSystemFor(_settings.DataFolder, _settings.Log, _settings.Clock);

    private void Load()
    {
        MainSaveSystem saves = Saves;
        SaveLoadStatus status = saves.TryLoadData(SAVENAME, out GameData? data);
        LoadStatus = status;
        if (status == SaveLoadStatus.Unreadable && saves.LastSetAsidePath is { } setAside)
            DamagedSaveNotice = "Your saved progress was damaged and could not be read; it was kept as "
                + Path.GetFileName(setAside) + " and the game starts afresh.";
        if (data is not null)
            LoadData(data); // read from the file, or (for a file that cannot be read) kept in memory this session
        else if (status == SaveLoadStatus.NotFound)
            Save();
        // A damaged file was moved aside; the defaults stay and the next change writes a fresh file.
        // A file that cannot be read stays as it is; the defaults stay and changes are kept in memory only.
        RefreshPersistenceWarning(raise: false);
    }

    private void LoadData(GameData data)
    {
        _coin = NotNegative(data.Coin, nameof(GameData.Coin));
        _gem = NotNegative(data.Gem, nameof(GameData.Gem));
        // One past the last level once it is won: the level end writes that, so it is not out of range.
        _level = InRange(data.Level, 0, MaxLevelIndex + 1, nameof(GameData.Level));
        _boosterData = data.BoosterData ?? NullReplaced(new BoosterData(), nameof(GameData.BoosterData), "a power-up inventory of zeros");
        ClampBoosterCounts(_boosterData);
        _isPlaySound = data.IsPlaySound;
        _isPlayMusic = data.IsPlayMusic;
        _lastRegenTime = DateText(data.LastRegenTime, nameof(GameData.LastRegenTime));
        _currentIndex = InRange(data.CurrentIndex, 0, MaxLevelIndex, nameof(GameData.CurrentIndex));
        _heartCount = InRange(data.HeartCount, 0, MaxHearts, nameof(GameData.HeartCount));
        _lastTimeGift = DateText(data.LastTimeGift, nameof(GameData.LastTimeGift));
    }

    // A null is a value the game never writes; it carries nothing, so only that field takes its empty value.
    private T NullReplaced<T>(T empty, string key, string used)
    {
        _settings.Log.Log("Save file " + Saves.GetFullPath(SAVENAME) + ": " + key + " was null; using " + used);
        return empty;
    }

    // The text is kept as it is; one that cannot be read as a date-time is reported here and counts as never set
    // where it is used.
    private string DateText(string? text, string key)
    {
        if (text is null)
            return NullReplaced("", key, "an empty text");
        if (text.Length > 0 && !StoreDates.TryParse(text, out _))
        {
            string shown = text.Length <= MaxLoggedText ? text : text[..MaxLoggedText] + "...";
            _settings.Log.Log("Save file " + Saves.GetFullPath(SAVENAME) + ": " + key + " \"" + shown
                + "\" is not a date-time the game can read; it counts as never set");
        }

        return text;
    }

    private void ClampBoosterCounts(BoosterData boosters)
    {
        boosters.ChangePosGemCount = InRange(boosters.ChangePosGemCount, 0, int.MaxValue, "BoosterData.ChangePosGemCount");
        boosters.HammerCount = InRange(boosters.HammerCount, 0, int.MaxValue, "BoosterData.HammerCount");
        boosters.BombCount = InRange(boosters.BombCount, 0, int.MaxValue, "BoosterData.BombCount");
        boosters.SearchCount = InRange(boosters.SearchCount, 0, int.MaxValue, "BoosterData.SearchCount");
        boosters.CrossCount = InRange(boosters.CrossCount, 0, int.MaxValue, "BoosterData.CrossCount");
    }

    private int InRange(int value, int min, int max, string key)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            LogClamped(key, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    private float NotNegative(float value, string key)
    {
        if (value >= 0 && float.IsFinite(value))
            return value;
        LogClamped(key, value.ToString(CultureInfo.InvariantCulture), "0");
        return 0;
    }

    private void LogClamped(string key, string found, string used) =>
        _settings.Log.Log("Save file " + Saves.GetFullPath(SAVENAME) + ": " + key + " was " + found + ", out of range; using " + used);

    private void Save()
    {
        var data = new GameData(this);
        Saves.SaveData(data, SAVENAME);
        RefreshPersistenceWarning(raise: true);
        ChangeValueData?.Invoke(data);
    }

    private void RefreshPersistenceWarning(bool raise)
    {
        string? warning = Saves.PersistenceWarning(SAVENAME);
        if (warning == PersistenceWarning)
            return;
        PersistenceWarning = warning;
        if (raise)
            PersistenceWarningChanged?.Invoke(warning);
    }
}
