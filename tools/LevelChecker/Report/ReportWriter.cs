/*
 * Turns the level summaries of a check into three files in one folder. Write draws the chart, then
 * writes the figures, then the Markdown page, each through WriteAtomic. Markdown builds the page
 * from the findings of Checks, which joins the curve findings, the content findings passed in and
 * a comparison of star thresholds, and adds a table with a row per level. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using LevelChecker.Bot;
using Match;

namespace LevelChecker.Report;

/// <summary>
/// Writes REPORT.md (the checks and a table per level), report.png (the win-rate chart) and report.tsv (the figures
/// the checks read, <see cref="ReportFigures"/>).
/// </summary>
public static class ReportWriter
{
    public const string ReportFileName = "REPORT.md";
    public const string ChartFileName = "report.png";

    public static void Write(string folder, IReadOnlyList<LevelSummary> levels, IReadOnlyList<PlayerModel> models, IReadOnlyList<Finding> contentFindings,
        string how, string? closing = null)
    {
        Directory.CreateDirectory(folder);
        WriteAtomic(Path.Combine(folder, ChartFileName), WinRateChart.Draw(levels));
        WriteAtomic(Path.Combine(folder, ReportFigures.FileName), Encoding.UTF8.GetBytes(ReportFigures.ToText(levels.Select(l => l.Rates))));
        // With the page written last, the chart it links to by file name is already in place.
        WriteAtomic(Path.Combine(folder, ReportFileName), Encoding.UTF8.GetBytes(Markdown(levels, models, contentFindings, how, closing)));
    }

    /// <summary>Every check of the report: the curves, the level files' ideas and thresholds, and whether the files hold the thresholds found here.</summary>
    public static List<Finding> Checks(IReadOnlyList<LevelSummary> levels, IReadOnlyList<Finding> contentFindings)
    {
        var checks = CurveChecks.Of(levels.Select(l => l.Rates).ToList());
        checks.AddRange(contentFindings);
        // Without a win on any level there are no thresholds to compare, and the finding is left
        // out instead of being reported as held.
        if (levels.Any(l => l.Stars != null))
        {
            // A level without a win is passed over; one whose file holds no thresholds counts as
            // different. FileStars is read now, so thresholds that StarFiles.Write stored before
            // this call show as held.
            var differ = levels.Where(l => l.Stars != null && l.Stars != l.FileStars).Select(l => l.Level).ToList();
            checks.Add(new(differ.Count == 0 ? "the level files hold the thresholds found here: yes"
                : "levels whose files hold other thresholds than found here (--write-stars writes them): " + LevelNumbers.Join(differ), differ.Count == 0));
        }
        return checks;
    }

    /// <param name="models">The models the check played: a column each.</param>
    public static string Markdown(IReadOnlyList<LevelSummary> levels, IReadOnlyList<PlayerModel> models, IReadOnlyList<Finding> contentFindings,
        string how, string? closing = null)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Level check");
        sb.AppendLine();
        sb.AppendLine(how);
        sb.AppendLine();
        sb.AppendLine("![win rate by level](" + ChartFileName + ")");
        sb.AppendLine();
        foreach (var check in Checks(levels, contentFindings))
            sb.AppendLine("- " + check.Text);
        sb.AppendLine();

        string Each(string what) => models.Count == 1 ? what + " (" + models[0].Word() + ")" : what + " (" + string.Join(" / ", models.Select(m => m.Word())) + ")";
        // The header, the alignment row and each level's row must agree in columns: five, one per
        // model, then five more. Two models make twelve.
        sb.Append("| Level | File | Idea | Board | Moves | ");
        foreach (var m in models)
            sb.Append(m == PlayerModel.Strong ? "Strong bot | " : "Casual bot | ");
        sb.Append("Stars (1 / 2 / 3) | ").Append(Each("Median moves left, won")).Append(" | ").Append(Each("Median goal progress, lost")).AppendLine(" | Stalls | Notes |");
        sb.Append("|---:|---|---|---|---:|");
        foreach (var _ in models)
            sb.Append("---:|");
        sb.AppendLine("---:|---:|---:|---:|---|");
        foreach (var s in levels)
        {
            string notes = string.Join("; ", s.StructureProblems.Concat(s.FirstNote is string n ? [n] : []).Select(Escape));
            if (s.Failures > 0)
                notes = s.Failures + " failed attempt(s)" + (notes.Length > 0 ? "; " + notes : "");
            // Kept in a list because each Figures call filters and sorts the attempts again. A
            // model that did not play the level still gets its cell, as 0% (0/0).
            var figures = models.Select(s.Figures).ToList();
            // The first column counts from one, the file name from zero in three digits: index 6
            // gives 7 and level_006.json.
            sb.Append(inv, $"| {s.Level + 1} | level_{s.Level:000}.json | {Escape(s.Idea ?? "-")} | {Escape(s.Description)} | {s.MoveBudget} | ");
            foreach (var f in figures)
                sb.Append(inv, $"{f.WinRate * 100:0}% ({f.Wins}/{f.Played}) | ");
            sb.Append(s.Stars is StarThresholds t ? string.Create(inv, $"{t.One} / {t.Two} / {t.Three}") : "-").Append(" | ");
            // Values follow the order of models, as the header from Each does; a dash marks a
            // model with no win to take a median of.
            sb.Append(string.Join(" / ", figures.Select(f => f.MedianMovesLeftOnWin is double m ? m.ToString("0.#", inv) : "-"))).Append(" | ");
            sb.Append(string.Join(" / ", figures.Select(f => f.MedianProgressOnLoss is double p ? (p * 100).ToString("0", inv) + "%" : "-"))).Append(" | ");
            sb.Append(s.Stalls.ToString(inv)).Append(" | ").Append(notes).AppendLine(" |");
        }
        if (closing != null)
        {
            sb.AppendLine();
            sb.AppendLine(closing);
        }
        return sb.ToString();
    }

    /// <summary>
    /// A bare | in the text would end the table cell early.
    /// </summary>
    private static string Escape(string text) => text.Replace("|", "\\|");

    private static void WriteAtomic(string path, byte[] bytes)
    {
        // The temporary file lies in the same folder, so the move stays on one volume, and if
        // writing the bytes fails the old file at path is untouched. The report's files are
        // replaced one by one, not as a set.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
