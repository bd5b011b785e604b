using System.Globalization;
using Desktop;
using Engine.Hosting;
using Engine.Hosting.Replays;
using Engine.Platform;

namespace App;

/// <summary>
/// The engine application as the desktop host sees it. It moves the frame wall clock around each frame, closes the
/// run's replay recording at quit, and during playback keeps the window's focus pauses away (the recorded ones play)
/// and, when asked, closes the window at the replay's end. The engine itself is disposed by the program.
/// </summary>
internal sealed class EngineHostedApp : IHostedApp
{
    private readonly EngineApp _app;
    private readonly FrameWallClock _wallClock;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayPlayer? _player;
    private readonly bool _quitAtReplayEnd;
    private readonly StopSignal? _stop;

    public EngineHostedApp(EngineApp app, FrameWallClock wallClock, ReplayRecorder? recorder = null, ReplayPlayer? player = null,
        bool quitAtReplayEnd = false, StopSignal? stop = null)
    {
        _stop = stop;
        _app = app;
        _wallClock = wallClock;
        _recorder = recorder;
        _player = player;
        _quitAtReplayEnd = quitAtReplayEnd;
    }

    public DrawList DrawList => _app.DrawList;
    public bool QuitRequested => _app.QuitRequested || (_quitAtReplayEnd && _player is { Finished: true }) || _stop is { Received: true };

    public void RunFrame(float deltaSeconds, int screenWidth, int screenHeight)
    {
        _wallClock.BeforeFrame();
        _app.RunFrame(deltaSeconds, screenWidth, screenHeight);
        _wallClock.AfterFrame(_app.Clock.DeltaTime);
    }

    public void Pause(bool paused)
    {
        if (_player == null) _app.Pause(paused);
    }

    public void FirstFramePresented(double? sinceProcessStart, double sinceWindowOpened)
    {
        StartAhead.FirstFramePresented();
        string total = sinceProcessStart is double ms ? ms.ToString("0", CultureInfo.InvariantCulture) + " ms after the process started, " : "";
        _app.Log.Info($"first frame presented {total}{sinceWindowOpened.ToString("0", CultureInfo.InvariantCulture)} ms after the window opened");
    }

    public void Quit()
    {
        _app.Quit();
        _recorder?.Dispose();
    }
}
