using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's desktop figures: what a bare Raylib-cs program does to show the game's level screen
// (LevelScreen), or with --scene board the smaller scene of the first figures (BoardScene). One window at the game's
// size and with its flags and frame pacing. Options as the game's: --frames N (run N frames and exit),
// --bench-frames N (N frames unpaced, then the frame-time summary line); it prints when its first frame was presented.
var clock = Stopwatch.StartNew();
int frames = 0, benchFrames = 0, width = 540, height = 960;
string scene = "level";
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    bool hasValue = i + 1 < args.Length;
    switch (args[i])
    {
        case "--frames" when hasValue && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0:
        case "--bench-frames" when hasValue && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out benchFrames) && benchFrames > 0:
            i++;
            break;
        case "--window" when hasValue && TryParseSize(args[i + 1], out width, out height):
            i++;
            break;
        case "--screenshot" when hasValue:
            screenshot = Path.GetFullPath(args[++i]);
            break;
        case "--scene" when hasValue && args[i + 1] is "level" or "board":
            scene = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: RaylibBaseline [--scene level|board] [--frames N] [--screenshot PATH] [--bench-frames N] [--window WxH]");
            return 2;
    }
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("RaylibBaseline: no display (DISPLAY is not set); run it under xvfb-run");
    return 1;
}

if (screenshot != null && frames == 0) frames = 60;
bool fixedStep = frames > 0 || benchFrames > 0;
int framesToRun = benchFrames > 0 ? benchFrames : frames > 0 ? frames : int.MaxValue;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Raylib baseline");
Raylib.SetExitKey(KeyboardKey.Null);
// A target of 0 removes Raylib's frame limiter, so counted runs go as fast as they can.
Raylib.SetTargetFPS(fixedStep ? 0 : 60);

string fontFolder = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
var level = scene == "level" ? new LevelScreen(fontFolder) : null;
var board = scene == "board" ? new BoardScene(fontFolder) : null;

int warmUp = benchFrames > 0 ? Math.Min(30, benchFrames / 4) : 0;
var times = new List<double>(Math.Max(benchFrames, 1));
for (int frame = 1; frame <= framesToRun && !Raylib.WindowShouldClose(); frame++)
{
    double start = Raylib.GetTime();
    int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
    Raylib.BeginDrawing();
    level?.Draw(frame, w, h);
    board?.Draw(w, h);
    if (screenshot != null && frame == framesToRun)
    {
        // The back buffer of the last frame, before it is shown (as the game takes its screenshots).
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(shot, screenshot);
        Raylib.UnloadImage(shot);
    }
    Raylib.EndDrawing();

    if (frame == 1)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame presented {clock.Elapsed.TotalMilliseconds:0} ms after start"));
    if (benchFrames > 0 && frame > warmUp) times.Add((Raylib.GetTime() - start) * 1000.0);
}

if (benchFrames > 0)
{
    times.Sort();
    double P(double p) => times.Count == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(p / 100.0 * times.Count) - 1, 0, times.Count - 1)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"desktop frames: {times.Count} measured at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, median {P(50):0.00} ms, 95th percentile {P(95):0.00} ms, 99th percentile {P(99):0.00} ms, worst {P(100):0.00} ms"));
}
level?.Unload();
board?.Unload();
Raylib.CloseWindow();
return 0;

static bool TryParseSize(string text, out int width, out int height)
{
    // Both out values must be set before the && chain, which can stop before either parse. The
    // separator is a lowercase x only, so 540X960 is rejected.
    width = height = 0;
    var parts = text.Split('x');
    return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height)
           && width >= 100 && height >= 100;
}
