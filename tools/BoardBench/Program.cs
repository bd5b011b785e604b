/*
 * Runs the four benchmark classes, then turns their reports into readable figures and an exit
 * code. Timings and bytes come from the BenchmarkDotNet reports, while pieces per move and the
 * full-board check come from the boards in BenchRegistry. That registry is static, so the
 * benchmarks must run in this process for the later steps to see their boards. Failures are
 * gathered in ok, so the remaining figures still print before the program returns 1.
 */
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using BoardBench;
using Perfolizer.Horology;

// Board model figures with BenchmarkDotNet, in-process: a random legal move plus its whole cascade on 9 x 9 with 5
// and 6 colours (moves/s, bytes/move), the same as boards grow (6 to 16 cells a side), the read-only queries on a
// stable board (the allocation-free move list against the list made by trial swaps) and one save-store write.
// The pacer steps the cascade at 60 frames per second of board time, as in the game.
// --quick: short iterations for CI.
bool quick = args.Contains("--quick");
// Keeps the decimal point the same whatever the machine's locale.
var inv = CultureInfo.InvariantCulture;

var job = (quick
        ? Job.ShortRun.WithWarmupCount(2).WithIterationCount(3).WithIterationTime(TimeInterval.FromMilliseconds(120))
        : Job.Default)
    .WithToolchain(InProcessEmitToolchain.Instance);
var config = DefaultConfig.Instance
    .AddJob(job.AsDefault())
    .AddDiagnoser(MemoryDiagnoser.Default)
    .WithArtifactsPath(ArtifactsFolder())
    .WithOptions(ConfigOptions.DisableLogFile);

var summaries = BenchmarkRunner.Run(
    [typeof(MoveBenchmarks), typeof(SizeBenchmarks), typeof(QueryBenchmarks), typeof(StoreBenchmarks)], config);

Console.WriteLine();
Console.WriteLine("BoardBench" + (quick ? " (quick)" : "") + ": figures");
bool ok = true;
foreach (var summary in summaries)
{
    // One failed case marks the whole run as failed, but the loops below still report the cases
    // that have results.
    if (summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success))
    {
        Console.Error.WriteLine("BoardBench: " + summary.Title + " did not run");
        ok = false;
    }
}

double bytesPerPiece = NewPieceBytes();
foreach (var report in Reports(summaries, nameof(MoveBenchmarks)))
{
    int colours = (int)report.BenchmarkCase.Parameters["Colours"];
    string method = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
    // The setup methods register each board under its benchmark method's name, so the two listing
    // methods stay apart; the length of the gem list tells the colour counts apart.
    var boards = BenchRegistry.All.Where(b => b.Benchmark == method && b.Level.gemList.Count == colours).ToList();
    double ns = report.ResultStatistics!.Mean;
    double bytes = BytesPerOp(report);
    string what = method == nameof(MoveBenchmarks.RandomLegalMove)
        ? "listed without trial swaps" : "listed by trial swaps    ";
    // These totals cover each move played on the boards, warm-up included, so the pieces per move
    // are an average over more moves than the timed ones.
    long moves = boards.Sum(b => b.Moves);
    double pieces = moves == 0 ? 0 : boards.Sum(b => b.SpawnedPieces) / (double)moves;
    // The mean is in nanoseconds: 20,000 ns prints as 50000 moves/s and 20.0 us/move.
    Console.WriteLine(string.Format(inv,
        "9 x 9, {0} colours, {1}: {2,8:0} moves/s  {3,6:0.0} us/move  {4,7:0.0} B/move  ({5:0.0} pieces dropped in per move, from the board's pool; new ones would be {6:0} B each)",
        colours, what, 1e9 / ns, ns / 1000, bytes, pieces, bytesPerPiece));
}

var sizes = Reports(summaries, nameof(SizeBenchmarks))
    .Select(r => (Size: (int)r.BenchmarkCase.Parameters["Size"], Ns: r.ResultStatistics!.Mean, Bytes: BytesPerOp(r)))
    .OrderBy(s => s.Size).ToList();
// Without a 9 x 9 result this is a default tuple with Ns = 0, which makes the cost ratios below
// NaN instead of dividing by zero.
var nine = sizes.FirstOrDefault(s => s.Size == 9);
foreach (var s in sizes)
{
    // For 12 x 12 this is 144 / 81 = 1.78; if a move then costs 2 times as much, the cost per cell
    // is 2 / 1.78, about x1.12.
    double cellRatio = s.Size * s.Size / 81.0;
    double costRatio = nine.Ns > 0 ? s.Ns / nine.Ns : double.NaN;
    Console.WriteLine(string.Format(inv,
        "{0,2} x {0,-2}: {1,6:0.0} us/move, {2,6:0.0} ns per cell; against 9 x 9: cells x{3:0.00}, cost x{4:0.00} (cost per cell x{5:0.00})",
        s.Size, s.Ns / 1000, s.Ns / (s.Size * s.Size), cellRatio, costRatio, costRatio / cellRatio));
}

var queries = Reports(summaries, nameof(QueryBenchmarks)).ToList();
var listing = queries.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(QueryBenchmarks.ListPossibleMoves));
var trial = queries.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(QueryBenchmarks.GetAllPossibleMoves));
// The comparison needs both results, so it is left out when either query has none.
if (listing?.ResultStatistics != null && trial?.ResultStatistics != null)
{
    Console.WriteLine(string.Format(inv,
        "move list on a stable 9 x 9: {0:0.00} us and {1:0} B without trial swaps, {2:0.00} us and {3:0} B by trial swaps ({4:0.0}x faster)",
        listing.ResultStatistics.Mean / 1000, BytesPerOp(listing), trial.ResultStatistics.Mean / 1000, BytesPerOp(trial),
        trial.ResultStatistics.Mean / listing.ResultStatistics.Mean));
}

// Covers each registered board, whichever benchmark made it, and looks only at its state after the
// last move.
foreach (var board in BenchRegistry.All)
{
    if (!board.IsFull())
    {
        Console.Error.WriteLine($"BoardBench: a {board.Size} x {board.Size} board was not full after its last move; the figures are not trustworthy");
        ok = false;
    }
}
return ok ? 0 : 1;

// Reports without statistics are dropped here, which is why the callers can use ResultStatistics
// without a null check.
static IEnumerable<BenchmarkReport> Reports(IEnumerable<Summary> summaries, string type) =>
    summaries.SelectMany(s => s.Reports).Where(r => r.BenchmarkCase.Descriptor.Type.Name == type && r.ResultStatistics != null);

// A missing allocation figure becomes NaN, so it cannot be mistaken for zero bytes.
static double BytesPerOp(BenchmarkReport report) =>
    report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? double.NaN;

// What one refilled cell would allocate without the board's pool: a new piece and the arguments of its spawn event.
static double NewPieceBytes()
{
    var gem = new Match.GemSO("Bench", "gem_bench", Match.GemType.Gem);
    const int count = 10_000;
    // Allocated before the first reading so that the array's own bytes are not counted. Storing
    // both objects in it makes them real heap allocations.
    var keep = new object[count * 2];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < count; i++)
    {
        var piece = new Match.GemGrid(gem, 0, 0);
        keep[2 * i] = piece;
        keep[2 * i + 1] = new Match.OnNewGemGridSpawnedEventArgs(piece, null!);
    }
    long after = GC.GetAllocatedBytesForCurrentThread();
    GC.KeepAlive(keep);
    // Divides by the number of pairs, so the result is the bytes of one piece plus its event
    // arguments.
    return (after - before) / (double)count;
}

static string ArtifactsFolder()
{
    // Climbs from the program's folder to the one holding the solution file, so the result does
    // not depend on the working directory; outside a checkout the temporary folder is used.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Match3.slnx")))
            return Path.Combine(dir.FullName, "artifacts", "BoardBench");
    }
    return Path.Combine(Path.GetTempPath(), "BoardBench");
}
