using Match;

namespace LevelChecker.Bot;

public static class GoalKinds
{
    /// <summary>The colour goal of a gem name (the board library's table).</summary>
    public static GoalType? ColourGoal(string? gemName) => GemGoals.ColourGoal(gemName);

    /// <summary>What is left of the first goal of a type (0 when the level has none): the board library's rule.</summary>
    public static int Left(IReadOnlyList<Goal> remaining, GoalType type) => GoalCounts.Left(remaining, type);

    public static string Describe(IReadOnlyList<Goal> remaining) =>
        string.Join(", ", remaining.Select(g => g.GoalType + " " + g.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Mean over the level's goals of the part done, 0 to 1 (only the first goal of a type counts down).</summary>
    public static double Progress(IReadOnlyList<Goal> level, IReadOnlyList<Goal> remaining)
    {
        if (level.Count == 0)
            return 1;
        double sum = 0;
        for (int i = 0; i < level.Count && i < remaining.Count; i++)
        {
            int total = Math.Max(1, level[i].Count);
            sum += Math.Clamp((total - Math.Max(0, remaining[i].Count)) / (double)total, 0, 1);
        }
        return sum / level.Count;
    }
}
