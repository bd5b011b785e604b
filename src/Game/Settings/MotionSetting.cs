using Engine.Hosting;

namespace GameScenes.Settings;

/// <summary>
/// The settings panel's "Less motion", one per engine: the board's <see cref="Preferences"/> follow it at once, and
/// the settings file keeps it (<see cref="GameSettings.ReducedMotion"/>).
/// </summary>
public sealed class MotionSetting
{
    private readonly SettingsFile _file;

    private MotionSetting(EngineApp app)
    {
        _file = SettingsFile.Of(app);
        Preferences.Reduced = _file.Settings.ReducedMotion ?? false;
    }

    public static MotionSetting Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(a => new MotionSetting(a));
    }

    /// <summary>What the boards of this engine read each time they would shake, flash or glint.</summary>
    public MotionPreferences Preferences { get; } = new();

    public bool Reduced => Preferences.Reduced;

    /// <summary>Raised after the setting changed.</summary>
    public event Action? Changed;

    public void Set(bool reduced)
    {
        if (reduced == Preferences.Reduced)
            return;
        Preferences.Reduced = reduced;
        _file.Settings.ReducedMotion = reduced;
        _file.Save("the motion setting");
        Changed?.Invoke();
    }

    public void Toggle() => Set(!Reduced);
}
