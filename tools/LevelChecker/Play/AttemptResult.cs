using System.Globalization;
using LevelChecker.Bot;

namespace LevelChecker.Play;

/// <summary>One played attempt, with the board's score at its end. Written by worker processes as one tab-separated line.</summary>
public sealed record AttemptResult(int Level, int Attempt, AttemptOutcome Outcome, int MovesLeft, double Progress, int Swaps, string Note)
{
    public const string Prefix = "ATTEMPT\t";

    public PlayerModel Player { get; init; }

    /// <summary>The board's score once the attempt ended (for a win, after the last cascade settled).</summary>
    public int Score { get; init; }

    public string ToLine() => string.Join('\t', "ATTEMPT", Level.ToString(CultureInfo.InvariantCulture),
        Attempt.ToString(CultureInfo.InvariantCulture), Player.Word(), Outcome.ToString(), MovesLeft.ToString(CultureInfo.InvariantCulture),
        Progress.ToString("0.####", CultureInfo.InvariantCulture), Swaps.ToString(CultureInfo.InvariantCulture),
        Score.ToString(CultureInfo.InvariantCulture), Note.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' '));

    public static AttemptResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            return null;
        var f = line.Split('\t');
        if (f.Length < 10 || PlayerModels.FromWord(f[3]) is not PlayerModel model || !Enum.TryParse(f[4], out AttemptOutcome outcome))
            return null;
        var inv = CultureInfo.InvariantCulture;
        return new AttemptResult(int.Parse(f[1], inv), int.Parse(f[2], inv), outcome, int.Parse(f[5], inv),
            double.Parse(f[6], inv), int.Parse(f[7], inv), f[9]) { Player = model, Score = int.Parse(f[8], inv) };
    }
}
