using Engine.Hosting;

namespace GameScenes.Settings;

/// <summary>
/// The engine's one copy of the data folder's settings file: read on first use, written by every setting that
/// changes. The language and the motion setting share it, so that writing one keeps what the other holds.
/// </summary>
public sealed class SettingsFile
{
    private readonly EngineApp _app;

    private SettingsFile(EngineApp app)
    {
        _app = app;
        Settings = GameSettings.Load(app.Platform.DataFolder, app.Log.Warning, app.Log.Info);
    }

    public static SettingsFile Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(a => new SettingsFile(a));
    }

    /// <summary>The settings as read, with the changes made since.</summary>
    public GameSettings Settings { get; }

    /// <summary>Writes the settings; a failed write is one log line saying that <paramref name="what"/> holds until the game closes.</summary>
    public void Save(string what)
    {
        if (!Settings.TrySave(_app.Platform.DataFolder, out string? error))
            _app.Log.Warning(GameSettings.PathIn(_app.Platform.DataFolder) + ": cannot be written (" + error + "); " + what + " holds until the game closes");
    }
}
