using System.Globalization;
using Match;

namespace LevelChecker.Report;

/// <summary>
/// What the level files themselves must say: every level an idea, no two neighbouring levels the same idea (compared
/// without case), and every level its star thresholds.
/// </summary>
public static class ContentFindings
{
    /// <param name="levels">The levels by zero-based index; null where a file is missing or broken.</param>
    public static List<Finding> Of(IReadOnlyList<LevelSO?> levels)
    {
        var inv = CultureInfo.InvariantCulture;
        string Number(int i) => (i + 1).ToString(inv);
        var loaded = Enumerable.Range(0, levels.Count).Where(i => levels[i] != null).ToList();

        var noIdea = loaded.Where(i => levels[i]!.Idea is null).ToList();
        var same = new List<string>();
        for (int i = 1; i < levels.Count; i++)
        {
            if (levels[i]?.Idea is string idea && levels[i - 1]?.Idea is string before && string.Equals(idea, before, StringComparison.OrdinalIgnoreCase))
                same.Add(Number(i - 1) + " and " + Number(i) + " (\"" + idea + "\")");
        }
        var noStars = loaded.Where(i => levels[i]!.Stars is null).ToList();

        return
        [
            new(noIdea.Count == 0 ? "every level says its idea: yes" : "levels without an idea: " + LevelNumbers.Join(noIdea), noIdea.Count == 0),
            new(same.Count == 0 ? "no two neighbouring levels share an idea: yes" : "neighbouring levels with the same idea: " + string.Join(", ", same), same.Count == 0),
            new(noStars.Count == 0 ? "every level has star thresholds: yes" : "levels without star thresholds: " + LevelNumbers.Join(noStars), noStars.Count == 0),
        ];
    }
}
