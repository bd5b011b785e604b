using System.Globalization;
using LevelChecker.Bot;

namespace LevelChecker.Report;

/// <summary>
/// The figures behind the report (report.tsv beside REPORT.md): per level its number, budget, description and
/// whether it fails, then per model its attempts, wins and stalls, tab-separated. The tests read them to hold the
/// committed report to the targets without playing.
/// </summary>
public static class ReportFigures
{
    public const string FileName = "report.tsv";
    private const string Header = "# level\tmoves\tboard\tfails\tthen per player model: model\tplayed\twins\tstalls";

    public static string ToText(IEnumerable<LevelRates> levels)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string> { Header };
        foreach (var l in levels)
        {
            var fields = new List<string> { (l.Level + 1).ToString(inv), l.Moves.ToString(inv), l.Description.Replace('\t', ' '), l.Fails ? "fails" : "passes" };
            foreach (var b in l.Bots)
                fields.AddRange([b.Model.Word(), b.Played.ToString(inv), b.Wins.ToString(inv), b.Stalls.ToString(inv)]);
            lines.Add(string.Join('\t', fields));
        }
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>The figures of the text; a line that does not read is named in <paramref name="problem"/> and null is returned.</summary>
    public static List<LevelRates>? Parse(string text, out string? problem)
    {
        var levels = new List<LevelRates>();
        int number = 0;
        foreach (string line in text.Split('\n'))
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (Row(line.Split('\t')) is not LevelRates row)
            {
                problem = FileName + ": line " + number.ToString(CultureInfo.InvariantCulture) + " is not a row of figures";
                return null;
            }
            levels.Add(row);
        }
        problem = null;
        return levels;
    }

    private static LevelRates? Row(string[] f)
    {
        if (f.Length < 4 || (f.Length - 4) % 4 != 0 || f[3] is not ("fails" or "passes") || !Count(f[0], out int level) || level < 1 || !Count(f[1], out int moves))
            return null;
        var bots = new List<BotRate>();
        for (int k = 4; k < f.Length; k += 4)
        {
            if (PlayerModels.FromWord(f[k]) is not PlayerModel model || !Count(f[k + 1], out int played) || !Count(f[k + 2], out int wins)
                || !Count(f[k + 3], out int stalls) || wins > played || stalls > played)
                return null;
            bots.Add(new BotRate(model, played, wins, stalls));
        }
        return new LevelRates(level - 1, moves, f[2], f[3] == "fails", bots);
    }

    private static bool Count(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
