using Raylib_cs;

namespace Desktop;

/// <summary>
/// The desktop window and its frame loop. Owns the one BeginDrawing/EndDrawing pair per frame, the native
/// resources (created after the window opens, released before it closes), fullscreen on F11, pause on focus
/// loss, the quit step on close, and the screenshot and benchmark modes.
/// </summary>
public sealed unsafe class DesktopHost
{
    private const float FixedDelta = 1f / 60f;
    // Long hitches (dragging the window, a breakpoint) would otherwise arrive as one huge step.
    private const float MaxDelta = 0.1f;
    // Room for the title bar and a task bar when fitting the window to the monitor.
    private const int MonitorMargin = 64;

    private readonly DesktopHostOptions _options;
    private readonly DesktopLog _log;

    public DesktopHost(DesktopHostOptions options, DesktopLog log)
    {
        _options = options;
        _log = log;
    }

    /// <summary>Opens the window, lets <paramref name="createApp"/> build the game on the desktop backends, runs it, and returns the exit code.</summary>
    public int Run(Func<DesktopBackends, IHostedApp> createApp)
    {
        bool opened;
        if (_options.EarlyWindow is { } early && early.Take())
        {
            opened = early.Ready;
            if (opened && (early.Width != _options.Width || early.Height != _options.Height))
                Raylib.SetWindowSize(_options.Width, _options.Height);
            if (opened && early.Title != _options.Title)
            {
                fixed (byte* native = System.Text.Encoding.UTF8.GetBytes(_options.Title + "\0"))
                    Raylib.SetWindowTitle((sbyte*)native);
            }
        }
        else
        {
            if (DisplayCheck.Missing() is { } noDisplay)
            {
                _log(noDisplay);
                return 1;
            }
            opened = OpenHiddenWindow(_options.Title, _options.Width, _options.Height);
        }
        if (!opened)
        {
            _log("could not open a window (no display or no OpenGL 3.3 driver)");
            return 1;
        }

        FitToMonitor();
        if (_options.IconPath != null && WindowIcon.TrySet(_options.IconPath) is string iconProblem) _log(iconProblem);
        Raylib.SetWindowMinSize(_options.MinWidth, _options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to the window
        Raylib.SetTargetFPS(_options.FixedStep ? 0 : _options.TargetFps);

        var resources = new DesktopResources();
        var render = new RaylibRenderBackend(resources, _log, _options.DefaultFontPath, _options.BakedStore);
        var audio = RaylibAudioBackend.Open(resources, _log, Raylib.GetTime, _options.Audio);
        var input = new RaylibInput();
        var renderer = new RaylibRenderer(render);
        int exitCode = 0;
        IHostedApp? app = null;
        try
        {
            app = createApp(new DesktopBackends(render, input, audio, resources));
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            exitCode = Loop(app, renderer, input, audio);
        }
        finally
        {
            if (app != null) app.Quit();
            renderer.Release();
            resources.Release();
            audio.Close();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(IHostedApp app, RaylibRenderer renderer, RaylibInput input, RaylibAudioBackend audio)
    {
        bool watchFocus = !_options.FixedStep;
        bool focused = Raylib.IsWindowFocused();
        bool pausedByFocus = false;
        int framesToRun = _options.FramesToRun;
        int warmUp = _options.BenchFrames > 0 ? Math.Min(30, _options.BenchFrames / 4) : 0;
        var stats = _options.BenchFrames > 0 ? new FrameTimeStats(_options.BenchFrames) : null;

        for (int frame = 1; frame <= framesToRun; frame++)
        {
            if (Raylib.WindowShouldClose() || app.QuitRequested)
            {
                // A run that was to photograph its last frame and did not get there has failed.
                if (_options.ScreenshotPath != null)
                {
                    _log($"the window closed at frame {frame - 1} of {framesToRun}: no screenshot was written to \"{Path.GetFullPath(_options.ScreenshotPath)}\"");
                    return 1;
                }
                break;
            }

            if (watchFocus)
            {
                bool nowFocused = Raylib.IsWindowFocused();
                if (focused && !nowFocused && !pausedByFocus) { app.Pause(true); pausedByFocus = true; }
                else if (!focused && nowFocused && pausedByFocus) { app.Pause(false); pausedByFocus = false; }
                focused = nowFocused;
            }

            double start = Raylib.GetTime();
            float dt = _options.FixedStep ? FixedDelta : Math.Min(Raylib.GetFrameTime(), MaxDelta);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            app.RunFrame(dt, width, height);
            audio.Update();

            Raylib.BeginDrawing();
            renderer.Draw(app.DrawList, width, height);
            bool lastFrame = frame == framesToRun;
            if (lastFrame && _options.ScreenshotPath != null && !Screenshot.Write(_options.ScreenshotPath, _log))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();
            if (frame == 1) app.FirstFramePresented(ProcessUptime.Milliseconds(), Raylib.GetTime() * 1000.0);

            if (stats != null && frame > warmUp) stats.Add((Raylib.GetTime() - start) * 1000.0);
            if (input.FullscreenTogglePressed) Raylib.ToggleBorderlessWindowed();
        }

        if (stats != null) Console.WriteLine(stats.Summary(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        return 0;
    }

    /// <summary>Shrinks the portrait window (keeping its shape) when the monitor is too small, and centres it.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        int width = _options.Width, height = _options.Height;
        float scale = Math.Min(1f, Math.Min((monitorWidth - MonitorMargin) / (float)width, (monitorHeight - MonitorMargin) / (float)height));
        if (scale < 1f)
        {
            width = Math.Max(_options.MinWidth, (int)(width * scale));
            height = Math.Max(_options.MinHeight, (int)(height * scale));
            Raylib.SetWindowSize(width, height);
        }
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    /// <summary>
    /// Opens the game's window, hidden until the app is made: the app may still find it must not run (another copy holds
    /// its data folder), and the window shows with its first frame rather than blank while the game loads.
    /// </summary>
    internal static bool OpenHiddenWindow(string title, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: every edge comes anti-aliased from the textures, and under software GL 4x MSAA doubled the frame time.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        fixed (byte* native = System.Text.Encoding.UTF8.GetBytes(title + "\0"))
            Raylib.InitWindow(width, height, (sbyte*)native);
        return Raylib.IsWindowReady();
    }
}
