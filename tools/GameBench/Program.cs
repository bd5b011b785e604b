using System.Globalization;
using GameBench;

// The "Game" scene of a 9 x 9 level, run headless at full speed: frames per second and bytes allocated per frame
// while the board waits for the player (the controller searches the board every idle frame) and during cascades
// (moves played by drag, measured from each release until the board waits again). Then the same level in a real
// window under xvfb-run, timed by the app's --bench-frames option.
// Options: --quick (short run for CI; no desktop run unless --desktop), --desktop / --no-desktop,
// --allocations (also sample what the cascade frames allocate, by type, over a longer run; implies --no-desktop),
// --moves N (moves played for the cascade figures; 40, 6 quick, 400 with --allocations).
var inv = CultureInfo.InvariantCulture;
bool quick = args.Contains("--quick");
bool sampleAllocations = args.Contains("--allocations");
bool desktop = !sampleAllocations && (args.Contains("--desktop") || (!quick && !args.Contains("--no-desktop")));
// The idle warm-up must pass the one-off events of a fresh board (the tile colour setter at 3 s, the hint
// appearing after 5 s) so that the measured frames show the steady state; both modes start measuring past 6 s.
float idleWarmupSeconds = quick ? 6.5f : 10f;
int idleFrames = quick ? 600 : 6_000;
int moves = sampleAllocations ? 400 : quick ? 6 : 40;
int movesAt = Array.IndexOf(args, "--moves");
if (movesAt >= 0 && (movesAt + 1 >= args.Length || !int.TryParse(args[movesAt + 1], NumberStyles.None, inv, out moves) || moves < 1))
{
    Console.Error.WriteLine("GameBench: --moves needs a whole number of moves, 1 or more");
    return 2;
}
// Moves played before the measured ones, so that first-time costs (code compiled on first use, type set-up) stay out
// of the steady figures; the pools of views are warm from the board's build anyway.
int warmupMoves = quick ? 2 : 5;
int desktopFrames = quick ? 300 : 900;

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
    long pieceBytes = HeadlessRun.PieceBytes();
    Print($"headless, cascades ({moves} moves, from each release until the board waits again)", cascade, pieceBytes, run.FillTweenBytes);
    Print("headless, the drags' own frames (press, move, release with the swap)", input, pieceBytes, run.FillTweenBytes);
    Console.WriteLine(string.Format(inv, "board view objects / stepped components: {0} / {1} before the measured moves, {2} / {3} after",
        before.views, before.steppedComponents, after.views, after.steppedComponents));
    Console.WriteLine("board pools after the run (objects made / most in use at once / waiting now):");
    foreach (var (template, made, peak, waiting) in run.Pools())
        Console.WriteLine(string.Format(inv, "  {0,-16} {1,4} / {2,4} / {3,4}", template, made, peak, waiting));
    if (sampler != null)
    {
        Console.WriteLine("allocation ticks in cascade frames (about one per 100 KB), by type:");
        foreach (var (type, ticks) in sampler.Table())
            Console.WriteLine(string.Format(inv, "  {0,5}  {1}", ticks, type));
    }
    // The board library's own share: the same moves on the model and its pacer alone.
    var model = new ModelRun(run.Content, levelNumber - 1, run.Seed);
    model.Cascades(warmupMoves, null, null);
    var modelCascade = new Figures();
    var modelSwaps = new Figures();
    model.Cascades(moves, modelCascade, modelSwaps);
    Print("board model alone, the same moves: cascade frames (1/60 s steps of its pacer)", modelCascade, pieceBytes);
    Print("board model alone: the swaps", modelSwaps, pieceBytes);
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

void Print(string what, Figures f, long pieceBytes = 0, long fillBytes = 0)
{
    Console.WriteLine(what + ":");
    Console.WriteLine(string.Format(inv, "  frames measured:                   {0}", f.Frames));
    Console.WriteLine(string.Format(inv, "  frames per second:                 {0:0}", f.FramesPerSecond));
    Console.WriteLine(string.Format(inv, "  microseconds per frame:            {0:0.0}", f.MicrosecondsPerFrame));
    Console.WriteLine(string.Format(inv, "  bytes allocated per frame:         {0:0.#}", f.BytesPerFrame));
    Console.WriteLine(string.Format(inv, "  frames that allocated:             {0} ({1} bytes in all)", f.AllocatingFrames, f.Bytes));
    if (f.RestorerGrants > 0)
        Console.WriteLine(string.Format(inv, "  without the restorer's power-up:   {0:0.#} bytes per frame", (f.Bytes - f.RestorerGrantBytes) / (double)Math.Max(1, f.Frames)));
    if (f.Bytes == 0 && f.PiecesMade == 0 && f.LabelTexts == 0 && f.BarFills == 0)
        return;
    long pieces = f.PiecesMade * pieceBytes;
    long fills = f.BarFills * fillBytes;
    long rest = f.Bytes - pieces - f.LabelTextBytes - fills - f.AudioLogBytes - f.RestorerGrantBytes;
    Console.WriteLine(string.Format(inv, "    new pieces of the board model:   {0} x {1} bytes = {2} bytes", f.PiecesMade, pieceBytes, pieces));
    Console.WriteLine(string.Format(inv, "    new label texts:                 {0}, about {1} bytes", f.LabelTexts, f.LabelTextBytes));
    Console.WriteLine(string.Format(inv, "    restorer bar fill tweens:        {0} x {1} bytes = {2} bytes", f.BarFills, fillBytes, fills));
    Console.WriteLine(string.Format(inv, "    headless audio's list of played clips growing: {0} bytes", f.AudioLogBytes));
    // Once a level, not a frame's cost: the save written with the power-up, and the power-up bar's counts shown anew.
    Console.WriteLine(string.Format(inv, "    the restorer's power-up (once a level: the save write, the bar's new counts): {0} frame(s), {1} bytes", f.RestorerGrants, f.RestorerGrantBytes));
    Console.WriteLine(string.Format(inv, "    anything else:                   about {0} bytes ({1:0.#} per frame)", rest, rest / (double)Math.Max(1, f.Frames)));
}
