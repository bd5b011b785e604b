using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using SaveSystem;

namespace StartScene;

/// <summary>
/// The player's hearts in the menu: a spent heart comes back <see cref="_heartRegenTime"/> seconds after the
/// regeneration clock, also while the game is closed (caught up from the clock kept in the store when the scene opens),
/// and the menu shows the count and the time to the next heart, or the word for full.
/// </summary>
/// <remarks>
/// <para>The time comes from <see cref="PlayerClock"/>: the engine's wall clock (measured with a monotonic clock while the
/// game runs) with the clock guard between it and the store, so turning the system clock back and setting it right
/// again gives no heart, and a clock left turned back goes on giving hearts as usual. The clock is kept in the store's
/// <c>LastRegenTime</c> in the store's one date form (<see cref="StoreDates"/>). A stored clock that cannot be read
/// restarts at the current time; one ahead of the current time is brought back to it, so the player loses at most the
/// part of one interval that had run.</para>
/// <para>With the debug keys on (<see cref="_debugKeys"/>), Space takes a heart away.</para>
/// </remarks>
public sealed class HeartManager : Component
{
    public Text? _countHearts;
    public Text? _timeDisplay;
    public int _maxHearts = 5;
    public int _currentHearts;
    public float _heartRegenTime = 900f;
    public DateTime _lastRegenTime;
    public string _strFullEng = "Full";
    public string _strFullRus = "Все";

    /// <summary>Debug aid (the app's --debug-keys): Space takes one heart away.</summary>
    public bool _debugKeys;

    public const string DestroyLog = "Destroy, data saved";
    public const string QuitLog = "Application quitting, data saved";
    public const string PauseLog = "Application paused, data saved";

    // "mm:ss" of every second of an hour and the counts 0 to 9, made once: a steady menu allocates nothing.
    private static readonly string[] s_countdowns = new string[3600];
    private static readonly string[] s_counts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private SaveSystem.Game? _store;
    private PlayerClock? _clock;
    private TimeSpan _rebasedSeen;
    private readonly Action<GameData> _onStoreChanged;
    private bool _started;
    private GameScenes.Localization.GameLanguage? _language;

    public HeartManager() => _onStoreChanged = CheckCountHearts;

    protected override void Start()
    {
        _store = SaveSystem.Game.instance;
        _clock = PlayerClock.Of(App);
        _language = GameScenes.Localization.GameLanguage.Of(App);
        _started = true;
        LoadHeartData();
        UpdateHeartDisplay();
        if (_store != null)
            _store.ChangeValueData += _onStoreChanged;
    }

    protected override void Update()
    {
        if (_debugKeys && App.Input.GetKeyDown(Key.Space))
        {
            _currentHearts = Math.Max(0, _currentHearts - 1);
            if (_store != null)
                _store.HeartCount = _currentHearts;
        }
        RegenerateHearts();
        UpdateHeartDisplay();
    }

    protected override void OnDestroy()
    {
        if (_store != null)
            _store.ChangeValueData -= _onStoreChanged;
        if (!_started)
            return;
        SaveHeartData();
        Log.Info(DestroyLog);
    }

    protected override void OnApplicationQuit()
    {
        if (!_started)
            return;
        SaveHeartData();
        Log.Info(QuitLog);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !_started)
            return;
        SaveHeartData();
        Log.Info(PauseLog);
    }

    /// <summary>Reads the hearts and the clock from the store, catches up on the time the game was away, and writes the result back.</summary>
    public void LoadHeartData()
    {
        var now = ReadClock();
        _currentHearts = _store?.HeartCount ?? _maxHearts;
        string text = _store?.LastRegenTime ?? "";
        if (string.IsNullOrEmpty(text))
            text = StoreDates.Format(now);
        if (!StoreDates.TryParse(text, out _lastRegenTime))
        {
            Log.Info("Lives clock \"" + Shown(text) + "\" cannot be read; it restarts now");
            _lastRegenTime = now;
        }
        _rebasedSeen = _clock?.Rebased ?? TimeSpan.Zero;
        CatchUp();
    }

    /// <summary>The frame's check: while hearts are missing, every full interval since the clock gives one back.</summary>
    public void RegenerateHearts()
    {
        if (_currentHearts < _maxHearts)
            CatchUp();
    }

    /// <summary>Writes the hearts and the clock to the store (each only when it changed).</summary>
    public void SaveHeartData()
    {
        if (_store == null)
            return;
        ReadClock(); // the marks written beside the save are as late as the times written into it
        _clock?.Persist();
        _store.HeartCount = _currentHearts;
        _store.LastRegenTime = StoreDates.Format(_lastRegenTime);
    }

    /// <summary>The time to the next heart as the menu shows it ("mm:ss"), or null while every heart is there.</summary>
    public string? NextHeartCountdown { get; private set; }

    /// <summary>Shows the count, and the time to the next heart ("mm:ss") or, with every heart there, the word for full.</summary>
    public void UpdateHeartDisplay()
    {
        if (_countHearts != null)
            _countHearts.text = _currentHearts is >= 0 and <= 9 ? s_counts[_currentHearts] : _currentHearts.ToString(CultureInfo.InvariantCulture);
        if (_currentHearts < _maxHearts)
        {
            var remaining = _lastRegenTime.AddSeconds(_heartRegenTime) - Now;
            if (remaining < TimeSpan.Zero)
                remaining = TimeSpan.Zero;
            NextHeartCountdown = Countdown(remaining.Minutes, remaining.Seconds);
        }
        else
        {
            NextHeartCountdown = null;
        }
        if (_timeDisplay != null)
            _timeDisplay.text = NextHeartCountdown ?? (_language?.IsRussian == true ? _strFullRus : _strFullEng); // read every frame: a change of language shows at once
    }

    /// <summary>Listener of the store's changes: hearts spent, won or bought elsewhere in the scene.</summary>
    public void CheckCountHearts(GameData data) => _currentHearts = data.HeartCount;

    /// <summary>The time to the next heart as it is shown: minutes and seconds of the hour, two digits each.</summary>
    public static string Countdown(int minutes, int seconds)
    {
        int index = Math.Clamp(minutes, 0, 59) * 60 + Math.Clamp(seconds, 0, 59);
        return s_countdowns[index] ??= string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", index / 60, index % 60);
    }

    private DateTime Now => ReadClock();

    // A reading of the clock; when the clock jumped, the working copy of the lives clock moves as the store's did.
    private DateTime ReadClock()
    {
        if (_clock == null)
            return App.WallClock.Now;
        var now = _clock.Observe(_store);
        if (_clock.Rebased != _rebasedSeen)
        {
            _lastRegenTime = ClockGuard.Rebase(_lastRegenTime, _clock.Rebased - _rebasedSeen, now);
            _rebasedSeen = _clock.Rebased;
        }
        return now;
    }

    /// <summary>
    /// Every full interval since the clock gives a heart (up to the most); the clock moves on by those intervals, keeping
    /// the part of the next one that has run. Float arithmetic, as the intervals are counted in 32-bit seconds.
    /// </summary>
    private void CatchUp()
    {
        var now = Now;
        if (_lastRegenTime > now)
        {
            Log.Info("Lives clock " + StoreDates.Format(_lastRegenTime) + " is ahead of the current time " + StoreDates.Format(now)
                + " (the system clock was turned back); it restarts now");
            _lastRegenTime = now;
            SaveHeartData();
            return;
        }

        double elapsed = (now - _lastRegenTime).TotalSeconds;
        if (elapsed < _heartRegenTime)
            return;
        float seconds = (float)elapsed;
        float intervals = MathF.Floor(seconds / _heartRegenTime);
        // A count beyond the most hearts changes nothing, and keeps the conversion in range after years away.
        int gained = intervals >= _maxHearts ? _maxHearts : (int)intervals;
        _currentHearts = Math.Min(_currentHearts + gained, _maxHearts);
        float carried = seconds % _heartRegenTime;
        _lastRegenTime = now.AddSeconds(-carried);
        SaveHeartData();
    }

    private static string Shown(string text) => text.Length <= 64 ? text : text[..64] + "...";
}
