using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Tweening;

namespace Engine.Hosting;

/// <summary>
/// One running engine: scenes, frame time, routines, timers, tweens, input, audio, log, platform and the frame's draw list.
/// A host (desktop window or headless) calls <see cref="RunFrame"/> once per frame.
/// </summary>
/// <remarks>
/// Frame order:
/// 1. frame time advances; the input snapshot is read from the provider (a <see cref="FrameTap"/> sees both first);
/// 2. start pass: Start of every component made since the last frame (and of components enabled for the first time), by
///    <see cref="Component.StartOrder"/> then creation order;
/// 3. UI pass (pointer routed to the canvases);
/// 4. Update of every started, active and enabled component, in the same order;
/// 5. tweens advance, timers fire, routines resume (in that order);
/// 6. LateUpdate;
/// 7. end of frame: routines waiting for the end of the frame resume; destroyed objects are taken out (OnDisable,
///    OnDestroy); a requested scene load runs (old scene destroyed, new one built and awake);
/// 8. the draw list is built.
/// Objects made during a frame exist at once (Find sees them) but get their first steps at the next frame's start pass;
/// objects destroyed during a frame stop getting steps at once and are removed at its end.
/// The engine is single-threaded; <see cref="Current"/> is per thread so that tests may run engines side by side.
/// </remarks>
public sealed partial class EngineApp : IDisposable
{
    [ThreadStatic] private static EngineApp? t_current;

    private int _nextSeq;
    private bool _quitDone;
    private bool _disposed;
    private bool _releasing;
    private EngineCallbackException? _releaseFailure;
    private bool _inFrame;

    public EngineApp(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Render = services.Render;
        Platform = services.Platform;
        WallClock = services.WallClock;
        Random = services.Random ?? new SeededRandom(12345);
        ErrorMode = services.ErrorMode;
        Log = new EngineLog(WallClock, services.LogToConsole);
        if (services.LogFile is not null) Log.OpenFile(services.LogFile, services.LogFileCheck);
        switch (Platform)
        {
            case SystemPlatform sp: sp.Reporter = Log.Warning; break;
            case HeadlessPlatform hp: hp.Reporter = Log.Warning; break;
        }

        Clock = new FrameClock();
        Input = new InputManager(services.InputProvider);
        var audioBackend = services.AudioFactory?.Invoke(() => Clock.TimeAsDouble) ?? new SilentAudioBackend(() => Clock.TimeAsDouble);
        Audio = new AudioManager(audioBackend);
        SceneManager = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        Tweens = new TweenManager(this);
        MakeCurrent();
    }

    /// <summary>The engine running on this thread.</summary>
    public static EngineApp Current => t_current ?? throw new InvalidOperationException("No engine is running on this thread; create an EngineApp (or a HeadlessHost) first");
    public static EngineApp? CurrentOrNull => t_current;

    public IRenderBackend Render { get; }
    public IPlatform Platform { get; }
    public IWallClock WallClock { get; }
    public IEngineRandom Random { get; }
    public EngineLog Log { get; }
    public FrameClock Clock { get; }
    /// <summary>The frame clock (same as <see cref="Clock"/>).</summary>
    public FrameClock Time => Clock;
    public InputManager Input { get; }
    public AudioManager Audio { get; }
    public SceneManager SceneManager { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public TweenManager Tweens { get; }
    public DrawList DrawList { get; } = new();
    public ErrorMode ErrorMode { get; set; }

    /// <summary>The UI pass; set by the drawing/UI layer.</summary>
    public IUiInputStage? UiInput { get; set; }
    /// <summary>Builds the draw list; set by the drawing/UI layer.</summary>
    public IDrawStage? Drawer { get; set; }

    /// <summary>Sees (and may replace) each frame's step, screen size and input: a replay recorder or player; null for none.</summary>
    public IFrameTap? FrameTap { get; set; }

    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>Sets the screen size before a frame runs (hosts call it once the window exists; RunFrame sets it every frame).</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width > 0) ScreenWidth = width;
        if (height > 0) ScreenHeight = height;
    }

    public bool IsPaused { get; private set; }
    /// <summary>Someone asked the application to quit (game code or the host); the host should close.</summary>
    public bool QuitRequested { get; private set; }

    private readonly Dictionary<Type, object> _features = new();

    /// <summary>Per-engine state of a layer (drawing, UI): made on first use and kept for the engine's life.</summary>
    public T GetFeature<T>(Func<EngineApp, T> create) where T : class
    {
        if (_features.TryGetValue(typeof(T), out var f)) return (T)f;
        var made = create(this);
        _features[typeof(T)] = made;
        return made;
    }

    public T? TryGetFeature<T>() where T : class => _features.TryGetValue(typeof(T), out var f) ? (T)f : null;

    /// <summary>Makes this the engine that statics (Time, Log, SceneObject.Find, ...) refer to on this thread.</summary>
    public void MakeCurrent() => t_current = this;

    internal int NextSeq() => ++_nextSeq;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> for a screen of the given size in pixels.</summary>
    public void RunFrame(float deltaSeconds, int screenWidth, int screenHeight)
    {
        if (_quitDone || _disposed) return;
        if (_inFrame) throw new InvalidOperationException("RunFrame called from inside a frame");
        MakeCurrent();
        FrameTap?.BeginFrame(this, ref deltaSeconds, ref screenWidth, ref screenHeight);
        _inFrame = true;
        try
        {
            SetScreenSize(screenWidth, screenHeight);
            Clock.BeginFrame(deltaSeconds);
            Input.Poll();
            FrameTap?.InputRead(this, Input.Snapshot);

            RunStartPass();
            UiInput?.Process(this, Input.Snapshot);
            RunUpdatePass();
            Tweens.RunFramePhase(Clock.DeltaTime);
            Timers.RunFramePhase();
            Routines.RunFramePhase();
            RunLateUpdatePass();

            Routines.RunEndOfFramePhase();
            ProcessDestroyQueue();
            if (SceneManager.HasPendingLoad)
            {
                SceneManager.ApplyPendingLoad();
                ProcessDestroyQueue();
            }
            CompactStepLists();

            DrawList.Clear();
            Drawer?.Build(this, DrawList);
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>Asks the host to close (the quit step runs when the host calls <see cref="Quit"/>).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the pause step (OnApplicationPause) on every active component when the state changes.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused || _quitDone || _disposed) return;
        IsPaused = paused;
        MakeCurrent();
        FrameTap?.PauseChanged(this, paused);
        ForEachLiveComponent(c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Runs the quit step (OnApplicationQuit) on every active component, then tears the scenes down. Once only.</summary>
    public void Quit()
    {
        if (_quitDone || _disposed) return;
        QuitRequested = true;
        MakeCurrent();
        ForEachLiveComponent(c => c.OnApplicationQuit(), "OnApplicationQuit");
        _quitDone = true;
        TearDownScenes();
        Log.Info("Application quit");
    }

    public bool HasQuit => _quitDone;

    private void TearDownScenes()
    {
        UnloadScene(SceneManager.ActiveScene);
        UnloadScene(SceneManager.PersistentScene);
        Routines.StopEverything();
        Timers.CancelAll();
        Tweens.KillAll();
    }

    internal void ReportException(string where, Exception e)
    {
        if (_releasing)
        {
            // Releasing goes on to the end whatever a step throws, so that nothing stays registered; Dispose then
            // throws the first failure (in ErrorMode.Throw) once it is done.
            _releaseFailure ??= new EngineCallbackException(where, e);
            Log.Error($"Exception in {where}: {e}");
            return;
        }
        if (ErrorMode == ErrorMode.Throw) throw new EngineCallbackException(where, e);
        Log.Error($"Exception in {where}: {e}");
    }

    public bool IsDisposed => _disposed;

    /// <summary>
    /// Releases the engine and everything registered on it. Unless the quit step has torn the scenes down already, the
    /// active scene and the kept objects are destroyed now: their components' disable and destroy steps run (the quit
    /// step does not), so every listener they added elsewhere is taken off. Then routines, timers and tweens end, the
    /// per-engine state (<see cref="GetFeature{T}"/>, the registered singletons of <see cref="EngineSingleton{T}"/>) is
    /// dropped, the log is closed, and this thread's <see cref="Current"/> goes back to the engine that was current before
    /// (none when it was this one). Once only; a frame, pause or quit asked for afterwards does nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a frame.</exception>
    /// <exception cref="EngineCallbackException">In <see cref="ErrorMode.Throw"/>, the first step that threw while releasing (the rest still ran).</exception>
    public void Dispose()
    {
        if (_disposed) return;
        if (_inFrame) throw new InvalidOperationException("an engine cannot be disposed from inside its own frame");
        _disposed = true;
        var previous = t_current;
        t_current = this;
        try
        {
            if (!_quitDone)
            {
                _releasing = true;
                TearDownScenes();
            }
        }
        finally
        {
            _releasing = false;
            _features.Clear();
            Log.Dispose();
            t_current = ReferenceEquals(previous, this) ? null : previous;
        }
        if (_releaseFailure is { } failure && ErrorMode == ErrorMode.Throw)
            throw failure;
    }
}
