/*
 * Turns the levels' win rates into findings, each a line of text and whether it holds. The public
 * Of reports failing levels first, then takes each player model in turn, keeps the levels that
 * model played and passes them with its CurveTargets to the private Of. That one yields findings
 * on the first ten levels, the last ten, every tenth level, the floor and stalls. Levels are
 * zero-based in the logic and gain one only in the text.
 */
using System.Globalization;
using LevelChecker.Bot;

namespace LevelChecker.Report;

/// <summary>
/// The report's checks of the win rates: every level passes, and each model's curve against its
/// <see cref="CurveTargets"/>. "Harder than the three levels on either side" is read as a lower win rate than the
/// mean of those six.
/// </summary>
public static class CurveChecks
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static List<Finding> Of(IReadOnlyList<LevelRates> levels)
    {
        var findings = new List<Finding>();
        var failing = levels.Where(l => l.Fails).Select(l => l.Level).ToList();
        findings.Add(new(failing.Count == 0 ? "every level passes the structural check and is won at least once: yes"
            : "levels failing (structure, or never won): " + LevelNumbers.Join(failing), failing.Count == 0));
        foreach (var model in PlayerModels.All)
        {
            // LevelRates.Of gives null for a model with no attempts on a level; dropping those
            // levels is what lets the private Of use ! on the rate. A model with no levels left
            // gets no findings, instead of a floor check that holds over nothing.
            var rated = levels.Where(l => l.Of(model) != null).ToList();
            if (rated.Count > 0)
                findings.AddRange(Of(rated, CurveTargets.For(model)));
        }
        return findings;
    }

    private static IEnumerable<Finding> Of(List<LevelRates> levels, CurveTargets t)
    {
        string who = t.Model.Word() + " bot: ";
        double Rate(LevelRates l) => l.Of(t.Model)!.WinRate;

        var firstTen = levels.Where(l => l.Level < 10).ToList();
        // Min throws on an empty list, so a run without these levels leaves the finding out.
        if (firstTen.Count > 0)
        {
            bool holds = firstTen.All(l => Rate(l) >= t.FirstTenAtLeast);
            yield return new(who + string.Create(Inv, $"first ten levels won at least {Pct(t.FirstTenAtLeast)} of the time: {YesNo(holds)} (lowest {Pct(firstTen.Min(Rate))})"), holds);
        }

        var lastTen = levels.Where(l => l.Level is >= CurveTargets.BandFirstLevel and <= CurveTargets.BandLastLevel).ToList();
        if (lastTen.Count > 0)
        {
            // The 1e-9 slack keeps a rate that equals a band edge inside the band despite
            // floating-point rounding.
            var outside = lastTen.Where(l => Rate(l) < t.BandLow - 1e-9 || Rate(l) > t.BandHigh + 1e-9).ToList();
            yield return new(who + string.Create(Inv, $"each of levels 91-100 within {Pct(t.BandLow)}-{Pct(t.BandHigh)}: {YesNo(outside.Count == 0)} ")
                + string.Create(Inv, $"(from {Pct(lastTen.Min(Rate))} to {Pct(lastTen.Max(Rate))}, average {Pct(lastTen.Average(Rate))}")
                + (outside.Count > 0 ? "; outside: " + string.Join(", ", outside.Select(l => Number(l.Level) + " " + Pct(Rate(l)))) : "") + ")",
                outside.Count == 0);
        }

        // Throws if a level number occurs twice, so each level may appear only once in the input.
        var byLevel = levels.ToDictionary(l => l.Level);
        var tenth = new List<string>();
        int harder = 0;
        for (int i = 19; i < 100; i += 10)
        {
            if (!byLevel.TryGetValue(i, out var l))
                continue;
            // For i = 19 the range is 16 to 22 without 19, so level 20 is compared with levels
            // 17-19 and 21-23. Levels not in the input are left out: at i = 99 a set of a hundred
            // levels leaves only 97-99.
            var around = Enumerable.Range(i - 3, 7).Where(j => j != i && byLevel.ContainsKey(j)).Select(j => Rate(byLevel[j])).ToList();
            if (around.Count == 0)
                continue;
            // Strictly lower: 40% against a mean of 55% is harder, an equal rate is not.
            bool isHarder = Rate(l) < around.Average();
            harder += isHarder ? 1 : 0;
            tenth.Add(string.Create(Inv, $"{i + 1}: {Pct(Rate(l))} vs {Pct(around.Average())}"));
        }
        if (tenth.Count > 0)
            yield return new(who + string.Create(Inv, $"every tenth level from 20 on harder than the three levels either side: {harder} of {tenth.Count} ({string.Join(", ", tenth)})"),
                harder == tenth.Count);

        var low = levels.Where(l => Rate(l) < t.Floor - 1e-9).Select(l => Number(l.Level) + " " + Pct(Rate(l))).ToList();
        yield return new(who + (low.Count == 0 ? $"no level under {Pct(t.Floor)}: yes" : $"levels under {Pct(t.Floor)}: " + string.Join(", ", low)), low.Count == 0);

        var stalled = levels.Where(l => l.Of(t.Model)!.Stalls > 0).Select(l => l.Level).ToList();
        yield return new(who + (stalled.Count == 0 ? "no attempt stalled" : "levels with stalled attempts: " + LevelNumbers.Join(stalled)), stalled.Count == 0);
    }

    private static string Number(int level) => (level + 1).ToString(Inv);

    /// <summary>
    /// Rounds to whole percents for display, while the checks compare the unrounded rate: 0.149
    /// prints as 15% and is still under a floor of 0.15.
    /// </summary>
    public static string Pct(double rate) => (rate * 100).ToString("0", Inv) + "%";

    private static string YesNo(bool holds) => holds ? "yes" : "no";
}
