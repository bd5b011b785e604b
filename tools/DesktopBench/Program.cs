using System.Globalization;
using DesktopBench;
using Spectre.Console;

// The game against a bare Raylib-cs program that draws its level screen (tools/RaylibBaseline), and against the
// smaller board scene of the first figures, in two build modes: native (NativeAOT, as the Linux package ships) and
// the JIT (the Debug build run through the dotnet host, as dotnet run runs it). On one display, in turns: start-up
// cold (an empty data folder) and warm (the same folder again) to the first presented frame, frame times idle and
// while the bot plays, peak resident memory at start and while playing, and the native package's sizes. Prints every
// figure with the ratio app / baseline next to its aim.
// Options: --quick (short runs: for CI), --rounds N, --mode native|jit|both.
// Without a display it runs itself again under xvfb-run; llvmpipe gets LP_NUM_THREADS=2 unless set.
var inv = CultureInfo.InvariantCulture;
if (BenchOptions.Parse(args, out string? error) is not { } options)
{
    Console.Error.WriteLine("DesktopBench: " + error);
    return 2;
}

if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    return XvfbRelaunch.Run(args);

string? repository = Paths.FindRepository();
if (repository == null)
{
    Console.Error.WriteLine("DesktopBench: cannot find Match3.slnx above " + AppContext.BaseDirectory);
    return 1;
}
var built = new List<BuiltPrograms>();
foreach (var mode in options.Modes)
{
    if (Builder.Build(repository, mode) is not { } programs) return 1;
    built.Add(programs);
}

const int Level = 66; // a 9 x 9 level with 34 moves, so the bot's moves all fit in one play
var environment = new Dictionary<string, string> { ["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2" };
var runner = new ProgramRunner(TimeSpan.FromMinutes(3));

AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 160);
AnsiConsole.MarkupLine(string.Create(inv,
    $"[bold]DesktopBench[/]: the app against a bare Raylib-cs program, {options.Rounds} rounds of start-up and {options.FrameRounds} of frames{(options.Quick ? " (quick)" : "")}, 540 x 960, LP_NUM_THREADS={environment["LP_NUM_THREADS"]}, display {Markup.Escape(Environment.GetEnvironmentVariable("DISPLAY") ?? "")}"));
AnsiConsole.MarkupLine(string.Create(inv,
    $"frames on level {Level} (9 x 9): idle {options.IdleFrames} frames, autoplay {options.AutoplayMoves} moves in {options.AutoplayFrames} frames; peak memory from {ProgramRunner.PeakMemorySource}"));

var figures = new Figures();
bool allOk = true;
// One unmeasured start of each kind first, for every program: the file cache holds them all, and a developer's build
// has the JIT profile its earlier starts of that kind leave (the first start after a build has none).
foreach (var programs in built)
{
    string data = Path.Combine(Path.GetTempPath(), "desktopbench-" + Guid.NewGuid().ToString("N")[..12]);
    // The app's menu starts twice: first in a new data folder, then over the save the first made.
    var warmUps = new (Launcher Launcher, string[] Arguments)[]
    {
        (programs.App, ["--data-dir", data, "--frames", "1"]),
        (programs.App, ["--data-dir", data, "--frames", "1"]),
        (programs.App, ["--data-dir", data, "--level", Level.ToString(inv), "--frames", "1", "--no-audio"]),
        (programs.Baseline, ["--frames", "1"]),
        (programs.Baseline, ["--scene", "board", "--frames", "1"]),
    };
    foreach (var (launcher, arguments) in warmUps)
    {
        var result = runner.Run(launcher.Executable, launcher.With(arguments), environment);
        if (!result.Ok) AnsiConsole.MarkupLine(Markup.Escape($"warm-up {programs.Mode.Name()} {string.Join(' ', arguments)}: FAILED: {result.Failure}"));
    }
    RemoveFolder(data);
}
AnsiConsole.MarkupLine("warm-up: one unmeasured start of each kind of each program");
for (int round = 1; round <= options.Rounds; round++)
{
    foreach (var programs in built)
    {
        string data = Path.Combine(Path.GetTempPath(), "desktopbench-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            string[] appData = ["--data-dir", data];
            var steps = new List<(string Scenario, string[] App, string[] Baseline)>
            {
                ("cold", [.. appData, "--frames", "1"], ["--frames", "1"]),
                ("warm", [.. appData, "--frames", "1"], ["--frames", "1"]),
            };
            if (round <= options.FrameRounds)
            {
                steps.Add(("idle", [.. appData, "--level", Level.ToString(inv), "--bench-frames", options.IdleFrames.ToString(inv), "--no-audio"],
                    ["--bench-frames", options.IdleFrames.ToString(inv)]));
                steps.Add(("autoplay", [.. appData, "--level", Level.ToString(inv), "--autoplay-moves", options.AutoplayMoves.ToString(inv),
                    "--bench-frames", options.AutoplayFrames.ToString(inv), "--no-audio"], ["--bench-frames", options.AutoplayFrames.ToString(inv)]));
            }
            foreach (var (scenario, appArgs, baselineArgs) in steps)
            {
                var runs = new (string Who, Launcher Launcher, string[] Arguments)[]
                {
                    (Figures.App, programs.App, appArgs),
                    (Figures.Baseline, programs.Baseline, baselineArgs),
                    (Figures.Board, programs.Baseline, ["--scene", "board", .. baselineArgs]),
                };
                foreach (var (who, launcher, arguments) in runs)
                {
                    var result = runner.Run(launcher.Executable, launcher.With(arguments), environment);
                    AnsiConsole.MarkupLine(Markup.Escape(Describe(round, programs.Mode, scenario, who, result)));
                    if (!result.Ok)
                    {
                        allOk = false;
                        continue;
                    }
                    figures.Add(programs.Mode, scenario, who, result);
                }
            }
        }
        finally
        {
            RemoveFolder(data);
        }
    }
}

foreach (var programs in built)
    AnsiConsole.Write(figures.Table(programs.Mode, options.AutoplayMoves));
AnsiConsole.MarkupLine("Each figure is the median of the rounds, [grey](lowest-highest)[/] below it; the ratio compares the medians.");
if (built.FirstOrDefault(b => b.Mode == BuildMode.Native) is { } native)
    AnsiConsole.Write(SizeTable(native));
return allOk ? 0 : 1;

static void RemoveFolder(string folder)
{
    try
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"DesktopBench: cannot remove {folder}: {e.Message}");
    }
}

static Table SizeTable(BuiltPrograms native)
{
    var inv = CultureInfo.InvariantCulture;
    var app = PackageSize.Of(native.App.Folder, native.App.Executable);
    var baseline = PackageSize.Of(native.Baseline.Folder, native.Baseline.Executable);
    string Mb(long bytes) => (bytes / 1e6).ToString("0.0", inv) + " MB";
    string Ratio(long a, long b) => b > 0 ? (a / (double)b).ToString("0.00", inv) + "x" : "-";
    var table = new Table().Border(TableBorder.Rounded).Title("native publishes (the Linux package's files, without debug symbols)");
    table.AddColumn("What");
    table.AddColumn(new TableColumn("App").RightAligned());
    table.AddColumn(new TableColumn("Baseline").RightAligned());
    table.AddColumn(new TableColumn("App / baseline").RightAligned());
    table.AddRow("executable", Mb(app.ExecutableBytes), Mb(baseline.ExecutableBytes), Ratio(app.ExecutableBytes, baseline.ExecutableBytes));
    table.AddRow("unpacked", Mb(app.UnpackedBytes), Mb(baseline.UnpackedBytes), Ratio(app.UnpackedBytes, baseline.UnpackedBytes));
    table.AddRow("tar.gz", Mb(app.ArchiveBytes), Mb(baseline.ArchiveBytes), Ratio(app.ArchiveBytes, baseline.ArchiveBytes));
    return table;
}

static string Describe(int round, BuildMode mode, string scenario, string who, RunResult r)
{
    var inv = CultureInfo.InvariantCulture;
    string head = $"round {round} {mode.Name(),-6} {scenario,-8} {who,-8} ";
    if (!r.Ok) return head + "FAILED: " + r.Failure;
    var parts = new List<string> { string.Create(inv, $"exit {r.SecondsToExit:0.000} s") };
    if (r.MillisecondsToFirstFrame is double ff) parts.Add(string.Create(inv, $"first frame {ff:0} ms"));
    if (r.PeakMegabytes is double mb) parts.Add(string.Create(inv, $"peak {mb:0} MB"));
    if (r.Frames is { } f) parts.Add(string.Create(inv, $"frames median {f.Median:0.00} / p95 {f.P95:0.00} / p99 {f.P99:0.00} / worst {f.Worst:0.00} ms"));
    return head + string.Join(", ", parts);
}
