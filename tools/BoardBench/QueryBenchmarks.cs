/*
 * Times queries against a board that BenchBoard has already run until it settled, so calls can
 * follow one another without a reset in between. Each benchmark returns a value taken from its
 * query, which keeps the call from being optimised away as unused.
 */
using BenchmarkDotNet.Attributes;
using Match;

namespace BoardBench;

/// <summary>The board's read-only queries on a stable 9 x 9 board with 5 colours.</summary>
[MemoryDiagnoser]
public class QueryBenchmarks
{
    private Match3 _match3 = null!;
    /// <summary>
    /// Sized once by MaxPossibleMoves for 9 x 9 and reused by each call, so its allocation stays
    /// out of the measured bytes.
    /// </summary>
    private readonly SwapMove[] _moves = new SwapMove[Match3.MaxPossibleMoves(9, 9)];
    private readonly List<List<GemGridPosition>> _lines = new();

    [GlobalSetup]
    public void Setup() => _match3 = BenchRegistry.Track(new BenchBoard(9, 5, seed: 13), nameof(QueryBenchmarks)).Match3;

    [Benchmark(Description = "ListPossibleMoves(span)")]
    public int ListPossibleMoves() => _match3.ListPossibleMoves(_moves);

    [Benchmark(Baseline = true, Description = "GetAllPossibleMoves()")]
    public int GetAllPossibleMoves() => _match3.GetAllPossibleMoves().Count;

    [Benchmark(Description = "GetPossibleMatches() (the hint)")]
    public bool GetPossibleMatches() => _match3.GetPossibleMatches().gemGridPosition != null;

    [Benchmark(Description = "GetAllMatch3Links(list)")]
    public int GetAllMatch3Links()
    {
        _match3.GetAllMatch3Links(_lines);
        return _lines.Count;
    }

    [Benchmark(Description = "clearing step, nothing to clear")]
    public bool ClearingStep() => _match3.TryFindMatchesAndDestroyThemAndEmpty();
}
