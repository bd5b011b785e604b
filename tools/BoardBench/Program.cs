using System.Globalization;
using BoardBench;
using SaveSystem;

// Board model figures on a 9 x 9 board with five colours and no obstacles, seeded, the clock jumping straight to
// each next step: moves per second and bytes per move (swap plus the whole cascade), the same with the full move
// list first, the cost of the hint and line queries on a stable board, and one write of the save store.
// Full run by default; --quick runs a short version for CI.
bool quick = args.Contains("--quick");
int rounds = quick ? 3 : 9;
int movesPerRound = quick ? 200 : 2_000;
int listMovesPerRound = quick ? 50 : 500;
int queriesPerRound = quick ? 20_000 : 200_000;
int writesPerRound = quick ? 20 : 200;
double warmup = quick ? 0.5 : 1.0;
var inv = CultureInfo.InvariantCulture;

Console.WriteLine("BoardBench: 9 x 9 board, 5 colours, no obstacles, seeded, time advanced instantly" + (quick ? " (quick)" : ""));

var hintBoard = new BenchBoard(seed: 11);
var byHint = Measure.Run("move (hint swap + cascade until stable)", rounds, () =>
{
    for (int i = 0; i < movesPerRound; i++)
        hintBoard.MoveByHint();
    return movesPerRound;
}, warmup);

var listBoard = new BenchBoard(seed: 12);
var fromList = Measure.Run("move (GetAllPossibleMoves + swap + cascade)", rounds, () =>
{
    for (int i = 0; i < listMovesPerRound; i++)
        listBoard.MoveFromAllPossibleMoves();
    return listMovesPerRound;
}, warmup);

var stable = new BenchBoard(seed: 13);
var match3 = stable.Match3;
int sink = 0;
var hints = Measure.Run("GetPossibleMatches on a stable board", rounds, () =>
{
    for (int i = 0; i < queriesPerRound; i++)
        sink += match3.GetPossibleMatches().gemGridPosition != null ? 1 : 0;
    return queriesPerRound;
}, warmup);
var links = Measure.Run("GetAllMatch3Links() on a stable board", rounds, () =>
{
    for (int i = 0; i < queriesPerRound; i++)
        sink += match3.GetAllMatch3Links().Count;
    return queriesPerRound;
}, warmup);
var buffer = new List<List<Match.GemGridPosition>>();
var linksInto = Measure.Run("GetAllMatch3Links(buffer) on a stable board", rounds, () =>
{
    for (int i = 0; i < queriesPerRound; i++)
    {
        match3.GetAllMatch3Links(buffer);
        sink += buffer.Count;
    }
    return queriesPerRound;
}, warmup);
var allMoves = Measure.Run("GetAllPossibleMoves on a stable board", rounds, () =>
{
    int calls = queriesPerRound / 100;
    for (int i = 0; i < calls; i++)
        sink += match3.GetAllPossibleMoves().Count;
    return calls;
}, warmup);
var clearing = Measure.Run("clearing step on a stable board", rounds, () =>
{
    for (int i = 0; i < queriesPerRound; i++)
        sink += match3.TryFindMatchesAndDestroyThemAndEmpty() ? 1 : 0;
    return queriesPerRound;
}, warmup);

string folder = Path.Combine(Path.GetTempPath(), "boardbench-" + Environment.ProcessId.ToString(inv));
Figure write;
try
{
    var store = new Game(new SaveStoreSettings(new QuietLog(), new FixedClock(), folder));
    store.Awake();
    float coin = 0;
    write = Measure.Run("store write (one changed value, whole file replaced)", rounds, () =>
    {
        for (int i = 0; i < writesPerRound; i++)
            store.Coin = ++coin;
        return writesPerRound;
    });
    store.OnDestroy();
}
finally
{
    Game.ResetInstance();
    if (Directory.Exists(folder))
        Directory.Delete(folder, recursive: true);
}

Console.WriteLine();
Print(byHint, perSecond: true);
Print(fromList, perSecond: true);
Print(hints, perSecond: false);
Print(links, perSecond: false);
Print(linksInto, perSecond: false);
Print(allMoves, perSecond: false);
Print(clearing, perSecond: false);
Print(write, perSecond: false);
Console.WriteLine();
Console.WriteLine(string.Format(inv, "hint run: {0} clearing steps, {1} of them cascade passes; {2} shuffles (no legal move)",
    hintBoard.Driver.ClearingSteps, hintBoard.Driver.CascadePasses, hintBoard.Shuffles));
var stableMoves = match3.GetAllPossibleMoves();
Console.WriteLine(string.Format(inv, "the stable board has {0} possible moves holding {1} lines in all",
    stableMoves.Count, stableMoves.Sum(m => m.allLinkedGemGridPositionList?.Count ?? 0)));
Console.WriteLine(string.Format(inv, "score after the hint run: {0}; moves made: {1}", hintBoard.Match3.GetScore(), hintBoard.Match3.GetUsedMoveCount()));

if (sink == int.MinValue || hintBoard.FilledCells() != BenchBoard.Size * BenchBoard.Size || stable.FilledCells() != BenchBoard.Size * BenchBoard.Size)
{
    Console.Error.WriteLine("BoardBench: a board was not full after settling; the figures are not trustworthy");
    return 1;
}
return 0;

void Print(Figure f, bool perSecond)
{
    string speed = perSecond
        ? string.Format(inv, "{0,10:0} moves/s  {1,9:0.0} us/move", f.OpsPerSecond, f.NanosecondsPerOp / 1000)
        : string.Format(inv, "{0,10:0.0} ns/call {1,9:0.00} us/call", f.NanosecondsPerOp, f.NanosecondsPerOp / 1000);
    Console.WriteLine(string.Format(inv, "{0,-56} {1}  {2,10:0.0} bytes/op", f.Name, speed, f.BytesPerOp));
}

sealed class QuietLog : IStoreLog
{
    public void Log(string message) { }
}

sealed class FixedClock : IStoreClock
{
    public DateTime Now => new(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);
}
