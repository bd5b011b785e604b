/*
 * Turns the level summaries into the files a person reads: a Markdown report and the chart it
 * links to. Write draws the chart, builds the Markdown and puts both in one folder. CurveChecks
 * judges how win rates run across the levels; its lines open the report and are also printed on
 * the console. Level indices count from 0 in the data and in file names, but from 1 in the text.
 */
using System.Globalization;
using System.Text;

namespace LevelChecker.Report;

/// <summary>Writes REPORT.md (a table per level and the curve checks) and report.png (the win-rate chart).</summary>
public static class ReportWriter
{
    public const string ReportFileName = "REPORT.md";
    public const string ChartFileName = "report.png";

    public static void Write(string folder, IReadOnlyList<LevelSummary> levels, string how)
    {
        Directory.CreateDirectory(folder);
        // The chart goes first, so the report is not replaced if drawing or saving the chart
        // fails.
        WriteAtomic(Path.Combine(folder, ChartFileName), WinRateChart.Draw(levels));
        WriteAtomic(Path.Combine(folder, ReportFileName), Encoding.UTF8.GetBytes(Markdown(levels, how)));
    }

    public static string Markdown(IReadOnlyList<LevelSummary> levels, string how)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Level check");
        sb.AppendLine();
        sb.AppendLine(how);
        sb.AppendLine();
        sb.AppendLine("![win rate by level](" + ChartFileName + ")");
        sb.AppendLine();
        foreach (string line in CurveChecks(levels))
            sb.AppendLine("- " + line);
        sb.AppendLine();
        sb.AppendLine("| Level | File | Board | Moves | Win rate | Median moves left (won) | Median goal progress (lost) | Stalls | Notes |");
        sb.AppendLine("|---:|---|---|---:|---:|---:|---:|---:|---|");
        foreach (var s in levels)
        {
            // Holds all structure problems but only the first stall or failure note; a plain loss
            // adds nothing here.
            string notes = string.Join("; ", s.StructureProblems.Concat(s.FirstNote is string n ? [n] : []).Select(Escape));
            if (s.Failures > 0)
                notes = s.Failures + " failed attempt(s)" + (notes.Length > 0 ? "; " + notes : "");
            // Index 4 appears as level 5 with the file level_004.json.
            sb.Append(inv, $"| {s.Level + 1} | level_{s.Level:000}.json | {Escape(s.Description)} | {s.MoveBudget} | ");
            sb.Append(inv, $"{s.WinRate * 100:0}% ({s.Wins}/{s.Played}) | ");
            sb.Append(s.MedianMovesLeftOnWin is double m ? m.ToString("0.#", inv) : "-").Append(" | ");
            sb.Append(s.MedianProgressOnLoss is double p ? (p * 100).ToString("0", inv) + "%" : "-").Append(" | ");
            sb.Append(s.Stalls.ToString(inv)).Append(" | ").Append(notes).AppendLine(" |");
        }
        return sb.ToString();
    }

    /// <summary>The shape the curve should have, each line saying whether it holds.</summary>
    public static List<string> CurveChecks(IReadOnlyList<LevelSummary> levels)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        var failing = levels.Where(l => l.Fails).Select(l => (l.Level + 1).ToString(inv)).ToList();
        lines.Add(failing.Count == 0 ? "every level passes the structural check and is won at least once: yes"
            : "levels failing (structure, or never won): " + string.Join(", ", failing));
        // Only the levels in this run are judged, so checking levels 3 to 5 bases this line on
        // those three; with none of the first ten present, the line is left out.
        var firstTen = levels.Where(l => l.Level < 10).ToList();
        if (firstTen.Count > 0)
            lines.Add(string.Create(inv, $"first ten levels won at least 90% of the time: {(firstTen.All(l => l.WinRate >= 0.9) ? "yes" : "no")} (lowest {firstTen.Min(l => l.WinRate) * 100:0}%)"));
        var lastTen = levels.Where(l => l.Level >= 90).ToList();
        if (lastTen.Count > 0)
            lines.Add(string.Create(inv, $"levels 91-100 average {lastTen.Average(l => l.WinRate) * 100:0}%, from {lastTen.Min(l => l.WinRate) * 100:0}% to {lastTen.Max(l => l.WinRate) * 100:0}% (target band 30-60%)"));
        // Lookup by index lets a partial run have gaps; the same level given twice would throw
        // here.
        var byLevel = levels.ToDictionary(l => l.Level);
        var hard = new List<string>();
        int harder = 0;
        // Index 19 is level 20, and steps of 10 lead to index 99, level 100.
        for (int i = 19; i < 100; i += 10)
        {
            if (!byLevel.TryGetValue(i, out var l))
                continue;
            // For index 19 the range is 16 to 22 without 19, that is levels 17 to 19 and 21 to 23.
            // Neighbours not in this run are skipped, so the average may rest on fewer than six.
            var around = Enumerable.Range(i - 3, 7).Where(j => j != i && byLevel.ContainsKey(j)).Select(j => byLevel[j].WinRate).ToList();
            if (around.Count == 0)
                continue;
            // A tie does not count as harder. With neighbours averaging 60%, a level at 55% counts
            // and one at 60% does not.
            bool isHarder = l.WinRate < around.Average();
            harder += isHarder ? 1 : 0;
            hard.Add(string.Create(inv, $"{i + 1}: {l.WinRate * 100:0}% vs {around.Average() * 100:0}%"));
        }
        if (hard.Count > 0)
            lines.Add(string.Create(inv, $"every tenth level from 20 on against the three levels either side: {harder} of {hard.Count} harder ({string.Join(", ", hard)})"));
        // With no levels these lines would claim success about nothing, so they are left out.
        if (levels.Count > 0)
        {
            // A level that was never played has a win rate of 0 and is therefore listed here as
            // well.
            var low = levels.Where(l => l.WinRate < 0.15).Select(l => (l.Level + 1).ToString(inv)).ToList();
            lines.Add(low.Count == 0 ? "no level under 15%: yes" : "levels under 15%: " + string.Join(", ", low));
            var stalled = levels.Where(l => l.Stalls > 0).Select(l => (l.Level + 1).ToString(inv)).ToList();
            lines.Add(stalled.Count == 0 ? "no attempt stalled" : "levels with stalled attempts: " + string.Join(", ", stalled));
        }
        return lines;
    }

    /// <summary>
    /// A bare bar would end the table cell early and shift the columns after it.
    /// </summary>
    private static string Escape(string text) => text.Replace("|", "\\|");

    private static void WriteAtomic(string path, byte[] bytes)
    {
        // The bytes go to a neighbouring file that then replaces the target, so a write that
        // breaks off halfway leaves the earlier report whole. A leftover .tmp is overwritten by
        // the next run.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
