using Engine.Hosting;
using SaveSystem;

namespace StartScene;

/// <summary>
/// The engine's one copy of the marks kept beside the save (<see cref="PlayerMarks"/>): read on first use from the
/// data folder, written by the lives clock, the review prompt, the local advert network's pacing, the board's
/// one-time notice and the tutorial (the power-ups it gives to try). A write that fails is one log line per run.
/// </summary>
public sealed class PlayerMarksFile
{
    private readonly EngineApp _app;
    private bool _writeFailed;

    private PlayerMarksFile(EngineApp app)
    {
        _app = app;
        Path = PlayerMarks.PathIn(app.Platform.DataFolder);
        Marks = PlayerMarks.Load(Path, app.Log.Warning);
    }

    public static PlayerMarksFile Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(a => new PlayerMarksFile(a));
    }

    public string Path { get; }

    /// <summary>The marks as read, with the changes made since.</summary>
    public PlayerMarks Marks { get; }

    /// <summary>Writes the marks; false when they could not be written (logged once per run).</summary>
    public bool Save()
    {
        if (Marks.TrySave(Path, out string? error))
        {
            _writeFailed = false;
            return true;
        }

        if (!_writeFailed)
            _app.Log.Warning(Path + ": cannot be written (" + error + "); the marks kept there hold until the game closes");
        _writeFailed = true;
        return false;
    }
}
