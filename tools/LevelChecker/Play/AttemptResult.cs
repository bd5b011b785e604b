/*
 * Carries one attempt's result between processes as text: ToLine writes the fields in a fixed
 * order, and Parse reads them back by position, so the two must change together.
 */
using System.Globalization;

namespace LevelChecker.Play;

/// <summary>One played attempt. Written by worker processes as one tab-separated line.</summary>
public sealed record AttemptResult(int Level, int Attempt, AttemptOutcome Outcome, int MovesLeft, double Progress, int Swaps, string Note)
{
    public const string Prefix = "ATTEMPT\t";

    /// <summary>
    /// Tabs and line breaks in the note become spaces, or they would add fields or split the line.
    /// Progress keeps four decimals.
    /// </summary>
    public string ToLine() => string.Join('\t', "ATTEMPT", Level.ToString(CultureInfo.InvariantCulture),
        Attempt.ToString(CultureInfo.InvariantCulture), Outcome.ToString(), MovesLeft.ToString(CultureInfo.InvariantCulture),
        Progress.ToString("0.####", CultureInfo.InvariantCulture), Swaps.ToString(CultureInfo.InvariantCulture),
        Note.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' '));

    public static AttemptResult? Parse(string line)
    {
        // Other output on the same stream gives null, not an error.
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            return null;
        var f = line.Split('\t');
        if (f.Length < 8 || !Enum.TryParse(f[3], out AttemptOutcome outcome))
            return null;
        var inv = CultureInfo.InvariantCulture;
        return new AttemptResult(int.Parse(f[1], inv), int.Parse(f[2], inv), outcome, int.Parse(f[4], inv),
            double.Parse(f[5], inv), int.Parse(f[6], inv), f[7]);
    }
}
