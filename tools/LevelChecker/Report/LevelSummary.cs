/*
 * Holds one level's problems and attempts, and derives the report's figures from them. The figures
 * are computed anew on each read, so they follow whatever has been added to the two lists so far.
 */
using LevelChecker.Play;

namespace LevelChecker.Report;

/// <summary>What the report says about one level.</summary>
public sealed class LevelSummary
{
    public required int Level { get; init; }
    public string Description { get; init; } = "";
    public int MoveBudget { get; init; }
    public List<string> StructureProblems { get; } = new();
    public List<AttemptResult> Attempts { get; } = new();

    public int Played => Attempts.Count;
    public int Wins => Attempts.Count(a => a.Outcome == AttemptOutcome.Won);
    public int Stalls => Attempts.Count(a => a.Outcome == AttemptOutcome.Stalled);
    public int Failures => Attempts.Count(a => a.Outcome == AttemptOutcome.Failed);
    /// <summary>
    /// The zero case avoids 0/0, which would give NaN and spoil the averages taken over levels.
    /// </summary>
    public double WinRate => Played == 0 ? 0 : Wins / (double)Played;

    public double? MedianMovesLeftOnWin => Median(Attempts.Where(a => a.Outcome == AttemptOutcome.Won).Select(a => (double)a.MovesLeft));

    /// <summary>
    /// Covers every attempt that was not won, so stalled and failed ones count too, not only lost
    /// ones.
    /// </summary>
    public double? MedianProgressOnLoss => Median(Attempts.Where(a => a.Outcome != AttemptOutcome.Won).Select(a => a.Progress));

    /// <summary>
    /// Lost attempts are left out; their notes come from FirstLossNote.
    /// </summary>
    public string? FirstNote => Attempts.Where(a => a.Outcome is AttemptOutcome.Stalled or AttemptOutcome.Failed)
        .Select(a => a.Note).FirstOrDefault(n => n.Length > 0);

    /// <summary>What the first lost attempt left undone, for the console while tuning.</summary>
    public string? FirstLossNote => Attempts.Where(a => a.Outcome == AttemptOutcome.Lost).Select(a => a.Note).FirstOrDefault(n => n.Length > 0);

    /// <summary>Fails the check: a structural problem, or no attempt won.</summary>
    public bool Fails => StructureProblems.Count > 0 || Wins == 0;

    /// <summary>
    /// Returns null for no values, which the report shows as "-".
    /// </summary>
    public static double? Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0)
            return null;
        int mid = sorted.Count / 2;
        // The values 2, 5, 9 give the middle one, 5; 2, 5, 9, 10 give (5 + 9) / 2 = 7.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
