namespace BoardBench;

/// <summary>
/// The boards the benchmarks made in this process (they run in-process), so that the summary can say how many new
/// pieces a move drops in and check that every board was full after its last move.
/// </summary>
public static class BenchRegistry
{
    private static readonly List<BenchBoard> Boards = new();

    public static BenchBoard Track(BenchBoard board, string benchmark)
    {
        board.Benchmark = benchmark;
        lock (Boards)
            Boards.Add(board);
        return board;
    }

    public static IReadOnlyList<BenchBoard> All
    {
        get
        {
            lock (Boards)
                return Boards.ToArray();
        }
    }
}
