/*
 * Narrows a level's attempts to those of one player model and derives counts, win rate and medians
 * from them. The constructor filters and orders the attempts once; each figure is then computed
 * from that list whenever it is read.
 */
using LevelChecker.Bot;
using LevelChecker.Play;

namespace LevelChecker.Report;

/// <summary>What one player model did on one level: its attempts and their figures.</summary>
public sealed class BotFigures
{
    public BotFigures(PlayerModel model, IEnumerable<AttemptResult> attempts)
    {
        Model = model;
        Attempts = attempts.Where(a => a.Player == model).OrderBy(a => a.Attempt).ToList();
    }

    public PlayerModel Model { get; }
    public IReadOnlyList<AttemptResult> Attempts { get; }

    public int Played => Attempts.Count;
    public int Wins => Attempts.Count(a => a.Outcome == AttemptOutcome.Won);
    public int Stalls => Attempts.Count(a => a.Outcome == AttemptOutcome.Stalled);
    public int Failures => Attempts.Count(a => a.Outcome == AttemptOutcome.Failed);
    /// <summary>
    /// A model without attempts has rate 0, which keeps 0 / 0 from giving NaN.
    /// </summary>
    public double WinRate => Played == 0 ? 0 : Wins / (double)Played;

    public double? MedianMovesLeftOnWin => Median(Attempts.Where(a => a.Outcome == AttemptOutcome.Won).Select(a => (double)a.MovesLeft));

    /// <summary>
    /// Stalled and failed attempts count here too, since the filter takes all that are not won.
    /// </summary>
    public double? MedianProgressOnLoss => Median(Attempts.Where(a => a.Outcome != AttemptOutcome.Won).Select(a => a.Progress));

    /// <summary>The board's score at the end of every won attempt, lowest first.</summary>
    public IReadOnlyList<int> WinningScores => Attempts.Where(a => a.Outcome == AttemptOutcome.Won).Select(a => a.Score).Order().ToList();

    public BotRate Rate => new(Model, Played, Wins, Stalls);

    public static double? Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0)
            return null;
        int mid = sorted.Count / 2;
        // With 1, 3, 5, 9 mid is 2, so the pair 3 and 5 gives 4; with 1, 3, 9 mid is 1 and the
        // median is 3.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
