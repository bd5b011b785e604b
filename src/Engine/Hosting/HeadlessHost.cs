using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Runs an engine without a window as fast as the CPU allows: a fake clock with a fixed step, scripted input, a render
/// backend that only counts and measures, silent audio. Tests, bots and the level checker drive scenes through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Stack<string> _steps = new();

    public HeadlessHost(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        FixedStep = Options.FixedStep > 0f ? Options.FixedStep : 1f / 60f;
        Input = new ScriptedInput();
        Render = new FakeRenderBackend();
        WallClock = new ManualWallClock(Options.WallClockStart);
        Platform = new HeadlessPlatform(Options.DataFolder, Options.Language);
        SilentAudioBackend? audio = null;
        App = new EngineApp(new EngineServices
        {
            Render = Render,
            InputProvider = Input,
            AudioFactory = now => audio = new SilentAudioBackend(now),
            Platform = Platform,
            WallClock = WallClock,
            Random = Options.Random ?? new SeededRandom(Options.Seed),
            LogToConsole = Options.LogToConsole,
            LogFile = Options.LogToFile ? Path.Combine(Platform.DataFolder, "engine.log") : null,
            ErrorMode = Options.ErrorMode,
        });
        Audio = audio!;
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
        Graphics = EngineGraphics.Install(App);
        if (!Options.BuildDrawLists) App.Drawer = new LayoutOnlyStage(Graphics);
        CanvasToScreen = static (app, p) => EngineGraphics.Of(app).CanvasToScreen(p);
    }

    /// <summary>The drawing and UI side (sprites, cameras, canvases).</summary>
    public EngineGraphics Graphics { get; }

    public HeadlessOptions Options { get; }
    public EngineApp App { get; }
    public ScriptedInput Input { get; }
    public FakeRenderBackend Render { get; }
    public SilentAudioBackend Audio { get; }
    public HeadlessPlatform Platform { get; }
    public ManualWallClock WallClock { get; }
    public EngineLog Log => App.Log;

    public float FixedStep { get; set; }

    public int ScreenWidth
    {
        get => App.ScreenWidth;
        set => App.SetScreenSize(value, App.ScreenHeight);
    }

    public int ScreenHeight
    {
        get => App.ScreenHeight;
        set => App.SetScreenSize(App.ScreenWidth, value);
    }
    public int FrameCount => App.Clock.FrameCount;
    public float Time => App.Clock.Time;

    /// <summary>Maps a canvas point (reference pixels) to a screen point for <see cref="MoveToCanvas"/>; by default through the first canvas.</summary>
    public Func<EngineApp, Vector2, Vector2>? CanvasToScreen { get; set; }

    /// <summary>Loads a registered scene now (outside a frame), as a host does for its first scene; <paramref name="argument"/> is its <see cref="Scene.Argument"/>.</summary>
    public void LoadScene(string name, object? argument = null)
    {
        App.MakeCurrent();
        App.SceneManager.LoadNow(name, argument);
    }

    public void RunFrame()
    {
        App.RunFrame(FixedStep, ScreenWidth, ScreenHeight);
        if (Options.WallClockFollowsFrames) WallClock.Advance(TimeSpan.FromSeconds(App.Clock.DeltaTime));
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of frame time.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FixedStep - 1e-4);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); fails naming the step when <paramref name="maxFrames"/> run out.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i == maxFrames) break;
            RunFrame();
        }
        throw new HeadlessStepException($"{StepPrefix()}{what ?? "condition"} did not hold within {maxFrames} frames ({maxFrames * FixedStep:0.##} s)");
    }

    /// <summary>Runs <paramref name="act"/> as a named step: any failure inside is reported with the step's name.</summary>
    public void Step(string name, Action act)
    {
        _steps.Push(name);
        try
        {
            act();
        }
        catch (HeadlessStepException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new HeadlessStepException($"{StepPrefix()}failed: {e.Message}", e);
        }
        finally
        {
            _steps.Pop();
        }
    }

    private string StepPrefix()
    {
        if (_steps.Count == 0) return "";
        var names = _steps.ToArray();
        Array.Reverse(names);
        return "step \"" + string.Join(" / ", names) + "\": ";
    }

    // ----- pointer and keys -----

    public void MoveTo(Vector2 screenPoint) => Input.MoveTo(screenPoint);

    public void MoveToCanvas(Vector2 canvasPoint)
    {
        var map = CanvasToScreen ?? throw new InvalidOperationException("no canvas conversion is set (HeadlessHost.CanvasToScreen)");
        Input.MoveTo(map(App, canvasPoint));
    }

    public void Press() => Input.Press();
    public void Release() => Input.Release();
    public void Key(Key key) => Input.Key(key);
    /// <summary>Turns the mouse wheel in the next frame (positive = away from the user).</summary>
    public void Wheel(float notches) => Input.Wheel(notches);

    /// <summary>Presses at the screen point for one frame, then releases there (two frames).</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.MoveTo(screenPoint);
        Input.Press();
        RunFrame();
        Input.Release();
        RunFrame();
    }

    public void ClickCanvas(Vector2 canvasPoint)
    {
        MoveToCanvas(canvasPoint);
        Input.Press();
        RunFrame();
        Input.Release();
        RunFrame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Input.MoveTo(from);
        Input.Press();
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            RunFrame();
        }
        Input.Release();
        RunFrame();
    }

    public void Dispose()
    {
        App.Dispose();
    }

    /// <summary>
    /// The frame's last step without a picture: the draw list stays empty, but every canvas is still brought in line with
    /// its anchors, as drawing does (an element moved there, such as one under a mask the pointer is outside, would
    /// otherwise keep its old place).
    /// </summary>
    private sealed class LayoutOnlyStage(EngineGraphics graphics) : IDrawStage
    {
        public void Build(EngineApp app, DrawList list)
        {
            var screen = graphics.ScreenSize;
            var canvases = graphics.Canvases;
            for (var i = 0; i < canvases.Count; i++)
                if (canvases[i].isActiveAndEnabled) canvases[i].LayoutTree(screen);
        }
    }
}
