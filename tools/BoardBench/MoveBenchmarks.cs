using BenchmarkDotNet.Attributes;

namespace BoardBench;

/// <summary>A random legal move and its whole cascade on 9 x 9, with the move list made without trial swaps or by them.</summary>
[MemoryDiagnoser]
public class MoveBenchmarks
{
    private BenchBoard _board = null!;

    [Params(5, 6)]
    public int Colours { get; set; }

    [GlobalSetup(Target = nameof(RandomLegalMove))]
    public void SetupListed() => _board = BenchRegistry.Track(new BenchBoard(9, Colours, seed: 11), nameof(RandomLegalMove));

    [GlobalSetup(Target = nameof(RandomLegalMoveByTrialSwaps))]
    public void SetupTrialSwaps() => _board = BenchRegistry.Track(new BenchBoard(9, Colours, seed: 11), nameof(RandomLegalMoveByTrialSwaps));

    [Benchmark(Description = "random legal move + cascade")]
    public void RandomLegalMove() => _board.RandomLegalMove();

    [Benchmark(Baseline = true, Description = "same, moves listed by trial swaps")]
    public void RandomLegalMoveByTrialSwaps() => _board.RandomLegalMoveByTrialSwaps();
}
