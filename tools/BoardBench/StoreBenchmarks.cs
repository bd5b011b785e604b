/*
 * Times one assignment to the store's Coin in a temp folder, with a log that discards messages and
 * a clock that stands still. Setup builds the store and calls Awake before any write; Cleanup
 * destroys the store, resets the Game instance and only then deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using SaveSystem;

namespace BoardBench;

/// <summary>One write of the save store: a changed value, the whole file replaced safely.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = "";
    private Game _store = null!;
    private float _coin;

    [GlobalSetup]
    public void Setup()
    {
        // The process id keeps two runs at the same time out of each other's folder.
        _folder = Path.Combine(Path.GetTempPath(), "boardbench-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _store = new Game(new SaveStoreSettings(new QuietLog(), new FixedClock(), _folder));
        _store.Awake();
    }

    [Benchmark(Description = "store write")]
    public void Write() => _store.Coin = ++_coin;

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.OnDestroy();
        Game.ResetInstance();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private sealed class QuietLog : IStoreLog
    {
        public void Log(string message) { }
    }

    private sealed class FixedClock : IStoreClock
    {
        public DateTime Now => new(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }
}
