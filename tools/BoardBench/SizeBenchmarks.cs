using BenchmarkDotNet.Attributes;

namespace BoardBench;

/// <summary>The cost of a random legal move and its cascade as the board grows (5 colours).</summary>
[MemoryDiagnoser]
public class SizeBenchmarks
{
    private BenchBoard _board = null!;

    [Params(6, 9, 12, 16)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup() => _board = BenchRegistry.Track(new BenchBoard(Size, 5, seed: 21), nameof(SizeBenchmarks));

    [Benchmark(Description = "random legal move + cascade")]
    public void RandomLegalMove() => _board.RandomLegalMove();
}
