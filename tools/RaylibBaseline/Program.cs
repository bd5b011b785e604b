/*
 * Runs top to bottom as one script: parse options, open the window, load the atlas and font, draw
 * until the frame count is reached or the window closes, then report and release. The option
 * values decide both the pacing and the loop's length, and the atlas and font live from window
 * creation until just before it closes. Bad options exit with 2, a missing Linux display with 1,
 * and a completed run with 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's desktop figures: the least a Raylib-cs program does to show a match-3 screen.
// One window at the game's size and with its flags and frame pacing, one atlas texture made with Raylib's image
// functions, one TrueType font, and per frame a 9 x 9 board (a tile and a gem per cell) and three texts.
// Options as the game's: --frames N (run N frames and exit), --bench-frames N (N frames unpaced, then the
// frame-time summary line); it prints when its first frame was presented.
var clock = Stopwatch.StartNew();
int frames = 0, benchFrames = 0, width = 540, height = 960;
for (int i = 0; i < args.Length; i++)
{
    // Guards args[i + 1]: an option given last without its value fails its case and reaches the
    // usage message.
    bool hasValue = i + 1 < args.Length;
    switch (args[i])
    {
        // A value that is not a number, or is zero or negative, also falls to default. The extra
        // i++ steps over the consumed value.
        case "--frames" when hasValue && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0:
        case "--bench-frames" when hasValue && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out benchFrames) && benchFrames > 0:
            i++;
            break;
        case "--window" when hasValue && TryParseSize(args[i + 1], out width, out height):
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: RaylibBaseline [--frames N] [--bench-frames N] [--window WxH]");
            return 2;
    }
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("RaylibBaseline: no display (DISPLAY is not set); run it under xvfb-run");
    return 1;
}

bool fixedStep = frames > 0 || benchFrames > 0;
// --bench-frames wins when both counts are given; with neither, only closing the window ends the
// loop.
int framesToRun = benchFrames > 0 ? benchFrames : frames > 0 ? frames : int.MaxValue;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Raylib baseline");
Raylib.SetExitKey(KeyboardKey.Null);
// A target of 0 removes Raylib's frame limiter, so counted runs go as fast as they can.
Raylib.SetTargetFPS(fixedStep ? 0 : 60);

const int AtlasCell = 128;
// Needs the graphics context that InitWindow creates, as does the font below.
var atlas = BaselineAtlas.Build(AtlasCell);
string fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
var font = Raylib.LoadFontEx(fontPath, 64, null, 0);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

const int Columns = 9, Rows = 9;
var colours = new int[Columns * Rows];
// A fixed pattern, so each run draws the same board: cell 10 (row 1, column 1) gives 70 + 3 = 73,
// modulo GemCount.
for (int i = 0; i < colours.Length; i++) colours[i] = (i * 7 + i / Columns * 3) % BaselineAtlas.GemCount;

// Leaves early frames out of the figures: 100 frames skip 25 and measure 75, while 120 or more
// skip 30.
int warmUp = benchFrames > 0 ? Math.Min(30, benchFrames / 4) : 0;
var times = new List<double>(Math.Max(benchFrames, 1));
for (int frame = 1; frame <= framesToRun && !Raylib.WindowShouldClose(); frame++)
{
    double start = Raylib.GetTime();
    int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
    // The tighter dimension sets the cell: at 540x960, width allows 56.25 and height 64, so 56.25
    // is used and the board starts at x 16.875, y 240.
    float cell = MathF.Min(w / (Columns + 0.6f), h * 0.6f / Rows);
    var origin = new Vector2((w - cell * Columns) / 2f, h * 0.25f);

    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(38, 44, 92, 255));
    for (int row = 0; row < Rows; row++)
    {
        for (int column = 0; column < Columns; column++)
        {
            var dest = new Rectangle(origin.X + column * cell, origin.Y + row * cell, cell, cell);
            Raylib.DrawTexturePro(atlas, BaselineAtlas.Tile((row + column) % 2, AtlasCell), dest, Vector2.Zero, 0f, Color.White);
            var gem = new Rectangle(dest.X + cell * 0.1f, dest.Y + cell * 0.1f, cell * 0.8f, cell * 0.8f);
            Raylib.DrawTexturePro(atlas, BaselineAtlas.Gem(colours[row * Columns + column], AtlasCell), gem, Vector2.Zero, 0f, Color.White);
        }
    }
    Raylib.DrawTextEx(font, "Level 20", new Vector2(20, 20), 40, 0, Color.White);
    Raylib.DrawTextEx(font, "Moves 25", new Vector2(20, 70), 32, 0, Color.Gold);
    Raylib.DrawTextEx(font, "Score 12340", new Vector2(20, origin.Y + Rows * cell + 20), 32, 0, Color.White);
    Raylib.EndDrawing();

    if (frame == 1)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame presented {clock.Elapsed.TotalMilliseconds:0} ms after start"));
    // The sample spans layout, drawing and EndDrawing, converted from seconds to milliseconds.
    if (benchFrames > 0 && frame > warmUp) times.Add((Raylib.GetTime() - start) * 1000.0);
}

if (benchFrames > 0)
{
    times.Sort();
    // Nearest rank on the sorted list: with 75 samples, P(95) takes ceil(71.25) = 72, index 71.
    // Closing the window during warm-up leaves no samples and yields 0.
    double P(double p) => times.Count == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(p / 100.0 * times.Count) - 1, 0, times.Count - 1)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"desktop frames: {times.Count} measured at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, median {P(50):0.00} ms, 95th percentile {P(95):0.00} ms, 99th percentile {P(99):0.00} ms, worst {P(100):0.00} ms"));
}
// GPU resources go before CloseWindow, which destroys the context they belong to.
Raylib.UnloadFont(font);
Raylib.UnloadTexture(atlas);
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
