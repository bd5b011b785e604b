using System.Globalization;
using GameBench;

// The "Game" scene of a 9 x 9 level, run headless at full speed: frames per second and bytes allocated per frame
// while the board waits for the player (the controller searches the board every idle frame) and during cascades
// (moves played by drag, measured from each release until the board waits again). Then the same level in a real
// window under xvfb-run, timed by the app's --bench-frames option.
// Options: --quick (short run for CI; no desktop run unless --desktop), --desktop / --no-desktop,
// --allocations (also sample what the cascade frames allocate, by type, over a longer run; implies --no-desktop).
bool quick = args.Contains("--quick");
bool sampleAllocations = args.Contains("--allocations");
bool desktop = !sampleAllocations && (args.Contains("--desktop") || (!quick && !args.Contains("--no-desktop")));
// The idle warm-up must pass the one-off events of a fresh board (the tile colour setter at 3 s, the hint
// appearing after 5 s) so that the measured frames show the steady state; both modes start measuring past 6 s.
float idleWarmupSeconds = quick ? 6.5f : 10f;
int idleFrames = quick ? 600 : 6_000;
int moves = sampleAllocations ? 400 : quick ? 6 : 40;
// Moves played before the measured ones, so that first-time costs (code compiled on first use, type set-up) stay out
// of the steady figures; the pools of views are warm from the board's build anyway.
int warmupMoves = quick ? 2 : 5;
int desktopFrames = quick ? 300 : 900;
var inv = CultureInfo.InvariantCulture;

Console.WriteLine("GameBench: the Game scene on a 9 x 9 level" + (quick ? " (quick)" : ""));

int levelNumber;
using (var run = new HeadlessRun(seed: 2024))
{
    Console.WriteLine("level: " + run.Level);
    levelNumber = run.LevelNumber;
    var idle = run.Idle(idleWarmupSeconds, idleFrames);
    int draws = run.DrawCommands;
    run.Cascades(warmupMoves, null, null);
    var before = run.Population();
    using var sampler = sampleAllocations ? new AllocationSampler() : null;
    var cascade = new Figures(sampler);
    var input = new Figures();
    run.Cascades(moves, cascade, input);
    var after = run.Population();
    Console.WriteLine(string.Format(inv, "draw commands per frame:             {0}", draws));
    Print("headless, waiting for the player", idle);
    Console.WriteLine($"(warm-up: {warmupMoves} moves played before the measured ones)");
    Print($"headless, cascades ({moves} moves, from each release until the board waits again)", cascade);
    Print("headless, the drags' own frames (press, move, release with the swap)", input);
    Console.WriteLine(string.Format(inv, "board view objects / stepped components: {0} / {1} before the measured moves, {2} / {3} after",
        before.views, before.steppedComponents, after.views, after.steppedComponents));
    if (sampler != null)
    {
        Console.WriteLine("allocation ticks in cascade frames (about one per 100 KB), by type:");
        foreach (var (type, ticks) in sampler.Table())
            Console.WriteLine(string.Format(inv, "  {0,5}  {1}", ticks, type));
    }
    if (draws < 100)
    {
        Console.Error.WriteLine($"GameBench: only {draws} draw commands; the scene did not build as intended");
        return 1;
    }
}

if (!desktop)
{
    Console.WriteLine("desktop: skipped" + (quick ? " in quick mode (pass --desktop to run it)" : ""));
    return 0;
}
string? xvfb = DesktopRun.FindOnPath("xvfb-run");
string? repository = DesktopRun.FindRepository();
if (xvfb == null || repository == null)
{
    Console.WriteLine("desktop: skipped (" + (xvfb == null ? "xvfb-run not found" : "the repository was not found above the tool") + ")");
    return 0;
}
Console.WriteLine($"desktop: level {levelNumber} in a 540 x 960 window under xvfb-run, software GL, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2"}, {desktopFrames} frames");
var (ok, text) = DesktopRun.Run(xvfb, repository, levelNumber, desktopFrames, TimeSpan.FromMinutes(5));
Console.WriteLine(text);
return ok ? 0 : 1;

void Print(string what, Figures f)
{
    Console.WriteLine(what + ":");
    Console.WriteLine(string.Format(inv, "  frames measured:                   {0}", f.Frames));
    Console.WriteLine(string.Format(inv, "  frames per second:                 {0:0}", f.FramesPerSecond));
    Console.WriteLine(string.Format(inv, "  microseconds per frame:            {0:0.0}", f.MicrosecondsPerFrame));
    Console.WriteLine(string.Format(inv, "  bytes allocated per frame:         {0:0.#}", f.BytesPerFrame));
    Console.WriteLine(string.Format(inv, "  frames that allocated:             {0} ({1} bytes in all)", f.AllocatingFrames, f.Bytes));
}
