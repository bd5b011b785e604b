using System.Globalization;
using DesktopBench;
using Spectre.Console;

// The game against a bare Raylib-cs program (tools/RaylibBaseline: the same window, a 9 x 9 board of atlas sprites
// and three texts) on the same display, in turns: start-up cold (an empty data folder) and warm (the same folder
// again), time to the first presented frame, frame times idle and while the bot plays, and peak resident memory
// while it plays. Prints every figure with the ratio app / baseline next to its aim.
// Options: --quick (2 rounds, short runs: for CI), --rounds N.
// Without a display it runs itself again under xvfb-run; llvmpipe gets LP_NUM_THREADS=2 unless set.
var inv = CultureInfo.InvariantCulture;
bool quick = args.Contains("--quick");
int rounds = quick ? 2 : 5;
int roundsAt = Array.IndexOf(args, "--rounds");
if (roundsAt >= 0 && (roundsAt + 1 >= args.Length || !int.TryParse(args[roundsAt + 1], NumberStyles.None, inv, out rounds) || rounds < 1 || rounds > 50))
{
    Console.Error.WriteLine("DesktopBench: --rounds needs a whole number from 1 to 50");
    return 2;
}
foreach (string arg in args)
{
    if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not ("--quick" or "--rounds"))
    {
        Console.Error.WriteLine($"DesktopBench: unknown option {arg} (options: --quick, --rounds N)");
        return 2;
    }
}

if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    return XvfbRelaunch.Run(args);

string? repository = Paths.FindRepository();
if (repository == null)
{
    Console.Error.WriteLine("DesktopBench: cannot find Match3.slnx above " + AppContext.BaseDirectory);
    return 1;
}
var programs = Builder.BuildBoth(repository);
if (programs == null) return 1;

const int Level = 66; // a 9 x 9 level with 34 moves, so the bot's moves all fit in one play
int idleFrames = quick ? 300 : 900;
int autoplayMoves = quick ? 10 : 30;
int autoplayFrames = quick ? 1300 : 3600;
var environment = new Dictionary<string, string> { ["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2" };
var runner = new ProgramRunner(TimeSpan.FromMinutes(3));

AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 132);
AnsiConsole.MarkupLine(string.Create(inv,
    $"[bold]DesktopBench[/]: the app against a bare Raylib-cs program, {rounds} rounds{(quick ? " (quick)" : "")}, 540 x 960, LP_NUM_THREADS={environment["LP_NUM_THREADS"]}, display {Markup.Escape(Environment.GetEnvironmentVariable("DISPLAY") ?? "")}"));
AnsiConsole.MarkupLine(string.Create(inv,
    $"frames on level {Level} (9 x 9): idle {idleFrames} frames, autoplay {autoplayMoves} moves in {autoplayFrames} frames; peak memory from {ProgramRunner.PeakMemorySource}"));

var figures = new Figures();
bool allOk = true;
for (int round = 1; round <= rounds; round++)
{
    string data = Path.Combine(Path.GetTempPath(), "desktopbench-" + Guid.NewGuid().ToString("N")[..12]);
    try
    {
        string[] appData = ["--data-dir", data];
        var steps = new (string Scenario, string[] App, string[] Baseline)[]
        {
            ("cold", [.. appData, "--frames", "1"], ["--frames", "1"]),
            ("warm", [.. appData, "--frames", "1"], ["--frames", "1"]),
            ("idle", [.. appData, "--level", Level.ToString(inv), "--bench-frames", idleFrames.ToString(inv), "--no-audio"],
                ["--bench-frames", idleFrames.ToString(inv)]),
            ("autoplay", [.. appData, "--level", Level.ToString(inv), "--autoplay-moves", autoplayMoves.ToString(inv),
                "--bench-frames", autoplayFrames.ToString(inv), "--no-audio"], ["--bench-frames", autoplayFrames.ToString(inv)]),
        };
        foreach (var (scenario, appArgs, baselineArgs) in steps)
        {
            foreach (var (who, exe, a) in new[] { ("app", programs.App, appArgs), ("baseline", programs.Baseline, baselineArgs) })
            {
                var result = runner.Run(exe, a, environment);
                AnsiConsole.MarkupLine(Markup.Escape(Describe(round, scenario, who, result)));
                if (!result.Ok)
                {
                    allOk = false;
                    continue;
                }
                figures.Add(scenario, who, result);
            }
        }
    }
    finally
    {
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DesktopBench: cannot remove {data}: {e.Message}");
        }
    }
}

AnsiConsole.Write(figures.Table(autoplayMoves));
AnsiConsole.MarkupLine("Each figure is the median of the rounds, [grey](lowest-highest)[/] below it; the ratio compares the medians.");
return allOk ? 0 : 1;

static string Describe(int round, string scenario, string who, RunResult r)
{
    var inv = CultureInfo.InvariantCulture;
    if (!r.Ok) return $"round {round} {scenario,-8} {who,-8} FAILED: {r.Failure}";
    var parts = new List<string> { string.Create(inv, $"exit {r.SecondsToExit:0.000} s") };
    if (r.MillisecondsToFirstFrame is double ff) parts.Add(string.Create(inv, $"first frame {ff:0} ms"));
    if (r.PeakMegabytes is double mb) parts.Add(string.Create(inv, $"peak {mb:0} MB"));
    if (r.Frames is { } f) parts.Add(string.Create(inv, $"frames median {f.Median:0.00} / p95 {f.P95:0.00} / p99 {f.P99:0.00} / worst {f.Worst:0.00} ms"));
    return $"round {round} {scenario,-8} {who,-8} " + string.Join(", ", parts);
}
