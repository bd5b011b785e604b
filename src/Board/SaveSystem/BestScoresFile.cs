namespace SaveSystem;

/// <summary>
/// One data folder's copy of the best scores (<see cref="BestScores"/>) for an engine's whole run: read on first use,
/// written at once after each win that raised something. A write that fails is one log line per run; the bests are
/// then kept in memory until the game closes, so the level map still shows them.
/// </summary>
public sealed class BestScoresFile
{
    private IStoreLog _log;
    private BestScores? _scores;
    private bool _writeFailed;

    internal BestScoresFile(string dataFolder, IStoreLog log)
    {
        Path = BestScores.PathIn(dataFolder);
        _log = log;
    }

    public string Path { get; }

    /// <summary>The bests as read, with the wins kept since.</summary>
    public BestScores Scores => _scores ??= BestScores.Load(Path, _log.Log);

    /// <summary>The best of level <paramref name="level"/>, or null when it has none.</summary>
    public LevelBest? Of(int level) => Scores.Of(level);

    /// <summary>Keeps a win (see <see cref="BestScores.Record"/>) and writes the file when it raised something.</summary>
    public bool Record(int level, int score, int stars)
    {
        if (!Scores.Record(level, score, stars))
            return false;
        if (Scores.TrySave(Path, out string? error))
        {
            _writeFailed = false;
            return true;
        }

        if (!_writeFailed)
            _log.Log(Path + ": cannot be written (" + error + "); the best scores hold until the game closes");
        _writeFailed = true;
        return true;
    }

    internal void Use(IStoreLog log) => _log = log;
}
